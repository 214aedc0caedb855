using System.Diagnostics.CodeAnalysis;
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
}
