using Kelto.Engine;
using Kelto.Engine.Bundles;
using Kelto.Engine.Rendering;
using Kelto.Packer;

namespace Kelto.Desktop.Tests.Graphics;

/// <summary>The packed figures' pictures, drawn over only their visible areas, look as they do drawn over their whole regions.</summary>
public sealed class VisibleAreaPixelTests : IDisposable
{
    // The art of the hero and of the folk that fill the city's crowd.
    private static readonly string[] Borrowed = ["palette.txt", "defs.svg", "art/hero.", "art/folk."];

    // Apart by more than the largest picture, so that none covers another.
    private const float Spacing = 1.2f;

    // Within the largest difference that a slightly other rounding of the same samples can make.
    private const int Tolerance = 2;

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
