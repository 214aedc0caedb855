/*
 * Reads a count and an optional time from text, in the invariant culture whatever provider is
 * passed; Parse throws where TryParse returns false.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Kelto.Engine.Particles;

/// <summary>Particles that are born together, some seconds into each round of their emitter. Written "12" or "12@0.25".</summary>
public readonly record struct Burst(int Count, float Time = 0) : IParsable<Burst>
{
    public static Burst Parse(string text, IFormatProvider? provider = null) =>
        TryParse(text, provider, out var burst) ? burst : throw new FormatException($"\"{text}\" is not a burst like 12 or 12@0.25.");

    public static bool TryParse([NotNullWhen(true)] string? text, IFormatProvider? provider, out Burst burst)
    {
        // Null becomes empty text, whose count fails to parse; a second "@" stays in the time and
        // fails there.
        var parts = (text ?? "").Split('@', 2);
        var time = 0f;
        var isValid = int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var count)
            && (parts.Length == 1 || float.TryParse(parts[1], NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out time));
        burst = new Burst(count, time);
        // Digits too large for a float parse as infinity, which is refused here.
        return isValid && float.IsFinite(time);
    }
}
