/*
 * Turns the written form of a curve into a KeyCurve. Parse only wraps TryParse and throws where
 * that returns false. TryParse first takes the option words out of the text, so they may stand
 * anywhere, then has ReadKey turn each remaining word into a key. Slopes set by an option word
 * replace written ones before the curve is built.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Kelto.Engine.Tweening;

public sealed partial class KeyCurve : IParsable<KeyCurve>
{
    /// <summary>
    /// Reads keys in rising order, such as "0:0:2 0.65:1.1 1:1 repeat". A key is time:value, which is level, time:value:slope or
    /// time:value:in:out. The word "linear" or "step" sets all slopes, and "repeat" or "pingpong" the wrap.
    /// </summary>
    public static KeyCurve Parse(string text, IFormatProvider? provider = null) => TryParse(text, provider, out var curve)
        ? curve
        : throw new FormatException($"\"{text}\" is not a curve: time:value keys in rising order, then linear, step, repeat or pingpong.");

    public static bool TryParse([NotNullWhen(true)] string? text, IFormatProvider? provider, [MaybeNullWhen(false)] out KeyCurve curve)
    {
        curve = null;
        var words = (text ?? "").Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries).ToList();
        // Each Remove takes out one occurrence, so a repeated or conflicting option word stays
        // behind, is read as a key and fails the parse.
        var wrap = words.Remove("repeat") ? CurveWrap.Repeat : words.Remove("pingpong") ? CurveWrap.PingPong : CurveWrap.Clamp;
        var isLinear = words.Remove("linear");
        var isStepped = !isLinear && words.Remove("step");

        var keys = new List<CurveKey>();
        foreach (var word in words)
        {
            // Strictly rising times also keep Straighten from dividing by zero.
            if (ReadKey(word) is not { } key || (keys is [.., var last] && key.Time <= last.Time))
                return false;
            keys.Add(isStepped ? key with { OutSlope = float.PositiveInfinity } : key);
        }

        if (isLinear)
            Straighten(keys);
        curve = keys.Count > 0 ? new KeyCurve(keys, wrap) : null;
        return curve is not null;
    }

    private static CurveKey? ReadKey(string word)
    {
        // A part that is no number becomes NaN, which the finiteness check below rejects along
        // with infinities. The caller's format provider is not consulted.
        var numbers = Array.ConvertAll(
            word.Split(':'), part => float.TryParse(part, NumberStyles.Float, CultureInfo.InvariantCulture, out var n) ? n : float.NaN);
        return numbers switch
        {
            _ when !numbers.All(float.IsFinite) => null,
            [var time, var value] => new CurveKey(time, value),
            [var time, var value, var slope] => new CurveKey(time, value, slope, slope),
            [var time, var value, var inSlope, var outSlope] => new CurveKey(time, value, inSlope, outSlope),
            _ => null,
        };
    }

    /// <summary>
    /// Gives both ends of each leg its own slope: "0:0 0.5:1 1:1 linear" arrives at the middle key
    /// with 2 and leaves with 0.
    /// </summary>
    private static void Straighten(List<CurveKey> keys)
    {
        for (var i = 1; i < keys.Count; i++)
        {
            var slope = (keys[i].Value - keys[i - 1].Value) / (keys[i].Time - keys[i - 1].Time);
            keys[i - 1] = keys[i - 1] with { OutSlope = slope };
            keys[i] = keys[i] with { InSlope = slope };
        }
    }
}
