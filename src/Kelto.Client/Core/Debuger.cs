using System.Globalization;

namespace Kelto.Client.Core;

/// <summary>The client's logger.</summary>
// TODO: the other levels, the switches and the log file; lines should go to the engine's log.
public static class Debuger
{
    public static void LogError(object str, params object?[] args) =>
        Console.Error.WriteLine(string.Format(CultureInfo.InvariantCulture, str.ToString() ?? "", args));
}
