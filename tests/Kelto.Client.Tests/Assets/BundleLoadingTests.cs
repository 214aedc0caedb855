/*
 * Drives the resource manager through its public calls against a small test package: name lookup,
 * loading by kind, reference counts, dependencies, failures, callback queues, release at map
 * changes, and use from Lua. A test usually queues requests, lets Settle run them to the end, then
 * compares Answers, which Hear fills with asset names and a "-" for an empty slot, with CountOf.
 * CountOf gives a bundle's reference count, and null once the bundle is gone, so 0 and null mean
 * different things. Requests made before Settle are still pending, and several tests depend on
 * that to create overlaps.
 */
using Kelto.Client.Assets;
using Kelto.Client.Core.Scripts;
using Kelto.Client.Net.Session;
using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;

namespace Kelto.Client.Tests.Assets;

public sealed class BundleLoadingTests : AssetScene
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so this runs again before every row of a
    /// theory and no row inherits bundles from another.
    /// </summary>
    public BundleLoadingTests() => Game.StartResources();

    /// <summary>
    /// Lookup ignores case and lets the extension be left out, so "TREE" gives "tree.vexil3d". Not
    /// every result has an extension: "UI/Bag" gives "ui/bag". A leading slash, an unknown name and
    /// an empty name all give null.
    /// </summary>
    [Theory]
    [InlineData("TREE", "tree.vexil3d")]
    [InlineData("tree.vexil3d", "tree.vexil3d")]
    [InlineData("UI/Bag", "ui/bag")]
    [InlineData("Res", "res")]
    [InlineData("/tree", null)]
    [InlineData("Ash", null)]
    [InlineData("", null)]
    public void NamesResolveThroughTheManifest(string name, string? path) => Assert.Equal(path, Resources.GetRealAssetPath(name));

    /// <summary>
    /// The answer keeps the order of the request and puts "-" where nothing matched, so "Elm Ash
    /// Oak" gives "Elm - Oak". One sprite name may also yield several sprites, as "oo" gives both
    /// Oak and Elm. The Map kind answers with empty slots only.
    /// </summary>
    [Theory]
    [InlineData("Wood_asset", "Elm Ash Oak", AssetType.Sprite, "Elm - Oak", true)]
    [InlineData("Wood_asset", "Wood_asset", AssetType.Sprite, "Oak Elm", true)]
    [InlineData("Wood_asset", "oo", AssetType.Sprite, "Oak Elm", true)]
    [InlineData("Beep", "BEEP", AssetType.Audio, "Beep", true)]
    [InlineData("Tree", "tree Bush", AssetType.Prefab, "Tree -", true)]
    [InlineData("Tree", "Tree Tree", AssetType.Map, "- -", true)]
    [InlineData("ShopPanel", "ShopPanel", AssetType.Prefab, "ShopPanel", false)]
    [InlineData("shaders", "Plain", AssetType.Shader, "Plain", false)]
    [InlineData("Notes", "Notes", AssetType.Text, "Notes", false)]
    [InlineData("Noise", "Noise", AssetType.Texture, "Noise", false)]
    public void EachKindLoadsAndSomeDoSoAtOnceWhileAMapIsEntered(string bundle, string names, AssetType kind, string answer, bool atOnce)
    {
        Resources.LoadAssetVorn(bundle, names.Split(' '), kind, Hear);
        Settle();
        // The first pass has already loaded the bundle, so this switch shows which requests are
        // then answered inside the call itself: those rows have two answers before the next
        // Settle, the others still one. Kind alone does not decide it, since Tree and ShopPanel
        // are both prefabs and only Tree answers at once.
        Resources.IsAsync = false;
        Resources.LoadAssetVorn(bundle, names.Split(' '), kind, Hear);
        Assert.Equal(atOnce ? 2 : 1, Answers.Count);

        Settle();
        Assert.Equal([answer, answer], Answers);
    }

    [Fact]
    public void ABundleAskedForTwiceLoadsOnceAndItsDependenciesLiveUntilTheSecondRelease()
    {
        // The two requests differ in case but must meet in one load: both get the same template
        // object, in the order they asked, and the bundle's count is 2.
        List<(int Order, SceneObject Template)> answers = [];
        Resources.LoadPrefab("Tree", "Tree", assets => answers.Add((1, (SceneObject)assets[0]!)));
        Resources.LoadPrefab("tree", "Tree", assets => answers.Add((2, (SceneObject)assets[0]!)));
        Assert.Equal(["noise.vexil3d", "glow.vexil3d", "wood_asset.vexil3d"], Resources.SearchDepends("Tree"));
        Settle();
        var tree = answers[0].Template;
        Assert.Equal([(1, tree), (2, tree)], answers);
        Assert.Equal(2, CountOf("tree"));

        var renderer = tree.GetComponent<SpriteRenderer>()!;
        // The sprite and texture are fetched while the template is alive, because they belong to
        // dependencies and their destruction has to be checked after the template itself is gone.
        var (oak, noise) = (renderer.Sprite!, renderer.SharedMaterial!.MainTexture!);
        // This release only takes tree from 2 to 1. Its dependencies are held by the loaded bundle
        // and not by each request, so wood_asset stays at 1 and nothing is destroyed until the
        // second release.
        Resources.UnloadAssetBundle("Tree", unloadNow: true);
        Assert.Equal((1, 1, false, false), (CountOf("tree"), CountOf("wood_asset"), oak.IsDestroyed, noise.IsDestroyed));

        Resources.UnloadAssetBundle("Tree", unloadNow: true);
        Assert.All(["tree", "wood_asset", "glow", "noise"], bundle => Assert.Null(CountOf(bundle)));
        Assert.True(tree.IsDestroyed && oak.IsDestroyed && noise.IsDestroyed);
    }

    [Theory]
    [InlineData("Wood_asset")]
    [InlineData("Tree")]
    public void ADependencyThatAnotherRequestIsLoadingIsAwaitedAndCounted(string other)
    {
        // The other request reaches wood_asset either directly or as a dependency of Tree, and is
        // still under way when Bush needs the same bundle. Bush must wait for that load and add
        // its own reference, giving 2, so releasing the other holder leaves Elm alive and
        // releasing Bush destroys it.
        Sprite? elm = null;
        Resources.LoadAssetVorn(other, ["Oak"], AssetType.Sprite, Hear);
        Resources.LoadPrefab("Bush", "Bush", assets => elm = ((SceneObject)assets[0]!).GetComponent<SpriteRenderer>()!.Sprite);
        Settle();
        Assert.Equal(("Elm", 2), (elm?.Name, CountOf("wood_asset")));

        Resources.UnloadAssetBundle(other, unloadNow: true);
        Assert.False(elm!.IsDestroyed);
        Resources.UnloadAssetBundle("Bush", unloadNow: true);
        Assert.True(elm.IsDestroyed);
    }

    [Theory]
    [InlineData("Bush Wood_asset")]
    [InlineData("Tree Bush Glow Noise")]
    [InlineData("Glow Tree")]
    [InlineData("Ball Pong Ping")]
    [InlineData("Ping Pong")]
    public void NoRequestIsDroppedWhenEveryLoadOutlastsTheWaitForIt(string bundles)
    {
        // The rows mix bundles with shared and circular dependencies. The callback records the
        // requested name, as the Map kind brings no asset to name. Sorting both sides ignores the
        // order of completion, while a lost or doubled answer still fails.
        AppConst.GameFrameRate = 0;
        foreach (var name in bundles.Split(' '))
            Resources.LoadAssetVorn(name, [name], AssetType.Map, _ => Answers.Add(name));
        Settle();
        Assert.Equal(bundles.Split(' ').Order(), Answers.Order());
    }

    [Theory]
    [InlineData("Ping")]
    [InlineData("Ball")]
    [InlineData("Ping Pong")]
    [InlineData("Ball Pong Ping")]
    public void BundlesThatNeedEachOtherDoNotHang(string names)
    {
        // Ping and Pong depend on each other, so waiting for all dependencies to finish first
        // would never end. The recorded name is that of the material, which lives in the other
        // bundle: "Ball Pong Ping" must give Ping, Ping and Pong, proving that the references were
        // resolved too.
        foreach (var name in names.Split(' '))
            Resources.LoadPrefab(name, name, assets => Hear([((SceneObject)assets[0]!).GetComponent<SpriteRenderer>()!.SharedMaterial]));
        Settle();
        Assert.Equal(names.Split(' ').Select(name => name == "Ping" ? "Pong" : "Ping").Order(), Answers.Order());
    }

    [Theory]
    [InlineData("bush", "OnLoadAsset bundleInfo = null--------->>bush.vexil3d")]
    [InlineData("wood_asset", "加载出错了：wood_asset.vexil3d")]
    public void ADamagedBundleNeverAnswersAndCanBeAskedForAgain(string damaged, string error)
    {
        // Cutting off the last 30 bytes leaves a file that exists but cannot be loaded. One row
        // damages the requested bundle and the other its dependency; either way wood_asset must
        // end without a count. The bytes are kept so that the file can be restored and the request
        // repeated.
        var file = Game.Folder[$"package/res/{damaged}.vexil3d"];
        var sound = File.ReadAllBytes(file);
        File.WriteAllBytes(file, sound[..^30]);
        Resources.LoadPrefab("Bush", "Bush", Hear);
        Resources.LoadPrefab("Ash", "Ash", Hear);
        Assert.True(Resources.IsLoading("Bush"));
        Settle();
        Assert.Contains(error, Host.Log.TakeErrors());
        Assert.Equal((0, false, null), (Answers.Count, Resources.IsLoading("Bush"), CountOf("wood_asset")));

        File.WriteAllBytes(file, sound);
        Resources.LoadPrefab("Bush", "Bush", Hear);
        Settle();
        Assert.Equal(["Bush"], Answers);
        // Assert.All also passes on an empty list, so a row may log nothing here; the one message
        // tolerated is that the dependency had not loaded.
        Assert.All(Host.Log.TakeErrors(), line => Assert.StartsWith("加载时依赖没有加载成功： abName:> bush.vexil3d dep:>wood_asset", line));
    }

    [Fact]
    public void AQueueOutlastsCallbacksThatThrowWithdrawOrAskAgain()
    {
        // Held in a variable because removal has to name the same delegate that was queued.
        LoadAssetDelegate withdrawn = _ => Answers.Add("withdrawn");
        Resources.LoadPrefab("Rock", "Rock", _ => throw new InvalidOperationException("a caller's mistake"));
        Resources.LoadPrefab("Rock", "Rock", _ =>
        {
            Resources.RemoveLoadRequest("Rock", withdrawn);
            Resources.LoadPrefab("Rock", "Again", Hear);
        });
        Resources.LoadPrefab("Rock", "Rock", withdrawn);
        Resources.LoadPrefab("Rock", "Rock", Hear);
        Settle();

        Assert.Equal(["Rock", "-"], Answers);
        // Five requests were made, one of them from inside a callback, and the withdrawn one takes
        // no reference, which leaves 4. The throwing callback still counts, and its exception is
        // logged once without stopping those behind it. "Again" is no asset of the bundle, hence
        // the "-".
        Assert.Equal(4, CountOf("rock"));
        Assert.Contains("a caller's mistake", Assert.Single(Host.Log.TakeErrors()));
    }

    [Fact]
    public void AQueueRemovedWhileTheFileLoadsLeavesItsReferenceToTheNextRequest()
    {
        // Removing the queue does not stop the file load, which ends with a count of 1 and nobody
        // to answer. The next request takes over that reference, so the count stays 1 instead of
        // rising to 2.
        Resources.LoadPrefab("Rock", "Rock", Hear);
        Resources.RemoveLoadRequest("Rock");
        Settle();
        Assert.Equal((0, 1), (Answers.Count, CountOf("rock")));

        Resources.LoadPrefab("Rock", "Rock", Hear);
        Settle();
        Assert.Equal((1, 1), (Answers.Count, CountOf("rock")));
    }

    [Theory]
    [InlineData(true, 0, null)]
    [InlineData(false, 1, 1)]
    public void AReleaseDuringTheAssetLoadCountsOnlyIfTheQueueIsRemovedToo(bool removeQueue, int answers, int? count)
    {
        Resources.LoadPrefab("Rock", "Rock", Hear);
        // Stops in the window where the bundle is in memory but its asset is still loading. A
        // release here is ignored while a queue waits, leaving one answer and a count of 1; once
        // the queue is removed as well, the bundle goes and nobody is answered.
        Host.StepUntil(() => Resources.GetLoadedAssetBundle("rock.vexil3d") is { isLoadingAsset: true });
        Resources.UnloadAssetBundle("Rock");
        if (removeQueue)
            Resources.RemoveLoadRequest("Rock");
        Settle();
        Assert.Equal((answers, count), (Answers.Count, CountOf("rock")));
    }

    [Fact]
    public void EveryMapChangeReleasesWhatWasLoadedSinceTheLoginScreen()
    {
        Resources.LoadPrefab("Rock", "Rock", Hear);
        Settle();
        // Only loads made after this flag is set are candidates for Clear, which is why Rock,
        // loaded before it, keeps its count.
        NetConnection.Instance.IsLoaded = true;
        foreach (var name in new[] { "Bush", "Bush", "ShopPanel" })
            Resources.LoadPrefab(name, name, Hear);
        Resources.LoadSprite("Wood", "Oak", Hear);
        Settle();

        // One Clear takes one reference from a bundle and not all of them: Bush was requested
        // twice, so it goes from 2 to 1 and then to null. ShopPanel and the sprite bundle outlast
        // both calls although they were loaded under the same flag.
        Resources.Clear();
        Assert.Equal(1, CountOf("bush"));
        Resources.Clear();
        Assert.Equal((null, 1, 1), (CountOf("bush"), CountOf("rock"), CountOf("shoppanel")));
        Assert.NotNull(CountOf("wood_asset"));
    }

    [Fact]
    public void AMapChangeLeavesTheDependenciesOfABundleThatStaysInUse()
    {
        NetConnection.Instance.IsLoaded = true;
        // Two requests give Tree a count of 2, so it survives the first Clear with 1. Noise must
        // then still stand at 2 and glow at 1; lowering them on their own would take away what the
        // remaining Tree uses.
        Resources.LoadPrefab("Tree", "Tree", Hear);
        Resources.LoadPrefab("Tree", "Tree", Hear);
        Settle();

        // Its dependencies were loaded for it during the map, and are listed for release with it.
        Resources.Clear();
        Assert.Equal((1, 1, 2), (CountOf("tree"), CountOf("glow"), CountOf("noise")));
        Assert.NotNull(Resources.GetLoadedAssetBundle("tree.vexil3d"));
        Assert.Empty(Host.Log.TakeErrors());

        Resources.Clear();
        Assert.All(["tree", "wood_asset", "glow", "noise"], bundle => Assert.Null(CountOf(bundle)));
    }

    [Fact]
    public void ScriptsLoadAndAreAnsweredEvenAfterALogoutUnlessTheirStateIsGone()
    {
        var lua = Resources.Object.AddComponent<LuaManager>();
        lua.lua!.Printed += Answers.Add;
        // The names resources and hear are globals because a later DoString uses them again. The
        // callback to withdraw is wrapped in a LuaAssetDelegate first, so that the queued delegate
        // and the removed one are the same object.
        lua.lua.DoString("""
            resources = ResourceLoad.ResourceManager.Instance
            function hear(assets, count, bundle) print(assets[0].Name .. " " .. count .. " " .. bundle) end
            resources:LoadSprite("Wood", { "Elm", "Oak" }, hear)
            local withdrawn = ResourceLoad.LuaAssetDelegate(hear)
            resources:LoadAssetVorn("Notes", { "Notes" }, ResourceLoad.AssetType.Text, nil, withdrawn)
            resources:RemoveLoadRequest("Notes", nil, withdrawn)
            """);
        // Set while the loads are pending: the script's request is still answered, but the one
        // made from C# is not. The bundle stays loaded with a count of 0, not null.
        NetConnection.Instance.IsLogout = true;
        Resources.LoadSprite("Wood", "Oak", Hear);
        Settle();
        Assert.Equal(["Elm 2 Wood_asset"], Answers);
        Assert.Equal(0, CountOf("wood_asset"));

        NetConnection.Instance.IsLogout = false;
        lua.lua.DoString("resources:LoadPrefab('Rock', 'Rock', hear)");
        // Resetting the Lua state while Rock is loading must drop the answer, since the function
        // to be called belonged to that state.
        lua.Reset();
        Settle();
        Assert.Single(Answers);
    }

    [Fact]
    public void APreloadHandsOverTemplatesHoldsBundlesAndMakesSpritesResident()
    {
        // The three modes keep different things. Default hands over templates, skips Notes and
        // leaves no bundle behind. ResidentAssets keeps the sprites without their bundle, so the
        // later LoadSprite is answered without a Settle. SharedAssetbundle keeps the bundle and
        // counts both mentions of Beep.
        Resources.PreLoadAsset(SharedAssetType.Default, ["Rock", "Notes", "ShopPanel"], Hear);
        Resources.PreLoadAsset(SharedAssetType.ResidentAssets, ["Wood_asset"], null);
        Resources.PreLoadAsset(SharedAssetType.SharedAssetbundle, ["Beep", "Beep"], null);
        Settle();
        Resources.LoadSprite("Wood", ["Elm", "Ash"], Hear);

        Assert.Equal(["Rock ShopPanel", "Elm -"], Answers);
        Assert.Equal((null, null, 2), (CountOf("rock"), CountOf("wood_asset"), CountOf("beep")));
    }

    [Fact]
    public void ASharedBundleThatFailsToLoadAnswersWithEmptySlots()
    {
        File.Delete(Game.Folder["package/res/beep.vexil3d"]);
        // The preload's callback must run even though neither bundle can be loaded. The audio
        // request made inside it is then answered with an empty slot instead of being left
        // waiting.
        Resources.PreLoadAsset(SharedAssetType.SharedAssetbundle, ["Beep", "Ash"], _ => Resources.LoadAudio("Beep", "Beep", Hear));
        Settle();
        Assert.Equal(["-"], Answers);
        Assert.Equal(2, Host.Log.TakeErrors().Count);
    }
}
