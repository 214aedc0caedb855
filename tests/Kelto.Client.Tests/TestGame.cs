using Kelto.Client.Core;
using Kelto.Client.Platform.Host;
using Kelto.Desktop.Host;
using Kelto.Engine.Storage;
using Kelto.LocalServer;

namespace Kelto.Client.Tests;

/// <summary>A fresh game with an empty scene, on the headless host, with a user folder and a package folder of its own.</summary>
internal sealed class TestGame : IDisposable
{
    // Nothing listens here, so a test without a server of its own never reaches one that the developer has running.
    public const string DeadAddress = "http://127.0.0.1:1";

    private readonly Game _game;
    private readonly string? _package;
    private Server? _server;

    /// <param name="application">Stands in place of the desktop's host application.</param>
    /// <param name="package">Stands in place of the empty package folder; see <see cref="SamplePackage"/>.</param>
    public TestGame(IHostApplication? application = null, string? package = null)
    {
        _package = package;
        application ??= new DesktopHost(Host.Stage, browser => OpenedPages.Add(browser.ArgumentList[0]));
        _game = new Game(Host.Stage, new UserFolder(Folder["home"]), package ?? Folder["package"], application);
        Deployment.ServerOverride = DeadAddress;
    }

    /// <summary>The addresses that would have opened in a browser.</summary>
    public List<string> OpenedPages { get; } = [];

    public HeadlessHost Host { get; } = new();

    /// <summary>Holds "home" (with the data directory "home/data") and "package".</summary>
    public TempFolder Folder { get; } = new();

    /// <summary>Starts a local server that ends with the game, and makes it every host. Its files are "update-site" by default.</summary>
    public Server StartServer(string? updateSite = null)
    {
        var options = new ServerOptions(Port: 0, Folder["server"], updateSite ?? Folder["update-site"]) { LoginPort = 0, GatePort = 0, Package = _package };
        _server = Server.Start(options);
        Deployment.ServerOverride = _server.Address;
        return _server;
    }

    public void Dispose()
    {
        using (Folder)
        using (_server)
        using (Host)
            _game.Dispose();
    }
}
