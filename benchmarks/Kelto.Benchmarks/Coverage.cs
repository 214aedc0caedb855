using RawVertex = Kelto.Benchmarks.RawFrame.RawVertex;

namespace Kelto.Benchmarks;

/// <summary>The pixels that triangles cover on a screen: each triangle is cut to the screen, or to a scissor box in it.</summary>
internal static class Coverage
{
    private const int MostCorners = 9;

    /// <param name="vertices">In clip space.</param>
    public static double Of(ReadOnlySpan<RawVertex> vertices, ReadOnlySpan<ushort> indices, (int Width, int Height) screen,
        (int X, int Y, int Width, int Height)? scissor)
    {
        var (min, max) = scissor is var (x, y, w, h)
            ? (new Vector2(x, y), new Vector2(x + w, y + h))
            : (Vector2.Zero, new Vector2(screen.Width, screen.Height));
        var size = new Vector2(screen.Width, screen.Height);
        Span<Vector2> corners = stackalloc Vector2[MostCorners];
        Span<Vector2> cut = stackalloc Vector2[MostCorners];
        var area = 0.0;
        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            for (var k = 0; k < 3; k++)
                corners[k] = (vertices[indices[i + k]].Position + Vector2.One) / 2 * size;

            var count = 3;
            count = Cut(corners, count, cut, 0, min.X, 1);
            count = Cut(cut, count, corners, 0, max.X, -1);
            count = Cut(corners, count, cut, 1, min.Y, 1);
            count = Cut(cut, count, corners, 1, max.Y, -1);
            area += Math.Abs(AreaOf(corners[..count]));
        }

        return area;
    }

    /// <summary>Keeps the side of a line x = edge (axis 0) or y = edge (axis 1) where the coordinate times the sign is greater.</summary>
    private static int Cut(Span<Vector2> from, int count, Span<Vector2> to, int axis, float edge, int sign)
    {
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            var (a, b) = (from[i], from[(i + 1) % count]);
            var (da, db) = (sign * (a[axis] - edge), sign * (b[axis] - edge));
            if (da >= 0)
                to[kept++] = a;
            if (da >= 0 != db >= 0)
                to[kept++] = a + (b - a) * (da / (da - db));
        }

        return kept;
    }

    private static double AreaOf(ReadOnlySpan<Vector2> polygon)
    {
        var twice = 0.0;
        for (var i = 0; i < polygon.Length; i++)
        {
            var (a, b) = (polygon[i], polygon[(i + 1) % polygon.Length]);
            twice += (double)a.X * b.Y - (double)b.X * a.Y;
        }

        return twice / 2;
    }
}
