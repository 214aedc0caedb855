using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;

namespace Kelto.Engine.Physics;

/// <summary>
/// The rough shape of what an object draws, in its own space: a stack of bands, each as wide as the picture is there. That tells a
/// trunk from its crown, and keeps the outline to a few corners.
/// </summary>
internal sealed class Silhouette
{
    private const int BandCount = 6;
    private const byte SolidAlpha = 32;

    private readonly Rect?[] _bands = new Rect?[BandCount];
    private readonly Rect _area;

    private Silhouette(Rect area) => _area = area;

    /// <summary>The rectangle around the picture; one unit square for an object that draws nothing.</summary>
    public static Rect AreaOf(SceneObject owner) => owner.GetComponent<Renderer>() switch
    {
        SpriteRenderer { Sprite: { } sprite } => sprite.Bounds,
        MeshRenderer { Mesh: { VertexCount: > 0 } mesh } => mesh.MeasureBounds(),
        _ => Rect.FromCenter(Vector2.Zero, Vector2.One),
    };

    public static Vector2[] OutlineOf(SceneObject owner)
    {
        var silhouette = new Silhouette(AreaOf(owner));
        switch (owner.GetComponent<Renderer>())
        {
            case SpriteRenderer { Sprite: { Texture: Picture picture } sprite }:
                silhouette.CoverPixels(picture, sprite.Region);
                break;
            case MeshRenderer { Mesh: { } mesh }:
                silhouette.CoverTriangles(mesh);
                break;
        }

        return silhouette.Trace();
    }

    private void CoverPixels(Picture picture, Rect region)
    {
        var texel = _area.Size / region.Size;
        for (var y = 0; y < (int)region.Height; y++)
        {
            var row = picture.Row((int)region.Y + y).Slice((int)region.X, (int)region.Width);
            int left = 0, right = row.Length;
            while (left < right && row[left].A < SolidAlpha)
                left++;
            while (left < right && row[right - 1].A < SolidAlpha)
                right--;
            if (left < right)
                Cover(new Rect(_area.Min + new Vector2(left, y) * texel, new Vector2(right - left, 1) * texel));
        }
    }

    private void CoverTriangles(Mesh mesh)
    {
        for (var i = 0; i < mesh.Indices.Length; i += 3)
            Cover(Corner(i).Union(Corner(i + 1)).Union(Corner(i + 2)));

        Rect Corner(int index) => new(mesh.Vertices[mesh.Indices[index]].Position, Vector2.Zero);
    }

    private void Cover(Rect piece)
    {
        var height = _area.Height / BandCount;
        for (var i = 0; i < BandCount; i++)
        {
            // A piece that ends on a band's edge must not widen the next band through rounding.
            var part = piece.Intersect(_area with { Y = _area.Y + i * height, Height = height });
            if (part.Height > piece.Height / 100)
                _bands[i] = _bands[i]?.Union(part) ?? part;
        }
    }

    // Up the left side and down the right.
    private Vector2[] Trace()
    {
        var bands = _bands.OfType<Rect>().DefaultIfEmpty(_area).ToList();
        var left = bands.SelectMany(band => new[] { band.Min, new(band.X, band.Max.Y) });
        var right = bands.SelectMany(band => new[] { new(band.Max.X, band.Y), band.Max });
        return [.. Corners([.. left]), .. Corners([.. right]).Reverse()];

        static IEnumerable<Vector2> Corners(Vector2[] side) =>
            side.Where((point, i) => i == 0 || i == side.Length - 1 || side[i - 1].X != point.X || side[i + 1].X != point.X);
    }
}
