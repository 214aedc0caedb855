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

    private const int Painted = -1;

    /// <returns>
    /// The box in the picture's texels, the whole picture when nothing in it can be seen; and how far each cut corner reaches along
    /// its sides, from the bottom left around to the bottom right.
    /// </returns>
    public static (Rect Box, Vector4 Corners) Of(Picture picture) => Of(picture, Painted);

    /// <returns>As <see cref="Of(Picture)"/>, around the texels whose alpha is above a level.</returns>
    public static (Rect Box, Vector4 Corners) Above(Picture picture, byte level) => Of(picture, level);

    /// <param name="level">The alpha that a texel must be above to count, or <see cref="Painted"/> for any texel that is not clear.</param>
    private static (Rect Box, Vector4 Corners) Of(Picture picture, int level)
    {
        // The lowest and highest x, y, x + y and y - x over the corners of the painted texels.
        var (min, max) = (new Vector4(float.MaxValue), new Vector4(float.MinValue));
        for (var y = 0; y < picture.Height; y++)
        {
            var (first, last) = Span(picture.Row(y), level);
            if (first < 0)
                continue;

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

    /// <returns>The first texel of a row that counts, and one past the last; -1 for the first when none does.</returns>
    private static (int First, int End) Span(ReadOnlySpan<Color32> row, int level)
    {
        if (level == Painted)
        {
            var painted = row.IndexOfAnyExcept(Clear);
            return (painted, painted < 0 ? 0 : row.LastIndexOfAnyExcept(Clear) + 1);
        }

        var first = 0;
        while (first < row.Length && row[first].A <= level)
            first++;
        if (first == row.Length)
            return (-1, 0);

        var end = row.Length;
        while (row[end - 1].A <= level)
            end--;
        return (first, end);
    }
}
