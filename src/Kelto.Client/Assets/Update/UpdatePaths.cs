using System.Diagnostics.CodeAnalysis;
using System.IO.Compression;
using Kelto.Client.Core;
using Kelto.Client.Core.Startup;
using Kelto.Engine.Storage;

namespace Kelto.Client.Assets.Update;

internal static class UpdatePaths
{
    /// <summary>Places a name from the update server in a folder. One that leads outside it is shown as an error.</summary>
    public static bool TryPlace(string folder, string? name, [NotNullWhen(true)] out string? file)
    {
        file = SafePath.Inside(folder, name ?? "");
        if (file is null)
            LoadingStatus.Fail($"The update has stopped: \"{name}\" names no file inside {folder}");
        return file is not null;
    }

    /// <summary>Places a file of the update in the data directory. One that the game keeps there for itself is shown as an error too.</summary>
    public static bool TryPlaceData(string? name, [NotNullWhen(true)] out string? file)
    {
        if (!TryPlace(Util.DataPath, name, out file))
            return false;
        if (!DataDirectory.IsKeptByGame(file))
            return true;

        RefuseKeptByGame(name);
        file = null;
        return false;
    }

    /// <summary>Whether an archive to be extracted into the data directory holds a file that the game keeps there for itself, shown as an error.</summary>
    public static bool HoldsKeptByGame(string archive)
    {
        try
        {
            using var zip = ZipFile.OpenRead(archive);
            foreach (var entry in zip.Entries)
            {
                if (SafePath.Inside(Util.DataPath, entry.FullName) is { } file && DataDirectory.IsKeptByGame(file))
                {
                    RefuseKeptByGame(entry.FullName);
                    return true;
                }
            }
        }
        catch (InvalidDataException)
        {
            // The extraction fails on it too, and tells so.
        }

        return false;
    }

    private static void RefuseKeptByGame(string? name) =>
        LoadingStatus.Fail($"The update has stopped: \"{name}\" names a file that the game keeps for itself");
}
