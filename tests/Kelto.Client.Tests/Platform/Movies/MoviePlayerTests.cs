/*
 * Plays films through MoviePlayer and its decoders, and checks frames, sound, timing, early
 * endings and failures. MakeFilm has ffmpeg produce real test films, so those tests need it on the
 * machine; where the order of events matters, PlayWithDecoderIn puts a scripted decoder in front
 * of it. Decoders run as processes in real time while the game advances only by steps, so
 * PlayUntil ties the two together. The recording audio device keeps the sound commands for the
 * tests to examine.
 */
using System.Diagnostics;
using System.Runtime.Versioning;
using Kelto.Client.Core;
using Kelto.Client.Platform.Movies;
using Kelto.Engine;
using Kelto.Engine.Audio;
using Kelto.Engine.Input;
using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;
using Kelto.Engine.UI;
using Kelto.Engine.UI.Widgets;

namespace Kelto.Client.Tests.Platform.Movies;

public sealed class MoviePlayerTests : IDisposable
{
    private const string Film = "Movie/Test.mp4";
    private const int Width = 320;
    private const int Height = 180;
    /// <summary>
    /// At the 30 frames a second that MakeFilm uses, 45 frames last 1.5 seconds.
    /// </summary>
    private const int FrameCount = 45;

    private readonly TestGame _game = new();
    private readonly RecordingAudioDevice _speakers = new();

    public MoviePlayerTests()
    {
        Stage.Create("UICamera").AddComponent(new Camera { Sees = ViewLayers.UI, Order = 1 });
        Stage.Audio.Device = _speakers;
    }

    private Stage Stage => _game.Host.Stage;

    private string FilmPath => Util.AppContentPath + Film;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void AFilmDecodesToItsFramesAtItsSize()
    {
        MakeFilm(FilmPath, seconds: FrameCount / 30.0, withSound: false);
        using var frames = new MovieFrames(Ffmpeg.Find()!, FilmPath);

        var count = 0;
        while (!frames.IsOver)
        {
            // No frame ready does not mean the film is over: the decoder may just be behind, so
            // the loop rests briefly and asks again.
            if (!frames.TryTake(out var frame))
            {
                Thread.Sleep(1);
                continue;
            }

            Assert.Equal(Width * Height * 4, frame.Length);
            // A taken buffer goes back to the film once it has been looked at, and must not be
            // read after that.
            frames.Return(frame);
            count++;
        }

        Assert.Null(frames.Error);
        Assert.Equal((FrameCount, Width, Height), (count, frames.Width, frames.Height));
    }

    [Fact]
    public void AFilmKeepsTheGamesTimeWithItsSoundAndPassesOverLateFrames()
    {
        MakeFilm(FilmPath, seconds: FrameCount / 30.0, withSound: true);

        // A music setting of 50, as the settings are read at start.
        (Util.AudioMgr.AudioVolumeGameBg, Util.AudioMgr.AudioVolume) = (50, 0.6f);
        // One second of silence, looped, so that the music outlasts the film and can be found
        // playing again at the end.
        var music = Stage.Create("Music").AddComponent(new AudioSource { Clip = new AudioClip(new short[44100], 44100), Loop = true });
        var player = MoviePlayer.Play(Stage, Film)!;
        PlayUntil(() => player.FramesShown >= 5);
        // While the film runs, its own source is the only one to be heard; the end of the test
        // checks that this is lifted.
        Assert.Equal(player.GetComponent<AudioSource>(), Stage.Audio.Solo);

        // One frame half a second late: the frames of that half second are not shown after it.
        Stage.Step(0.5f);
        PlayUntil(() => player.FramesTaken >= 25);
        // Half a second is about 15 frames at 30 a second. They are still taken from the decoder,
        // so the count of frames shown must fall behind the count taken.
        Assert.InRange(player.FramesShown, 1, player.FramesTaken - 2);

        PlayUntil(() => player.IsDestroyed);
        Assert.Equal(FrameCount, player.FramesTaken);
        // The film lasts 1.5 seconds, so its clock must stop between 1.45 and 2.5.
        Assert.InRange(player.Time!.Value, FrameCount / 30.0 - 0.05, FrameCount / 30.0 + 1);
        // The music's own start is among the commands too, and is left out by its clip.
        var start = Assert.Single(_speakers.Take(), command => command.Action == SoundAction.Start && command.Clip != music.Clip);
        Assert.InRange(start.Clip.Length, 1.4f, 1.6f);
        Assert.Equal(new Vector2(Util.AudioMgr.TotalVolumeGameBg()), start.Gain);
        Assert.Null(Stage.Audio.Solo);
        Assert.True(music.IsPlaying);
    }

    [Fact]
    public void AClickEndsTheFilm()
    {
        MakeFilm(FilmPath, seconds: 5, withSound: false);
        var player = MoviePlayer.Play(Stage, Film)!;
        PlayUntil(() => player.FramesShown > 0);

        _game.Host.Click(Stage.Screen.Size / 2);
        Assert.True(player.IsDestroyed);
        Assert.Null(Stage.Find(MoviePlayer.ObjectName));
    }

    // What lies beneath, such as the field of a form, must not take the key as well: it would be typed, deleted or sent.
    [Theory]
    [InlineData("typed")]
    [InlineData("Backspace")]
    [InlineData("Enter")]
    public void AKeyEndsTheFilmAndReachesNothingBeneath(string key)
    {
        MakeFilm(FilmPath, seconds: 5, withSound: false);
        // The field is selected before the film starts, so it would receive the key if the player
        // let it through.
        var field = Stage.Create<RectTransform>("Field").AddComponent(new InputField { Text = "Ann" });
        var sent = 0;
        field.Submitted.Add(_ => sent++);
        field.Select();
        _game.Host.Step();
        var player = MoviePlayer.Play(Stage, Film)!;
        PlayUntil(() => player.FramesShown > 0);

        if (key == "typed")
            _game.Host.Type("n");
        else
            _game.Host.Tap(Enum.Parse<Key>(key));
        Assert.True(player.IsDestroyed);
        Assert.Equal(("Ann", 0), (field.Text, sent));
    }

    [Theory]
    [InlineData("truncated")]
    [InlineData("noise")]
    public void ADamagedFilmEndsAtOnceWithALogLine(string damage)
    {
        MakeFilm(FilmPath, seconds: 2, withSound: true);
        var bytes = File.ReadAllBytes(FilmPath);
        // The cut file keeps its first third, whereas the noise keeps nothing. Multiplying by 37
        // and cutting to a byte gives the same noise on each run: index 7 gives 259, which becomes
        // 3.
        File.WriteAllBytes(FilmPath, damage == "truncated" ? bytes[..(bytes.Length / 3)] : [.. bytes.Select((_, i) => (byte)(i * 37))]);

        var player = MoviePlayer.Play(Stage, Film)!;
        _game.Host.StepUntil(() => player.IsDestroyed);
        Assert.Contains(_game.Host.Log.TakeErrors(), line => line.Contains(Film, StringComparison.Ordinal));
    }

    [Fact]
    [UnsupportedOSPlatform("windows")]
    public void AFilmWhoseSoundFailsShowsItsPicturesAndALineSaysWhy()
    {
        // The stand-in decoder gives its pictures once its sound has failed, and slowly enough for the film to hear of that first.
        var failed = _game.Folder["sound-failed"];
        var bin = Directory.CreateDirectory(_game.Folder["bin"]).FullName;
        // One script serves as both decoders: arguments with -an ask for pictures, others for
        // sound. The picture branch polls for a marker file that the sound branch creates just
        // before it exits with 1, which fixes their order without relying on timing. Doubled
        // braces are filled in by C#, the rest is left to the shell.
        StandInDecoder.Write(Path.Join(bin, Ffmpeg.ProgramName), $$"""
            case "$*" in
              *' -an '*) while [ ! -e '{{failed}}' ]; do sleep 0.01; done
                for i in 1 2 3 4 5 6 7 8 9 10; do {{StandInDecoder.Frame}}; sleep 0.05; done ;;
              *) echo 'no sound here' >&2; : > '{{failed}}'; exit 1 ;;
            esac
            """);
        Directory.CreateDirectory(Path.GetDirectoryName(FilmPath)!);
        // The script never reads the film, but Play refuses a path without a file, so a single
        // byte stands there.
        File.WriteAllBytes(FilmPath, [0]);

        var player = PlayWithDecoderIn(bin);

        PlayUntil(() => player.IsDestroyed);
        Assert.Equal(10, player.FramesTaken);
        Assert.Contains($"{Film} plays without the rest of its sound: no sound here", Assert.Single(_game.Host.Log.Take(LogLevel.Warning)), StringComparison.Ordinal);
        Assert.Empty(_game.Host.Log.TakeErrors());
    }

    [Fact]
    [UnsupportedOSPlatform("windows")]
    public void AFilmSlowToShowItsFirstFrameStillWaitsForItsSound()
    {
        // On a busy machine both decoders are slow to start: the pictures come after the longest wait for the sound, and the sound
        // only after the first picture is there.
        var (framesGo, soundGo) = (_game.Folder["frames-go"], _game.Folder["sound-go"]);
        var bin = Directory.CreateDirectory(_game.Folder["bin"]).FullName;
        // Each branch waits for its own marker file, so the test decides when either begins. The
        // sound is two zero bytes a sample, SampleRate samples in all, which makes one second.
        StandInDecoder.Write(Path.Join(bin, Ffmpeg.ProgramName), $$"""
            case "$*" in
              *' -an '*) while [ ! -e '{{framesGo}}' ]; do sleep 0.01; done
                for i in 1 2 3 4 5 6 7 8 9 10; do {{StandInDecoder.Frame}}; done ;;
              *) while [ ! -e '{{soundGo}}' ]; do sleep 0.01; done; head -c {{2 * MovieSoundtrack.SampleRate}} /dev/zero ;;
            esac
            """);
        Directory.CreateDirectory(Path.GetDirectoryName(FilmPath)!);
        File.WriteAllBytes(FilmPath, [0]);
        var player = PlayWithDecoderIn(bin);

        // A second of game time passes while neither decoder has given anything.
        _game.Host.StepSeconds(1);
        File.Create(framesGo).Dispose();
        // This waits without stepping the game, until the decoder's first header has given the
        // width. The single step after it lets the player meet the picture while the sound is
        // still held back.
        SpinWait.SpinUntil(() => player.Width > 0);
        _game.Host.Step();
        File.Create(soundGo).Dispose();
        PlayUntil(() => player.IsDestroyed);

        var start = Assert.Single(_speakers.Take(), command => command.Action == SoundAction.Start);
        // The full second arrived in a single start, so the film neither went on silently nor
        // began with a part of its sound.
        Assert.Equal(MovieSoundtrack.SampleRate, start.Clip.Samples.Length);
        Assert.Equal(10, player.FramesTaken);
    }

    private MoviePlayer PlayWithDecoderIn(string bin)
    {
        var path = Environment.GetEnvironmentVariable("PATH");
        // The folder goes in front, so the script is found before a real ffmpeg, while the rest of
        // the path still gives it sleep and head. The variable belongs to the whole process, hence
        // the finally.
        Environment.SetEnvironmentVariable("PATH", bin + Path.PathSeparator + path);
        try
        {
            return MoviePlayer.Play(Stage, Film)!;
        }
        finally
        {
            Environment.SetEnvironmentVariable("PATH", path);
        }
    }

    // The decoder works in real time, so the frames are too.
    private void PlayUntil(Func<bool> condition)
    {
        var frame = TimeSpan.FromSeconds(1.0 / Stage.Time.TargetFrameRate);
        // Each check waits up to one frame's length of real time, about 17 ms at 60 frames a
        // second, and ends early once the condition holds. Stepping without that wait would run
        // the game's clock ahead of the decoder.
        _game.Host.StepUntil(() => SpinWait.SpinUntil(condition, frame));
    }

    [Fact]
    public void WithoutTheFileOrADecoderNothingPlaysAndOneLineSaysWhy()
    {
        Assert.Null(MoviePlayer.Play(Stage, "Movie/Absent.mp4"));
        Assert.Contains("Movie/Absent.mp4 is not in the package", Assert.Single(_game.Host.Log.TakeErrors()), StringComparison.Ordinal);
        // A path that climbs out of the package is turned down as well, with one error of its own;
        // the earlier one was already taken from the log.
        Assert.Null(MoviePlayer.Play(Stage, "../../Elsewhere.mp4"));
        Assert.Single(_game.Host.Log.TakeErrors());

        MakeFilm(FilmPath, seconds: 1, withSound: false);
        var path = Environment.GetEnvironmentVariable("PATH");
        // The path is replaced, not extended, so no decoder can be found. The film has to be made
        // before this, as MakeFilm needs ffmpeg itself.
        Environment.SetEnvironmentVariable("PATH", "/nowhere");
        try
        {
            Util.PlayMovie("Test");
        }
        finally
        {
            Environment.SetEnvironmentVariable("PATH", path);
        }

        Assert.Null(Stage.Find(MoviePlayer.ObjectName));
        Assert.Contains("Movie/Test.mp4 is skipped: this machine has no video decoder", Assert.Single(_game.Host.Log.Take(LogLevel.Warning)), StringComparison.Ordinal);
    }

    private static void MakeFilm(string path, double seconds, bool withSound)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // A culture with a decimal comma would write 1,5, and ffmpeg reads a comma as the end of a
        // filter.
        var length = seconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
        List<string> arguments = ["-v", "error", "-y", "-f", "lavfi", "-i", $"testsrc=size={Width}x{Height}:rate=30:duration={length}"];
        if (withSound)
            arguments.AddRange(["-f", "lavfi", "-i", $"sine=frequency=440:duration={length}", "-c:a", "aac"]);
        // ffmpeg applies options to the file named next, so these follow the inputs and the output
        // path comes last.
        arguments.AddRange(["-c:v", "libx264", "-pix_fmt", "yuv420p", path]);
        using var process = Process.Start(Ffmpeg.ProgramName, arguments);
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
    }
}
