namespace Kelto.Engine.Pathfinding;

public enum PathStatus
{
    /// <summary>The start or the target lies outside the grid.</summary>
    InvalidIndex = 0,
    SameStartEnd = 1,

    /// <summary>There was no grid, or it was cleared or built anew before the answer was due.</summary>
    GridNotReady = 2,

    /// <summary>The target is blocked or walled off.</summary>
    PathNotFound = 3,
    PathFound = 4,
}

/// <param name="path">Every cell from the start to the target, both included. Empty unless a path was found.</param>
public delegate void PathCallback(IReadOnlyList<IGridNode> path, PathStatus status);
