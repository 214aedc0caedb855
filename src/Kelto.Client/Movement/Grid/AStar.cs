using Kelto.Client.Core;
using Kelto.Client.Tables;
using Kelto.Client.World.Files;
using Kelto.Engine.Pathfinding;

namespace Kelto.Client.Movement.Grid;

/// <summary>The walk grid of the current map. A cell is given as its column and row, counted from the bottom left.</summary>
public sealed partial class AStar : PathGrid
{
    private AStarNode[,]? _nodes;
    private Dictionary<uint, HashSet<AStarNode>> _typeNodeDic = [];
    private ParseMapPathData? _data;

    public static AStar Instance => Instances.Get<AStar>();

    // Read on first need, because a logout may clear the grid before any table has been loaded.
    private HashSet<uint> WalkableTypes =>
        field ??= [.. TableManager.Instance.GetMapPathDataList().Where(row => row.walkAble != 0).Select(row => row.pathTypeId)];

    /// <summary>Builds the grid, on any thread, and bounds the camera by the whole map.</summary>
    public void Init(ParseMapPathData data)
    {
        var types = data.Nodes ?? throw new InvalidDataException("The walk-grid file gives no size.");
        var (columns, rows) = (types.GetLength(0), types.GetLength(1));
        var (nodes, byType) = (new AStarNode[columns, rows], new Dictionary<uint, HashSet<AStarNode>>());
        for (var x = 0; x < columns; x++)
        {
            for (var y = 0; y < rows; y++)
            {
                var type = types[x, y];
                nodes[x, y] = new AStarNode(new GridIndex(x, y)) { Type = type, IsWalkable = IsWalkableTyType(type) };
                if (!byType.TryGetValue(type, out var listed))
                    byType[type] = listed = [];
                listed.Add(nodes[x, y]);
            }
        }

        Build(nodes);
        (_data, _typeNodeDic, _nodes) = (data, byType, nodes);
        (AppConst.SCREEN_WIDTH, AppConst.SCREEN_HEIGHT) = (columns * AppConst.GRID_SIZE, rows * AppConst.GRID_SIZE);
    }

    public override void Clear()
    {
        base.Clear();
        (_nodes, _data, _typeNodeDic) = (null, null, []);
    }

    /// <summary>Bounds the camera by the first area that holds a cell. Outside all areas the bounds stay as they are.</summary>
    public void UpdateScreenSize(Vector2 grid)
    {
        if (_data is not { Areas: { } areas, MapSize: { } sizes })
            return;

        for (var i = 0; i < areas.Count; i++)
        {
            if (areas[i] is [var x1, var y1, var x2, var y2] && x1 <= grid.X && grid.X <= x2 && y1 <= grid.Y && grid.Y <= y2)
            {
                (AppConst.SCREEN_WIDTH, AppConst.SCREEN_HEIGHT) = (sizes[i][0], sizes[i][1]);
                return;
            }
        }
    }

    public bool CheckGrid(Vector2 vec) => NodeAt(vec) is not null;

    public uint PathNodeType(Vector2 grid) => NodeAt(grid)?.Type ?? 0;

    /// <summary>The cell's type in the file, whatever has been done to it since.</summary>
    public uint GetOriginalGridType(Vector2 grid) =>
        CheckGrid(grid) ? _data!.Nodes![(int)grid.X, (int)grid.Y] : AppConst.DEFAULT_CAN_NOT_WALK;

    public bool IsWalkable(Vector2 grid) => NodeAt(grid) is { IsWalkable: true };

    public bool IsWalkableTyType(uint type) => WalkableTypes.Contains(type);

    /// <summary>Where a slide ends, in world units: on the first walkable cell in its direction, or else at the map's edge.</summary>
    /// <param name="direction">"up", "down", "left" or "right"; any other word gives zero.</param>
    public Vector3 GetCriticalPointPosition(Vector2 grid, string direction)
    {
        var step = direction switch
        {
            "up" => Vector2.UnitY,
            "down" => -Vector2.UnitY,
            "left" => -Vector2.UnitX,
            "right" => Vector2.UnitX,
            _ => Vector2.Zero,
        };
        if (step == Vector2.Zero || NodeAt(grid) is not { } end)
            return Vector3.Zero;

        while (NodeAt(new Vector2(end.Index.X, end.Index.Y) + step) is { } next)
        {
            end = next;
            if (end.IsWalkable)
                break;
        }

        return end.WorldPosition / AppConst.VEXIL_TO_PIXELS;
    }

    /// <summary>Asks for a path, which is answered in a later frame. False, and never answered, if either cell is off the grid.</summary>
    public bool SearchPath(Vector2 initial, Vector2 target, PathCallback callback)
    {
        if (NodeAt(target) is not { } to || NodeAt(initial) is not { } from || Game.Stage.IsDisposed)
            return false;

        var finder = Game.Stage.Paths;
        finder.DeliveryFailed ??= OnDeliveryFailed;
        finder.Find(this, from.Index, to.Index, callback);
        return true;
    }

    // Automatic collection waits for the road that has just been lost.
    private static void OnDeliveryFailed(Exception error)
    {
        Debuger.LogError("ThreadManager Error:" + error);
        if (Util.MapMgr.IsCurrentVersion)
            Util.MapMgr.SceneShowing.ReStartAutomaticCollection();
    }

    private AStarNode? NodeAt(Vector2 grid) =>
        _nodes is { } nodes && grid.X >= 0 && grid.X <= nodes.GetLength(0) - 1 && grid.Y >= 0 && grid.Y <= nodes.GetLength(1) - 1
            ? nodes[(int)grid.X, (int)grid.Y]
            : null;
}
