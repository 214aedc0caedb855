/*
 * Checks where furniture may stand and where it ends up when dropped. The constructor enters the
 * home and waits for the objects, and xUnit makes a new instance per test, so each test starts
 * from a home entered anew. A test usually moves a piece's node with MoveTo, has PreinstallPlace
 * judge the spot, and then lets PlaceDevice or PlaceDeviceOnTable fix the piece and write its
 * record. Tests of the decorate mode go through Drop instead, which runs the whole pick, drag and
 * release. Many positions are compared exactly, since a seat is found again only by its stored
 * coordinates.
 */
using Kelto.Client.Core;
using Kelto.Client.Home.Furniture;
using Kelto.Engine;
using Kelto.Engine.Rendering;

namespace Kelto.Client.Tests.Home;

public sealed class HomePlacingTests : HomeVisit
{
    // Pieces of the sample home's first room, and the picture of the room above it.
    private const uint Sofa = 141;
    /// <summary>
    /// These are device ids, which Piece looks up among the records of room 0.
    /// </summary>
    private const uint Table = 151;
    private const uint Stool = 152;
    private const uint Vase = 153;
    private const uint Garland = 121;
    private const uint Picture = 131;
    private const uint Window = 129;
    private const uint Rug = 161;

    /// <summary>
    /// PreinstallPlace shows its verdict as a half-transparent tint: white where the piece may
    /// stand, red where it may not.
    /// </summary>
    private static readonly Color Placeable = new(1, 1, 1, 0.5f), NotPlaceable = new(1, 0, 0, 0.5f);

    public HomePlacingTests()
    {
        EnterHome();
        // Device 181 is exempt because no object of its own is expected for it; waiting for one
        // would hang here.
        Client.PlayUntil(() => Home.FurnitureItems.TrueForAll(piece => piece.ItemTransform is not null || piece.DeviceId == 181));
    }

    [Fact]
    public void EveryPieceOfTheSampleHomeStandsWhereTheRulesAllowAndAtItsSnapHeight()
    {
        // Pieces in locked rooms are skipped, since no place in a locked room is allowed and they
        // would fail whatever their position.
        foreach (var piece in Home.FurnitureItems.Where(piece => piece.ItemTransform is not null && Home.Rooms[piece.RoomIndex].IsUnlock))
        {
            if (piece.DevicePlaceType is PlaceType.Wall or PlaceType.Floor)
                continue;

            Assert.True(Home.PreinstallPlace(piece), $"{piece.OnlyName} {piece.ItemTransform!.Object.GetComponent<Renderer>()!.Bounds}");
            // Only pieces that hang directly under the parent of their kind are placed again. One
            // seated at a table has a slot for its parent, and PlaceDevice would take it out of
            // its seat.
            if (piece.ItemTransform!.Parent == Home.ParentOf(piece.DevicePlaceType))
            {
                var y = piece.ItemY;
                Home.PlaceDevice(piece);
                Assert.Equal(y, piece.ItemY);
            }
        }
    }

    [Fact]
    public void ADroppedPieceSnapsToTheHeightOfItsKindOnItsFloor()
    {
        // Sofa, table and garland go to a fixed height, while picture, rug and the hung window
        // keep the height they were dropped at. The height counts from the room's own floor:
        // upstairs the sofa lands at 6.6 - 1.15 = 5.45. That row comes last because the sofa then
        // belongs to room 4, where Piece no longer finds it.
        foreach (var (device, x, y, snapped) in new (uint, float, float, float)[]
        {
            (Sofa, -1, 0.3f, -1.15f), (Table, 2.5f, 0, -1.25f), (Garland, 0, 1, 2.7f), (Picture, -1, 1.2f, 1.2f), (Rug, 0.5f, -2, -2),
            (Window, 2.5f, 1.3f, 1.3f), (Sofa, 12, 7, 6.6f - 1.15f),
        })
        {
            var piece = Piece(device);
            MoveTo(piece, x, y);
            Home.PlaceDevice(piece);
            Assert.Equal((x, snapped), (piece.ItemTransform!.Position.X, piece.ItemTransform.Position.Y));
            Assert.Equal((x, snapped, Home.ClickInRoom(new Vector2(x, snapped))), (piece.ItemX, piece.ItemY, piece.RoomIndex));
        }

        // A window other than the three hung ones stands at its row's height; outside every room nothing snaps.
        var window = Piece(Window);
        // Another item id turns the same window into one that is not hung, so the height depends
        // on the item and not only on the device.
        window.ItemId = 40299;
        MoveTo(window, 2.5f, 1.3f);
        Home.PlaceDevice(window);
        Assert.Equal(-1.15f, window.ItemY);
        MoveTo(window, 5.4f, 1);
        Home.PlaceDevice(window);
        // The point x = 5.4 lies between two rooms, so nothing is written: the record keeps its
        // last valid place, while the node stays at the height it was dragged to.
        Assert.Equal((2.5f, -1.15f, 1f), (window.ItemX, window.ItemY, window.ItemTransform!.Position.Y));
    }

    [Fact]
    public void APieceMayStandOnlyInsideAnOpenRoomAndClearOfOthersAndTheLift()
    {
        // Rooms 0, 3 and 4 are open, and x = 10.8 is the middle of locked room 1. Upstairs the
        // same rules count from room 3's origin at 6.6, so y = 6 is 0.6 below it, in front of the
        // lift, and 8.4 is 1.8 above it. Judging does not change a record's room, which is why
        // Piece still finds a piece after a refused spot in another room.
        foreach (var (device, x, y, verdict) in new (uint, float, float, bool)[]
        {
            (Sofa, -1, -1.15f, true),
            (Picture, 2.5f, -0.5f, true), (Picture, 2.5f, 1, false),     // beside the window in x only, or over it
            (Picture, -4, 1.5f, true), (Picture, -4, 0.3f, false),       // above the lift, or in front of it
            (Sofa, -4, -1.15f, false),
            (Rug, 0.5f, -1.5f, true), (Rug, 0.5f, -1.3f, false),         // what lies on the floor stays 3.8 below the top
            (Picture, -1, -0.6f, true), (Picture, -1, -0.7f, false),     // and a picture 1.5 above the bottom
            (Sofa, 5.4f, -1.15f, false), (Sofa, 10.8f, -1.15f, false),   // between rooms, and in a locked one
            (Picture, -4, 6, false), (Picture, -4, 8.4f, true),          // upstairs it is that floor's lift that counts
        })
        {
            var piece = Piece(device);
            MoveTo(piece, x, y);
            Assert.Equal(verdict, Home.PreinstallPlace(piece));
            // The verdict is returned and also kept on the piece, and both must agree with the
            // tint.
            Assert.Equal(verdict, piece.isCanPlace);
            Assert.Equal(verdict ? Placeable : NotPlaceable, piece.ItemTransform!.Object.GetComponent<Renderer>()!.Material.Color);
        }
    }

    [Fact]
    public void PiecesThatOnlyTouchStillOverlap()
    {
        var (sofa, table) = (Piece(Sofa), Piece(Table));
        // This is the table's left edge, which the sofa's right edge is to meet exactly.
        var edge = Bounds(table).X;
        // One move brings the edges together only as far as float rounding allows. The loops then
        // shift the sofa by the smallest float steps, first right until it is not short of the
        // edge, then left until it is not past it.
        MoveTo(sofa, sofa.ItemTransform!.Position.X + edge - Bounds(sofa).Max.X, -1.15f);
        var nudge = sofa.ItemTransform.Position.X;
        while (Bounds(sofa).Max.X < edge)
            MoveTo(sofa, nudge = MathF.BitIncrement(nudge), -1.15f);
        while (Bounds(sofa).Max.X > edge)
            MoveTo(sofa, nudge = MathF.BitDecrement(nudge), -1.15f);

        Assert.Equal(edge, Bounds(sofa).Max.X);
        // With equal edges the pieces share no area, but the overlap test includes the border, so
        // the place is refused. A gap of 0.01 is enough to allow it.
        Assert.False(Home.PreinstallPlace(sofa));
        MoveTo(sofa, nudge - 0.01f, -1.15f);
        Assert.True(Home.PreinstallPlace(sofa));
    }

    [Fact]
    public void ChairsAndOrnamentsSitInTheFreeSlotsOfTablesAndLeaveThemWhenDroppedElsewhere()
    {
        var (table, stool, vase) = (Piece(Table), Piece(Stool), Piece(Vase));
        var (chairSlot, pointSlot) = (table.ItemTransform!.Find("chair")!, table.ItemTransform.Find("point")!);
        Assert.Same(chairSlot, stool.ItemTransform!.Parent);
        Assert.Same(pointSlot, vase.ItemTransform!.Parent);
        // The stool and the vase overlap their table, but pieces in its own slots do not count
        // against it.
        Assert.True(Home.PreinstallPlace(table));

        // A piece without slots holds nothing, and takes nothing.
        Assert.False(Home.JudgeIsOnTable(Piece(Sofa), null) || Home.IsCanPlaceonTable(vase, Piece(Sofa)));

        // Dropped away from the table, the vase goes back among the other pieces, and the slot is free again.
        MoveTo(vase, 0.8f, 0);
        Home.PlaceDevice(vase);
        Assert.Same(Home.DeviceParent, vase.ItemTransform.Parent);
        Assert.Equal((0.8f, -1.15f), (vase.ItemX, vase.ItemY));
        Assert.False(Home.JudgeIsOnTable(table, vase));
        // The stool still sits there, so the question for anything at all stays true after the
        // vase has left.
        Assert.True(Home.JudgeIsOnTable(table, stool) && Home.JudgeIsOnTable(table, null));

        MoveTo(vase, 2.6f, -0.6f);
        Assert.True(Home.PreinstallPlace(vase));
        // PreinstallPlace only notes the table with a free slot under the piece; the piece changes
        // its parent when PlaceDeviceOnTable is called.
        Assert.Same(table, Home.willPlaceOnTable);
        Home.PlaceDeviceOnTable(vase, table);
        Assert.Same(pointSlot, vase.ItemTransform.Parent);
        Assert.Equal(new Vector3(0, 0, -1), vase.ItemTransform.LocalPosition);
        // The record takes the slot's world position and not the point (2.6, -0.6) where the vase
        // was dropped.
        Assert.Equal((pointSlot.Position.X, pointSlot.Position.Y), (vase.ItemX, vase.ItemY));

        // A table may not be dragged over a chair that is not its own.
        MoveTo(stool, 0.8f, 0);
        Home.PlaceDevice(stool);
        // The stool now stands on its own at x = 0.8, so it blocks the table, whereas seated in
        // the table's slot it did not.
        MoveTo(table, 0.8f, -1.25f);
        Assert.False(Home.PreinstallPlace(table));
        MoveTo(table, 2.5f, -1.25f);
        MoveTo(stool, 3.4f, -1.4f);
        Assert.True(Home.PreinstallPlace(stool));
        Home.PlaceDeviceOnTable(stool, table);
        Assert.Same(chairSlot, stool.ItemTransform.Parent);

        stool.ItemTransform.LocalPosition = new Vector3(0.3f, 0.2f, -1);
        Home.ChongZhiTabelPos();
        // The whole local position is reset, depth included: z goes from -1 to 0.
        Assert.Equal(Vector3.Zero, stool.ItemTransform.LocalPosition);
    }

    [Fact]
    public void AChairSeatedAtATableMovedToAnOddPlaceIsSeatedThereAgainWhenTheHomeComesAgain()
    {
        var (table, stool, vase) = (Piece(Table), Piece(Stool), Piece(Vase));
        Home.HomeOperationM.IsClickOrSlide = true;
        Home.EnterOrExitPreview(true);

        // The stool leaves the table, which moves by a step that no float holds exactly, its vase with it; then the stool sits at it again.
        Drop(stool, 0.9f, -1.5f);
        Assert.Same(Home.DeviceParent, stool.ItemTransform!.Parent);
        Drop(table, 2.73f, -1.25f);
        Drop(stool, 3.73f, -1.5f);
        var seat = table.ItemTransform!.Find("chair")!;
        Assert.Same(seat, stool.ItemTransform.Parent);
        Assert.True(Home.PreviewPanelConfirmClick());
        Home.EnterOrExitPreview(false);
        // The places are remembered before leaving, because the next visit builds new records and
        // objects to compare with them.
        var (tableAt, stoolAt, vaseAt) = (table.ItemTransform.Position, stool.ItemTransform.Position, vase.ItemTransform!.Position);

        Util.ComeOutHome();
        Client.PlayUntil(() => Util.MapMgr.PlanetId == City);
        Client.AwaitMap();
        EnterHome();
        Client.PlayUntil(() => Home.FurnitureItems.TrueForAll(piece => piece.ItemTransform is not null || piece.DeviceId == 181));
        (table, stool, vase) = (Piece(Table), Piece(Stool), Piece(Vase));
        Assert.Equal((tableAt.X, tableAt.Y), (table.ItemTransform!.Position.X, table.ItemTransform.Position.Y));
        // The comparison is exact on purpose: the coordinates must come back from the server as
        // they were sent, without drift, for the pieces to be matched to their slots again.
        Assert.Equal((stoolAt.X, stoolAt.Y, vaseAt.X, vaseAt.Y), (stool.ItemX, stool.ItemY, vase.ItemX, vase.ItemY));
        Assert.Same(table.ItemTransform.Find("chair"), stool.ItemTransform!.Parent);
        Assert.Same(table.ItemTransform.Find("point"), vase.ItemTransform!.Parent);
    }

    [Fact]
    public void AWindowsViewStaysAtItsRoomsOriginWhereverTheWindowIs()
    {
        var window = Piece(Window);
        // The place to go back to is read before anything moves.
        var (view, before) = (window.ItemTransform!.Find("BeiJing/fengjing")!, window.BeforMove);
        MoveTo(window, -2, 1.5f);
        Home.PlaceWindow(window);
        // Room 0 has its origin at zero. The view would have moved along with the window, so
        // PlaceWindow has to put it back.
        Assert.Equal(Vector3.Zero, view.Position);

        // Also when a cancel puts it back where it hung before the step.
        Home.HomeOperationM.IsClickOrSlide = true;
        Home.EnterOrExitPreview(true);
        Drop(window, 1.2f, 1.2f);
        Assert.Equal((1.2f, 1.2f), (window.ItemTransform.Position.X, window.ItemTransform.Position.Y));
        Home.PreviewPanelCancelClick();
        // The cancel goes back to the place held in BeforMove at the start, not to (-2, 1.5),
        // where the window was moved by hand outside the decorate mode.
        Assert.Equal(before, window.ItemTransform.Position);
        Assert.Equal(Vector2.Zero, view.Position2D);
    }

    /// <summary>
    /// Finds the piece by device within room 0. A piece placed in another room is no longer found
    /// and gives null in spite of the mark, so fetch the record before moving it.
    /// </summary>
    private static FurnitureData Piece(uint device) => Home.FurnitureItems.Find(piece => piece.DeviceId == device && piece.RoomIndex == 0)!;

    /// <summary>Picks the piece in decorate mode, drags it there, and lets go of it where it may stand.</summary>
    private static void Drop(FurnitureData piece, float x, float y)
    {
        Home.OnDeviceDownActive(piece.ItemTransform!.Object);
        // Only the picked piece is let go at the end, so the pick must have found this one before
        // it is moved.
        Assert.Same(piece, Home.WillDragFur);
        MoveTo(piece, x, y);
        // This must come before the release, since it judges the new spot and notes a table to sit
        // at.
        Assert.True(Home.PreinstallPlace(piece), $"{piece.OnlyName} at {x}, {y}");
        Home.ReductionDrapObj();
    }

    /// <summary>
    /// Moves only the node, in world coordinates and at its old depth. The record's ItemX, ItemY
    /// and RoomIndex stay as they were until the piece is placed.
    /// </summary>
    private static void MoveTo(FurnitureData piece, float x, float y) =>
        piece.ItemTransform!.Position = new Vector3(x, y, piece.ItemTransform.Position.Z);

    /// <summary>
    /// The rectangle is that of the drawn picture at its present position, so it must be read again
    /// after each move.
    /// </summary>
    private static Rect Bounds(FurnitureData piece) => piece.ItemTransform!.Object.GetComponent<Renderer>()!.Bounds;
}
