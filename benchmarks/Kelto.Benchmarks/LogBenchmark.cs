using Kelto.Engine;
using Kelto.Engine.Storage;

namespace Kelto.Benchmarks;

/// <summary>
/// What keeping the log in a file adds to a line: a line of the run's file, flushed as it is written, against the same line written to
/// the terminal's stream when it is sent to a file, as a player's game does when started from a desktop entry.
/// </summary>
internal sealed class LogBenchmark : IBenchmark
{
    private const int Lines = 2000;
    private const string Line = "NetworkManager: sc_walk_by_path for 2000001 with 12 points, at 1767180000000";

    public string Name => "log";

    public IEnumerable<Figure> Run()
    {
        var folder = Directory.CreateTempSubdirectory("kelto-bench-log-").FullName;
        try
        {
            var (logs, terminal) = (Path.Combine(folder, "logs"), Path.Combine(folder, "terminal"));
            yield return new("file_vs_terminal", Measure.Ratio(() => WriteRun(logs), () => WriteTerminal(terminal)), Limit: 3);
            yield return new("file_microseconds_per_line", Measure.MedianMilliseconds(() => WriteRun(logs)) / (Lines / 1000.0), Limit: 50);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    // Each round is a run of its own, as the file of one run takes only so much.
    private static void WriteRun(string logs)
    {
        using var log = new RunLog(new NoLog(), logs);
        Write(log);
    }

    private static void WriteTerminal(string file)
    {
        using var terminal = new StreamWriter(file) { AutoFlush = true };
        Write(new WriterLog(terminal));
    }

    private static void Write(ILog log)
    {
        for (var i = 0; i < Lines; i++)
            log.Write(LogLevel.Info, Line);
    }

    private sealed class WriterLog(TextWriter writer) : ILog
    {
        public void Write(LogLevel level, string message) => writer.WriteLine(message);
    }

    private sealed class NoLog : ILog
    {
        public void Write(LogLevel level, string message)
        {
        }
    }
}
