using System.Diagnostics;
using System.Runtime;

namespace Kelto.Benchmarks;

/// <summary>Measurements that stay meaningful on a busy or slow machine.</summary>
internal static class Measure
{
    private const int RoundCount = 31;

    // The runtime replaces its first code with better code for some seconds after a method is first called, on threads of its own.
    // Warming up goes on until a whole period passes in which it compiles nothing more, or it gives up after the longest.
    private static readonly TimeSpan WarmUpPeriod = TimeSpan.FromSeconds(0.5);
    private static readonly TimeSpan ShortestWarmUp = TimeSpan.FromSeconds(1.5);
    private static readonly TimeSpan LongestWarmUp = TimeSpan.FromSeconds(20);

    /// <summary>
    /// The time of one action over that of another. They take turns, so that whatever else the machine does weighs on both,
    /// and the median round counts. Each should run for a millisecond or more.
    /// </summary>
    public static Rounds Ratio(Action subject, Action baseline)
    {
        WarmUp(subject + baseline);
        return new Rounds(() => Milliseconds(subject) / Milliseconds(baseline), RoundCount);
    }

    public static Rounds MedianMilliseconds(Action action)
    {
        WarmUp(action);
        return new Rounds(() => Milliseconds(action), RoundCount);
    }

    /// <summary>The bytes that one run of a warmed-up action allocates on this thread.</summary>
    public static double BytesPerRun(Action action, int runs = 100)
    {
        WarmUp(action);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < runs; i++)
            action();
        return (double)(GC.GetAllocatedBytesForCurrentThread() - before) / runs;
    }

    /// <summary>Runs an action until the runtime has finished compiling what it calls.</summary>
    public static void WarmUp(Action action)
    {
        var start = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(start) < LongestWarmUp)
        {
            var (periodStart, compiled) = (Stopwatch.GetTimestamp(), JitInfo.GetCompiledMethodCount());
            while (Stopwatch.GetElapsedTime(periodStart) < WarmUpPeriod)
                action();
            if (JitInfo.GetCompiledMethodCount() == compiled && Stopwatch.GetElapsedTime(start) >= ShortestWarmUp)
                return;
        }
    }

    private static double Milliseconds(Action action)
    {
        var start = Stopwatch.GetTimestamp();
        action();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }
}
