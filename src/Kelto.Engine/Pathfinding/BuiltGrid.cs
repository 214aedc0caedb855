namespace Kelto.Engine.Pathfinding;

/// <summary>One build of a grid: its nodes, and which of them can be walked on.</summary>
internal sealed class BuiltGrid
{
    private readonly IGridNode[,] _nodes;
    private WalkMap _map;
    private bool _isMapLent;

    public BuiltGrid(IGridNode[,] nodes)
    {
        var (columns, rows) = (nodes.GetLength(0), nodes.GetLength(1));
        ArgumentOutOfRangeException.ThrowIfGreaterThan(Math.Max(columns, rows), short.MaxValue, nameof(nodes));
        _nodes = nodes;
        _map = new WalkMap(columns, rows);
        for (var x = 0; x < columns; x++)
        {
            for (var y = 0; y < rows; y++)
                _map.Set(_map.CellOf(new GridIndex(x, y)), nodes[x, y].IsWalkable);
        }
    }

    public IGridNode this[GridIndex index] => _nodes[index.X, index.Y];

    public bool Contains(GridIndex index) => (uint)index.X < _nodes.GetLength(0) && (uint)index.Y < _nodes.GetLength(1);

    /// <summary>A map that will never change: the next edit goes to a copy.</summary>
    public WalkMap LendMap()
    {
        _isMapLent = true;
        return _map;
    }

    public void Refresh(IGridNode node)
    {
        var cell = _map.CellOf(node.Index);
        if (!Contains(node.Index) || this[node.Index] != node || _map.IsOpen(cell) == node.IsWalkable)
            return;

        if (_isMapLent)
            (_map, _isMapLent) = (_map.Copy(), false);
        _map.Set(cell, node.IsWalkable);
    }
}
