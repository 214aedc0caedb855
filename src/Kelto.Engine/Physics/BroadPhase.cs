using System.Runtime.InteropServices;

namespace Kelto.Engine.Physics;

/// <summary>A grid of colliders that is refilled every frame, so that a search costs only as much as there is nearby.</summary>
internal sealed class BroadPhase
{
    // About two characters wide.
    private const float CellSize = 2;
    private const int MaxCellsOfOne = 16;
    private const float MaxCellNumber = 1e9f;

    private readonly Dictionary<long, int> _newestInCell = [];
    private readonly List<Entry> _entries = [];
    private readonly List<Collider> _all = [];
    private readonly List<Collider> _oversized = [];

    public void Clear()
    {
        _newestInCell.Clear();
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
                ref var newest = ref CollectionsMarshal.GetValueRefOrAddDefault(_newestInCell, Key(x, y), out var isInUse);
                _entries.Add(new Entry(collider, bounds, cells, isInUse ? newest : -1));
                newest = _entries.Count - 1;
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
        for (var y = cells.Bottom; y <= cells.Top; y++)
        {
            for (var x = cells.Left; x <= cells.Right; x++)
            {
                for (var i = _newestInCell.TryGetValue(Key(x, y), out var newest) ? newest : -1; i >= 0; i = _entries[i].Older)
                {
                    // Two that share several cells meet in the first of them.
                    var (collider, bounds, its, _) = _entries[i];
                    if (x == Math.Max(cells.Left, its.Left) && y == Math.Max(cells.Bottom, its.Bottom) && bounds.Overlaps(area))
                        found.Add(collider);
                }
            }
        }
    }

    // Multiplied by a large odd number, because a long's hash folds its halves and would put a whole diagonal in one bucket.
    private static long Key(int x, int y) => x * 0x1_9E37_79B1L + y;

    /// <returns>Null for an area that is too large or too far out for the grid.</returns>
    private static Cells? CellsOf(Rect area)
    {
        var corners = Vector4.Round(new Vector4(area.Min, area.Max.X, area.Max.Y) / CellSize);
        var count = (corners.Z - corners.X + 1) * (corners.W - corners.Y + 1);
        return count <= MaxCellsOfOne && corners.Length() < MaxCellNumber
            ? new Cells((int)corners.X, (int)corners.Y, (int)corners.Z, (int)corners.W)
            : null;
    }

    private readonly record struct Cells(int Left, int Bottom, int Right, int Top);

    private readonly record struct Entry(Collider Collider, Rect Bounds, Cells Cells, int Older);
}
