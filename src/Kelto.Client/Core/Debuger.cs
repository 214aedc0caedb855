using System.Globalization;
using Kelto.Client.Core.Logging;
using Kelto.Engine;

namespace Kelto.Client.Core;

/// <summary>
/// The client's logger, safe on any thread. A message is a composite format; null arguments are dropped and the others close up.
/// </summary>
public static class Debuger
{
    /// <summary>Hears every <see cref="Error"/>, whatever the switches say.</summary>
    public static Action<string>? DebugErrorCallback { get => Now.ErrorCallback; set => Now.ErrorCallback = value; }

    public static bool enableLog { get => Now.EnableLog; set => Now.EnableLog = value; }

    /// <summary>Whether each line ends with <see cref="CurrentTime"/>.</summary>
    public static bool enableDate { get => Now.EnableDate; set => Now.EnableDate = value; }

    public static bool enableDebug { get => Now.EnableDebug; set => Now.EnableDebug = value; }

    /// <summary>Whether <see cref="SaveLog"/> writes anything.</summary>
    public static bool isExportLog { get => Now.IsExportLog; set => Now.IsExportLog = value; }

    /// <summary>The folder of the log files; while it is empty they go among the user's logs.</summary>
    public static string logPath { get => Now.LogPath; set => Now.LogPath = value; }

    /// <summary>A blank and the local milliseconds since 1970, or nothing when dates are off.</summary>
    public static string CurrentTime => enableDate
        ? string.Create(CultureInfo.InvariantCulture, $" {(LocalNow - DateTime.UnixEpoch).TotalMilliseconds:F0}")
        : "";

    private static State Now => Instances.Get<State>();

    private static DateTime LocalNow => Game.Time.Clock.GetLocalNow().DateTime;

    public static void Log(object? str, params object?[]? args) => Write(LogLevel.Info, str, args);

    public static void LogWarning(object? str, params object?[]? args) => Write(LogLevel.Warning, str, args);

    public static void LogError(object? str, params object?[]? args) => Write(LogLevel.Error, str, args);

    public static void DebugInfo(object? str, params object?[]? args)
    {
        if (enableDebug)
            Log(str, args);
    }

    /// <summary>The one level that also goes to the log file.</summary>
    public static void DebugWarning(object? str, params object?[]? args)
    {
        if (!enableDebug)
            return;

        LogWarning(str, args);
        SaveLog(Line(str, args));
    }

    public static void DebugError(object? str, params object?[]? args)
    {
        if (enableDebug)
            LogError(str, args);
    }

    /// <summary>A debug error that also reaches <see cref="DebugErrorCallback"/>, for which null arguments keep their places.</summary>
    public static void Error(object? str, params object?[]? args)
    {
        const int Places = 10;
        DebugError(str, args);
        if (DebugErrorCallback is not { } callback)
            return;

        var placed = new object?[Math.Max(Places, args?.Length ?? 0)];
        args?.CopyTo(placed, 0);
        callback(Format(str, placed));
    }

    public static void SetLogFile(string file) => logPath = file + "/logs/";

    public static void SaveLog(string text)
    {
        if (isExportLog)
            Now.File.Append(string.IsNullOrEmpty(logPath) ? Game.Home.Logs : logPath, text, LocalNow);
    }

    /// <summary>The arguments that are not null, in their order.</summary>
    public static object[] GetArray(params object?[]? args) => [.. (args ?? []).OfType<object>()];

    private static void Write(LogLevel level, object? str, object?[]? args)
    {
        if (enableLog)
            Game.Log.Write(level, Line(str, args));
    }

    private static string Line(object? str, object?[]? args) => Format(str, GetArray(args)) + CurrentTime;

    private static string Format(object? str, object?[] args)
    {
        var format = str?.ToString() ?? "";
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, args);
        }
        catch (FormatException)
        {
            // Texts with braces of their own, such as JSON, are logged as they stand.
            return string.Join(' ', [format, .. GetArray(args)]);
        }
    }

    private sealed class State
    {
        public readonly RollingLogFile File = new();
        public Action<string>? ErrorCallback;
        public bool EnableLog = true;
        public bool EnableDate;
        public bool EnableDebug;
        public bool IsExportLog;
        public string LogPath = "";
    }
}
