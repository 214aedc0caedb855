using System.Runtime.InteropServices;

namespace Kelto.Engine.Pathfinding;

/// <summary>
/// A* that jumps. Of all equally short paths it follows only the one that takes its diagonal steps first, which turns only beside
/// the end of a wall. So it can run along rows, columns and diagonals, and queue nothing but those few cells.
/// </summary>
internal sealed class JumpSearch
{
    // The corner of the border, where no path leads.
    private const int Nowhere = 0;

    private readonly Dictionary<int, Visit> _visits = [];
    private readonly PriorityQueue<int, double> _open = new();

    // Kept from search to search, each of which fills them anew: the finder runs one search at a time and copies the answer out.
    private readonly List<int> _corners = [];
    private readonly List<GridIndex> _cells = [];
    private WalkMap _map;
    private int _target;

    /// <summary>
    /// Cells of a shortest path, both ends included, each in a straight line from the last. Null if there is none. The list is this
    /// search's own, good until the next search.
    /// </summary>
    public List<int>? FindCorners(WalkMap map, int start, int target)
    {
        if (!map.IsOpen(target))
            return null;

        (_map, _target) = (map, target);
        _visits.Clear();
        _open.Clear();
        _visits[start] = new Visit(Nowhere, 0);
        _open.Enqueue(start, 0);
        while (_open.TryDequeue(out var cell, out _))
        {
            if (cell == target)
                return TraceBack();

            ref var visit = ref CollectionsMarshal.GetValueRefOrNullRef(_visits, cell);
            if (visit.IsClosed)
                continue;

            visit.IsClosed = true;
            Expand(cell, visit.Parent);
        }

        return null;
    }

    /// <summary>Every cell of the path through the corners just found, in a list that is good until the next search.</summary>
    public List<GridIndex> Shape(List<int> corners)
    {
        _cells.Clear();
        PathShaper.Shape(_map, corners, _cells);
        return _cells;
    }

    private void Expand(int cell, int parent)
    {
        if (parent == Nowhere)
        {
            ExpandStart(cell);
            return;
        }

        var (x, y) = _map.Offset(parent, cell);
        var (across, up) = (Math.Sign(x), Math.Sign(y) * _map.Stride);
        Jump(cell, across + up);
        if (across != 0 && up != 0)
        {
            Jump(cell, across);
            Jump(cell, up);
            JumpIfWallEnds(cell, -across, up);
            JumpIfWallEnds(cell, -up, across);
        }
        else
        {
            var side = SideOf(across + up);
            JumpIfWallEnds(cell, side, across + up);
            JumpIfWallEnds(cell, -side, across + up);
        }
    }

    private void ExpandStart(int cell)
    {
        foreach (var step in (ReadOnlySpan<int>)[1, _map.Stride, _map.Stride + 1, _map.Stride - 1])
        {
            Jump(cell, step);
            Jump(cell, -step);
        }
    }

    private void JumpIfWallEnds(int cell, int side, int ahead)
    {
        if (WallEnds(cell, side, ahead))
            Jump(cell, side + ahead);
    }

    private void Jump(int from, int step)
    {
        var (x, y) = _map.Offset(from, from + step);
        var cell = x != 0 && y != 0 ? RunDiagonally(from, x, step - x) : RunStraight(from, step);
        if (cell == Nowhere)
            return;

        var cost = _visits[from].Cost + _map.Distance(from, cell);
        ref var visit = ref CollectionsMarshal.GetValueRefOrAddDefault(_visits, cell, out var isKnown);
        if (isKnown && (visit.IsClosed || visit.Cost <= cost))
            return;

        visit = new Visit(from, cost);
        _open.Enqueue(cell, cost + _map.Distance(cell, _target));
    }

    private int RunStraight(int cell, int step)
    {
        var side = SideOf(step);
        for (cell += step; _map.IsOpen(cell); cell += step)
        {
            if (cell == _target || WallEnds(cell, side, step) || WallEnds(cell, -side, step))
                return cell;
        }

        return Nowhere;
    }

    private int RunDiagonally(int cell, int across, int up)
    {
        for (cell += across + up; _map.IsOpen(cell); cell += across + up)
        {
            if (cell == _target || WallEnds(cell, -across, up) || WallEnds(cell, -up, across))
                return cell;
            if (RunStraight(cell, across) != Nowhere || RunStraight(cell, up) != Nowhere)
                return cell;
        }

        return Nowhere;
    }

    private int SideOf(int straightStep) => straightStep is 1 or -1 ? _map.Stride : 1;

    private bool WallEnds(int cell, int side, int ahead) => !_map.IsOpen(cell + side) && _map.IsOpen(cell + side + ahead);

    private List<int> TraceBack()
    {
        _corners.Clear();
        for (var cell = _target; cell != Nowhere; cell = _visits[cell].Parent)
            _corners.Add(cell);
        _corners.Reverse();
        return _corners;
    }

    private record struct Visit(int Parent, double Cost, bool IsClosed = false);
}
