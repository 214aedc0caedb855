namespace Kelto.Client.Platform.Movies;

/// <summary>
/// The video tool that films are decoded by, run as a program of its own: a damaged film can then bring down only that process,
/// never the game, and the game loads nothing of it until a film plays.
/// </summary>
public static class Ffmpeg
{
    public const string ProgramName = "ffmpeg";

    /// <summary>Where the program lies on the search path; null when it is not installed.</summary>
    public static string? Find()
    {
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            var candidate = folder.Length == 0 ? null : Path.Join(folder, ProgramName);
            if (candidate is not null && File.Exists(candidate) && IsExecutable(candidate))
                return candidate;
        }

        return null;
    }

    /// <summary>The arguments that open a film and only that file: no other protocol, and its container alone.</summary>
    public static string[] InputOf(string fullPath) => ["-protocol_whitelist", "file", "-f", "mov", "-i", "file:" + fullPath];

    private static bool IsExecutable(string file) =>
        OperatingSystem.IsWindows() || (File.GetUnixFileMode(file) & (UnixFileMode.UserExecute | UnixFileMode.OtherExecute)) != 0;
}
