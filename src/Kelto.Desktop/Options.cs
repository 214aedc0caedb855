using Kelto.Desktop.Windowing;

namespace Kelto.Desktop;

/// <summary>The command line.</summary>
/// <param name="Home">The folder of all that the user owns.</param>
/// <param name="Package">The folder of the packed content.</param>
internal sealed record Options(string Home, string Package)
{
    private const string Usage = "The options are --home DIR and --package DIR.";

    /// <exception cref="StartupException">An argument is unknown or lacks its folder.</exception>
    public static Options Parse(ReadOnlySpan<string> arguments)
    {
        var userData = Environment.GetFolderPath(
            Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        var options = new Options(Path.GetFullPath(Path.Combine(userData, "Kelto")), Path.Combine(AppContext.BaseDirectory, "package"));
        for (; !arguments.IsEmpty; arguments = arguments[2..])
        {
            options = arguments switch
            {
                ["--home", [not '-', ..] folder, ..] => options with { Home = Path.GetFullPath(folder) },
                ["--package", [not '-', ..] folder, ..] => options with { Package = Path.GetFullPath(folder) },
                ["--home" or "--package", ..] => throw new StartupException($"{arguments[0]} needs a folder after it."),
                _ => throw new StartupException($"Unknown argument \"{arguments[0]}\". {Usage}"),
            };
        }

        return options;
    }
}
