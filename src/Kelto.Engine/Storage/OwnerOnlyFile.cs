namespace Kelto.Engine.Storage;

/// <summary>The files of the remembered passwords, which nobody but their owner may read.</summary>
internal static class OwnerOnlyFile
{
    private const UnixFileMode OthersAccess = UnixFileMode.GroupRead | UnixFileMode.GroupWrite | UnixFileMode.GroupExecute |
        UnixFileMode.OtherRead | UnixFileMode.OtherWrite | UnixFileMode.OtherExecute;

    /// <summary>Takes away what lets others read or change a file, as a copy or an archive may have given, and says so.</summary>
    /// <returns>False if that cannot be done, and the file is not to be trusted with a secret.</returns>
    public static bool Secure(string path, ILog log)
    {
        if (OperatingSystem.IsWindows() || !File.Exists(path))
            return true;

        var mode = File.GetUnixFileMode(path);
        if ((mode & OthersAccess) == 0)
            return true;

        try
        {
            File.SetUnixFileMode(path, mode & ~OthersAccess);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            log.Warning($"{path} can be read by others, and cannot be made readable by its owner only: {error.Message}");
            return false;
        }

        log.Warning($"{path} could be read by others, and has been made readable by its owner only.");
        return true;
    }
}
