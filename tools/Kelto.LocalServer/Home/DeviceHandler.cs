using DataManager;
using Kelto.LocalServer.Rules;
using Kelto.LocalServer.Sessions;
using onlineproto;

namespace Kelto.LocalServer.Home;

/// <summary>
/// The devices of the own home: what the crafting devices are making, and the greenhouse's beds. The client asks after both every
/// few seconds while it is at home, and its panels put orders in, finish, cancel and take out what is made, and harvest and plant
/// the beds. Nothing goes into a bag, since the server keeps none: the answers say what was taken.
/// </summary>
internal sealed class DeviceHandler(Realm realm) : IHandler
{
    private const uint DefaultSecondsEach = 6;
    private const uint MostInOneOrder = 99;
    private const uint GardenBeds = 2;

    public void Register(Router router)
    {
        router.On<cs_get_home_device_state>(ReportDevices);
        router.On<cs_get_green_house_info>(ReportGarden);
        router.On<cs_put_into_device>(PutInto);
        router.On<cs_make_finish>((player, request) => player.Send(new sc_make_finish { device_state = FinishNow(player, request.device_index) }));
        router.On<cs_accelerate_make>((player, request) =>
            player.Send(new sc_accelerate_make { device_state = FinishNow(player, request.device_index) }));
        router.On<cs_cancel_make>(Cancel);
        router.On<cs_device_pick_up>(PickUp);
        router.On<cs_green_house_operate>(TendGarden);
    }

    private long Now => realm.Clock.GetUtcNow().ToUnixTimeSeconds();

    private void ReportDevices(Player player, cs_get_home_device_state request)
    {
        var answer = new sc_get_home_device_state();
        answer.device_list.AddRange(OrdersOf(player).Select(StateOf));
        player.Send(answer);
    }

    // Another player's garden is asked after by id; it grows as his own clock says, whether or not he is there.
    private void ReportGarden(Player player, cs_get_green_house_info request)
    {
        var owner = request.uid == 0 ? player.Role.Id : request.uid;
        var answer = new sc_get_green_house_info { uid = owner };
        if (realm.Roles.Find(owner) is not null)
        {
            var home = realm.Homes.Of(owner);
            Begin(home);
            for (var bed = 1u; bed <= GardenBeds; bed++)
                answer.medium_list.Add(new medium_info_t { medium_id = bed, seed_id = SampleDevices.Seed, plant_tm = (int)home.GardenPlantedAt });
        }

        player.Send(answer);
    }

    // Both beds are harvested together once ripe, which leaves them bare, and planted together when bare. The other tasks of a garden
    // (clearing, watering, weeding, visitors' picking) have no place in the sample's. Like its report, the garden is the home's,
    // whether or not a greenhouse stands in it.
    private void TendGarden(Player player, cs_green_house_operate request)
    {
        var home = HomeOf(player);
        var seed = SeedRow(SampleDevices.Seed);
        RefusedException.Require(seed is not null, Refusal.BadRequest);
        var answer = new sc_green_house_operate { op_type = request.op_type, seed_id = seed!.id };
        switch (request.op_type)
        {
            case green_house_op_type_t.FARM_OP_HARVEST:
                RefusedException.Require(home.GardenPlantedAt != 0 && Now - home.GardenPlantedAt > seed.growuptime, Refusal.NotNow);
                home.GardenPlantedAt = 0;
                (answer.output_id, answer.output_cnt) = (seed.output, seed.outputcnt * GardenBeds);
                break;
            case green_house_op_type_t.FARM_OP_PLANT:
                RefusedException.Require(request.seed_id is 0 || request.seed_id == seed.id, Refusal.BadRequest);
                RefusedException.Require(home.GardenPlantedAt == 0, Refusal.NotNow);
                home.GardenPlantedAt = Now;
                answer.grow_tm = seed.growuptime;
                break;
            default:
                throw new RefusedException(Refusal.NotOffered);
        }

        realm.Homes.Save(home);
        player.Send(answer);
    }

    private void PutInto(Player player, cs_put_into_device request)
    {
        var home = HomeOf(player);
        RefusedException.Require(home.Pieces.Any(piece => piece.Index == request.device_index), Refusal.BadRequest);
        RefusedException.Require(request.count is > 0 and <= MostInOneOrder, Refusal.BadRequest);
        RefusedException.Require(Recipe(request.exchange_id) is not null, Refusal.BadRequest);

        // A device takes a new order once the last is done and all it made has been taken out.
        var orders = home.Orders!;
        if (orders.Find(order => order.Index == request.device_index) is { } last)
        {
            RefusedException.Require(last.FinishedAt(Now) == last.Total && last.Picked == last.Total, Refusal.NotNow);
            orders.Remove(last);
        }

        var seconds = Recipe(request.exchange_id)!.Time is > 0 and var time ? time : DefaultSecondsEach;
        var placed = new DeviceOrder(request.device_index, request.exchange_id, Now, seconds, request.count);
        orders.Add(placed);
        realm.Homes.Save(home);
        player.Send(new sc_put_into_device { device_state = StateOf(placed) });
    }

    private device_state_t FinishNow(Player player, uint device)
    {
        var home = HomeOf(player);
        var order = OrderOf(home, device);
        var done = order with { StartedAt = Now - (long)order.SecondsEach * order.Total };
        Replace(home, order, done);
        return StateOf(done);
    }

    // What is made stays to be taken out; the rest of the order is dropped.
    private void Cancel(Player player, cs_cancel_make request)
    {
        var home = HomeOf(player);
        var order = OrderOf(home, request.device_index);
        Replace(home, order, order with { Total = order.FinishedAt(Now) });
        player.Send(new sc_cancel_make());
    }

    private void PickUp(Player player, cs_device_pick_up request)
    {
        var home = HomeOf(player);
        var order = OrderOf(home, request.device_index);
        var taken = order with { Picked = order.FinishedAt(Now) };
        Replace(home, order, taken);
        player.Send(new sc_device_pick_up { device_state = StateOf(taken) });
    }

    // A cell where no device stands is a bad request; a device that makes nothing just now is not.
    private static DeviceOrder OrderOf(Home home, uint device)
    {
        RefusedException.Require(home.Pieces.Any(piece => piece.Index == device), Refusal.BadRequest);
        var order = home.Orders!.Find(order => order.Index == device);
        RefusedException.Require(order is not null, Refusal.NotNow);
        return order;
    }

    private void Replace(Home home, DeviceOrder old, DeviceOrder now)
    {
        home.Orders![home.Orders.IndexOf(old)] = now;
        realm.Homes.Save(home);
    }

    private SeedItem? SeedRow(uint id) => realm.Package.Rows<SeedItem>("Seed").Find(row => row.id == id);

    private ExchangeItem? Recipe(uint id) => realm.Package.Rows<ExchangeItem>("Exchange").Find(row => row.id == id);

    private List<DeviceOrder> OrdersOf(Player player) => HomeOf(player).Orders!;

    private Home HomeOf(Player player)
    {
        var home = realm.Homes.Of(player.Role.Id);
        Begin(home);
        return home;
    }

    // A home's devices start working on its first visit: the oven bakes, and the greenhouse is planted.
    private void Begin(Home home)
    {
        if (home.Orders is not null)
            return;

        home.Orders = SampleDevices.FirstOrder(home, Now) is { } order ? [order] : [];
        home.GardenPlantedAt = Now;
        realm.Homes.Save(home);
    }

    private device_state_t StateOf(DeviceOrder order)
    {
        var finished = order.FinishedAt(Now);
        return new device_state_t
        {
            device_index = order.Index,
            exchange_id = order.ExchangeId,
            start_making_time = finished < order.Total ? (uint)order.StartedAt : 0,
            total_count = order.Total,
            finished_count = finished,
            picked_count = order.Picked,
        };
    }
}
