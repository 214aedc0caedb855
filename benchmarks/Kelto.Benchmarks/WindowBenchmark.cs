using System.Diagnostics;
using Kelto.Engine.Bundles;
using Kelto.Engine.Pathfinding;
using Kelto.Testing;

namespace Kelto.Benchmarks;

/// <summary>
/// The crowd's frame where players see it, in a real window of the size that the game opens, beside the same frames drawn by bare
/// Raylib: the least that the window could cost.
/// </summary>
internal sealed class WindowBenchmark : IBenchmark
{
    private const int Players = 90;
    private const int Objects = 300;
    private const int QuarterDivisor = 4;
    private const int FramesPerTurn = Crowd.FramesPerRoad;

    // Each turn enters the city anew, which takes seconds; the game's own frames, the bare ones and the quarter crowd take turns.
    private const int WarmUpTurns = 2;
    private const int Turns = 6;

    private readonly RawFrame[] _recorded = [.. Enumerable.Range(0, FramesPerTurn).Select(_ => new RawFrame())];

    public string Name => "window";

    public IEnumerable<Figure> Run()
    {
        using var client = new RealClient(newHost: () => new WindowedHost());
        client.Launch();
        client.RunToLogin();
        client.EnterWorld();
        AppConst.MAX_PLAYER_NUM = Players;
        using var geometry = new RawGeometry();

        for (var i = 0; i < WarmUpTurns; i++)
        {
            Play(client, QuarterDivisor);
            Play(client, 1);
            Replay(geometry);
        }

        List<List<double>> quarters = [Play(client, QuarterDivisor)];
        List<List<double>> fulls = [];
        List<List<double>> raws = [];
        var overdraw = new List<double>();
        for (var i = 0; i < Turns; i++)
        {
            fulls.Add(Play(client, 1));
            overdraw.AddRange(_recorded.Select(frame => frame.Overdraw));
            raws.Add(Replay(geometry));
            quarters.Add(Play(client, QuarterDivisor));
        }

        var vsRaw = fulls.Select((full, i) => Quantile(full, 0.5) / Quantile(raws[i], 0.5));
        var scaling = fulls.Select((full, i) => Quantile(full, 0.5) / Math.Sqrt(Quantile(quarters[i], 0.5) * Quantile(quarters[i + 1], 0.5)));
        return
        [
            new("frame_ms", Quantile(fulls.SelectMany(turn => turn), 0.5)),
            new("p99_ms", Quantile(fulls.SelectMany(turn => turn), 0.99)),
            new("raw_raylib_ms", Quantile(raws.SelectMany(turn => turn), 0.5)),
            new("vs_raw_raylib", Quantile(vsRaw, 0.5), Limit: 1.3),
            new("scaling_4x", Quantile(scaling, 0.5), Limit: 4.6),
            new("overdraw", overdraw.Average()),
        ];
    }

    /// <returns>The time of each frame, which the whole crowd's turn also records for bare Raylib.</returns>
    private List<double> Play(RealClient client, int divisor)
    {
        var crowd = new Crowd(client, message => client.Server.Game.Push(message), Players / divisor, Objects / divisor);
        var host = (WindowedHost)client.Host;
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        List<double> frames = [];
        while (frames.Count < FramesPerTurn)
        {
            crowd.SendRoads();
            host.Stage.Bundles.WaitForLoads();
            host.Stage.Paths.WaitForSearches();

            var start = Stopwatch.GetTimestamp();
            host.Step();
            frames.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            if (divisor == 1)
                _recorded[frames.Count - 1].Record(host.Stage.Rendering.DrawList, host.Window.Device, host.Stage.Screen.Width, host.Stage.Screen.Height);
        }

        return frames;
    }

    private List<double> Replay(RawGeometry geometry)
    {
        List<double> frames = [];
        foreach (var frame in _recorded)
        {
            var start = Stopwatch.GetTimestamp();
            frame.Draw(geometry);
            frames.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }

        return frames;
    }

    private static double Quantile(IEnumerable<double> values, double quantile)
    {
        List<double> sorted = [.. values.Order()];
        return sorted[(int)(sorted.Count * quantile)];
    }
}
