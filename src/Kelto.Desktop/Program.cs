using Kelto.Desktop;
using Kelto.Desktop.Audio;
using Kelto.Desktop.Windowing;
using Kelto.Engine;
using Kelto.Engine.Audio;
using Kelto.Engine.Scenes;

try
{
    var options = Options.Parse(args);
    CrashLog.Install(options.Home);

    var log = new ConsoleLog();
    using var window = new GameWindow("Kelto", log);
    using var speakers = Speakers.Open();
    using var stage = new Stage(log, TimeProvider.System);
    stage.Audio.Device = speakers;
    window.Attach(stage);
    window.Run(stage);
    return 0;
}
catch (StartupException error)
{
    Console.Error.WriteLine(error.Message);
    return 1;
}
