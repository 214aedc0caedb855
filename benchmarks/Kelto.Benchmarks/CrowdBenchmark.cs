using System.Diagnostics;
using System.Runtime;
using Kelto.Engine.Bundles;
using Kelto.Engine.Pathfinding;
using Kelto.Testing;

namespace Kelto.Benchmarks;

/// <summary>What a frame of the whole client costs in the fullest city that it will show, and how that grows with the crowd.</summary>
internal sealed class CrowdBenchmark : IBenchmark
{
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

    private const string Account = "1001";
    private const string HeroName = "Robin";

    public string Name => "crowd";

    public IEnumerable<Figure> Run()
    {
        // The server runs apart, as a player's does, so that every thread of this process but this one is the client's.
        using var serverHome = new TempFolder();
        using var server = ServerProcess.Start(serverHome.Path, SamplePackage.Folder);
        using var client = RealClient.AtLogin(server.Address);
        client.SignInAndEnter(Account, HeroName);
        AppConst.MAX_PLAYER_NUM = Crowd.Players;
        WarmUp(client, server);

        // Each full turn lies between two quarter turns, and is set against both: a load that rises or falls meanwhile weighs on
        // both sides alike.
        var lastQuarter = Play(client, server, Crowd.QuarterDivisor);
        List<Turn> turns = [lastQuarter];
        var heap = 0.0;
        var scaling = new Rounds(NextScaling, FullTurns);

        double NextScaling()
        {
            var full = Play(client, server, 1);
            heap = GC.GetTotalMemory(forceFullCollection: true) / BytesPerMegabyte;
            var (quarter, nextQuarter) = (lastQuarter, lastQuarter = Play(client, server, Crowd.QuarterDivisor));
            turns.Add(full);
            turns.Add(nextQuarter);
            return full.Median / Math.Sqrt(quarter.Median * nextQuarter.Median);
        }

        var scalingFigure = new Figure("scaling_4x", scaling, Limit: 4.6);
        var fulls = turns.Where(turn => turn.Divisor == 1).ToList();
        var frames = fulls.SelectMany(turn => turn.Frames).ToList();
        return
        [
            scalingFigure,
            new("bytes_per_frame", fulls.Sum(turn => turn.Bytes) / (double)frames.Count, Limit: 4096),
            new("draw_calls", frames.Max(frame => frame.DrawCalls), Limit: 150),
            new("heap_mb", heap, Limit: 150),
            new("frame_ms", new Rounds(fulls.Select(turn => turn.Median))),
            new("p99_frame_ms", new Rounds(fulls.Select(turn => Time(turn.Frames, 0.99)))),
            new("walking_players", frames.Average(frame => frame.Walking)),
            new("collections", turns.Sum(turn => turn.Collections)),
        ];
    }

    private static void WarmUp(RealClient client, ServerProcess server)
    {
        for (var round = 1; round <= MostWarmUpRounds; round++)
        {
            var compiled = Play(client, server, Crowd.QuarterDivisor).Compilations + Play(client, server, 1).Compilations;
            if (round >= FewestWarmUpRounds && compiled <= SettledCompilations)
                return;
        }
    }

    private static Turn Play(RealClient client, ServerProcess server, int divisor)
    {
        var crowd = Crowd.Of(client, server.Push, divisor);
        var host = client.Host;

        // What entering the city left behind is not the crowd's to collect. A full collection also has the finalizer thread trim the
        // runtime's shared pools, which is waited for too: a steady game collects nothing, and so never trims.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        GC.WaitForPendingFinalizers();

        // The bytes are the client's on all its threads. The frame's own thread counts within its steps and in sending the hero's
        // roads, as a player's clicks would; every other thread of the process is the client's, or the runtime's working for it (the
        // socket's reader and writer, the path finder, the loaders, the timers, the finalizer), and counts throughout the turn. What this thread does between the frames for the
        // benchmark, making up the roads and handing the other players' to the server, is left out; the server's own work is in
        // its own process.
        var (collections, compilations) = (GC.CollectionCount(0), JitInfo.GetCompiledMethodCount());
        var (allThreads, thisThread, inFrames) = (GC.GetTotalAllocatedBytes(precise: true), GC.GetAllocatedBytesForCurrentThread(), 0L);
        var heroRoads = crowd.HeroRoadBytes;
        List<Frame> frames = [];
        while (frames.Count < FramesPerTurn)
        {
            crowd.SendRoads();

            // A window's loop never waits for other threads' loads and searches: only the host without one does, before its frame.
            host.Stage.Bundles.WaitForLoads();
            host.Stage.Paths.WaitForSearches();

            var (start, allocated) = (Stopwatch.GetTimestamp(), GC.GetAllocatedBytesForCurrentThread());
            host.Step();
            var time = Stopwatch.GetElapsedTime(start);
            inFrames += GC.GetAllocatedBytesForCurrentThread() - allocated;
            frames.Add(new(time.TotalMilliseconds, host.Stage.Rendering.DrawList.Batches.Length, Crowd.Walking));
        }

        var otherThreads = GC.GetTotalAllocatedBytes(precise: true) - allThreads - (GC.GetAllocatedBytesForCurrentThread() - thisThread);
        var clients = inFrames + (crowd.HeroRoadBytes - heroRoads) + otherThreads;
        return new(
            divisor, frames, Time(frames, 0.5), clients, GC.CollectionCount(0) - collections,
            JitInfo.GetCompiledMethodCount() - compilations);
    }

    private static double Time(List<Frame> frames, double quantile) => Quantile(frames.Select(frame => frame.Milliseconds), quantile);

    private static double Quantile(IEnumerable<double> values, double quantile)
    {
        List<double> sorted = [.. values.Order()];
        return sorted[(int)(sorted.Count * quantile)];
    }

    private readonly record struct Frame(double Milliseconds, int DrawCalls, int Walking);

    private sealed record Turn(int Divisor, List<Frame> Frames, double Median, long Bytes, int Collections, long Compilations);
}
