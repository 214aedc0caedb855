using System.Globalization;

namespace Kelto.LocalServer;

/// <param name="Port">The HTTP port on loopback; 0 takes any free one.</param>
/// <param name="Home">The folder of all that the server keeps.</param>
/// <param name="UpdateSite">The folder of the update files. It need not exist.</param>
public sealed record ServerOptions(int Port, string Home, string UpdateSite)
{
    public const int DefaultPort = 8470;
    public const int DefaultLoginPort = 8471;
    public const int DefaultGatePort = 8472;

    private const int MostBots = 1000;
    private const string Usage = "The options are --port N, --login-port N, --gate-port N, --home DIR, --site DIR, --package DIR and --bots N.";

    /// <summary>
    /// The login server's TCP port on loopback; 0 takes any free one. A fixed one lets a client that kept the address reconnect to a
    /// restarted server.
    /// </summary>
    public int LoginPort { get; init; } = DefaultLoginPort;

    /// <summary>The gate's TCP port on loopback; 0 takes any free one.</summary>
    public int GatePort { get; init; } = DefaultGatePort;

    /// <summary>The folder of the packed content. Without one a player can sign in and enter, but finds no scene.</summary>
    public string? Package { get; init; }

    /// <summary>How many bots walk in each scene.</summary>
    public int Bots { get; init; }

    /// <summary>Whether a player's pet and robot come out once the player has entered.</summary>
    public bool Followers { get; init; } = true;

    /// <summary>Whether a new role is offered its first pet once it has entered.</summary>
    public bool StarterPet { get; init; } = true;

    /// <summary>The game's key at the link shortener, which the client's settings hold by default too.</summary>
    public string ShortenerKey { get; init; } = "5090481736";

    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>Takes a line at a time, from any thread.</summary>
    public Action<string> Log { get; init; } = Console.WriteLine;

    /// <summary>How slow the hash of a new password is.</summary>
    public int PasswordIterations { get; init; } = 210_000;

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
                ["--login-port", var text, ..] when ushort.TryParse(text, CultureInfo.InvariantCulture, out var port) =>
                    options with { LoginPort = port },
                ["--gate-port", var text, ..] when ushort.TryParse(text, CultureInfo.InvariantCulture, out var port) =>
                    options with { GatePort = port },
                ["--port" or "--login-port" or "--gate-port", ..] =>
                    throw new ServerException($"{arguments[0]} needs a number from 0 to 65535 after it."),
                ["--home", [not '-', ..] folder, ..] => options with { Home = folder },
                ["--site", [not '-', ..] folder, ..] => options with { UpdateSite = folder },
                ["--package", [not '-', ..] folder, ..] => options with { Package = folder },
                ["--bots", var text, ..] when ushort.TryParse(text, CultureInfo.InvariantCulture, out var bots) && bots <= MostBots =>
                    options with { Bots = bots },
                ["--bots", ..] => throw new ServerException($"--bots needs a number from 0 to {MostBots} after it."),
                ["--home" or "--site" or "--package", ..] => throw new ServerException($"{arguments[0]} needs a folder after it."),
                _ => throw new ServerException($"Unknown argument \"{arguments[0]}\". {Usage}"),
            };
        }

        return options;
    }
}

/// <summary>What keeps the server from starting, in one line for the user.</summary>
public sealed class ServerException(string message) : Exception(message);
