namespace Kelto.Benchmarks;

/// <summary>
/// The shortest path over a grid of open and blocked cells as a careful hand writes it: costs, parents and marks in flat arrays indexed
/// by cell, and a binary heap of cells. With the estimate it is A*; without, Dijkstra's search, which the others are checked against.
/// Steps go to the eight neighbours, at 1 straight and the root of 2 across, as in the game.
/// </summary>
internal sealed class ArraySearch
{
    private static readonly double Diagonal = Math.Sqrt(2);

    private readonly bool[,] _open;
    private readonly int _width;
    private readonly int _height;
    private readonly double[] _costs;
    private readonly int[] _parents;

    // A cell's cost and parent count only if its mark is that of the current search, so that no search clears the arrays.
    private readonly int[] _seen;
    private readonly int[] _closed;
    private readonly BinaryHeap _heap;
    private int _search;

    public ArraySearch(bool[,] open)
    {
        (_open, _width, _height) = (open, open.GetLength(0), open.GetLength(1));
        var cells = open.Length;
        (_costs, _parents, _seen, _closed) = (new double[cells], new int[cells], new int[cells], new int[cells]);
        _heap = new BinaryHeap(cells);
    }

    /// <returns>The cells of the path from start to target, both included, or none when there is no way.</returns>
    public List<(int X, int Y)> Find((int X, int Y) start, (int X, int Y) target, bool guided = true)
    {
        _search++;
        _heap.Clear();
        var (first, last) = (IndexOf(start), IndexOf(target));
        Reach(first, parent: -1, cost: 0, target, guided);
        while (_heap.TryPop(out var cell))
        {
            if (cell == last)
                return PathTo(last);
            if (_closed[cell] == _search)
                continue;

            _closed[cell] = _search;
            var (x, y) = (cell / _height, cell % _height);
            for (var dx = -1; dx <= 1; dx++)
            {
                for (var dy = -1; dy <= 1; dy++)
                {
                    var (nx, ny) = (x + dx, y + dy);
                    if ((dx, dy) == (0, 0) || (uint)nx >= _width || (uint)ny >= _height || !_open[nx, ny])
                        continue;

                    var next = nx * _height + ny;
                    var cost = _costs[cell] + (dx != 0 && dy != 0 ? Diagonal : 1);
                    if (_closed[next] != _search && (_seen[next] != _search || cost < _costs[next]))
                        Reach(next, cell, cost, target, guided);
                }
            }
        }

        return [];
    }

    /// <summary>The length of a path of neighbouring cells.</summary>
    public static double LengthOf(IReadOnlyList<(int X, int Y)> path)
    {
        var length = 0.0;
        for (var i = 1; i < path.Count; i++)
            length += StepLength(path[i - 1], path[i]);
        return length;
    }

    public static double StepLength((int X, int Y) from, (int X, int Y) to) => from.X != to.X && from.Y != to.Y ? Diagonal : 1;

    private void Reach(int cell, int parent, double cost, (int X, int Y) target, bool guided)
    {
        (_seen[cell], _costs[cell], _parents[cell]) = (_search, cost, parent);
        _heap.Push(cell, guided ? cost + Estimate(cell, target) : cost);
    }

    private double Estimate(int cell, (int X, int Y) target)
    {
        var (x, y) = (Math.Abs(target.X - cell / _height), Math.Abs(target.Y - cell % _height));
        return Math.Abs(x - y) + Math.Min(x, y) * Diagonal;
    }

    private List<(int X, int Y)> PathTo(int cell)
    {
        List<(int X, int Y)> path = [];
        for (; cell >= 0; cell = _parents[cell])
            path.Add((cell / _height, cell % _height));
        path.Reverse();
        return path;
    }

    private int IndexOf((int X, int Y) cell) => cell.X * _height + cell.Y;

    /// <summary>Cells by priority, lowest first. A cell may stand in it more than once; the search skips those it has closed.</summary>
    private sealed class BinaryHeap(int capacity)
    {
        private (int Cell, double Priority)[] _items = new (int, double)[capacity];
        private int _count;

        public void Clear() => _count = 0;

        public void Push(int cell, double priority)
        {
            if (_count == _items.Length)
                Array.Resize(ref _items, _count * 2);

            var i = _count++;
            for (; i > 0 && _items[(i - 1) / 2].Priority > priority; i = (i - 1) / 2)
                _items[i] = _items[(i - 1) / 2];
            _items[i] = (cell, priority);
        }

        public bool TryPop(out int cell)
        {
            if (_count == 0)
            {
                cell = -1;
                return false;
            }

            cell = _items[0].Cell;
            var last = _items[--_count];
            var i = 0;
            for (var child = 1; child < _count; i = child, child = 2 * i + 1)
            {
                if (child + 1 < _count && _items[child + 1].Priority < _items[child].Priority)
                    child++;
                if (_items[child].Priority >= last.Priority)
                    break;
                _items[i] = _items[child];
            }

            _items[i] = last;
            return true;
        }
    }
}
