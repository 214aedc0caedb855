/*
 * Holds a colour as four floats and does its arithmetic through Vector4, so blending and
 * multiplying treat alpha like the other channels and clamp nothing.
 */
using System.Globalization;

namespace Kelto.Engine;

/// <summary>A colour with channels from 0 to 1; alpha is not premultiplied.</summary>
public record struct Color(float R, float G, float B, float A = 1)
{
    public static Color White => new(1, 1, 1);
    public static Color Black => new(0, 0, 0);
    public static Color Clear => new(0, 0, 0, 0);

    public readonly Color WithAlpha(float alpha) => this with { A = alpha };

    public readonly Vector4 ToVector4() => new(R, G, B, A);

    public static Color FromVector4(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    /// <summary>Blends two colours; the amount is not clamped.</summary>
    public static Color Lerp(Color from, Color to, float amount) => FromVector4(Vector4.Lerp(from.ToVector4(), to.ToVector4(), amount));

    public static Color operator *(Color a, Color b) => FromVector4(a.ToVector4() * b.ToVector4());

    /// <summary>Reads "#rgb", "#rgba", "#rrggbb" or "#rrggbbaa".</summary>
    public static bool TryParse(ReadOnlySpan<char> text, out Color color)
    {
        color = default;
        if (text is not ['#', .. { Length: 3 or 4 or 6 or 8 } digits])
            return false;

        // Up to four digits means one per channel, otherwise two: "#f80" and "#ff8000" both give
        // three channels.
        var width = digits.Length <= 4 ? 1 : 2;
        // Starting from ones leaves alpha at 1 when the text gives only three channels.
        var channels = Vector4.One;
        for (var i = 0; i < digits.Length / width; i++)
        {
            if (!byte.TryParse(digits.Slice(i * width, width), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value))
                return false;
            // Divides by the highest value the digits can write, so "f" and "ff" both give 1, and
            // "80" gives 128 / 255, about 0.502.
            channels[i] = value / (width == 1 ? 15f : 255f);
        }

        color = FromVector4(channels);
        return true;
    }
}
