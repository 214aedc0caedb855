/*
 * Covers what lies behind an open panel: the mask that catches taps, the frozen picture of the
 * map, the stick, and the layers. A test sets PanelState rows first, because they decide how a
 * panel treats its background, then opens panels and clicks at Corner, which lies outside them.
 * Results are read from Ground, the map camera, the raycasts and the script hooks that were heard.
 */
using DataManager;
using Kelto.Client.Core;
using Kelto.Client.Hud;
using Kelto.Client.Movement.Joysticks;
using Kelto.Client.UI;
using Kelto.Engine.UI;
using Kelto.Engine.UI.Events;
using Kelto.Engine.UI.Graphics;

namespace Kelto.Client.Tests.UI;

public sealed class PanelBackdropTests : PanelScene
{
    private Image Ground => UI.MapCanvas.Find("GroundEventReceive")!.GetComponent<Image>()!;

    [Fact]
    public void AMaskFreezesTheMapAndLocksTheStickUntilItsTapClosesThePanel()
    {
        UseRows(new PanelStateItem { id = "ShopPanel", showMaskPanels = 1, enableMaskClosePanels = 1 });
        Open(Shop);
        var still = Ground.Sprite!;
        // While the panel is open, Ground shows an opaque picture as large as the screen, and the
        // map camera stands aside at x = -100.
        Assert.Equal((Stage.Screen.Size, 1), (still.Size, Ground.Color.A));
        Assert.Equal((-100, true), (Util.MapMgr.MapCamera!.Transform.LocalPosition.X, MyLeftJoystick.Instance!.IsCloseJoystike));

        Host.Click(Corner);
        Host.StepSeconds(0.2f);
        AssertHeard("Shop.OnViewCreated, Shop.Close, Shop.OnRemoved");
        Assert.Equal((0, false), (Util.MapMgr.MapCamera.Transform.LocalPosition.X, MyLeftJoystick.Instance.IsCloseJoystike));
        // The picture belongs to this one opening: closing destroys its texture, clears the sprite
        // and makes Ground transparent, yet Ground must go on receiving taps.
        Assert.Equal((true, null, 0), (still.Texture.IsDestroyed, Ground.Sprite, Ground.Color.A));
        Assert.Same(Ground.Object, Stage.Events.Raycast(Corner)?.Object);
    }

    [Fact]
    public void ATapWhileThePanelGrowsDoesNotCloseIt()
    {
        UseRows(new PanelStateItem { id = "ShopPanel", showMaskPanels = 1, enableMaskClosePanels = 1 });
        UI.ShowPanel(Shop, isLua: true);
        AwaitState(Shop, UIStates.Show);
        AwaitMask();
        // A scale below 1 proves that the panel is still growing, without which the two clicks
        // would test nothing.
        Assert.True(Get<RectTransform>("ShopPanel").LocalScale.X < 1);
        Host.Click(PixelOf("ShopPanel"));
        Host.Click(Corner);
        Assert.Equal(UIStates.Show, StateOf(Shop));

        Host.StepSeconds(1);
        Host.Click(Corner);
        Host.StepSeconds(0.2f);
        AssertHeard("Shop.OnViewCreated, Shop.Close, Shop.OnRemoved");
    }

    [Fact]
    public void AReusedMaskLiesBeneathItsNewPanelAndForgetsTheOldOne()
    {
        UseRows(new PanelStateItem { id = "ShopPanel", showMaskPanels = 1, enableMaskClosePanels = 1 });
        Open(Shop);
        Open(Map);
        var mask = UI.GetPanelMask("ShopPanel")!;
        // The map panel is still open, so hiding the shop must not bring the map camera back.
        UI.HidePanel(Shop);
        Assert.True(Util.MapMgr.IsHideMapCamera);

        Open(Bag);
        // Bag has no row that lets its mask close it. The tap would reach Shop.Close if the mask
        // had kept its old panel, and the hooks heard below contain no Close.
        Host.Click(Corner);
        Assert.Same(mask, Stage.Events.Raycast(Corner)?.Object);
        Assert.Equal(["MaskUI_MapPanel", "MapPanel", "MaskUI_BagPanel", "BagPanel"], On());
        Assert.Equal(349, mask.GetComponent<Canvas>()!.SortingOrder);
        AssertHeard("Shop.OnViewCreated, Map.OnViewCreated, Shop.OnHide, Bag.OnViewCreated");

        UI.DestroyPanel(Bag);
        Assert.Null(mask.GetComponent<Canvas>());
    }

    [Fact]
    public void AMaskThatLoadsAfterItsPanelClosedIsKeptForTheNext()
    {
        // The shop is hidden from within its own shown event, while its mask is still loading.
        UI.AddUIShowedEvent(name => UI.HidePanel(Shop));
        UI.ShowPanel(Shop, isLua: true);
        AwaitState(Shop, UIStates.Hide);
        AwaitMask();
        Assert.Empty(On());

        // The late mask has no panel to serve and waits under the name MaskFree until the map
        // panel takes that same object.
        var late = UI.Parent.Find("MaskFree")!.Object;
        Open(Map);
        Assert.Same(late, UI.GetPanelMask("MapPanel"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AFullScreenPanelHidesTheMapAndOnlyAfterTheTutorialItsLayer(bool isTutorialOver)
    {
        AppConst.FINISH_NOVICE = isTutorialOver;
        // A full-screen panel gets no mask even though its row asks for one, and
        // notCloseJoystikePanel keeps the stick usable.
        UseRows(new PanelStateItem { id = "MapPanel", fullScreenPanel = 1, showMaskPanels = 1, notCloseJoystikePanel = 1 });
        Open(Map);
        Assert.Equal(["MapPanel"], On());
        Assert.False(MyLeftJoystick.Instance!.IsCloseJoystike);
        AssertShown(map: false, layer: !isTutorialOver);

        UI.DestroyPanel(Map);
        AssertShown(map: true, layer: true);

        void AssertShown(bool map, bool layer)
        {
            // The camera and the layer are checked apart: with the tutorial unfinished the map is
            // hidden, but its layer, its ground and the HUD stay on.
            Assert.Equal(map, !Util.MapMgr.IsHideMapCamera);
            Assert.Equal(layer ? 1 : 0, Get<CanvasGroup>("", UILayerType.Map).Alpha);
            Assert.Equal((layer, layer), (Ground.Object.IsActive, HUDManager.Instance.IsUpdate));
        }
    }

    [Fact]
    public void TheLayersAreHitFromTheTopDownAndTheDynamicOneOnlyOnceShown()
    {
        // A layer needs a graphic to be hit by a raycast, so each gets an image. MainUIDynamic is
        // still missing from the hits until RecoverAllLayer runs.
        foreach (var layer in Enum.GetValues<UILayerType>())
            UI.GetLayerByType(layer)!.AddComponent<Image>();
        Assert.Equal("UI_Top UI_Common UI_Fixed UI_Map GroundEventReceive", Hits());

        UI.RecoverAllLayer();
        UI.HideLayer(UILayerType.Common);
        Assert.Equal("UI_Top MainUIDynamic UI_Fixed UI_Map GroundEventReceive", Hits());
        Assert.Equal("RightJoystick", UI.Parent.Children[^1].Name);

        string Hits()
        {
            List<PointerHit> hits = [];
            Host.Step();
            Stage.Events.RaycastAll(Corner, hits);
            return string.Join(' ', hits.Select(hit => hit.Object.Name));
        }
    }
}
