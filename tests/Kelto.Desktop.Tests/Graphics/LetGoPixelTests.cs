using Kelto.Engine.Rendering;

namespace Kelto.Desktop.Tests.Graphics;

public sealed class LetGoPixelTests : IDisposable
{
    private const string Name = "cover";
    private static readonly Color32 Red = new(255, 0, 0), Blue = new(0, 0, 255);

    private readonly WindowHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void APictureLetGoLeavesTheCardAndIsDrawnFromItsFileWhenShownAgain()
    {
        _host.Stage.AddWorldCamera();

        // Taller than a page takes, so that it has a texture of its own; read as a bundle's are, so that its pixels go once it is drawn.
        var picture = Picture.ReadKeepingFile(Drawing.Stripes(300, 600, Red, Blue).EncodePng());
        picture.Name = Name;
        var sprite = _host.Stage.AddSprite(Vector2.Zero, new Sprite(picture));
        var shown = _host.Screenshot().Pixels.ToArray();
        Assert.Contains(Name, Held());

        sprite.Enabled = false;
        _host.Window.Device.LetGo(picture);
        _host.Step();
        Assert.DoesNotContain(Name, Held());

        sprite.Enabled = true;
        Assert.Equal(shown, _host.Screenshot().Pixels.ToArray());
        Assert.Contains(Name, Held());
    }

    private List<string> Held() => [.. _host.Window.Device.TakeTextureCensus().Undrawn.Select(texture => texture.Name)];
}
