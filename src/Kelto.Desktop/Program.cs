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
    var options = Options.Parse(args);
    CrashLog.Install(options.Home);
    LuaState.CheckLibraries();

    var log = new ConsoleLog();
    using var window = new GameWindow("Kelto", log);
    using var speakers = Speakers.Open();
    using var stage = new Stage(log, TimeProvider.System);
    stage.Audio.Device = speakers;
    window.Attach(stage);
    using var game = new Game(stage, new UserFolder(options.Home), options.Package, new DesktopHost(stage));
    (Deployment.ServerOverride, Deployment.ChannelOverride) = (options.Server, options.Channel);
    using var signals = new QuitOnSignal(stage);
    game.OpenStartScene();
    window.Run(stage);
    return 0;
}
catch (Exception error) when (error is StartupException or BundleException or DllNotFoundException)
{
    Console.Error.WriteLine(error.Message);
    return 1;
}
