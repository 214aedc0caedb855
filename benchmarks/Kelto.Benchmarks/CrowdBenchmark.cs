using System.Diagnostics;
using Kelto.Testing;

namespace Kelto.Benchmarks;

/// <summary>What a frame of the whole client costs in the fullest city that it will show, and how that grows with the crowd.</summary>
internal sealed class CrowdBenchmark : IBenchmark
{
    private const int Players = 90;
    private const int Objects = 300;
    private const int Rounds = 5;
    private const int FramesPerRound = 450;
    private const double BytesPerMegabyte = 1 << 20;

    public string Name => "crowd";

    public IEnumerable<Figure> Run()
    {
        using var client = RealClient.AtLogin();
        client.EnterWorld();
        AppConst.MAX_PLAYER_NUM = Players;

        // A process holds one game, so the two crowds take turns in it. The first round only warms up.
        var rounds = Enumerable.Range(0, Rounds + 1).Select(_ => (Quarter: Play(client, 4), Full: Play(client, 1))).ToList()[1..];
        var frames = rounds.SelectMany(round => round.Full).ToList();
        return
        [
            new("scaling_4x", Quantile(rounds.Select(round => Time(round.Full, 0.5) / Time(round.Quarter, 0.5)), 0.5), Limit: 4.6),
            new("bytes_per_frame", frames.Average(frame => frame.Bytes), Limit: 4096),
            new("draw_calls", frames.Max(frame => frame.DrawCalls), Limit: 150),
            new("heap_mb", GC.GetTotalMemory(forceFullCollection: true) / BytesPerMegabyte, Limit: 150),
            new("frame_ms", Time(frames, 0.5)),
            new("p99_frame_ms", Time(frames, 0.99)),
            new("walking_players", frames.Average(frame => frame.Walking)),
        ];
    }

    private static List<Frame> Play(RealClient client, int divisor)
    {
        var crowd = new Crowd(client, Players / divisor, Objects / divisor);
        List<Frame> frames = [];
        while (frames.Count < FramesPerRound)
        {
            crowd.SendRoads();
            var (start, allocated) = (Stopwatch.GetTimestamp(), GC.GetAllocatedBytesForCurrentThread());
            client.Host.Step();
            var (time, bytes) = (Stopwatch.GetElapsedTime(start), GC.GetAllocatedBytesForCurrentThread() - allocated);
            frames.Add(new(time.TotalMilliseconds, bytes, client.Host.Stage.Rendering.DrawList.Batches.Length, Crowd.Walking));
        }

        return frames;
    }

    private static double Time(List<Frame> frames, double quantile) => Quantile(frames.Select(frame => frame.Milliseconds), quantile);

    private static double Quantile(IEnumerable<double> values, double quantile)
    {
        List<double> sorted = [.. values.Order()];
        return sorted[(int)(sorted.Count * quantile)];
    }

    private readonly record struct Frame(double Milliseconds, long Bytes, int DrawCalls, int Walking);
}
