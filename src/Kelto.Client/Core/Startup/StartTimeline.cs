using System.Globalization;
using Kelto.Engine;

namespace Kelto.Client.Core.Startup;

/// <summary>
/// Logs each point that the start reaches with the seconds and frames since the stage began, and those that the step to it took, so
/// that a slow start shows where its time goes and whether its frames kept coming.
/// </summary>
internal sealed class StartTimeline
{
    /// <summary>The start of each line, for whoever reads the log.</summary>
    public const string Prefix = "Start: ";

    private (double Seconds, int Frames) _last;

    public static StartTimeline Instance => Instances.Get<StartTimeline>();

    public void Reached(string point)
    {
        var now = (Seconds: Game.Time.RealElapsed, Frames: Game.Time.Frame);
        Game.Log.Info(string.Create(
            CultureInfo.InvariantCulture,
            $"{Prefix}{point} after {now.Seconds:0.000} s, frame {now.Frames} ({now.Seconds - _last.Seconds:0.000} s and {now.Frames - _last.Frames} frames for this step)"));
        _last = now;
    }
}
