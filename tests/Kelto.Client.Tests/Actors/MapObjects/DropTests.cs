/*
 * Takes a dropped item through its flight, its rest on the ground, the request to collect it and
 * its removal. A test announces a drop through FallItemNoti, lets the host or client run, and
 * reads the outcome from MapItemsManager, the sent requests and the overheard tips. Some server
 * answers are pushed by hand through Remote, so that a test chooses whose pick-up is confirmed and
 * when. The constructor's table rows and hero position must be in place before a drop falls,
 * because reach is measured from where the hero stands.
 */
using DataManager;
using Kelto.Client.Actors.MapObjects;
using Kelto.Client.Core;
using Kelto.Client.Tables;
using Kelto.Client.Tests.Tables;
using Kelto.Client.Tests.World;
using Kelto.Engine.Rendering;
using Kelto.LocalServer.Testing;
using onlineproto;

namespace Kelto.Client.Tests.Actors.MapObjects;

public sealed class DropTests : WorldScene
{
    // A fruit of the test's own, which the hero does not enter the game with, so that no cell of the bag holds it.
    private const uint Pear = 1099;
    /// <summary>
    /// Drop adds its number to this, so drop 2 has the uid 3,000,002.
    /// </summary>
    private const uint DropUid = 3_000_000;
    /// <summary>
    /// The hero stands here, so an offset added to it is also the distance to the hero: Stand + (5,
    /// 0) is five units away.
    /// </summary>
    private static readonly Vector2 Stand = new(32, 10);

    public DropTests()
    {
        // The existing rows are passed along with the changed one, because a load replaces the
        // table's contents. Row 50 is filtered out first so that its id occurs once.
        TableFiles.Load([.. TableManager.Instance.GetGlobalSetDataList().Where(row => row.id != 50), new GlobalSetItem { id = 50, name = "1,10" }]);
        TableFiles.Load([.. TableManager.Instance.GetItemDataList(), new ItemItem { id = Pear, resource = "item_apple", type = 1, max = 999 }]);
        Hero.Position = Stand;
        Overhear("GameManager.ShowTips");
    }

    private static MapItemsManager Items => MapItemsManager.Instance;

    [Fact]
    public void ADropFliesOverItsPeakRestsAndIsCollectedFromFiveUnitsAway()
    {
        var start = Host.Stage.Time.Elapsed;
        Items.FallItemNoti(Drop(1, from: Vector2.Zero, to: new Vector2(2, 0)));
        var flying = Items.GetSceneItemByUid(DropUid + 1)!;
        var (renderer, peak) = (flying.Transform!.GetComponent<SpriteRenderer>()!, 0f);
        Assert.Equal(MapLayerConst.UpperLayer, renderer.SortingLayer);
        // The peak is sampled after each frame, as the highest point may fall between two frames;
        // hence the tolerance of 0.01 below.
        while (Host.Stage.Time.Elapsed < start + 1.4)
        {
            Host.Step();
            peak = MathF.Max(peak, flying.Transform!.Position.Y);
        }

        Assert.Equal(1.25f, peak, 0.01f);
        // After 1.4 seconds the drop is still in flight: it keeps the upper layer, and its record
        // still holds the starting point. Both change on landing, within the next 0.2 seconds.
        Assert.Equal((MapLayerConst.UpperLayer, Vector2.Zero), (renderer.SortingLayer, flying.CommonData!.pos));
        Host.StepSeconds(0.2f);
        Assert.Equal((MapLayerConst.MapTopLayer, new Vector2(2, 0)), (renderer.SortingLayer, flying.CommonData!.pos));

        // Only the one at exactly five units is near enough.
        Items.FallItemNoti(Drop(2, from: Stand, to: Stand + new Vector2(5, 0)));
        Items.FallItemNoti(Drop(3, from: Stand, to: Stand + new Vector2(5.01f, 0)));
        Client.PlayUntil(() => Sent<cs_collect_item>().Count > 0);
        Assert.Equal([DropUid + 2], Sent<cs_collect_item>().Select(request => request.uid));
        Assert.True(Items.IsOnPickUp);

        // The server knows of no such drop, and the hero may ask again.
        Client.PlayUntil(() => !Items.IsOnPickUp);
        // A confirmation that bears the hero's id takes the drop off the map, even though the
        // request itself was refused.
        Remote.Push(new sc_collect_item { userid = HeroId, uid = DropUid + 2 });
        Client.PlayUntil(() => Items.GetSceneItemByUid(DropUid + 2) is null);
        // Two more seconds give the drop at 5.01 units time to be asked for, which must not
        // happen.
        Host.StepSeconds(2);
        Assert.Equal([DropUid + 2], Sent<cs_collect_item>().Select(request => request.uid));
        Assert.NotNull(Items.GetSceneItemByUid(DropUid + 3));
        AssertHeard("That cannot be done just now.");
    }

    [Fact]
    public void ADropThatDoesNotFitStaysUntilTheBagChangesAndAnotherPlayersPickUpTakesItAway()
    {
        // Kept so that the changed rows can be undone further down, which makes room in the bag
        // again.
        var rows = TableManager.Instance.GetGlobalSetDataList();
        // No free cell, and no room on the stack of apples that the hero starts with.
        TableFiles.Load([.. rows.Where(row => row.id is not (44 or 56)), new GlobalSetItem { id = 44, name = "1,1,1,1,1,1" },
            new GlobalSetItem { id = 56, name = "-16" }]);
        Items.FallItemNoti(Drop(1, from: Stand, to: Stand + new Vector2(1, 0)));
        Items.FallItemNoti(Drop(2, from: Stand, to: Stand + new Vector2(2, 0)));
        Host.StepSeconds(3);
        // Two drops lie within reach for three seconds, yet the tip is heard once and no request
        // goes out.
        AssertHeard("背包已满");
        Assert.Empty(Sent<cs_collect_item>());
        Items.ResetCheckFallObjs();
        Assert.False(Items.IsCanSelect(Pear));
        Host.StepSeconds(1);
        AssertHeard("背包已满");

        TableFiles.Load([.. rows]);
        // The request is lost on its way but still counts as sent. No answer comes by itself, so
        // the wait ends with the messages pushed below.
        Remote.Faults.Add<cs_collect_item>(MessageFault.Drop, FaultRules<Type, MessageFault>.Always);
        Items.ResetCheckFallObjs();
        Client.PlayUntil(() => Sent<cs_collect_item>().Count == 2);
        // Two requests have gone out, but one pear is reserved: asking again does not pile up
        // reservations.
        Assert.Equal((true, 1u), (Items.IsOnPickUp, Util.PackageData.GetWillPutInPackageItemNum(Pear)));

        // Someone else was quicker: the drop goes, and the hero still waits for the answer to the request.
        Remote.Push(new sc_collect_item { userid = HeroId + 1, uid = DropUid + 1 });
        Client.PlayUntil(() => Items.GetSceneItemByUid(DropUid + 1) is null);
        Assert.Equal((true, 1u), (Items.IsOnPickUp, Util.PackageData.GetWillPutInPackageItemNum(Pear)));
        // The hero's own id is what ends the wait and gives the reserved place back.
        Remote.Push(new sc_collect_item { userid = HeroId, uid = DropUid + 2 });
        Client.PlayUntil(() => !Items.IsOnPickUp);
        Assert.Equal(0u, Util.PackageData.GetWillPutInPackageItemNum(Pear));
    }

    [Fact]
    public void AReleasedDropStopsFlyingAndItsObjectServesTheNextOneClean()
    {
        Items.FallItemNoti(Drop(1, from: Stand, to: Stand + new Vector2(8, 0)));
        var first = Items.GetSceneItemByUid(DropUid + 1)!;
        // Taken before the release, since the pooled object is examined after the manager has let
        // go of the drop.
        var pooled = first.Transform!;
        Host.StepSeconds(0.3f);
        Items.Kill(DropUid + 1);
        var left = pooled.Position;
        Host.StepSeconds(1.5f);
        // The position is the same 1.5 seconds after the release, so the flight no longer moves an
        // object that is back in its pool.
        Assert.Equal((false, left), (pooled.Object.IsActive, pooled.Position));

        // The manager's wait for an answer ends with the map, too, and so does the bag's reservation for it.
        Util.PackageData.WillPutInPackage.Add(Pear, 1);
        Items.PickUp(DropUid + 9);
        Items.Clear();
        Assert.Equal((false, true), (Items.IsOnPickUp, Items.IsCanSelect(Pear)));
    }

    /// <summary>
    /// The flight starts at old_x and old_y and ends at drop_x and drop_y.
    /// </summary>
    private static sc_drop_unit_noti Drop(uint number, Vector2 from, Vector2 to) => new()
    {
        uid = DropUid + number,
        type = 1,
        id = Pear,
        old_x = from.X,
        old_y = from.Y,
        drop_x = to.X,
        drop_y = to.Y,
    };
}
