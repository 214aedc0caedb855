using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Kelto.Engine.Text;

internal enum CellKind : byte
{
    /// <summary>Takes no room: a character of a tag, a control character or the second half of a surrogate pair.</summary>
    Hidden,
    Glyph,
    Space,
    Gap,
    LineEnd,
}

/// <summary>What one character of the source has become.</summary>
/// <param name="X">From the start of its line.</param>
internal record struct Cell(CellKind Kind, TextStyle Style, float Advance = 0, Glyph Glyph = default, float X = 0);

/// <summary>The cells from <paramref name="Start"/> up to <paramref name="End"/>. Its top is measured down from the text's.</summary>
internal readonly record struct TextLine(int Start, int End, float Width, float Top, float Ascent, float Descent)
{
    public float Baseline => Top + Ascent;

    public float Bottom => Baseline + Descent;
}

/// <summary>Turns a text into one cell for each character and breaks them into lines. Asked for the same again, it does no work.</summary>
internal sealed class TextLayout
{
    // A rectangle that was fitted to the text must hold it, however its width rounds.
    public const float FitTolerance = 0.01f;
    private const float BoldWidening = 0.03f;
    private const int SpacesInTab = 4;

    // A gap holds a picture, before and after which a line may end as it may around an ideograph.
    private const char GapStandIn = '\uFFFC';

    private readonly List<Cell> _cells = [];
    private readonly List<TextLine> _lines = [];
    private readonly MarkupReader _markup = new();
    private (string Text, Font Font, TextStyle Style, bool HasMarkup) _source;
    private (float Width, float LineSpacing)? _brokenFor;

    public Span<Cell> Cells => CollectionsMarshal.AsSpan(_cells);

    /// <summary>At least one.</summary>
    public ReadOnlySpan<TextLine> Lines => CollectionsMarshal.AsSpan(_lines);

    /// <summary>The width of the longest line, were none wrapped.</summary>
    public float NaturalWidth { get; private set; }

    public float Height => _lines[^1].Bottom;

    public void SetText(string text, Font font, TextStyle style, bool hasMarkup)
    {
        if (_source == (text, font, style, hasMarkup))
            return;

        _source = (text, font, style, hasMarkup);
        _brokenFor = null;
        ReadCells();

        NaturalWidth = 0;
        var x = 0f;
        foreach (ref var cell in Cells)
        {
            x = cell.Kind == CellKind.LineEnd ? 0 : x + cell.Advance;
            NaturalWidth = Math.Max(NaturalWidth, x);
        }
    }

    public void BreakLines(float width, float lineSpacing)
    {
        if (_brokenFor == (width, lineSpacing))
            return;

        _brokenFor = (width, lineSpacing);
        _lines.Clear();
        var (start, top) = (0, 0f);
        do
        {
            var line = Place(start, EndOfLine(start, width + FitTolerance), top);
            _lines.Add(line);
            (start, top) = (line.End, top + (line.Ascent + line.Descent) * lineSpacing);
        }
        while (start < _cells.Count || (start > _lines[^1].Start && _cells[^1].Kind == CellKind.LineEnd));
    }

    private void ReadCells()
    {
        _cells.Clear();
        _markup.Begin(_source.Style);
        while (_source.Text.AsSpan(_cells.Count) is [_, ..] rest)
        {
            float? gap = null;
            var length = _source.HasMarkup ? _markup.Read(rest, out gap) : 0;
            var hidden = new Cell(CellKind.Hidden, _markup.Style);
            if (length > 0)
            {
                _cells.Add(gap is { } side ? hidden with { Kind = CellKind.Gap, Advance = side } : hidden);
            }
            else
            {
                Rune.DecodeFromUtf16(rest, out var character, out length);
                _cells.Add(CellOf(character, hidden.Style));
            }

            for (var i = 1; i < length; i++)
                _cells.Add(hidden);
        }
    }

    private Cell CellOf(Rune character, TextStyle style)
    {
        if (character.Value == '\n')
            return new Cell(CellKind.LineEnd, style);
        if (character.Value == '\t')
            return new Cell(CellKind.Space, style, _source.Font.GlyphOf(new Rune(' ')).Advance * SpacesInTab * style.Size);
        if (Rune.IsControl(character) || Rune.GetUnicodeCategory(character) == UnicodeCategory.Format)
            return new Cell(CellKind.Hidden, style);

        var glyph = _source.Font.GlyphOf(character);
        var kind = character.IsBmp && LineBreaks.IsSpace((char)character.Value) ? CellKind.Space : CellKind.Glyph;
        return new Cell(kind, style, (glyph.Advance + (style.Bold ? BoldWidening : 0)) * style.Size, glyph);
    }

    // Spaces may hang over the edge, and a word that is too long for a line of its own is cut.
    private int EndOfLine(int start, float width)
    {
        var (x, lastChance) = (0f, start);
        char? previous = null;
        for (var i = start; i < _cells.Count; i++)
        {
            ref var cell = ref Cells[i];
            if (cell.Kind == CellKind.LineEnd)
                return i + 1;
            if (cell.Kind == CellKind.Hidden)
                continue;

            var character = cell.Kind == CellKind.Gap ? GapStandIn : _source.Text[i];
            if (previous is { } before && LineBreaks.AllowedBetween(before, character))
                lastChance = i;
            x += cell.Advance;
            if (x > width && cell.Kind != CellKind.Space && previous is not null)
                return lastChance > start ? lastChance : i;
            previous = character;
        }

        return _cells.Count;
    }

    private TextLine Place(int start, int end, float top)
    {
        var (x, inked, tallestGap, size) = (0f, 0f, 0f, 0f);
        foreach (ref var cell in Cells[start..end])
        {
            cell.X = x;
            x += cell.Advance;
            if (cell.Kind is CellKind.Glyph or CellKind.Gap)
                inked = x;
            if (cell.Kind == CellKind.Gap)
                tallestGap = Math.Max(tallestGap, cell.Advance);
            if (cell.Kind is CellKind.Glyph or CellKind.Space)
                size = Math.Max(size, cell.Style.Size);
        }

        if (size == 0)
            size = _source.Style.Size;
        var isWrapped = end < _cells.Count && _cells[end - 1].Kind != CellKind.LineEnd;
        var ascent = Math.Max(tallestGap, size * _source.Font.Ascent);
        return new TextLine(start, end, isWrapped ? inked : x, top, ascent, size * _source.Font.Descent);
    }
}
