using Kelto.Engine;
using Kelto.Engine.Rendering;

namespace Kelto.Desktop.Tests.Graphics;

/// <summary>Batches drawn from the one level of their mipmaps that they sample look as they do when each pixel chooses its level.</summary>
public sealed class OneLevelPixelTests : IDisposable
{
    private const int Side = 128;

    // At the first screen size.
    private const float PixelsPerUnit = 100;

    private readonly WindowHost _host = new();

    public OneLevelPixelTests() => _host.Stage.AddWorldCamera();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void PicturesAtEachScaleAndTurnLookAsWhenEachPixelChooses()
    {
        // Texels per pixel and turn: magnified, whole, the first smaller level, turned, and smaller still. Between two levels,
        // or turned so far that the two ways of measuring a footprint differ by a level, each pixel must go on choosing.
        (float TexelsPerPixel, float Degrees, bool IsOneLevel)[] cases =
            [(0.5f, 0, true), (1, 0, true), (3, 0, true), (3, 30, true), (6, 0, true), (12, 10, true), (2.2f, 0, false), (6, 45, false)];
        var random = new Random(7);
        var device = _host.Window.Device;
        foreach (var (texelsPerPixel, degrees, isOneLevel) in cases)
        {
            // One at a time: small pictures share a page, and a batch of them at several scales samples several levels.
            var picture = new Picture(Side, Side);
            for (var p = 0; p < picture.Pixels.Length; p++)
                picture.Pixels[p] = new Color32((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256));

            var mesh = new Mesh();
            var half = Side / texelsPerPixel / PixelsPerUnit / 2;
            mesh.AddQuad(new Rect(-half, -half, 2 * half, 2 * half), new Rect(0, 0, 1, 1), Color32.White);
            var renderer = _host.Stage.Create("Noise").AddComponent(new MeshRenderer { Mesh = mesh, Texture = picture });
            renderer.Transform.Position2D = new Vector2(0.3f, -0.2f);
            renderer.Transform.EulerAngles = new Vector3(0, 0, degrees);

            device.DrawsFromOneLevel = true;
            var before = device.OneLevelBatches;
            var fromOneLevel = _host.Screenshot();
            Assert.Equal(isOneLevel, device.OneLevelBatches > before);
            device.DrawsFromOneLevel = false;
            PictureAssert.Alike(_host.Screenshot(), fromOneLevel, tolerance: 0);
            renderer.Object.Destroy();
        }
    }
}
