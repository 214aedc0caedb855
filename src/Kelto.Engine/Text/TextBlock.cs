namespace Kelto.Engine.Text;

/// <summary>The lines of a text, aligned in a rectangle.</summary>
internal readonly ref struct TextBlock
{
    private readonly ReadOnlySpan<Cell> _cells;
    private readonly Rect _area;
    private readonly float _roomOnLeft;

    /// <param name="roomBefore">The share of the spare room that lies to the left of each line, and the share above the first.</param>
    public TextBlock(TextLayout layout, Rect area, Vector2 roomBefore, bool truncate)
    {
        Lines = layout.Lines;
        while (truncate && Lines.Length > 1 && Lines[^1].Bottom > area.Height + TextLayout.FitTolerance)
            Lines = Lines[..^1];

        _cells = layout.Cells;
        (_area, _roomOnLeft) = (area, roomBefore.X);
        Top = area.Max.Y - (area.Height - Lines[^1].Bottom) * roomBefore.Y;
    }

    public ReadOnlySpan<TextLine> Lines { get; }

    public float Top { get; }

    /// <summary>Where a line's baseline begins.</summary>
    public Vector2 PenOf(TextLine line) => new(_area.X + (_area.Width - line.Width) * _roomOnLeft, Top - line.Baseline);

    /// <summary>The part of a line between two caret positions.</summary>
    public Rect AreaOf(TextLine line, int from, int to)
    {
        var (pen, left) = (PenOf(line), XOf(line, from));
        return new Rect(pen.X + left, pen.Y - line.Descent, XOf(line, to) - left, line.Ascent + line.Descent);
    }

    private float XOf(TextLine line, int index) =>
        index < line.End ? _cells[index].X : index > line.Start ? _cells[index - 1].X + _cells[index - 1].Advance : 0;
}
