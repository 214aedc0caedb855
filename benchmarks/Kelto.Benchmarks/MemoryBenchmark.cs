using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;
using Kelto.Testing;

namespace Kelto.Benchmarks;

/// <summary>
/// The client's resident memory along a tour of the sample in a real window, with the local server and its bots in a process of
/// their own: the login form, the ship, each planet with the ship between, the home, and the ship again. The client runs in a process
/// of its own too (<see cref="MemoryTour"/>), under the runtime settings that the game is published with. Besides, the bytes of the
/// textures held on the graphics card, and of those that the ship's frame draws.
/// </summary>
internal sealed class MemoryBenchmark : IBenchmark
{
    private const int Bots = 4;
    private const double WorldLimitMb = 450;
    private const double GrowthLimit = 1.05;
    private const double HeldOverDrawnLimit = 1.1;
    private const double BytesPerMb = 1 << 20;
    private const string ConfigProperties = "configProperties";

    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(10);

    public string Name => "memory";

    public IEnumerable<Figure> Run()
    {
        using var folder = new TempFolder();
        using var server = ServerProcess.Start(folder["server"], SamplePackage.Folder, Bots);
        var stops = Tour(server.Address, folder);
        foreach (var stop in stops)
            Console.Error.WriteLine(stop);

        var ships = stops.Where(stop => stop.Place == MemoryTour.Ship).ToList();
        var (first, last) = (ships[0], ships[^1]);
        return
        [
            new("login_mb", stops[0].ResidentMb),
            new("world_mb", first.ResidentMb, Limit: WorldLimitMb),
            new("after_tour_mb", last.ResidentMb),
            new("tour_growth", last.ResidentMb / first.ResidentMb, Limit: GrowthLimit),
            new("textures_mb", last.HeldMb, Limit: HeldOverDrawnLimit * last.DrawnMb),
            new("drawn_textures_mb", last.DrawnMb),
        ];
    }

    private static List<Stop> Tour(string server, TempFolder folder)
    {
        var pictures = Repository.PathOf("artifacts/bench/memory");
        Directory.CreateDirectory(pictures);
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true };
        foreach (var argument in (string[])
            ["exec", "--runtimeconfig", GameRuntimeConfig(folder), typeof(MemoryTour).Assembly.Location, MemoryTour.Argument, server, pictures])
            start.ArgumentList.Add(argument);

        using var process = Process.Start(start) ?? throw new InvalidOperationException("The tour could not be started.");
        List<Stop> stops = [];
        while (process.StandardOutput.ReadLine() is { } line)
        {
            if (line.StartsWith(MemoryTour.StopLine + " ", StringComparison.Ordinal))
                stops.Add(Stop.Parse(line));
        }

        if (!process.WaitForExit(Patience))
            process.Kill();
        process.WaitForExit();
        if (process.ExitCode != 0 || stops.Count == 0)
            throw new InvalidOperationException($"The tour ended with {process.ExitCode} after {stops.Count} stops; its errors are above.");
        Console.Error.WriteLine($"memory: the ship's first frame is in {Path.Combine(pictures, MemoryTour.ShipPicture)}, and its last in {MemoryTour.LastShipPicture}, beside the home's {MemoryTour.HomePicture}");
        return stops;
    }

    // The runtime settings of this program's build, with those that the game is published with over them.
    private static string GameRuntimeConfig(TempFolder folder)
    {
        var own = JsonNode.Parse(File.ReadAllText(Path.ChangeExtension(typeof(MemoryTour).Assembly.Location, ".runtimeconfig.json")))!;
        var game = JsonNode.Parse(File.ReadAllText(Repository.PathOf("artifacts/published/Kelto.Desktop/Kelto.Desktop.runtimeconfig.json")))!;
        var options = own["runtimeOptions"]!.AsObject();
        var properties = options[ConfigProperties]?.AsObject() ?? [];
        foreach (var (key, value) in game["runtimeOptions"]![ConfigProperties]?.AsObject() ?? [])
            properties[key] = value?.DeepClone();
        options[ConfigProperties] = properties.DeepClone();
        return folder.Write("tour.runtimeconfig.json", own.ToJsonString());
    }

    /// <summary>One stop of the tour, as its process wrote it.</summary>
    private sealed record Stop(string Place, double ResidentMb, double HeldMb, double DrawnMb, double HeapMb)
    {
        public static Stop Parse(string line)
        {
            var parts = line.Split(' ');
            return new(parts[1], Mb(parts[2]), Mb(parts[3]), Mb(parts[4]), Mb(parts[5]));
        }

        public override string ToString() => FormattableString.Invariant(
            $"memory: {Place}: resident {ResidentMb:0.0} MiB, textures held {HeldMb:0.0} and drawn {DrawnMb:0.0}, managed heap {HeapMb:0.0}");

        private static double Mb(string bytes) => long.Parse(bytes, CultureInfo.InvariantCulture) / BytesPerMb;
    }
}
