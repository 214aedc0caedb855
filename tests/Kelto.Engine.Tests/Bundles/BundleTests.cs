/*
 * Checks how bundles are written, opened, shared, unloaded and refused when damaged. The tests
 * write small bundle files into a temporary folder with the helpers at the end of the class and
 * open them through the bundle system of a headless stage. Many use the same pair: an atlas with a
 * page and a sprite, and a tree whose template draws that sprite, so the tree depends on the
 * atlas. Others write a built-in bundle that needs a second one. Lifetimes are checked by
 * IsDestroyed, by weak references and by the memory that reading pixels allocates.
 */
using System.Runtime.InteropServices;
using System.Text;
using Kelto.Engine.Bundles;
using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;
using Kelto.Engine.UI.Graphics;
using SkiaSharp;

namespace Kelto.Engine.Tests.Bundles;

public sealed class BundleTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly HeadlessHost _host = new();

    private BundleSystem Bundles => _host.Stage.Bundles;

    public void Dispose()
    {
        // The host goes first, so that the folder is removed only after the bundle system that
        // reads from it.
        _host.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void NamesMatchInAnyCaseAndByKind()
    {
        // Both entries have the name note in lower case, so only the type asked for can tell them
        // apart.
        var bundle = Bundles.Open(Write("mixed", [], Entry("deep/Note.txt", "hello"), Entry("Note.template", "Note")));

        var text = bundle.Load<TextAsset>("NOTE")!;
        Assert.Equal(("Note", "hello"), (text.Name, text.Text));
        // The bare name, the path without its extension and the full path all lead to the same
        // object, not to copies of it.
        Assert.Same(text, bundle.Load<TextAsset>("deep/note"));
        Assert.Same(text, bundle.Load<Asset>("deep/note.txt"));
        Assert.True(bundle.Load<SceneObject>("note")!.IsTemplate);
        Assert.Null(bundle.Load<Sprite>("note"));
        Assert.Equal([text], bundle.LoadAll<TextAsset>());
    }

    [Fact]
    public void ALabelInATemplateGetsItsFontFromTheBundle()
    {
        // The test takes its font from the system, so DejaVu Sans Mono must be installed.
        using var file = SKData.Create(SKFontManager.Default.MatchFamily("DejaVu Sans Mono").OpenStream());
        var template = Entry("Title.template", "Title StretchTop 0x40 | Label \"iiii\" Mono 30 Center");
        var bundle = Bundles.Open(Write("title", [], new BundleEntry("Mono.ttf", file.ToArray()), template));

        var label = bundle.Load<SceneObject>("title")!.GetComponent<Label>()!;

        // Each letter of this font is 0.6 of its size wide, so four at size 30 make 72. Another
        // font in its place would give another width.
        Assert.Equal(4 * 0.6f * 30, label.PreferredWidth, 0.5f);
    }

    [Fact]
    public void BackgroundLoadsEndInOrderOnALaterFrameAndShareTheirAssets()
    {
        var (atlas, tree) = (Bundles.OpenAsync(WriteAtlas()), Bundles.OpenAsync(WriteTree()));
        Assert.False(atlas.IsDone);
        // The tree was asked for last, so when it is done the atlas must be too.
        _host.StepUntil(() => tree.IsDone);
        Assert.True(atlas.IsDone);

        var (template, sprites) = (tree.Result!.LoadAsync<SceneObject>("tree"), atlas.Result!.LoadAllAsync<Sprite>());
        _host.StepUntil(() => sprites.IsDone);
        // The sprite that the template draws and the one loaded from the atlas must be one object,
        // though two bundles gave them.
        Assert.Same(Assert.Single(sprites.Result!), template.Result!.GetComponent<SpriteRenderer>()!.Sprite);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void UnloadingDestroysOnlyWhenAskedAndOnlyItsOwn(bool destroy)
    {
        // The atlas is opened first, because a template loaded without it would get no sprite.
        var (atlas, tree) = (Bundles.Open(WriteAtlas()), Bundles.Open(WriteTree()));
        var template = tree.Load<SceneObject>("Tree")!;
        var copy = _host.Stage.Instantiate(template);
        var sprite = copy.GetComponent<SpriteRenderer>()!.Sprite!;

        tree.Unload(destroy);
        // Even with destroy, unloading the tree spares the copy, which belongs to the stage, and
        // the sprite, which belongs to the atlas.
        Assert.Equal((destroy, false, false), (template.IsDestroyed, copy.IsDestroyed, sprite.IsDestroyed));
        Assert.Null(tree.Load<SceneObject>("Tree"));
        atlas.Unload(destroy);
        Assert.Equal((destroy, destroy), (sprite.IsDestroyed, sprite.Texture.IsDestroyed));
    }

    [Fact]
    public void APageIsOnePictureWhoeverOpensItsFileWhileItLives()
    {
        WriteBuiltIn(Noise(4, 4), Noise(8, 8));
        Bundles.OpenBuiltIn(_folder["package"]);
        // The widths tell the two pictures apart: 4 is the built-in bundle's own, 8 the one in the
        // bundle it needs.
        var builtIn = Bundles.ReadBuiltInPictures().Pictures.Single(picture => picture.Width == 8);
        var file = _folder["package/res/wood_asset.vexil3d"];
        // Opened twice on purpose: each call gives a bundle that is unloaded separately, while the
        // page is shared.
        var (first, second) = (Bundles.Open(file), Bundles.Open(file));
        var page = first.Load<Picture>("page")!;
        Assert.Same(builtIn, page);
        Assert.Same(page, second.Load<Picture>("page"));

        // Held by another, here the built-in bundle, it is not destroyed with a bundle.
        first.Unload(destroyLoaded: true);
        Assert.False(page.IsDestroyed);
        var third = Bundles.Open(file);
        Assert.Same(page, third.Load<Picture>("page"));
        second.Unload(destroyLoaded: true);
        third.Unload(destroyLoaded: true);
        Assert.False(page.IsDestroyed);

        // A file of the same name with other bytes, as after an update, is a picture of its own.
        Write("package/res/wood_asset.vexil3d", [], new BundleEntry("page.png", Noise(9, 9)));
        Assert.Equal(9, Bundles.Open(file).Load<Picture>("page")!.Width);
    }

    [Fact]
    public void ADecodedPageIsDestroyedWithTheLastOpenBundleThatHoldsIt()
    {
        var file = WriteAtlas();
        var (first, second) = (Bundles.Open(file), Bundles.Open(file));
        var page = second.Load<Sprite>("oak")!.Texture;
        // Loading it here makes the first bundle a holder as well, so unloading the second must
        // leave the page alone.
        Assert.Same(page, first.Load<Picture>("page"));

        second.Unload(destroyLoaded: true);
        Assert.False(page.IsDestroyed);
        first.Unload(destroyLoaded: true);
        Assert.True(page.IsDestroyed);
        // A destroyed page must not be handed out again, so a fresh opening decodes a new one.
        Assert.NotSame(page, Bundles.Open(file).Load<Picture>("page"));
    }

    [Fact]
    public void UnusedArtIsLetGoWhileWhatIsUsedIsGivenAgainAndDestroyedWithItsBundle()
    {
        var (atlas, tree) = (Bundles.Open(WriteAtlas()), Bundles.Open(WriteTree()));
        // This variable keeps the sprite, and through it the page, in use. The template is held
        // only weakly, so it can be collected.
        var used = atlas.Load<Sprite>("oak")!;
        var unused = WeakTemplate(tree);

        // The bundle has to let go before the collection, since what it still held strongly would
        // survive it.
        Bundles.UnloadUnusedAssets();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        Assert.False(unused.TryGetTarget(out _));
        // The template is built anew, but its sprite must be the one still in use and not a second
        // copy.
        Assert.Same(used, tree.Load<SceneObject>("Tree")!.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.Same(used.Texture, atlas.Load<Picture>("page"));

        // Letting go of an asset does not give up ownership: the bundle must still find and
        // destroy what is alive.
        atlas.Unload(destroyLoaded: true);
        Assert.True(used.IsDestroyed && used.Texture.IsDestroyed);
    }

    [Fact]
    public void APageDecodedAgainAfterItWasCollectedIsDestroyedWithItsBundle()
    {
        var atlas = Bundles.Open(WriteAtlas());
        var first = WeakPage(atlas);
        Bundles.UnloadUnusedAssets();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        Assert.False(first.TryGetTarget(out _));

        // The first page is gone, so this is a second object under the same name, and the bundle
        // must keep track of it in turn.
        var again = atlas.Load<Picture>("page")!;
        atlas.Unload(destroyLoaded: true);
        Assert.True(again.IsDestroyed);
    }

    [Fact]
    public void ATemplateLoadsWithAWarningWhileItsDependencyIsClosed()
    {
        // The atlas is never opened here. The template must load all the same, with an empty
        // sprite and one warning that names the missing bundle.
        Assert.Null(Bundles.Open(WriteTree()).Load<SceneObject>("Tree")!.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.Contains("wood_asset is not open", Assert.Single(_host.Log.Take(LogLevel.Warning)));
    }

    [Fact]
    public void NoDamageToAFileGivesWrongDataOrAnotherError()
    {
        var file = Write("note", [], Entry("Note.txt", "the true text"));
        var sound = File.ReadAllBytes(file);
        // The first half of the rounds cuts the file short, the second half inverts one byte. For
        // a file of 100 bytes, round 30 keeps the first 30 bytes and round 130 inverts the byte at
        // index 30.
        for (var i = 0; i < 2 * sound.Length; i++)
        {
            File.WriteAllBytes(file, i < sound.Length ? sound[..i] : [.. sound.Select((b, at) => at == i - sound.Length ? (byte)~b : b)]);
            try
            {
                // A damaged file may still give the true text. Otherwise it must raise a
                // BundleException, since any other exception, a failed assertion included, ends
                // the test.
                Assert.Equal("the true text", Assert.Single(Bundles.Open(file).LoadAll<TextAsset>()).Text);
            }
            catch (BundleException error)
            {
                Assert.Contains(file, error.Message);
            }
        }
    }

    [Theory]
    [InlineData("A.png", "no picture")]
    [InlineData("A.template", "A | MeshRenderer texture=nothing")]
    [InlineData("A.template", "A | Referrer other=@A")]
    [InlineData("A.manifest", "a.vexil3d|../../secret")]
    public void ABadAssetOrAMissingFileIsAnErrorThatNamesTheFile(string path, string text)
    {
        // Makes the components of this assembly known to templates, so that the Referrer row is
        // read as a component and not refused as an unknown name.
        Bundles.Components = new(typeof(BundleTests).Assembly);
        var file = Write("bad", [], Entry(path, text));
        var (asset, missing) = (Bundles.Open(file).LoadAsync<EngineObject>("A"), Bundles.OpenAsync(_folder["absent"]));
        // The missing file is asked for last, so once its load is done the bad asset's load is
        // done too, and their errors stand in that order.
        _host.StepUntil(() => missing.IsDone);

        Assert.Equal((null, null), (asset.Result, missing.Result));
        Assert.Collection(_host.Log.TakeErrors(), first => Assert.Contains(file, first), second => Assert.Contains("absent", second));
    }

    [Fact]
    public async Task TheBuiltInPicturesAreAtHandBeforeTheirPixelsAreDecodedSideBySide()
    {
        WriteBuiltIn(Noise(8, 8), Noise(64, 32));
        Bundles.OpenBuiltIn(_folder["package"]);

        var (pictures, decoding) = Bundles.ReadBuiltInPictures();
        Assert.Equal([(64, 32), (8, 8)], pictures.Select(picture => (picture.Width, picture.Height)));
        // The picture from the needed bundle comes first, so the built-in bundle's own is at index
        // 1.
        Assert.Same(pictures[1], Bundles.BuiltIn.Load<Picture>("own"));
        await decoding;
        // Reading a row allocates less than the picture's pixels would take, so the pixels must
        // have been decoded before.
        Assert.All(pictures, picture => Assert.True(Allocated.BytesWhile(() => picture.Row(0)) < Allocated.PixelBytes(picture)));
        Assert.Equal(Picture.Decode(Noise(64, 32)).Pixels.ToArray(), pictures[0].Pixels.ToArray());
    }

    [Fact]
    public void APictureIsDecodedOnlyWhenItsPixelsAreWanted()
    {
        var whole = Noise(256, 256);
        // Half of the file still holds the PNG header, so the torn picture knows its size, and
        // only its pixels fail.
        var bundle = Bundles.Open(Write("art", [], new BundleEntry("page.png", whole), new BundleEntry("torn.png", whole[..(whole.Length / 2)])));

        Picture? page = null, torn = null;
        var loading = Allocated.BytesWhile(() => (page, torn) = (bundle.Load<Picture>("page"), bundle.Load<Picture>("torn")));

        // Both loads together must stay below half of one picture's pixels, which rules out that
        // either was decoded.
        Assert.True(loading < Allocated.PixelBytes(page!) / 2, $"{loading} bytes");
        Assert.Equal(Picture.Decode(whole).Pixels.ToArray(), page!.Pixels.ToArray());
        Assert.Equal((256, 256), (torn!.Width, torn.Height));
        // Asking for the length is enough to have the pixels decoded, which is where the damage
        // shows.
        Assert.Throws<InvalidDataException>(() => torn.Pixels.Length);
    }

    [Fact]
    public async Task TheBuiltInBundlesAreReadOnceFromOneFolder()
    {
        WriteBuiltIn(Noise(8, 8), Noise(16, 16));

        var reading = Bundles.BeginReadingBuiltIn(_folder["package"]);
        Assert.Same(reading, Bundles.BeginReadingBuiltIn(_folder["package"]));
        // A second folder must be refused by the call itself and not later by its task. Reading Id
        // gives the lambda a plain value, so that Assert.Throws can take it.
        Assert.Throws<InvalidOperationException>(() => _ = Bundles.BeginReadingBuiltIn(_folder["other"]).Id);
        var (pictures, decoding) = await reading;
        await decoding;
        Assert.Equal([16, 8], pictures.Select(picture => picture.Width));
        Assert.Same(pictures[1], Bundles.BuiltIn.Load<Picture>("own"));

        // What was decoded for the start and never drawn is let go with the built-in art, and decoded again when wanted.
        Bundles.ReleaseBuiltInArt();
        // The opposite of a cheap read: one row now costs at least a whole picture's bytes, so the
        // pixels had to be made again.
        Assert.All(pictures, picture => Assert.True(Allocated.BytesWhile(() => picture.Row(0)) >= Allocated.PixelBytes(picture)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task ADamagedBuiltInPictureInABundleItNeedsIsNamed(bool isTheHeaderWhole)
    {
        var whole = Noise(64, 64);
        WriteBuiltIn(Noise(4, 4), isTheHeaderWhole ? whole[..(whole.Length / 2)] : Encoding.UTF8.GetBytes("no picture"));
        Bundles.OpenBuiltIn(_folder["package"]);

        // With a whole header the sizes can be read, and the damage comes out only when the
        // decoding is awaited. Without one the call itself throws.
        var damaged = isTheHeaderWhole
            ? await Assert.ThrowsAsync<BundleException>(() => Bundles.ReadBuiltInPictures().Decoding)
            : Assert.Throws<BundleException>(() => Bundles.ReadBuiltInPictures());
        Assert.Contains("wood_asset", damaged.Message);
    }

    /// <summary>
    /// The region is 4 by 4. An area from x 1 that is 4 wide ends at 5 and is refused. A corner of
    /// 2 on a side of 2 is refused as well, since half of that side is 1.
    /// </summary>
    [Theory]
    [InlineData("", "0,0,4,4")]
    [InlineData(" visible=1,2,2,1", "1,2,2,1")]
    [InlineData(" visible=1,2,4,1", "beyond its region")]
    [InlineData(" visible=0,0,4,2 corners=1,0,0,2", "past half of a side")]
    public void ASpriteIsDrawnOverItsVisibleAreaOrItsWholeRegionAndNeverBeyond(string visible, string expected) =>
        AssertSprite(visible, sprite => Describe(sprite.Visible), expected);

    /// <summary>
    /// The refused rows each break one rule: a brightness above 255, an area 5 wide in a region of
    /// 4, a level that falls from 8 to 4, and a corner of 2 on a side of 2.
    /// </summary>
    [Theory]
    [InlineData("", "255")]
    [InlineData(" brightest=90 faint=[(above=4 visible=1,1,2,2) (above=16 visible=1,1,1,1)]", "90 4:1,1,2,2 16:1,1,1,1")]
    [InlineData(" brightest=300", "not from 0 to 255")]
    [InlineData(" faint=[(above=4 visible=0,0,5,4)]", "within the one before")]
    [InlineData(" faint=[(above=8 visible=1,1,2,2) (above=4 visible=1,1,1,1)]", "rising levels")]
    [InlineData(" faint=[(above=4 visible=1,1,2,2 corners=2,0,0,0)]", "past half of a side")]
    public void ASpritesFaintAreasRiseAndLieEachWithinTheOneBefore(string faint, string expected) => AssertSprite(
        faint, sprite => sprite.Brightest + string.Concat(sprite.FaintAreas.Select(area => $" {area.Above}:{Describe(area.Visible)}")), expected);

    /// <summary>
    /// Without the setting the area is empty and not the whole region, unlike the visible area. The
    /// last row starts at 2 and is 3 wide, so it ends at 5, past the region's 4.
    /// </summary>
    [Theory]
    [InlineData("", "0,0,0,0")]
    [InlineData(" opaque=1,1,3,2", "1,1,3,2")]
    [InlineData(" opaque=2,2,3,1", "beyond its region")]
    public void ASpritesOpaqueAreaLiesWithinItsRegion(string opaque, string expected) =>
        AssertSprite(opaque, sprite => Describe(sprite.Opaque), expected);

    /// <param name="expected">What the sprite that a file with these settings gives looks like, or a part of its error's message.</param>
    private void AssertSprite(string settings, Func<Sprite, string> describe, string expected)
    {
        // The page is larger than the sprite's region, so an area that leaves the region still
        // lies on the page, and only the check against the region can refuse it.
        var page = new BundleEntry("page.png", new Picture(8, 8).EncodePng());
        var file = Write("art", [], page, Entry("A.sprite", "texture=page region=0,0,4,4" + settings));
        try
        {
            Assert.Equal(expected, describe(Bundles.Open(file).Load<Sprite>("A")!));
        }
        catch (BundleException error)
        {
            Assert.Contains(expected, error.Message);
        }
    }

    private static string Describe(Rect area) => FormattableString.Invariant($"{area.X},{area.Y},{area.Width},{area.Height}");

    /// <summary>
    /// Kept out of line so that the strong reference from Load ends with this call. Inlined, it
    /// could stay alive in the test's own frame and keep the collector from taking the object.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference<SceneObject> WeakTemplate(Bundle bundle) => new(bundle.Load<SceneObject>("Tree")!);

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference<Picture> WeakPage(Bundle bundle) => new(bundle.Load<Picture>("page")!);

    private static BundleEntry Entry(string path, string text) => new(path, Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// The width is the seed, so the same size always gives the same bytes and a test can make the
    /// expected picture again. Random pixels hardly compress, so half of such a file breaks off
    /// within the pixels.
    /// </summary>
    private static byte[] Noise(int width, int height)
    {
        var picture = new Picture(width, height);
        new Random(width).NextBytes(MemoryMarshal.AsBytes(picture.Pixels));
        return picture.EncodePng();
    }

    // The built-in bundle, with a picture of its own, needs one more, whose picture is given.
    private void WriteBuiltIn(byte[] own, byte[] needed)
    {
        // The manifest is what ties the built-in bundle to the second file, as both are written
        // below without dependencies of their own.
        var manifest = new BundleManifest(new Dictionary<string, string[]> { ["builtin"] = ["wood_asset.vexil3d"] }).Write();
        Write("package/builtin.vexil3d", [], Entry("AssetBundleManifest.manifest", manifest), new BundleEntry("own.png", own));
        Write("package/res/wood_asset.vexil3d", [], new BundleEntry("page.png", needed));
    }

    private string WriteAtlas() => Write(
        "wood_asset", [], new BundleEntry("page.png", new Picture(4, 4).EncodePng()), Entry("Oak.sprite", "texture=page region=0,0,2,2"));

    /// <summary>
    /// Wood:oak means the sprite Oak in wood_asset, which is named as a dependency here.
    /// </summary>
    private string WriteTree() => Write("tree", ["wood_asset"], Entry("Tree.template", "Tree | SpriteRenderer Wood:oak"));

    /// <summary>
    /// Gives the file's full path. The bundle is named after the file without folder and extension,
    /// so package/builtin.vexil3d holds the bundle builtin. An existing file is replaced, which the
    /// test of an updated page relies on.
    /// </summary>
    private string Write(string name, string[] dependencies, params BundleEntry[] entries)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(_folder[name])!);
        File.WriteAllBytes(_folder[name], new BundleFile(Path.GetFileNameWithoutExtension(name), dependencies, entries).Write());
        return _folder[name];
    }

    /// <summary>
    /// Serves the row in which a template's object refers to itself by name, which must end as an
    /// error.
    /// </summary>
    private sealed class Referrer : Component
    {
        [Stored]
        public SceneObject? Other { get; set; }
    }
}
