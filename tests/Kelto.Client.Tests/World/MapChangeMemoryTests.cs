using System.Runtime.CompilerServices;
using Kelto.Client.Core;
using Kelto.Engine.Rendering;

namespace Kelto.Client.Tests.World;

public sealed class MapChangeMemoryTests
{
    private const string TravelButton = "#btn_travel";
    private const string LoadingPanel = "LoadingPanel";

    // The home's furniture, on which its animated pieces are drawn too, and the views from its windows.
    private static readonly string[] HomeAtlases = ["furniture_asset", "fengjing_asset"];

    // The ship's sky, which the home does not draw. The weather's atlas stays: the followers' glows, which are kept for every place,
    // are drawn from it.
    private const string ShipSky = "sky_asset";

    // The ship's scenery, which the loading cover draws too, up to its last frame.
    private static readonly string[] ShipSceneryAlsoOnTheCover = ["nature_asset", "village_asset"];

    [Fact]
    public void IntoTheHomeTheShipsAtlasesAreLetGo()
    {
        using var client = new RealClient();
        client.Launch();
        client.RunToLogin();
        client.EnterWorld();
        client.AwaitMap();
        var sky = WeakPagesOf([ShipSky]);
        var scenery = WeakPagesOf(ShipSceneryAlsoOnTheCover);
        Assert.Equal(ShipSceneryAlsoOnTheCover, scenery.Select(page => page.Atlas).Distinct());

        // The home gives the sky back as it is entered, without a collection of the test's own; the scenery, once the cover is gone.
        client.EnterOwnHome();
        Assert.All(sky, page => Assert.False(page.Reference.TryGetTarget(out _), page.Atlas));
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.All(scenery, page => Assert.False(page.Reference.TryGetTarget(out _), page.Atlas));
    }

    [Fact]
    public void BackAboardFromTheHomeItsAtlasesAreLetGo()
    {
        using var client = new RealClient();
        client.Launch();
        client.RunToLogin();
        client.EnterWorld();
        client.EnterOwnHome();
        var pages = WeakPagesOf(HomeAtlases);
        Assert.NotEmpty(pages);

        client.PlayUntil(() => client.IsShown(TravelButton) && !client.IsShown(LoadingPanel));
        client.Host.Step();
        client.Click(TravelButton);
        client.PlayUntil(() => Util.MapMgr.IsInMainCity());
        client.AwaitMap();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.All(pages, page => Assert.False(page.Reference.TryGetTarget(out _), page.Atlas));
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static List<(string Atlas, WeakReference<Picture> Reference)> WeakPagesOf(string[] atlases) =>
    [
        .. atlases.SelectMany(atlas =>
            Util.ResourceMgr.GetLoadedAssetBundle(Util.ResourceMgr.GetRealAssetPath(atlas)!)!.m_AssetBundle!
                .LoadAll<Picture>()
                .Select(page => (atlas, new WeakReference<Picture>(page)))),
    ];
}
