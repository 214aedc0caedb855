/*
 * Follows script panels through loading, showing, hiding, pooling and removal, and checks at each
 * stage the state, the objects on the layer and the hooks that ran. Loading spans frames, so a
 * request may be repeated, reversed or overtaken before the panel arrives, and many tests act in
 * that gap. DestroyPanel removes a shown panel at once, whereas DestroyPanelWithoutNoTween lets a
 * closing tween run first, which is why its tests step 0.2 seconds before they look.
 */
using DataManager;
using Kelto.Client.Core;
using Kelto.Client.Movement.Joysticks;
using Kelto.Client.UI;
using Kelto.Engine;
using Kelto.Engine.Scenes;
using Kelto.Engine.Tweening;
using Kelto.Engine.UI.Graphics;

namespace Kelto.Client.Tests.UI;

public sealed class PanelLifeTests : PanelScene
{
    [Fact]
    public void AMaskedPanelOpenedTwiceWhileLoadingAppearsOnceAndGrows()
    {
        // The two calls use different overloads and both come before the bundle has loaded; they
        // must end in one panel and one OnViewCreated.
        Run("Panels:ShowPanel('ShopPanelCtrl', true); Panels:ShowPanel('ShopPanelCtrl', Manager.UILayerType.Common, true)");
        AwaitState(Shop, UIStates.Show);

        var panel = Get<Transform>("ShopPanel");
        // The first entry is taken before any step, so an index in this list equals the number of
        // frames since the panel was shown.
        List<float> scales = [panel.LocalScale.X];
        for (var frame = 0; frame < 15; frame++)
        {
            Host.Step();
            scales.Add(panel.LocalScale.X);
        }

        AwaitMask();
        Assert.Equal((0, 1), (scales[0], scales[^1]));
        // The growth overshoots to about 1.04 before it settles, and the first exact 1 comes 13 to
        // 15 frames in.
        Assert.InRange(scales.Max(), 1.03f, 1.05f);
        Assert.InRange(scales.IndexOf(1), 13, 15);
        Assert.Equal(["MaskUI_ShopPanel", "ShopPanel"], On());
        Assert.Equal(new(0, 0, 0, 0.7f), Get<Image>("MaskUI_ShopPanel").Color);
        AssertHeard("Shop.OnViewCreated");
    }

    [Fact]
    public void HooksAndEventsFollowAPanelFromOpeningToRemoval()
    {
        // Script hooks, the shown event, the state callback and the logic events all write to one
        // record, so the checks below fix their order among each other and not just that they
        // happened.
        Run("""
            ShopPanel = { Awake = function(go) hear("Awake " .. go.Name) end, Start = says("Start") }
            Panels:AddUIShowedEvent(function(name) hear("shown " .. name) end)
            Panels.PanelStateEvent = says("changed")
            local Events = DefinedEvent.LogicEventListenerHandler
            Events.Instance:RegisterEvent(Events.LogicEventType.OpenPanel, "ShopPanel", says("opened"))
            Events.Instance:RegisterEvent(Events.LogicEventType.ClosePanel, "ShopPanel", says("closed"))
            """);
        Open(Shop);
        AssertHeard("Awake ShopPanel, Shop.OnViewCreated, opened, changed, shown ShopPanelCtrl, Start");

        UI.HidePanel(Shop);
        AssertHeard("Shop.OnHide, closed, changed");
        Assert.Equal((UIStates.Hide, false), (StateOf(Shop), UI.IsHavePanelOpen()));

        Open(Shop);
        // A hidden panel is kept and shown again, so Awake, OnViewCreated and Start do not run a
        // second time.
        AssertHeard("Shop.OnShow, shown ShopPanelCtrl");
        Assert.Equal(["ShopPanel"], On());
        Assert.True(UI.IsHavePanelOpen());

        UI.DestroyPanel(Shop);
        // A second removal is silent: OnRemoved is heard once and no warning is logged.
        UI.DestroyPanel(Shop);
        AssertHeard("Shop.OnRemoved, changed");
        Assert.Empty(On());
        Assert.Null(Util.ResourceMgr.GetLoadedAssetBundle("shoppanel.vexil3d"));
        Assert.Empty(Host.Log.Take(LogLevel.Warning));

        // A hide finds no object to hide: it is told each time, and the panel waits to be hidden.
        UI.HidePanel(Shop);
        UI.HidePanel(Shop);
        Assert.Equal(["ClosePanelInternal failed>>>>>>ShopPanel", "ClosePanelInternal failed>>>>>>ShopPanel"], Host.Log.Take(LogLevel.Warning));
        Assert.Equal(UIStates.WillHide, StateOf(Shop));
    }

    [Theory]
    [InlineData("", UIStates.Hide, "Shop.OnViewCreated, Shop.OnHide")]
    [InlineData("Panels:DestroyPanel('ShopPanelCtrl')", UIStates.Removed, "Shop.OnViewCreated, Shop.OnRemoved")]
    public void APanelThatArrivesUnwantedTakesNothing(string meanwhile, UIStates settled, string heard)
    {
        // CreatePanel loads without showing. Left alone, the panel arrives hidden and hears
        // OnHide; destroyed meanwhile, it ends as Removed. In neither case may it leave a mask or
        // lock the stick.
        UI.CreatePanel(Shop, isLua: true, UILayerType.Common);
        Run(meanwhile);
        AwaitState(Shop, settled);
        AwaitMask();

        AssertHeard(heard);
        Assert.Empty(On());
        Assert.False(MyLeftJoystick.Instance!.IsCloseJoystike);
    }

    [Fact]
    public void OpeningDuringAPreloadMakesNoSecondCopy()
    {
        UI.CreatePanel(Shop, isLua: true, UILayerType.Common);
        Open(Shop);
        Assert.Equal(["MaskUI_ShopPanel", "ShopPanel"], On());
        AssertHeard("Shop.OnViewCreated");
    }

    [Fact]
    public void HidingCancelsALoadAndALaterOpenLoadsAgain()
    {
        UI.ShowPanel(Shop, isLua: true);
        UI.HidePanel(Shop);
        // The bundle still finishes loading after the hide. The extra second gives a panel time to
        // appear wrongly, and the state must stay WillHide.
        Host.StepUntil(() => Util.ResourceMgr.GetLoadedAssetBundle("shoppanel.vexil3d") is not null);
        Host.StepSeconds(1);
        Assert.Equal(UIStates.WillHide, StateOf(Shop));

        Open(Shop);
        AssertHeard("Shop.OnHide, Shop.OnViewCreated");
    }

    [Fact]
    public void AMutexPanelBlocksOthersWhileItLoadsOrShowsButNotAfterItsLoadFailed()
    {
        // All three are mutex panels. Lost is asked for first and its bundle does not exist, so
        // the shop opening after it shows that a failed load gives up the lock.
        UseRows([.. ((string[])["ShopPanel", "BagPanel", "LostPanel"]).Select(name => new PanelStateItem { id = name, isMutexUi = 1 })]);
        UI.ShowPanel(Lost, isLua: true);
        UI.ShowPanel(Shop, isLua: true);
        UI.ShowPanel(Bag, isLua: true);
        AwaitState(Shop, UIStates.Show);
        // Showing the panel that already holds the lock changes nothing: no OnShow is heard.
        UI.ShowPanel(Shop, isLua: true);
        Assert.False(UI.IsPanelShow(Bag));
        AssertHeard("Shop.OnViewCreated");

        UI.DestroyPanel(Shop);
        // Points the controller at a bundle that exists, so the panel that failed before can now
        // load.
        Run("LostPanelCtrl.panel = 'BagPanel'");
        Open(Lost);
        Assert.Equal(["BagPanel"], On());
    }

    [Fact]
    public void FailingHooksAreLoggedAndThePanelGoesOn()
    {
        // Makes each function of the controller fail with its own name as the message, by which
        // the log entries below are told apart.
        Run("for hook in pairs(ShopPanelCtrl) do ShopPanelCtrl[hook] = function() error(hook) end end");
        Open(Shop);
        UI.HidePanel(Shop);
        Open(Shop);
        UI.DestroyPanel(Shop);

        Assert.Equal(UIStates.Removed, StateOf(Shop));
        Assert.Collection(
            Host.Log.TakeErrors(),
            error => Assert.Contains("OnViewCreated", error),
            error => Assert.Contains("OnShow", error),
            error => Assert.Contains("UI SHOW:OnRemoved :ShopPanelCtrl=>", error));
    }

    [Fact]
    public void AtLogoutPanelsFinishClosingAfterTheirScriptsAreGone()
    {
        Run("ShopPanelCtrl.OnViewCreated = function(go) go:GetComponent(UI.Base.LuaPanelBase):AddClick('Frame/Buy', says('buy')) end");
        Open(Shop);
        Open(Map);
        UI.DestroyAllPanelExceptList([Map]);
        ResetLua();
        // The shop is still on its layer here, since its closing tween has not ended when the
        // scripts are reset.
        Assert.Contains("ShopPanel", On());

        // Raises the click directly on the closing panel. Its script handler belongs to the old
        // scripts, and "buy" must not be heard.
        Get<Engine.UI.Widgets.Button>("ShopPanel/Frame/Buy").Clicked.Raise(UI);
        Host.StepSeconds(0.2f);
        Assert.Equal(["MaskUI_MapPanel", "MapPanel"], On());
        AssertHeard("Map.OnViewCreated, Shop.OnRemoved");
    }

    [Fact]
    public void APanelThatWasClosingWhenTheLogoutKilledAllTweensStillGoes()
    {
        Open(Shop);
        UI.DestroyPanelWithoutNoTween(Shop);
        // Kills the tween whose end would have removed the panel. The next call has to finish the
        // removal, or the panel would stay for good.
        Stage.Tweens.KillAll();
        UI.DestroyAllPanelExceptList(null);

        Host.StepSeconds(0.2f);
        Assert.Empty(On());
    }

    [Fact]
    public void APooledPanelComesAtOnceAndReturnsUnbound()
    {
        Run("ShopPanelCtrl.OnViewCreated = function(go) go:GetComponent(UI.Base.LuaPanelBase):AddClick('Frame/Buy', says('buy')) end");
        Util.LoadObjectPoolMgr.PreloadObject("ShopPanel", 1);
        Host.StepUntil(() => Util.LoadObjectPoolMgr.IsExistPool("ShopPanel"));
        UI.ShowPanel(Shop, isLua: true);
        // Read with no step in between: a pooled panel is there in the same call that shows it.
        var first = Get<Transform>("ShopPanel");
        UI.DestroyPanel(Shop);
        Assert.Equal("GameFacade/ObjectPool/ShopPanel", first.Path);

        Open(Shop);
        // OnViewCreated has now bound the button twice, once per showing. A single "buy" proves
        // that the first binding was dropped on the return to the pool.
        Host.Click(PixelOf("ShopPanel/Frame/Buy"));
        Assert.Same(first, Get<Transform>("ShopPanel"));
        AssertHeard("Shop.OnRemoved, buy");
    }
}
