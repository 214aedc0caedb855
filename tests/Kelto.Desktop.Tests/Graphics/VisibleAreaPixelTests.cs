using Kelto.Engine;
using Kelto.Engine.Bundles;
using Kelto.Engine.Particles;
using Kelto.Engine.Rendering;
using Kelto.Packer;

namespace Kelto.Desktop.Tests.Graphics;

/// <summary>The packed figures' pictures, drawn over only their visible areas, look as they do drawn over their whole regions.</summary>
public sealed class VisibleAreaPixelTests : IDisposable
{
    // The art of the hero and of the folk that fill the city's crowd, and of the effects around them.
    private static readonly string[] Borrowed = ["palette.txt", "defs.svg", "art/hero.", "art/folk.", "art/particles."];

    // Apart by more than the largest picture, so that none covers another.
    private const float Spacing = 1.2f;

    // Within the largest difference that a slightly other rounding of the same samples can make.
    private const int Tolerance = 2;

    // What is left out of a faint particle changes no pixel at all.
    private const int FaintTolerance = 0;

    private readonly TempFolder _folder = new();
    private readonly WindowHost _host = new();
    private readonly Camera _camera;

    public VisibleAreaPixelTests() => _camera = _host.Stage.AddWorldCamera();

    public void Dispose()
    {
        using (_folder)
            _host.Dispose();
    }

    /// <param name="halfHeight">The camera's: the game's cities show 3.5 to 4 units above the middle, and a home more.</param>
    [Theory]
    [InlineData(3.5f, 0f)]
    [InlineData(4f, 30f)]
    [InlineData(6f, 75f)]
    [InlineData(9.5f, 45f)]
    public void AFigurePictureLooksTheSameOverItsVisibleArea(float halfHeight, float angle)
    {
        var sprites = PackAndLoad();
        Assert.True(sprites.Sum(VisibleArea) < 0.95f * sprites.Sum(sprite => sprite.Region.Width * sprite.Region.Height));

        _camera.Size = halfHeight;
        var columns = (int)(2 * halfHeight * _camera.Aspect / Spacing) - 1;
        var rows = (int)(2 * halfHeight / Spacing) - 1;
        foreach (var page in sprites.Chunk(columns * rows))
        {
            var renderers = page.Select((sprite, i) => Place(sprite, i % columns - (columns - 1) / 2f, i / columns - (rows - 1) / 2f, angle))
                .ToList();
            var whole = _host.Screenshot();
            Assert.True(whole.Pixels.Count(new Color32(0, 0, 0)) < whole.Pixels.Length);
            foreach (var (renderer, sprite) in renderers.Zip(page))
            {
                renderer.Mesh = new Mesh();
                sprite.AddVisible(renderer.Mesh, Color32.White);
            }

            PictureAssert.Alike(whole, _host.Screenshot(), Tolerance);
            foreach (var renderer in renderers)
                renderer.Object.Destroy();
        }
    }

    /// <param name="size">The particles', as a multiple of their sprites' own: the larger, the more corners are worth cutting.</param>
    [Theory]
    [InlineData(4f, 1f)]
    [InlineData(9.5f, 2.5f)]
    public void AParticleLooksTheSameOverItsSpritesVisibleArea(float halfHeight, float size)
    {
        var sprites = PackAndLoad();
        _camera.Size = halfHeight;
        var spacing = Spacing * size;
        var columns = (int)(2 * halfHeight * _camera.Aspect / spacing) - 1;
        var rows = (int)(2 * halfHeight / spacing) - 1;
        foreach (var page in sprites.Chunk(columns * rows))
        {
            var places = page.Select((_, i) => new Vector2(i % columns - (columns - 1) / 2f, i / columns - (rows - 1) / 2f) * spacing).ToList();
            var quads = page.Zip(places, (sprite, place) => Centred(sprite, place, size)).ToList();
            var whole = _host.Screenshot();
            foreach (var quad in quads)
                quad.Object.Destroy();

            var emitters = page.Zip(places, (sprite, place) => Emit(sprite, place, size)).ToList();
            PictureAssert.Alike(whole, _host.Screenshot(), Tolerance);
            foreach (var emitter in emitters)
                emitter.Object.Destroy();
        }
    }

    /// <summary>
    /// Faint particles, drawn over only the texels that their colour lets change a pixel, look as they do over their sprites' whole
    /// regions, by both ways of blending and over a background that the blending rounds; the fainter, the less is drawn.
    /// </summary>
    [Theory]
    [InlineData("Additive")]
    [InlineData("Default")]
    public void AFaintParticleLooksTheSameOverTheTexelsThatCanChangeAPixel(string shader)
    {
        var sprites = PackAndLoad().Where(sprite => sprite.Name.StartsWith("particle_", StringComparison.Ordinal)).ToList();
        var material = new Material(Shader.FindBuiltIn(shader)!);
        (_camera.Size, _camera.Background) = (4f, new Color(0.5f, 0.3f, 0.7f));
        var columns = (int)(2 * 4f * _camera.Aspect / Spacing) - 1;
        var places = sprites.Select((_, i) => new Vector2(i % columns - (columns - 1) / 2f, i / columns - 1) * Spacing).ToList();

        // 31 is the pets' glow at its brightest.
        List<double> areas = [];
        foreach (byte alpha in (byte[])[255, 90, 31, 8, 2, 0])
        {
            var color = new Color32(255, 230, 200, alpha);
            var quads = sprites.Zip(places, (sprite, place) => Centred(sprite, place, 1, material, color)).ToList();
            var whole = _host.Screenshot();
            foreach (var quad in quads)
                quad.Object.Destroy();

            var emitters = sprites.Zip(places, (sprite, place) => Emit(sprite, place, 1, material, color)).ToList();
            PictureAssert.Alike(whole, _host.Screenshot(), FaintTolerance);
            areas.Add(DrawnArea());
            foreach (var emitter in emitters)
                emitter.Object.Destroy();
        }

        Assert.Equal(areas.OrderDescending(), areas);
        Assert.True(areas[2] < areas[0] && areas[^2] < areas[2], string.Join(", ", areas));
        Assert.Equal(0, areas[^1]);
    }

    private MeshRenderer Centred(Sprite sprite, Vector2 place, float size, Material? material = null, Color32? color = null)
    {
        var area = Rect.FromCenter(Vector2.Zero, sprite.Bounds.Size * size);
        var mesh = new Mesh();
        mesh.AddQuad(area, sprite.Uv, color ?? Color32.White);
        var renderer = _host.Stage.Create(sprite.Name).AddComponent(new MeshRenderer { Mesh = mesh, Texture = sprite.Texture });
        (renderer.SharedMaterial, renderer.Transform.Position2D) = (material, place);
        return renderer;
    }

    private ParticleEmitter Emit(Sprite sprite, Vector2 place, float size, Material? material = null, Color32? color = null)
    {
        var emitter = new ParticleEmitter
        {
            Sprite = sprite,
            Bursts = [new(1)],
            Speed = 0,
            Lifetime = 100,
            Size = sprite.Bounds.Width * size,
            Color = (color ?? Color32.White).ToColor(),
        };
        _host.Stage.Create(sprite.Name).AddComponent(emitter).Transform.Position2D = place;
        emitter.SharedMaterial = material;
        return emitter;
    }

    // The area of the triangles of the last frame's list, in the world.
    private double DrawnArea()
    {
        var list = _host.Stage.Rendering.DrawList;
        var vertices = list.Vertices;
        var indices = list.Indices;
        var area = 0.0;
        foreach (var batch in list.Batches)
        {
            for (var i = batch.FirstIndex; i < batch.FirstIndex + batch.IndexCount; i += 3)
            {
                var (a, b, c) = (vertices[batch.FirstVertex + indices[i]].Position, vertices[batch.FirstVertex + indices[i + 1]].Position,
                    vertices[batch.FirstVertex + indices[i + 2]].Position);
                area += Math.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) / 2;
            }
        }

        return area;
    }

    private List<Sprite> PackAndLoad()
    {
        foreach (var file in Directory.GetFiles(Repository.PathOf("content"), "*", SearchOption.AllDirectories))
        {
            var path = Path.GetRelativePath(Repository.PathOf("content"), file).Replace('\\', '/');
            if (Borrowed.Any(path.StartsWith))
                _folder.Write("content/" + path, File.ReadAllText(file));
        }

        Packing.Run(_folder["content"], _folder["package"]);
        return [.. Directory.GetFiles(_folder["package"], "*" + BundleFile.Extension, SearchOption.AllDirectories)
            .SelectMany(file => _host.Stage.Bundles.Open(file).LoadAll<Sprite>())];
    }

    private MeshRenderer Place(Sprite sprite, float column, float row, float angle)
    {
        var renderer = _host.Stage.Create(sprite.Name).AddComponent(new MeshRenderer { Mesh = Quad(sprite.Bounds, sprite.Uv), Texture = sprite.Texture });
        renderer.Transform.Position2D = new Vector2(column, row) * Spacing;
        renderer.Transform.EulerAngles = new Vector3(0, 0, angle);
        return renderer;
    }

    private static Mesh Quad(Rect area, Rect uv)
    {
        var mesh = new Mesh();
        mesh.AddQuad(area, uv, Color32.White);
        return mesh;
    }

    private static float VisibleArea(Sprite sprite)
    {
        var corners = sprite.Corners * sprite.Corners / 2;
        return sprite.Visible.Width * sprite.Visible.Height - corners.X - corners.Y - corners.Z - corners.W;
    }
}
