using System.IO.Compression;
using System.IO.Hashing;
using System.Text;
using Kelto.Engine.Storage;

namespace Kelto.Engine.Bundles;

/// <summary>A bundle as it is stored: a zip archive of assets, and a header with its name and those of the bundles it refers to.</summary>
public sealed record BundleFile(string Name, IReadOnlyList<string> Dependencies, IReadOnlyList<BundleEntry> Entries)
{
    public const string Extension = ".vexil3d";

    private const string HeaderPath = "bundle";

    // Far above any real bundle, and low enough that a forged size cannot take all memory.
    private const long MaxUnpackedBytes = 256 << 20;

    /// <summary>Reads and verifies a whole file, so that nothing stays open and an update may replace it.</summary>
    /// <exception cref="BundleException">The file is missing or damaged.</exception>
    public static BundleFile Read(string file)
    {
        try
        {
            using var zip = ZipFile.OpenRead(file);
            if (zip.Entries.Any(entry => entry.Length < 0) || zip.Entries.Sum(entry => (double)entry.Length) > MaxUnpackedBytes)
                throw new InvalidDataException("It claims to hold more than a bundle may.");

            var header = zip.GetEntry(HeaderPath) ?? throw new InvalidDataException("It has no header.");
            var names = Encoding.UTF8.GetString(Unpack(header)).Split('\n');
            var assets = zip.Entries.Where(entry => entry != header).Select(entry => new BundleEntry(entry.FullName, Unpack(entry)));
            return new BundleFile(names[0], names[1..], [.. assets]);
        }
        catch (Exception error) when (error is IOException or InvalidDataException or UnauthorizedAccessException or ArgumentException
                                          or NotSupportedException)
        {
            throw new BundleException(file, error);
        }
    }

    public static string AtlasName(string name) => name + "_asset";

    public byte[] Write() => StableZip.Write(Entries
        .Select(entry => (entry.Path, entry.Bytes))
        .Prepend((HeaderPath, Encoding.UTF8.GetBytes(string.Join('\n', [Name, .. Dependencies])))));

    private static byte[] Unpack(ZipArchiveEntry entry)
    {
        var bytes = new byte[entry.Length];
        using var stream = entry.Open();
        stream.ReadExactly(bytes);
        return Crc32.HashToUInt32(bytes) == entry.Crc32 ? bytes : throw new InvalidDataException($"\"{entry.FullName}\" is damaged.");
    }
}
