/*
 * Drives the open and close animations of the bag panel by stepping the host clock, and records
 * callbacks in _calls so that their order and number can be compared. The guide callback set in
 * the constructor follows the one handed to PlayUIOpenAnim.
 */
using Kelto.Client.UI.Tweens;
using Kelto.Engine.UI;

namespace Kelto.Client.Tests.UI.Tweens;

public sealed class UITweenAnimationTests : PanelScene
{
    private readonly List<string> _calls = [];
    private readonly UITweenAnimation _tween;

    public UITweenAnimationTests()
    {
        Open(Bag);
        _tween = Get<UITweenAnimation>("BagPanel");
        _tween.guideTweenCallback = () => _calls.Add("guide");
    }

    private float Alpha => _tween.GetComponent<CanvasGroup>()!.Alpha;

    [Fact]
    public void TwoAnimationsRunTogetherAndCallBackOnceAfterTheLonger()
    {
        _tween.SetOpenMovePosition(1, 30, 0, 0);
        _tween.SetOpenMovePosition(2, 99, 0, 0);
        _tween.PlayUIOpenAnim(panel => _calls.Add(panel.Name));
        Assert.Equal((-500, 0), (_tween.Transform.LocalPosition.X, Alpha));

        Host.StepSeconds(0.4f);
        // After 0.4 seconds the move has arrived at 30 while the fade is still short of 1, so no
        // callback may have run; the longer one ends at 0.45.
        Assert.Equal(30, _tween.Transform.LocalPosition.X, 0.01f);
        Assert.InRange(Alpha, 0.5f, 0.99f);
        Assert.Empty(_calls);

        Host.StepSeconds(1);
        Assert.Equal(["BagPanel", "guide"], _calls);
        Assert.Equal(0.45f, _tween.GetOpenPanelTime(), 0.001f);
    }

    [Fact]
    public void ClosingEndsAnOpeningThatIsUnderWay()
    {
        _tween.PlayUIOpenAnim(_ => _calls.Add("opened"));
        Host.Step(2);
        // Closing after two frames drops the opening's callback and the guide's for good, even
        // though a further second passes.
        _tween.PlayUICloseAnim(_ => _calls.Add("closed"));
        Host.StepSeconds(1);

        Assert.Equal(["closed"], _calls);
        Assert.Equal(0, Alpha);
    }

    [Fact]
    public void WithNothingToPlayTheCallbacksRunAtOnce()
    {
        (_tween.openTweenType, _tween.openTweenTypeTwo) = (TweenType.None, TweenType.None);
        _tween.PlayUIOpenAnim(_ => _calls.Add("opened"));
        Assert.Equal(["opened", "guide"], _calls);
    }
}
