using Kelto.Engine;
using Kelto.Engine.Rendering;

namespace Kelto.Desktop.Tests.Graphics;

/// <summary>What a later opaque picture covers is left out of the frame, and the frame looks the same.</summary>
public sealed class CoveredPixelTests : IDisposable
{
    // The card's rim of half-clear texels, which lets what lies under it show through. It lies across the squares that the
    // smaller levels of the mipmaps average, so that they mix it with the opaque texels.
    private const int Rim = 13;

    private readonly WindowHost _host = new();
    private readonly Camera _camera;
    private readonly Random _random = new(11);

    public CoveredPixelTests() => _camera = _host.Stage.AddWorldCamera();

    public void Dispose() => _host.Dispose();

    /// <param name="texelsPerPixel">The card's: magnified, whole, and small enough that smaller levels of its mipmaps are drawn.</param>
    /// <param name="cardWidth">In texels: up to 512 the card shares a page with others, above that it has a texture of its own.</param>
    [Theory]
    [InlineData(0.8f, 512)]
    [InlineData(1f, 512)]
    [InlineData(2.6f, 512)]
    [InlineData(5f, 1024)]
    public void AnOpaquePictureHidesWhatIsDrawnBeforeItAndThePixelsStayTheSame(float texelsPerPixel, int cardWidth)
    {
        var view = _camera.View;
        var pixelsPerUnit = _host.Stage.Screen.Size.Y / view.Height;
        Place(Noise(8, 64, alpha: 255, rim: 0), order: 0, view.Center, view.Size / new Vector2(8, 64) * Sprite.PixelsPerUnit);
        var card = Place(Noise(cardWidth, cardWidth * 3 / 4, alpha: 255, Rim), order: 3, view.Center,
            new Vector2(Sprite.PixelsPerUnit / pixelsPerUnit / texelsPerPixel));
        var cardArea = card.Bounds;
        var underCard = Place(Noise(40, 30, alpha: 120, rim: 0), order: 1, cardArea.Center, Vector2.One);
        var acrossEdge = Place(Noise(60, 60, alpha: 160, rim: 0), order: 2, new Vector2(cardArea.X, cardArea.Center.Y), Vector2.One);
        var inFront = Place(Noise(50, 50, alpha: 90, rim: 0), order: 4, cardArea.Center + new Vector2(0.1f), Vector2.One);

        _host.Stage.Rendering.HidesCovered = false;
        var whole = _host.Screenshot();
        var wholeList = (_host.Stage.Rendering.DrawList.Vertices.ToArray(), _host.Stage.Rendering.DrawList.Indices.ToArray());
        _host.Stage.Rendering.HidesCovered = true;
        var trimmed = _host.Screenshot();
        var list = (_host.Stage.Rendering.DrawList.Vertices.ToArray(), _host.Stage.Rendering.DrawList.Indices.ToArray());

        PictureAssert.Alike(whole, trimmed, tolerance: 1);

        // Within the card's opaque middle only the card and what is in front of it are drawn; the sky and the two drawn before the
        // card were drawn there too before.
        var inset = (Rim + Occluders.SampledReach(texelsPerPixel)) * card.Transform.LocalScale.X / Sprite.PixelsPerUnit;
        var middle = Rect.FromMinMax(cardArea.Min + new Vector2(inset), cardArea.Max - new Vector2(inset));
        var inFrontArea = inFront.Bounds.Width * inFront.Bounds.Height;
        Assert.Equal(middle.Width * middle.Height + inFrontArea, Area(list, middle), 0.01f);
        var drawnBefore = middle.Width * middle.Height + underCard.Bounds.Width * underCard.Bounds.Height;
        Assert.InRange(Area(wholeList, middle) - Area(list, middle), drawnBefore - 0.01f, float.MaxValue);

        // What shows beside the card is drawn as before, and the one in front keeps its own corners.
        var beside = acrossEdge.Bounds with { Width = acrossEdge.Bounds.Width / 2 - inset };
        Assert.Equal(Area(wholeList, beside), Area(list, beside), 0.0001f);
        Assert.Contains(list.Item1, vertex => vertex.Position == inFront.Bounds.Min);
        Assert.Contains(list.Item1, vertex => vertex.Position == inFront.Bounds.Max);
    }

    /// <summary>A card whose material lets what lies under it show through is no occluder, however opaque its texels.</summary>
    [Fact]
    public void ACardWhoseMaterialTintIsHalfClearHidesNothing()
    {
        var view = _camera.View;
        Place(Noise(8, 64, alpha: 255, rim: 0), order: 0, view.Center, view.Size / new Vector2(8, 64) * Sprite.PixelsPerUnit);
        var pixelsPerUnit = _host.Stage.Screen.Size.Y / view.Height;
        var card = Place(Noise(512, 384, alpha: 255, Rim), order: 1, view.Center, new Vector2(Sprite.PixelsPerUnit / pixelsPerUnit));
        var material = new Material(Shader.Default);
        material.SetColor(Material.TintProperty, new Color(0.5f, 0.5f, 0.5f, 0.2f));
        card.SharedMaterial = material;

        _host.Stage.Rendering.HidesCovered = false;
        var whole = _host.Screenshot();
        _host.Stage.Rendering.HidesCovered = true;
        var trimmed = _host.Screenshot();

        PictureAssert.Alike(whole, trimmed, tolerance: 1);
    }

    private SpriteRenderer Place(Picture picture, int order, Vector2 at, Vector2 scale)
    {
        var sprite = new Sprite(picture) { Opaque = OpaqueMiddle(picture) };
        var renderer = _host.Stage.Create("Picture").AddComponent(new SpriteRenderer { Sprite = sprite, SortingOrder = order });
        renderer.Transform.Position2D = at;
        renderer.Transform.LocalScale = new Vector3(scale, 1);
        return renderer;
    }

    /// <summary>The opaque texels of a noise picture, as the packer finds them: all but its rim, where it is opaque at all.</summary>
    private static Rect OpaqueMiddle(Picture picture) => picture[picture.Width / 2, picture.Height / 2].A == byte.MaxValue
        ? Rect.FromMinMax(new Vector2(RimOf(picture)), picture.Size - new Vector2(RimOf(picture)))
        : default;

    private static int RimOf(Picture picture) => picture[0, 0].A == byte.MaxValue ? 0 : Rim;

    /// <summary>Random colours, which show any change in what a pixel samples; the rim, if any, half clear.</summary>
    private Picture Noise(int width, int height, byte alpha, int rim)
    {
        var picture = new Picture(width, height);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var isRim = x < rim || y < rim || x >= width - rim || y >= height - rim;
                picture[x, y] = new Color32((byte)_random.Next(256), (byte)_random.Next(256), (byte)_random.Next(256), isRim ? (byte)128 : alpha);
            }
        }

        return picture;
    }

    private static float Area((Vertex[] Vertices, int[] Indices) list, Rect within) => AreaOf(list.Vertices, list.Indices, within);

    /// <summary>The area that the list's upright quads cover within a rectangle, each layer counted; other triangles count whole.</summary>
    private static float AreaOf(ReadOnlySpan<Vertex> vertices, ReadOnlySpan<int> indices, Rect within)
    {
        var area = 0f;
        for (var i = 0; i + 5 < indices.Length; i += 6)
        {
            var (min, max) = (Vector2.Min(vertices[indices[i]].Position, vertices[indices[i + 2]].Position),
                Vector2.Max(vertices[indices[i]].Position, vertices[indices[i + 2]].Position));
            var shared = Rect.FromMinMax(min, max).Intersect(within);
            area += shared.Width * shared.Height;
        }

        return area;
    }
}
