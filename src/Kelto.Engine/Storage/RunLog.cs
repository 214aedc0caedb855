using System.Globalization;
using System.Text;

namespace Kelto.Engine.Storage;

/// <summary>
/// Passes every line on to another log and also keeps it in a file of the user's logs folder, so that a player can send in what a run
/// said. Each run begins a file of its own, and the files of the last few runs are kept beside it. A file that has reached its size
/// says so and takes no more lines; a folder that cannot be written leaves the other log to go on alone.
/// </summary>
public sealed class RunLog : ILog, IDisposable
{
    public const string FileName = "kelto.log";

    /// <summary>This run's file and the files of the runs before it.</summary>
    public const int RunsKept = 5;

    public const long MaxBytes = 8 * 1024 * 1024;

    private const string FullNote = "This log is full; later lines go to the terminal only.";

    private readonly ILog _next;
    private readonly Lock _gate = new();
    private StreamWriter? _file;
    private long _written;

    /// <param name="next">Where every line goes as well, the terminal for a player's game.</param>
    public RunLog(ILog next, string folder)
    {
        _next = next;
        try
        {
            Directory.CreateDirectory(folder);
            ShiftEarlierRuns(folder);

            // Each line is flushed as it is written: a crash, which ends the process at once, then loses none of the lines before it.
            // The lines reach the system's file cache, not the disk, so that a frame does not wait for the disk.
            _file = new StreamWriter(new FileStream(PathOf(folder, 0), FileMode.Create, FileAccess.Write, FileShare.Read), new UTF8Encoding(false))
            {
                AutoFlush = true,
            };
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            next.Warning($"The log cannot be kept in {folder}: {error.Message}");
        }
    }

    /// <summary>The file of the run this many runs back; 0 is the current one.</summary>
    public static string PathOf(string folder, int runsBack) => Path.Combine(
        folder, runsBack == 0 ? FileName : string.Create(CultureInfo.InvariantCulture, $"kelto.{runsBack}.log"));

    public void Write(LogLevel level, string message)
    {
        _next.Write(level, message);
        lock (_gate)
            Keep(level, message);
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }

    private static void ShiftEarlierRuns(string folder)
    {
        File.Delete(PathOf(folder, RunsKept - 1));
        for (var runsBack = RunsKept - 2; runsBack >= 0; runsBack--)
        {
            if (File.Exists(PathOf(folder, runsBack)))
                File.Move(PathOf(folder, runsBack), PathOf(folder, runsBack + 1));
        }
    }

    private void Keep(LogLevel level, string message)
    {
        if (_file is null)
            return;

        var line = level == LogLevel.Info ? message : $"{level}: {message}";
        var size = Encoding.UTF8.GetByteCount(line) + Environment.NewLine.Length;
        try
        {
            if (_written + size > MaxBytes - FullNote.Length - Environment.NewLine.Length)
            {
                _file.WriteLine(FullNote);
                _file.Dispose();
                _file = null;
                return;
            }

            _file.WriteLine(line);
            _written += size;
        }
        catch (IOException error)
        {
            // A full disk, say: the terminal still has the lines.
            _file = null;
            _next.Warning($"The log file stops here: {error.Message}");
        }
    }
}
