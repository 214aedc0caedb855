namespace Kelto.Desktop;

/// <summary>
/// The command line's package folder, read apart from the rest of it, which needs the game's own code loaded: the start's bundles
/// can be read meanwhile.
/// </summary>
internal static class PackageArgument
{
    public const string Name = "--package";

    public static string Default => Path.Combine(AppContext.BaseDirectory, "package");

    /// <summary>The folder that the arguments name, or the default one. Whether they are sound is for <see cref="Options"/>.</summary>
    public static string In(ReadOnlySpan<string> arguments)
    {
        var folder = Default;
        for (; arguments is [_, _, ..]; arguments = arguments[2..])
        {
            if (arguments is [Name, [not '-', ..] named, ..])
                folder = Path.GetFullPath(named);
        }

        return folder;
    }
}
