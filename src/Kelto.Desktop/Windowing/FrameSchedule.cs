namespace Kelto.Desktop.Windowing;

/// <summary>
/// When the window's frames are due, and the game time that each of them covers. A frame that begins within a period of when it was
/// due counts from then: the sleep before it ends a little late, by more or less each time, and game time that followed those wakings
/// would make the frames of a wait sum to a hair less than it, which then takes one frame more. A frame that begins later than that
/// counts from when it begins, and the frames that were lost are not made up for.
/// </summary>
internal sealed class FrameSchedule
{
    private TimeSpan _due;
    private TimeSpan? _previous;

    /// <summary>Whether the next frame is due at <paramref name="now"/>.</summary>
    public bool IsDue(TimeSpan now) => now >= _due;

    /// <summary>Begins a frame at <paramref name="now"/>.</summary>
    /// <returns>The time since the frame before, or a period for the first one and the first after a pause.</returns>
    public TimeSpan Begin(TimeSpan now, int frameRate)
    {
        // Rounded up to a whole tick: a period a hair short would add up over a long wait to a frame more than it asks for.
        var period = TimeSpan.FromTicks((TimeSpan.TicksPerSecond + frameRate - 1) / frameRate);
        var start = now - _due < period ? _due : now;
        var step = start - _previous ?? period;
        (_due, _previous) = (start + period, start);
        return step;
    }

    /// <summary>The time until the next frame is due; zero or less when it is.</summary>
    public TimeSpan Left(TimeSpan now) => _due - now;

    /// <summary>A pause lasts as long as it lasts, and the game time after it goes on from where it was.</summary>
    public void Pause() => _previous = null;
}
