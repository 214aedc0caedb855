using System.Diagnostics;

namespace Kelto.Benchmarks;

/// <summary>Measurements that stay meaningful on a busy or slow machine.</summary>
internal static class Measure
{
    private const int Rounds = 31;

    // Long enough for the runtime to replace its first, unoptimised code.
    private static readonly TimeSpan WarmUpTime = TimeSpan.FromSeconds(1.5);

    /// <summary>
    /// The time of one action over that of another. They take turns, so that whatever else the machine does weighs on both,
    /// and the median round counts. Each should run for a millisecond or more.
    /// </summary>
    public static double Ratio(Action subject, Action baseline)
    {
        WarmUp(subject + baseline);
        return Median(() => Milliseconds(subject) / Milliseconds(baseline));
    }

    public static double MedianMilliseconds(Action action)
    {
        WarmUp(action);
        return Median(() => Milliseconds(action));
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

    private static void WarmUp(Action action)
    {
        var start = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(start) < WarmUpTime)
            action();
    }

    private static double Milliseconds(Action action)
    {
        var start = Stopwatch.GetTimestamp();
        action();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    private static double Median(Func<double> sample) => Enumerable.Range(0, Rounds).Select(_ => sample()).Order().ElementAt(Rounds / 2);
}
