using Kelto.Desktop.Windowing;
using Kelto.Testing;

namespace Kelto.Benchmarks;

/// <summary>Runs the real loop by hand in the real window, as a player's would run it.</summary>
internal sealed class WindowedHost : HeadlessHost
{
    public WindowedHost()
    {
        Window = new GameWindow("Kelto benchmark", Log);
        Window.Attach(Stage);
    }

    public GameWindow Window { get; }

    public override void Dispose()
    {
        using (Window)
            base.Dispose();
    }

    protected override void RunFrame(float seconds) => Window.Step(Stage, seconds);
}
