/*
 * Checks decorate mode in the hero's home, from picking and dragging a piece to saving it, putting
 * it back or storing it away. The constructor loads the item and device rows, enters the home and
 * sets the recorders, and the tests then list pieces with Piece, which also gives them scene
 * objects. Pick, DragTo and Drop stand for the player's hand: they write where the piece is and
 * whether it may stand there, and Home has to react. Results are read from the pieces, from
 * overheard script calls and from the save messages, which Saved takes out as it reads them, so
 * the steps within a test depend on their order.
 */
using DataManager;
using Kelto.Client.Core;
using Kelto.Client.Home.Furniture;
using Kelto.Client.Hud.Effects;
using Kelto.Client.Movement.Joysticks;
using Kelto.Client.Tables;
using Kelto.Client.Tests.Tables;
using Kelto.Engine;
using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;
using onlineproto;

namespace Kelto.Client.Tests.Home;

public sealed class DecoratingTests : HomeVisit
{
    /// <summary>
    /// Item ids, as bag cells and WillChangeuitemId carry them. Save entries carry device ids
    /// instead, so Lamp is 40301 in a cell and 2 in an entry.
    /// </summary>
    private const uint Sofa = 40300, Lamp = 40301, WallBlue = 40310, WallRed = 40311, WallGreen = 40312, FloorOak = 40320, FloorPine = 40321;
    private const uint SeaView = 40330, HillView = 40331, Window = 40340;
    private const string Tip = "GameManager.ShowTips";

    /// <summary>
    /// A refused drop leaves this colour on the piece's material, and a later accepted drop turns
    /// it back to white.
    /// </summary>
    private static readonly Color RefusedTint = new(1, 0, 0, 0.5f);

    /// <summary>
    /// xUnit builds a new instance for every test, so each starts from a newly entered home with
    /// nothing picked.
    /// </summary>
    public DecoratingTests()
    {
        // Walls have sub type 6 and floors 7, with more than one row of each, so that a covering
        // can be offered both an item of its own kind and a wrong one.
        TableFiles.Load(
            Item(Sofa, 3), Item(Lamp, 3), Item(WallBlue, 6), Item(WallRed, 6), Item(WallGreen, 6), Item(FloorOak, 7), Item(FloorPine, 7),
            Item(SeaView, 8), Item(HillView, 8), Item(Window, 5));
        // These rows tie a device to its item in both directions: Piece looks up the device by
        // item, and the new-piece test starts from device row 2 and gets Lamp. They must be loaded
        // before either lookup.
        TableFiles.Load(
            Device(1, Sofa), Device(2, Lamp), Device(10, WallBlue), Device(11, WallRed), Device(12, WallGreen), Device(20, FloorOak),
            Device(21, FloorPine), Device(30, SeaView), Device(31, HillView), Device(40, Window, type: 6));
        EnterHome();
        // A test that also needs one of these functions to do its work defines it again, as the
        // sample panel test does.
        foreach (var name in new[] { Tip, "HomeManager.ShowMainContainer", "HomeMakeNewPanelCtrl.ShowPreviewAnima" })
            Overhear(name);
        Home.HomeOperationM.IsClickOrSlide = true;
        // Entering the home sends messages of its own. They are dropped here so that the checks on
        // Sent see only what decorating causes.
        Remote.Received.Clear();
    }

    [Fact]
    public void DecorateModeHidesTheHeroAndCannotBeLeftWhileAPieceIsPicked()
    {
        var sofa = Piece(Sofa, slot: 5, new Vector3(2, -1.15f, 0));

        // The same press is made twice, before and after the mode is entered, to show that the
        // mode is what lets a piece be picked.
        Home.OnDeviceDownActive(sofa.ItemTransform!.Object);
        Assert.Null(Home.WillDragFur);
        Home.EnterOrExitPreview(true);
        Assert.True(MyLeftJoystick.Instance!.IsCloseJoystike);
        Assert.True(Hero.IsHide);
        Home.OnDeviceDownActive(sofa.ItemTransform!.Object);
        Assert.Same(sofa, Home.WillDragFur);
        Assert.Equal(("TopLayer", true), (RendererOf(sofa).SortingLayer, Home.IsCanDrap));
        // The blink is kept under a key that ends in the piece's own name, so this finds the
        // sofa's blink and not another piece's.
        Assert.Contains(TweenUtil.BLINK_COLOR_TIMER + sofa.OnlyName, TweenUtil.tweens);

        // Asking while the sofa is held is refused and brings the tip expected below. Cancel lets
        // go of the sofa, so the same question then passes.
        Assert.False(Home.IsCanExitPreview());
        Home.PreviewPanelCancelClick();
        Assert.True(Home.IsCanExitPreview());
        Home.EnterOrExitPreview(false);
        Assert.False(Hero.IsHide);
        Assert.False(MyLeftJoystick.Instance!.IsCloseJoystike);
        AssertHeard("false", "true", "当前状态不能退出装修模式!", "true");
    }

    [Fact]
    public void ARefusedDropGoesBackTintedRedAndAPlaceableOneStaysWithItsOwnLayer()
    {
        var sofa = Piece(Sofa, slot: 5, new Vector3(2, -1.15f, 3));
        Home.EnterOrExitPreview(true);
        Pick(sofa);

        // The test itself says that the place is refused. Home acts on isCanPlace and does not
        // work it out from the position here.
        DragTo(sofa, new Vector3(4, 0, 3), placeable: false);
        Home.ReductionDrapObj();
        Assert.Equal(new Vector3(2, -1.15f, 3), sofa.ItemTransform!.Position);
        Assert.Equal(RefusedTint, RendererOf(sofa).Material.Color);
        // The refused piece stays picked but can no longer be dragged, and it is still blinking
        // three frames later.
        Assert.Same(sofa, Home.WillDragFur);
        Assert.False(Home.IsCanDrap);
        Client.Play(3);
        Assert.Contains(TweenUtil.BLINK_COLOR_TIMER + sofa.OnlyName, TweenUtil.tweens);

        // Confirm refuses while the picked piece may not stand where it is.
        Assert.False(Home.PreviewPanelConfirmClick());
        Assert.Empty(Sent<cs_home_fitment_change>());

        // The refusal ended the drag, so the sofa has to be picked again before it can move.
        Pick(sofa);
        DragTo(sofa, new Vector3(4, -1.15f, 3), placeable: true);
        Home.ReductionDrapObj();
        Assert.Equal(new Vector3(4, -1.15f, 3), sofa.ItemTransform!.Position);
        // Picking had raised the sofa to TopLayer. An accepted drop returns it to the layer in
        // SelfMapLayer and takes the red away.
        Assert.Equal(("MapTopLayer", Color.White), (RendererOf(sofa).SortingLayer, RendererOf(sofa).Material.Color));
        // The sound is heard some frames after the drop, so the test plays on until it comes. The
        // refused sound belongs to the first drop.
        Client.PlayUntil(() => Heard.Contains("Sound_placed"));
        Assert.Contains("Sound_refused", Heard);
        // The first tip answers the refused drop, and the second, that a piece's position is wrong
        // and cannot be saved, answers the confirm.
        AssertHeard("false", "true", "该位置不能放置!", "有物体位置信息不正确,不能进行保存", "true");
    }

    [Fact]
    public void MovedPiecesAreSavedInOneMessageAndStoreOrCancelPutsTheRestBack()
    {
        // Two of the pieces are sofas with the same device id, so only their slots, 5 and 7, tell
        // them apart in a save entry.
        var (sofa, lamp, other) = (Piece(Sofa, 5, new(2, -1.15f, 0)), Piece(Lamp, 6, new(4, -1.15f, 0)), Piece(Sofa, 7, new(-2, -1.15f, 0)));
        Home.EnterOrExitPreview(true);

        Drop(sofa, new Vector3(3, -1.15f, 0));
        Drop(lamp, new Vector3(4.5f, -1.15f, 0));
        Assert.True(Home.PreviewPanelConfirmClick());
        // Two drops and one confirm give one message with two entries, each with the piece's slot,
        // its device and its new place.
        Assert.Equal([(5u, 1u, 3f, -1.15f, 0u, false), (6u, 2u, 4.5f, -1.15f, 0u, false)], Saved().Select(Entry));
        // Confirm makes the new place the one to return to: BeforMove goes from x 2 to x 3, and a
        // later cancel would go back to 3.
        Assert.Equal((3f, new Vector3(3, -1.15f, 0)), (sofa.ItemX, sofa.BeforMove));

        // Back exactly where it stood: a message with no entries.
        Drop(lamp, new Vector3(4.5f, -1.15f, 0));
        // The empty message is still sent, which is what lets Saved return here instead of waiting
        // for one.
        Home.PreviewPanelConfirmClick();
        Assert.Empty(Saved());

        // A seat taken in this step is left again on cancel, and the piece goes back under its own parent.
        var ownParent = other.ItemTransform!.Parent;
        // The seat hangs under the sofa, so a piece put on it becomes part of the sofa's tree.
        // Cancel has to undo the parent as well as the position, and that leaves the sofa free to
        // be stored below.
        var seat = Game.Stage.Create("chair", sofa.ItemTransform!).Transform;
        Drop(other, new Vector3(-1, -1.15f, 0));
        other.ItemTransform!.SetParent(seat);
        Home.PreviewPanelCancelClick();
        Assert.Equal((ownParent, new Vector3(-2, -1.15f, 0)), (other.ItemTransform!.Parent, other.ItemTransform.Position));
        Assert.Null(Home.WillDragFur);

        // A working device stays; a sofa with nothing on it leaves, its entry bearing no device.
        lamp.isWork = true;
        Pick(lamp);
        // The refusal only shows the tip. No entry for the lamp goes out, so the message read
        // below has the sofa's alone.
        Home.PreviewPanelBackClick();
        Assert.Contains(lamp, Home.FurnitureItems);
        Pick(sofa);
        Home.PreviewPanelBackClick();
        Assert.DoesNotContain(sofa, Home.FurnitureItems);
        // Device 0 and is_off mark a piece taken out of the room. The entry still has slot 5 and
        // the last saved x, 3.
        Assert.Equal((5u, 0u, 3f, -1.15f, 0u, true), Entry(Assert.Single(Saved())));
        Assert.Contains("该装置正在工作中,不能回收!", HeardSoFar());
    }

    [Fact]
    public void ACoveringTriesItemsOfItsKindAndCancelGivesBackTheFirst()
    {
        var wall = Piece(WallBlue, 12, new(0, 1.1f, 0), PlaceType.Wall);
        var floor = Piece(FloorOak, 13, new(0, -2, 0), PlaceType.Floor);
        Home.EnterOrExitPreview(true);

        // A floor item offered to a wall changes nothing, and the press does not pick the wall up
        // for dragging either.
        Home.WillChangeuitemId = FloorPine;
        Home.OnDeviceDownActive(wall.ItemTransform!.Object);
        Assert.Equal((WallBlue, (FurnitureData?)null), (wall.ItemId, Home.WillDragFur));
        // Red, green and red again: cancel must return to blue, the item from before the first
        // try, and not to green, the one before the last.
        foreach (var tried in new[] { WallRed, WallGreen, WallRed })
        {
            Home.WillChangeuitemId = tried;
            // The first pass presses the object that Piece built. A try takes that object down, so
            // the later passes need one from Rebuilt.
            Home.OnDeviceDownActive(wall.ItemTransform?.Object ?? Rebuilt(wall));
        }

        Assert.Equal((WallRed, 11u), (wall.ItemId, wall.DeviceId));
        Home.PreviewPanelCancelClick();
        // Cancel gives back the item and its device together and also clears the offered item, so
        // the floor part below has to offer its own again.
        Assert.Equal((WallBlue, 10u, 0u), (wall.ItemId, wall.DeviceId, Home.WillChangeuitemId));
        Assert.Empty(Sent<cs_home_fitment_change>());

        // Tried on with no unused cell of its item, the floor waits for one; a used cell, or another item's, will not do.
        Home.WillChangeuitemId = FloorPine;
        Home.OnDeviceDownActive(floor.ItemTransform!.Object);
        // Confirm returns true although nothing can be sent yet: the save is held until the bag
        // has a cell for the new floor.
        Assert.True(Home.PreviewPanelConfirmClick());
        Assert.Empty(Sent<cs_home_fitment_change>());
        // Cell 29 holds another item and cell 31 is in use, so neither releases the save. Cell 30
        // in the next message does.
        Remote.Push(new sc_update_item_noti { data_list = { Cell(29, FloorOak), Cell(31, FloorPine, inUse: true) } });
        Remote.Push(new sc_update_item_noti { data_list = { Cell(30, FloorPine) } });
        // A changed covering is saved as a pair: the old cell 13 goes off with device 0 and no
        // position, and the new cell 30 comes on with device 21 at the floor's y of -2.
        Assert.Equal([(13u, 0u, 0f, 0f, 0u, true), (30u, 21u, 0f, -2f, 0u, false)], Saved().Select(Entry));
        // The same piece lives on under the new cell's index, so later saves will name 30 and not
        // 13.
        Assert.Equal(30u, floor.OnlyId);
        Assert.True(Home.IsCanExitPreview());
    }

    [Fact]
    public void AWindowShowsAnotherSceneryWhichIsSavedInPlaceOfTheRoomsOwn()
    {
        var scenery = Piece(SeaView, 20, new(0, 0, 0));
        var window = Piece(Window, 21, new(3, 1, 0), PlaceType.WallOn);
        // Piece does not set the device type, and the press on this piece has to be taken as one
        // on a window.
        window.DeviceType = HomeDeviceType.Window;
        // The unused cell is in the bag beforehand, so this save goes out without the wait that
        // the floor had.
        Util.PackageData.listPackbags.Add(Cell(22, HillView));
        Home.EnterOrExitPreview(true);

        Home.WillChangeuitemId = HillView;
        Home.OnDeviceDownActive(window.ItemTransform!.Object);
        Assert.False(Home.IsCanExitPreview());
        Assert.True(Home.PreviewPanelConfirmClick());

        // The window was pressed, but both entries are about the scenery: cell 20 goes off and
        // cell 22 comes on with device 31. The window's own slot 21 is not in the message.
        Assert.Equal([(20u, 0u, 0f, 0f, 0u, true), (22u, 31u, 0f, 0f, 0u, false)], Saved().Select(Entry));
        Assert.Equal((22u, HillView), (scenery.OnlyId, scenery.ItemId));
        Assert.Same(scenery, Home.ChangeFengJing(0));
        Assert.True(Home.IsCanExitPreview());
    }

    [Fact]
    public void ANewPieceIsListedOnceAtItsOwnBuildAndSavedWithAnUnusedCellOfItsItem()
    {
        var sofa = Piece(Sofa, 5, new(2, -1.15f, 0));
        Home.EnterOrExitPreview(true);
        // A new piece starts in the middle of the view, so its place is compared with the map
        // camera's.
        var centre = Game.Stage.Find("MapCamera")!.Transform.Position;

        Home.PreCreatFur(TableManager.Instance.GetDeviceDataByKey(2)!);
        var fresh = Home.PrecreationFur!;
        Assert.Equal((2u, Lamp, centre.X, centre.Y, false), (fresh.DeviceId, fresh.ItemId, fresh.ItemX, fresh.ItemY, fresh.IsHaveSpine));
        // The new piece has no scene object yet, so saving it leaves it out of the list.
        Home.SavePreFur();
        Assert.DoesNotContain(fresh, Home.FurnitureItems);

        Built(fresh, new Vector3(4, -1.15f, 0));
        fresh.isCanPlace = true;
        // The second call must not list the piece again, or the home would hold it twice.
        Home.SavePreFur();
        Home.SavePreFur();
        Assert.Single(Home.FurnitureItems, piece => piece == fresh);
        Assert.Same(fresh, Home.WillDragFur);

        // While it is tried out, only the new piece can be picked.
        Home.OnDeviceDownActive(sofa.ItemTransform!.Object);
        Assert.Same(fresh, Home.WillDragFur);
        // With no unused Lamp cell in the bag, confirm returns true, shows the tip and sends
        // nothing. The piece stays on trial so that the confirm can be repeated.
        Assert.True(Home.PreviewPanelConfirmClick());
        Assert.Same(fresh, Home.PrecreationFur);
        Assert.Empty(Sent<cs_home_fitment_change>());
        AssertHeard("false", "该物体不存在或已被占用不能被使用!");

        // The server knows none of these cells, and its refusal may come at any time from here on.
        Util.PackageData.listPackbags.AddRange([Cell(8, Lamp, inUse: true), Cell(9, Lamp)]);
        Assert.True(Home.PreviewPanelConfirmClick());
        // Cell 8 is passed over because it is in use, and cell 9 becomes the piece's slot.
        Assert.Equal([(9u, 2u, 4f, -1.15f, 0u, false)], Saved().Select(Entry));
        Assert.Equal((9u, (FurnitureData?)null, (FurnitureData?)null), (fresh.OnlyId, Home.PrecreationFur, Home.WillDragFur));
    }

    [Fact]
    public void TheSamplePanelOffersTheBagsUnusedFurnitureAndEndsDecorateModeWhenDone()
    {
        // Two unused Lamp cells become one button marked x2. The Sofa cell is in use, so the panel
        // offers no sofa.
        Util.PackageData.listPackbags.AddRange([Cell(8, Lamp), Cell(9, Lamp), Cell(10, Sofa, inUse: true), Cell(11, WallRed)]);
        // This version prints its arguments, so they are still heard, and also passes them to the
        // main panel, whose hiding and return are checked below.
        Define("HomeManager.ShowMainContainer", "print(...) MainPanelCtrl.ShowContainer(...)");
        Client.Click("#btn_decorate");
        Client.PlayUntil(() => Client.IsShown("HomeMakeNewPanel"));
        Assert.True(Home.IsPreviewState);
        Assert.False(Client.IsShown("MainPanel"));
        Assert.Equal("x2", Client.TextOf("HomeMakeNewPanel/Side/#list/Viewport/Content/#btn_piece_40301/Text")?.Split(' ')[^1]);
        Assert.False(Client.IsShown("HomeMakeNewPanel/Side/#list/Viewport/Content/#btn_piece_40300"));

        // A covering's button only sets the item to try on, while a furniture button starts a new
        // piece at once.
        Client.Click("#btn_piece_40311");
        Assert.Equal(WallRed, Home.WillChangeuitemId);
        Client.Click("#btn_piece_40301");
        Assert.Equal((2u, Lamp), (Home.PrecreationFur!.DeviceId, Home.PrecreationFur.ItemId));
        // Done is refused while a new piece is on trial. The two frames give the panel time to
        // close if it were going to.
        Client.Click("#btn_done");
        Client.Play(2);
        Assert.True(Client.IsShown("HomeMakeNewPanel"));

        Client.Click("#btn_cancel");
        Assert.Equal((null, 0u), (Home.PrecreationFur, Home.WillChangeuitemId));
        Client.Click("#btn_done");
        Client.PlayUntil(() => !Client.IsShown("HomeMakeNewPanel"));
        Assert.False(Home.IsPreviewState);
        Assert.True(Client.IsShown("MainPanel"));
        AssertHeard("false", "当前状态不能退出装修模式!", "true");
    }

    [Fact]
    public void LeavingTheHomeWhileDecoratingGivesBackTheStickAndTheMainPanel()
    {
        Define("HomeManager.ShowMainContainer", "MainPanelCtrl.ShowContainer(...)");
        Client.Click("#btn_decorate");
        Client.PlayUntil(() => Client.IsShown("HomeMakeNewPanel"));
        // The home is left without confirm, cancel or done, so leaving has to end the mode by
        // itself.
        Util.ComeOutHome();
        Client.PlayUntil(() => Util.MapMgr.PlanetId == City && !Client.IsShown("HomeMakeNewPanel"));
        Client.AwaitMap();
        Assert.False(MyLeftJoystick.Instance!.IsCloseJoystike);
        Assert.True(Client.IsShown("MainPanel"));
    }

    /// <summary>The entries of the one save message that the server has had since the last look; a later one would be the next step's.</summary>
    private List<fitment_chg_t> Saved()
    {
        // The message may take some frames to arrive. Without one the wait does not succeed, so
        // call this only where a save is expected.
        Client.PlayUntil(() => Sent<cs_home_fitment_change>().Count > 0);
        var saved = Assert.Single(Sent<cs_home_fitment_change>()).fitment_chg;
        // Everything received is dropped, not only the save, so other messages must be looked at
        // before this call. The entries were taken out first.
        Remote.Received.Clear();
        return saved;
    }

    private static ItemItem Item(uint id, uint subType) => new() { id = id, type = 6, subType = subType, resource = $"res_{id}" };

    private static DeviceItem Device(uint id, uint item, uint type = 4) => new() { id = id, itemid = item, animation = "0", type = type };

    /// <summary>
    /// Only begin_use_time tells a used cell from an unused one: any value but 0 will do, and 100
    /// is used here.
    /// </summary>
    private static grid_data_t Cell(uint index, uint item, bool inUse = false) => new()
    {
        location_type = enum_item_location_type.enum_item_location_type_normal,
        index = index,
        item_id = item,
        item_count = 1,
        begin_use_time = inUse ? 100u : 0,
    };

    /// <summary>
    /// Tuples compare by value, so a whole message can be checked against a list in one
    /// Assert.Equal.
    /// </summary>
    private static (uint, uint, float, float, uint, bool) Entry(fitment_chg_t entry) =>
        (entry.index, entry.device_id, entry.x, entry.y, entry.room_no, entry.is_off);

    private static Renderer RendererOf(FurnitureData piece) => piece.ItemTransform!.Object.GetComponent<Renderer>()!;

    /// <summary>A listed piece whose object stands built, as the home builds a sprite piece.</summary>
    private static FurnitureData Piece(uint item, uint slot, Vector3 at, PlaceType place = PlaceType.WallDown)
    {
        var piece = new FurnitureData
        {
            ItemId = item,
            DeviceId = Home.GetDeviceIdByItemId(item),
            OnlyId = slot,
            DevicePlaceType = place,
            ItemX = at.X,
            ItemY = at.Y,
            SelfMapLayer = place is PlaceType.Wall or PlaceType.Floor ? null : "MapTopLayer",
        };
        // The piece is listed as well as built, since Home looks for a pressed object among its
        // furniture.
        Home.FurnitureItems.Add(piece);
        Built(piece, at);
        return piece;
    }

    /// <summary>
    /// Also gives BeforMove its first value, the place that a refused drop or a cancel returns to.
    /// Without a SelfMapLayer, as for walls and floors, the default layer is used.
    /// </summary>
    private static void Built(FurnitureData piece, Vector3 at)
    {
        var item = Game.Stage.Create(Home.BuildOnlyName(piece.ItemId), Home.DeviceParent);
        item.AddComponent<SpriteRenderer>().SortingLayer = piece.SelfMapLayer ?? SortingLayers.Default;
        item.Transform.Position = at;
        (piece.ItemTransform, piece.OnlyName, piece.BeforMove) = (item.Transform, item.Name, at);
    }

    // A covering's object is taken down when it tries an item on; here nothing builds it again, so the test does.
    private static SceneObject Rebuilt(FurnitureData covering)
    {
        // Built makes up a new name, so the old one is kept and put back on both the object and
        // the piece, which must agree for a press to find the covering.
        var name = covering.OnlyName!;
        Built(covering, new Vector3(covering.ItemX, covering.ItemY, 0));
        covering.ItemTransform!.Object.Name = covering.OnlyName = name;
        return covering.ItemTransform.Object;
    }

    private static void Pick(FurnitureData piece)
    {
        Home.OnDeviceDownActive(piece.ItemTransform!.Object);
        Assert.Same(piece, Home.WillDragFur);
    }

    private static void DragTo(FurnitureData piece, Vector3 at, bool placeable)
    {
        piece.ItemTransform!.Position = at;
        piece.isCanPlace = placeable;
    }

    /// <summary>
    /// For accepted drops only. A refused one is put together from Pick, DragTo and
    /// ReductionDrapObj.
    /// </summary>
    private static void Drop(FurnitureData piece, Vector3 at)
    {
        Pick(piece);
        DragTo(piece, at, placeable: true);
        Home.ReductionDrapObj();
    }
}
