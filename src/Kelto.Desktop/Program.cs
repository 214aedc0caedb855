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
    NativeHeap.Configure();

    // The window opens on its graphics thread as soon as the arguments are known to be sound, which takes the software renderer a few
    // tenths of a second, and more than anything else that the first frame needs: the start's bundles are read on workers meanwhile,
    // and the game makes its first frame, whose drawing waits for the window. The game and the stage are disposed before the window,
    // which their textures need until they are gone.
    var options = Options.Parse(args);
    using var home = HoldHome(options.Home);
    using var log = new RunLog(new ConsoleLog(), new UserFolder(options.Home).Logs);
    using var window = GameWindow.StartOpening("Kelto", log);
    var stage = new Stage(log, TimeProvider.System);
    _ = stage.Bundles.BeginReadingBuiltIn(options.Package);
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

// Two games on one folder would each overwrite what the other writes there: the second is told, and touches nothing.
static FolderLock HoldHome(string home)
{
    try
    {
        return FolderLock.Take(home);
    }
    catch (FolderInUseException error)
    {
        throw new StartupException($"{error.Message} One folder serves one game at a time: quit that game, or give this one another --home.");
    }
}
