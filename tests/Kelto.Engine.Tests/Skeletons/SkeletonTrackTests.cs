/*
 * Tests how a skeleton animation track advances: when events and completions fire, how poses
 * blend, and what handlers may do during a frame. Play builds a figure, subscribes recorders that
 * append "name@frame" to _heard, and only then starts the animation, so a test steps the host and
 * compares _heard or the hand's position. One step is 1/30 second, which is what the frame counts
 * rest on.
 */
using Kelto.Engine.Skeletons;

namespace Kelto.Engine.Tests.Skeletons;

public sealed class SkeletonTrackTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _heard = [];

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(false, 1, 70, "begin@1 half@15 end@30 lift@30")]
    [InlineData(true, 1, 60, "begin@1 half@15 end@30 lift@30 begin@30 half@45 end@60 lift@60 begin@60")]
    [InlineData(true, 66, 1, "begin@1 half@1 end@1 lift@1 begin@1 half@1 end@1 lift@1 begin@1")]
    public void EventsAndCompletionsComeOnTimeAndNoneIsSkipped(bool loop, float timeScale, int frames, string heard)
    {
        // Play has not advanced the track yet, so the scale covers the first frame too. In the
        // last row 66 / 30 = 2.2 seconds pass in one frame: two whole laps of the one-second
        // animation, then the third lap's begin.
        Play("lift", loop).TimeScale = timeScale;
        _host.Step(frames);
        Assert.Equal(heard, string.Join(' ', _heard));
    }

    [Fact]
    public void ASpeedThatCameOfADivisionByZeroNeitherHangsTheFrameNorSpoilsTheClock()
    {
        Play("lift", loop: true).TimeScale = float.PositiveInfinity;
        _host.Step();
        _host.Stage.Time.Scale = float.NaN;
        _host.Step();

        // Only the first step counts: a step under a NaN scale must add nothing, or the sum would
        // stay NaN from then on.
        Assert.Equal(1 / 30.0, _host.Stage.Time.Elapsed, 1e-6);
    }

    [Theory]
    [InlineData(false, "still@1")]
    [InlineData(true, "still@1 still@2")]
    public void AnAnimationWithoutLengthCompletesAtMostOnceAFrame(bool loop, string heard)
    {
        Play("still", loop, "animation still 0");
        _host.Step(2);
        Assert.Equal(heard, string.Join(' ', _heard));
    }

    [Fact]
    public void AOneShotHoldsItsLastPoseAndTheNextBlendsFromItUnlessTheTrackIsCleared()
    {
        var figure = Play("lift", loop: false, "fade 0.2");
        _host.StepSeconds(2);
        Near.Equal(new Vector2(1, 1), figure.Hand);

        figure.AnimationName = "rest";
        _host.Step(3);
        // Three steps are 0.1 second, half of the 0.2 fade. The hand turns about (1, 0) from 90
        // degrees to 0, so halfway it stands at 45 degrees.
        Near.Equal(new Vector2(1 + MathF.Sqrt(0.5f), MathF.Sqrt(0.5f)), figure.Hand);

        figure.State!.Clear();
        figure.SetAnimation("rest");
        // No step is needed here: the cleared track has nothing to fade from, so the new pose
        // applies at once.
        Near.Equal(new Vector2(2, 0), figure.Hand);
    }

    [Theory]
    [InlineData("", 5, 0.25926f)] // eases out of the first key
    [InlineData("", 20, 1)] // and does not swing beyond two that are level
    [InlineData("linear", 5, 0.33333f)]
    [InlineData("step", 14, 0)]
    public void KeysBlendAsAsked(string blend, int frames, float height)
    {
        // The keys rise 100 units in 0.5 second, which lifts the hand by 1. Five frames are a
        // third of the way: linear gives 0.33333, the default easing 3t² - 2t³ gives 0.25926.
        var figure = Play("hop", loop: false, $"animation hop 1\nmove root {blend} 0=0,0 0.5=0,100 1=0,100");
        _host.Step(frames);
        Near.Equal(new Vector2(2, height), figure.Hand);
    }

    [Fact]
    public void AHandlerMayChangeTheAnimationUnsubscribeOrThrow()
    {
        var figure = Play("lift", loop: true);
        figure.TimeScale = 75;
        figure.State!.Complete += Fail;
        // Subscribed after Fail, so it runs only if the exception does not stop the remaining
        // handlers. At scale 75 a frame spans 2.5 laps, and switching at the first completion must
        // drop the rest of them.
        figure.State.Complete += _ => figure.SetAnimation("rest", loop: false, isForced: false);

        _host.Step(3);

        Assert.Equal("begin@1 half@1 end@1 lift@1 rest@2", string.Join(' ', _heard));
        Assert.Contains("broken", Assert.Single(_host.Log.TakeErrors()));

        void Fail(TrackEntry entry)
        {
            figure.State!.Complete -= Fail;
            throw new InvalidOperationException("broken");
        }
    }

    [Fact]
    public void AFigureThatAHandlerDestroysReportsNothingMore()
    {
        var figure = Play("lift", loop: true);
        figure.TimeScale = 75;
        // The recorder from Play was subscribed earlier, so it still hears begin; half, end and
        // the completion fall in the same frame and must not follow.
        figure.State!.Event += (_, _) => figure.Object.Destroy();

        _host.Step(2);
        Assert.Equal(["begin@1"], _heard);
    }

    private SkeletonAnimation Play(string name, bool loop, string moreLines = "")
    {
        var figure = _host.AddFigure(moreLines);
        figure.State!.Event += (_, moment) => _heard.Add($"{moment.Name}@{_host.Stage.Time.Frame}");
        figure.State.Complete += entry => _heard.Add($"{entry.Animation.Name}@{_host.Stage.Time.Frame}");
        figure.SetAnimation(name, loop, isForced: false);
        return figure;
    }
}
