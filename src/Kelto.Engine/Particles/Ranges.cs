/*
 * Gives particle settings a span of numbers or colours, from which the emitter draws a value for
 * each particle it bears. A single value converts to a span with equal ends. Parse relies on
 * TryParse and turns its false into a FormatException.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Kelto.Engine.Particles;

/// <summary>The numbers between two ends, which may be in either order. Written "2" or "0.5..2".</summary>
public readonly record struct FloatRange(float Min, float Max) : IParsable<FloatRange>
{
    public static implicit operator FloatRange(float value) => new(value, value);

    /// <summary>
    /// NextSingle is at least 0 and below 1, so reversed ends work too: for 2..0.5, a draw of 0.5
    /// gives 2 - 1.5 * 0.5 = 1.25.
    /// </summary>
    public float Pick(Random random) => Min + (Max - Min) * random.NextSingle();

    public static FloatRange Parse(string text, IFormatProvider? provider = null) =>
        TryParse(text, provider, out var range) ? range : throw new FormatException($"\"{text}\" is not a number or a range like 0.5..2.");

    public static bool TryParse([NotNullWhen(true)] string? text, IFormatProvider? provider, out FloatRange range)
    {
        var ends = (text ?? "").Split("..", 2);
        // Without a separator ends[^1] is ends[0], so "2" becomes 2..2.
        range = new FloatRange(Read(ends[0]), Read(ends[^1]));
        return float.IsFinite(range.Min) && float.IsFinite(range.Max);

        // NaN marks unreadable text, which the finite check then refuses along with infinities.
        static float Read(string end) => float.TryParse(end, NumberStyles.Float, CultureInfo.InvariantCulture, out var n) ? n : float.NaN;
    }
}

/// <summary>The colours between two ends. Written "#fc0" or "#fc0..#f80".</summary>
public readonly record struct ColorRange(Color From, Color To) : IParsable<ColorRange>
{
    public static implicit operator ColorRange(Color color) => new(color, color);

    public Color Pick(Random random) => Color.Lerp(From, To, random.NextSingle());

    public static ColorRange Parse(string text, IFormatProvider? provider = null) => TryParse(text, provider, out var range)
        ? range
        : throw new FormatException($"\"{text}\" is not a colour or a range like #fc0..#f80.");

    public static bool TryParse([NotNullWhen(true)] string? text, IFormatProvider? provider, out ColorRange range)
    {
        var ends = (text ?? "").Split("..", 2, StringSplitOptions.TrimEntries);
        // The single & runs both parses, so from and to are assigned even when the first fails.
        var isValid = Color.TryParse(ends[0], out var from) & Color.TryParse(ends[^1], out var to);
        range = new ColorRange(from, to);
        return isValid;
    }
}
