namespace Kelto.Client.Tests.Net;

/// <summary>The connection's threads, as the operating system sees them.</summary>
internal static class NetThreads
{
    public static List<string> Running() =>
        [.. Directory.GetDirectories("/proc/self/task").Select(ThreadName).Where(name => name.StartsWith("net-")).Order()];

    private static string ThreadName(string task)
    {
        try
        {
            return File.ReadAllText(Path.Combine(task, "comm")).Trim();
        }
        catch (IOException)
        {
            // The thread has just ended.
            return "";
        }
    }
}
