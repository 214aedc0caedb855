using Kelto.Desktop.Windowing;
using Kelto.Testing;

namespace Kelto.Benchmarks;

/// <summary>Runs the real loop by hand in the real window, as a player's would run it.</summary>
internal sealed class WindowedHost : HeadlessHost
{
    public WindowedHost()
    {
        Window = GameWindow.Open("Kelto benchmark", Log);
        Window.Attach(Stage);
    }

    public GameWindow Window { get; }

    /// <summary>
    /// Whether each frame is shown as it ends, as the game's own loop does; without, it is shown when the next one begins, so
    /// that what is done between the frames does not overlap its drawing as none of the game's own work would.
    /// </summary>
    public bool ShowsEachFrame { get; set; } = true;

    public override void Dispose()
    {
        using (Window)
            base.Dispose();
    }

    protected override void RunFrame(float seconds)
    {
        if (ShowsEachFrame)
            Window.Step(Stage, seconds);
        else
            Window.StepUnshown(Stage, seconds);
    }
}
