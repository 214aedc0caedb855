using System.Runtime.ExceptionServices;
using System.Text;

namespace Kelto.Engine.Storage;

/// <summary>Writes a file beside its place, flushes it and renames it, so that an interruption leaves the old file or the new one.</summary>
public static class AtomicFile
{
    public const string PendingSuffix = ".pending";

    public static void WriteText(string path, string text) => Write(path, Encoding.UTF8.GetBytes(text));

    public static void Write(string path, byte[] bytes, bool ownerOnly = false) => Write(path, stream => stream.Write(bytes), ownerOnly);

    /// <summary>Makes the file's folder too, when it is missing.</summary>
    /// <param name="flushToDisk">
    /// False for one of many files that the caller then flushes together with <see cref="FlushToDisk"/>: a flush of each file as it is
    /// written waits for the disk once a file, while flushes of files already written share the waits.
    /// </param>
    public static void Write(string path, Action<Stream> fill, bool ownerOnly = false, bool flushToDisk = true)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);

        // A fixed name, so that what a killed process left is cleared by the next write. It is deleted, not overwritten, because
        // permissions are set only at creation.
        var pending = path + PendingSuffix;
        File.Delete(pending);
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.ReadWrite };
        if (ownerOnly && !OperatingSystem.IsWindows())
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;

        try
        {
            using (var stream = new FileStream(pending, options))
            {
                fill(stream);
                stream.Flush(flushToDisk);
            }

            File.Move(pending, path, overwrite: true);
        }
        catch
        {
            File.Delete(pending);
            throw;
        }
    }

    /// <summary>Waits until the files written are on the disk, several at a time.</summary>
    /// <exception cref="IOException">The first failure, as a flush of one file would throw it.</exception>
    public static void FlushToDisk(IEnumerable<string> paths)
    {
        try
        {
            Parallel.ForEach(paths, path =>
            {
                using var stream = new FileStream(path, FileMode.Open, FileAccess.ReadWrite);
                stream.Flush(flushToDisk: true);
            });
        }
        catch (AggregateException error)
        {
            ExceptionDispatchInfo.Throw(error.InnerExceptions[0]);
        }
    }
}
