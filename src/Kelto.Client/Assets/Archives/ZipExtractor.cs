using System.IO.Compression;
using System.IO.Hashing;
using Kelto.Client.Core;
using Kelto.Engine;
using Kelto.Engine.Storage;

namespace Kelto.Client.Assets;

/// <summary>One entry of a sound archive is damaged, or cannot be written.</summary>
internal sealed class ZipEntryException(string entry, Exception cause) : IOException($"\"{entry}\": {cause.Message}", cause);

/// <summary>
/// Extracts an archive on the calling thread. A file takes its place only when it is whole and has the right CRC, and an entry whose
/// name leads out of the folder is passed over. All the files are on the disk when it returns, unless the caller flushes them itself.
/// </summary>
internal sealed class ZipExtractor(string archive, string folder)
{
    private const int BufferSize = 8192;

    private readonly byte[] _buffer = new byte[BufferSize];
    private readonly List<string> _written = [];

    public Predicate<ZipArchiveEntry> Wanted { get; init; } = _ => true;

    public Action<string>? EntryBegun { get; init; }

    public Action? FileWritten { get; init; }

    /// <summary>Takes the position reached in the archive.</summary>
    public Action<long>? Advanced { get; init; }

    /// <summary>False when the caller flushes the files to the disk itself, together with others.</summary>
    public bool FlushesToDisk { get; init; } = true;

    /// <exception cref="IOException">The archive is missing, or an entry fails.</exception>
    /// <exception cref="InvalidDataException">The file is no sound archive.</exception>
    public void Run(CancellationToken stop = default)
    {
        using var file = File.OpenRead(archive);
        using var zip = new ZipArchive(file);
        Directory.CreateDirectory(folder);
        foreach (var entry in zip.Entries.Where(entry => Wanted(entry)))
        {
            stop.ThrowIfCancellationRequested();
            if (!Path.IsPathRooted(entry.FullName) && SafePath.Inside(folder, entry.FullName) is { } target)
                Extract(entry, target, file, stop);
            else
                Game.Log.Warning($"\"{entry.FullName}\" of {archive} is passed over, because it would lie outside {folder}.");
        }

        if (FlushesToDisk)
            AtomicFile.FlushToDisk(_written);
    }

    private void Extract(ZipArchiveEntry entry, string target, Stream file, CancellationToken stop)
    {
        EntryBegun?.Invoke(entry.FullName);
        try
        {
            if (entry.Name == "")
            {
                Directory.CreateDirectory(target);
                return;
            }

            AtomicFile.Write(target, output => Copy(entry, output, file, stop), flushToDisk: false);
            _written.Add(target);
        }
        catch (Exception error) when (error is IOException or InvalidDataException or UnauthorizedAccessException or NotSupportedException)
        {
            throw new ZipEntryException(entry.FullName, error);
        }

        FileWritten?.Invoke();
    }

    private void Copy(ZipArchiveEntry entry, Stream output, Stream file, CancellationToken stop)
    {
        var crc = new Crc32();
        using var input = entry.Open();
        while (input.Read(_buffer) is > 0 and var count)
        {
            stop.ThrowIfCancellationRequested();
            crc.Append(_buffer.AsSpan(0, count));
            output.Write(_buffer, 0, count);
            Advanced?.Invoke(file.Position);
        }

        if (crc.GetCurrentHashAsUInt32() != entry.Crc32)
            throw new InvalidDataException("It is damaged.");
    }
}
