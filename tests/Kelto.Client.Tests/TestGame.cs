using Kelto.Client.Core;
using Kelto.Engine.Storage;

namespace Kelto.Client.Tests;

/// <summary>A fresh game with an empty scene, on the headless host, with a user folder and a package folder of its own.</summary>
internal sealed class TestGame : IDisposable
{
    private readonly Game _game;

    public TestGame() => _game = new Game(Host.Stage, new UserFolder(Folder["home"]), Folder["package"]);

    public HeadlessHost Host { get; } = new();

    /// <summary>Holds "home" (with the data directory "home/data") and "package".</summary>
    public TempFolder Folder { get; } = new();

    public void Dispose()
    {
        using (Folder)
        using (Host)
            _game.Dispose();
    }
}
