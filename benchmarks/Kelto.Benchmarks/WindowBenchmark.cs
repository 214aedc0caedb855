using System.Diagnostics;
using System.Runtime;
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
    private const int FramesPerTurn = Crowd.FramesPerRoad;

    // Each turn enters the city anew, which takes seconds; the game's own frames, the bare ones and the quarter crowd take turns.
    // A figure over its limit is given more turns, half as many again at a time.
    private const int Turns = 6;
    private const int MoreTurns = Turns / 2;

    // The runtime goes on replacing its first code for some seconds. Turns only warm up until the frames of one, the game's and
    // the bare ones, compile nothing more.
    private const int FewestWarmUpTurns = 2;
    private const int MostWarmUpTurns = 8;

    private readonly RawFrame[] _recorded = [.. Enumerable.Range(0, FramesPerTurn).Select(_ => new RawFrame())];

    public string Name => "window";

    public IEnumerable<Figure> Run()
    {
        using var client = new RealClient(newHost: () => new WindowedHost());
        client.Launch();
        client.RunToLogin();
        client.EnterWorld();
        AppConst.MAX_PLAYER_NUM = Crowd.Players;
        using var geometry = new RawGeometry(((WindowedHost)client.Host).Window.Graphics);
        WarmUp(client, geometry);

        // Each full turn is set against the bare frames that follow it and the quarter turns on either side: a load that rises or
        // falls meanwhile weighs on both sides alike.
        var lastQuarter = Play(client, Crowd.QuarterDivisor).Frames;
        List<Turn> turns = [];
        Turn NextTurn()
        {
            var full = Play(client, 1).Frames;
            var overdraw = _recorded.Average(frame => frame.Overdraw);
            var raw = Replay(geometry).Frames;
            var (quarter, nextQuarter) = (lastQuarter, lastQuarter = Play(client, Crowd.QuarterDivisor).Frames);
            var scaling = Quantile(full, 0.5) / Math.Sqrt(Quantile(quarter, 0.5) * Quantile(nextQuarter, 0.5));
            var turn = new Turn(full, raw, Quantile(full, 0.5) / Quantile(raw, 0.5), scaling, overdraw);
            turns.Add(turn);
            return turn;
        }

        var firstTurns = Enumerable.Range(0, Turns).Select(_ => NextTurn()).ToList();
        var vsRaw = new Figure("vs_raw_raylib", new Rounds(firstTurns.Select(turn => turn.VsRaw), () => NextTurn().VsRaw, MoreTurns), Limit: 1.3);
        var scaling = new Figure("scaling_4x", new Rounds(turns.Select(turn => turn.Scaling), () => NextTurn().Scaling, MoreTurns), Limit: 4.6);
        return
        [
            new("frame_ms", new Rounds(turns.Select(turn => Quantile(turn.Frames, 0.5)))),
            new("p99_ms", new Rounds(turns.Select(turn => Quantile(turn.Frames, 0.99)))),
            new("raw_raylib_ms", new Rounds(turns.Select(turn => Quantile(turn.RawFrames, 0.5)))),
            vsRaw,
            scaling,
            new("overdraw", new Rounds(turns.Select(turn => turn.Overdraw))),
        ];
    }

    private void WarmUp(RealClient client, RawGeometry geometry)
    {
        for (var turn = 1; turn <= MostWarmUpTurns; turn++)
        {
            var compiled = Play(client, Crowd.QuarterDivisor).Compilations + Play(client, 1).Compilations + Replay(geometry).Compilations;
            if (turn >= FewestWarmUpTurns && compiled == 0)
                return;
        }
    }

    /// <returns>The time of each frame, which the whole crowd's turn also records for bare Raylib.</returns>
    private Timed Play(RealClient client, int divisor)
    {
        var crowd = Crowd.Of(client, message => client.Server.Game.Push(message), divisor);
        var host = (WindowedHost)client.Host;
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        var compilations = JitInfo.GetCompiledMethodCount();
        List<double> frames = [];

        // Each frame is shown as the next one begins, within its time, as in the game's own loop; what is done in between does
        // not hide its drawing. The first frame follows nothing that is being drawn, so its time is left out.
        host.ShowsEachFrame = false;
        for (var frame = 0; frames.Count < FramesPerTurn; frame++)
        {
            crowd.SendRoads();
            host.Stage.Bundles.WaitForLoads();
            host.Stage.Paths.WaitForSearches();

            var start = Stopwatch.GetTimestamp();
            host.Step();
            var milliseconds = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (frame == 0)
                continue;

            frames.Add(milliseconds);
            if (divisor == 1)
                _recorded[frames.Count - 1].Record(host.Stage.Rendering.DrawList, host.Window.Device, host.Stage.Screen.Width, host.Stage.Screen.Height);
        }

        host.ShowsEachFrame = true;
        host.Window.Show();
        host.Window.Graphics.Finish();
        return new(frames, JitInfo.GetCompiledMethodCount() - compilations);
    }

    private Timed Replay(RawGeometry geometry)
    {
        var compilations = JitInfo.GetCompiledMethodCount();
        List<double> frames = [];
        foreach (var frame in _recorded)
        {
            var start = Stopwatch.GetTimestamp();
            frame.Draw(geometry);
            frames.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }

        return new(frames, JitInfo.GetCompiledMethodCount() - compilations);
    }

    private static double Quantile(IEnumerable<double> values, double quantile)
    {
        List<double> sorted = [.. values.Order()];
        return sorted[(int)(sorted.Count * quantile)];
    }

    /// <summary>A turn's frames, and how many methods the runtime compiled while they ran.</summary>
    private readonly record struct Timed(List<double> Frames, long Compilations);

    private sealed record Turn(List<double> Frames, List<double> RawFrames, double VsRaw, double Scaling, double Overdraw);
}
