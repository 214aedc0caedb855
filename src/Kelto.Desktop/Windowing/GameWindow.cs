using System.Diagnostics;
using Kelto.Desktop.Graphics;
using Kelto.Engine;
using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;
using Raylib_cs;

namespace Kelto.Desktop.Windowing;

/// <summary>
/// The window that a stage runs in. A process has one at a time, and uses it on one thread, the one that made it. The window library
/// is called on the graphics thread only, which opens and closes the window, swaps, polls and reads the clipboard: the library
/// allows one thread, and its resize callback sets the viewport, which needs the context current there.
/// </summary>
public sealed class GameWindow : IDisposable
{
    private const int MinWidth = 320;
    private const int MinHeight = 180;

    // After a stall the game goes on from where it was, and does not leap.
    private const float LongestStep = 1 / 3f;

    private static readonly TimeSpan PollInterval = TimeSpan.FromMilliseconds(4);
    private static readonly TimeSpan MinimisedPollInterval = TimeSpan.FromMilliseconds(100);

    // The window library's codes for a missing graphics interface, version of it, and pixel format.
    private static readonly int[] NoGraphicsErrors = [65542, 65543, 65545];

    private readonly NativeLog _nativeLog;
    private readonly WindowInput _input;
    private readonly GraphicsThread _graphics;
    private ScreenSaverHold? _screenSaverHold;

    // The swap fills the frame's pixels, on the graphics thread while the next frame is run; drawing that frame waits for it. The
    // window is polled right after, as Raylib's own frame does, so that the next frame finds the input that came meanwhile.
    private readonly Action _swap;
    private bool _isUnshown;

    private GameWindow(string title, ILog log, bool warmsUp)
    {
        Prerequisites.CheckLibraries();
        _nativeLog = new NativeLog(log.Warning);
        var display = Prerequisites.HoldDisplay();
        _graphics = new GraphicsThread(log, () => OpenHere(title, display, log), CloseHere);
        _input = new WindowInput(_graphics);
        _swap = SwapAndPoll;
        Device = GraphicsDevice.Open(_graphics, _nativeLog, log);
        if (warmsUp)
            Device.WarmUp();
    }

    internal GraphicsDevice Device { get; }

    /// <summary>
    /// Begins to open the window, which takes the software renderer a few tenths of a second, and returns at once: the game can get
    /// ready meanwhile, and its first drawing waits for the window. The window takes no input until it is open.
    /// </summary>
    /// <exception cref="StartupException">A library or the display is missing.</exception>
    public static GameWindow StartOpening(string title, ILog log) => new(title, log, warmsUp: true);

    /// <param name="warmsUp">Whether the device is warmed up as it is for a game; otherwise that is left to the caller.</param>
    internal static GameWindow StartOpening(string title, ILog log, bool warmsUp) => new(title, log, warmsUp);

    /// <summary>Opens the window, and returns once it is open.</summary>
    /// <exception cref="StartupException">A library or the display is missing.</exception>
    public static GameWindow Open(string title, ILog log)
    {
        var window = StartOpening(title, log);
        try
        {
            window._graphics.Finish();
            return window;
        }
        catch
        {
            window.Dispose();
            throw;
        }
    }

    /// <summary>Where whatever calls OpenGL itself, beside <see cref="Device"/>, must run it.</summary>
    internal GraphicsThread Graphics => _graphics;

    /// <summary>
    /// Gives a stage this window's graphics and clipboard, and once the window is open its input and size. Call it before the stage's
    /// first object is made.
    /// </summary>
    public void Attach(Stage stage)
    {
        stage.Rendering.Device = Device;
        stage.Input.Clipboard = _input;
        Poll(stage);
    }

    /// <summary>Runs an attached stage at its frame rate until it quits or the window is closed.</summary>
    public void Run(Stage stage)
    {
        var clock = Stopwatch.StartNew();
        var schedule = new FrameSchedule();
        for (Poll(stage); !stage.IsQuitting; Poll(stage))
        {
            var now = clock.Elapsed;
            if (stage.IsPaused)
            {
                schedule.Pause();
                Thread.Sleep(MinimisedPollInterval);
            }
            else if (!schedule.IsDue(now))
            {
                Thread.Sleep((int)Math.Ceiling(Math.Min(schedule.Left(now).TotalMilliseconds, PollInterval.TotalMilliseconds)));
            }
            else
            {
                Advance(stage, Math.Min((float)schedule.Begin(now, stage.Time.TargetFrameRate).TotalSeconds, LongestStep));
                Show();
            }
        }
    }

    /// <summary>Runs and shows one frame at once, unless the window is minimised.</summary>
    public void Step(Stage stage, float seconds)
    {
        StepUnshown(stage, seconds);
        Show();
    }

    /// <summary>Runs one frame, unless the window is minimised, and leaves it to <see cref="Show"/> or the next frame to show.</summary>
    internal void StepUnshown(Stage stage, float seconds)
    {
        Show();
        Poll(stage);
        if (!stage.IsPaused)
            Advance(stage, seconds);
    }

    /// <summary>Has the frame that was last run shown, unless it has been. Its pixels are filled while the caller goes on.</summary>
    internal void Show()
    {
        if (_isUnshown)
            _graphics.Post(_swap);
        _isUnshown = false;
    }

    public void Dispose()
    {
        try
        {
            Device.Dispose();
        }
        finally
        {
            _graphics.Dispose();
            _nativeLog.Dispose();
        }
    }

    private void Advance(Stage stage, float seconds)
    {
        stage.Step(seconds);
        _isUnshown = true;
    }

    private void SwapAndPoll()
    {
        Raylib.SwapScreenBuffer();
        _input.Poll();
    }

    private void OpenHere(string title, IDisposable display, ILog log)
    {
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow);
        using (display)
            _nativeLog.Divert(() => Raylib.InitWindow(Screen.InitialWidth, Screen.InitialHeight, title), ExitIfWindowFailed);
        Raylib.SetWindowMinSize(MinWidth, MinHeight);
        Raylib.SetExitKey(KeyboardKey.Null);
        // Both find the window's display through its context.
        _input.HoldEvents();
        _screenSaverHold = ScreenSaverHold.Start(log);
    }

    private void CloseHere()
    {
        _screenSaverHold?.Dispose();
        _input.Dispose();
        Raylib.CloseWindow();
    }

    // Raylib would go on without a window and crash, and no exception can pass through it.
    private static void ExitIfWindowFailed(string warning)
    {
        if (!Array.Exists(NoGraphicsErrors, code => warning.Contains($"Error: {code}", StringComparison.Ordinal)))
            return;

        Console.Error.WriteLine("The display offers no OpenGL 3.3: install a graphics driver (on Debian: libgl1-mesa-dri).");
        Environment.Exit(1);
    }

    // Takes what the graphics thread's polls gathered, and has it poll again, so that a window that shows no frames, as when it is
    // minimised, is still heard.
    private void Poll(Stage stage)
    {
        var state = _input.TakeInto(stage.Input);
        _input.RequestPoll();
        if (state is not { } window)
            return;

        stage.IsPaused = window.IsMinimised;
        if (!stage.IsPaused)
            stage.Screen.Resize(window.Width, window.Height);
        if (window.IsCloseRequested)
            stage.Quit();
    }
}
