using Kelto.Client.Core;
using Kelto.Engine.UI;

namespace Kelto.Client.World;

/// <summary>Which edge of a rectangle is being rounded to a cell.</summary>
public enum PixelsToGridPos
{
    XLeft = 0,
    XRight = 1,
    YUp = 2,
    YDown = 3,
}

/// <summary>
/// Converts between world units, pixels, cells and the interface's space. All of it stays in 32-bit floats: 0.32 is in cell 1, but in
/// cell 0 once widened.
/// </summary>
public static class PositionUtil
{
    private const int Neighbours = 8;
    private const int RightNeighbour = 4;

    /// <summary>Where the interface's camera sees what the map's camera sees at a world position.</summary>
    public static Vector3 SceneCameraPositonToUICameraPosition(Vector3 vec) =>
        Game.Stage.Rendering.MainCamera?.ConvertTo(Util.UIMgr.UICamera, vec) ?? vec;

    /// <summary>A screen pixel in the units of the pop-up canvas, from its bottom left.</summary>
    public static Vector2 ScreenPositionToUICameraPosition(Vector2 vec) =>
        ((RectTransform)Util.UIMgr.Parent).Rect.Size * (vec / Game.Stage.Screen.Size);

    public static int PixelsToGrid(float pixels, bool isRounding, PixelsToGridPos pos)
    {
        var cell = (int)MathF.Floor(pixels / AppConst.GRID_SIZE);
        var isPastMiddle = pixels % AppConst.GRID_SIZE >= AppConst.GRID_SIZE_HALF;
        return !isRounding ? cell : pos switch
        {
            PixelsToGridPos.XLeft when isPastMiddle => cell + 1,
            PixelsToGridPos.XRight or PixelsToGridPos.YUp or PixelsToGridPos.YDown when !isPastMiddle => cell - 1,
            _ => cell,
        };
    }

    /// <summary>The length of a number of cells, in world units.</summary>
    public static float GridToVexil(float grid) => grid * AppConst.GRID_SIZE / AppConst.VEXIL_TO_PIXELS;

    public static float GetOneGridToVexil() => GridToVexil(1);

    public static void WorldPositionToGrid(ref Vector2 vec) => vec = WorldPositionToGrid(vec);

    public static void WorldPositionToGrid(out Vector2 pos, Vector2 vec) => pos = WorldPositionToGrid(vec);

    public static Vector2 WorldPositionToGrid(Vector2 vec)
    {
        var cells = vec * AppConst.VEXIL_TO_PIXELS / AppConst.GRID_SIZE;
        return new Vector2(MathF.Floor(cells.X), MathF.Floor(cells.Y));
    }

    /// <summary>The centre of a cell.</summary>
    public static Vector2 GridToWorldPosition(Vector2 vec) =>
        (vec * AppConst.GRID_SIZE + new Vector2(AppConst.GRID_SIZE_HALF)) / AppConst.VEXIL_TO_PIXELS;

    public static Vector2 GridToWorldPosition(uint gridX, uint gridY) => GridToWorldPosition(new Vector2(gridX, gridY));

    /// <summary>One of the eight points around a position, in reading order from the upper left.</summary>
    public static Vector2 GetWalkablePos(int i, Vector2 pos, float unit) => i switch
    {
        <= 2 => pos + new Vector2(i - 1, 1) * unit,
        3 => pos - Vector2.UnitX * unit,
        4 => pos + Vector2.UnitX * unit,
        < Neighbours => pos + new Vector2(i - 6, -1) * unit,
        _ => Vector2.Zero,
    };

    /// <summary>
    /// Fills the slots with walkable points around a position: to the right, then along the row below. The others are offered only after
    /// a slot has begun at the lower right and found it blocked. A slot for which nothing is found keeps its value.
    /// </summary>
    public static void GetRoundPos(Vector2 pos, ref Vector2[] values, float gridMultipe)
    {
        if (values.Length > Neighbours)
            Game.Log.Write(Engine.LogLevel.Error, "最多能获取周围8个点");

        var (unit, next) = (GetOneGridToVexil() * gridMultipe, RightNeighbour);
        foreach (ref var slot in values.AsSpan())
        {
            var free = next;
            while (free < Neighbours && !Util.PlayerMgr.IsWalkable(GetWalkablePos(free, pos, unit)))
                free++;

            if (free < Neighbours)
                (slot, next) = (GetWalkablePos(free, pos, unit), free + 1);
            else if (next == Neighbours - 1)
                next = 0;
        }
    }
}
