using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Kelto.Engine.Scenes;
using Kelto.LocalServer;
using Kelto.Packer.Updates;
using Kelto.Testing;

namespace Kelto.Benchmarks;

/// <summary>
/// The seconds from starting the game's program to its login form, as a player starts it: each time a new process, in a window. First
/// in a user folder that is empty, so that the content is unpacked, and then in the same folder again. The privacy panel of the first
/// start is accepted with the mouse as soon as it shows, and the time it waited for that is left out. Each step of the start is given
/// as the game logs it, in seconds and frames.
/// </summary>
internal sealed partial class StartBenchmark : IBenchmark
{
    private const int RoundCount = 5;
    private const double ColdLimit = 4;

    // A start from a filled folder cannot reach the login form sooner than the loading rules' own waits allow, at the game's 30
    // frames a second: the start-up routine's two steps and the language table's read (3 frames), the hand-over's half second, an
    // answer polled once a frame for each of the server list, the version file, the asset index and the tables (4), the frame before
    // the preload, the pools filled over 30 frames after their bundle's load (31), the scripts' start (4) and two pauses of 0.2 s.
    // The margin is for what is no wait: the process and its runtime starting, the window opening and the work of each step.
    private const double WaitedFrames = 3 + 4 + 1 + 31 + 4;
    private const double WaitedSeconds = 0.5 + 0.2 + 0.2;
    private const double WarmFloor = WaitedFrames / FrameTime.DefaultFrameRate + WaitedSeconds;
    private const double WarmMargin = 0.6;
    private const double WarmLimit = WarmFloor + WarmMargin;
    private const string AcceptButton = "QuilloConceal1Panel/#btn_ok";
    private const string PanelShown = "privacy_panel_shown";
    private const string Accepted = "privacy_accepted";
    private const string Launched = "launched";
    private const string LoginShown = "login_form_shown";

    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);
    private static readonly TimeSpan ClickAgainAfter = TimeSpan.FromSeconds(2);
    private static readonly TimeSpan PointerSettles = TimeSpan.FromMilliseconds(100);
    private static readonly TimeSpan QuitPatience = TimeSpan.FromSeconds(10);

    public string Name => "start";

    public IEnumerable<Figure> Run()
    {
        var accept = AcceptPixel();
        using var folder = new TempFolder();
        var options = new ServerOptions(Port: 0, folder["server"], UpdateSite.Beside(SamplePackage.Folder))
        {
            LoginPort = 0,
            GatePort = 0,
            Package = SamplePackage.Folder,
        };
        using var server = Server.Start(options);

        List<Launch> cold = [];
        List<Launch> warm = [];
        for (var round = 0; round < RoundCount; round++)
            NextRound();

        // In this order: a figure over its limit takes more rounds, which the figures after it then count too, up to the same most.
        return
        [
            new("cold_s", new Rounds(cold.Select(launch => launch.Seconds), () => NextRound().Cold.Seconds, RoundCount), Limit: ColdLimit),
            new("warm_s", new Rounds(warm.Select(launch => launch.Seconds), () => NextRound().Warm.Seconds, RoundCount), Limit: WarmLimit),
            new("loading_frames", new Rounds(cold.Select(launch => (double)launch.FramesFrom(Launched)))),
            .. StepFigures("cold", cold),
            .. StepFigures("warm", warm),
        ];

        (Launch Cold, Launch Warm) NextRound()
        {
            var home = folder[$"home{cold.Count}"];
            cold.Add(Launch.Run(home, server.Address, accept));
            warm.Add(Launch.Run(home, server.Address, accept));
            return (cold[^1], warm[^1]);
        }
    }

    // The panel lies where it lies in a game without a window, whose screen has the window's first size.
    private static Vector2 AcceptPixel()
    {
        using var client = new RealClient();
        client.Launch();
        var pixel = client.PixelOf(AcceptButton);
        return pixel with { Y = client.Host.Stage.Screen.Height - 1 - pixel.Y };
    }

    private static IEnumerable<Figure> StepFigures(string start, List<Launch> launches)
    {
        yield return new($"{start}_to_stage_s", new Rounds(launches.Select(launch => launch.SecondsToStage)));
        foreach (var step in launches[0].Steps.Select(step => step.Name).Where(point => point != Accepted))
        {
            yield return new($"{start}_{step}_s", new Rounds(launches.Select(launch => launch.At(step).StepSeconds)));
            yield return new($"{start}_{step}_frames", new Rounds(launches.Select(launch => (double)launch.At(step).StepFrames)));
        }
    }

    [GeneratedRegex(@"^Start: (\w+) after ([\d.]+) s, frame (\d+) \(([\d.]+) s and (\d+) frames for this step\)$")]
    private static partial Regex TimelineLine();

    /// <summary>A point of the start as the game logged it, and the step that led to it.</summary>
    private sealed record Point(string Name, double Seconds, int Frame, double StepSeconds, int StepFrames)
    {
        public static Point? Parse(string line) => TimelineLine().Match(line) is { Success: true } match
            ? new(
                match.Groups[1].Value, Number(match.Groups[2]), (int)Number(match.Groups[3]), Number(match.Groups[4]),
                (int)Number(match.Groups[5]))
            : null;

        private static double Number(Group group) => double.Parse(group.Value, CultureInfo.InvariantCulture);
    }

    /// <summary>One run of the program to its login form.</summary>
    private sealed class Launch
    {
        private readonly BlockingCollection<string?> _lines = [];
        private readonly List<string> _errors = [];

        public List<Point> Steps { get; } = [];

        /// <summary>To the login form, less the time that the privacy panel waited for its click.</summary>
        public double Seconds { get; private set; }

        /// <summary>From the start of the process to that of its stage, which the window and the graphics open after.</summary>
        public double SecondsToStage { get; private set; }

        public static Launch Run(string home, string server, Vector2 accept)
        {
            var program = Repository.PathOf("artifacts/published/Kelto.Desktop/Kelto.Desktop.dll");
            var start = new ProcessStartInfo("dotnet")
            {
                ArgumentList = { program, "--package", SamplePackage.Folder, "--home", home, "--server", server },
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };

            var launch = new Launch();
            var clock = Stopwatch.GetTimestamp();
            using var process = Process.Start(start)!;
            process.OutputDataReceived += (_, line) => launch._lines.Add(line.Data);
            process.ErrorDataReceived += (_, line) => { if (line.Data is { } text) lock (launch._errors) launch._errors.Add(text); };
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            try
            {
                launch.Follow(process, accept);
                var waited = launch.Find(Accepted) is { } accepted ? accepted.Seconds - launch.At(PanelShown).Seconds : 0;
                var seconds = Stopwatch.GetElapsedTime(clock).TotalSeconds;
                (launch.Seconds, launch.SecondsToStage) = (seconds - waited, seconds - launch.At(LoginShown).Seconds);
                return launch;
            }
            finally
            {
                Quit(process);
            }
        }

        public Point At(string point) =>
            Find(point) ?? throw new InvalidOperationException($"The game never logged that it reached \"{point}\".");

        public int FramesFrom(string point) => At(LoginShown).Frame - At(point).Frame;

        private Point? Find(string point) => Steps.Find(step => step.Name == point);

        // Reads the log until the login form shows, and clicks the privacy panel's button while it is up.
        private void Follow(Process process, Vector2 accept)
        {
            var deadline = Stopwatch.GetTimestamp() + (long)(Patience.TotalSeconds * Stopwatch.Frequency);
            long? clickedAt = null;
            while (Find(LoginShown) is null)
            {
                if (Stopwatch.GetTimestamp() > deadline)
                    throw Failure(process, "The login form did not show in time.");
                if (Find(PanelShown) is not null && Find(Accepted) is null &&
                    (clickedAt is not { } last || Stopwatch.GetElapsedTime(last) > ClickAgainAfter))
                {
                    Click(process, accept);
                    clickedAt = Stopwatch.GetTimestamp();
                }

                if (!_lines.TryTake(out var line, millisecondsTimeout: 20))
                    continue;
                if (line is null)
                    throw Failure(process, "The game ended before its login form showed.");
                if (Point.Parse(line) is { } point)
                    Steps.Add(point);
            }
        }

        private static void Click(Process process, Vector2 pixel)
        {
            var window = Xdotool("search", "--sync", "--onlyvisible", "--pid", process.Id.ToString(CultureInfo.InvariantCulture)).Split('\n')[0];
            Xdotool("mousemove", "--window", window, Coordinate(pixel.X), Coordinate(pixel.Y));
            Thread.Sleep(PointerSettles);
            Xdotool("click", "1");
        }

        private static string Coordinate(float value) => ((int)MathF.Round(value)).ToString(CultureInfo.InvariantCulture);

        private static string Xdotool(params string[] arguments)
        {
            var start = new ProcessStartInfo("xdotool", arguments) { RedirectStandardOutput = true };
            using var process = Process.Start(start)!;
            var output = process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            return process.ExitCode == 0 ? output.Trim() : throw new InvalidOperationException($"xdotool {string.Join(' ', arguments)} failed.");
        }

        // As a player closes it, so that it keeps its settings: the privacy panel is not asked again.
        private static void Quit(Process process)
        {
            if (process.HasExited)
                return;

            using (var signal = Process.Start("kill", ["-TERM", process.Id.ToString(CultureInfo.InvariantCulture)]))
                signal.WaitForExit();
            if (!process.WaitForExit(QuitPatience))
                process.Kill();
            process.WaitForExit();
        }

        private InvalidOperationException Failure(Process process, string what)
        {
            process.Kill();
            process.WaitForExit();
            lock (_errors)
                return new InvalidOperationException($"{what} It wrote:\n{string.Join('\n', _errors.TakeLast(20))}");
        }
    }
}
