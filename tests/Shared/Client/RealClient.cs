using System.Diagnostics;
using System.Runtime.CompilerServices;
using Kelto.Client.Core;
using Kelto.Client.Platform.Movies;
using Kelto.Client.Core.Startup;
using Kelto.Desktop.Host;
using Kelto.Engine.Scenes;
using Kelto.Engine.Storage;
using Kelto.Engine.UI;
using Kelto.Engine.UI.Graphics;
using Kelto.LocalServer;
using Kelto.Packer.Updates;

namespace Kelto.Testing;

/// <summary>
/// The whole client as <c>./run</c> starts it, on a hand-driven clock: the packed sample content, a home that begins empty, and a local
/// server of its own. The home and the server outlive <see cref="Quit"/>, so a test can start the game again.
/// </summary>
internal sealed class RealClient : IDisposable
{
    private const string AcceptButton = "QuilloConceal1Panel/#btn_ok";

    private readonly Func<HeadlessHost> _newHost;
    private readonly ServerOptions _serverOptions;
    private Server? _ownServer;
    private readonly string _serverAddress;
    private (HeadlessHost Host, Game Game)? _running;

    /// <param name="ownPackage">Gives the test a package and an update site that it may change.</param>
    /// <param name="newHost">For a test that wants a window.</param>
    /// <param name="serverAddress">Of a server that runs elsewhere, to be used in place of one of its own.</param>
    /// <param name="followers">Whether its own server sends out the hero's pet and robot, which most tests leave out.</param>
    /// <param name="starterPet">Whether its own server offers a new role its first pet, which covers the world.</param>
    /// <param name="bots">How many bots its own server has walk in each scene.</param>
    public RealClient(
        bool ownPackage = false, Func<HeadlessHost>? newHost = null, string? serverAddress = null, bool followers = false,
        bool starterPet = false, int bots = 0)
    {
        _newHost = newHost ?? (() => new HeadlessHost());
        Package = ownPackage ? Folder["package"] : SamplePackage.Folder;
        if (ownPackage)
        {
            SamplePackage.CopyTo(Package);
            UpdateSite.Publish(Package, Package, Site);
        }

        _serverOptions = ServerOptionsFor(Folder["server"], Package) with { Followers = followers, StarterPet = starterPet, Bots = bots };
        _serverAddress = serverAddress ?? (_ownServer = Server.Start(_serverOptions)).Address;
    }

    /// <summary>Holds "home", with the data directory "home/data".</summary>
    public TempFolder Folder { get; } = new();

    public string Package { get; }

    public string Site => UpdateSite.Beside(Package);

    public Server Server => _ownServer ?? throw new InvalidOperationException("The server runs elsewhere.");

    public HeadlessHost Host => _running?.Host ?? throw new InvalidOperationException("The game is not running.");

    /// <summary>The addresses that would have opened in a browser.</summary>
    public List<string> OpenedPages { get; } = [];

    /// <summary>The login panel's status line, while it shows.</summary>
    public string? Status => TextOf("#loading_view/#txt_content");

    /// <summary>The text of the login panel's dialog, while it is open.</summary>
    public string? Prompt => TextOf("#container_update/#txt_updateinfo");

    public bool IsAskingForConsent => IsShown(AcceptButton);

    /// <summary>
    /// A test's server: on free ports, quick to sign in to, serving a package and its update site, without the pets, robots and bots
    /// that most tests leave out.
    /// </summary>
    public static ServerOptions ServerOptionsFor(string home, string package) => new(Port: 0, home, UpdateSite.Beside(package))
    {
        LoginPort = 0,
        GatePort = 0,
        Package = package,
        PasswordIterations = 1,
        Followers = false,
        StarterPet = false,
    };

    /// <summary>A first start, run until the login form shows.</summary>
    /// <param name="serverAddress">Of a server that runs elsewhere, to be used in place of one of its own.</param>
    public static RealClient AtLogin(string? serverAddress = null)
    {
        var client = new RealClient(serverAddress: serverAddress);
        try
        {
            client.Launch();
            client.RunToLogin();
            return client;
        }
        catch
        {
            client.Dispose();
            throw;
        }
    }

    /// <summary>Starts the game, after ending one that is running, and runs its first frame.</summary>
    /// <param name="changeScene">Sets flags that the start scene would otherwise give.</param>
    public void Launch(Action<GameStart>? changeScene = null)
    {
        Quit();
        var host = _newHost();
        var application = new DesktopHost(host.Stage, browser => OpenedPages.Add(browser.ArgumentList[0]));
        var game = new Game(host.Stage, new UserFolder(Folder["home"]), Package, application);
        _running = (host, game);
        Deployment.ServerOverride = _serverAddress;
        game.OpenStartScene();
        changeScene?.Invoke(Assert.Single(host.Stage.FindAll<GameStart>()));
        host.Step();
    }

    /// <summary>Accepts the privacy panel if it is up, and runs until a condition holds. An error in the log ends the wait.</summary>
    public void RunUntil(Func<bool> condition)
    {
        if (IsAskingForConsent)
            Click(AcceptButton);

        Host.StepUntil(() =>
        {
            if (condition())
                return true;

            if (Host.Log.TakeErrors() is [_, ..] errors)
                Assert.Fail($"Errors were logged:\n{string.Join('\n', errors)}");
            return false;
        });
    }

    /// <summary>
    /// Runs until a condition holds, no faster than the game would. This is how to wait for a server: the game's time-outs count
    /// frames, and at full speed they would run out before any answer.
    /// </summary>
    public void PlayUntil(Func<bool> condition, [CallerArgumentExpression(nameof(condition))] string what = "")
    {
        var frame = TimeSpan.FromSeconds(1.0 / Host.Stage.Time.TargetFrameRate);
        Host.StepUntil(() => SpinWait.SpinUntil(condition, frame), what);
    }

    /// <summary>
    /// Runs some frames, each no faster than the game would. Frames at full speed let the game's clock outrun the server, whose
    /// silence then makes the hero refuse the next road.
    /// </summary>
    public void Play(int frames, Action? everyFrame = null)
    {
        var frame = TimeSpan.FromSeconds(1.0 / Host.Stage.Time.TargetFrameRate);
        for (var i = 0; i < frames; i++)
        {
            everyFrame?.Invoke();
            var start = Stopwatch.GetTimestamp();
            Host.Step();
            if (frame - Stopwatch.GetElapsedTime(start) is { Ticks: > 0 } left)
                Thread.Sleep(left);
        }
    }

    /// <summary>
    /// Runs until the server has been heard from since the last check of the connection. While it has been silent for longer, the
    /// hero silently takes no road, and on a busy machine its answer to a keep-alive may come more than a second late.
    /// </summary>
    public void AwaitServerHeard() => PlayUntil(() => Util.NetworkMgr.NotReceivedSecond == 0);

    public void RunToLogin() => RunUntil(() => AppConst.Res_Loaded);

    /// <summary>Whether an active object lies at the end of a path, which may begin anywhere in the scene.</summary>
    public bool IsShown(string path) => Host.Stage.Find(path) is { IsActive: true };

    public string? TextOf(string path) => IsShown(path) ? Find(path).GetComponent<Label>()?.Text : null;

    /// <summary>The screen pixel at the middle of a piece of the interface.</summary>
    public Vector2 PixelOf(string path)
    {
        var rect = (RectTransform)Find(path).Transform;
        return rect.Object.GetComponentInParent<Canvas>()!.Camera!.WorldToScreen(new Vector3(rect.WorldRect.Center, 0));
    }

    /// <summary>Clicks with the mouse, so that whatever covers the piece takes the click. A film that plays is clicked away first.</summary>
    public void Click(string path)
    {
        SkipFilm();
        Host.Click(PixelOf(path));
    }

    /// <summary>Ends a film that plays, as a player would who has seen it before.</summary>
    public void SkipFilm()
    {
        if (IsShown(MoviePlayer.ObjectName))
            Host.Click(Host.Stage.Screen.Size / 2);
    }

    /// <summary>Stops its own server and starts it again on the same ports and files, as a developer would.</summary>
    public void RestartServer()
    {
        var options = _serverOptions with
        {
            Port = new Uri(Server.Address).Port,
            LoginPort = Server.Game.LoginAddress.Port,
            GatePort = Server.Game.GateAddress.Port,
        };
        Server.Dispose();
        _ownServer = Server.Start(options);
    }

    /// <summary>Ends the game. An error in the log that the test has not taken fails it.</summary>
    public void Quit()
    {
        if (_running is not var (host, game))
            return;

        _running = null;
        using (host)
            game.Dispose();
    }

    public void Dispose()
    {
        using (Folder)
        using (_ownServer)
            Quit();
    }

    private SceneObject Find(string path) => Host.Stage.Find(path) ?? throw new InvalidOperationException($"Nothing shows at {path}.");
}
