using Kelto.Desktop.Windowing;
using Kelto.Engine.Scenes;

namespace Kelto.Desktop.Tests.Windowing;

public sealed class FrameScheduleTests
{
    private const int FrameRate = 30;

    // A period in whole ticks, rounded up as the schedule takes it.
    private static readonly TimeSpan Period = TimeSpan.FromTicks((TimeSpan.TicksPerSecond + FrameRate - 1) / FrameRate);

    // A sleep ends a little late, by more or less each time: here the frame that begins a wait wakes later than those after it. The
    // frames of a long wait, or of a quicker frame rate, add up too, whatever each of them falls short of its period.
    [Theory]
    [InlineData(30, 1, 30)]
    [InlineData(30, 0.5, 15)]
    [InlineData(30, 0.2, 6)]
    [InlineData(30, 20, 600)]
    [InlineData(60, 3, 180)]
    [InlineData(50, 10, 500)]
    public void AWaitTakesItsFramesHoweverLateEachFrameWakes(int frameRate, float seconds, int frames)
    {
        using var host = new HeadlessHost();
        var owner = host.Stage.Create("Owner").AddComponent<Owner>();
        var schedule = new FrameSchedule();
        var period = TimeSpan.FromSeconds(1.0 / frameRate);
        Routine? wait = null;
        var (frame, started) = (0, 0);
        while (wait is not { IsDone: true })
        {
            var now = (period * frame) + TimeSpan.FromMilliseconds(frame == 0 ? 1.9 : 0.1);
            Assert.True(schedule.IsDue(now));
            host.Stage.Step((float)schedule.Begin(now, frameRate).TotalSeconds);
            if (wait is null)
                (wait, started) = (owner.StartRoutine(Wait(seconds)), host.Stage.Time.Frame);
            frame++;
        }

        Assert.Equal(frames, host.Stage.Time.Frame - started);
    }

    [Fact]
    public void AFrameLaterThanAPeriodCountsInFullAndTheLostFramesAreNotMadeUp()
    {
        var schedule = new FrameSchedule();
        Assert.Equal(Period, schedule.Begin(TimeSpan.Zero, FrameRate));
        Assert.False(schedule.IsDue(Period / 2));

        var late = Period * 2.5;
        Assert.Equal(late, schedule.Begin(late, FrameRate));
        Assert.False(schedule.IsDue(late + (Period / 2)));
        Assert.Equal(Period, schedule.Left(late));

        // The next frame wakes late too, but within its period: it counts from when it was due.
        Assert.Equal(Period, schedule.Begin(late + Period + TimeSpan.FromMilliseconds(3), FrameRate));

        schedule.Pause();
        Assert.Equal(Period, schedule.Begin(TimeSpan.FromSeconds(10), FrameRate));
    }

    private static IEnumerator<Wait> Wait(float seconds)
    {
        yield return Engine.Scenes.Wait.Seconds(seconds);
    }

    private sealed class Owner : Component;
}
