namespace Kelto.Engine.Scenes;

/// <summary>A stage's clocks, in seconds.</summary>
public sealed class FrameTime
{
    public const int DefaultFrameRate = 30;

    private const float MaxScale = 100;

    private readonly long _startTimestamp;

    internal FrameTime(TimeProvider clock)
    {
        Clock = clock;
        _startTimestamp = clock.GetTimestamp();
    }

    /// <summary>The machine's clock and calendar, or a test's.</summary>
    public TimeProvider Clock { get; }

    /// <summary>The frames a second that the host holds.</summary>
    public int TargetFrameRate { get; set => field = Math.Max(1, value); } = DefaultFrameRate;

    /// <summary>How fast game time passes; 0 stops it.</summary>
    public float Scale { get; set => field = LimitScale(value); } = 1;

    /// <summary>The number of this frame; the first is 1.</summary>
    public int Frame { get; private set; }

    public float Delta { get; private set; }

    public float UnscaledDelta { get; private set; }

    /// <summary>The game time at this frame.</summary>
    public double Elapsed { get; private set; }

    public double UnscaledElapsed { get; private set; }

    /// <summary>The time since the stage was made. It runs on within a frame and during a pause.</summary>
    public double RealElapsed => Clock.GetElapsedTime(_startTimestamp).TotalSeconds;

    /// <summary>A division by zero must neither spoil a clock for good nor put endless rounds of a loop into one frame.</summary>
    internal static float LimitScale(float scale) => scale > 0 ? Math.Min(scale, MaxScale) : 0;

    internal void Advance(float seconds)
    {
        Frame++;
        UnscaledDelta = seconds;
        Delta = seconds * Scale;
        UnscaledElapsed += UnscaledDelta;
        Elapsed += Delta;
    }
}
