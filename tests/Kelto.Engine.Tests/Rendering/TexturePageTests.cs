/*
 * Checks which pictures are drawn from a shared texture page and which keep a texture of their
 * own. Tests that draw put sprites on a headless stage, step the host and read the draw list that
 * the step has filled: its batches tell which texture is bound, and its vertices, four to a quad,
 * tell which texels are read. The remaining tests ask the shader class or a bare page directly.
 * xUnit makes a new instance for each case, so the camera and stage are fresh before a test adds
 * its first sprite.
 */
using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;

namespace Kelto.Engine.Tests.Rendering;

public sealed class TexturePageTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public TexturePageTests() => Stage.AddWorldCamera();

    public static TheoryData<string> OwnTextureCases => ["repeats", "reads around", "moves its texture", "too high", "outside its picture"];

    private Stage Stage => _host.Stage;

    private DrawList List => Stage.Rendering.DrawList;

    public void Dispose() => _host.Dispose();

    [Fact]
    public void SmallPicturesShareOneCallAndEachIsDrawnFromItsOwnPlace()
    {
        Picture[] pictures = [new(60, 90), new(200, 30), new(10, 10)];
        var sprites = pictures.Select(picture => new Sprite(picture, new Rect(2, 3, 5, 7))).ToArray();
        foreach (var (i, sprite) in sprites.Index())
            Stage.AddSprite(new Vector2(i - 1, 0), sprite);

        _host.Step();

        var page = Assert.IsType<TexturePage>(Assert.Single(List.Batches.ToArray()).Texture);
        Assert.All(pictures, picture => Assert.True(page.Holds(picture)));
        // Quad i is compared with sprite i and placement i, so the check relies on quads and
        // placements both following the order in which the sprites were added.
        foreach (var (i, quad) in List.Vertices.ToArray().Chunk(4).Index())
        {
            var placement = page.Placements[i];
            var uv = Rect.FromMinMax(quad[0].Uv, quad[2].Uv);
            // A uv is a fraction of the page, so it is scaled to texels and moved back by the
            // corner of the placement. For a picture placed at x = 60, a region that begins at 2
            // is read from texel 62, and 62 - 60 gives the 2 again.
            var texels = new Rect(uv.Min * page.Size - new Vector2(placement.X, placement.Y), uv.Size * page.Size);
            Near.Equal(sprites[i].Region, texels);
        }
    }

    [Theory]
    [MemberData(nameof(OwnTextureCases))]
    public void WhatAPageWouldChangeKeepsItsOwnTexture(string why)
    {
        // Two cases change the picture itself. The other three use a plain 64 by 64 picture that
        // clamps, so that only the renderer or the mesh can keep it off the page.
        var picture = new Picture(64, why == "too high" ? 1100 : 64) { Wrap = why == "repeats" ? TextureWrap.Repeat : TextureWrap.Clamp };
        // This plain sprite does go on a page, which is why a page batch is expected ahead of the
        // lone picture.
        Stage.AddSprite(new Vector2(-1, 0), new Sprite(new Picture(8, 8)));
        if (why == "outside its picture")
        {
            var mesh = new Mesh();
            // The second rectangle runs to 2 across, past the picture's edge at 1. On a page, such
            // a read would land beside the picture's place.
            mesh.AddQuad(new Rect(0, 0, 1, 1), new Rect(0, 0, 2, 1), Color32.White);
            Stage.Create("Mesh").AddComponent(new MeshRenderer { Mesh = mesh, Texture = picture });
        }
        else
        {
            var renderer = Stage.AddSprite(new Vector2(1, 0), new Sprite(picture));
            if (why == "reads around")
                renderer.SharedMaterial = new Material(Shader.Dissolve);
            if (why == "moves its texture")
                renderer.Material.TextureOffset = new Vector2(0.5f, 0);
        }

        _host.Step();

        Assert.Equal([typeof(TexturePage), typeof(Picture)], List.Batches.ToArray().Select(batch => batch.Texture!.GetType()));
    }

    /// <summary>
    /// The coordinate may only be handed unchanged to mainTexture. Its name and the spacing do not
    /// matter, but an offset, a direct read of _MainTex or a second use of the coordinate each rule
    /// a page out.
    /// </summary>
    [Theory]
    [InlineData("vec4 shade(vec2 uv, vec4 color) { return mainTexture(uv) * color; }", true)]
    [InlineData("vec4 shade(vec2 at, vec4 color) { return mainTexture( at ) * color; }", true)]
    [InlineData("vec4 shade(vec2 uv, vec4 color) { return mainTexture(uv + 0.1) * color; }", false)]
    [InlineData("vec4 shade(vec2 uv, vec4 color) { return texture(_MainTex, uv) * color; }", false)]
    [InlineData("vec4 shade(vec2 uv, vec4 color) { return mainTexture(uv) * vec4(uv, 0, 1); }", false)]
    public void OnlyAShaderThatReadsItsOwnTexelDrawsFromAPage(string code, bool canShare) =>
        Assert.Equal(canShare, Shader.Parse("Test", $"---\n{code}").SamplesOnlyMainTexture);

    [Fact]
    public void APictureThatTwoStagesDrawIsOnAPageOfEach()
    {
        // One sprite, and so one picture, is drawn by both stages. Its place must therefore be
        // looked up by stage, not remembered once for the picture.
        var sprite = new Sprite(new Picture(16, 16));
        using var other = new HeadlessHost();
        other.Stage.AddWorldCamera();
        Stage.AddSprite(default, sprite);
        other.Stage.AddSprite(default, sprite);
        _host.Step();
        other.Step();

        var pages = new[] { List, other.Stage.Rendering.DrawList }
            .Select(list => Assert.IsType<TexturePage>(Assert.Single(list.Batches.ToArray()).Texture)).ToArray();
        Assert.NotSame(pages[0], pages[1]);
        Assert.All(pages, page => Assert.True(page.Holds(sprite.Texture)));
    }

    [Fact]
    public void TheBuiltInShadersButDissolveDrawFromPages() =>
        Assert.Equal([true, true, true, false], new[] { Shader.Default, Shader.Additive, Shader.Grey, Shader.Dissolve }.Select(s => s.SamplesOnlyMainTexture));

    [Fact]
    public void APictureThatIsGoneLeavesItsPlaceToOneThatFitsInIt()
    {
        var page = new TexturePage(TextureFilter.Linear, hasMipmaps: true);
        Picture[] pictures = [new(100, 40), new(30, 30)];
        var first = page.TryPlace(pictures[0])!.Value;
        page.TryPlace(pictures[1]);

        pictures[0].Destroy();
        // 90 by 20 fits in the freed 100 by 40, so the corner is the same. The Id must differ, or
        // the new placement could not be told from the old one.
        var taker = page.TryPlace(new Picture(90, 20))!.Value;
        // 120 is wider than the freed place, so this picture has to go elsewhere. The three
        // placements are then the taker, the 30 by 30 picture and this one, with no entry left for
        // the destroyed picture.
        var last = page.TryPlace(new Picture(120, 20))!.Value;

        Assert.Equal((first.X, first.Y), (taker.X, taker.Y));
        Assert.NotEqual(first.Id, taker.Id);
        Assert.Equal(3, page.Placements.Count);
        Assert.DoesNotContain(page.Placements, placement => placement != last && placement.X == last.X && placement.Y == last.Y);
    }

    /// <summary>
    /// Four shelves in 1440 rows make 360 rows to a shelf. Four pictures need two shelves, 2 * 360
    /// = 720, so the page is packed again. Ten still need four shelves, so no rows would be won and
    /// Packing stays at 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2, 5, 8, 11 }, 720)]
    [InlineData(new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9 }, 1440)]
    public void APageIsPackedAgainFromThePicturesLeftWhenThatTakesBackRows(int[] kept, int rowsAfter)
    {
        // Three pictures to a shelf, and four shelves; those that are not kept go, as a place's do at a map change.
        var pictures = Enumerable.Range(0, 12).Select(_ => new Picture(500, 340)).ToArray();
        var renderers = pictures.Select((picture, i) => Stage.AddSprite(new Vector2(i % 4 - 1.5f, i / 4), new Sprite(picture))).ToArray();
        _host.Step();
        var page = Assert.IsType<TexturePage>(Assert.Single(List.Batches.ToArray()).Texture);
        Assert.Equal(1440, page.UsedRows);

        // The object goes so that it is no longer drawn, and the picture goes so that its place
        // can be taken back.
        foreach (var i in Enumerable.Range(0, 12).Except(kept))
        {
            renderers[i].Object.Destroy();
            pictures[i].Destroy();
        }

        Stage.Rendering.PackPagesAgain();
        _host.Step();

        Assert.Equal((rowsAfter, rowsAfter < 1440 ? 1 : 0), (page.UsedRows, page.Packing));
        // Only placements with a living picture are counted, so an entry whose picture is
        // destroyed may stay in the list without failing the test.
        Assert.Equal(kept.Length, page.Placements.Count(placement => placement.Source.TryGetTarget(out var p) && !p.IsDestroyed));
        Assert.Same(page, Assert.Single(List.Batches.ToArray()).Texture);
        foreach (var (i, quad) in List.Vertices.ToArray().Chunk(4).Index())
        {
            // The survivors are drawn in the order of their creation, so quad i belongs to
            // kept[i]: with 2, 5, 8, 11 the second quad shows picture 5.
            var picture = pictures[kept[i]];
            var placement = page.Placements.Single(placement => placement.Source.TryGetTarget(out var p) && p == picture);
            var uv = Rect.FromMinMax(quad[0].Uv, quad[2].Uv);
            Near.Equal(new Rect(placement.X, placement.Y, picture.Width, picture.Height), new Rect(uv.Min * page.Size, uv.Size * page.Size));
        }
    }
}
