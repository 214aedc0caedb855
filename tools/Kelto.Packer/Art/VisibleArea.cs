using System.Numerics;
using Kelto.Engine;
using Kelto.Engine.Rendering;

namespace Kelto.Packer.Art;

/// <summary>
/// The octagon outside which a picture is wholly clear: its box, and the corners of the box cut off across. The game draws figures
/// over it, which spares it the pixels of their clear corners.
/// </summary>
internal static class VisibleArea
{
    // A smooth sample takes in the texels beside it, and each smaller copy of the texture doubles how far that reaches. This rim
    // keeps the picture the same as far out as the game's cameras go, where a pixel takes about six texels of figure art.
    internal const int Rim = 4;

    // The rasteriser leaves every texel that it does not paint as zeros.
    private static readonly Color32 Clear = default;

    /// <returns>
    /// The box in the picture's texels, the whole picture when nothing in it can be seen; and how far each cut corner reaches along
    /// its sides, from the bottom left around to the bottom right.
    /// </returns>
    public static (Rect Box, Vector4 Corners) Of(Picture picture)
    {
        // The lowest and highest x, y, x + y and y - x over the corners of the painted texels.
        var (min, max) = (new Vector4(float.MaxValue), new Vector4(float.MinValue));
        for (var y = 0; y < picture.Height; y++)
        {
            var row = picture.Row(y);
            var first = row.IndexOfAnyExcept(Clear);
            if (first < 0)
                continue;

            var last = row.LastIndexOfAnyExcept(Clear) + 1;
            min = Vector4.Min(min, new Vector4(first, y, first + y, y - last));
            max = Vector4.Max(max, new Vector4(last, y + 1, last + y + 1, y + 1 - first));
        }

        if (min.X > max.X)
            return (new Rect(Vector2.Zero, picture.Size), Vector4.Zero);

        // A texel a rim away in both directions is twice as far along a diagonal's sum.
        (min, max) = (min - new Vector4(Rim, Rim, 2 * Rim, 2 * Rim), max + new Vector4(Rim, Rim, 2 * Rim, 2 * Rim));
        var (low, high) = (Vector2.Max(new Vector2(min.X, min.Y), Vector2.Zero), Vector2.Min(new Vector2(max.X, max.Y), picture.Size));
        var corners = new Vector4(
            min.Z - (low.X + low.Y),
            high.Y - low.X - max.W,
            high.X + high.Y - max.Z,
            min.W - (low.Y - high.X));
        var side = MathF.Floor(Math.Min(high.X - low.X, high.Y - low.Y) / 2);
        return (Rect.FromMinMax(low, high), Vector4.Clamp(corners, Vector4.Zero, new Vector4(side)));
    }
}
