/*
 * Drives the client's TimerManager by hand and records each callback as its data, "@" and the pass
 * in which it ran. Run advances the pass counter and the manager together, so an expected entry
 * such as "t@2" pins a timer to an exact frame. Delays are given in milliseconds and counted in
 * frames, 30 to the second.
 */
using Kelto.Client.Core;
using Kelto.Client.Core.Timers;
using Kelto.Engine;

namespace Kelto.Client.Tests.Core.Timers;

public sealed class TimerManagerTests : IDisposable
{
    private readonly TestGame _game = new();
    private readonly List<string> _calls = [];
    private const int TickerBytes = 96;

    private int _pass;

    public TimerManagerTests() => Timers.Init();

    private static TimerManager Timers => Util.TimerMgr;

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// 64 ms is 1.92 frames and fires on the second pass; a delay of 0 still waits for the next
    /// pass instead of firing at once.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(30, 1)]
    [InlineData(64, 2)]
    [InlineData(1000, 30)]
    public void ATimeoutFiresOnceAfterItsFrames(int ms, int pass)
    {
        Timers.SetTimeout("t", ms, Note, "t");
        Run(70);
        Assert.Equal([$"t@{pass}"], _calls);
        Assert.False(Timers.HasStartTime("t"));
    }

    /// <summary>
    /// Two days are 172,800,000 ms. Multiplying by 30 before dividing by 1000 gives 5,184,000,000,
    /// more than 32 bits hold, so the sum needs a wider type.
    /// </summary>
    [Fact]
    public void ADelayOfDaysDoesNotWrapAround() => Assert.Equal(5_184_000u, Timers.SetTimeout("t", 2 * 86_400_000, Note)!.DelayTick);

    [Fact]
    public void AnIntervalCompletesOnlyIfItHasACount()
    {
        // The count is the timeout divided by the interval, with the remainder dropped: 3500 /
        // 1000 gives 3 runs and then the completion, while 1999 / 2000 gives 0, which means
        // without end.
        Timers.SetInterval("counted", 1000, Note, _ => Note("done"), 3500, "c");
        Timers.SetInterval("endless", 2000, Note, _ => Note("never"), 1999, "e");
        Run(125);
        // At pass 60 "e" comes before "c": timers due in the same pass run with the latest set
        // first.
        Assert.Equal(["c@30", "e@60", "c@60", "c@90", "done@90", "e@120"], _calls);
        Assert.Equal((false, true), (Timers.HasStartTime("counted"), Timers.HasStartTime("endless")));
    }

    [Fact]
    public void APausedTimerFiresAsMuchLaterAsItWasHeld()
    {
        // 100 ms is 3 frames. Two pass before the pause and ten during it, so the one still owed
        // falls on pass 13, and the interval then goes on every third pass.
        Timers.SetInterval("held", 100, Note, data: "h");
        Run(2);
        Timers.PauseTimer("held");
        Timers.PauseTimer("unknown");
        Run(10);
        Timers.ResumeTimer("held");
        Run(7);
        Assert.Equal(["h@13", "h@16", "h@19"], _calls);
    }

    [Fact]
    public void ANameIsTakenEvenInsideItsOwnCallbackUntilItIsRemoved()
    {
        // The timer still holds its name while its callback runs, so the first call returns null
        // and logs. After the removal the name is free, but the new timer waits for the next pass.
        Timers.SetTimeout("t", 0, _ =>
        {
            Note(Timers.SetTimeout("t", 0, Note, "refused") is null);
            Timers.RemoveTimer("t");
            Timers.SetTimeout("t", 0, Note, "again");
        });
        Run(3);
        Assert.Equal(["True@1", "again@2"], _calls);
        Assert.Equal(["SetTimeout timer name:t重复使用"], _game.Host.Log.Take(LogLevel.Info));
    }

    [Fact]
    public void ACompletionCanSetItsTimerAgain()
    {
        // One run of 10 ms fills the timeout, so the completion comes in pass 1 even though there
        // is no callback.
        Timers.SetInterval("t", 10, null, timeoutMs: 10, onComplete: _ =>
        {
            Timers.RemoveTimer("t");
            Timers.SetTimeout("t", 0, Note, "again");
        });
        Run(3);
        Assert.Equal(["again@2"], _calls);
    }

    [Fact]
    public void AFailingTimerStopsAloneAndKeepsItsName()
    {
        Timers.SetInterval("good", 10, Note, data: "good");
        // The braces in the message show that it is logged as it stands and not read as a format
        // string. The error appears once because the timer does not run again in pass 2.
        Timers.SetInterval("bad", 10, _ => throw new InvalidOperationException("{oops}"));
        Run(2);
        Assert.Equal(["good@1", "good@2"], _calls);
        Assert.Equal(["执行Ticker的OnTicker时报错bad<<<{oops}"], _game.Host.Log.TakeErrors());
        Assert.True(Timers.HasStartTime("bad"));
    }

    [Fact]
    public void ClearingInsideACallbackStopsTheRestOfThePass()
    {
        Timers.SetInterval("old", 10, Note, data: "old");
        // Being set last, this timer runs first and clears "old" before its turn. Its own
        // completion, due in the same pass, is dropped as well.
        Timers.SetInterval("logout", 10, onComplete: _ => Note("never"), timeoutMs: 10, callBack: _ =>
        {
            Timers.Clear();
            Timers.SetTimeout("old", 0, Note, "new");
        });
        Run(3);
        Assert.Equal(["new@2"], _calls);
    }

    [Fact]
    public void TheTimerBeyondTheLimitIsRefusedWithAllTheNames()
    {
        // 500 timers are accepted and the 501st returns null. One pass later all have fired and
        // left, which makes room again.
        Assert.Equal(500, Enumerable.Range(0, 501).Count(i => Timers.SetTimeout($"t{i}", 0, null) is not null));
        Assert.StartsWith("<<<t0<<<t1<<<", Assert.Single(_game.Host.Log.TakeErrors()));
        Run(1);
        Assert.NotNull(Timers.SetTimeout("later", 0, null));
    }

    [Fact]
    public void RunningTimersAllocateNothing()
    {
        Timers.SetInterval("t", 10, _ => { });
        // The first passes let one-time costs fall outside the measured stretch, in which the byte
        // count must not move at all.
        Run(2);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Run(100);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    [Fact]
    public void ATimerSetAgainAndAgainAllocatesOnlyItsTicker()
    {
        // One delegate is made up front and reused, so that turning the method into a delegate
        // does not count towards the timer's bytes.
        TimerDelegate callback = Note;
        SetAndRemove();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
            SetAndRemove();

        // A ticker takes 96 bytes; a pair of delegates for each timer would take 128 more.
        Assert.InRange((GC.GetAllocatedBytesForCurrentThread() - before) / 10, 1, TickerBytes);

        void SetAndRemove()
        {
            Timers.SetTimeout("t", 100, callback);
            Timers.RemoveTimer("t");
        }
    }

    private void Note(object? what) => _calls.Add($"{what}@{_pass}");

    private void Run(int passes)
    {
        for (var i = 0; i < passes; i++)
        {
            // Counted before the update, so callbacks see the number of their own pass, starting
            // at 1.
            _pass++;
            Timers.Update(0);
        }
    }
}
