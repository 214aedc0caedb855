using System.IO.Hashing;
using System.Text;
using Kelto.Client.Assets;
using Kelto.Client.Core.Constants;
using Kelto.Client.Core.Scripts;
using Kelto.Engine.Storage;

namespace Kelto.Packer;

/// <summary>
/// Adds what the client unpacks from: the archives and the index. Their files stay loose as well, since debug mode reads them in place
/// and the language table is read before unpacking.
/// </summary>
public static class PackageLayout
{
    /// <param name="files">The game's files, by their paths in the data directory.</param>
    public static Dictionary<string, byte[]> Complete(IReadOnlyDictionary<string, byte[]> files)
    {
        // The version file is copied last and by itself, and no patch may replace it.
        var listed = files.Where(file => file.Key != DataDirectory.VersionFile).OrderBy(file => file.Key, StringComparer.Ordinal).ToList();
        var package = files.ToDictionary(file => LoosePathOf(file.Key), file => file.Value);
        foreach (var folder in DataDirectory.ArchivedFolders)
        {
            package[DataDirectory.ArchiveOf(folder)] = StableZip.Write(
                listed.Where(file => IsIn(folder, file.Key)).Select(file => (file.Key[(folder.Length + 1)..], file.Value)));
        }

        package[IndexFile.Name] = Encoding.UTF8.GetBytes(IndexFile.Write(listed.Select(Describe).OfType<AssetFileInfo>()));
        return package;
    }

    /// <summary>Where the package holds a file that the index lists.</summary>
    public static string LoosePathOf(string path) => path.StartsWith(AppConst.LuaTempDir, StringComparison.Ordinal)
        ? LuaManager.DebugScriptFolder + path[AppConst.LuaTempDir.Length..]
        : path;

    private static bool IsIn(string folder, string path) => path.StartsWith(folder + "/", StringComparison.Ordinal);

    /// <summary>Null for a file that no update can replace, such as the built-in resources.</summary>
    private static AssetFileInfo? Describe(KeyValuePair<string, byte[]> file)
    {
        var isBundle = file.Key.StartsWith(AssetFileInfo.BundleFolder, StringComparison.Ordinal);
        return !isBundle && !DataDirectory.ArchivedFolders.Any(folder => IsIn(folder, file.Key)) ? null : new AssetFileInfo
        {
            fileName = file.Key,
            crcValue = Crc32.HashToUInt32(file.Value),
            posType = isBundle ? AssetPosType.StreamingAsset : AssetPosType.DataDisk,
            m_FileSize = (uint)file.Value.Length,
        };
    }
}
