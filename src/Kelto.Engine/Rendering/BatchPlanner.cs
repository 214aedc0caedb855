using System.Runtime.InteropServices;

namespace Kelto.Engine.Rendering;

/// <summary>What two renderers must share to be drawn in one call. One without a texture shares with none.</summary>
internal readonly record struct BatchKey(Texture? Texture, Material? Material)
{
    public bool Joins(BatchKey other) => ReferenceEquals(Texture, other.Texture) && Material.DrawAlike(Material, other.Material);
}

/// <summary>
/// Sorted by depth, a crowd changes its texture at nearly every figure. But order matters only between things that overlap, so each
/// renderer may join the earliest group of its kind that nothing beneath it comes after. The picture stays the same.
/// </summary>
internal sealed class BatchPlanner
{
    // Overlaps are judged on a coarse grid over the view, which errs only towards keeping the order.
    private const int Columns = 64;
    private const int Rows = 32;

    // Keeps the search short where there are very many groups.
    private const int LookBack = 128;

    private readonly int[] _topGroupInCell = new int[Columns * Rows];
    private readonly List<BatchKey> _groups = [];
    private Vector2 _origin;
    private Vector2 _cellsPerUnit;

    public void Begin(Rect view)
    {
        Array.Clear(_topGroupInCell);
        _groups.Clear();
        (_origin, _cellsPerUnit) = (view.Min, new Vector2(Columns, Rows) / view.Size);
    }

    /// <summary>
    /// Forgets the groups once the renderers have been placed. Their keys hold textures, and a planner that is not used again
    /// for a while, as a canvas's is when it shows only a few graphics, would keep what it last drew from being collected.
    /// </summary>
    public void End() => _groups.Clear();

    /// <summary>Takes the renderers in drawing order, and gives each the number of its group.</summary>
    public int Place(BatchKey key, Rect bounds)
    {
        var ((left, bottom), (right, top)) = (CellOf(bounds.Min), CellOf(bounds.Max));
        var beneath = 0;
        for (var row = bottom; row <= top; row++)
        {
            foreach (var group in Cells(row, left, right))
                beneath = Math.Max(beneath, group);
        }

        var own = GroupFor(key, beneath);
        for (var row = bottom; row <= top; row++)
            Cells(row, left, right).Fill(own);
        return own;
    }

    private int GroupFor(BatchKey key, int earliest)
    {
        var groups = CollectionsMarshal.AsSpan(_groups);
        for (var i = Math.Max(earliest, groups.Length - LookBack); key.Texture is not null && i < groups.Length; i++)
        {
            if (groups[i].Joins(key))
                return i;
        }

        _groups.Add(key);
        return groups.Length;
    }

    private Span<int> Cells(int row, int left, int right) => _topGroupInCell.AsSpan(row * Columns + left, Math.Max(0, right - left + 1));

    private (int Column, int Row) CellOf(Vector2 point)
    {
        var cell = (point - _origin) * _cellsPerUnit;
        return (Math.Clamp((int)cell.X, 0, Columns - 1), Math.Clamp((int)cell.Y, 0, Rows - 1));
    }
}
