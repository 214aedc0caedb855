using Kelto.Client.Assets.Update;
using Kelto.Client.Core;
using Kelto.Client.Net.Http;
using Kelto.Engine.Storage;

namespace Kelto.Client.Assets;

/// <summary>What the package is unpacked into.</summary>
public static class DataDirectory
{
    public const string VersionFile = "Data/version.xml";

    /// <summary>Where downloads that are not game data themselves lie, such as patch lists and archives.</summary>
    public const string DownloadFolder = "tmp/";

    private const string ManifestEntry = "res/res|";

    // Earlier builds unpacked the films too, which are now played from the package.
    private static readonly string[] FormerlyUnpacked = ["Movie"];

    // The records that the game writes here for itself, and the names under which its files are written before they take their places.
    private static readonly string[] OwnFiles = [IndexFile.Name, VersionFile, GameUnZip.PatchInfoPath, PatchInfo.UnfinishedPath];
    private static readonly string[] OwnSuffixes = [AtomicFile.PendingSuffix, HttpRequestItemData.TMP_FILE_EXT];

    /// <summary>The folders that the package carries as archives, in the order of unpacking.</summary>
    public static IReadOnlyList<string> ArchivedFolders { get; } = ["Lua", "Data"];

    public static string ArchiveOf(string folder) => folder + ".zip";

    /// <summary>
    /// Whether a path in the folder is one that the game keeps for itself, which content may not replace: an index that an update
    /// replaced would list itself, and every later start would unpack and patch again. Case is ignored, as some disks ignore it.
    /// </summary>
    public static bool IsKeptByGame(string path)
    {
        var relative = Path.GetRelativePath(Util.DataPath, path).Replace(Path.DirectorySeparatorChar, '/');
        return Array.Exists(OwnFiles, own => relative.Equals(own, StringComparison.OrdinalIgnoreCase))
            || (relative + "/").StartsWith(DownloadFolder, StringComparison.OrdinalIgnoreCase)
            || Array.Exists(OwnSuffixes, suffix => relative.EndsWith(suffix, StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>Has the next start unpack afresh.</summary>
    internal static void Invalidate()
    {
        if (File.Exists(Util.DataPath + VersionFile))
            File.Delete(Util.DataPath + VersionFile);
    }

    /// <summary>Deletes all that it holds, in an order that leaves it fit for the next start wherever the process is killed.</summary>
    /// <exception cref="IOException">The folder is not the game's own.</exception>
    internal static void Empty()
    {
        var folder = Directory.CreateDirectory(Util.DataPath);
        if (!IsOwn(folder))
            throw new IOException($"{folder.FullName} is not the game's own data folder, so it is left alone.");

        // The version file would vouch for a half-deleted folder, and the index and the two folders show it to be the game's.
        Invalidate();
        foreach (var entry in folder.GetFileSystemInfos().OrderBy(entry => MayLackIndex(entry.Name)).ThenBy(IsIndex))
        {
            if (entry is DirectoryInfo inner)
                inner.Delete(recursive: true);
            else
                entry.Delete();
        }
    }

    // A user may name a home that already has a "data" folder of theirs, and scripts can change the path.
    private static bool IsOwn(DirectoryInfo folder)
    {
        var holdsPackage = SafePath.IsInside(folder.FullName, Util.AppContentPath + IndexFile.Name);
        if (holdsPackage || Path.TrimEndingDirectorySeparator(folder.FullName) != Game.Home.Data)
            return false;

        var names = Array.ConvertAll(folder.GetFileSystemInfos(), entry => entry.Name);
        return HasOwnIndex() || ArchivedFolders.All(names.Contains) || Array.TrueForAll(names, MayLackIndex);
    }

    private static bool IsIndex(FileSystemInfo entry) => entry.Name == IndexFile.Name;

    private static bool HasOwnIndex() => File.Exists(Util.DataPath + IndexFile.Name)
        && File.ReadLines(Util.DataPath + IndexFile.Name).Any(line => line.StartsWith(ManifestEntry, StringComparison.Ordinal));

    // What an interrupted wipe or unpack can leave.
    private static bool MayLackIndex(string name) =>
        ArchivedFolders.Contains(name) || FormerlyUnpacked.Contains(name) || name == IndexFile.Name + AtomicFile.PendingSuffix;
}
