namespace Kelto.Engine.Pathfinding;

/// <summary>The cells that <see cref="PathFinder"/> searches. It may be built on any thread; all else is for the main thread.</summary>
public class PathGrid
{
    private volatile BuiltGrid? _built;

    internal BuiltGrid? Built => _built;

    /// <summary>Replaces all cells. The first index is the column, the second the row.</summary>
    public void Build(IGridNode[,] nodes) => _built = new BuiltGrid(nodes);

    public virtual void Clear() => _built = null;

    /// <summary>
    /// Takes up a change of a node's walkability. Searches that were requested earlier do not see it. A node that is not, or no
    /// longer, in this grid is ignored.
    /// </summary>
    public void Refresh(IGridNode node) => _built?.Refresh(node);
}
