using Kelto.Engine.Rendering;

namespace Kelto.Desktop.Graphics;

/// <summary>
/// Which one level of a texture's mipmaps a batch samples, when it samples only one. The software renderer then reads that level
/// by plain bilinear filtering, which is cheaper than choosing a level for each pixel, and gives the same pixels.
/// </summary>
internal static class SampledLevel
{
    // The renderer estimates a pixel's footprint a little otherwise than this (by the largest single derivative, and with an
    // approximate logarithm), so a batch must lie this far inside a level's range of detail for both to choose the same level.
    private const float Margin = 0.15f;

    // Footprints further apart than this cannot all lie within one level's range, however the range falls.
    private static readonly float WidestSpread = MathF.Pow(2, 1 - 2 * Margin);

    /// <summary>A level whose mipmaps round to the nearest, as the renderer's filter does.</summary>
    /// <param name="texelsPerUv">The texture's size, times the scale from a vertex's texture coordinates to the sampled ones.</param>
    /// <param name="pixelsPerUnit">Pixels of the target along each axis per unit of the vertices' positions.</param>
    /// <param name="bias">Added to every pixel's level of detail.</param>
    /// <returns>Null where the triangles reach into more than one level, or are too few to tell.</returns>
    public static int? Of(
        ReadOnlySpan<Vertex> vertices, ReadOnlySpan<int> indices, int firstVertex, Vector2 texelsPerUv, Vector2 pixelsPerUnit, float bias,
        int levelCount)
    {
        var (least, most) = (float.PositiveInfinity, float.NegativeInfinity);
        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            var a = vertices[indices[i] - firstVertex];
            var b = vertices[indices[i + 1] - firstVertex];
            var c = vertices[indices[i + 2] - firstVertex];
            if (Footprint(a, b, c, texelsPerUv, pixelsPerUnit) is not var (smallest, largest))
                continue;

            least = MathF.Min(least, smallest);
            most = MathF.Max(most, largest);
            if (most > least * WidestSpread)
                return null;
        }

        if (least > most)
            return null;

        // Rounded to the nearest level; below the first level's range, the first is magnified with the same bilinear filter.
        var lowest = MathF.Log2(least) + bias;
        var highest = MathF.Log2(most) + bias;
        var level = Math.Max(0, (int)MathF.Round(highest));
        if (level >= levelCount || highest > level + 0.5f - Margin)
            return null;

        return level == 0 || lowest >= level - 0.5f + Margin ? level : null;
    }

    /// <returns>
    /// Texels per pixel of the triangle's mapping, by the two measures that a renderer may take: the longer derivative, and the
    /// largest single component of either; null for a triangle that covers no area.
    /// </returns>
    private static (float Smallest, float Largest)? Footprint(in Vertex a, in Vertex b, in Vertex c, Vector2 texelsPerUv, Vector2 pixelsPerUnit)
    {
        var (ab, ac) = ((b.Position - a.Position) * pixelsPerUnit, (c.Position - a.Position) * pixelsPerUnit);
        var (uvAb, uvAc) = ((b.Uv - a.Uv) * texelsPerUv, (c.Uv - a.Uv) * texelsPerUv);
        var area = ab.X * ac.Y - ab.Y * ac.X;
        if (MathF.Abs(area) < float.Epsilon)
            return null;

        // The texel coordinates' change along a pixel across and a pixel up.
        var across = (uvAb * ac.Y - uvAc * ab.Y) / area;
        var up = (uvAc * ab.X - uvAb * ac.X) / area;
        var longer = MathF.Max(across.Length(), up.Length());
        var component = MathF.Max(MathF.Max(MathF.Abs(across.X), MathF.Abs(across.Y)), MathF.Max(MathF.Abs(up.X), MathF.Abs(up.Y)));
        return longer > 0 ? (component, longer) : null;
    }
}
