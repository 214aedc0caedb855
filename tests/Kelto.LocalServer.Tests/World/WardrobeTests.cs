/*
 * Tests that worn clothes and a vehicle's used fuel are shown to others and survive a restart of
 * the server. Both tests run a watcher beside the acting player, start the server with the
 * wardrobe, and log the player in again after the restart to compare what was kept. The vehicle
 * test depends on the clock: fuel used in its first ride shortens the second.
 */
using Kelto.LocalServer.Rules;
using onlineproto;

namespace Kelto.LocalServer.Tests.World;

public sealed class WardrobeTests
{
    private const enum_item_location_type QuickBar = enum_item_location_type.enum_item_location_type_ui;
    private const enum_item_location_type Bag = enum_item_location_type.enum_item_location_type_normal;

    [Fact]
    public void ClothesAreInTheBagAndWhatIsWornIsSeenAndKept()
    {
        using var test = new TestServer(wardrobe: true);
        var watcher = test.Arrive(1);
        var request = test.LogIn(2);
        var wearer = test.DialGate();
        var entry = wearer.Ask<sc_enter_srv>(request);
        // This client is dialled and entered by hand, because the test needs the item list from
        // the entry answer; so its user id is set by hand too.
        wearer.UserId = request.userid;
        wearer.Next<sc_sync_attr>();
        wearer.Travel(TestServer.City);
        watcher.Drain();

        // Besides the robot, which every bag holds in its first cell, and the home's furniture, from cell 100 on.
        var clothes = entry.item_info.Where(cell => cell.location_type == Bag && cell.index is not 0 and < 100)
            .ToDictionary(cell => cell.item_id, cell => cell.index);
        Assert.Equal([TestServer.Hat, TestServer.Gloves], clothes.Keys);
        // The gloves are named first although the hat comes first in the bag: the answer, the
        // watcher's notice and the kept list all follow the order of the request.
        wearer.Send(new cs_equip_item { item_index_list = { clothes[TestServer.Gloves], clothes[TestServer.Hat] } });
        Assert.Equal([TestServer.Gloves, TestServer.Hat], wearer.Next<sc_equip_item>().item_id_list);
        Assert.True(watcher.Next<sc_equip_item>() is { item_id_list: [TestServer.Gloves, TestServer.Hat] } seen && seen.userid == wearer.UserId);
        Assert.Equal(Refusal.BadRequest, wearer.RefusalOf(new cs_equip_item { item_index_list = { 2 } }));

        test.Restart();
        var again = test.DialGate().Ask<sc_enter_srv>(test.LogIn(2));
        Assert.Equal([TestServer.Gloves, TestServer.Hat], again.base_info!.equip_list);
    }

    [Fact]
    public void AVehicleBurnsItsFuelAndTheServerStopsItWhenItRunsDry()
    {
        using var test = new TestServer(wardrobe: true);
        var watcher = test.Arrive(1);
        var rider = test.Arrive(2);
        watcher.Drain();

        rider.Send(new cs_start_vehicle { location_type = QuickBar, index = 2 });
        var cell = rider.Next<sc_update_item_noti>().data_list.Single();
        rider.Next<sc_start_vehicle>();
        var started = rider.Next<sc_start_vehicle_noti>();
        // A fresh rover has used nothing, and its cell carries the same start time as the notice
        // to the scene.
        Assert.Equal((TestServer.Rover, 0u, started.begin_use_time), (cell.item_id, cell.consume, cell.begin_use_time));
        Assert.Equal((rider.UserId, TestServer.Rover), (watcher.Next<sc_start_vehicle_noti>().userid, started.carry_item_id));
        // A second start during a ride is refused as untimely, while cell 0 is refused as a bad
        // request because it holds no vehicle.
        Assert.Equal(Refusal.NotNow, rider.RefusalOf(new cs_start_vehicle { location_type = QuickBar, index = 2 }));
        Assert.Equal(Refusal.BadRequest, rider.RefusalOf(new cs_start_vehicle { location_type = QuickBar, index = 0 }));

        // Fifteen units in 45 seconds; after the rest the server takes the rover away, as the rider's own client has done.
        test.Pass(45);
        rider.Send(new cs_stop_vehicle());
        Assert.Equal(15u, rider.Next<sc_update_item_noti>().data_list.Single().consume);
        rider.Next<sc_stop_vehicle>();
        // Type 0 marks a stop by the rider; the stop by the server below has type 1.
        Assert.Equal(0u, watcher.Next<sc_stop_vehicle_noti>().type);

        rider.Send(new cs_start_vehicle { location_type = QuickBar, index = 2 });
        Assert.Equal(15u, rider.Next<sc_update_item_noti>().data_list.Single().consume);
        rider.Drain();
        watcher.Drain();
        // One unit lasts 3 seconds, as 15 went in 45. The 85 that remain of 100 last 255 seconds,
        // so after 254 the rover still runs and one second later it stops.
        test.Pass(254);
        Assert.Empty(watcher.Drain());
        test.Pass(1);
        var stop = watcher.Next<sc_stop_vehicle_noti>();
        Assert.Equal((rider.UserId, 1u), (stop.userid, stop.type));
        Assert.Equal(100u, rider.Next<sc_update_item_noti>().data_list.Single().consume);

        // The wear outlives the server.
        test.Restart();
        var entry = test.DialGate().Ask<sc_enter_srv>(test.LogIn(2));
        Assert.Equal(100u, entry.item_info.Single(kept => kept.item_id == TestServer.Rover).consume);
    }
}
