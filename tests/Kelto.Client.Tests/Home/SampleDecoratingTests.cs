using Kelto.Client.Core;
using Kelto.Client.Home;
using Kelto.Client.Home.Furniture;
using Kelto.Client.Tables;
using Kelto.Engine;
using Kelto.Engine.Rendering;
using Kelto.Engine.UI;
using Kelto.Engine.UI.Events;
using onlineproto;

namespace Kelto.Client.Tests.Home;

/// <summary>Decorating the sample home's first room with the mouse, against the local server, which keeps what is confirmed.</summary>
public sealed class SampleDecoratingTests : HomeVisit
{
    // Pieces of the sample home's first room, and the view that the bag holds besides the room's own.
    private const uint Sofa = 141, Picture = 131, Fern = 162, Table = 151, Stool = 152, Window = 129, Meadow = 181, Sea = 182, SeaItem = 40610, HangingLamp = 122;
    private const string ViewPath = "BeiJing/fengjing";
    private const int Steps = 8;

    private Camera Camera => Host.Stage.Rendering.MainCamera!;

    [Fact]
    public void TheSofaGoesBackFromTheTableSnapsToTheFloorElsewhereAndIsFoundThereAfterComingBack()
    {
        EnterFurnished();
        Overhear("GameManager.ShowTips");
        Home.EnterOrExitPreview(true);
        var sofa = PieceOf(Sofa);
        var (stood, z) = (sofa.ItemTransform!.Position, sofa.ItemTransform.Position.Z);

        // Dropped against the table, it goes back to where it stood, tinted.
        DragPiece(sofa, to: new Vector2(2, -0.8f));
        Assert.Equal(stood, sofa.ItemTransform.Position);
        Assert.Equal((false, sofa), (Home.IsCanDrap, Home.WillDragFur));
        Client.PlayUntil(() => Heard.Contains("Sound_refused"));

        // Dropped in the air over the free floor, it comes down onto the floor.
        DragPiece(sofa, to: new Vector2(-0.4f, -0.5f));
        var put = sofa.ItemTransform.Position;
        Assert.Equal((-0.4f, -1.15f, z), (MathF.Round(put.X, 2), put.Y, put.Z));
        Client.PlayUntil(() => Heard.Contains("Sound_placed"));

        // A table with a stool and a vase seated at it stays, and nothing is sent for it.
        var table = PieceOf(Table);
        Host.Click(PixelOf(table.ItemTransform!.Object.GetComponent<Renderer>()!.Bounds.Center));
        Assert.Same(table, Home.WillDragFur);
        Home.PreviewPanelBackClick();

        // Store puts back the sofa as well, which was not confirmed.
        Assert.Contains(table, Home.FurnitureItems);
        Assert.Empty(Sent<cs_home_fitment_change>());
        Assert.Equal(stood, sofa.ItemTransform.Position);

        // Moved again, it is saved where it was let go.
        DragPiece(sofa, to: new Vector2(-0.4f, -0.5f));
        put = sofa.ItemTransform.Position;
        Assert.True(Home.PreviewPanelConfirmClick());
        var entry = Assert.Single(Saved());
        Assert.Equal((sofa.OnlyId, Sofa, put.X, put.Y, 0u, false), (entry.index, entry.device_id, entry.x, entry.y, entry.room_no, entry.is_off));
        Assert.Contains("该位置不能放置!", HeardSoFar());
        Assert.Contains("装置上有摆件或座椅,不能回收!", HeardSoFar());

        EnterFurnished();
        Assert.Equal(put with { Z = z }, PieceOf(Sofa).ItemTransform!.Position);
    }

    [Fact]
    public void TheWindowShowsItsRoomsViewAndTheSeaViewTakesItsPlaceForGood()
    {
        EnterFurnished();
        var window = PieceOf(Window);
        Assert.Equal("fur_view_meadow", ViewOf(window));
        var meadow = PieceOf(Meadow);
        Home.EnterOrExitPreview(true);

        // Chosen in the panel and tried on the window, it shows there; confirmed, it is saved in place of the room's own.
        Home.WillChangeuitemId = SeaItem;
        Host.Click(PixelOf(window.ItemTransform!.Object.GetComponent<Renderer>()!.Bounds.Center));
        Assert.Equal("fur_view_sea", ViewOf(window));
        var meadowCell = meadow.OnlyId;
        Assert.True(Home.PreviewPanelConfirmClick());
        var saved = Saved();
        Assert.Equal((meadowCell, true), (saved[0].index, saved[0].is_off));
        Assert.Equal((Sea, 0u), (saved[1].device_id, saved[1].room_no));
        Assert.Contains(Util.PackageData.listPackbags, cell => cell.index == saved[1].index && cell.item_id == SeaItem);

        EnterFurnished();
        Assert.Equal("fur_view_sea", ViewOf(PieceOf(Window)));
        Assert.DoesNotContain(Home.FurnitureItems, piece => piece.DeviceId == Meadow && piece.RoomIndex == 0);
    }

    [Fact]
    public void AStoredLampTakesItsLightOutOfTheRoom()
    {
        EnterFurnished();
        var lamp = PieceOf(HangingLamp);
        Home.SetLight(lamp);
        Assert.False(Home.Rooms[0].RoomMask!.ActiveSelf);
        Home.EnterOrExitPreview(true);

        Host.Click(PixelOf(lamp.ItemTransform!.Object.GetComponent<Renderer>()!.Bounds.Center));
        Assert.Same(lamp, Home.WillDragFur);
        Home.PreviewPanelBackClick();
        Assert.Equal((lamp.OnlyId, true), (Assert.Single(Saved()).index, Home.Rooms[0].RoomMask!.ActiveSelf));
        Assert.DoesNotContain(lamp, Home.FurnitureItems);
    }

    [Fact]
    public void APieceThatBlinksWhenTheHomeIsLeftGoesBackToItsPoolUntinted()
    {
        EnterFurnished();
        Home.EnterOrExitPreview(true);
        var sofa = PieceOf(Sofa);
        var pooled = sofa.ItemTransform!.Object;
        DragPiece(sofa, to: new Vector2(2, -0.8f));
        Client.Play(3);
        Assert.NotEqual(Color.White, pooled.GetComponent<Renderer>()!.Material.Color);

        Util.PlayerMgr.HeroLeaveHome();
        Client.PlayUntil(() => Home.CurrHomeStatus == HomeManager.HomeStatus.Exit && !Client.IsShown("LoadingPanel"));
        EnterFurnished();
        Assert.All(Home.FurnitureItems.Where(piece => piece.ItemTransform is not null),
            piece => Assert.Equal(Color.White, piece.ItemTransform!.Object.GetComponent<Renderer>()!.Material.Color));
        Assert.Equal(Color.White, pooled.GetComponent<Renderer>()!.Material.Color);
    }

    [Fact]
    public void ADragOnTheFurnitureListScrollsItAndLeavesTheViewBehindIt()
    {
        EnterFurnished();
        Define("HomeManager.ShowMainContainer", "MainPanelCtrl.ShowContainer(...)");
        Client.Click("#btn_decorate");
        Client.PlayUntil(() => Client.IsShown("HomeMakeNewPanel"));
        var (rig, content) = (Host.Stage.Find("MapCamera")!.Transform, Host.Stage.Find("HomeMakeNewPanel/Side/#list/Viewport/Content")!);
        var (viewed, scrolled) = (rig.Position, content.GetComponent<RectTransform>()!.AnchoredPosition);

        var list = Util.UIMgr.UICamera.WorldToScreen(new Vector3(content.Transform.Parent!.Object.GetComponent<RectTransform>()!.WorldRect.Center, 0));
        Host.Press(list + new Vector2(0, 100));
        for (var step = 1; step <= Steps; step++)
            Host.MoveMouse(list + new Vector2(-40 * step / Steps, 100 - 250 * step / Steps));
        Host.Release();
        Client.Play(45);

        Assert.Equal(viewed, rig.Position);
        Assert.NotEqual(scrolled, content.GetComponent<RectTransform>()!.AnchoredPosition);

        // Done glides the view back to the hero's room, from wherever the decorating left it.
        Home.HomeOperationM.TransMove(new Vector3(4, 6, 0));
        Client.Click("#btn_done");
        Client.PlayUntil(() => !Client.IsShown("HomeMakeNewPanel"));
        Client.Play(20);
        Assert.Equal(0, Home.PlayerInRoom(Util.PlayerMgr.Hero!.Transform));
        Near.Equal(Home.Rooms[0].RoomTransform!.Position2D, rig.Position2D, 0.05f);
    }

    [Fact]
    public void ATapOnANewPieceOverALockedRoomIsThePiecesAndADragFromItMovesIt()
    {
        EnterFurnished();
        foreach (var notice in new[] { "ConfirmPanelCtrl.Show", "ConfirmRepairPanelCtrl.Show", "GameManager.ShowTips" })
            Overhear(notice);
        Home.HomeOperationM.TransMove(new Vector3(8, 0, 0));
        Home.EnterOrExitPreview(true);
        Home.PreCreatFur(TableManager.Instance.GetDeviceDataByKey(HangingLamp)!);
        Client.PlayUntil(() => Home.PrecreationFur?.ItemTransform is not null);
        var fresh = Home.PrecreationFur!;
        var centre = fresh.ItemTransform!.Object.GetComponent<Renderer>()!.Bounds.Center;
        var hits = new List<PointerHit>();
        Host.Stage.Events.RaycastAll(PixelOf(centre), hits);
        Assert.Contains(hits, hit => hit.Object == Home.Rooms[1].RoomLock);

        Host.Click(PixelOf(centre));
        Client.Play(3);
        Assert.DoesNotContain(HeardSoFar(), line => !line.Contains("不能放置"));

        // Pressed where the lock lies over it, the piece is taken up and follows the finger; the view stays.
        var viewed = Host.Stage.Find("MapCamera")!.Transform.Position;
        Host.Press(PixelOf(centre));
        for (var step = 1; step <= Steps; step++)
            Host.MoveMouse(PixelOf(centre + new Vector2(0.4f * step / Steps, 0)));
        Assert.True(Home.IsCanDrap);
        Assert.Equal(MathF.Round(centre.X + 0.4f, 2), MathF.Round(fresh.ItemTransform.Object.GetComponent<Renderer>()!.Bounds.Center.X, 2));
        Assert.Equal(viewed, Host.Stage.Find("MapCamera")!.Transform.Position);
        Host.Release();
        Assert.DoesNotContain(HeardSoFar(), line => !line.Contains("不能放置"));
    }

    [Fact]
    public void WithAPiecePickedAPieceDrawnOverItAnswersAPressThere()
    {
        EnterFurnished();
        Home.EnterOrExitPreview(true);
        var (table, stool) = (PieceOf(Table), PieceOf(Stool));
        Host.Click(PixelOf(BoundsOf(table).Center));
        Client.Play(2);
        Assert.Same(table, Home.WillDragFur);

        // Inside the table's picture, where the stool stands in front of it.
        var (over, under) = (BoundsOf(stool), BoundsOf(table));
        var point = new Vector2((MathF.Max(over.Min.X, under.Min.X) + MathF.Min(over.Max.X, under.Max.X)) / 2, (over.Min.Y + MathF.Min(over.Max.Y, under.Max.Y)) / 2);
        Assert.True(under.Contains(point) && over.Contains(point));
        Assert.Equal(stool.OnlyName, Util.UIMgr.GroundTargetAt(PixelOf(point))?.Name);

        var stood = table.ItemTransform!.Position;
        Host.Press(PixelOf(point));
        Host.Step();
        for (var step = 1; step <= Steps; step++)
            Host.MoveMouse(PixelOf(point + new Vector2(0.4f * step / Steps, 0)));
        Assert.Same(stool, Home.WillDragFur);
        Assert.Equal(stood, table.ItemTransform.Position);
        Host.Release();
    }

    [Fact]
    public void InDecorateModeATipStandsClearOfTheButtons()
    {
        EnterFurnished();
        Client.Click("#btn_decorate");
        Client.PlayUntil(() => Client.IsShown("HomeMakeNewPanel"));

        // Dropped against the table, the sofa goes back, with a tip.
        DragPiece(PieceOf(Sofa), to: new Vector2(2, -0.8f));
        Client.PlayUntil(() => Toasts().Any());
        var buttons = Host.Stage.Find("HomeMakeNewPanel/Buttons")!.GetComponent<RectTransform>()!.WorldRect;
        Assert.All(Toasts(), toast => Assert.False(toast.Overlaps(buttons), $"A tip at {toast} covers the buttons at {buttons}."));

        // Elsewhere tips keep to the foot of the screen.
        Client.Click("#btn_cancel");
        Client.Play(2);
        Client.Click("#btn_done");
        Client.PlayUntil(() => !Client.IsShown("HomeMakeNewPanel"));
        Util.ShowTip("Good as new.");
        Client.PlayUntil(() => Toasts().Count() == 2);
        Client.Play(2);
        Assert.True(Toasts().Last().Min.Y < buttons.Min.Y, $"The tip stands at {Toasts().Last()}, shown {Client.IsShown("HomeMakeNewPanel")}.");

        IEnumerable<Rect> Toasts() => Host.Stage.Find("TipsPanel/List")?.Transform.Children
            .Where(toast => toast.Object.IsActive).Select(toast => ((RectTransform)toast).WorldRect) ?? [];
    }

    [Fact]
    public void ReleasedOverAPictureTheSofaComesDownToTheFloorBelowAndTheFernGoesBackWithATip()
    {
        EnterFurnished();
        Overhear("GameManager.ShowTips");
        Home.EnterOrExitPreview(true);
        var over = BoundsOf(PieceOf(Picture)).Center + new Vector2(0.4f, 0);
        Assert.Equal(PieceOf(Picture).OnlyName, Util.UIMgr.GroundTargetAt(PixelOf(over))?.Name);

        // The sofa stands against the wall, where a picture is no obstacle: let go above the floor, it comes down onto it. The fern
        // lies on the floor, and may not be put up on the wall.
        var (sofa, fern) = (PieceOf(Sofa), PieceOf(Fern));
        var (sofaAt, fernAt) = (sofa.ItemTransform!.Position, fern.ItemTransform!.Position);
        DragPiece(sofa, over);
        Client.PlayUntil(() => Heard.Contains("Sound_placed"));
        var put = sofa.ItemTransform.Position;
        Assert.Equal((MathF.Round(over.X, 2), sofaAt.Y, sofaAt.Z), (MathF.Round(put.X, 2), put.Y, put.Z));
        Assert.DoesNotContain("该位置不能放置!", HeardSoFar());

        Home.PreviewPanelBackClick();
        DragPiece(fern, over);
        Assert.Equal(fernAt, fern.ItemTransform.Position);
        Client.PlayUntil(() => HeardSoFar().Contains("该位置不能放置!"));
    }

    private static Rect BoundsOf(FurnitureData piece) => piece.ItemTransform!.Object.GetComponent<Renderer>()!.Bounds;

    private void EnterFurnished()
    {
        EnterHome();
        Client.PlayUntil(() => Home.FurnitureItems.TrueForAll(piece => piece.ItemTransform is not null || piece.DeviceId is Meadow or Sea));
        Client.Play(2);

        // What the entry itself sends, such as the first visit's covering of the bare last room, is no part of the decorating.
        Remote.Received.Clear();
    }

    /// <summary>The sample's piece of that Device row in the first room.</summary>
    private static FurnitureData PieceOf(uint device) => Home.FurnitureItems.Find(piece => piece.DeviceId == device && piece.RoomIndex == 0)!;

    private static string? ViewOf(FurnitureData window) => window.ItemTransform!.Find(ViewPath)!.Object.GetComponent<SpriteRenderer>()!.Sprite?.Name;

    private Vector2 PixelOf(Vector2 world) => Camera.WorldToScreen(new Vector3(world, 0));

    /// <summary>Presses the middle of the piece's picture, which picks it a frame later, drags its origin to a world point, and lets go.</summary>
    private void DragPiece(FurnitureData piece, Vector2 to)
    {
        var from = PixelOf(piece.ItemTransform!.Object.GetComponent<Renderer>()!.Bounds.Center);
        Host.Press(from);
        Host.Step();
        Assert.Same(piece, Home.WillDragFur);
        var end = PixelOf(to);
        for (var step = 1; step <= Steps; step++)
            Host.MoveMouse(Vector2.Lerp(from, end, step / (float)Steps));
        Host.Release();
    }

    /// <summary>The entries of the one save message that the server has had since the last look.</summary>
    private List<fitment_chg_t> Saved()
    {
        Client.PlayUntil(() => Sent<cs_home_fitment_change>().Count > 0);
        var saved = Assert.Single(Sent<cs_home_fitment_change>()).fitment_chg;
        Remote.Received.Clear();
        return saved;
    }
}
