using System.Globalization;
using Kelto.Client.Core;
using Kelto.Client.Core.Constants;
using Kelto.Desktop.Windowing;
using Kelto.Engine.Storage;

namespace Kelto.Desktop;

/// <summary>The command line.</summary>
/// <param name="Home">The folder of all that the user owns.</param>
/// <param name="Package">The folder of the packed content.</param>
internal sealed record Options(string Home, string Package)
{
    private const string Usage = "The options are --home DIR, --package DIR, --server URL and --channel N.";

    /// <summary>The address that stands in for every host in the settings.</summary>
    public string? Server { get; init; }

    public AppConst.CustomChannelID? Channel { get; init; }

    /// <exception cref="StartupException">An argument is unknown or lacks its value.</exception>
    public static Options Parse(ReadOnlySpan<string> arguments)
    {
        var options = new Options(UserFolder.DefaultFor("Kelto").Root, Path.Combine(AppContext.BaseDirectory, "package"));
        for (; !arguments.IsEmpty; arguments = arguments[2..])
        {
            options = arguments switch
            {
                ["--home", [not '-', ..] folder, ..] => options with { Home = Path.GetFullPath(folder) },
                ["--package", [not '-', ..] folder, ..] => options with { Package = Path.GetFullPath(folder) },
                ["--home" or "--package", ..] => throw new StartupException($"{arguments[0]} needs a folder after it."),
                ["--server", var address, ..] when Deployment.TryParseHost(address, out var host) => options with { Server = host },
                ["--server", ..] => throw new StartupException("--server needs an http or https address after it."),
                ["--channel", var number, ..] when ChannelOf(number) is { } channel => options with { Channel = channel },
                ["--channel", ..] => throw new StartupException("--channel needs the number of a channel after it, such as 0 or 201."),
                _ => throw new StartupException($"Unknown argument \"{arguments[0]}\". {Usage}"),
            };
        }

        return options;
    }

    private static AppConst.CustomChannelID? ChannelOf(string number) =>
        int.TryParse(number, CultureInfo.InvariantCulture, out var id) && Enum.IsDefined((AppConst.CustomChannelID)id)
            ? (AppConst.CustomChannelID)id
            : null;
}
