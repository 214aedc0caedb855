/*
 * Draws small scenes in a real window, reads the screen back and checks the colours at chosen
 * places. Each test has a WindowHost of its own with a world camera, and most of them change the
 * stage and then call Expect, which draws, takes a screenshot and finds each world point's pixel
 * through that camera. At the first window size one world unit is 100 pixels, which is where the
 * offsets and pixel counts come from. Tests that care how something was drawn look at the draw
 * list after a screenshot, since it then holds that frame's batches. Errors in shaders and
 * pictures are read from the host's log.
 */
using Kelto.Engine;
using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;
using Kelto.Engine.Skeletons;
using Kelto.Engine.Templates;
using Kelto.Engine.UI;
using Kelto.Engine.UI.Graphics;

namespace Kelto.Desktop.Tests.Graphics;

public sealed class PixelTests : IDisposable
{
    private static readonly Color32 Red = new(255, 0, 0), Green = new(0, 255, 0), Blue = new(0, 0, 255);
    /// <summary>
    /// Black is also what the world camera shows where nothing is drawn, so a point expected to be
    /// black is mostly one that must stay empty.
    /// </summary>
    private static readonly Color32 White = Color32.White, Black = new(0, 0, 0), Clear = default;

    private readonly WindowHost _host = new();
    private readonly Camera _camera;

    /// <summary>
    /// The camera is kept because Expect needs it to turn world points into pixels.
    /// </summary>
    public PixelTests() => _camera = Stage.AddWorldCamera();

    private Stage Stage => _host.Stage;

    public void Dispose() => _host.Dispose();

    [Fact]
    public void SpritesAreSortedMirroredAndUpright()
    {
        // Red must cover green although green is added later. The orders are chosen to catch one
        // cut to 16 bits: 70,000 would become 4,464, which is below 5,000, and green would win at
        // 0.25.
        Stage.AddSquare(new(0, 2), Red).SortingOrder = 70_000;
        Stage.AddSquare(new(0.5f, 2), Green).SortingOrder = 5_000;
        // Half a turn about the upright axis shows the square from behind, so it must still be
        // drawn, with blue on the left. FlipX below gives the same picture, and the quarter turn
        // brings blue to the top.
        Stage.AddSquare(new(-2, 0), Red, Blue).Transform.EulerAngles = new Vector3(0, 180, 0);
        Stage.AddSquare(new(2, 0), Red, Blue).FlipX = true;
        Stage.AddSquare(new(0, -2), Red, Blue).Transform.EulerAngles = new Vector3(0, 0, 90);

        Expect((0.25f, 2, Red), (0.75f, 2, Green), (-2.25f, 0, Blue), (-1.75f, 0, Red), (1.75f, 0, Blue), (0, -1.75f, Blue), (0, 0, Black));
        // In a window of another shape the points are found through the camera again. The red and
        // green squares end at 2.5, so 2.55 must be empty unless the picture was stretched.
        _host.Resize(800, 900);
        Expect((0.25f, 2, Red), (0.75f, 2, Green), (0.75f, 2.55f, Black), (-2.25f, 0, Blue));
    }

    [Fact]
    public void ChineseTextHasItsOwnShapesAndIsSharpAtAnySize()
    {
        var canvas = AddCanvas();
        var label = Stage.Create<RectTransform>("Label", canvas.Transform).AddComponent(new Label { FontSize = 60, Wrap = false });

        // The characters for one, two and three are as many bars; the box of a missing glyph would always be two.
        foreach (var (text, bars) in new[] { ("一", 1), ("二", 2), ("三", 3) })
        {
            label.Text = text;
            Assert.Equal(bars, BarsDownTheMiddle(_host.Screenshot()));
        }

        // The larger window must show the same three bars with edges as thin as before, not a
        // small glyph blown up.
        _host.Resize(1880, 1060);
        Assert.Equal(3, BarsDownTheMiddle(_host.Screenshot()));

        // Finds the column halfway between the leftmost and rightmost inked pixels and counts the
        // steps into full white along it. Each bar may have one half-covered pixel at either edge,
        // so three bars allow six; a blurred glyph has more. A screen with no ink at all throws at
        // Min, which fails the test too.
        static int BarsDownTheMiddle(Picture screen)
        {
            var inked = screen.Pixels.ToArray().Index().Where(p => p.Item != Black).Select(p => p.Index % screen.Width).ToList();
            var column = Enumerable.Range(0, screen.Height).Select(y => screen[(inked.Min() + inked.Max()) / 2, y]).ToList();
            var bars = column.Zip(column.Skip(1)).Count(pair => pair.First != White && pair.Second == White);
            Assert.InRange(column.Count(pixel => pixel != Black && pixel != White), 0, 2 * bars);
            return bars;
        }
    }

    [Fact]
    public void BuiltInShadersTintAddGreyAndDissolve()
    {
        // The tint counts double, so that 0.5 is neutral. Red is 2 × 0.5 at an alpha of 2 × 0.25,
        // which gives 128 over black; green is half of that, 64.
        Stage.AddSquare(new(-4, 0)).Material.SetColor("_TintColor", new Color(0.5f, 0.25f, 0, 0.25f));
        Stage.AddSquare(new(-2, 0), Red);
        // Green added to the red square under it gives yellow; drawn the default way it would hide
        // the red.
        Stage.AddSquare(new(-2, 0), Green).Material.Shader = Shader.Additive;
        Stage.AddSquare(new(0, 0), Green).Material.Shader = Shader.Grey;
        var dissolving = Stage.AddSquare(new(2, 0), Blue).Material;
        dissolving.Shader = Shader.Dissolve;

        var whole = Expect((-4, 0, new(128, 64, 0)), (-2, 0, new(255, 255, 0)), (0, 0, new(150, 150, 150)));
        // With no amount set the square is whole: one unit each way, 100 by 100 pixels.
        Assert.Equal(100 * 100, whole.Pixels.Count(Blue));
        dissolving.SetFloat("_Amount", 0.45f);
        Assert.InRange(_host.Screenshot().Pixels.Count(Blue), 1000, 9000);
        dissolving.SetFloat("_Amount", 1);
        // Three places stay lit: the tinted square, the red and green pair that share one, and the
        // grey one. Any pixel left of the dissolved square would make the count too high.
        Assert.Equal(3 * 100 * 100, whole.Pixels.Length - _host.Screenshot().Pixels.Count(Black));
    }

    [Fact]
    public void BatchesThatShareAProgramOrPageStillDrawTheirOwnValues()
    {
        // Two materials of one shader with another shader between them, over frames in which their values trade places and
        // go back: each batch must reach the graphics card with its own, whatever the batch or frame before it sent.
        var (left, right) = (Stage.AddSquare(new(-2, 0)), Stage.AddSquare(new(2, 0)));
        var between = Stage.AddSquare(new(0, 0), Green);
        between.Material.Shader = Shader.Grey;
        (left.SortingOrder, between.SortingOrder, right.SortingOrder) = (1, 2, 3);
        // The last round changes only the left square, to the value that the right one already
        // holds.
        foreach (var (l, r) in new[] { (Red, Blue), (Blue, Red), (Red, Blue), (Blue, Blue) })
        {
            left.Material.SetColor("_TintColor", l.ToColor());
            right.Material.SetColor("_TintColor", r.ToColor());
            Expect((-2, 0, l), (0, 0, new(150, 150, 150)), (2, 0, r));
        }
    }

    [Fact]
    public void AnOutlineSurroundsASpriteButNotItsNeighboursInTheAtlas()
    {
        // The sprite is the red middle third, with green touching it on both sides in the atlas.
        // An outline that looked past the sprite's rectangle would find green there.
        var atlas = Drawing.Stripes(300, 100, Green, Red, Green);
        var material = Stage.AddSprite(default, new Sprite(atlas, new Rect(100, 0, 100, 100))).Material;
        material.Shader = ContentShader("OutLightting");
        material.SetColor("_OutlineColor", Blue.ToColor());
        material.SetFloat("_OutlineSize", 8);
        // A colour and a size alone draw no outline; it appears once _Outline is 1.
        Expect((0, 0, Red), (0.55f, 0, Black));

        material.SetFloat("_Outline", 1);
        // The sprite ends at 0.5 and the outline reaches 8 pixels further, to 0.58. So 0.55 is
        // blue, 0.6 is empty, and 0.47 keeps the sprite's own red.
        Expect((0.47f, 0, Red), (0.55f, 0, Blue), (0, -0.55f, Blue), (0.6f, 0, Black));
    }

    [Fact]
    public void EveryShaderOfTheContentCompilesWithEveryFeature()
    {
        foreach (var file in Directory.GetFiles(Repository.PathOf("content/shaders"), "*.shader"))
        {
            // The squares stay on the stage, so each step also draws the shaders tried before.
            var renderer = Stage.AddSquare(default);
            renderer.Material.Shader = ContentShader(Path.GetFileNameWithoutExtension(file));
            _host.Step();
            // The first step draws the shader plain, the second with a mask test and a shifted
            // texture. A shader that fails to compile is logged rather than thrown, which is why
            // the log is checked at the end.
            renderer.Masking = Masking.Outside;
            renderer.Material.TextureOffset = Vector2.One;
            _host.Step();
        }

        Assert.Empty(_host.Log.TakeErrors());
    }

    [Fact]
    public void ABrokenShaderIsReportedOnceAndDrawnAsTheDefault()
    {
        // Parsing lets the unknown name through; the failure comes when the shader is first drawn.
        Stage.AddSquare(default, Red).Material.Shader = Shader.Parse("Bad", "---\nvec4 shade(vec2 uv, vec4 color) { return oops; }");
        _host.Step();

        // This draws at least one more frame after the step, so an error told once a frame would
        // be found twice below.
        Expect((0, 0, Red));
        Assert.Matches("(?s)\"Bad\".*oops", Assert.Single(_host.Log.TakeErrors()));
    }

    [Fact]
    public void EffectsAreChainedAndLeaveLaterCamerasAlone()
    {
        Stage.AddSquare(new(0, 1));
        Stage.AddSquare(new(4, 1));
        Stage.AddSquare(new(-1, 1));
        AddEffect("BlackScreen").Color = new Color(1, 0.5f, 0);
        // An effect without a material gives null from OnPostRender, and the chain must pass the
        // picture on to the next effect.
        _camera.Object.AddComponent(new Effect());
        // The texture is clear on its left half and white on its right, so the square at -1 goes
        // black while the one at 0 keeps its right half.
        AddEffect("Mask").SetTexture("_MaskTex", Drawing.Stripes(1136, 1, Clear, White));
        var night = AddEffect("NightCircle");
        night.SetColor("_NightColor", Color.Black);
        // The square at (4, 1) lies in the half that the mask lets through, but 400 pixels to the
        // side of the middle, so the night alone turns it black.
        night.SetFloat("_Radius", 300);
        // This camera comes after the world camera and its effects. Its square lies outside the
        // circle of light as well and must still be pure blue.
        Stage.Create("UI").AddComponent(new Camera { Sees = ViewLayers.UI, Order = 1 });
        Stage.AddSquare(new(4, -2), Blue).Object.OwnLayer = ViewLayers.UI;

        Expect((0.25f, 1, new(255, 128, 0)), (0.25f, -1, Black), (-1, 1, Black), (4, 1, Black), (4, -2, Blue));
    }

    [Fact]
    public void NightLeavesACircleOfLightAndAHighlightBrightens()
    {
        var grey = new Color32(100, 100, 100);
        _camera.Background = Color.White;
        Stage.AddSquare(new(0, 0), grey).Material.Shader = ContentShader("Particle Alpha Blend");
        // Half is neutral for this colour too: 100 × 2 × 1, 0.75 and 0.5 give 200, 150 and 100.
        // The alpha of 0.5 counts as opaque; were it not, the white background would shine
        // through.
        var lit = Stage.AddSquare(new(1, 0), grey).Material;
        (lit.Shader, lit.Color) = (ContentShader("Particle Alpha Blend"), new Color(1, 0.75f, 0.5f, 0.5f));
        Expect((0, 0, grey), (1, 0, new(200, 150, 100)));

        var night = AddEffect("NightCircle");
        // The centre is in pixels from the lower left: (168, 520) is the world point (-4, 2). That
        // point and one 100 pixels away stay white, while the one 400 pixels below takes the
        // night's colour.
        night.SetVector("_Center", new Vector4(168, 520, 0, 0));
        Expect((-4, 2, White), (-3, 2, White), (-4, -2, new(26, 31, 64)));
    }

    [Fact]
    public void GraphicsShowTexturesThroughMaterialsOfTheirOwn()
    {
        var canvas = AddCanvas();
        var stripes = Drawing.Stripes(300, 1, Red, Green, Blue);
        // The rectangle starts a third of the way in and is two thirds wide, so green fills the
        // left half of the graphic, blue the right, and red is not seen.
        AddGraphic(canvas, -400, new RawImage { Texture = stripes, Uv = new Rect(1 / 3f, 0, 2 / 3f, 1) });
        AddGraphic(canvas, 0, new Image { Color = Green.ToColor(), Material = new Material(Shader.Grey) });
        // The same green without a material, right beside the grey one, shows that the grey shader
        // is not carried over to the next graphic.
        AddGraphic(canvas, 100, new Image { Color = Green.ToColor() });
        Expect((-4.25f, 0, Green), (-3.75f, 0, Blue), (0, 0, new(150, 150, 150)), (1, 0, Green));

        // Added last, it lies over the others. Stretched over the canvas it blackens the stripes
        // far from the middle, but leaves the green image near it lit.
        var night = AddGraphic(canvas, 0, new Image { Color = Color.Black, Material = new Material(ContentShader("NightImage")) });
        night.RectTransform.Anchor = Anchor.Stretch;
        Expect((1, 0, Green), (-3.75f, 0, Black));
    }

    /// <summary>
    /// The renderer is named before and after the animation, since the order of the components must
    /// not change how the figure is sorted.
    /// </summary>
    [Theory]
    [InlineData("SkeletonAnimation Square | SkeletonRenderer sortingOrder=5")]
    [InlineData("SkeletonRenderer sortingOrder=5 | SkeletonAnimation Square")]
    [InlineData("ParticleEmitter white bursts=1 lifetime=9 size=1 inheritScale sortingOrder=5")]
    public void WhatHangsInACanvasIsDrawnBetweenCanvasesByOrder(string components)
    {
        // The three children stand in the reverse of the order in which they must be drawn, 4, 5
        // and 6, so the place in the tree cannot give the right picture by chance.
        var text = $"""
            UI Center | Canvas
              Above 50x200 50,0 | Canvas overrideSorting sortingOrder=6 | Image #00f
              Figure scale=64 | {components}
              Below 200x200 | Canvas overrideSorting sortingOrder=4 | Image #f00
            """;
        var catalog = new ComponentCatalog();
        Stage.Create("UICamera").AddComponent(new Camera { Size = 5, Sees = ViewLayers.UI, Order = 1 });

        Stage.Instantiate(Template.Parse(text, "UI").Build(catalog, Find));

        // In canvas units the figure is 64 wide and reaches 32 from the middle, red reaches 100,
        // and blue starts at 25. So 30 is white and 34 red on the left, and 23 is white and 27
        // blue on the right.
        Expect((-0.3f, 0.3f, White), (-0.34f, 0, Red), (0.23f, 0, White), (0.27f, 0, Blue));

        // Stands in for the loader of named things. A sprite is a plain white picture; for other
        // types it reads a skeleton of one bone, whose image comes back through this same
        // function.
        EngineObject Find(string name, Type type) => type == typeof(Sprite)
            ? new Sprite(Drawing.Stripes(100, 100, White))
            : SkeletonReader.Read(new(name, name, "bone root\nslot body root white\nimage body white"u8.ToArray(), Find, catalog));
    }

    [Fact]
    public void TextLooksTheSameWhileTheAtlasFillsOverflowsAndGrows()
    {
        var canvas = AddCanvas();
        var kept = AddGraphic(canvas, 0, new Label { FontSize = 30, Text = "永" });
        // Far outside the window, this label is there to fill the atlas with glyphs without
        // changing the screen.
        var hidden = AddGraphic(canvas, 9000, new Label { FontSize = 100 });
        _host.Step();
        var first = _host.Screenshot();
        Assert.True(first.Pixels.Contains(White));

        // The second is added to a shelf that the graphics card already holds.
        kept.Text = "水";
        var second = _host.Screenshot();
        Assert.True(second.Pixels.Contains(White));

        // Each round starts 300 characters further on and takes 300 at most, so its characters are
        // new to the atlas.
        var next = (int)'一';
        foreach (var count in new[] { 40, 40, 40, 40, 300 })
        {
            hidden.Text = string.Concat(Enumerable.Range(next += 300, count).Select(code => (char)code));
            // Swapping the visible character has its text built again in each round, from an atlas
            // that has since changed. It must match its first picture pixel for pixel.
            kept.Text = kept.Text == "永" ? "水" : "永";
            Assert.True(_host.Screenshot().Pixels.SequenceEqual((kept.Text == "永" ? first : second).Pixels));
        }

        // Without this the test could pass on an atlas that was never filled far enough to grow.
        Assert.True(Stage.Rendering.DrawList.Batches[0].Texture!.Width > 1024);
    }

    [Fact]
    public void ACameraDrawsIntoATargetThatCanBeShownAndRead()
    {
        var target = new RenderTarget(200, 200);
        // The lower order has this camera fill the target before the world camera shows it, in the
        // same frame.
        var other = Stage.Create("Other").AddComponent(new Camera { Sees = ViewLayers.Offscreen, Size = 1, Order = -1 });
        (other.Target, other.Background) = (target, Color.Clear);
        Stage.AddSquare(new(0, 0.5f), Red, Green with { A = 128 }).Object.OwnLayer = ViewLayers.Offscreen;
        Stage.AddSprite(new(3, 0), new Sprite(target));

        // Half-transparent green over black gives 128. The last point is where the square itself
        // stands: the world camera does not see its layer.
        Expect((2.75f, 0.5f, Red), (3.25f, 0.5f, new(0, 128, 0)), (2.75f, -0.5f, Black), (-0.25f, 0.5f, Black));
        // The target shows two units on 200 pixels, so the square covers 50 to 150 across and 100
        // to 200 up. Its green is read back at full strength with an alpha of 128, not darkened by
        // it.
        var read = Stage.Rendering.Read(target);
        Assert.Equal([Red, Green with { A = 128 }, Clear], [read[75, 150], read[125, 150], read[75, 50]]);

        other.Enabled = false;
        // A camera that is turned off can still be captured. At 20 pixels for two units the square
        // covers 15 to 25 across, so 17 is red and 12 clear. The target itself keeps its last
        // picture, as the next check shows.
        var still = other.Capture(40, 20);
        Assert.Equal([Red, Clear], [still[17, 15], still[12, 15]]);
        Expect((2.75f, 0.5f, Red));
    }

    [Fact]
    public void MasksClipsAndRepeatingCutWhatIsDrawn()
    {
        // Only the left half of the mask is white, so the upper square keeps its left half and the
        // lower one its right.
        Stage.Create("Mask").AddComponent(new SpriteMask { Sprite = new Sprite(Drawing.Stripes(100, 300, White, Clear)) });
        Stage.AddSquare(new(0, 1), Red).Masking = Masking.Inside;
        Stage.AddSquare(new(0, -1), Red).Masking = Masking.Outside;
        var atlas = Drawing.Stripes(200, 100, Green, Red, Blue, Green);
        // The sprite is the atlas's red and blue middle. Scaled by two and shifted by half it runs
        // blue, red, blue, red: at a tenth of the width, 0.1 × 2 + 0.5 is 0.7, in the blue half.
        // Green would mean that the repeat left the sprite's rectangle.
        var repeating = Stage.AddSprite(new(3, 0), new Sprite(atlas, new Rect(50, 0, 100, 100))).Material;
        (repeating.TextureScale, repeating.TextureOffset) = (new Vector2(2, 1), new Vector2(0.5f, 0));
        Stage.Create("Clipped").AddComponent<ClippedQuad>();

        Expect((-0.25f, 1, Red), (0.25f, 1, Black), (-0.25f, -1, Black), (0.25f, -1, Red));
        Expect((2.6f, 0, Blue), (2.9f, 0, Red), (3.1f, 0, Blue), (3.4f, 0, Red));
        // Clipping leaves one unit of the quad, from (-4, 1) to (-3, 2). The two black points lie
        // inside the quad but just outside that.
        Expect((-3.5f, 1.5f, White), (-3.5f, 0.9f, Black), (-2.9f, 1.5f, Black));
    }

    [Fact]
    public void ArtHasNoDarkFringesAndStaysSmoothWhenSmall()
    {
        _camera.Background = Color.White;
        // The clear texels are black under an alpha of zero. Two texels stretched over 100 pixels
        // blend widely into each other, and over white no trace of that black may show.
        Stage.AddSprite(default, new Sprite(Drawing.Stripes(2, 2, White, Clear)) { Density = 0.02f });
        Assert.True(_host.Screenshot().Pixels.IndexOfAnyExcept(White) < 0);

        // One column in four is white, so the average is 255 / 4, about 64. At 5.3 texels a pixel,
        // a pixel that took single texels would jump between black and white instead of staying
        // near it.
        var lines = Drawing.Stripes(512, 512, [.. Enumerable.Range(0, 512).Select(x => x % 4 == 0 ? White : Black)]);
        Stage.AddSprite(default, new Sprite(lines) { Density = 5.3f });
        foreach (var pixel in _host.Screenshot().Row(320)[538..598])
            Assert.InRange(pixel.R, 60, 68);
    }

    [Fact]
    public void PicturesDrawnSmallOnAPageShowTheirChangesAndNotTheirNeighbours()
    {
        // Drawn at a twenty-fifth of their size, they show their page's smallest levels, which rooms next to each other share.
        var (changing, neighbour) = (Drawing.Stripes(256, 256, Red), Drawing.Stripes(256, 256, Blue));
        Stage.AddSprite(new(-1, 0), new Sprite(changing) { Density = 25.6f });
        Stage.AddSprite(new(1, 0), new Sprite(neighbour) { Density = 25.6f });
        Expect((-1, 0, Red), (1, 0, Blue));
        // Both must come from one page in one batch; apart, they would have no neighbour to bleed
        // into.
        Assert.Equal([typeof(TexturePage)], Stage.Rendering.DrawList.Batches.ToArray().Select(batch => batch.Texture!.GetType()));

        changing.Pixels.Fill(Green);
        // The smaller levels have to follow the change as well, since they are what is drawn at
        // this size.
        changing.MarkChanged();
        Expect((-1, 0, Green), (1, 0, Blue));
    }

    [Fact]
    public void MoreVerticesThanSixteenBitsCanNumberAreDrawn()
    {
        var mesh = new Mesh();
        // 20,000 quads have 80,000 vertices, more than the 65,536 that 16 bits can number. They
        // lie in 100 rows of 200, a pixel each and none over another, so a wrong index shows in
        // the count of green pixels.
        for (var i = 0; i < 20_000; i++)
            mesh.AddQuad(new Rect(i % 200 * 0.01f, i / 200 * 0.01f, 0.01f, 0.01f), default, Green);
        Stage.Create("Mesh").AddComponent(new MeshRenderer { Mesh = mesh });

        Assert.Equal(20_000, _host.Screenshot().Pixels.Count(Green));
    }

    [Fact]
    public void ChangedPicturesAreUploadedAgainAndDeadOnesFreed()
    {
        // Pictures that repeat have textures of their own rather than a place on a shared page.
        var kept = Stage.AddSquare(default, Red);
        kept.Sprite!.Texture.Wrap = TextureWrap.Repeat;
        var picture = (Picture)kept.Sprite!.Texture;
        Expect((0, 0, Red));
        picture.Pixels.Fill(Green);
        picture.MarkChanged();
        Expect((0, 0, Green));

        // The two ids stand for two ways to go: the kept picture is destroyed below, while the
        // passing one is merely dropped and left to the garbage collector.
        var (keptId, passingId) = (_host.Window.Device.TextureId(picture), ShowOnce());
        Assert.True(GlTexture.Exists(_host, passingId));
        picture.Destroy();
        // Textures are freed over later frames and only once the collector has found the dropped
        // picture, so it collects again before each look.
        _host.StepUntil(() =>
        {
            GC.Collect();
            return !GlTexture.Exists(_host, passingId) && !GlTexture.Exists(_host, keptId);
        });
        Expect((0, 0, Black));

        // A function of its own, so that no local of the test keeps the passing picture alive. The
        // id is all that leaves it.
        uint ShowOnce()
        {
            var passing = Stage.AddSquare(default, Blue);
            passing.Sprite!.Texture.Wrap = TextureWrap.Repeat;
            _host.Step();
            passing.Object.Destroy();
            return _host.Window.Device.TextureId(passing.Sprite.Texture);
        }
    }

    [Fact]
    public void APictureOnAPageLooksAsItDoesAloneAndShowsItsChanges()
    {
        // The same as the default shader, but it reads the texture coordinates, which keeps its pictures off the pages.
        var alone = new Material(Shader.Parse("Alone", "---\nvec4 shade(vec2 uv, vec4 color) { return mainTexture(uv) * color + 0.0 * uv.x; }"));
        var neighbour = new Sprite(Drawing.Stripes(16, 16, White));
        var picture = Drawing.Stripes(4, 4, Red, Blue, Green, Red);
        // Another picture on the same page, drawn in the same batch, so that the picture under
        // test does not have the page to itself.
        Stage.AddSprite(new(0, 2), neighbour).Transform.LocalScale = new Vector3(0.1f);
        Stage.AddSprite(new(-1, 0), new Sprite(picture) { Density = 0.04f });
        Stage.AddSprite(new(1, 0), new Sprite(picture) { Density = 0.04f }).SharedMaterial = alone;

        AssertAlike();
        Assert.Equal([typeof(TexturePage), typeof(Picture)], Stage.Rendering.DrawList.Batches.ToArray().Select(batch => batch.Texture!.GetType()));
        picture.Row(3).Fill(White);
        // Only the changed row is marked, so this also tries an upload of part of a picture that
        // lies within a page.
        picture.MarkChanged(3, 1);
        AssertAlike();

        // Compares two blocks of 120 by 120 pixels, one from the page and one from the texture of
        // its own. Each starts 0.6 units left of and below its sprite's middle, which leaves 10
        // pixels around it, so that the blended edges are compared too.
        void AssertAlike()
        {
            var screen = _host.Screenshot();
            var (left, right) = (_camera.WorldToScreen(new Vector3(-1.6f, -0.6f, 0)), _camera.WorldToScreen(new Vector3(0.4f, -0.6f, 0)));
            for (var y = 0; y < 120; y++)
            {
                var paged = screen.Row((int)left.Y + y).Slice((int)left.X, 120);
                var own = screen.Row((int)right.Y + y).Slice((int)right.X, 120);
                for (var x = 0; x < paged.Length; x++)
                    Assert.True(Vector4.Distance(paged[x].ToColor().ToVector4(), own[x].ToColor().ToVector4()) < 0.01f, $"{paged[x]} is not {own[x]}.");
            }

            Assert.Contains(picture.Row(3)[0], screen.Pixels.ToArray());
        }
    }

    [Fact]
    public void APictureThatLetItsPixelsGoIsDrawnAnewFromItsFile()
    {
        // Red, blue, green and red stripes under a white top row, drawn from a page and from a texture of its own.
        var source = Drawing.Stripes(4, 4, Red, Blue, Green, Red);
        source.Row(3).Fill(White);
        // Two pictures from the same bytes, each decoded from the file it keeps; wrapping then
        // puts one on a page and the other on a texture of its own.
        var (paged, alone) = (Picture.ReadKeepingFile(source.EncodePng()), Picture.ReadKeepingFile(source.EncodePng()));
        alone.Wrap = TextureWrap.Repeat;
        Stage.AddSprite(new(-1, 0), new Sprite(paged) { Density = 0.04f });
        Stage.AddSprite(new(1, 0), new Sprite(alone) { Density = 0.04f });
        AssertStripes(-1, 1);
        Assert.Equal([typeof(TexturePage), typeof(Picture)], Stage.Rendering.DrawList.Batches.ToArray().Select(batch => batch.Texture!.GetType()));
        AssertLetGo();

        // Each goes where the graphics card has no copy of it yet.
        (paged.Wrap, alone.Wrap) = (TextureWrap.Repeat, TextureWrap.Clamp);
        AssertStripes(-1, 1);
        Assert.Equal([typeof(Picture), typeof(TexturePage)], Stage.Rendering.DrawList.Batches.ToArray().Select(batch => batch.Texture!.GetType()));
        AssertLetGo();

        Assert.Equal([Red, White], [paged[0, 0], paged[3, 3]]);
        // A change made after the pixels had gone must land on the picture as decoded anew: the
        // bottom row turns blue and the rows above stay as in the file.
        alone.Row(0).Fill(Blue);
        alone.MarkChanged(0, 1);
        Expect((1.375f, -0.375f, Blue), (0.625f, -0.375f, Blue), (1.125f, -0.125f, Green), (1.375f, 0.375f, White));

        // What is decoded again for an upload is not kept.
        void AssertLetGo()
        {
            foreach (var picture in (Picture[])[paged, alone])
                Assert.True(Allocated.BytesWhile(() => picture.PixelsToUpload.ToArray()) >= Allocated.PixelBytes(picture));
        }

        void AssertStripes(params float[] centres)
        {
            foreach (var x in centres)
            {
                // A texel is a quarter of a unit wide, so the texel centres lie 0.125 and 0.375
                // from the middle. The points climb one row with each column, which would show a
                // picture that is upside down or shifted.
                Expect((x - 0.375f, -0.375f, Red), (x - 0.125f, -0.125f, Blue), (x + 0.125f, 0.125f, Green), (x + 0.375f, 0.375f, White));
                Expect((x + 0.375f, 0.125f, Red), (x - 0.375f, 0.375f, White));
            }
        }
    }

    [Fact]
    public void APageHoldsTheRowsThatItsPicturesTakeAndGrowsWithThemWithoutChangingThem()
    {
        // The page grows to rows that halve to an odd number in its smaller levels. The first is drawn from its file again after each
        // growth.
        var (pictures, points) = FourShelvesOfThree(fromFile: 0);
        for (var i = 0; i < pictures.Length; i++)
        {
            // After each third picture, when a shelf is full, the points so far are checked again,
            // so that growth which spoils an earlier shelf is caught at once.
            Stage.AddSprite(new(points[i].X, points[i].Y), new Sprite(pictures[i]) { Density = 5 });
            if (i % 3 == 2)
                Expect(points[..(i + 1)]);
        }

        var page = Assert.IsType<TexturePage>(Assert.Single(Stage.Rendering.DrawList.Batches.ToArray()).Texture);
        // Twelve pictures at three to a shelf fill four shelves, each 360 rows for pictures 340
        // high.
        Assert.Equal(4 * 360, page.UsedRows);
    }

    [Fact]
    public void APagePackedAgainDrawsThePicturesLeftAsBefore()
    {
        // One picture a shelf is kept, the first drawn from its file again; the rest go.
        var (pictures, points) = FourShelvesOfThree(fromFile: 2);
        var renderers = pictures.Select((picture, i) => Stage.AddSprite(new(points[i].X, points[i].Y), new Sprite(picture) { Density = 5 })).ToArray();
        Expect(points);
        // The third picture of each shelf, so that no shelf is empty before packing and rows can
        // only be won by moving pictures together.
        int[] kept = [2, 5, 8, 11];
        foreach (var i in Enumerable.Range(0, 12).Except(kept))
        {
            // Both the object and its picture go, so that nothing holds the picture's room on the
            // page.
            renderers[i].Object.Destroy();
            pictures[i].Destroy();
        }

        Stage.Rendering.PackPagesAgain();
        Expect([.. kept.Select(i => points[i])]);
        var page = Assert.IsType<TexturePage>(Assert.Single(Stage.Rendering.DrawList.Batches.ToArray()).Texture);
        // Four pictures at three to a shelf need two shelves, 2 × 360 rows, and the page has been
        // packed once.
        Assert.Equal((720, 1), (page.UsedRows, page.Packing));
    }

    // Twelve pictures of a colour each, three to a page's shelf, and where each is drawn; one is read from a file of its own.
    private static (Picture[] Pictures, (float X, float Y, Color32 Color)[] Points) FourShelvesOfThree(int fromFile)
    {
        // Red climbs and green falls by 19 from one picture to the next, so a picture drawn from
        // another's room has a colour far enough off to fail.
        var colors = Enumerable.Range(0, 12).Select(i => new Color32((byte)(20 + 19 * i), (byte)(230 - 19 * i), (byte)(i % 2 * 200))).ToArray();
        var pictures = colors.Select(color => Drawing.Stripes(500, 340, color)).ToArray();
        pictures[fromFile] = Picture.ReadKeepingFile(pictures[fromFile].EncodePng());
        // On screen they stand in three rows of four, 1.5 units apart across and 1 up. The row
        // comes from whole-number division: picture 5 is at (-0.75, 0.5).
        return (pictures, [.. colors.Select((color, i) => (1.5f * (i % 4) - 2.25f, 1.5f - i / 4, color))]);
    }

    [Fact]
    public void APictureWhosePixelsCannotBeDecodedIsToldOnceAndDrawnClearWhileTheRestIsDrawn()
    {
        var noise = new Picture(64, 64);
        new Random(7).NextBytes(System.Runtime.InteropServices.MemoryMarshal.AsBytes(noise.Pixels));
        var file = noise.EncodePng();
        // Half of the file's bytes, so that the picture can be opened but not decoded to its end.
        // One goes to a page and the other, which repeats, to its own texture, since both ways of
        // uploading must cope.
        var (paged, alone) = (Picture.ReadKeepingFile(file[..(file.Length / 2)]), Picture.ReadKeepingFile(file[..(file.Length / 2)]));
        (paged.Name, alone.Name, alone.Wrap) = ("torn_paged", "torn_alone", TextureWrap.Repeat);
        Stage.AddSprite(new(-2, 0), new Sprite(paged) { Density = 0.64f });
        Stage.AddSprite(new(2, 0), new Sprite(alone) { Density = 0.64f });
        Stage.AddSquare(new(0, 0), Red);

        Expect((0, 0, Red), (-2, 0, Black), (2, 0, Black));
        // More frames with both still on the stage would add to the two errors if they were told
        // again.
        _host.Step(3);
        var errors = _host.Log.TakeErrors();
        Assert.Equal(2, errors.Count);
        Assert.Contains(errors, error => error.Contains("torn_paged"));
        Assert.Contains(errors, error => error.Contains("torn_alone"));
    }

    [Fact]
    public void APreparedPictureGoesUpBeforeItIsDrawnLooksAsIfItHadNotAndShowsItsChanges()
    {
        // Too high for a page, like the first screen's art; the small one is left to the page that it joins when drawn.
        var source = Drawing.Stripes(600, 600, Red, Blue);
        var (prepared, unprepared) = (Picture.ReadKeepingFile(source.EncodePng()), Picture.ReadKeepingFile(source.EncodePng()));
        var small = Drawing.Stripes(100, 100, Green);
        Stage.Rendering.Prepare([prepared, small]);
        // Waits until the graphics thread has done its work, so that the texture can be looked at
        // before any frame is drawn.
        _host.Window.Graphics.Finish();

        // On the card before anything is drawn, and decoded only for that.
        Assert.Equal([Red, Blue], GlTexture.Read(_host, _host.Window.Device.TextureId(prepared), prepared.Width, prepared.Height)[299..301]);
        Assert.True(Allocated.BytesWhile(() => prepared.PixelsToUpload.ToArray()) >= Allocated.PixelBytes(prepared));

        Stage.AddSprite(new(-1, 0), new Sprite(prepared) { Density = 6 });
        Stage.AddSprite(new(1, 0), new Sprite(unprepared) { Density = 6 });
        var screen = Expect((-1.25f, 0, Red), (-0.75f, 0, Blue));
        // The lower left corners of the two sprites, each 100 pixels wide and high; their rows
        // must be equal to the last bit, prepared or not.
        var (left, right) = (_camera.WorldToScreen(new Vector3(-1.5f, -0.5f, 0)), _camera.WorldToScreen(new Vector3(0.5f, -0.5f, 0)));
        for (var y = 0; y < 100; y++)
        {
            var row = screen.Row((int)left.Y + y);
            Assert.True(row.Slice((int)left.X, 100).SequenceEqual(row.Slice((int)right.X, 100)), $"Row {y} differs.");
        }

        prepared.Pixels.Fill(Green);
        prepared.MarkChanged();
        // The second picture, read from the same bytes, must stay red: the change belongs to the
        // prepared one alone.
        Expect((-1.25f, 0, Green), (-0.75f, 0, Green), (0.75f, 0, Red));
    }

    private static Shader ContentShader(string name) =>
        Shader.Parse(name, File.ReadAllText(Repository.PathOf($"content/shaders/{name}.shader")));

    /// <summary>
    /// Gives the UI layer a camera that draws over the world camera's picture. One canvas unit is a
    /// pixel at the first window size, so a graphic at 100 is found at world x 1.
    /// </summary>
    private Canvas AddCanvas()
    {
        Stage.Create("UICamera").AddComponent(new Camera { Sees = ViewLayers.UI, Order = 1 });
        return Stage.Create<RectTransform>("Canvas").AddComponent<Canvas>();
    }

    private T AddGraphic<T>(Canvas canvas, float x, T graphic) where T : Graphic
    {
        // The graphic joins its object first, since the RectTransform set on the next line is that
        // object's.
        Stage.Create<RectTransform>("Graphic", canvas.Transform).AddComponent(graphic);
        (graphic.RectTransform.SizeDelta, graphic.RectTransform.AnchoredPosition) = (new Vector2(100), new Vector2(x, 0));
        return graphic;
    }

    /// <summary>
    /// Effects run in the order in which they are added. The material returned is the one the
    /// effect hands out, so values set on it later still count.
    /// </summary>
    private Material AddEffect(string shader) =>
        _camera.Object.AddComponent(new Effect { Material = new(ContentShader(shader)) }).Material!;

    /// <summary>
    /// Draws a new frame on each call, so changes made before it are seen. The four channels are
    /// compared together as one distance: a single channel may be off by two steps of 255 (0.0078)
    /// but not by three (0.0118). The screenshot is returned for further checks on the same frame.
    /// </summary>
    private Picture Expect(params (float X, float Y, Color32 Color)[] points)
    {
        var screen = _host.Screenshot();
        foreach (var (x, y, color) in points)
        {
            var pixel = _camera.WorldToScreen(new Vector3(x, y, 0));
            var actual = screen[(int)pixel.X, (int)pixel.Y];
            var difference = Vector4.Distance(color.ToColor().ToVector4(), actual.ToColor().ToVector4());
            Assert.True(difference < 0.01f, $"({x}, {y}) is {actual}, not {color}.");
        }

        return screen;
    }

    private sealed class Effect : Component, IPostEffect
    {
        public Material? Material { get; init; }

        public Material? OnPostRender() => Material;
    }

    private sealed class ClippedQuad : Renderer
    {
        /// <summary>
        /// Three units each way from (-5, 0), larger than the clip on all sides, so that each edge
        /// of the clip cuts something.
        /// </summary>
        protected override Rect LocalBounds => new(-5, 0, 3, 3);

        protected internal override void Draw(DrawList list, Camera camera)
        {
            // The clip is set on the list before the quad is added, and is given in world units
            // like the quad.
            list.Clip = new Rect(-4, 1, 1, 1);
            list.AddQuad(LocalBounds, default, Matrix3x2.Identity, texture: null, material: null, White);
        }
    }
}
