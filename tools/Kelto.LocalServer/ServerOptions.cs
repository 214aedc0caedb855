using System.Globalization;

namespace Kelto.LocalServer;

/// <param name="Port">The HTTP port on loopback; 0 takes any free one.</param>
/// <param name="Home">The folder of all that the server keeps.</param>
/// <param name="UpdateSite">The folder of the update files. It need not exist.</param>
public sealed record ServerOptions(int Port, string Home, string UpdateSite)
{
    public const int DefaultPort = 8470;

    private const string Usage = "The options are --port N, --home DIR and --site DIR.";

    /// <exception cref="ServerException">An argument is unknown or lacks its value.</exception>
    public static ServerOptions Parse(ReadOnlySpan<string> arguments)
    {
        var userData = Environment.GetFolderPath(
            Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        var options = new ServerOptions(
            DefaultPort, Path.Combine(userData, "Kelto", "server"), Path.Combine(AppContext.BaseDirectory, "update-site"));
        for (; !arguments.IsEmpty; arguments = arguments[2..])
        {
            options = arguments switch
            {
                ["--port", var text, ..] when ushort.TryParse(text, CultureInfo.InvariantCulture, out var port) =>
                    options with { Port = port },
                ["--port", ..] => throw new ServerException("--port needs a number from 0 to 65535 after it."),
                ["--home", [not '-', ..] folder, ..] => options with { Home = folder },
                ["--site", [not '-', ..] folder, ..] => options with { UpdateSite = folder },
                ["--home" or "--site", ..] => throw new ServerException($"{arguments[0]} needs a folder after it."),
                _ => throw new ServerException($"Unknown argument \"{arguments[0]}\". {Usage}"),
            };
        }

        return options;
    }
}

/// <summary>What keeps the server from starting, in one line for the user.</summary>
public sealed class ServerException(string message) : Exception(message);
