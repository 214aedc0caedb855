using Kelto.Client.Core.Scripts.Exposure;
using Kelto.Client.Core.Settings;
using Kelto.Client.Platform.Host;
using Kelto.Client.UI.Login;
using Kelto.Engine;
using Kelto.Engine.Bundles;
using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;
using Kelto.Engine.Storage;
using Kelto.Engine.Templates;

namespace Kelto.Client.Core;

/// <summary>
/// One run of the client, with what its host has passed in: the stage and its clock, the user's folder, the packaged content and
/// the host application. There is one at a time; disposing it ends the stage and forgets every manager.
/// </summary>
public sealed class Game : IDisposable
{
    private const string StartScene = "Scenes/Main";

    private readonly Stage _stage;
    private readonly UserFolder _home;
    private readonly string _packagePath;
    private readonly IHostApplication _host;
    private readonly SettingsStore _settings;
    private readonly SecretStore _secrets;
    private readonly SettingsSaver _saver;
    private Task<(Picture[] Pictures, Task Decoding)>? _startPictures;
    private Task<SceneObject?>? _startScene;
    private bool _isDisposed;

    public Game(Stage stage, UserFolder home, string packagePath, IHostApplication? host = null)
    {
        if (Instances.Find<Game>() is not null)
            throw new InvalidOperationException("A game is already running in this process.");

        (_stage, _home, _packagePath) = (stage, home, Path.GetFullPath(packagePath));
        _host = host ?? new NoHostApplication(stage.Log);
        _settings = new SettingsStore(home.SettingsFile, stage.Log);
        SettingsReset.Remember(_settings);
        _secrets = new SecretStore(home.SecretsFile, home.SecretsKeyFile, Keyring.SessionBus, stage.Log);
        stage.GetSystem<PasswordSaveNotice>().Secrets = _secrets;
        _saver = stage.GetSystem<SettingsSaver>();
        _saver.Settings = _settings;
        Instances.Set(this);
    }

    /// <summary>The version of the application itself, such as "1.0.0". Its content has versions of its own.</summary>
    public static string Version => typeof(Game).Assembly.GetName().Version!.ToString(fieldCount: 3);

    public static Stage Stage => Current._stage;

    public static FrameTime Time => Stage.Time;

    /// <summary>The stage's log, or the console for a tool or a late thread that logs while no game runs.</summary>
    public static ILog Log => Instances.Find<Game>()?._stage.Log ?? new ConsoleLog();

    public static UserFolder Home => Current._home;

    /// <summary>The folder of the read-only content that ships with the application.</summary>
    public static string PackagePath => Current._packagePath;

    public static IHostApplication Host => Current._host;

    public static SettingsStore Settings => Current._settings;

    public static SecretStore Secrets => Current._secrets;

    private static Game Current => Instances.Find<Game>() ?? throw new InvalidOperationException("No game is running.");

    /// <summary>
    /// Starts reading the package's start scene and making the Lua state on workers, so that its pictures are decoded and the
    /// interpreter is ready while the host opens its window: call it first. Beside the window's own opening, this is all that the
    /// start does in the background; it takes the reading of the built-in bundles that the host may have begun already
    /// (<see cref="BundleSystem.BeginReadingBuiltIn"/>), and what fails there is thrown where the start waits for it. Until
    /// <see cref="OpenStartScene"/>, nothing else may use the stage's bundles.
    /// </summary>
    public void LoadStartScene()
    {
        // Made here, since the stage makes its systems on its own thread only: the workers use this one and ask the stage for none.
        var bundles = _stage.Bundles;
        if (_startScene is null)
        {
            // The scene is read while its pictures' pixels are decoded, which takes longer; it needs only their sizes.
            var catalog = Task.Run(() => new ComponentCatalog(typeof(Game).Assembly));
            _startPictures = bundles.BeginReadingBuiltIn(_packagePath);
            _startScene = _startPictures.ContinueWith<SceneObject?>(read => ReadStartScene(bundles, read, catalog), TaskScheduler.Default);
        }

        EngineClasses.MakeServices(_stage);
        LuaStateOpening.Instance.Begin();
    }

    /// <summary>
    /// Hands the start scene's pictures to the graphics device, which copies them as soon as their pixels are decoded, while the scene
    /// may still be being read and the host goes on opening: the first frame would otherwise wait for them. Call it once the stage has
    /// its device; <see cref="OpenStartScene"/> calls it too.
    /// </summary>
    /// <exception cref="BundleException">The package is missing or damaged.</exception>
    public void PrepareStartPictures()
    {
        LoadStartScene();
        var (pictures, decoding) = _startPictures!.GetAwaiter().GetResult();

        // The bundle decides how long its pictures live: kept here, the built-in art would outlive its release.
        _startPictures = Task.FromResult((Array.Empty<Picture>(), decoding));
        _stage.Rendering.Prepare(pictures);
    }

    /// <summary>Fills the stage with the package's start scene, which starts the game in the next frame.</summary>
    /// <exception cref="BundleException">The package is missing or damaged.</exception>
    public void OpenStartScene()
    {
        PrepareStartPictures();
        var scene = _startScene!.GetAwaiter().GetResult() ?? throw new InvalidOperationException("The start scene is open already.");

        // The scene's template holds the title art: kept here, it would outlive its release by the login panel for the whole game.
        _startScene = Task.FromResult<SceneObject?>(null);
        _stage.InstantiateScene(scene);

        // A damaged picture stops the start as a damaged scene does, before the first frame would draw it.
        _startPictures!.GetAwaiter().GetResult().Decoding.GetAwaiter().GetResult();
    }

    private SceneObject ReadStartScene(BundleSystem bundles, Task read, Task<ComponentCatalog> catalog)
    {
        read.GetAwaiter().GetResult();
        bundles.Components = catalog.GetAwaiter().GetResult();

        // The scene shows the login panel in its first frame, so the panel is read beside it; the bundle keeps what it has read.
        var panel = Task.Run(() => bundles.BuiltIn.Load<SceneObject>(LoginPanelCtrl.TemplateName));
        SceneObject? scene;
        try
        {
            scene = bundles.BuiltIn.Load<SceneObject>(StartScene);
        }
        finally
        {
            // Whatever became of the scene, nothing else may use the bundles while the panel is being read. This wait does not throw.
            Task.WaitAny(panel);
        }

        // The scene's own mistake is told first, as when the panel was read after it.
        if (scene is null)
            throw new BundleException(_packagePath, new InvalidDataException($"It has no {StartScene}."));
        LoginPanelCtrl.PrepareCopy(panel.GetAwaiter().GetResult());
        return scene;
    }

    public void Dispose()
    {
        if (_isDisposed)
            return;

        _isDisposed = true;
        _stage.Dispose();
        _saver.SaveAndWait();

        // Made after the instances were forgotten, the login panel's copy would belong to the next game. This wait does not throw.
        if (_startScene is not null)
            Task.WaitAny(_startScene);

        Instances.Clear();
    }
}
