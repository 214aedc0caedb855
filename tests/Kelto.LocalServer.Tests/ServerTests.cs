/*
 * Runs a real server on a temporary home and site folder and talks raw HTTP to it, to check how it
 * serves files, keeps to its site, writes documents and logs beacons. Each test gets its own
 * server and folder, since xUnit makes a new instance of the class for each case. Ask sends one
 * request on a fresh connection and returns the whole answer as text, status line and headers
 * included. The port test also starts a second server as a process, to see its error output and
 * exit code.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Kelto.LocalServer.Tests;

public sealed class ServerTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly Server _server;

    /// <summary>
    /// Port 0 lets the system pick free ports, so servers can run side by side; the real port is
    /// then read from the address.
    /// </summary>
    public ServerTests() => _server = Server.Start(new ServerOptions(Port: 0, _folder["home"], _folder["site"]) { LoginPort = 0, GatePort = 0 });

    private int Port => new Uri(_server.Address).Port;

    public void Dispose()
    {
        // The server is disposed first and the folder after it, even if stopping the server
        // throws.
        using (_folder)
            _server.Dispose();
    }

    /// <summary>
    /// The file has ten bytes, 0 to 9. A range from 4 gives the last six, while one from 10 starts
    /// just past the end and gets 416 with the size.
    /// </summary>
    [Theory]
    [InlineData("", "200", "Content-Length: 10", "0123456789")]
    [InlineData("Range: bytes=4-\r\n", "206", "Content-Range: bytes 4-9/10", "456789")]
    [InlineData("Range: bytes=10-\r\n", "416", "Content-Range: bytes */10", "")]
    public void AFileIsServedWholeOrByRange(string range, string status, string header, string body)
    {
        _folder.Write("site/versions/1/a b.vexil3d", "0123456789");
        var answer = Ask("GET /versions/1/a%20b.vexil3d", range);

        Assert.StartsWith($"HTTP/1.1 {status}", answer);
        Assert.Contains(header, answer);
        Assert.EndsWith($"\r\n\r\n{body}", answer);
    }

    [Fact]
    public void NoPathLeadsOutOfTheSite()
    {
        _folder.Write("site/a/b", "");
        // The neighbour's name begins with the site's own, so comparing the start of the paths
        // alone would not tell them apart.
        var secret = _folder.Write("site-private/secret", "hidden");
        string[] paths =
        [
            "/../site-private/secret", "/a/%2e%2e/%2e%2e/site-private/secret", "/..%2fsite-private%2fsecret", "/..%5csite-private%5csecret",
            "/" + secret, "/a", "/a/b%00",
        ];

        Assert.All(paths, path => Assert.Matches("^HTTP/1.1 40[04]", Ask($"GET {path}")));
    }

    [Fact]
    public void AFileInTheSiteTakesThePlaceOfADocument()
    {
        Assert.Contains($"<update url=\"{_server.Address}\" />", Ask("GET /update/server_win.xml"));
        // Written while the server runs, and used by the next request without a restart.
        _folder.Write("site/update/server_win.xml", "<mine/>");
        Assert.EndsWith("<mine/>", Ask("GET /update/server_win.xml"));
    }

    [Fact]
    public void ABeaconBecomesOneLine()
    {
        // The encoded line break in the value must become a space, or the beacon would fill two
        // lines of the log.
        Assert.StartsWith("HTTP/1.1 200", Ask("POST /misc.js?stid=%E7%99%BB%0Aforged", "Content-Length: 0\r\n"));
        Assert.EndsWith(" stid=登 forged", Assert.Single(File.ReadAllLines(_folder["home/beacons.log"])));
    }

    [Theory]
    [InlineData("--port")]
    [InlineData("--login-port")]
    [InlineData("--gate-port")]
    public void APortInUseIsOneLineThatNamesItsOption(string option)
    {
        var taken = option switch
        {
            "--login-port" => _server.Game.LoginAddress.Port,
            "--gate-port" => _server.Game.GateAddress.Port,
            _ => Port,
        };
        // The last entry overwrites the 0 of the option under test, so exactly one port clashes
        // and the message can name only that one.
        Dictionary<string, int> ports = new() { ["--port"] = 0, ["--login-port"] = 0, ["--gate-port"] = 0, [option] = taken };
        string[] arguments =
        [
            typeof(Server).Assembly.Location, "--home", _folder["other"],
            .. ports.SelectMany(port => new[] { port.Key, $"{port.Value}" }),
        ];
        using var process = Process.Start(new ProcessStartInfo("dotnet", arguments) { RedirectStandardError = true })!;
        // Read to the end before waiting, so that the process cannot block on a full pipe.
        var lines = process.StandardError.ReadToEnd().TrimEnd().Split('\n');
        process.WaitForExit();

        Assert.Equal($"Port {taken} is in use: stop what listens there, or choose another with {option}.", Assert.Single(lines));
        Assert.Equal(1, process.ExitCode);
    }

    // Over a bare socket, because an HTTP client would tidy the path first.
    private string Ask(string requestLine, string headers = "")
    {
        using var socket = new TcpClient();
        socket.Connect(IPAddress.Loopback, Port);
        var stream = socket.GetStream();
        // Each header passed in must bring its own line end, as only the closing blank line is
        // added. Connection: close makes the server end the stream, which ReadToEnd waits for.
        stream.Write(Encoding.ASCII.GetBytes($"{requestLine} HTTP/1.1\r\nHost: x\r\nConnection: close\r\n{headers}\r\n"));
        return new StreamReader(stream).ReadToEnd();
    }
}
