using System.Diagnostics;
using System.Globalization;
using Kelto.LocalServer;
using Kelto.Protocol;
using Kelto.Testing;

namespace Kelto.Benchmarks;

/// <summary>
/// The local server in a process of its own, as a player's client finds it: what the server allocates, on whatever threads, is then
/// not counted as the client's. It is this program started again with <see cref="Argument"/>, and takes the messages that it is to
/// push through its standard input; each push returns once the server has sent the message.
/// </summary>
internal sealed class ServerProcess : IDisposable
{
    public const string Argument = "--serve";

    private const string Done = "ok";
    private static readonly TimeSpan ExitPatience = TimeSpan.FromSeconds(10);

    private readonly Process _process;
    private readonly BinaryWriter _pushes;

    private ServerProcess(Process process)
    {
        _process = process;
        _pushes = new BinaryWriter(process.StandardInput.BaseStream);
        Address = ReadAnswer();
    }

    /// <summary>Such as "http://127.0.0.1:8470": the server listens on free ports.</summary>
    public string Address { get; }

    /// <param name="home">Where the server keeps what it keeps.</param>
    /// <param name="package">Whose update site it serves too.</param>
    /// <param name="bots">How many bots walk in each scene.</param>
    public static ServerProcess Start(string home, string package, int bots = 0)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        foreach (var argument in (string[])[typeof(ServerProcess).Assembly.Location, Argument, home, package, bots.ToString(CultureInfo.InvariantCulture)])
            start.ArgumentList.Add(argument);
        return new ServerProcess(Process.Start(start) ?? throw new InvalidOperationException("The server could not be started."));
    }

    /// <summary>Sends a message to every player in the game.</summary>
    public void Push(Message message)
    {
        _pushes.Write(message.Descriptor.FullName);
        var body = Codec.Encode(message);
        _pushes.Write(body.Length);
        _pushes.Write(body);
        _pushes.Flush();
        if (ReadAnswer() is not Done and var error)
            throw new InvalidOperationException($"The server could not push {message.Descriptor.FullName}: {error}");
    }

    /// <summary>Closing its input ends the server.</summary>
    public void Dispose()
    {
        _pushes.Dispose();
        if (!_process.WaitForExit(ExitPatience))
            _process.Kill();
        _process.Dispose();
    }

    /// <summary>The server's side: runs until its input ends. Its log goes to the standard error, which the benchmark shares.</summary>
    public static int Serve(string home, string package, int bots)
    {
        var options = RealClient.ServerOptionsFor(home, package) with { Log = Console.Error.WriteLine, Bots = bots };
        using var server = Server.Start(options);
        var answers = Console.Out;
        answers.WriteLine(server.Address);
        answers.Flush();

        using var pushes = new BinaryReader(Console.OpenStandardInput());
        while (TryReadPush(pushes) is { } message)
        {
            try
            {
                server.Game.Push(message);
                answers.WriteLine(Done);
            }
            catch (InvalidOperationException error)
            {
                answers.WriteLine(error.Message);
            }

            answers.Flush();
        }

        return 0;
    }

    private static Message? TryReadPush(BinaryReader pushes)
    {
        try
        {
            var type = ProtocolTypes.Schema.FindMessage(pushes.ReadString())!;
            return Codec.Decode(type, pushes.ReadBytes(pushes.ReadInt32()));
        }
        catch (EndOfStreamException)
        {
            return null;
        }
    }

    private string ReadAnswer() => _process.StandardOutput.ReadLine() ?? throw new InvalidOperationException("The server has ended.");
}
