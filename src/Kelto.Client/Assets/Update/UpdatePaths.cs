using System.Diagnostics.CodeAnalysis;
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

        LoadingStatus.Fail($"The update has stopped: \"{name}\" names a file that the game keeps for itself");
        file = null;
        return false;
    }
}
