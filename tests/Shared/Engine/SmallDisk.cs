using System.Diagnostics;

namespace Kelto.Testing;

/// <summary>
/// A filesystem of its own, a few megabytes in memory, mounted on a fresh folder or on an empty one given; unmounted when disposed, and
/// its folder removed.
/// </summary>
internal sealed class SmallDisk : IDisposable
{
    private const string FillerName = ".filler";
    private const int FillerBlock = 64 * 1024;

    public SmallDisk(string? folder = null, int megabytes = 4)
    {
        Path = folder is null ? Directory.CreateTempSubdirectory("kelto-disk-").FullName : Directory.CreateDirectory(folder).FullName;
        try
        {
            Run("mount", "-t", "tmpfs", "-o", $"size={megabytes}m,mode=0700", "tmpfs", Path);
        }
        catch
        {
            Directory.Delete(Path);
            throw;
        }
    }

    public string Path { get; }

    private string Filler => this[FillerName];

    public string this[string relativePath] => System.IO.Path.Combine(Path, relativePath);

    /// <summary>Takes up all the space that is left, so that the next write of any data fails as on a full disk.</summary>
    public void Fill()
    {
        // Unbuffered, so that a write which does not fit fails at once, and a smaller one is tried in its place.
        using var filler = new FileStream(Filler, FileMode.Append, FileAccess.Write, FileShare.None, bufferSize: 0);
        var block = new byte[FillerBlock];
        for (var size = block.Length; size > 0; size /= 2)
        {
            try
            {
                while (true)
                    filler.Write(block, 0, size);
            }
            catch (IOException)
            {
                // No room for this much: the next size down takes what is left.
            }
        }
    }

    /// <summary>Gives back what <see cref="Fill"/> took.</summary>
    public void Free() => File.Delete(Filler);

    /// <summary>Makes it read-only, which a folder's permissions cannot do for a test that runs as root.</summary>
    public void MakeReadOnly() => Run("mount", "-o", "remount,ro", Path);

    public void Dispose()
    {
        Run("umount", Path);
        Directory.Delete(Path);
    }

    private static void Run(string program, params string[] arguments)
    {
        using var process = Process.Start(new ProcessStartInfo(program, arguments) { RedirectStandardError = true })!;
        var error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"{program} failed: {error}");
    }
}
