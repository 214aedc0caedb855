/*
 * Draws nine noise sprites twice in one window, first with the material factors folded into the
 * vertices and then with FoldsMaterialFactors turned off, and compares the two pictures. The
 * device's FoldedBatches counter shows which way each picture was really drawn. The second test
 * draws nothing: it gives small shade bodies to MaterialFactors.Of and checks which products it
 * takes apart, then does the same for the built-in and content shaders. Each test has a window and
 * stage of its own, made with the instance and closed by Dispose.
 */
using Kelto.Engine;
using Kelto.Engine.Rendering;

namespace Kelto.Desktop.Tests.Graphics;

/// <summary>Shaders whose material factors are worked out once a vertex look as they do when each pixel works them out.</summary>
public sealed class FoldedColourPixelTests : IDisposable
{
    private readonly WindowHost _host = new();

    /// <summary>
    /// An opaque background that differs in each channel lets a wrong alpha show as a wrong colour.
    /// </summary>
    public FoldedColourPixelTests() => _host.Stage.AddWorldCamera().Background = new Color(0.3f, 0.4f, 0.5f);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void EachFoldedShaderDrawsAsWhenEachPixelWorksItsFactorsOut()
    {
        var stage = _host.Stage;
        // Stripes of 50 pixels, white and clear by turns, make a mask 10 units wide and 1 high. It
        // cuts the middle row of sprites, which are 1.28 units high, into strips.
        var stripes = Drawing.Stripes(1000, 100, [.. Enumerable.Range(0, 20).Select(i => i % 2 == 0 ? Color32.White : default)]);
        stage.Create("Mask").AddComponent(new SpriteMask { Sprite = new Sprite(stripes) });
        Shader[] shaders = [Shader.Default, Shader.Additive, ContentShader("Particle Alpha Blend")];
        var noise = Noise(64, 64);
        for (var i = 0; i < shaders.Length; i++)
        {
            // Tints above neutral take the colour past what the vertex colour's bytes could hold, and the alpha past one.
            var x = 3f * i - 3;
            Add(new Vector2(x, 1.5f), new Sprite(noise) { Density = 0.5f }, shaders[i], new Color(0.9f, 0.65f, 0.3f, 0.8f), new Color(0.8f, 0.55f, 0.35f, 0.7f));
            // The middle row is drawn through the mask, so that folding is also tried together
            // with masking.
            Add(new Vector2(x, 0), new Sprite(noise) { Density = 0.5f }, shaders[i], new Color(0.5f, 0.8f, 0.6f, 0.9f), new Color(0.25f, 0.9f, 0.6f, 0.5f)).Masking = Masking.Inside;
            var tiled = Add(new Vector2(x, -1.5f), new Sprite(noise, new Rect(8, 8, 48, 48)) { Density = 0.5f }, shaders[i], new Color(0.7f, 0.7f, 0.9f, 1), new Color(0.9f, 0.7f, 0.5f, 0.9f));
            // Part of a picture, repeated twice across and one and a half times up, tries folding
            // together with a repeating texture.
            tiled.Material.TextureScale = new Vector2(2, 1.5f);
        }

        var device = _host.Window.Device;
        // The counter runs on from frame to frame, so only its growth over the screenshot counts.
        // Three sprites for each of three shaders, each with a material of its own, must give at
        // least nine folded batches.
        var before = device.FoldedBatches;
        var folded = _host.Screenshot();
        Assert.InRange(device.FoldedBatches - before, 3 * shaders.Length, int.MaxValue);

        // The same stage is drawn again, so that the way of working out the factors is the one
        // thing that differs.
        device.FoldsMaterialFactors = false;
        before = device.FoldedBatches;
        var perPixel = _host.Screenshot();
        // A counter that stands still proves that the second picture was not folded too, which
        // would make the comparison empty.
        Assert.Equal(before, device.FoldedBatches);
        PictureAssert.Alike(perPixel, folded, tolerance: 1);
    }

    [Fact]
    public void OnlyATextureTimesTheColourTimesMaterialFactorsIsFolded()
    {
        // Properties stand above the dashes and code below them, so each case has a colour, a
        // number and a texture to use as factors.
        const string Declarations = "color _Color 1 1 1 1\nfloat _Amount 1\ntexture _MaskTex\n---\n";
        (string Shade, string[] Factors)[] cases =
        [
            ("return mainTexture(uv) * color * premultiply(_Color) * tint(_Color);", ["premultiply(_Color)", "tint(_Color)"]),
            ("/* any order */ return tint(_Color) * color * _Amount * mainTexture(uv); // and comments", ["tint(_Color)", "_Amount"]),
            ("return mainTexture(uv) * color * vec4(_Color.rgb * _Amount, 1.0);", ["vec4(_Color.rgb * _Amount, 1.0)"]),
            ("return mainTexture(uv) * color;", []),
            ("return mainTexture(uv) * color * premultiply(_Color) + 0.1;", []),
            ("return mainTexture(uv) * premultiply(_Color);", []),
            ("return mainTexture(uv) * color * color * premultiply(_Color);", []),
            ("return mainTexture(uv) * color * (premultiply(_Color) + color);", []),
            ("return mainTexture(uv) * color * texture(_MaskTex, vec2(0.5));", []),
            ("return mainTexture(uv) * color * vec4(targetSize, 1.0, 1.0);", []),
            ("return mainTexture(uv * 2.0) * color * premultiply(_Color);", []),
            ("vec4 c = color; return mainTexture(uv) * c * premultiply(_Color);", []),
        ];
        // The first three cases give their factors in the order written, without comments. The
        // other nine must give none: there is no factor, a sum, no colour or two of them, a factor
        // that holds the colour, a texture or targetSize, changed coordinates, or a colour that
        // goes through a local.
        foreach (var (shade, factors) in cases)
        {
            var shader = Shader.Parse("Case", Declarations + $"vec4 shade(vec2 uv, vec4 color)\n{{\n    {shade}\n}}\n");
            Assert.Equal(factors, MaterialFactors.Of(shader));
        }

        // Here the colour is the vertex colour, not the property that it hides.
        var hiding = Shader.Parse("Hiding", Declarations + "vec4 shade(vec2 uv, vec4 _Color) { return mainTexture(uv) * _Color * premultiply(_Color); }");
        Assert.Empty(MaterialFactors.Of(hiding));

        Assert.Equal(["premultiply(_Color)", "tint(_TintColor)"], MaterialFactors.Of(Shader.Default));
        Assert.Equal(["premultiply(_Color)", "tint(_TintColor)"], MaterialFactors.Of(Shader.Additive));
        Assert.Empty(MaterialFactors.Of(Shader.Grey));
        Assert.Empty(MaterialFactors.Of(Shader.Dissolve));
        // One content shader alone may have factors. Another that comes to fit the pattern fails
        // here until its name is let in, and it then belongs in the drawing test's list as well.
        Assert.All(Directory.GetFiles(Repository.PathOf("content/shaders"), "*.shader"), file =>
            Assert.Equal(Path.GetFileName(file) == "Particle Alpha Blend.shader", MaterialFactors.Of(ContentShader(Path.GetFileNameWithoutExtension(file))).Length > 0));
    }

    /// <summary>
    /// Returns the renderer so that the caller can add masking or tiling to the same sprite.
    /// </summary>
    private SpriteRenderer Add(Vector2 position, Sprite sprite, Shader shader, Color color, Color tint)
    {
        var renderer = _host.Stage.AddSprite(position, sprite);
        // A vertex colour other than white takes part in the product, so a fold that dropped it
        // would show.
        renderer.Color = new Color(0.9f, 0.75f, 1, 0.85f);
        renderer.Material.Shader = shader;
        renderer.Material.SetColor(Material.ColorProperty, color);
        renderer.Material.SetColor(Material.TintProperty, tint);
        return renderer;
    }

    // Every colour and alpha, so that no factor can go wrong unseen.
    private static Picture Noise(int width, int height)
    {
        // The fixed seed gives the same noise on each run, so a failure can be repeated.
        var random = new Random(11);
        var picture = new Picture(width, height);
        for (var p = 0; p < picture.Pixels.Length; p++)
            picture.Pixels[p] = new Color32((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256));
        return picture;
    }

    private static Shader ContentShader(string name) =>
        Shader.Parse(name, File.ReadAllText(Repository.PathOf($"content/shaders/{name}.shader")));
}
