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

        Assert.All(pages, page => Assert.False(page.TryGetTarget(out _)));
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static List<WeakReference<Picture>> WeakPagesOf(string[] atlases) =>
    [
        .. atlases
            .Select(atlas => Util.ResourceMgr.GetLoadedAssetBundle(Util.ResourceMgr.GetRealAssetPath(atlas)!)!.m_AssetBundle!)
            .SelectMany(bundle => bundle.LoadAll<Picture>())
            .Select(page => new WeakReference<Picture>(page)),
    ];
}
