namespace Kelto.Engine.Pathfinding;

/// <summary>A cell's column and row.</summary>
public readonly record struct GridIndex(short X, short Y)
{
    /// <exception cref="OverflowException">No grid is that large.</exception>
    public GridIndex(int x, int y) : this(checked((short)x), checked((short)y))
    {
    }
}

/// <summary>One cell of a <see cref="PathGrid"/>. Searches never touch it, so it need not be safe for threads.</summary>
public interface IGridNode
{
    GridIndex Index { get; }

    /// <summary>Read when the grid is built, and again by <see cref="PathGrid.Refresh"/>.</summary>
    bool IsWalkable { get; }

    /// <summary>The cell's centre, in whatever unit the game lays its grid out in.</summary>
    Vector3 WorldPosition { get; }
}
