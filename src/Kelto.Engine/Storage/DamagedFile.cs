namespace Kelto.Engine.Storage;

internal static class DamagedFile
{
    /// <summary>
    /// Moves a file that cannot be read out of the way, under a name that nothing has yet, and says so. A folder in its place is moved
    /// as a whole.
    /// </summary>
    /// <returns>Where the file now lies.</returns>
    /// <exception cref="IOException">It cannot be moved, and is left where it is.</exception>
    /// <exception cref="UnauthorizedAccessException">Its folder may not be changed.</exception>
    public static string SetAside(string path, string reason, ILog log)
    {
        var aside = path + ".damaged";
        for (var number = 2; Path.Exists(aside); number++)
            aside = $"{path}.damaged{number}";

        if (Directory.Exists(path))
            Directory.Move(path, aside);
        else
            File.Move(path, aside);
        log.Warning($"{path} cannot be read and has been kept as {Path.GetFileName(aside)}: {reason}");
        return aside;
    }
}
