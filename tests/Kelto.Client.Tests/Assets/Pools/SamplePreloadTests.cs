/*
 * Runs the pool preloads against the sample package instead of the small test one. It checks that
 * the common preload fills its pools, reports steady progress and completes once, that returned
 * map sprites are reset, and that the start-up list names only templates that exist.
 */
using Kelto.Client.Actors.MapObjects;
using Kelto.Client.Assets.Pools;
using Kelto.Client.Assets.Update;
using Kelto.Client.Core;
using Kelto.Engine;
using Kelto.Engine.Rendering;

namespace Kelto.Client.Tests.Assets.Pools;

public sealed class SamplePreloadTests : IDisposable
{
    private readonly TestGame _game = new(package: SamplePackage.Folder);

    private static LoadObjectPoolManager Pools => LoadObjectPoolManager.Instance;

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The announced total stays 770 while the sum reached varies: debug mode and short memory each
    /// take 50 off 820. Progress can therefore end above or below its total, and completion must
    /// not be judged by comparing the two.
    /// </summary>
    [Theory]
    [InlineData(false, true, 820)]
    [InlineData(false, false, 770)]
    [InlineData(true, true, 770)]
    [InlineData(true, false, 720)]
    public void TheCommonPreloadCompletesOnceAndOnlyWhenAllIsThere(bool debugMode, bool hasMemory, uint end)
    {
        (AppConst.DebugMode, AppConst.IS_EXECUTE_PRELOAD) = (debugMode, hasMemory);
        var resources = debugMode ? _game.AttachResources() : _game.StartResources();
        List<(uint Current, uint Total)> progress = [];
        List<int[]> completions = [];
        string[] pools = ["Map_Geometry_Pools", "Map_Transparent_Pools", "Player_Pools"];

        Pools.PreloadCommonAssets(
            () => completions.Add([.. pools.Select(name => Pools.GetPool(name)!.PoolCount)]),
            (current, total) => progress.Add((current, total)));
        _game.Host.Step(100);

        Assert.Equal([500, 100, 20], Assert.Single(completions));
        Assert.Equal((end, 770u), progress[^1]);
        // The values are unsigned, so a step backwards would wrap round to a huge number and fail
        // the range. The check thus covers both falling progress and jumps of more than 50.
        Assert.All(progress.Zip(progress.Skip(1)), pair => Assert.InRange(pair.Second.Current - pair.First.Current, 0u, 50u));
        var sprites = MapItemsManager.Instance.ItemAsset;
        Assert.Equal((true, hasMemory), (sprites.ContainsKey("PlayerShadow"), sprites.ContainsKey("peticon_sprout")));
        Assert.Empty(_game.Host.Log.Take(LogLevel.Warning));

        // Outside debug mode the font bundle must survive an unload request; the Anima_Zarn entry
        // must survive in both modes.
        resources.UnloadAssetBundle("font", unloadNow: true);
        resources.UnloadAssetBundle("Anima_Zarn", unloadNow: true);
        Assert.Equal(!debugMode, resources.GetLoadedAssetBundle("font.vexil3d") is { m_AssetBundle: not null });
        Assert.NotNull(resources.GetLoadedAssetBundle("anima_zarn.vexil3d"));

        // With everything already in place, a second preload completes inside the call, so no
        // frames are stepped before the check.
        Pools.PreloadCommonAssets(() => completions.Add([]), null);
        Assert.Equal(2, completions.Count);
    }

    /// <summary>
    /// Only the red channel decides whether the tint is reset. Red 0.5 brings green back to 1,
    /// whereas a full red leaves green at 0.5 for the next user of the object.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1)]
    [InlineData(1, 0.5f)]
    public void AMapSpriteComesBackWithoutItsPictureAndUnlessItsRedIsFullWithoutItsTint(float red, float greenAfterwards)
    {
        _game.StartResources();
        Pools.Init();
        Pools.PreloadCommonAssets(null, null);
        _game.Host.Step(100);
        var renderer = Pools.Pop("Map_Transparent_Pools")!.GetComponent<SpriteRenderer>()!;
        (renderer.Sprite, renderer.Color) = (MapItemsManager.Instance.ItemAsset["PlayerShadow"], new Color(red, 0.5f, 0.5f));

        Pools.Push("Map_Transparent_Pools", renderer.Object);
        Assert.Equal((null, greenAfterwards), (renderer.Sprite, renderer.Color.G));
    }

    [Fact]
    public void EveryTemplateListedForStartUpGetsAPool()
    {
        _game.StartResources();
        var list = Config.Instance.PreloadConf;
        // The packaged file is handed to Init just as it is stored, unlike XML written out in a
        // test, which must be scrambled first.
        list.Init(File.ReadAllText(Util.AppContentPath + "Data/preloadRes.xml"));
        Pools.PreLoadObjects("firstEnter");
        _game.Host.Step(100);

        Assert.All(list.GetScenePreLoadItems("firstEnter")!, item => Assert.NotNull(Pools.Pop(item.abName)));
        Assert.Empty(_game.Host.Log.Take(LogLevel.Warning));
    }
}
