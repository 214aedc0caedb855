/*
 * Runs the whole packer on a small set of content and loads the result with the engine, to check
 * what is packed, what is rewritten and how mistakes are reported. The constructor writes content
 * whose parts refer to each other: a scene uses a template, which uses a sprite and a material,
 * which use a palette, shared shapes and a texture. Tests change some of it with Write and call
 * Pack, which returns the paths that changed. The folder and the headless host belong to one test
 * and are disposed after it.
 */
using System.IO.Compression;
using System.IO.Hashing;
using Kelto.Engine;
using Kelto.Engine.Bundles;
using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;

namespace Kelto.Packer.Tests;

public sealed class PackingTests : IDisposable
{
    /// <summary>
    /// The tag is left open, so that each use can add attributes or close it.
    /// </summary>
    private const string Svg = """<svg xmlns="http://www.w3.org/2000/svg" """;

    private readonly TempFolder _folder = new();
    private readonly HeadlessHost _host = new();

    public PackingTests()
    {
        Write("palette.txt", "red #ff0000 // A comment.");
        // Oak borrows this shape with href="#top" from another file, and its fill comes from the
        // palette, so one sprite exercises both lookups.
        Write("defs.svg", Svg + """><rect id="top" width="8" height="2" fill="$red"/></svg>""");
        Write("art/Wood.svg", Svg + """
            ><symbol id="Oak" width="8" height="4" pivot="2 4" border="1"><use href="#top"/></symbol>
            <symbol id="Elm" width="3" height="9"><rect width="3" height="9" fill="#00f"/></symbol></svg>
            """);
        Write("textures/Noise.svg", Svg + """width="4" height="4"/>""");
        Write("materials/Glow.material", "Additive _Color=#0f0 _MainTex=noise scale=2,3");
        // Elm is only the default; Tree passes oak to Plant, and that is the sprite the tests
        // expect. The different case is deliberate, as names are matched without regard to it.
        Write("templates/parts/Plant.template", "$sprite=Elm\nPlant | SpriteRenderer $sprite $red sharedMaterial=Glow");
        Write("templates/Tree.template", "Tree @Plant(oak)");
        Write("builtin/Scenes/Start.template", "Start @Tree");
    }

    public void Dispose()
    {
        _host.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void TheEngineLoadsWhatWasPacked()
    {
        Pack();

        var bundles = _host.Stage.Bundles;
        var manifest = bundles.Open(_folder["package/res/res"]).Load<BundleManifest>("AssetBundleManifest")!;
        Assert.Equal(["glow.vexil3d", "noise.vexil3d", "tree.vexil3d", "wood_asset.vexil3d"], manifest.GetAllBundles());
        // The list includes indirect dependencies: the tree uses the glow material, and only that
        // uses the noise texture, which must come before it.
        Assert.Equal(["noise.vexil3d", "glow.vexil3d", "wood_asset.vexil3d"], manifest.GetAllDependencies("tree.vexil3d"));

        bundles.OpenBuiltIn(_folder["package"]);
        // The scene is a template that holds only the tree, so the renderer found here has passed
        // through two levels of templates.
        var renderer = bundles.BuiltIn.Load<SceneObject>("scenes/start")!.GetComponent<SpriteRenderer>()!;
        var (material, oak) = (renderer.SharedMaterial!, renderer.Sprite!);
        Assert.Equal((Shader.Additive, new Color(0, 1, 0), new Vector2(2, 3)), (material.Shader, material.Color, material.TextureScale));
        Assert.Equal(TextureWrap.Repeat, material.MainTexture!.Wrap);
        // The pivot "2 4" in a picture of 8 by 4 becomes 2 / 8 = 0.25 across and 0 up, because SVG
        // counts down from the top and the engine up from the bottom.
        Assert.Equal(("Oak", new Vector2(8, 4), new Vector2(0.25f, 0), new Edges(1, 1, 1, 1)), (oak.Name, oak.Size, oak.Pivot, oak.Border));

        // The upper half is red. The padding repeats the edge, and the clear texels below keep the colour.
        var (page, x, y) = ((Picture)oak.Texture, (int)oak.Region.X, (int)oak.Region.Y);
        Color32 red = new(255, 0, 0);
        // There are two texels to a unit, so the sprite is 8 texels high: y + 7 is its top row, y
        // + 9 the outer row of the padding, y + 3 the first clear row under the red, and y the
        // bottom, too far away to take on any colour.
        Assert.Equal([red, red, red with { A = 0 }, default], [page[x, y + 7], page[x - 2, y + 9], page[x, y + 3], page[x, y]]);
    }

    [Fact]
    public void OnlyWhatChangedIsWrittenAndTheResultIsAlwaysTheSame()
    {
        var all = Pack();
        // A second run over unchanged content must report nothing.
        Assert.Empty(Pack());

        var foreign = _folder.Write("package/res/notes.txt", "not the packer's");
        Write("templates/parts/Plant.template", "$sprite=Elm\nPlant | SpriteRenderer $sprite");
        File.Delete(_folder["content/materials/Glow.material"]);
        // Without the material the tree changes, and with it the built-in scene that contains it,
        // the manifest and the index. The deleted bundle counts as changed too.
        Assert.Equal(["builtin.vexil3d", "files.txt", "res/res", "res/tree.vexil3d", "res/glow.vexil3d"], Pack());
        // The packer removes its own stale bundle but leaves a file it did not make.
        Assert.Equal((false, true), (File.Exists(_folder["package/res/glow.vexil3d"]), File.Exists(foreign)));

        // The content is untouched here, so the packer must look at its output as well to notice
        // the damage.
        File.WriteAllText(_folder["package/res/wood_asset.vexil3d"], "damaged");
        Assert.Equal(["res/wood_asset.vexil3d"], Pack());

        // Packing into an empty folder must give the same bytes as the package that was updated
        // step by step. Otherwise an update would depend on what was packed before.
        Assert.All(Packing.Run(_folder["content"], _folder["fresh"]), path =>
        {
            Assert.Contains(path, all);
            Assert.Equal(File.ReadAllBytes(_folder[$"fresh/{path}"]), File.ReadAllBytes(_folder[$"package/{path}"]));
        });
    }

    [Fact]
    public async Task OfSeveralRunsAtOnceOnePacksAndTheOthersFindItDone()
    {
        // LongRunning asks for a thread for each run, so that they overlap instead of queuing for
        // the pool. The query is lazy: the tasks start when WhenAll enumerates it.
        var runs = Enumerable.Range(0, 4).Select(_ => Task.Factory.StartNew(Pack, TaskCreationOptions.LongRunning));

        // Exactly one run may report changes; the others must return an empty list, not fail.
        Assert.Single(await Task.WhenAll(runs), changed => changed.Count > 0);
    }

    [Theory]
    [InlineData("templates/parts/Plant.template", "$sprite=Elm\n\nPlant | SpriteRenderer Ash", 3, "no Sprite \"Ash\"")]
    [InlineData("templates/Bush.template", "Shrub", 1, "should be \"Bush\"")]
    [InlineData("templates/a b.template", "\"a b\"", 1, "cannot be called")]
    [InlineData("art/Wood/OAK.svg", Svg + "width='1' height='1'/>", 1, "already")]
    [InlineData("art/Bad.svg", Svg + ">\n<g>\n</svg>", 3, "does not match")]
    [InlineData("art/Bad.svg", Svg + ">\n<symbol id='a'/></svg>", 2, "width and a height")]
    [InlineData("art/Bad.svg", Svg + "width='1' height='1'>\n<g fill='$rde'/></svg>", 2, "$rde")]
    [InlineData("art/Bad.svg", Svg + "width='1' height='1'>\n<g fill='url(#x)'/></svg>", 2, "\"#x\"")]
    [InlineData("textures/Bad.png", "no picture", 1, "not a PNG")]
    [InlineData("shaders/Bad.shader", "\nblend screen", 2, "Expected")]
    [InlineData("lua/Logic/Bad.lua", "-- 注释\nlocal x = 1\nx = = 2", 3, "unexpected symbol")]
    [InlineData("materials/Bad.material", "Dissolve\n_Amuont=1", 2, "It has: _MainTex")]
    [InlineData("materials/Bad.material", "Dissolve _Amount=#fff", 1, "#fff is not")]
    [InlineData("lua/a|b.lua", "", 1, "cannot list")]
    [InlineData("sounds/Bad.xyz", "", 1, ".xyz")]
    [InlineData("palette.txt", "red #f00\nblue", 2, "a colour")]
    public void AMistakeStopsItWithFileLineAndReason(string path, string text, int line, string reason)
    {
        var file = Write(path, text);

        var error = Assert.Throws<ContentException>(Pack);
        Assert.Equal((file, line), (error.File, error.Line));
        Assert.Contains(reason, error.Reason);
        // The mistake must be found before any bundle is written, so that no half-made package is
        // left behind.
        Assert.False(Directory.Exists(_folder["package/res"]));
    }

    [Fact]
    public void TheIndexListsWhatTheArchivesAndTheBundleFolderHold()
    {
        // Packing must succeed although this script would fail when run, so scripts are only
        // compiled.
        Write("lua/Logic/Main.lua", "error('compiled, never run')");
        Pack();
        Write("lua/Logic/Main.lua", "return 1");
        // Other files may change as well, so only the presence of these three is required.
        Assert.Superset(new HashSet<string> { "Lua.zip", "Scripts/Lua/Logic/Main.lua", "files.txt" }, Pack().ToHashSet());

        ZipFile.ExtractToDirectory(_folder["package/Lua.zip"], _folder["data/Lua"]);
        ZipFile.ExtractToDirectory(_folder["package/Data.zip"], _folder["data/Data"]);
        Assert.Equal("return 1", File.ReadAllText(_folder["data/Lua/Logic/Main.lua"]));
        // The third field is 0 for files from the archives and 1 for those in the bundle folder.
        // Both sides are sorted because the order of the index is not part of the check.
        var held = Describe("data", "", position: 0).Concat(Describe("package", "res", position: 1));
        Assert.Equal(held.Order(), File.ReadAllLines(_folder["package/files.txt"]).Order());

        // Rebuilds the index lines from the files themselves: relative path, CRC-32, position and
        // length in bytes, parted by bars.
        IEnumerable<string> Describe(string root, string folder, int position) =>
            from file in Directory.GetFiles(_folder[$"{root}/{folder}"], "*", SearchOption.AllDirectories)
            let bytes = File.ReadAllBytes(file)
            select $"{Path.GetRelativePath(_folder[root], file)}|{Crc32.HashToUInt32(bytes)}|{position}|{bytes.Length}";
    }

    /// <summary>
    /// Each picture takes 508 * 2 texels and 2 of padding on either side, 1020 in all. The packer
    /// should stack the two rather than set them side by side.
    /// </summary>
    [Fact]
    public void ALowAtlasIsNarrowEnoughToShareAPageWithOtherPictures()
    {
        // Side by side with their padding, the two would fill 2040 texels of a row.
        Write("art/Wide.svg", Svg + """
            ><symbol id="Left" width="508" height="4"><rect width="508" height="4" fill="#00f"/></symbol>
            <symbol id="Right" width="508" height="4"><rect width="508" height="4" fill="#0f0"/></symbol></svg>
            """);
        Pack();

        var atlas = _host.Stage.Bundles.Open(_folder["package/res/wide_asset.vexil3d"]).LoadAll<Sprite>()[0].Texture!;
        Assert.True(atlas.Width + 2 * TexturePage.Rim <= TexturePage.PageWidth, $"{atlas.Width} texels wide");
    }

    /// <summary>
    /// Sprites of the same name are usually allowed in different atlases, as the Stone and Wood
    /// test shows, but not in these two.
    /// </summary>
    [Fact]
    public void TheItemAtlasesMayNotRepeatASpriteName()
    {
        Write("art/Item/coin.svg", Svg + "width='1' height='1'/>");
        Write("art/PetIcon/coin.svg", Svg + "width='1' height='1'/>");
        Assert.Contains("item_asset too", Assert.Throws<ContentException>(Pack).Reason);
    }

    [Fact]
    public void ANameThatTwoBundlesHaveMustBeQualified()
    {
        // This adds a second Oak, so the plain "oak" in Tree.template no longer says which one is
        // meant.
        Write("art/Stone/Oak.svg", Svg + "width='1' height='1'/>");
        Assert.Contains("stone_asset:oak or wood_asset:oak", Assert.Throws<ContentException>(Pack).Reason);

        Write("templates/Tree.template", "Tree @Plant(Stone:oak)");
        Pack();
        _host.Stage.Bundles.OpenBuiltIn(_folder["package"]);
        // The Stone oak is 1 by 1 and the Wood oak 8 by 4, so the size proves which was taken.
        Assert.Equal(Vector2.One, _host.Stage.Bundles.BuiltIn.Load<SceneObject>("Start")!.GetComponent<SpriteRenderer>()!.Sprite!.Size);
    }

    [Fact]
    public void AllOfTheSampleContentPacksAndLoads()
    {
        Packing.Run(Repository.PathOf("content"), _folder["package"]);

        var bundles = _host.Stage.Bundles;
        // The client's component types are set before any bundle is opened, since the sample
        // content is loaded with them.
        bundles.Components = new(typeof(Client.Core.Instances).Assembly);
        bundles.OpenBuiltIn(_folder["package"]);
        // The manifest res/res is among these files, so it too must open and hold an object.
        List<Bundle> all = [bundles.BuiltIn, .. Directory.GetFiles(_folder["package/res"]).Select(bundles.Open)];
        Assert.All(all, bundle => Assert.NotEmpty(bundle.LoadAll<EngineObject>()));
        // Read last, so that warnings from opening and loading are both caught.
        Assert.Empty(_host.Log.Take(LogLevel.Warning));
    }

    private string Write(string path, string text) => _folder.Write("content/" + path, text);

    private List<string> Pack() => Packing.Run(_folder["content"], _folder["package"]);
}
