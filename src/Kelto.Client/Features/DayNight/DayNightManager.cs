using Kelto.Client.Core;

namespace Kelto.Client.Features.DayNight;

/// <summary>The turn of day and night.</summary>
// TODO: the clock and its screens.
public sealed partial class DayNightManager
{
    public static DayNightManager Instance => Instances.Get<DayNightManager>();

    public void Clear()
    {
        // TODO: forget the durations, and release the night screen.
    }

    public void CallTime(uint value)
    {
        // TODO: start the cycle this many milliseconds in.
    }
}
