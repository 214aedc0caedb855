namespace Kelto.Engine.Storage;

internal static class DamagedFile
{
    /// <summary>Moves a file that cannot be read out of the way, under a name that no earlier one has, and says so.</summary>
    /// <returns>Where the file now lies.</returns>
    public static string SetAside(string path, string reason, ILog log)
    {
        var aside = path + ".damaged";
        for (var number = 2; File.Exists(aside); number++)
            aside = $"{path}.damaged{number}";

        File.Move(path, aside);
        log.Warning($"{path} cannot be read and has been kept as {Path.GetFileName(aside)}: {reason}");
        return aside;
    }
}
