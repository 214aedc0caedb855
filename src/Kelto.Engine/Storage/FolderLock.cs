using System.Globalization;

namespace Kelto.Engine.Storage;

/// <summary>Another process holds the folder.</summary>
public sealed class FolderInUseException(string folder, int? holder)
    : IOException(holder is { } id ? $"{folder} is in use by process {id}." : $"{folder} is in use by another process.")
{
    /// <summary>Its process id, when it has written it down.</summary>
    public int? Holder { get; } = holder;
}

/// <summary>
/// Keeps a folder for one process at a time, by an advisory lock on a file in it, which the system lets go of when the process ends
/// however it ends: a killed game leaves nothing stale. Beside it lies the holder's process id, for the one that is refused to name.
/// </summary>
public sealed class FolderLock : IDisposable
{
    public const string LockName = "lock";
    public const string HolderName = "lock.holder";

    private readonly FileStream? _held;

    private FolderLock(FileStream? held) => _held = held;

    /// <summary>Whether the folder is held: false only where it could not be, as on a disk that may not be changed.</summary>
    public bool IsHeld => _held is not null;

    /// <summary>Takes the folder, making it if it is missing. A folder that cannot take the lock file, being read-only, is not held.</summary>
    /// <exception cref="FolderInUseException">Another process holds it. Nothing in the folder has changed.</exception>
    public static FolderLock Take(string folder)
    {
        var file = Path.Combine(folder, LockName);
        FileStream held;
        try
        {
            Directory.CreateDirectory(folder);

            // Opened to read only, which a read-only disk allows too: the lock does not depend on how the file is opened.
            held = new FileStream(file, FileMode.OpenOrCreate, FileAccess.Read, FileShare.None);
        }
        catch (IOException) when (File.Exists(file))
        {
            throw new FolderInUseException(folder, HolderIn(folder));
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // Nothing can be written there, so two games cannot undo each other's writes.
            return new FolderLock(null);
        }

        NoteHolder(folder);
        return new FolderLock(held);
    }

    public void Dispose() => _held?.Dispose();

    private static void NoteHolder(string folder)
    {
        try
        {
            AtomicFile.WriteText(Path.Combine(folder, HolderName), Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // A refused process then says only that the folder is in use.
        }
    }

    private static int? HolderIn(string folder)
    {
        try
        {
            var text = File.ReadAllText(Path.Combine(folder, HolderName));
            return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var id) ? id : null;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
