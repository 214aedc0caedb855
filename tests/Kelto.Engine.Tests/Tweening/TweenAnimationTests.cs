/*
 * Checks TweenAnimation, the component that sets up a tween on its own object. The tests add it to
 * a panel, let the host step, and steer it either directly or through the stage's tween system, by
 * object or by id. Nothing moves until the first frame, so values set after adding the component
 * still count.
 */
using Kelto.Engine.Tweening;
using Kelto.Engine.UI;
using Kelto.Engine.UI.Graphics;

namespace Kelto.Engine.Tests.Tweening;

public sealed class TweenAnimationTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly RectTransform _panel;

    public TweenAnimationTests() => _panel = (RectTransform)_host.Stage.Create<RectTransform>("Panel").Transform;

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The panel is placed after the component is added, and (5, 7) is still taken as home.
    /// Relative and Backwards put the start at 5 + 100 = 105, shown during the delay as well.
    /// Destroying the component must take its tween along.
    /// </summary>
    [Fact]
    public void ItSlidesInFromWhereItWasPlacedAndCanBePlayedAgainThroughItsObject()
    {
        var slide = _panel.Object.AddComponent(new TweenAnimation { To = new(100, 0, 0), Relative = true, Backwards = true, Delay = 1 });
        var completions = 0;
        slide.Completed += () => completions++;
        _panel.AnchoredPosition = new Vector2(5, 7);

        _host.Step();
        Assert.Equal(new Vector2(105, 7), _panel.AnchoredPosition);
        _host.StepSeconds(2);
        Assert.Equal((new Vector2(5, 7), 1), (_panel.AnchoredPosition, completions));

        _host.Stage.Tweens.Restart(_panel.Object);
        Assert.Equal(new Vector2(105, 7), _panel.AnchoredPosition);
        slide.Complete();
        Assert.Equal((new Vector2(5, 7), 2), (_panel.AnchoredPosition, completions));

        slide.Destroy();
        Assert.Equal(0, _host.Stage.Tweens.Count);
    }

    /// <summary>
    /// Each call goes against PlayOnStart: the rewind keeps an animation that would play at scale
    /// 1, and the restart plays one that would wait, up to 2.
    /// </summary>
    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 1)]
    public void ARestartOrRewindBeforeItsFirstFrameCounts(bool playOnStart, float scale)
    {
        _panel.Object.AddComponent(new TweenAnimation { Kind = TweenKind.Scale, To = new(2), PlayOnStart = playOnStart });
        if (playOnStart)
            _host.Stage.Tweens.Rewind(_panel.Object);
        else
            _host.Stage.Tweens.Restart(_panel.Object);

        _host.StepSeconds(2);
        Assert.Equal(new Vector3(scale), _panel.LocalScale);
    }

    /// <summary>
    /// Both an Image and a CanvasGroup could be faded here, and only the group may be.
    /// </summary>
    [Fact]
    public void AFadeWaitsToBeStartedAndTakesTheGroupBeforeTheGraphic()
    {
        var image = _panel.Object.AddComponent<Image>();
        var group = _panel.Object.AddComponent<CanvasGroup>();
        _panel.Object.AddComponent(new TweenAnimation { Id = "hide", Kind = TweenKind.Fade, PlayOnStart = false });
        _host.StepSeconds(2);
        Assert.Equal(1, group.Alpha);

        _host.Stage.Tweens.Restart("hide");
        image.TweenAlpha(0.5f, 1);
        _host.Step();
        // The colour is replaced during the alpha tween. Red must remain at the end, so the tween
        // may write nothing but alpha.
        image.Color = new Color(1, 0, 0);
        _host.StepSeconds(1);
        Assert.Equal((0f, new Color(1, 0, 0, 0.5f)), (group.Alpha, image.Color));
    }
}
