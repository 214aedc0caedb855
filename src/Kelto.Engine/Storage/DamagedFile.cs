namespace Kelto.Engine.Storage;

internal static class DamagedFile
{
    private const string DamagedSuffix = ".damaged";

    /// <summary>
    /// Moves a file that cannot be read out of the way, under a name that nothing has yet, and says so. A folder in its place is moved
    /// as a whole.
    /// </summary>
    /// <returns>Where the file now lies.</returns>
    /// <exception cref="IOException">It cannot be moved, and is left where it is.</exception>
    /// <exception cref="UnauthorizedAccessException">Its folder may not be changed.</exception>
    public static string SetAside(string path, string reason, ILog log)
    {
        var aside = MoveAside(path, DamagedSuffix);
        log.Warning($"{path} cannot be read and has been kept as {Path.GetFileName(aside)}: {reason}");
        return aside;
    }

    /// <summary>Moves a file or a folder out of the way, to its name with the suffix and, if something has that name, a number.</summary>
    /// <returns>Where it now lies.</returns>
    public static string MoveAside(string path, string suffix)
    {
        var aside = path + suffix;
        for (var number = 2; Path.Exists(aside); number++)
            aside = $"{path}{suffix}{number}";

        if (Directory.Exists(path))
            Directory.Move(path, aside);
        else
            File.Move(path, aside);
        return aside;
    }
}
