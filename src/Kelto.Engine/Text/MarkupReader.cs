using System.Globalization;

namespace Kelto.Engine.Text;

/// <param name="Color">Null for the colour of the text as a whole.</param>
internal readonly record struct TextStyle(float Size, bool Bold, Color? Color = null);

/// <summary>
/// Follows the tags of a text: color=, size=, b, each with its closing tag, and quad, which leaves a square gap. Anything else
/// in angle brackets, a bad value or a closing tag without an opening one, is ordinary text.
/// </summary>
internal sealed class MarkupReader
{
    // Players write texts too: no tag may ask for a size that swamps the layout's arithmetic.
    private const float MaxSize = 1000;

    private readonly Stack<Color> _colors = new();
    private readonly Stack<float> _sizes = new();
    private int _boldDepth;
    private TextStyle _plain;

    public TextStyle Style => new(
        _sizes.TryPeek(out var size) ? size : _plain.Size,
        _plain.Bold || _boldDepth > 0,
        _colors.TryPeek(out var color) ? color : null);

    public void Begin(TextStyle plain)
    {
        (_plain, _boldDepth) = (plain, 0);
        _colors.Clear();
        _sizes.Clear();
    }

    /// <summary>Obeys the tag that a text begins with.</summary>
    /// <param name="gap">The side of the square to leave, if the tag is a quad.</param>
    /// <returns>The tag's length; 0 when there is none.</returns>
    public int Read(ReadOnlySpan<char> text, out float? gap)
    {
        gap = null;
        if (text is not ['<', .. var rest] || rest.IndexOfAny('<', '>') is not (> 0 and var end) || rest[end] != '>')
            return 0;

        var tag = rest[..end];
        if (tag.StartsWith("quad ") && tag.EndsWith('/'))
            gap = GapOf(tag[..^1]);
        return gap is not null || Obey(tag) ? end + 2 : 0;
    }

    private static Color? ColorOf(ReadOnlySpan<char> value)
    {
        var code = value switch
        {
            "white" => "#fff",
            "black" => "#000",
            "grey" or "gray" => "#808080",
            "red" => "#f00",
            "orange" => "#ffa500",
            "yellow" => "#ff0",
            "green" => "#008000",
            "blue" => "#00f",
            "purple" => "#800080",
            _ => value,
        };
        return Color.TryParse(code, out var color) ? color : null;
    }

    private bool Obey(ReadOnlySpan<char> tag)
    {
        var equals = tag.IndexOf('=');
        var value = tag[(equals + 1)..].Trim('"');
        switch (tag[..(equals < 0 ? tag.Length : equals + 1)])
        {
            case "color=" when ColorOf(value) is { } color:
                _colors.Push(color);
                return true;
            case "size=" when SizeOf(value) is { } size:
                _sizes.Push(size);
                return true;
            case "b":
                _boldDepth++;
                return true;
            case "/b" when _boldDepth > 0:
                _boldDepth--;
                return true;
            case "/color":
                return _colors.TryPop(out _);
            case "/size":
                return _sizes.TryPop(out _);
            default:
                return false;
        }
    }

    private float? GapOf(ReadOnlySpan<char> quad)
    {
        const string SizeKey = " size=";
        if (quad.LastIndexOf(SizeKey) is not (>= 0 and var at))
            return Style.Size;

        var value = quad[(at + SizeKey.Length)..];
        return SizeOf(value.IndexOf(' ') is >= 0 and var end ? value[..end] : value);
    }

    // A percentage is of the present font size.
    private float? SizeOf(ReadOnlySpan<char> value) =>
        float.TryParse(value.TrimEnd('%'), NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var number) && number >= 0
            ? Math.Min(value.EndsWith('%') ? Style.Size * number / 100 : number, MaxSize)
            : null;
}
