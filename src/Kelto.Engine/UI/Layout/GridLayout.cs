using Kelto.Engine.Scenes;

namespace Kelto.Engine.UI.Layout;

public enum GridConstraint
{
    /// <summary>As many columns as fit the width.</summary>
    Flexible,
    FixedColumns,

    /// <summary>The grid grows to the right, and so is filled column by column.</summary>
    FixedRows,
}

/// <summary>Places children in cells of one size, from the top left.</summary>
public sealed class GridLayout : LayoutGroup
{
    // A width made for a whole number of cells must hold them, however it rounds.
    private const float FitTolerance = 0.001f;

    [Stored]
    public Vector2 CellSize { get; set => SetForLayout(ref field, value); } = new(100);

    [Stored]
    public Vector2 Spacing { get; set => SetForLayout(ref field, value); }

    [Stored]
    public GridConstraint Constraint { get; set => SetForLayout(ref field, value); }

    /// <summary>The fixed number of columns or rows.</summary>
    [Stored]
    public int ConstraintCount { get; set => SetForLayout(ref field, Math.Max(1, value)); } = 2;

    private Vector2 Pitch => CellSize + Spacing;

    /// <summary>The cells in the row, or column, that is filled before the next begins.</summary>
    private int CellsPerLine => Constraint == GridConstraint.Flexible
        ? Math.Max(1, (int)((Room(Axis.Horizontal) + Spacing.X + FitTolerance) / Pitch.X))
        : ConstraintCount;

    private Axis LineAxis => Constraint == GridConstraint.FixedRows ? Axis.Vertical : Axis.Horizontal;

    private protected override LayoutSize Measure(ReadOnlySpan<RectTransform> items, Axis axis)
    {
        if (axis != LineAxis)
            return default(LayoutSize).Plus(LengthOf(CellsAlong(axis, items.Length), axis));

        return Constraint == GridConstraint.Flexible
            ? new LayoutSize(CellSize.X, LengthOf((int)MathF.Ceiling(MathF.Sqrt(items.Length)), axis), Flexible: 0)
            : default(LayoutSize).Plus(LengthOf(ConstraintCount, axis));
    }

    private protected override void Arrange(ReadOnlySpan<RectTransform> items, Axis axis)
    {
        var (inset, perLine) = (InsetFor(LengthOf(CellsAlong(axis, items.Length), axis), axis), CellsPerLine);
        for (var i = 0; i < items.Length; i++)
            items[i].Pin(axis, inset + (axis == LineAxis ? i % perLine : i / perLine) * Pitch[(int)axis], CellSize[(int)axis]);
    }

    private int CellsAlong(Axis axis, int count) =>
        axis == LineAxis || count == 0 ? Math.Min(count, CellsPerLine) : (count - 1) / CellsPerLine + 1;

    private float LengthOf(int cells, Axis axis) => cells == 0 ? 0 : cells * Pitch[(int)axis] - Spacing[(int)axis];
}
