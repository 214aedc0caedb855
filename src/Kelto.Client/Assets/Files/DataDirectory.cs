using Kelto.Client.Core;
using Kelto.Engine.Storage;

namespace Kelto.Client.Assets;

/// <summary>What the package is unpacked into.</summary>
public static class DataDirectory
{
    public const string VersionFile = "Data/version.xml";

    /// <summary>The folders that the package carries as archives, in the order of unpacking.</summary>
    public static IReadOnlyList<string> ArchivedFolders { get; } = ["Lua", "Data"];

    public static string ArchiveOf(string folder) => folder + ".zip";

    /// <summary>Deletes all that it holds, in an order that leaves it fit for the next start wherever the process is killed.</summary>
    /// <exception cref="IOException">The folder is not the game's own.</exception>
    internal static void Empty()
    {
        var folder = Directory.CreateDirectory(Util.DataPath);
        if (!IsOwn(folder))
            throw new IOException($"{folder.FullName} is not the game's own data folder, so it is left alone.");

        // The version file would vouch for a half-deleted folder, and the index is what shows it to be the game's.
        if (File.Exists(Util.DataPath + VersionFile))
            File.Delete(Util.DataPath + VersionFile);
        foreach (var entry in folder.GetFileSystemInfos().OrderBy(entry => entry.Name == IndexFile.Name))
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
        return names.Contains(IndexFile.Name)
            || Array.TrueForAll(names, name => ArchivedFolders.Contains(name) || name == IndexFile.Name + AtomicFile.PendingSuffix);
    }
}
