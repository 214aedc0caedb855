using Kelto.Client.Core.Timers;
using Kelto.Client.Net.Http;
using Kelto.Engine.Scenes;
using Kelto.LocalServer;

namespace Kelto.Client.Tests.Net.Http;

/// <summary>A game with a local server, whose frames drive the timers and the HTTP client as the main loop does.</summary>
public abstract class HttpScene : IDisposable
{
    private protected HttpScene()
    {
        Server = Game.StartServer();
        TimerManager.Instance.Init();
        Host.Stage.Create("Loop").AddComponent<Loop>();
    }

    private protected static HttpManager Http => HttpManager.Instance;

    private protected TestGame Game { get; } = new();

    private protected HeadlessHost Host => Game.Host;

    private protected Server Server { get; }

    public void Dispose()
    {
        Game.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>Puts a file on the server, and gives its address.</summary>
    private protected string Publish(string path, string text)
    {
        Game.Folder.Write("update-site/" + path, text);
        return $"{Server.Address}/{path}";
    }

    private sealed class Loop : Component, IUpdatable
    {
        public void Update()
        {
            TimerManager.Instance.Update(0);
            Http.Update(0);
        }
    }
}
