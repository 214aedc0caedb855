/*
 * Exercises the panels the host shows over the game: loading cover, spinner and screen lock. They
 * are driven through Util, and requests made before a panel is up are kept and replayed once it
 * opens, so the tests issue them first and then wait with AwaitState. What is on screen is read
 * from the top layer through On and Piece, and time passes just by stepping the host. Some tests
 * ask again after hiding or closing, to see that nothing stale is left.
 */
using Kelto.Client.Core;
using Kelto.Client.Net.Session;
using Kelto.Client.UI;
using Kelto.Client.UI.Loading;
using Kelto.Client.UI.Widgets;
using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;
using Kelto.Engine.Tweening;
using Kelto.Engine.UI.Events;
using Kelto.Engine.UI.Graphics;

namespace Kelto.Client.Tests.UI.Loading;

public sealed class HostPanelTests : PanelScene
{
    private const string Loading = UICtrlNames.LOADING_PANEL_CTRL;

    public HostPanelTests() => UseShippedTables();

    private int Percent => Piece<LoadingBarView>("#loading_bar").value;

    [Fact]
    public void RequestsOpenTheLoadingPanelAndTheLastOnesAreReplayed()
    {
        Util.UICtrlMgr.GetCtrlByType<LoadingPanelCtrl>(Loading)!.LoadSprite();
        Host.StepUntil(() => !Util.ResourceMgr.IsLoading("bigbg_isle_asset") && !Util.ResourceMgr.IsLoading("bigbg_sky_asset"));
        Util.SetLoadingProgress(9, 10);
        // Of the two kept progress requests the later one counts: 1 of 3 shows as 33, not the 90
        // of the first.
        Util.SetLoadingProgress(1, 3);
        Util.SetLoadingContent("Waking the pets");
        AwaitState(Loading, UIStates.Show);
        Host.StepSeconds(0.3f);

        Assert.Equal(["LoadingPanel"], On(UILayerType.Top));
        Assert.Equal((33, "Waking the pets"), (Percent, Piece<Label>("#txt_content").Text));
        Assert.Equal(("bigbg_isle", "bigbg_sky"), (Piece<Image>("Imagebg").Sprite?.Name, Piece<Image>("Imagebg222").Sprite?.Name));

        Util.SetLoadingProgress(1, 2);
        // The bar runs to a new value over time, so right after the request it still reads 33; 0.3
        // seconds later it is half full.
        Assert.Equal(33, Percent);
        Host.StepSeconds(0.3f);
        Assert.Equal(0.5f, Piece<Image>("#loading_bar/Background/FillArea").FillAmount);
    }

    [Fact]
    public void AClosedCoverKeepsItsPicturesWhileTheCardLetsGoOfThemUntilTheNextCover()
    {
        var device = new LettingGoDevice();
        Stage.Rendering.Device = device;
        Util.UICtrlMgr.GetCtrlByType<LoadingPanelCtrl>(Loading)!.LoadSprite();
        Host.StepUntil(() => !Util.ResourceMgr.IsLoading("bigbg_isle_asset") && !Util.ResourceMgr.IsLoading("bigbg_sky_asset"));
        Util.SetLoadingContent("Entering");
        AwaitState(Loading, UIStates.Show);
        Texture[] pictures = [Piece<Image>("Imagebg").Sprite!.Texture, Piece<Image>("Imagebg222").Sprite!.Texture];
        Assert.Empty(device.LetGone);

        Util.CloseLoadingPanel();
        Host.Step();
        // Both textures are let go after the close, in the order of the array, and none were while
        // the cover was up.
        Assert.Equal(pictures, device.LetGone);

        Util.SetLoadingContent("Again");
        AwaitState(Loading, UIStates.Show);
        // The reopened cover must show the same texture objects, not newly loaded ones.
        Assert.Equal(pictures, [Piece<Image>("Imagebg").Sprite!.Texture, Piece<Image>("Imagebg222").Sprite!.Texture]);
    }

    [Fact]
    public void AKeptRunKeepsItsTargetAndTimeWhenAStepFollows()
    {
        Util.SetLoadingProgress(0, 80, 100, 1);
        Util.SetLoadingProgress(40, 200);
        AwaitState(Loading, UIStates.Show);
        // The step supplies a current value of 40 and a maximum of 200, so the run begins at 20
        // percent. The upper bound leaves room for what it gains before the panel shows.
        Assert.InRange(Percent, 20, 22);
        Host.StepSeconds(1.1f);
        // The target of 80 and the time of one second come from the first call, but are measured
        // against the new maximum: 80 of 200 is 40 percent.
        Assert.Equal(40, Percent);
    }

    [Fact]
    public void AnAutomaticRunCallsBackOnceAndMayCloseThePanel()
    {
        var calls = 0;
        Util.SetLoadingAuto(0.5f, () => calls++);
        AwaitState(Loading, UIStates.Show);
        Host.StepSeconds(1);
        // The wait is twice as long as the run, so a second call would have been counted.
        Assert.Equal(1, calls);

        // Here the callback closes the panel that is running it, and the request after it must
        // still open the panel again.
        Util.SetLoadingAuto(0.5f, Util.CloseLoadingPanel);
        Host.StepSeconds(1);
        Assert.Empty(On(UILayerType.Top));

        Util.SetLoadingContent("Again");
        AwaitState(Loading, UIStates.Show);
        Assert.Equal(["LoadingPanel"], On(UILayerType.Top));
    }

    [Fact]
    public void HidingDropsKeptRequestsAndAPanelWithoutAnyStaysInvisible()
    {
        Util.SetLoadingContent("Dropped");
        Util.HideLoadingPanel();
        UI.ShowPanel(Loading, UILayerType.Top, isLua: false);
        AwaitState(Loading, UIStates.Show);
        // The controller reaches the Show state, but with the request dropped nothing appears on
        // the layer.
        Assert.Empty(On(UILayerType.Top));
    }

    [Fact]
    public void AHiddenPanelAskedAgainShowsThroughTheManagerAndSaysSo()
    {
        var showed = new List<string>();
        Util.SetLoadingContent("First");
        AwaitState(Loading, UIStates.Show);
        Util.HideLoadingPanel();
        Host.Step(2);
        // The listener is added after the first showing, so the list holds the second one alone.
        UI.AddUIShowedEvent(showed.Add);

        Util.SetLoadingProgress(0, 0, 100, 0);
        AwaitState(Loading, UIStates.Show);
        Assert.Equal([Loading], showed);
        Assert.Equal(["LoadingPanel"], On(UILayerType.Top));
    }

    [Fact]
    public void TheSpinnerHasOneRotationHoweverOftenItIsShown()
    {
        // Other tweens may be running already, so the spinner's is counted on top of them.
        var others = Stage.Tweens.Count;
        Util.ShowSimpleLoadingPanel();
        AwaitState(UICtrlNames.SIMPLE_LOADING_PANEL_CTRL, UIStates.Show);
        Util.CloseSimpleLoadingPanel();
        Util.ShowSimpleLoadingPanel();

        var wheel = Get<Transform>("SimpleLoadingPanel/img_loading", UILayerType.Top);
        var start = wheel.Up;
        Host.Step(3);
        // Three frames turn the wheel by 36 degrees, 12 a frame. The dot product of the two unit
        // vectors is the cosine of that angle, so a second rotation running along would change it.
        Assert.Equal(MathF.Cos(float.DegreesToRadians(36)), Vector3.Dot(start, wheel.Up), 0.001f);
        Assert.Equal(others + 1, Stage.Tweens.Count);
    }

    [Fact]
    public void TheSpinnerStaysDuringAReconnectAndGivesWayToTheReloginPromptAfterIt()
    {
        // The prompt is replaced by the recorder, so the arguments it is shown with can be
        // compared as one line.
        Run("ConfirmPanelCtrl = { SpacialShow = hear }");
        Util.ShowSimpleLoadingPanel();
        AwaitState(UICtrlNames.SIMPLE_LOADING_PANEL_CTRL, UIStates.Show);

        NetConnection.Instance.IsReconnecting = true;
        Util.CloseSimpleLoadingPanel();
        // Closing has no effect while the connection is marked as reconnecting.
        Assert.Equal(["SimpleLoadingPanel"], On(UILayerType.Top));

        NetConnection.Instance.IsReconnecting = false;
        Util.ShowReLogin(AppConst.ReloginReason.Loading);
        // Asking for a new login takes the spinner away itself; no second close is made here.
        Assert.Empty(On(UILayerType.Top));
        AssertHeard("网络异常，请重新登录游戏！\ttrue\tfalse\tTopLayer\t500");
    }

    [Fact]
    public void TheLockTakesEveryTouchUntilItIsLifted()
    {
        Util.LockScreen(true);
        AwaitState(UICtrlNames.LOCK_SCREEN_PANEL_CTRL, UIStates.Show);
        Assert.Equal("LockScreenPanel", Stage.Events.Raycast(Corner)?.Object.Name);

        Util.LockScreen(false);
        // Touches reach the ground again at once, without a step in between.
        Assert.Equal("GroundEventReceive", Stage.Events.Raycast(Corner)?.Object.Name);
    }

    private T Piece<T>(string path) where T : class => Get<T>("LoadingPanel/" + path, UILayerType.Top);
}
