using System.Diagnostics;

namespace Kelto.Testing;

/// <summary>
/// A real file system of a few megabytes in memory, mounted for one test and removed with all it holds when disposed. It can be made
/// read-only, which a folder's permissions cannot do for a test that runs as root.
/// </summary>
internal sealed class SmallDisk : IDisposable
{
    private const string Size = "4m";

    private readonly TempFolder _mountPoint = new();

    /// <param name="at">Where to mount it, in place of a fresh folder: an existing folder, whose own contents it hides meanwhile.</param>
    public SmallDisk(string? at = null)
    {
        Path = at ?? _mountPoint.Path;
        Mount("-t", "tmpfs", "-o", $"size={Size}", "tmpfs", Path);
    }

    public string Path { get; }

    public string this[string relativePath] => System.IO.Path.Combine(Path, relativePath);

    public void MakeReadOnly() => Mount("-o", "remount,ro", Path);

    public void Dispose()
    {
        Run("umount", Path);
        _mountPoint.Dispose();
    }

    private static void Mount(params string[] arguments) => Run("mount", arguments);

    private static void Run(string program, params string[] arguments)
    {
        using var process = Process.Start(new ProcessStartInfo(program, arguments) { RedirectStandardError = true })!;
        var error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"{program} {string.Join(' ', arguments)} failed: {error}");
    }
}
