/*
 * Checks that the pieces a home lists get the right scene objects and give them back.
 * EnterFurnished enters the home and plays frames until the pieces have their transforms, since
 * being listed and being built are separate steps; the tests then compare the records in
 * Home.FurnitureItems with the nodes under the home's parents. Some tests follow the messages by
 * which a bare room is covered from the bag, and others rebuild, remove or abandon a piece and
 * then look at the pool, the parents and the tap relays. Where a test loads the home more than
 * once, the order of clearing, pushing and waiting matters.
 */
using Kelto.Client.Assets.Pools;
using Kelto.Client.Core;
using Kelto.Client.Home;
using Kelto.Client.Home.Furniture;
using Kelto.Client.Tables;
using Kelto.Client.UI.Relays;
using Kelto.Engine.Physics;
using Kelto.Engine.Rendering;
using onlineproto;

namespace Kelto.Client.Tests.Home;

public sealed class HomeFurnitureTests : HomeVisit
{
    // Pieces of the sample home.
    private const uint Wallpaper = 40201;
    /// <summary>
    /// Wallpaper, Floor and LampItem are item ids, compared with ItemId; Sofa, Lamp and Scenery are
    /// device ids, compared with DeviceId. The two kinds of number must not be swapped in a search.
    /// </summary>
    private const uint Floor = 40211;
    private const uint Sofa = 141;
    private const uint Lamp = 122;
    private const uint LampItem = 40222;
    private const uint Scenery = 181;

    [Fact]
    public void TheSampleHomeIsFurnishedWithEveryKindOfPieceUnderItsParent()
    {
        EnterFurnished();

        var pieces = Home.FurnitureItems;
        Assert.Equal(
            [PlaceType.WallTop, PlaceType.WallOn, PlaceType.WallDown, PlaceType.Wall, PlaceType.FloorOn, PlaceType.Floor],
            pieces.Select(piece => piece.DevicePlaceType).Distinct().Order());
        Assert.Contains(pieces, piece => piece.DeviceType == HomeDeviceType.Ornament);
        // The scenery is left out because EnterFurnished does not wait for an object of its own;
        // it is checked through the windows further down.
        foreach (var piece in pieces.Where(piece => piece.DeviceId != Scenery))
        {
            var node = piece.ItemTransform!;
            var renderer = node.Object.GetComponent<Renderer>()!;
            Assert.Equal(piece.OnlyName, node.Name);
            Assert.Equal((piece.ItemX, piece.ItemY), (node.Position.X, node.Position.Y));
            Assert.Equal(piece.RoomIndex, Home.PlayerInRoom(node));
            // The fallback arm takes WallTop and WallDown, the two of the six place types asserted
            // above that have no arm here. Among WallOn pieces a window gets order 1 and the rest
            // 2, so a picture is drawn over a window and not behind it.
            var (parent, layer, order) = piece.DevicePlaceType switch
            {
                PlaceType.Wall => (Home.WallParent, SortingLayers.Default, 0),
                PlaceType.Floor => (Home.FloorParen, SortingLayers.Default, 0),
                PlaceType.WallOn => (Home.WallOnParent, "MapTopLayer", piece.DeviceType == HomeDeviceType.Window ? 1 : 2),
                PlaceType.FloorOn => (Home.FloorOnParent, "MapTopLayer", 0),
                _ => (Home.DeviceParent, "MapTopLayer", 3),
            };

            // Chairs and ornaments stand where their table's slots are, and are seated in them again.
            if (piece.IsSeatable)
                Assert.Equal(HomeManager.TABLE_CHAIR_SLOT == node.Parent!.Name ? HomeDeviceType.Chair : HomeDeviceType.Ornament, piece.DeviceType);
            else
                Assert.Same(parent, node.Parent);
            Assert.Equal((layer, order, layer == SortingLayers.Default ? null : layer), (renderer.SortingLayer, renderer.SortingOrder, piece.SelfMapLayer));
            // Walls and floors are built without a listener, so they take no taps at first;
            // NeedAddEvent gives a floor its listener later.
            Assert.Equal(piece.DevicePlaceType is not (PlaceType.Wall or PlaceType.Floor), node.Object.GetComponent<EventListener>() is not null);
        }

        // A window shows its room's scenery, which stays at the room's origin, whatever part of it the frame shows.
        Home.UpdateWindowsFengJing();
        foreach (var window in pieces.Where(piece => piece.DeviceType == HomeDeviceType.Window))
        {
            var view = window.ItemTransform!.Find("BeiJing/fengjing")!;
            var scenery = TableManager.Instance.GetItemDataByKey(Home.ChangeFengJing(window.RoomIndex)!.ItemId)!;
            // The view hangs below the window's node, but its world position is compared here: for
            // a window in room 4 it is (10.8, 6.6), wherever in the room the window itself is.
            Assert.Equal(new Vector3(HomeOriginOf(window.RoomIndex), 0), view.Position);
            Assert.Equal(scenery.resource, view.GetComponent<SpriteRenderer>()!.Sprite?.Name);
        }
    }

    [Fact]
    public void ObjectsAreNamedByItemAndACountThatStartsAgainInEachVisit()
    {
        EnterFurnished();
        // The suffix counts up from zero across items, not per item, which is why the floor gets
        // _1 although it is the first of its kind.
        Assert.Equal([$"{Wallpaper}_0", $"{Floor}_1"], Home.FurnitureItems.Take(2).Select(piece => piece.OnlyName));
        Assert.All(Home.FurnitureItems, piece => Assert.Equal(piece.DeviceId == Scenery, piece.OnlyName is null));

        // Entering again must start the count afresh; had it run on, the wallpaper's suffix would
        // no longer be 0.
        EnterFurnished();
        Assert.Equal($"{Wallpaper}_0", Home.FurnitureItems[0].OnlyName);
    }

    [Fact]
    public void ARoomWithoutAWallIsGivenOneFromTheOwnBagOnlyAndItGoesWithTheRest()
    {
        EnterHome();
        const uint spare = 150;
        Util.PackageData.listPackbags.Add(new grid_data_t { index = spare, item_id = Wallpaper, item_count = 1 });
        // Walls go to rooms 0 to 7 of the nine, which lie three to a storey. Room 5 gets x = 2 *
        // 10.8 = 21.6 and y = 1 * 6.6 + 1.1 = 7.7, the division being one of whole numbers. Room 8
        // stays without a wall.
        var answer = new sc_switch_home { hostid = HeroId, host_nick = "Robin", room_open_state = 1 };
        for (var room = 0u; room < 8; room++)
            answer.fitment_list.Add(new() { device_id = 101, item_id = Wallpaper, index = 100 + room, x = room % 3 * 10.8f, y = room / 3 * 6.6f + 1.1f, room_no = room });

        // Every room has its floor, so that only the wall of the last is missing, whatever the bag holds.
        for (var room = 0u; room < 9; room++)
            answer.fitment_list.Add(new() { device_id = 111, item_id = Floor, index = 110 + room, x = room % 3 * 10.8f, y = room / 3 * 6.6f - 2, room_no = room });

        // The guest's visit comes first: it must send nothing, so the bag is still untouched when
        // the owner's visit draws on it.
        foreach (var isOwn in new[] { false, true })
        {
            // The home is cleared so that the pushed answer counts as a new load, and HostId is
            // set again because an answer for any other host is dropped.
            Home.Clear();
            (Home.HostId, Home.IsOnOneSelfHome) = (HeroId, isOwn);
            // This is worked out before the answer is pushed, while the cell is still unused. The
            // spare cell added above makes sure there is one to find, as Min throws on an empty
            // sequence.
            var first = Util.PackageData.listPackbags.Where(cell => cell.item_id == Wallpaper && cell.begin_use_time == 0).Min(cell => cell.index);
            Remote.Received.Clear();
            Remote.Push(answer);
            Client.PlayUntil(() => Home.IsLoadingComplete);
            // Two more frames give a request time to reach the server; without them the check for
            // no changes could pass merely by being early.
            Client.Play(2);
            var changes = Sent<cs_home_fitment_change>().SelectMany(change => change.fitment_chg).ToList();
            if (!isOwn)
            {
                // A visitor's bag is no one else's to furnish from.
                Assert.Empty(changes);
                continue;
            }

            // The bag's first unused wallpaper goes up.
            var change = Assert.Single(changes);
            // Room 8 is the third of the third storey, so its origin is (2 * 10.8, 2 * 6.6) =
            // (21.6, 13.2), and a wall hangs 1.1 above that.
            Assert.Equal((first, 101u, 21.6f, 13.2f + 1.1f, 8u), (change.index, change.device_id, change.x, change.y, change.room_no));
            // Eight walls come from the answer and one from the bag. Only active children are
            // counted, since an object given back may stay under the parent switched off.
            Assert.Equal(9, Home.WallParent!.Children.Count(child => child.Object.ActiveSelf));
        }

        Home.Clear();
        Assert.DoesNotContain(Home.WallParent!.Children, child => child.Object.ActiveSelf);
    }

    [Fact]
    public void TheBareLastRoomOfANewHomeIsCoveredFromTheBagOnceAndForAll()
    {
        EnterFurnished();
        var origin = HomeOriginOf(8);
        var changes = Sent<cs_home_fitment_change>().SelectMany(change => change.fitment_chg).ToList();
        Assert.Equal(
            [(101u, 8u, origin.X, origin.Y + 1.1f), (111u, 8u, origin.X, origin.Y - 2)],
            changes.Select(change => (change.device_id, change.room_no, change.x, change.y)));
        // The index must name a bag cell that really holds the item of the device being placed, as
        // the server is told the cell and not the item.
        Assert.All(changes, change => Assert.Contains(
            Util.PackageData.listPackbags,
            cell => cell.index == change.index && cell.item_id == TableManager.Instance.GetDeviceDataByKey(change.device_id)!.itemid));
        // The or belongs to the pattern, so the room test covers both kinds. During this visit the
        // two covers stand in the scene, as the nine floors show, but have no records in
        // FurnitureItems.
        Assert.DoesNotContain(Home.FurnitureItems, piece => piece.RoomIndex == 8 && piece.DevicePlaceType is PlaceType.Wall or PlaceType.Floor);
        Assert.Equal(9, Home.FloorParen!.Children.Count(child => child.Object.ActiveSelf));

        // The server keeps them, and the next visit lists them and asks for nothing.
        Util.ComeOutHome();
        // The hero has to be back in the city before entering again, so that the next visit is a
        // real one, built from what the server lists.
        Client.PlayUntil(() => Util.MapMgr.PlanetId == City);
        Client.AwaitMap();
        EnterFurnished();
        Assert.Empty(Sent<cs_home_fitment_change>());
        Assert.Equal(
            [PlaceType.Wall, PlaceType.Floor],
            Home.FurnitureItems.Where(piece => piece.RoomIndex == 8 && piece.DevicePlaceType is PlaceType.Wall or PlaceType.Floor)
                .Select(piece => piece.DevicePlaceType));
    }

    [Fact]
    public void AnEvolvedItemRebuildsItsPieceAndARemovedPieceGivesBackItsObject()
    {
        EnterFurnished();
        var sofa = Home.FurnitureItems.Find(piece => piece.DeviceId == Sofa)!;

        // Built again between two rooms, it belongs to neither.
        sofa.ItemX = 5.4f;
        // The bag index in OnlyId tells which piece to rebuild. The new object takes its place
        // from the record, and x = 5.4 is halfway between the room origins at 0 and 10.8, so the
        // room becomes -1.
        Home.ChangeFurnitureForm(new grid_data_t { index = sofa.OnlyId, item_id = 40243 });
        Assert.Equal((40243u, Sofa, -1), (sofa.ItemId, sofa.DeviceId, sofa.RoomIndex));
        Assert.StartsWith("40243_", sofa.ItemTransform!.Name);
        Assert.Equal("fur_shelf", sofa.ItemTransform.Object.GetComponent<SpriteRenderer>()!.Sprite!.Name);

        var count = Home.FurnitureItems.Count;
        Home.RemoveFurItem(sofa);
        Assert.Equal((count - 1, -1), (Home.FurnitureItems.Count, Home.GetDeviceIndexByOnlyName(sofa.OnlyName)));
        Assert.Null(sofa.ItemTransform);
        Assert.DoesNotContain(Home.DeviceParent!.Children, child => child.Name == sofa.OnlyName);

        // Leaving, the stool and the vase seated at the table go back to the pool, and not down with their table.
        var seated = Home.FurnitureItems.Where(piece => piece.IsSeatable).Select(piece => piece.ItemTransform!.Object).ToList();
        // Assert.All passes on an empty list, so without a seated piece the last check would prove
        // nothing.
        Assert.NotEmpty(seated);
        Home.Clear();
        var pool = Util.LoadObjectPoolMgr.GetPool(LoadObjectPoolManager.TransparentPool)!;
        // An object given back is neither destroyed nor still marked as lent; destroying it along
        // with its table would leave the pool without it.
        Assert.All(seated, piece => Assert.False(piece.IsDestroyed || pool.HasLent(piece)));
    }

    [Fact]
    public void APooledPieceIsTappableOverItsPictureAndRelaysComeBackWhenLost()
    {
        EnterFurnished();
        var sofa = Home.FurnitureItems.Find(piece => piece.DeviceId == Sofa)!.ItemTransform!.Object;
        var (box, picture) = (sofa.GetComponent<BoxCollider>()!, sofa.GetComponent<Renderer>()!.Bounds);
        // Compared with a tolerance, since the collider's and the renderer's bounds are computed
        // separately in floats.
        Assert.Equal(picture.Center, box.Bounds.Center, new Vector2Comparer());
        Assert.Equal(picture.Size, box.Bounds.Size, new Vector2Comparer());

        var floor = Home.FurnitureItems.Find(piece => piece.ItemId == Floor)!.ItemTransform!.Object;
        sofa.GetComponent<EventListener>()!.Destroy();
        Client.Play(1);
        // One call restores the sofa's lost listener and also gives the floor the one it was built
        // without.
        Home.NeedAddEvent();
        Assert.NotNull(sofa.GetComponent<EventListener>());
        Assert.NotNull(floor.GetComponent<EventListener>());
        Assert.NotNull(floor.GetComponent<Collider>());
    }

    [Fact]
    public void ATemplateThatArrivesAfterItsPieceWentBuildsNothing()
    {
        EnterFurnished();
        // This counts all children of the parent and not just lamps, so any stray object would
        // show.
        var lamps = Home.DeviceParent!.ChildCount;
        var late = new FurnitureData { DeviceId = Lamp, ItemId = LampItem, IsHaveSpine = true, ItemX = 2, ItemY = 2.7f };
        Home.FurnitureItems.Add(late);
        Home.CreatFurItem(late);
        // The piece is removed before a single frame has been played, so its template can only
        // arrive once the record is gone. The ten frames below give it time to do so.
        Home.RemoveFurItem(late);
        Home.FurnitureItems.Remove(late);
        Client.Play(10);
        Assert.Null(late.ItemTransform);
        Assert.Equal(lamps, Home.DeviceParent.ChildCount);
    }

    /// <summary>
    /// Enters the home and waits until each piece has its object. The scenery is exempt, or the
    /// wait would hang on a piece not expected to get one. TrueForAll also holds for an empty list,
    /// so this relies on EnterHome having filled it.
    /// </summary>
    private void EnterFurnished()
    {
        EnterHome();
        Client.PlayUntil(() => Home.FurnitureItems.TrueForAll(piece => piece.ItemTransform is not null || piece.DeviceId == Scenery));
    }

    private static Vector2 HomeOriginOf(int room) => HomeManager.RoomOrigin(room);

    private sealed class Vector2Comparer : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1e-3f;

        /// <summary>
        /// Vectors that count as equal here may differ slightly in their numbers, so no hash of
        /// those numbers would agree for both; a constant keeps the rule that equal values have
        /// equal hashes.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
