/*
 * Opens panels through the UI manager, waits until they reach the Show state, and compares the
 * loaded objects with what their controllers and views hold. Panels load over several frames and
 * destroyed objects go with the next step, hence the waits and steps between the actions. The boss
 * tip is made straight from its prefab, and the friend cells come from an object pool that has to
 * be filled first.
 */
using Kelto.Client.Assets.Pools;
using Kelto.Client.Core;
using Kelto.Client.Features.SceneTools;
using Kelto.Client.UI;
using Kelto.Client.UI.Controllers;
using Kelto.Client.UI.Guide;
using Kelto.Client.UI.Lists;
using Kelto.Client.UI.Loading;
using Kelto.Engine.Scenes;
using Kelto.Engine.UI;
using Kelto.Engine.UI.Graphics;
using Kelto.Engine.UI.Widgets;

namespace Kelto.Client.Tests.UI.Guide;

/// <summary>The tutorial's two panels, the transfer's backdrop and the friend cells, as the sample's templates make them.</summary>
public sealed class GuidePanelTests : PanelScene
{
    private const string Mask = UICtrlNames.GUIDE_MASK_PANEL_CTRL;
    private const string Text = UICtrlNames.GUIDE_TEXT_PANEL_CTRL;
    private const string Words = "GuideTextPanel/img_show/#txt_showtext";

    public GuidePanelTests() => UseShippedTables();

    [Fact]
    public void TheWordsGivenBeforeTheBubbleExistsShowInItAndLaterOnesAtOnce()
    {
        // No panel exists yet, so the words and the place must be kept and applied once the view
        // is made.
        GuideTextPanelCtrl.ShowText("Tap the ground to walk.", new Vector3(10, -120, 0));
        UI.ShowPanel(Text, UILayerType.Top, isLua: false);
        AwaitState(Text, UIStates.Show);
        Assert.Equal("Tap the ground to walk.", Get<Label>(Words, UILayerType.Top).Text);
        Assert.Equal(new Vector3(10, -120, 0), Get<Transform>("GuideTextPanel/img_show", UILayerType.Top).LocalPosition);
        // The offset moves only img_show, and trans stays at zero.
        Assert.Equal(Vector2.Zero, GuideTextPanelCtrl.trans!.AnchoredPosition);

        // With the view in place, the change shows without a step.
        GuideTextPanelCtrl.ShowText("Now talk to the captain.", new Vector3(0, 40, 0));
        Assert.Equal("Now talk to the captain.", Get<Label>(Words, UILayerType.Top).Text);
        Assert.Equal(new Vector3(0, 40, 0), Get<Transform>("GuideTextPanel/img_show", UILayerType.Top).LocalPosition);

        // The words outlast the bubble, and a view that has gone is left alone.
        UI.DestroyPanel(Text, isLua: false);
        // The step completes the destruction, so that the next ShowText meets a view that is gone.
        // It must not touch that view, yet "Again." has to appear in the next one.
        Host.Step();
        GuideTextPanelCtrl.ShowText("Again.", Vector3.Zero);
        UI.ShowPanel(Text, UILayerType.Top, isLua: false);
        AwaitState(Text, UIStates.Show);
        Assert.Equal("Again.", Get<Label>(Words, UILayerType.Top).Text);
    }

    [Fact]
    public void TheMaskIsDrawnJustAboveTheBubbleAndAboveEveryOtherPanel()
    {
        UI.ShowPanel(Text, UILayerType.Top, isLua: false);
        UI.ShowPanel(Mask, UILayerType.Top, isLua: false);
        AwaitState(Mask, UIStates.Show);
        AwaitState(Text, UIStates.Show);

        var (mask, text) = (Get<Canvas>("GuideMaskPanel", UILayerType.Top), Get<Canvas>("GuideTextPanel", UILayerType.Top));
        // Both canvases override sorting on the same layer, so the orders alone put the mask
        // (10001) over the bubble (10000).
        Assert.Equal((true, "TopLayer", 10001), (mask.OverrideSorting, mask.SortingLayer, mask.SortingOrder));
        Assert.Equal((true, "TopLayer", 10000), (text.OverrideSorting, text.SortingLayer, text.SortingOrder));

        // Both views stand on each panel: the game's own, and the one that the template carries.
        var ctrl = Util.UICtrlMgr.GetCtrlByType<GuideMaskPanelCtrl>(Mask)!;
        Assert.Same(Get<Transform>("GuideMaskPanel/#img_guidearrow", UILayerType.Top), ctrl.panelView!.m_guidearrow);
        Assert.NotNull(Get<Client.UI.GuideMaskPanel.GuideMaskPanelView>("GuideMaskPanel", UILayerType.Top).m_imgGuidearrow);
        Assert.NotNull(Get<Client.UI.GuideTextPanel.GuideTextPanelView>("GuideTextPanel", UILayerType.Top).m_txtShowtext);
    }

    [Fact]
    public void TheReloginPromptTakesTheTutorialAwaySinceItWouldHideTheButton()
    {
        UI.ShowPanel(Text, UILayerType.Top, isLua: false);
        UI.ShowPanel(Mask, UILayerType.Top, isLua: false);
        AwaitState(Mask, UIStates.Show);
        AwaitState(Text, UIStates.Show);

        // The stub stands in for the prompt and hears its arguments in place of opening a panel.
        Run("ConfirmPanelCtrl = { SpacialShow = hear }");
        Util.ShowReLogin(AppConst.ReloginReason.Net);
        Host.Step();

        // The prompt opens on TopLayer with order 500, far below the 10000 and 10001 of the
        // tutorial's panels, which would cover it if they stayed.
        AssertHeard("你已经断线，请重新登录游戏！\ttrue\tfalse\tTopLayer\t500");
        Assert.DoesNotContain(On(UILayerType.Top), name => name is "GuideMaskPanel" or "GuideTextPanel");
    }

    [Fact]
    public void TheTransfersBackdropOpensWithItsView()
    {
        UI.ShowPanel(UICtrlNames.DELIVER_BG_PANEL_CTRL, UILayerType.Top, isLua: false);
        AwaitState(UICtrlNames.DELIVER_BG_PANEL_CTRL, UIStates.Show);
        var ctrl = Util.UICtrlMgr.GetCtrlByType<DeliverBgPanelCtrl>(UICtrlNames.DELIVER_BG_PANEL_CTRL)!;
        // The controller must hold the very component that stands on the panel, not one of its own
        // making.
        Assert.Same(Get<DeliverBgPanelView>("DeliverBgPanel", UILayerType.Top), ctrl.View);
    }

    [Fact]
    public void TheBossTipFindsItsPiecesAndLetsGoOfThem()
    {
        SceneObject? template = null;
        // The template arrives through the callback, so the host is stepped until it is there.
        Util.ResourceMgr.LoadPrefab("BossBornTipsPanel", "BossBornTipsPanel", assets => template = assets[0] as SceneObject);
        Host.StepUntil(() => template is not null);

        var tip = Stage.Instantiate(template!, UI.GetLayerByType(UILayerType.Common)!.Transform);
        var view = tip.GetComponent<BossBornTipsPanelView>()!;
        Assert.Same(tip.Transform.Find("#img_background/#txt_tips")!.GetComponent<Label>(), view.m_txtTips);
        Assert.Same(tip.Transform.Find("#img_background")!.GetComponent<Image>(), view.m_imgBackground);

        tip.Destroy();
        Host.Step();
        // The view can still be read after its object is destroyed, and by then it must have
        // dropped its references to the label and the image.
        Assert.Equal((null, null), (view.m_txtTips, view.m_imgBackground));
    }

    [Fact]
    public void AFriendCellKeepsItsPlaceOnTheScreenAndGoesBackWithOrWithoutAPanel()
    {
        Open(Bag);
        LoadObjectPoolManager.Instance.PreloadObjects(FriendPanelCellCtrl.POOL_NAME, (Action<SceneObject?[]>?)null);
        // Cells are taken from the pool, so it has to exist before the script asks for one.
        Host.StepUntil(() => LoadObjectPoolManager.Instance.IsExistPool(FriendPanelCellCtrl.POOL_NAME));
        Lua.lua!.SetGlobal("panel", Get<LuaPanelBase>("BagPanel"));
        Lua.lua.SetGlobal("parent", Get<Transform>("BagPanel/Frame"));

        Run("""
            FriendPanelCellCtrl = UI.FriendPanelCell.FriendPanelCellCtrl
            cell = FriendPanelCellCtrl.CreateFriendPanelCell("friend_7", parent)
            panel:AddObjectClick(cell, says("click"))
            """);
        var cell = Eval<SceneObject>("cell")!;
        Assert.Equal(("friend_7", true, true), (cell.Name, cell.ActiveSelf, cell.GetComponent<Button>()!.Enabled));
        Assert.Same(Get<Transform>("BagPanel/Frame"), cell.Transform.Parent);
        // A second cell is taken only to learn where pooled cells stand. Equal world positions
        // show that moving a cell under its new parent did not shift it on the screen. It goes
        // back at once.
        var waiting = LoadObjectPoolManager.Instance.Pop(FriendPanelCellCtrl.POOL_NAME)!;
        Assert.Equal(waiting.Transform.Position, cell.Transform.Position);
        LoadObjectPoolManager.Instance.Push(FriendPanelCellCtrl.POOL_NAME, waiting);

        Run("FriendPanelCellCtrl.DestoryFriendPanelCell(cell, panel) again = FriendPanelCellCtrl.CreateFriendPanelCell('again', parent)");
        var again = Eval<SceneObject>("again")!;
        // The cell returned last is handed out first, so the same object comes back under its new
        // name. As the panel was passed along, its click was unbound on the way.
        Assert.Same(cell, again);
        Assert.Equal("again", again.Name);
        Assert.Equal(0, again.GetComponent<Button>()!.Clicked.Count);

        // Without a panel the click stays bound, and the cell is still pooled.
        Run("panel:AddObjectClick(again, says('click')) FriendPanelCellCtrl.DestoryFriendPanelCell(again, nil)");
        // The count of 1 is the binding that remains when no panel is given. The cell is
        // nevertheless switched off, its button disabled, and the next request gets it.
        Assert.Equal((false, false, 1), (again.ActiveSelf, again.GetComponent<Button>()!.Enabled, again.GetComponent<Button>()!.Clicked.Count));
        Assert.Same(again, Eval<SceneObject>("FriendPanelCellCtrl.CreateFriendPanelCell('third', parent)"));
    }
}
