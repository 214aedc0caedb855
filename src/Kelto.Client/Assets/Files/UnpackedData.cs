using System.IO.Hashing;
using Kelto.Client.Assets.Update;
using Kelto.Client.Core;
using Kelto.Engine.Storage;

namespace Kelto.Client.Assets;

/// <summary>
/// Whether the data directory still holds what its index lists. A start checks only what is cheap: the index itself, the size of each
/// file that it lists there, and the bytes of the scripts and design tables, which every start reads anyway and which are small. The
/// bytes of what is read later are checked where they are read.
/// </summary>
internal static class UnpackedData
{
    private const char Separator = '|';
    private const int IndexFields = 4;

    // What every start reads: a damaged one found here is mended in the same start, where found only as it is read it stops that one.
    private static readonly string[] ReadAtEveryStart = ["Lua/", "Data/Table/"];

    /// <summary>Why the data that an earlier start left cannot be trusted, or null. Safe on any thread.</summary>
    /// <param name="entries">What the index reader made of the data directory's index.</param>
    public static string? FindDamage(IReadOnlyList<AssetFileInfo> entries) =>
        UnfinishedPatch() ?? DamagedIndex() ?? LostEntry(entries) ?? MissingFile(entries) ?? WrongBytes(entries);

    /// <summary>
    /// The bytes of a listed file, once they are found to be those that the index lists. Damaged ones have the next start unpack afresh.
    /// </summary>
    /// <param name="fileName">The path within the data directory.</param>
    /// <exception cref="InvalidDataException">The bytes are not those of the index.</exception>
    public static byte[] Checked(string fileName, byte[] bytes)
    {
        if (ListedInData(fileName) is not { } entry || IsUnknown(entry) || Crc32.HashToUInt32(bytes) == entry.crcValue)
            return bytes;

        DataDirectory.Invalidate();
        throw new InvalidDataException($"{fileName} is damaged. Start the game again to repair it.");
    }

    /// <summary>Reads a script, and checks it if it lies in the data directory.</summary>
    public static byte[] ReadScript(string path)
    {
        var bytes = File.ReadAllBytes(path);
        return path.StartsWith(Util.DataPath, StringComparison.Ordinal) ? Checked(path[Util.DataPath.Length..], bytes) : bytes;
    }

    // Set before the first changed file replaces an old one, and cleared once the index and the record tell of the new ones: until then
    // the folder may hold files of two patches, of which the index knows only the older.
    private static string? UnfinishedPatch() =>
        File.Exists(Util.DataPath + PatchInfo.UnfinishedPath) ? "an update was cut off before it was finished" : null;

    // The index is written whole, in four fields to a line and a line end after each, so anything else is damage.
    private static string? DamagedIndex()
    {
        var text = File.ReadAllText(Util.DataPath + IndexFile.Name);
        if (!text.EndsWith('\n'))
            return $"{IndexFile.Name} is cut short";

        var lineNumber = 0;
        foreach (var line in text.AsSpan().EnumerateLines())
        {
            lineNumber++;
            if (!line.IsEmpty && line.Count(Separator) != IndexFields - 1)
                return $"line {lineNumber} of {IndexFile.Name} does not parse";
        }

        return null;
    }

    // An update adds entries and changes them, but never removes one, so an index cut at a line end lacks some of those of the package
    // or of the patch list last installed. The list is kept in the data directory, and the new entries come last.
    private static string? LostEntry(IReadOnlyList<AssetFileInfo> entries)
    {
        var listed = new HashSet<string>(StringComparer.Ordinal);
        foreach (var entry in entries)
            listed.Add(entry.fileName);

        foreach (var list in (ReadOnlySpan<string?>)[Util.AppContentPath + IndexFile.Name, InstalledPatchList()])
        {
            if (list is null || !File.Exists(list))
                continue;
            foreach (var entry in IndexFile.Read(list))
            {
                if (!listed.Contains(entry.fileName))
                    return $"{IndexFile.Name} lacks {entry.fileName}";
            }
        }

        return null;
    }

    private static string? InstalledPatchList() => PatchInfo.Instance.GetPatchInfo() is [{ Length: > 0 } tag, ..]
        ? SafePath.Inside(GamePatch.Instance.patchTmpDir, GamePatchFile.ListName(tag))
        : null;

    private static string? MissingFile(IReadOnlyList<AssetFileInfo> entries)
    {
        foreach (var entry in entries)
        {
            if (entry.posType != AssetPosType.DataDisk)
                continue;

            var file = new FileInfo(SafePath.Inside(Util.DataPath, entry.fileName) ?? Util.DataPath);
            if (!file.Exists)
                return $"{entry.fileName} is missing";
            if (!IsUnknown(entry) && file.Length != entry.m_FileSize)
                return $"{entry.fileName} has {file.Length} bytes, not the {entry.m_FileSize} that {IndexFile.Name} lists";
        }

        return null;
    }

    private static string? WrongBytes(IReadOnlyList<AssetFileInfo> entries)
    {
        foreach (var entry in entries)
        {
            if (entry.posType != AssetPosType.DataDisk || IsUnknown(entry) || !IsReadAtEveryStart(entry.fileName))
                continue;

            var path = SafePath.Inside(Util.DataPath, entry.fileName);
            if (path is not null && Crc32.HashToUInt32(File.ReadAllBytes(path)) != entry.crcValue)
                return $"{entry.fileName} is damaged";
        }

        return null;
    }

    private static bool IsReadAtEveryStart(string fileName)
    {
        foreach (var folder in ReadAtEveryStart)
        {
            if (fileName.StartsWith(folder, StringComparison.Ordinal))
                return true;
        }

        return false;
    }

    private static AssetFileInfo? ListedInData(string fileName) =>
        ResourceManager.Instance?.FindListed(fileName) is { posType: AssetPosType.DataDisk } entry ? entry : null;

    // An extracted patch archive lists its bundles without a size or a CRC.
    private static bool IsUnknown(AssetFileInfo entry) => entry is { crcValue: 0, m_FileSize: 0 };
}
