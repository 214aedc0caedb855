/*
 * Checks the life of value tweens and sequences: delays, loops, killing, restarting, callbacks and
 * errors. Most tests use To, which drives the shared _value linearly and counts in _completions,
 * and ExpectAfter, which steps the host before comparing. Both fields carry on through a test, so
 * its calls depend on their order. The frame counts rely on a step of 1/30 s.
 */
using Kelto.Engine.Tweening;

namespace Kelto.Engine.Tests.Tweening;

public sealed class TweenTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private float _value;
    private int _completions;

    private TweenSystem Tweens => _host.Stage.Tweens;

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The start is read from _value through the getter, so it depends on when the tween begins.
    /// The counter is the first callback, and those a test adds run after it.
    /// </summary>
    private ValueTween To(float end, float seconds)
    {
        var tween = Tweens.Value(() => _value, value => _value = value, end, seconds);
        tween.WithEase(Ease.Linear).OnComplete(() => _completions++);
        return tween;
    }

    private void ExpectAfter(float seconds, float value)
    {
        _host.StepSeconds(seconds);
        Assert.Equal(value, _value, 1e-3f);
    }

    /// <summary>
    /// The value set during the delay is the start: after 30 frames the tween is halfway from 0.1
    /// to 0.7, at 0.4. The delay and duration last 45 frames, so frame 44 must not complete it and
    /// frame 45 must.
    /// </summary>
    [Fact]
    public void ReadsItsStartAfterTheDelayAndEndsExactlyOnTimeAndValue()
    {
        To(0.7f, 1).WithDelay(0.5f);
        _host.Step(5);
        _value = 0.1f;
        ExpectAfter(25 / 30f, 0.4f);

        _host.Step(14);
        Assert.Equal(0, _completions);
        _host.Step();
        Assert.Equal((0.7f, 1, 0), (_value, _completions, Tweens.Count));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(float.NaN)]
    public void WithoutADurationItCompletesInTheNextFrame(float seconds)
    {
        To(5, seconds);
        _host.Step();
        Assert.Equal((5f, 1), (_value, _completions));
    }

    [Theory]
    [InlineData(LoopMode.Restart, 2, 10)]
    [InlineData(LoopMode.PingPong, 8, 0)]
    public void LoopsAndCompletesOnce(LoopMode mode, float inSecondLoop, float atEnd)
    {
        To(10, 1).WithLoops(2, mode);
        ExpectAfter(1.2f, inSecondLoop);
        ExpectAfter(2, atEnd);
        Assert.Equal(1, _completions);
    }

    /// <summary>
    /// Backwards jumps to 3 + 10 = 13 at once, without waiting for the delay. Half a second into
    /// the tween it is at 8.
    /// </summary>
    [Fact]
    public void ARelativeBackwardsTweenJumpsAwayAndComesHome()
    {
        _value = 3;
        To(10, 1).Relative().Backwards().WithDelay(1);
        Assert.Equal(13, _value);
        ExpectAfter(1.5f, 8);
        ExpectAfter(1, 3);
    }

    [Theory]
    [InlineData(false, 1, 5, 0)]
    [InlineData(true, 1, 10, 1)]
    [InlineData(true, Tween.Endless, 5, 0)]
    public void KillingCompletesOnlyWhenAskedAndThereIsAnEnd(bool complete, int loops, float value, int completions)
    {
        var tween = To(10, 1).WithLoops(loops);
        _host.StepSeconds(0.5f);
        tween.Kill(complete);
        // These two calls meet a tween that is already dead and must change nothing. An endless
        // tween has no end value to jump to, so completing it leaves 5.
        tween.Kill(complete: true);
        tween.Restart();
        ExpectAfter(1, value);
        Assert.Equal((completions, 0), (_completions, Tweens.Count));
    }

    /// <summary>
    /// A rewound tween stays at its start until restarted, and a restart waits out the delay again:
    /// 1.5 s later only half a second has played. Being kept alive does not save it once its target
    /// is destroyed.
    /// </summary>
    [Fact]
    public void AKeptTweenIsRewoundAndRestartedByItsTargetOrId()
    {
        var target = _host.Stage.Create("Target");
        To(10, 1).WithDelay(1).WithTarget(target).WithId("rise").KeepAlive();
        ExpectAfter(3, 10);

        Tweens.Rewind("other");
        ExpectAfter(0, 10);
        Tweens.Rewind(target);
        ExpectAfter(3, 0);
        Tweens.Restart("rise");
        ExpectAfter(1.5f, 5);
        ExpectAfter(1, 10);
        Assert.Equal(2, _completions);

        target.Destroy();
        _host.Step();
        Assert.Equal(0, Tweens.Count);
    }

    [Fact]
    public void ATweenOnADestroyedTargetJustEnds()
    {
        var target = _host.Stage.Create("Target");
        var tween = To(10, 1).WithTarget(target.Transform);
        _host.StepSeconds(0.5f);
        target.Destroy();
        // With the target gone, completing neither writes the end value nor calls back.
        tween.Complete();
        ExpectAfter(1, 5);
        Assert.Equal((0, true), (_completions, tween.IsKilled));
    }

    /// <summary>
    /// The first tween restarts itself after 1 s and ends again at 2 s, in the same frame as the
    /// third. Its callback then kills the third before that can complete, and starts a tween from
    /// 10 to 20, which is at 15 after half a second.
    /// </summary>
    [Fact]
    public void CallbacksMayKillStartAndRestartTweens()
    {
        Tween? first = null, suicide = null;
        first = To(10, 1).OnComplete(() =>
        {
            if (_completions == 1)
            {
                first!.Restart();
                return;
            }

            Tweens.KillAll();
            To(20, 1);
        });
        // The setter kills its own tween on its only update, and even with complete: true the
        // callback must not run.
        suicide = Tweens.Value(0, 1, 0, _ => suicide!.Kill(complete: true)).OnComplete(() => Assert.Fail("Killed by its setter."));
        Tweens.Value(0, 1, 2, _ => { }).OnComplete(() => Assert.Fail("Killed earlier in the same frame."));

        ExpectAfter(1.5f, 5);
        ExpectAfter(1, 15);
    }

    /// <summary>
    /// A throwing setter ends its tween without completing it. A throwing callback stops only
    /// itself, so the one after it still counts, which makes two.
    /// </summary>
    [Fact]
    public void AnExceptionEndsOnlyItsCallbackOrTheTweenOfItsSetter()
    {
        Tweens.Value(0, 1, 1, _ => throw new InvalidOperationException("setter"));
        To(10, 1).OnComplete(() => throw new InvalidOperationException("callback")).OnComplete(() => _completions++);

        ExpectAfter(2, 10);
        Assert.Equal((2, 0), (_completions, Tweens.Count));
        Assert.Collection(_host.Log.TakeErrors(), e => Assert.Contains("setter", e), e => Assert.Contains("callback", e));
    }

    /// <summary>
    /// The steps start at 0, 1 and 1.5 s, and the last waits 0.5 s more. At 2.5 s it is halfway
    /// from 10 to 4, so it read its start only when its turn came. The tween alongside starts with
    /// that step at 1.5 s and not with the sequence.
    /// </summary>
    [Fact]
    public void ASequencePlaysItsStepsInTurnEachFromWhereTheLastEnded()
    {
        var beside = 0f;
        var sequence = Tweens.Sequence()
            .Then(To(10, 1))
            .ThenWait(0.5f)
            .Then(To(4, 1).WithDelay(0.5f))
            .Alongside(Tweens.Value(0, 1, 0.5f, value => beside = value))
            .KeepAlive();

        ExpectAfter(1.4f, 10);
        Assert.Equal(0, beside);
        ExpectAfter(1.1f, 7);
        Assert.Equal((1f, 1), (beside, _completions));
        ExpectAfter(0.5f, 4);
        Assert.True(sequence.IsComplete);

        sequence.Restart();
        ExpectAfter(0, 0);
        sequence.Kill(complete: true);
        // Completing runs through both steps again and adds their callbacks to the first two.
        Assert.Equal((4f, 4), (_value, _completions));
    }

    /// <summary>
    /// A round lasts 2 s, so 2.5 s is half a second into the second: 5 going forwards, or 20 going
    /// back from 30 to 10. Steps played backwards do not count as completed, hence 2 instead of 4.
    /// </summary>
    [Theory]
    [InlineData(LoopMode.Restart, 5, 30, 4)]
    [InlineData(LoopMode.PingPong, 20, 0, 2)]
    public void ASequenceLoops(LoopMode mode, float inSecondLoop, float atEnd, int stepCompletions)
    {
        Tweens.Sequence().Then(To(10, 1)).Then(To(30, 1)).WithLoops(2, mode);
        ExpectAfter(2.5f, inSecondLoop);
        ExpectAfter(2, atEnd);
        Assert.Equal(stepCompletions, _completions);
    }

    [Fact]
    public void ASequenceCompletesWhenEmptyButNotWhenItsTargetsAreGoneOrAStepKillsIt()
    {
        var target = _host.Stage.Create("Target");
        var empty = Tweens.Sequence();
        var orphan = Tweens.Sequence().Then(target.Transform.TweenScale(Vector3.Zero, 1));
        var killed = Tweens.Sequence();
        // The first step's callback kills the sequence, so the second step may not run and _value
        // stays at 1.
        killed.Then(To(1, 0).OnComplete(() => killed.Kill())).Then(To(2, 0)).OnComplete(() => Assert.Fail("It was killed."));
        target.Destroy();

        ExpectAfter(2, 1);
        Assert.Equal((true, false, 0), (empty.IsComplete, orphan.IsComplete, Tweens.Count));
    }
}
