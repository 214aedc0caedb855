using System.Diagnostics;
using System.Globalization;
using Kelto.Desktop.Windowing;
using Kelto.Engine.Rendering;
using Raylib = Raylib_cs.Raylib;

// A process has one window at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Kelto.Desktop.Tests;

/// <summary>
/// Runs a stage by hand in the real window, and works the real mouse and keyboard. The window belongs to the thread that made the
/// host, so a test that has one must not await; what calls the window library itself runs it on the window's graphics thread.
/// </summary>
internal sealed class WindowHost : HeadlessHost
{
    /// <param name="waitsForWindow">Whether it returns once the window is open; otherwise while it is opening.</param>
    /// <param name="warmsUp">Whether its device is warmed up as a game's is; otherwise that is the test's to do, and it returns while the window opens.</param>
    public WindowHost(bool waitsForWindow = true, bool warmsUp = true)
    {
        Window = (waitsForWindow, warmsUp) switch
        {
            (true, true) => GameWindow.Open("Kelto test", Log),
            (false, true) => GameWindow.StartOpening("Kelto test", Log),
            _ => GameWindow.StartOpening("Kelto test", Log, warmsUp: false),
        };
        Window.Attach(Stage);
    }

    public GameWindow Window { get; }

    /// <summary>Runs a frame and gives its pixels.</summary>
    public Picture Screenshot()
    {
        Step();
        return Stage.Rendering.ReadScreen();
    }

    /// <summary>Moves the real pointer to a pixel, counted from the window's bottom left, and steps until the stage knows.</summary>
    public void PointAt(Vector2 pixel)
    {
        pixel = Vector2.Round(pixel);
        var onDisplay = Window.Graphics.Run(Raylib.GetWindowPosition) + pixel with { Y = Stage.Screen.Height - 1 - pixel.Y };
        Xdotool("mousemove", onDisplay.X.ToString(CultureInfo.InvariantCulture), onDisplay.Y.ToString(CultureInfo.InvariantCulture));
        StepUntil(() => Stage.Input.MousePosition == pixel);
    }

    public void Resize(int width, int height)
    {
        Window.Graphics.Run(() => Raylib.SetWindowSize(width, height));
        StepUntil(() => Stage.Screen.Size == new Vector2(width, height));
        Step();
    }

    /// <summary>Runs xdotool to its end, as in <c>Xdotool("click", "1")</c>. The stage sees the result over the next frames.</summary>
    public static void Xdotool(params string[] arguments)
    {
        using var process = Process.Start("xdotool", arguments);
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
    }

    public override void Dispose()
    {
        using (Window)
            base.Dispose();
    }

    protected override void RunFrame(float seconds) => Window.Step(Stage, seconds);
}
