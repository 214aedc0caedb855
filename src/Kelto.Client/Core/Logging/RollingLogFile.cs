using System.Globalization;

namespace Kelto.Client.Core.Logging;

/// <summary>Appends lines to a folder's current log file, which a file beside it names, and begins another when it is full.</summary>
internal sealed class RollingLogFile
{
    public const long MaxBytes = 100 * 1024 * 1024;

    private const string PointerFile = "cfg.txt";

    // Minutes stand where the month would, and the hours count to twelve; existing logs are named this way.
    private const string NamePattern = "yyyymmddhhmmss";

    private readonly Lock _gate = new();

    public void Append(string folder, string line, DateTime now)
    {
        lock (_gate)
        {
            Directory.CreateDirectory(folder);
            File.AppendAllLines(CurrentFile(folder, now), [line]);
        }
    }

    private static string CurrentFile(string folder, DateTime now)
    {
        var pointer = Path.Combine(folder, PointerFile);
        var current = File.Exists(pointer) ? File.ReadAllText(pointer) : "";
        if (File.Exists(current) && new FileInfo(current).Length < MaxBytes)
            return current;

        var next = Path.GetFullPath(Path.Combine(folder, now.ToString(NamePattern, CultureInfo.InvariantCulture) + ".txt"));
        File.WriteAllText(pointer, next);
        return next;
    }
}
