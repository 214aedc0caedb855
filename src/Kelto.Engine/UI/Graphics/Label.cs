using Kelto.Engine.Scenes;
using Kelto.Engine.Text;
using Kelto.Engine.UI.Layout;

namespace Kelto.Engine.UI.Graphics;

/// <summary>Shows a text in its rectangle. All its measures are valid as soon as it is set, and the same at every window size.</summary>
public partial class Label : Graphic, ILayoutSource
{
    private readonly TextLayout _layout = new();

    [Stored]
    public string Text { get; set => SetForMeshAndLayout(ref field, value ?? ""); } = "";

    /// <summary>Null for the default.</summary>
    [Stored]
    public Font? Font { get; set => SetForMeshAndLayout(ref field, value); }

    [Stored]
    public float FontSize { get; set => SetForMeshAndLayout(ref field, value > 0 ? value : 0); } = 20;

    [Stored]
    public bool Bold { get; set => SetForMeshAndLayout(ref field, value); }

    /// <summary>The distance from line to line, as a multiple of their height.</summary>
    [Stored]
    public float LineSpacing { get; set => SetForMeshAndLayout(ref field, value); } = 1;

    [Stored]
    public Alignment Alignment { get; set => SetForMesh(ref field, value); }

    /// <summary>Whether lines break at the rectangle's width, if it has any.</summary>
    [Stored]
    public bool Wrap { get; set => SetForMeshAndLayout(ref field, value); } = true;

    /// <summary>Whether lines after the first are left out when the rectangle is not high enough for them.</summary>
    [Stored]
    public bool Truncate { get; set => SetForMesh(ref field, value); }

    /// <summary>Whether the tags color, size, b and quad are obeyed; otherwise they are shown.</summary>
    [Stored]
    public bool Markup { get; set => SetForMeshAndLayout(ref field, value); } = true;

    /// <summary>The width that the text takes when no line is wrapped.</summary>
    public float PreferredWidth => ReadText().NaturalWidth;

    /// <summary>The height that the text takes at the rectangle's present width.</summary>
    public float PreferredHeight => BreakLines().Height;

    LayoutSize ILayoutSource.Measure(Axis axis) => new(Min: 0, axis == Axis.Horizontal ? PreferredWidth : PreferredHeight, Flexible: 0);

    /// <summary>The caret before a character, or after the last: no width and its line's height, in the label's own space.</summary>
    public Rect CaretAt(int index)
    {
        var block = PlaceText();
        index = Math.Clamp(index, 0, block.Lines[^1].End);
        var number = 0;
        while (number < block.Lines.Length - 1 && index >= block.Lines[number].End)
            number++;
        return block.AreaOf(block.Lines[number], index, index);
    }

    /// <summary>The caret position, from 0 to the text's length, that is nearest to a point of the label's own space.</summary>
    public int IndexAt(Vector2 point)
    {
        var block = PlaceText();
        var number = 0;
        while (number < block.Lines.Length - 1 && point.Y < block.Top - block.Lines[number].Bottom)
            number++;

        // The end of any line but the last is the start of the next, so the caret stops before the line's last character.
        var line = block.Lines[number];
        var (x, last) = (point.X - block.PenOf(line).X, line.Start);
        for (var i = line.Start; i < line.End; i++)
        {
            var cell = _layout.Cells[i];
            if (cell.Kind == CellKind.Hidden)
                continue;
            if (x < cell.X + cell.Advance / 2)
                return i;
            last = i;
        }

        return line.End == Text.Length && number == block.Lines.Length - 1 ? line.End : last;
    }

    /// <summary>Appends, line by line, the areas that the characters from one caret position up to another cover.</summary>
    public void GetSelectionAreas(int start, int end, List<Rect> areas)
    {
        var block = PlaceText();
        foreach (var line in block.Lines)
        {
            var (from, to) = (Math.Max(line.Start, Math.Min(start, end)), Math.Min(line.End, Math.Max(start, end)));
            if (from < to)
                areas.Add(block.AreaOf(line, from, to));
        }
    }

    private TextLayout ReadText()
    {
        _layout.SetText(Text, Font.OrNull() ?? Font.Default, new TextStyle(FontSize, Bold), Markup);
        return _layout;
    }

    private TextLayout BreakLines()
    {
        ReadText().BreakLines(Wrap && RectTransform.Rect.Width is > 0 and var width ? width : float.PositiveInfinity, LineSpacing);
        return _layout;
    }

    private TextBlock PlaceText() => new(BreakLines(), RectTransform.Rect, Alignment.RoomBefore(), Truncate);
}
