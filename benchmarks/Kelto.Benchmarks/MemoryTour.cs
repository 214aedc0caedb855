using System.Globalization;
using Kelto.Client.Core;
using Kelto.Client.Home;
using Kelto.Client.Tables;
using Kelto.Client.World;
using Kelto.Testing;

namespace Kelto.Benchmarks;

/// <summary>
/// The memory benchmark's own process: the client in a real window, taken along the tour as a player goes, with the resident memory
/// and the textures written out at each stop. Nothing else of the benchmarks runs in it, so that its memory is the client's.
/// </summary>
internal static class MemoryTour
{
    public const string Argument = "--memory-tour";

    /// <summary>Begins each line of the standard output that tells of a stop.</summary>
    public const string StopLine = "memory-stop";

    public const string Ship = "ship";
    public const string ShipPicture = "ship.png";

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
        Kelto.Desktop.Host.NativeHeap.Configure();
        using var client = new RealClient(newHost: () => new WindowedHost(), serverAddress: server);
        client.Launch();
        client.RunToLogin();
        Stop(client, "login");

        client.SignInAndEnter(Account, Name);
        Stop(client, Ship);
        var picture = ((WindowedHost)client.Host).Window.Device.Read(null);
        File.WriteAllBytes(Path.Combine(folder, ShipPicture), picture.EncodePng());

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
        BackToShip(client);
        return 0;
    }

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

        // Where the textures that the place does not draw come from, largest first.
        foreach (var (name, bytes) in census.Undrawn.OrderByDescending(texture => texture.Bytes).Take(UndrawnShown))
            Console.Error.WriteLine(FormattableString.Invariant($"memory: {place}: held, not drawn: {name} {bytes / (double)(1 << 20):0.0} MB"));
    }

    private static long ResidentBytes()
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
        {
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                return long.Parse(line["VmRSS:".Length..].Replace("kB", "").Trim(), CultureInfo.InvariantCulture) * BytesPerKilobyte;
        }

        throw new InvalidOperationException("The kernel does not tell this process's resident memory.");
    }
}
