using System.IO.Compression;
using System.IO.Hashing;
using System.Runtime.ExceptionServices;
using Kelto.Client.Core;
using Kelto.Engine;
using Kelto.Engine.Storage;

namespace Kelto.Client.Assets;

/// <summary>One entry of a sound archive is damaged, or cannot be written.</summary>
internal sealed class ZipEntryException(string entry, Exception cause) : IOException($"\"{entry}\": {cause.Message}", cause);

/// <summary>
/// Extracts an archive on the calling thread, or with its help. A file takes its place only when it is whole and has the right CRC,
/// and an entry whose name leads out of the folder is passed over. All the files are on the disk when it returns, unless the caller
/// flushes them itself.
/// </summary>
internal sealed class ZipExtractor(string archive, string folder)
{
    private const int BufferSize = 8192;

    // Creating a file costs far more than inflating it, and the creations of a few threads at once overlap well. A small archive is
    // not worth waking them for.
    private const int MostWorkers = 4;
    private const int FilesPerWorker = 16;

    private readonly Lock _writtenLock = new();
    private readonly List<string> _written = [];

    public Predicate<ZipArchiveEntry> Wanted { get; init; } = _ => true;

    public Action<string>? EntryBegun { get; init; }

    /// <summary>Called on the thread that wrote the file: with <see cref="InParallel"/>, on several at once.</summary>
    public Action? FileWritten { get; init; }

    /// <summary>Takes the position reached in the archive. It means something only when the entries are extracted in order.</summary>
    public Action<long>? Advanced { get; init; }

    /// <summary>False when the caller flushes the files to the disk itself, together with others.</summary>
    public bool FlushesToDisk { get; init; } = true;

    /// <summary>
    /// Writes several files at a time, fewer for a small archive. Entries that name the same file are still written one after
    /// another, in the archive's order, so the later one wins. The first failure stops the other workers, and is the one reported.
    /// </summary>
    public bool InParallel { get; init; }

    /// <exception cref="IOException">The archive is missing, or an entry fails.</exception>
    /// <exception cref="InvalidDataException">The file is no sound archive.</exception>
    public void Run(CancellationToken stop = default)
    {
        using (var reader = new Reader(archive))
        {
            Directory.CreateDirectory(folder);
            var files = ListFiles(reader);
            var workers = InParallel ? Math.Clamp(files.Count / FilesPerWorker, 1, Math.Min(MostWorkers, Environment.ProcessorCount)) : 1;
            if (workers > 1 && SameFiles(files) is { } groups)
                ExtractInParallel(groups, workers, stop);
            else
                ExtractAll(reader, files, stop);
        }

        if (FlushesToDisk)
            AtomicFile.FlushToDisk(_written);
    }

    private List<Item> ListFiles(Reader reader)
    {
        List<Item> files = [];
        foreach (var (index, entry) in reader.Zip.Entries.Index())
        {
            if (!Wanted(entry))
                continue;

            if (!Path.IsPathRooted(entry.FullName) && SafePath.Inside(folder, entry.FullName) is { } target)
                files.Add(new Item(index, target));
            else
                Game.Log.Warning($"\"{entry.FullName}\" of {archive} is passed over, because it would lie outside {folder}.");
        }

        return files;
    }

    /// <summary>
    /// Puts together the entries that one worker must write one after another: those that name the same file, also when they differ
    /// only by case (which some disks ignore), by a trailing "/", or by the pending name that the other one's write uses. Null where
    /// a file's name is also a folder on the way to another entry: the two would be made in an order that only the archive's keeps.
    /// </summary>
    private List<List<Item>>? SameFiles(List<Item> files)
    {
        List<List<Item>> groups = [];
        var byFile = new Dictionary<string, List<Item>>(StringComparer.OrdinalIgnoreCase);
        foreach (var file in files)
        {
            var key = FileKey(file.Target);
            if (!byFile.TryGetValue(key, out var same))
                groups.Add(byFile[key] = same = []);
            same.Add(file);
        }

        var root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
        foreach (var file in files)
        {
            for (var above = Path.GetDirectoryName(FileKey(file.Target)); above is not null && above.Length > root.Length;
                 above = Path.GetDirectoryName(above))
            {
                if (byFile.ContainsKey(FileKey(above)))
                    return null;
            }
        }

        return groups;
    }

    private static string FileKey(string path)
    {
        var key = Path.TrimEndingDirectorySeparator(path);
        while (key.EndsWith(AtomicFile.PendingSuffix, StringComparison.OrdinalIgnoreCase))
            key = key[..^AtomicFile.PendingSuffix.Length];
        return key;
    }

    private void ExtractInParallel(List<List<Item>> groups, int workers, CancellationToken stop)
    {
        using var failed = CancellationTokenSource.CreateLinkedTokenSource(stop);
        ExceptionDispatchInfo? firstFailure = null;
        var next = -1;

        // The helpers are threads of their own, all asked for at once, so that none waits for another to begin or for a busy pool,
        // and this thread is one of them.
        var helpers = new Task[workers - 1];
        for (var helper = 0; helper < helpers.Length; helper++)
            helpers[helper] = Task.Factory.StartNew(Work, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        Work();
        Task.WaitAll(helpers);

        // A stop from outside is the caller's own, not a failure of the extraction.
        stop.ThrowIfCancellationRequested();
        firstFailure?.Throw();

        // Each worker reads through an archive of its own: a zip reader serves one thread at a time.
        void Work()
        {
            try
            {
                using var reader = new Reader(archive);
                for (int group; (group = Interlocked.Increment(ref next)) < groups.Count;)
                    ExtractAll(reader, groups[group], failed.Token);
            }
            catch (Exception error)
            {
                // The others stop because of this one, so their stops are not what went wrong.
                Interlocked.CompareExchange(ref firstFailure, ExceptionDispatchInfo.Capture(error), null);
                failed.Cancel();
            }
        }
    }

    private void ExtractAll(Reader reader, List<Item> files, CancellationToken stop)
    {
        foreach (var file in files)
        {
            stop.ThrowIfCancellationRequested();
            Extract(reader, reader.Zip.Entries[file.Index], file.Target, stop);
        }
    }

    private void Extract(Reader reader, ZipArchiveEntry entry, string target, CancellationToken stop)
    {
        EntryBegun?.Invoke(entry.FullName);
        try
        {
            if (entry.Name == "")
            {
                Directory.CreateDirectory(target);
                return;
            }

            AtomicFile.Write(target, output => Copy(reader, entry, output, stop), flushToDisk: false);
            lock (_writtenLock)
                _written.Add(target);
        }
        catch (Exception error) when (error is IOException or InvalidDataException or UnauthorizedAccessException or NotSupportedException)
        {
            throw new ZipEntryException(entry.FullName, error);
        }

        FileWritten?.Invoke();
    }

    private void Copy(Reader reader, ZipArchiveEntry entry, Stream output, CancellationToken stop)
    {
        var crc = new Crc32();
        using var input = entry.Open();
        while (input.Read(reader.Buffer) is > 0 and var count)
        {
            stop.ThrowIfCancellationRequested();
            crc.Append(reader.Buffer.AsSpan(0, count));
            output.Write(reader.Buffer, 0, count);
            Advanced?.Invoke(reader.File.Position);
        }

        if (crc.GetCurrentHashAsUInt32() != entry.Crc32)
            throw new InvalidDataException("It is damaged.");
    }

    /// <summary>An entry to extract, by its place in the archive, and where it goes.</summary>
    private readonly record struct Item(int Index, string Target);

    /// <summary>An open archive and a buffer, for one thread.</summary>
    private sealed class Reader : IDisposable
    {
        public Reader(string archive)
        {
            File = System.IO.File.OpenRead(archive);
            try
            {
                Zip = new ZipArchive(File);
            }
            catch
            {
                File.Dispose();
                throw;
            }
        }

        public FileStream File { get; }

        public ZipArchive Zip { get; }

        public byte[] Buffer { get; } = new byte[BufferSize];

        public void Dispose() => Zip.Dispose();
    }
}
