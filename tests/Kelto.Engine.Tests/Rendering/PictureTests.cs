/*
 * Checks when a picture gives up its decoded pixels and how it gets them back. Drawn makes a
 * picture that keeps its encoded file and steps the host once, after which the pixels are gone and
 * the next read has to decode them. The tests tell a decode by its memory: BytesWhile measures
 * what an action allocates, and a decode takes at least the size of the pixels.
 */
using Kelto.Engine.Rendering;

namespace Kelto.Engine.Tests.Rendering;

public sealed class PictureTests : IDisposable
{
    private static readonly Color32 Red = new(255, 0, 0), Blue = new(0, 0, 255), White = Color32.White;

    private readonly HeadlessHost _host = new();

    public PictureTests() => _host.Stage.AddWorldCamera();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// A repeating picture has a texture of its own while others may share a page, so both ways of
    /// drawing are covered.
    /// </summary>
    [Theory]
    [InlineData(TextureWrap.Clamp)]
    [InlineData(TextureWrap.Repeat)]
    public void ADrawnPictureLetsItsPixelsGoAndReadsThemBackFromItsFile(TextureWrap wrap)
    {
        var picture = Drawn(wrap);

        Assert.True(Allocated.BytesWhile(() => Assert.Equal([Red, Red, Blue, Blue], picture.Row(0).ToArray())) >= Allocated.PixelBytes(picture));
        Assert.Equal([White, White, White, White], picture.Row(1).ToArray());

        // What has been read is kept, since whoever read it may write to it.
        _host.Step();
        Assert.True(Allocated.BytesWhile(() => picture.Row(0)) < Allocated.PixelBytes(picture));
    }

    [Fact]
    public void AChangeAfterThePixelsWentIsKeptOverTheFile()
    {
        var picture = Drawn(TextureWrap.Clamp);

        // The write needs the rest of the picture back from the file. From then on the file is out
        // of date, so neither step may drop the pixels.
        picture[0, 0] = Blue;
        _host.Step();
        _host.Step();

        Assert.Equal([Blue, Red, Blue, Blue], picture.Row(0).ToArray());
        Assert.Equal(White, picture[3, 1]);
    }

    [Fact]
    public void AnUploadDecodesThemAgainAndLeavesThemFreeToGo()
    {
        var picture = Drawn(TextureWrap.Clamp);

        Assert.Equal([Red, Red, Blue, Blue, White, White, White, White], picture.PixelsToUpload.ToArray());
        Assert.Equal([White, White, White, White], picture.RowToUpload(1).ToArray());
        // Pixels decoded for an upload were not handed out for writing, so they can be released,
        // and the next read decodes again.
        picture.ReleasePixels();
        Assert.True(Allocated.BytesWhile(() => Assert.Equal(Red, picture.PixelsToUpload[0])) >= Allocated.PixelBytes(picture));

        // Decoded into the device's own buffer, they are not kept.
        var scratch = new Color32[8];
        picture.ReleasePixels();
        Assert.Equal(Red, picture.PixelsToUploadVia(scratch)[1]);
        Assert.Equal([Red, Red, Blue, Blue, White, White, White, White], scratch);
        Assert.True(Allocated.BytesWhile(() => picture.PixelsToUpload.ToArray()) >= Allocated.PixelBytes(picture));
    }

    [Fact]
    public void OnlyAPictureWithItsFileLetsItsPixelsGo()
    {
        // At 256 by 64 the pixels far outweigh small stray allocations. Neither picture keeps a
        // file, so ReleasePixels must leave the pixels in place.
        Picture[] pictures = [Drawing.Stripes(256, 64, Red), Picture.Decode(Drawing.Stripes(256, 64, Red).EncodePng())];
        foreach (var picture in pictures)
            _host.Stage.AddSprite(default, new Sprite(picture));
        _host.Step();

        foreach (var picture in pictures)
        {
            picture.ReleasePixels();
            var pixel = default(Color32);
            // The pixel is compared outside the measured action, which keeps the assertion's own
            // allocations out of the figure.
            Assert.True(Allocated.BytesWhile(() => pixel = picture[255, 63]) < Allocated.PixelBytes(picture));
            Assert.Equal(Red, pixel);
        }
    }

    // A bottom row of red and blue under a white one, drawn once.
    private Picture Drawn(TextureWrap wrap)
    {
        var source = Drawing.Stripes(4, 2, Red, Blue);
        source.Row(1).Fill(White);
        var picture = Picture.ReadKeepingFile(source.EncodePng());
        picture.Wrap = wrap;
        _host.Stage.AddSprite(default, new Sprite(picture));
        _host.Step();
        return picture;
    }
}
