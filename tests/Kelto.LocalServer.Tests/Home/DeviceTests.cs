/*
 * Exercises the devices and the greenhouse of a player's home through a test client, with a clock
 * that moves only as far as each test passes it. The device tests follow one order in the oven
 * from its start through finishing, cancelling or speeding up to taking out, and the greenhouse
 * tests follow the beds from planting to harvest. Both kinds also restart the server to see that
 * the state was kept. State and Baking read the oven and Beds reads the plant times; these reads
 * are requests too, and the first of them sets the baking or the growing going.
 */
using Kelto.LocalServer.Rules;
using onlineproto;

namespace Kelto.LocalServer.Tests.Home;

public sealed class DeviceTests
{
    private const uint Player = 5;
    // The kit's cells, from 100 on: the sofa, the basket, then the oven, past an entry that names no device.
    private const uint Oven = 102;
    private const uint Basket = 101;

    [Fact]
    public void TheOvenBakesFiveBunsOverTimeAndTakesANewOrderOnceTheyAreTakenOut()
    {
        using var test = new TestServer();
        var client = test.Enter(Player);
        // The answer to the switch is the scene change; the home itself, its pirates and its
        // damage follow as three more messages, read here in that order so that they are out of
        // the way of the device answers.
        client.Ask<sc_swap_scene>(new cs_switch_home());
        Assert.Equal(Oven, Assert.Single(client.Next<sc_switch_home>().fitment_list, piece => piece.device_id == TestServer.Oven).index);
        client.Next<sc_sync_home_pirate>();
        client.Next<sc_sync_home_destroy_effect>();

        // One bun every six seconds, from the first time the devices are asked after.
        var started = test.Now;
        Assert.Equal((started, 0u, 5u), Baking(client));
        // Thirteen seconds hold two whole buns (12 s), and the start time stays that of the order
        // instead of moving on with each bun.
        test.Pass(13);
        Assert.Equal((started, 2u, 5u), Baking(client));
        // By now 33 seconds have passed, more than the 30 that five buns need: the count stops at
        // the total, and a start time of 0 marks that nothing is baking.
        test.Pass(20);
        var done = State(client);
        Assert.Equal((0u, 5u, 5u, 0u), (done.start_making_time, done.finished_count, done.total_count, done.picked_count));

        // What waits must be taken out before the next order.
        Assert.Equal(Refusal.NotNow, client.RefusalOf(new cs_put_into_device { device_index = Oven, exchange_id = TestServer.BunRecipe, count = 5 }));
        // Taking out raises picked_count to the total of 5, which is what lets the order below
        // through after the same kind of order was refused above.
        Assert.Equal(5u, client.Ask<sc_device_pick_up>(new cs_device_pick_up { device_index = Oven }).device_state!.picked_count);
        // A new order starts from nothing: its own start time, no bun finished and none picked, so
        // the old order's counts do not leak into it.
        var put = client.Ask<sc_put_into_device>(new cs_put_into_device { device_index = Oven, exchange_id = TestServer.BunRecipe, count = 3 });
        Assert.Equal((test.Now, 0u, 3u, 0u), (put.device_state!.start_making_time, put.device_state.finished_count, put.device_state.total_count, put.device_state.picked_count));

        // A cell that holds no device and a device that does not take the recipe are both bad
        // requests, whatever the oven is doing.
        foreach (var bad in new[] { new cs_put_into_device { device_index = 999, exchange_id = TestServer.BunRecipe, count = 1 },
                     new cs_put_into_device { device_index = Basket, exchange_id = 1, count = 1 } })
            Assert.Equal(Refusal.BadRequest, client.RefusalOf(bad));
        // The basket is a known device with no order to finish, hence NotNow, while the unknown
        // cell 999 below gives BadRequest.
        Assert.Equal(Refusal.NotNow, client.RefusalOf(new cs_make_finish { device_index = Basket }));
        Assert.Equal(Refusal.BadRequest, client.RefusalOf(new cs_device_pick_up { device_index = 999 }));
    }

    [Fact]
    public void AnOrderIsFinishedAtOnceOrStoppedWithWhatIsMadeAndKeptAcrossRestarts()
    {
        using var test = new TestServer();
        var client = test.Enter(Player);
        // The result is dropped on purpose: asking is what starts the first order, and without it
        // the seven seconds below would bake nothing.
        State(client);
        test.Pass(7);
        // Seven seconds make one whole bun. Cancelling cuts the total down to that one, so the
        // order counts as finished at 1 of 1 and the second spent on the next bun is lost.
        client.Ask<sc_cancel_make>(new cs_cancel_make { device_index = Oven });
        var stopped = State(client);
        Assert.Equal((0u, 1u, 1u), (stopped.start_making_time, stopped.finished_count, stopped.total_count));

        // The single bun has to leave the oven first, or the order of four would be refused as
        // NotNow.
        client.Ask<sc_device_pick_up>(new cs_device_pick_up { device_index = Oven });
        client.Ask<sc_put_into_device>(new cs_put_into_device { device_index = Oven, exchange_id = TestServer.BunRecipe, count = 4 });
        // No time passes between the order and this request, so all four buns come from finishing
        // at once and not from the clock.
        var finished = client.Ask<sc_make_finish>(new cs_make_finish { device_index = Oven }).device_state!;
        Assert.Equal((0u, 4u, 4u), (finished.start_making_time, finished.finished_count, finished.total_count));

        test.Restart();
        var again = test.Enter(Player);
        var kept = State(again);
        Assert.Equal((4u, 4u, 0u), (kept.finished_count, kept.total_count, kept.picked_count));
        // Speeding up an order that is already finished is answered, not refused, and leaves the
        // count at 4.
        Assert.Equal(4u, again.Ask<sc_accelerate_make>(new cs_accelerate_make { device_index = Oven }).device_state!.finished_count);
    }

    [Fact]
    public void TheGreenhouseIsPlantedOnTheFirstVisitAndShownToOthersToo()
    {
        using var test = new TestServer();
        var owner = test.Enter(Player);
        // Two plant times equal to the present show that this very request planted both beds.
        var garden = owner.Ask<sc_get_green_house_info>(new cs_get_green_house_info { uid = owner.UserId });
        Assert.Equal(owner.UserId, garden.uid);
        Assert.Equal([(int)test.Now, (int)test.Now], garden.medium_list.Select(bed => bed.plant_tm));

        // The clock moves on before the visitor looks, so beds planted anew for the visit would
        // show a later time than the owner's.
        test.Pass(30);
        var visitor = test.Enter(Player + 1);
        var seen = visitor.Ask<sc_get_green_house_info>(new cs_get_green_house_info { uid = owner.UserId });
        Assert.Equal(garden.medium_list.Select(bed => bed.plant_tm), seen.medium_list.Select(bed => bed.plant_tm));
        // A user id that belongs to no player gives an empty list of beds and not a refusal.
        Assert.Empty(visitor.Ask<sc_get_green_house_info>(new cs_get_green_house_info { uid = owner.UserId + 99 }).medium_list);
    }

    [Fact]
    public void TheGreenhouseIsHarvestedOnceRipeAndPlantedAgainOnceBare()
    {
        using var test = new TestServer();
        var owner = test.Enter(Player);
        // This first visit plants the beds and so fixes the moment from which ripening is counted.
        owner.Ask<sc_get_green_house_info>(new cs_get_green_house_info { uid = owner.UserId });
        var (harvest, plant) = (Tend(green_house_op_type_t.FARM_OP_HARVEST), Tend(green_house_op_type_t.FARM_OP_PLANT));

        // The seed ripens once more than a minute has passed.
        test.Pass(60);
        // At exactly 60 seconds the beds are not ripe yet, and being planted they cannot be
        // planted again either; one second more makes the harvest succeed.
        Assert.Equal(Refusal.NotNow, owner.RefusalOf(harvest));
        Assert.Equal(Refusal.NotNow, owner.RefusalOf(plant));
        test.Pass(1);
        // One request harvests both beds, and the answer gives their joint output: 4 of item 1001.
        var harvested = owner.Ask<sc_green_house_operate>(harvest);
        Assert.Equal((green_house_op_type_t.FARM_OP_HARVEST, 1001u, 4u), (harvested.op_type, harvested.output_id, harvested.output_cnt));
        // A plant time of 0 stands for a bare bed. Looking at the greenhouse again does not plant
        // it, unlike the very first visit.
        Assert.Equal([0, 0], Beds(owner));
        Assert.Equal(Refusal.NotNow, owner.RefusalOf(harvest));

        // The beds are bare at this point, so planting as such is allowed and the second refusal
        // is down to seed 99 alone.
        foreach (var (request, refusal) in new[] { (Tend(green_house_op_type_t.FARM_OP_STEAL), Refusal.NotOffered),
                     (new cs_green_house_operate { op_type = green_house_op_type_t.FARM_OP_PLANT, seed_id = 99 }, Refusal.BadRequest) })
            Assert.Equal(refusal, owner.RefusalOf(request));

        // Bare beds are planted again, and stay so across a restart.
        test.Pass(5);
        Assert.Equal(60u, owner.Ask<sc_green_house_operate>(plant).grow_tm);
        Assert.Equal(Refusal.NotNow, owner.RefusalOf(plant));
        test.Restart();
        // The clock has not moved since the planting, so the present is still the expected plant
        // time of both beds.
        Assert.Equal([(int)test.Now, (int)test.Now], Beds(test.Enter(Player)));
    }

    /// <summary>
    /// Leaves seed_id unset, which the server accepts for planting; a test that needs a particular
    /// seed builds the request itself.
    /// </summary>
    private static cs_green_house_operate Tend(green_house_op_type_t task) => new() { op_type = task };

    private static List<int> Beds(RawClient client) =>
        [.. client.Ask<sc_get_green_house_info>(new cs_get_green_house_info { uid = client.UserId }).medium_list.Select(bed => bed.plant_tm)];

    /// <summary>
    /// Fails unless exactly one listed device has the oven's cell. The request also brings the
    /// baking up to the present, so call it after passing time.
    /// </summary>
    private static device_state_t State(RawClient client) =>
        Assert.Single(client.Ask<sc_get_home_device_state>(new cs_get_home_device_state()).device_list, state => state.device_index == Oven);

    private static (uint Started, uint Finished, uint Total) Baking(RawClient client)
    {
        var state = State(client);
        return (state.start_making_time, state.finished_count, state.total_count);
    }
}
