/*
 * Checks the glyph atlas through what labels put on the screen: sharpness, reuse of drawn glyphs,
 * emptying, growing and font fallback. A test adds labels, steps the host so that the frame is
 * drawn, then reads the stage's draw list. DrawnQuads cuts the vertices into glyphs, and TexelsOf
 * follows a glyph's texture coordinates back to its pixels in the atlas.
 */
using Kelto.Engine.Rendering;
using Kelto.Engine.Tests.UI;
using Kelto.Engine.Text;
using Kelto.Engine.UI.Graphics;
using SkiaSharp;

namespace Kelto.Engine.Tests.Text;

public sealed class GlyphAtlasTests : CanvasFixture
{
    private GlyphAtlas Atlas => Stage.GetSystem<GlyphAtlas>();

    /// <summary>
    /// The odd window sizes and the offset of 10.37 would put glyphs between pixels if nothing
    /// snapped them.
    /// </summary>
    [Theory]
    [InlineData(1136, 640, 1)]
    [InlineData(1921, 1083, 1)]
    [InlineData(800, 601, 1)]
    [InlineData(1136, 640, 2.5f)]
    public void EachTexelMeetsOnePixel(int width, int height, float scale)
    {
        var label = Add(new Label { Text = "Ag中" });
        Host.Step();
        (label.RectTransform.AnchoredPosition, label.Transform.LocalScale) = (new Vector2(10.37f), new Vector3(scale));
        Stage.Screen.Resize(width, height);
        // Glyphs are not redrawn while a scale keeps changing, as the next test shows, so the new
        // scale gets a second frame in which it holds still.
        Host.Step(2);

        Assert.Equal(3, DrawnQuads().Length);
        foreach (var quad in DrawnQuads())
        {
            var (min, max) = (Camera.WorldToScreen(new(quad[3].Position, 0)), Camera.WorldToScreen(new(quad[1].Position, 0)));
            // The corner must lie on a whole pixel, and the glyph must cover as many pixels as it
            // has texels. The alpha check keeps an empty area of the atlas from passing.
            Near.Equal(Vector2.Round(min), min, 0.02f);
            Near.Equal((quad[1].Uv - quad[3].Uv) * Atlas.Picture.Size, max - min, 0.02f);
            Assert.Contains(TexelsOf(quad), alpha => alpha > 128);
        }
    }

    [Fact]
    public void AScaleOrAWindowThatKeepsChangingDrawsNoNewGlyphs()
    {
        var label = Add(new Label { Text = "Pop 弹出" });
        Host.Step();
        var version = Atlas.Picture.Version;

        // Starts at scale 0, where nothing can be seen, and goes on to 3 in steps of a tenth.
        for (var step = 0; step <= 30; step++)
        {
            label.Transform.LocalScale = new Vector3(step / 10f);
            Host.Step();
        }

        for (var step = 1; step <= 30; step++)
        {
            Stage.Screen.Resize(1136 + 16 * step, 640 + 9 * step);
            Host.Step();
        }

        Assert.Equal(version, Atlas.Picture.Version);
    }

    /// <summary>
    /// The 30 pages need 600 different large glyphs, but only 21 are shown at a time, so emptying
    /// is enough and the side must stay the same. The first label's glyph is on none of the pages
    /// and has to survive each emptying with the same texels, wherever it now lies.
    /// </summary>
    [Fact]
    public void AFullAtlasIsEmptiedWithoutLosingATextOrGrowing()
    {
        Add(new Label { Text = "永" });
        var changing = Add(new Label { FontSize = 100 }, null, 1000, 600);
        Host.Step();
        var (side, expected) = (Atlas.Picture.Width, TexelsOf(DrawnQuads()[0]));

        for (var page = 0; page < 30; page++)
        {
            changing.Text = Ideographs(page * 20, 20);
            Host.Step();
            Assert.Equal(expected, TexelsOf(DrawnQuads()[0]));
            // One glyph of the first label and 20 of the page, at six indices a quad, make 126.
            Assert.Equal(21 * 6, Stage.Rendering.DrawList.Indices.Length);
        }

        Assert.True(Atlas.Generation > 1);
        Assert.Equal(side, Atlas.Picture.Width);
    }

    /// <summary>
    /// Clear texels are white so that blending a glyph's edge with its surroundings changes only
    /// the alpha and does not darken the colour.
    /// </summary>
    [Fact]
    public void AFreshAtlasIsClearWhiteEverywhere()
    {
        var pixels = Atlas.Picture.Pixels.ToArray();

        Assert.Equal(Atlas.Picture.Width * Atlas.Picture.Height, pixels.Length);
        Assert.All(pixels.Distinct(), texel => Assert.Equal(Color32.White with { A = 0 }, texel));
    }

    /// <summary>
    /// All 200 glyphs belong to one frame, so emptying the atlas cannot make room for them. Each
    /// must still get its quad, which makes 1200 indices.
    /// </summary>
    [Fact]
    public void ItGrowsForWhatIsShownAtOnce()
    {
        Add(new Label { FontSize = 100, Text = Ideographs(0, 200) }, null, 1000, 600);

        Host.Step();

        Assert.Equal(200 * 6, Stage.Rendering.DrawList.Indices.Length);
    }

    /// <summary>
    /// Needs DejaVu Sans Mono on the machine. Equal advances for i and W show that the file's own
    /// glyphs are used, and 中 must be the default font's glyph. Id 0 is a font's sign for a missing
    /// glyph.
    /// </summary>
    [Fact]
    public void AFontFileFallsBackForWhatItLacks()
    {
        using var file = SKData.Create(SKFontManager.Default.MatchFamily("DejaVu Sans Mono").OpenStream());
        var font = Font.Decode("Mono", file.AsSpan());

        Assert.Equal(font.GlyphOf(new('i')).Advance, font.GlyphOf(new('W')).Advance);
        Assert.Equal(Font.Default.GlyphOf(new('中')), font.GlyphOf(new('中')));
        Assert.NotEqual(0, font.GlyphOf(new('中')).Id);
        Assert.Throws<InvalidDataException>(() => Font.Decode("Junk", "not a font"u8));
    }

    private static string Ideographs(int first, int count) =>
        string.Concat(Enumerable.Range('一' + first, count).Select(code => (char)code));

    private Vertex[][] DrawnQuads() => [.. Stage.Rendering.DrawList.Vertices.ToArray().Chunk(4)];

    /// <summary>
    /// Corner 3 holds the smallest coordinates and corner 1 the largest. The texture is taken from
    /// the first batch, so the quad must belong to it.
    /// </summary>
    private byte[] TexelsOf(Vertex[] quad)
    {
        var picture = (Picture)Stage.Rendering.DrawList.Batches[0].Texture!;
        var area = Rect.FromMinMax(quad[3].Uv * picture.Size, quad[1].Uv * picture.Size);
        return
        [
            .. from y in Enumerable.Range((int)area.Y, (int)area.Height)
               from x in Enumerable.Range((int)area.X, (int)area.Width)
               select picture[x, y].A,
        ];
    }
}
