namespace Kelto.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>Where the engine and the game write their messages. It is called from any thread.</summary>
public interface ILog
{
    void Write(LogLevel level, string message);
}

public static class LogExtensions
{
    public static void Info(this ILog log, string message) => log.Write(LogLevel.Info, message);

    public static void Warning(this ILog log, string message) => log.Write(LogLevel.Warning, message);

    public static void Error(this ILog log, string message) => log.Write(LogLevel.Error, message);

    /// <summary>Reports the exception that ended a callback of <paramref name="source"/>.</summary>
    public static void Error(this ILog log, Exception error, object? source = null) =>
        log.Write(LogLevel.Error, source is null ? error.ToString() : $"In {source}: {error}");
}

/// <summary>Writes warnings and errors to the standard error stream, and the rest to the standard output.</summary>
public sealed class ConsoleLog : ILog
{
    public void Write(LogLevel level, string message) => (level == LogLevel.Info ? Console.Out : Console.Error).WriteLine(message);
}
