using System.Diagnostics;
using System.Runtime;
using Kelto.Engine.Bundles;
using Kelto.Engine.Pathfinding;
using Kelto.Testing;

namespace Kelto.Benchmarks;

/// <summary>What a frame of the whole client costs in the fullest city that it will show, and how that grows with the crowd.</summary>
internal sealed class CrowdBenchmark : IBenchmark
{
    private const int Players = 90;
    private const int Objects = 300;
    private const int QuarterDivisor = 4;
    private const double BytesPerMegabyte = 1 << 20;

    // A process holds one game, so the two crowds take turns in it; each turn is measured over one whole cycle of the crowd's
    // roads. Many short turns follow the machine's load more closely than a few long ones.
    private const int FramesPerTurn = Crowd.FramesPerRoad;
    private const int FullTurns = 15;

    // The runtime goes on replacing its first code for some seconds, and the full crowd reaches code that the quarter does not.
    // Until a round's frames compile no more than this, its turns only warm up.
    private const int FewestWarmUpRounds = 2;
    private const int MostWarmUpRounds = 6;
    private const int SettledCompilations = 50;

    public string Name => "crowd";

    public IEnumerable<Figure> Run()
    {
        using var client = RealClient.AtLogin();
        client.EnterWorld();
        AppConst.MAX_PLAYER_NUM = Players;
        WarmUp(client);

        // Each full turn lies between two quarter turns, and is set against both: a load that rises or falls meanwhile weighs on
        // both sides alike.
        List<Turn> quarters = [Play(client, QuarterDivisor)];
        List<Turn> fulls = [];
        var heap = 0.0;
        for (var i = 0; i < FullTurns; i++)
        {
            fulls.Add(Play(client, 1));
            heap = GC.GetTotalMemory(forceFullCollection: true) / BytesPerMegabyte;
            quarters.Add(Play(client, QuarterDivisor));
        }

        var scaling = fulls.Select((full, i) => full.Median / Math.Sqrt(quarters[i].Median * quarters[i + 1].Median));
        var frames = fulls.SelectMany(turn => turn.Frames).ToList();
        return
        [
            new("scaling_4x", Quantile(scaling, 0.5), Limit: 4.6),
            new("bytes_per_frame", frames.Average(frame => frame.Bytes), Limit: 4096),
            new("draw_calls", frames.Max(frame => frame.DrawCalls), Limit: 150),
            new("heap_mb", heap, Limit: 150),
            new("frame_ms", Time(frames, 0.5)),
            new("p99_frame_ms", Time(frames, 0.99)),
            new("walking_players", frames.Average(frame => frame.Walking)),
            new("collections", fulls.Concat(quarters).Sum(turn => turn.Collections)),
        ];
    }

    private static void WarmUp(RealClient client)
    {
        for (var round = 1; round <= MostWarmUpRounds; round++)
        {
            var compiled = Play(client, QuarterDivisor).Compilations + Play(client, 1).Compilations;
            if (round >= FewestWarmUpRounds && compiled <= SettledCompilations)
                return;
        }
    }

    private static Turn Play(RealClient client, int divisor)
    {
        var crowd = new Crowd(client, Players / divisor, Objects / divisor);
        var host = client.Host;

        // What entering the city left behind is not the crowd's to collect.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        var (collections, compilations) = (GC.CollectionCount(0), JitInfo.GetCompiledMethodCount());
        List<Frame> frames = [];
        while (frames.Count < FramesPerTurn)
        {
            crowd.SendRoads();

            // A window's loop never waits for other threads' loads and searches: only the host without one does, before its frame.
            host.Stage.Bundles.WaitForLoads();
            host.Stage.Paths.WaitForSearches();

            var (start, allocated) = (Stopwatch.GetTimestamp(), GC.GetAllocatedBytesForCurrentThread());
            host.Step();
            var (time, bytes) = (Stopwatch.GetElapsedTime(start), GC.GetAllocatedBytesForCurrentThread() - allocated);
            frames.Add(new(time.TotalMilliseconds, bytes, host.Stage.Rendering.DrawList.Batches.Length, Crowd.Walking));
        }

        return new(frames, Time(frames, 0.5), GC.CollectionCount(0) - collections, JitInfo.GetCompiledMethodCount() - compilations);
    }

    private static double Time(List<Frame> frames, double quantile) => Quantile(frames.Select(frame => frame.Milliseconds), quantile);

    private static double Quantile(IEnumerable<double> values, double quantile)
    {
        List<double> sorted = [.. values.Order()];
        return sorted[(int)(sorted.Count * quantile)];
    }

    private readonly record struct Frame(double Milliseconds, long Bytes, int DrawCalls, int Walking);

    private sealed record Turn(List<Frame> Frames, double Median, int Collections, long Compilations);
}
