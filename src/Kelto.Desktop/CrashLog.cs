using System.Runtime.InteropServices;
using Kelto.Engine.Storage;

namespace Kelto.Desktop;

/// <summary>Records the exception that ends the game.</summary>
internal static class CrashLog
{
    private const int ExitCode = 70;

    /// <summary>From now on an unhandled exception, on any thread, is written down and ends the process.</summary>
    public static void Install(string home) => AppDomain.CurrentDomain.UnhandledException += (_, e) =>
    {
        Console.Error.WriteLine(Write(home, e.ExceptionObject, DateTimeOffset.Now));
        Environment.Exit(ExitCode);
    };

    /// <returns>What to tell the user: where the log is or, if it could not be written, all that it would have held.</returns>
    public static string Write(string home, object error, DateTimeOffset time)
    {
        var path = Path.Combine(new UserFolder(home).Logs, $"crash-{time:yyyyMMdd-HHmmss}-{Environment.ProcessId}.log");
        var report = $"{time:O}\n{RuntimeInformation.OSDescription}, {RuntimeInformation.FrameworkDescription}\n\n{error}\n";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.AppendAllText(path, report);
            return $"Kelto has crashed. The log is {path}";
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            return $"Kelto has crashed, and could not write {path}: {failure.Message}\n{report}";
        }
    }
}
