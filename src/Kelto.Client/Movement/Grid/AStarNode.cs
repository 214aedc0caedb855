using Kelto.Client.Core;
using Kelto.Engine.Pathfinding;

namespace Kelto.Client.Movement.Grid;

/// <summary>One cell of the walk grid.</summary>
public sealed class AStarNode(GridIndex index) : IGridNode
{
    public GridIndex Index => index;

    public bool IsWalkable { get; internal set; } = true;

    /// <summary>Its present MapPath row.</summary>
    public uint Type { get; internal set; }

    /// <summary>Its centre, in pixels.</summary>
    public Vector3 WorldPosition => new(new Vector2(index.X, index.Y) * AppConst.GRID_SIZE + new Vector2(AppConst.GRID_SIZE_HALF), 0);

    /// <summary>The type that each blocker has given it, by the blocker's uid and in order of arrival.</summary>
    internal DictionaryList<uint, uint> InfluenceTypeUidsDic => field ??= new();
}
