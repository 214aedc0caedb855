using System.Globalization;
using System.Runtime.InteropServices;
using Kelto.Client.Core;
using Kelto.Client.Home;
using Kelto.Client.Tables;
using Kelto.Client.World;
using Kelto.Engine;
using Kelto.Testing;

namespace Kelto.Benchmarks;

/// <summary>
/// The memory benchmark's own process: the client in a real window, taken along the tour as a player goes, with the resident memory
/// and the textures written out at each stop. Nothing else of the benchmarks runs in it, so that its memory is the client's.
/// </summary>
internal static partial class MemoryTour
{
    public const string Argument = "--memory-tour";

    /// <summary>Begins each line of the standard output that tells of a stop.</summary>
    public const string StopLine = "memory-stop";

    public const string Ship = "ship";
    public const string ShipPicture = "ship.png";

    // The ship once more after the tour, drawn from pages packed afresh: beside the first, only what moves may differ.
    public const string LastShipPicture = "ship-after-tour.png";

    // The home, which holds none of the ship's pictures that it does not draw.
    public const string HomePicture = "home.png";

    private const uint ShipRaid = 9999;
    private const uint PlanetType = 1;
    private const string Account = "1001";
    private const string Name = "Robin";
    private const string TravelButton = "#btn_travel";
    private const string LoadingPanel = "LoadingPanel";
    private const string SimpleLoadingPanel = "SimpleLoadingPanel";

    // Long enough for what a place loads after it stands, and for its pictures to go up, as a player would look at it.
    private const int SettleFrames = 90;
    private const int BytesPerKilobyte = 1024;
    private const int UndrawnShown = 12;

    private static MapManager Map => Util.MapMgr;

    /// <param name="server">The address of the server to play on.</param>
    /// <param name="folder">Takes the picture of the ship's first visit.</param>
    public static int Run(string server, string folder)
    {
        // As the game's own start sets it.
        NativeHeap.Configure();
        using var client = new RealClient(newHost: () => new WindowedHost(), serverAddress: server);
        client.Launch();
        client.RunToLogin();
        Stop(client, "login");

        client.SignInAndEnter(Account, Name);
        Stop(client, Ship);
        Save(client, Path.Combine(folder, ShipPicture));

        foreach (var (raid, place) in Planets())
        {
            Go(client, () => Map.PlanetId == raid, () =>
            {
                Click(client, TravelButton);
                Click(client, $"#btn_raid_{raid}");
            });
            Stop(client, place);
            BackToShip(client);
        }

        var home = Util.HomeMgr;
        (home.HostId, home.IsOnOneSelfHome) = (Util.MainCharacterData.charid, true);
        Go(client, () => home.CurrHomeStatus == HomeManager.HomeStatus.Home && Map.IsInHome(), Util.PlayerMgr.HeroToHome);
        Stop(client, "home");
        Save(client, Path.Combine(folder, HomePicture));
        BackToShip(client);
        Save(client, Path.Combine(folder, LastShipPicture));
        return 0;
    }

    private static void Save(RealClient client, string path) =>
        File.WriteAllBytes(path, ((WindowedHost)client.Host).Window.Device.Read(null).EncodePng());

    private static List<(uint Raid, string Place)> Planets() =>
    [
        .. TableManager.Instance.GetInstanceDataList()
            .Where(row => row.type == PlanetType && row.IsUnlock == 1 && row.randomMapId is not ("" or "0"))
            .Select(row => (row.id, row.name.Replace(' ', '_'))),
    ];

    private static void BackToShip(RealClient client)
    {
        Go(client, () => Map.PlanetId == ShipRaid && Map.IsInMainCity(), () => Click(client, TravelButton));
        Stop(client, Ship);
    }

    private static void Go(RealClient client, Func<bool> arrived, Action ask)
    {
        ask();
        client.AwaitMap();
        client.PlayUntil(arrived);
        client.AwaitMap();
    }

    private static void Click(RealClient client, string path)
    {
        client.PlayUntil(() => client.IsShown(path) && !client.IsShown(LoadingPanel) && !client.IsShown(SimpleLoadingPanel));
        client.Host.Step();
        client.Click(path);
    }

    /// <summary>
    /// Lets the place settle, and writes its resident memory, the textures held and those that one frame draws. A full collection
    /// comes first, and a frame that frees the textures of what it collected: garbage that the runtime has not yet looked for would
    /// otherwise count, more or less of it from one run to the next.
    /// </summary>
    private static void Stop(RealClient client, string place)
    {
        client.Play(SettleFrames);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        client.Host.Step();
        var device = ((WindowedHost)client.Host).Window.Device;
        device.CountDrawnTextures();
        client.Host.Step();
        var census = device.TakeTextureCensus();
        var line = FormattableString.Invariant(
            $"{StopLine} {place} {ResidentBytes()} {census.HeldBytes} {census.DrawnBytes} {GC.GetTotalMemory(false)}");
        Console.Out.WriteLine(line);
        Console.Out.Flush();

        Console.Error.WriteLine(FormattableString.Invariant($"memory: {place}: {ResidentParts()}"));

        // Where the textures that the place does not draw come from, largest first.
        foreach (var (name, bytes) in census.Undrawn.OrderByDescending(texture => texture.Bytes).Take(UndrawnShown))
            Console.Error.WriteLine(FormattableString.Invariant($"memory: {place}: held, not drawn: {name} {bytes / (double)(1 << 20):0.0} MB"));
    }

    // What the resident memory is made of: the anonymous part holds the heaps, the graphics driver's textures among them; the mapped
    // files hold code. The managed heap's committed pages and the C library's heap say which heap holds what.
    private static string ResidentParts()
    {
        var status = File.ReadLines("/proc/self/status").ToList();
        var heap = CHeap.Take();
        return FormattableString.Invariant(
            $"anonymous {Kilobytes("RssAnon:") / 1024.0:0.0} MiB, files {Kilobytes("RssFile:") / 1024.0:0.0}, shared {Kilobytes("RssShmem:") / 1024.0:0.0}, managed committed {GC.GetGCMemoryInfo().TotalCommittedBytes / Mb:0.0}, C heap in use {heap.InUse / Mb:0.0} and free {heap.Free / Mb:0.0}, mapped blocks {heap.Mapped / Mb:0.0}");

        long Kilobytes(string key) =>
            long.Parse(status.First(line => line.StartsWith(key, StringComparison.Ordinal))[key.Length..].Replace("kB", "").Trim(), CultureInfo.InvariantCulture);
    }

    private const double Mb = 1 << 20;

    private static long ResidentBytes()
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
        {
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                return long.Parse(line["VmRSS:".Length..].Replace("kB", "").Trim(), CultureInfo.InvariantCulture) * BytesPerKilobyte;
        }

        throw new InvalidOperationException("The kernel does not tell this process's resident memory.");
    }

    /// <summary>The C library's own account of its heap: mallinfo2's arena and mapped bytes, those in use and those free.</summary>
    private static partial class CHeap
    {
        public static (double InUse, double Free, double Mapped) Take()
        {
            var info = mallinfo2();
            return (info.InUse, info.Free, info.Mapped);
        }

        [LibraryImport("libc.so.6")]
        private static partial Info mallinfo2();

        [StructLayout(LayoutKind.Sequential)]
        private struct Info
        {
            public nuint Arena, Ordblks, Smblks, Hblks, HblkhdField, Usmblks, Fsmblks, Uordblks, Fordblks, Keepcost;

            public readonly double InUse => Uordblks;

            public readonly double Free => Fordblks;

            public readonly double Mapped => HblkhdField;
        }
    }
}
