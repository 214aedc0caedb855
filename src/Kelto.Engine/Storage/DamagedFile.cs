namespace Kelto.Engine.Storage;

internal static class DamagedFile
{
    private const string DamagedSuffix = ".damaged";

    /// <summary>Moves a file that cannot be read out of the way, under a name that no earlier one has, and says so.</summary>
    /// <returns>Where the file now lies.</returns>
    public static string SetAside(string path, string reason, ILog log)
    {
        var aside = MoveAside(path, DamagedSuffix);
        log.Warning($"{path} cannot be read and has been kept as {Path.GetFileName(aside)}: {reason}");
        return aside;
    }

    /// <summary>Moves a file out of the way, to its name with the suffix and, if an earlier one has that name, a number.</summary>
    /// <returns>Where the file now lies.</returns>
    public static string MoveAside(string path, string suffix)
    {
        var aside = path + suffix;
        for (var number = 2; File.Exists(aside); number++)
            aside = $"{path}{suffix}{number}";

        File.Move(path, aside);
        return aside;
    }
}
