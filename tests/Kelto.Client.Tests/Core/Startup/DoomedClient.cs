using System.Diagnostics;
using Kelto.Client.Core;
using Kelto.Client.Core.Startup;
using Kelto.Desktop.Host;
using Kelto.Engine.Storage;

namespace Kelto.Client.Tests.Core.Startup;

/// <summary>A headless client in a process of its own that is killed, whatever it is doing, the moment a file appears.</summary>
internal static class DoomedClient
{
    public const int KilledStatus = 128 + 9;

    /// <returns>The process's exit status.</returns>
    public static int Run(RealClient client, string fatalFile)
    {
        using var process = Process.Start(
            Program.StartInfo(nameof(DoomedClient), client.Folder["home"], client.Package, client.Server.Address, fatalFile))!;
        process.WaitForExit();
        return process.ExitCode;
    }

    public static void Play(string home, string package, string server, string fatalFile)
    {
        using var self = Process.GetCurrentProcess();
        var watcher = new Thread(() =>
        {
            while (!Path.Exists(fatalFile))
                Thread.Yield();
            self.Kill();
        });
        watcher.IsBackground = true;
        watcher.Start();

        using var host = new HeadlessHost();
        using var game = new Game(host.Stage, new UserFolder(home), package, new DesktopHost(host.Stage));
        Deployment.ServerOverride = server;
        game.OpenStartScene();
        host.Stage.FindAll<GameStart>()[0].isShowYSXY = false;
        host.StepUntil(() => AppConst.Res_Loaded || Path.Exists(fatalFile));

        // On a busy machine the watcher may be late.
        if (Path.Exists(fatalFile))
            watcher.Join();
    }
}
