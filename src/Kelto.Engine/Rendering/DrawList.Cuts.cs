using System.Runtime.InteropServices;

namespace Kelto.Engine.Rendering;

// Drawing only the parts of a quad that nothing covers later.
public sealed partial class DrawList
{
    private static readonly int[] QuadIndices = [0, 1, 2, 2, 3, 0];

    /// <summary>
    /// Replaces the upright quad that was added last, from a vertex on, by pieces of it. Each samples its texture at a point just as
    /// the whole quad did, so the pixels that remain are the same.
    /// </summary>
    /// <param name="pieces">Upright rectangles within the quad, in world units.</param>
    /// <returns>Whether it was such a quad; if not, nothing changed.</returns>
    internal bool CutLastQuad(int firstVertex, ReadOnlySpan<Rect> pieces)
    {
        if (_vertices.Count - firstVertex != 4 || _batches.Count == 0 || Vertices[firstVertex..] is not [var a, var b, var c, var d])
            return false;

        // The corners in the order of AddQuad: the first and second share x, the first and fourth y.
        var (across, up) = (d.Position - a.Position, b.Position - a.Position);
        if (across.Y != 0 || up.X != 0 || across.X == 0 || up.Y == 0 || c.Position != new Vector2(d.Position.X, b.Position.Y)
            || a.Color != b.Color || a.Color != c.Color || a.Color != d.Color)
            return false;

        ref var batch = ref CollectionsMarshal.AsSpan(_batches)[^1];
        var (texture, material) = (batch.Texture, batch.Material);
        (var uvAcross, var uvUp) = ((d.Uv - a.Uv) / across.X, (b.Uv - a.Uv) / up.Y);
        batch.IndexCount -= QuadIndices.Length;
        _indices.RemoveRange(_indices.Count - QuadIndices.Length, QuadIndices.Length);
        _vertices.RemoveRange(firstVertex, 4);
        if (batch.IndexCount == 0)
        {
            _batches.RemoveAt(_batches.Count - 1);
            CollectionsMarshal.AsSpan(_passes)[^1].BatchCount--;
        }

        foreach (var piece in pieces)
        {
            var corners = Reserve(4, QuadIndices, texture, material);
            Vector2 min = piece.Min, max = piece.Max;
            corners[0] = Corner(min);
            corners[1] = Corner(new Vector2(min.X, max.Y));
            corners[2] = Corner(max);
            corners[3] = Corner(new Vector2(max.X, min.Y));
        }

        return true;

        Vertex Corner(Vector2 at) => new(at, a.Uv + (at.X - a.Position.X) * uvAcross + (at.Y - a.Position.Y) * uvUp, a.Color);
    }
}
