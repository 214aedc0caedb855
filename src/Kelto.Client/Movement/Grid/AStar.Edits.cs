using Kelto.Client.Core;
using Kelto.Client.World;

namespace Kelto.Client.Movement.Grid;

public sealed partial class AStar
{
    /// <summary>Gives a new type to the cells listed under a type. They stay listed there, so that it can be resumed.</summary>
    public void ChangeNodeType(uint type, uint newType)
    {
        if (!_typeNodeDic.TryGetValue(type, out var listed))
            return;

        foreach (var node in listed)
            SetType(node, newType);
    }

    public void ResumeNodeType(uint type) => ChangeNodeType(type, type);

    /// <summary>Blocks or releases, for one blocker, every cell that a rectangle in world units touches.</summary>
    /// <param name="pos">The rectangle's centre.</param>
    public void ChangeRectWalkable(uint uid, Vector2 pos, uint changeType, float width, float height, bool isResume)
    {
        if (Util.MapMgr.IsSeaPlanet)
            return;

        var (centre, reach) = (pos * AppConst.VEXIL_TO_PIXELS, new Vector2(width, height) * AppConst.VEXIL_TO_PIXELS * 0.5f);
        var (left, right) = (CellOf(centre.X - reach.X), CellOf(centre.X + reach.X));
        var (bottom, top) = (CellOf(centre.Y - reach.Y), CellOf(centre.Y + reach.Y));
        for (var x = left; x <= right; x++)
        {
            for (var y = bottom; y <= top; y++)
            {
                if (isResume)
                    ResumeNodeWalkable(uid, new Vector2(x, y), changeType);
                else
                    ChangeWalkable(uid, new Vector2(x, y), changeType);
            }
        }

        MapPathManager.Instance.MapPathHandle();

        static int CellOf(float pixels) => PositionUtil.PixelsToGrid(pixels, isRounding: false, default);
    }

    // A blocked cell leaves its type's list, so that switching that type does not open it.
    private void ChangeWalkable(uint uid, Vector2 grid, uint changeType)
    {
        if (NodeAt(grid) is not { } node)
            return;

        RemoveTypeNodeDic(node, node.Type);
        node.InfluenceTypeUidsDic.Add(uid, changeType);
        SetType(node, changeType);
    }

    // A released cell is listed under the blocker's type, not under its own: maps keep the two apart.
    private void ResumeNodeWalkable(uint uid, Vector2 grid, uint changeType)
    {
        if (NodeAt(grid) is not { } node)
            return;

        var blockers = node.InfluenceTypeUidsDic;
        blockers.Remove(uid);
        SetType(node, blockers.Count > 0 ? blockers.GetValueAt(blockers.Count - 1) : GetOriginalGridType(grid));
        AddTypeNodeDic(node, changeType);
    }

    private void RemoveTypeNodeDic(AStarNode node, uint type) => _typeNodeDic.GetValueOrDefault(type)?.Remove(node);

    // Only the file's types have lists.
    private void AddTypeNodeDic(AStarNode node, uint type) => _typeNodeDic.GetValueOrDefault(type)?.Add(node);

    private void SetType(AStarNode node, uint type)
    {
        (node.Type, node.IsWalkable) = (type, IsWalkableTyType(type));
        Refresh(node);
    }
}
