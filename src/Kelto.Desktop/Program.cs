using Kelto.Client.Core;
using Kelto.Desktop;
using Kelto.Desktop.Audio;
using Kelto.Desktop.Host;
using Kelto.Desktop.Windowing;
using Kelto.Engine;
using Kelto.Engine.Audio;
using Kelto.Engine.Bundles;
using Kelto.Engine.Scenes;
using Kelto.Engine.Storage;
using Kelto.Scripting;

try
{
    // The start's bundles are read on workers while the rest of the game loads, and the window opens on its graphics thread once
    // the arguments are known to be sound, which takes the software renderer a few tenths of a second. The game makes its first
    // frame meanwhile, and the drawing of that frame waits for the window. The game and the stage are disposed before the window,
    // which their textures need until they are gone.
    var log = new ConsoleLog();
    var stage = new Stage(log, TimeProvider.System);
    _ = stage.Bundles.BeginReadingBuiltIn(PackageArgument.In(args));
    var options = Options.Parse(args);
    using var window = GameWindow.StartOpening("Kelto", log);
    CrashLog.Install(options.Home);
    LuaState.CheckLibraries();
    var game = new Game(stage, new UserFolder(options.Home), options.Package, new DesktopHost(stage));
    game.LoadStartScene();
    window.Attach(stage);
    using var speakers = Speakers.Open();
    using (stage)
    using (game)
    {
        stage.Audio.Device = speakers;
        (Deployment.ServerOverride, Deployment.ChannelOverride) = (options.Server, options.Channel);
        using var signals = new QuitOnSignal(stage);
        game.OpenStartScene();
        window.Run(stage);
    }

    return 0;
}
catch (Exception error) when (error is StartupException or BundleException or DllNotFoundException)
{
    Console.Error.WriteLine(error.Message);
    return 1;
}
