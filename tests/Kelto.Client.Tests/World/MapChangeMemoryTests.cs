using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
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
        using var client = RealClient.AtLogin();
        client.EnterWorld();
        client.AwaitMap();
        var sky = WeakPagesOf([ShipSky]);
        var scenery = WeakPagesOf(ShipSceneryAlsoOnTheCover);
        Assert.Equal(ShipSceneryAlsoOnTheCover, scenery.Select(page => page.Atlas).Distinct());

        // The home gives the sky back as it is entered, without a collection of the test's own; the scenery, once the cover is gone.
        client.EnterOwnHome();
        AssertGone(sky);
        AssertGoneOnceCollected(scenery);
    }

    [Fact]
    public void BackAboardFromTheHomeItsAtlasesAreLetGo()
    {
        using var client = RealClient.AtLogin();
        client.EnterWorld();
        client.EnterOwnHome();
        var pages = WeakPagesOf(HomeAtlases);
        Assert.NotEmpty(pages);

        BackAboard(client);

        AssertGoneOnceCollected(pages);
    }

    [Fact]
    public void AMapChangeGivesTheFreePagesOfTheCHeapBack()
    {
        using var client = RealClient.AtLogin();
        client.EnterWorld();
        client.EnterOwnHome();
        using var freed = new FreedBlocks();
        Assert.True(freed.ResidentShare() > FreedBlocks.MostlyResident, $"Freeing alone gave back {1 - freed.ResidentShare():P0}.");

        BackAboard(client);

        Assert.True(freed.ResidentShare() < FreedBlocks.MostlyGone, $"{freed.ResidentShare():P0} of the freed pages are still held.");
    }

    private static void BackAboard(RealClient client)
    {
        client.PlayUntil(() => client.IsShown(TravelButton) && !client.IsShown(LoadingPanel));
        client.Host.Step();
        client.Click(TravelButton);
        client.PlayUntil(() => Util.MapMgr.IsInMainCity());
        client.AwaitMap();
    }

    private static void AssertGone(List<(string Atlas, WeakReference<Picture> Reference)> pages) =>
        Assert.All(pages, page => Assert.False(page.Reference.TryGetTarget(out _), page.Atlas));

    private static void AssertGoneOnceCollected(List<(string Atlas, WeakReference<Picture> Reference)> pages)
    {
        Garbage.Collect();
        AssertGone(pages);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static List<(string Atlas, WeakReference<Picture> Reference)> WeakPagesOf(string[] atlases) =>
    [
        .. atlases.SelectMany(atlas =>
            Util.ResourceMgr.GetLoadedAssetBundle(Util.ResourceMgr.GetRealAssetPath(atlas)!)!.m_AssetBundle!
                .LoadAll<Picture>()
                .Select(page => (atlas, new WeakReference<Picture>(page)))),
    ];

    /// <summary>
    /// Blocks of the C heap, written to and freed, below one block kept so that the heap's free end is not at them: pages that the
    /// allocator keeps until it is told to give them back, as it keeps those of a place left behind.
    /// </summary>
    private sealed class FreedBlocks : IDisposable
    {
        public const double MostlyResident = 0.9;

        // Other threads' blocks may come to lie in the space freed meanwhile.
        public const double MostlyGone = 0.25;

        private const int Count = 1024;
        private const int Size = 32 * 1024;

        private readonly nint[] _blocks = new nint[Count];
        private readonly nint _fence;

        public FreedBlocks()
        {
            var written = new byte[Size];
            Array.Fill(written, (byte)1);
            for (var i = 0; i < Count; i++)
            {
                _blocks[i] = Marshal.AllocHGlobal(Size);
                Marshal.Copy(written, 0, _blocks[i], Size);
            }

            _fence = Marshal.AllocHGlobal(Size);
            foreach (var block in _blocks)
                Marshal.FreeHGlobal(block);
        }

        public void Dispose() => Marshal.FreeHGlobal(_fence);

        /// <summary>The share of the whole pages inside the freed blocks that are in memory.</summary>
        public double ResidentShare()
        {
            var page = Environment.SystemPageSize;
            var (pages, resident) = (0, 0);
            var vector = new byte[Size / page];
            foreach (var block in _blocks)
            {
                var start = (block + page - 1) / page * page;
                var count = (int)((block + Size - start) / page);
                if (mincore(start, (nuint)(count * page), vector) != 0)
                    throw new InvalidOperationException($"mincore failed with {Marshal.GetLastPInvokeError()}.");
                pages += count;
                resident += vector.AsSpan(0, count).Count((byte)1);
            }

            return resident / (double)pages;
        }

        [DllImport("libc.so.6", SetLastError = true)]
        private static extern int mincore(nint start, nuint length, byte[] vector);
    }
}
