using System.Runtime.InteropServices;

namespace Kelto.Engine.Physics;

/// <summary>A grid of colliders that is refilled every frame, so that a search costs only as much as there is nearby.</summary>
internal sealed class BroadPhase
{
    // About two characters wide.
    private const float CellSize = 2;
    private const int MaxCellsOfOne = 16;
    private const float MaxCellNumber = 1e9f;

    // The grid repeats after this many cells, which is about ten screens. What shares a cell from afar fails the bounds test.
    private const int Side = 64;

    // Counted from 1, so that 0 is an empty cell.
    private readonly int[] _newestInCell = new int[Side * Side];
    private readonly List<Entry> _entries = [];
    private readonly List<Collider> _all = [];
    private readonly List<Collider> _oversized = [];

    public void Clear()
    {
        Array.Clear(_newestInCell);
        _entries.Clear();
        _all.Clear();
        _oversized.Clear();
    }

    public void Add(Collider collider)
    {
        _all.Add(collider);
        var bounds = collider.Bounds;
        if (CellsOf(bounds) is not { } cells)
        {
            _oversized.Add(collider);
            return;
        }

        for (var y = cells.Bottom; y <= cells.Top; y++)
        {
            for (var x = cells.Left; x <= cells.Right; x++)
            {
                ref var newest = ref NewestIn(x, y);
                _entries.Add(new Entry(collider, bounds, cells, newest));
                newest = _entries.Count;
            }
        }
    }

    /// <summary>Appends, once each, the colliders that may overlap an area.</summary>
    public void FindNear(Rect area, List<Collider> found)
    {
        if (CellsOf(area) is not { } cells)
        {
            found.AddRange(_all);
            return;
        }

        found.AddRange(_oversized);
        var entries = CollectionsMarshal.AsSpan(_entries);
        for (var y = cells.Bottom; y <= cells.Top; y++)
        {
            for (var x = cells.Left; x <= cells.Right; x++)
            {
                for (var i = NewestIn(x, y); i > 0; i = entries[i - 1].Older)
                {
                    // Two that share several cells meet in the first of them.
                    ref var entry = ref entries[i - 1];
                    if (entry.Bounds.Overlaps(area)
                        && x == Math.Max(cells.Left, entry.Cells.Left) && y == Math.Max(cells.Bottom, entry.Cells.Bottom))
                        found.Add(entry.Collider);
                }
            }
        }
    }

    /// <returns>Null for an area that is too large or too far out for the grid.</returns>
    private static Cells? CellsOf(Rect area)
    {
        var corners = Vector4.Round(new Vector4(area.Min, area.Max.X, area.Max.Y) / CellSize);
        var count = (corners.Z - corners.X + 1) * (corners.W - corners.Y + 1);
        return count <= MaxCellsOfOne && corners.Length() < MaxCellNumber
            ? new Cells((int)corners.X, (int)corners.Y, (int)corners.Z, (int)corners.W)
            : null;
    }

    private ref int NewestIn(int x, int y) => ref _newestInCell[(y & (Side - 1)) * Side + (x & (Side - 1))];

    private readonly record struct Cells(int Left, int Bottom, int Right, int Top);

    private readonly record struct Entry(Collider Collider, Rect Bounds, Cells Cells, int Older);
}
