using DataManager;
using Kelto.LocalServer.Roles;
using Kelto.LocalServer.Rules;
using Kelto.LocalServer.Sessions;
using onlineproto;
using static Kelto.LocalServer.Rules.RefusedException;

namespace Kelto.LocalServer.World;

/// <summary>
/// Riding the vehicles of the quick bar. A vehicle burns its row's consume in fuel units a minute out of a tank of 100; what it has
/// burnt is kept with the role, and an empty tank is filled again when it is next mounted. The client is not heard when the fuel
/// runs out, so the server sees to that itself and tells the scene.
/// </summary>
internal sealed class VehicleHandler(Realm realm) : IHandler
{
    private const uint FullTank = 100;
    private const uint SecondsPerMinute = 60;
    private const uint RanDry = 1;

    private readonly List<ItemItem> _items = realm.Package.Rows<ItemItem>("Item");
    private readonly List<VehicleItem> _vehicles = realm.Package.Rows<VehicleItem>("Vehicle");

    public void Register(Router router)
    {
        router.On<cs_start_vehicle>(Start);
        router.On<cs_stop_vehicle>(Stop);
        realm.Ticked += RunDry;
        realm.PlayerLeft += player => EndRide(player, told: false);
    }

    /// <summary>A quick bar cell as the role has left it: a vehicle's cell says how much fuel it has burnt.</summary>
    public static grid_data_t Worn(Role role, grid_data_t cell)
    {
        cell.consume = role.VehicleWear.GetValueOrDefault(cell.item_id);
        return cell;
    }

    private void Start(Player player, cs_start_vehicle request)
    {
        var role = player.Role;
        var cell = QuickBarKit.Cells(realm.Package).FirstOrDefault(
            cell => cell.location_type == request.location_type && cell.index == request.index);
        Require(cell is not null && VehicleOf(cell.item_id) is not null, Refusal.BadRequest);
        Require(role.RidingItem == 0 && player.Figure is not null, Refusal.NotNow);

        if (role.VehicleWear.GetValueOrDefault(cell!.item_id) >= FullTank)
            role.VehicleWear[cell.item_id] = 0;
        (role.RidingItem, role.RidingSince) = (cell.item_id, realm.Now.Seconds);
        realm.Roles.Save(role);

        cell = Worn(role, cell);
        cell.begin_use_time = role.RidingSince;
        player.Send(new sc_update_item_noti { data_list = { cell } });
        player.Send(new sc_start_vehicle());
        player.Figure!.Scene.TellAll(
            new sc_start_vehicle_noti { userid = role.Id, carry_item_id = role.RidingItem, begin_use_time = role.RidingSince });
    }

    // Getting off twice is no fault: the client also asks when it leaves a map, whatever the server last heard.
    private void Stop(Player player, cs_stop_vehicle request)
    {
        EndRide(player, told: true);
        player.Send(new sc_stop_vehicle());
    }

    // The rider's own client has got off already, whether it asked or ran dry.
    private void EndRide(Player player, bool told, uint type = 0)
    {
        var role = player.Role;
        if (role.RidingItem is not (> 0 and var item))
            return;

        role.VehicleWear[item] = Math.Min(FullTank, role.VehicleWear.GetValueOrDefault(item) + Burnt(role));
        (role.RidingItem, role.RidingSince) = (0, 0);
        realm.Roles.Save(role);
        if (!told)
            return;

        player.Figure?.Scene.TellOthers(player.Figure, new sc_stop_vehicle_noti { userid = role.Id, type = type });
        if (QuickBarKit.Cells(realm.Package).FirstOrDefault(cell => cell.item_id == item) is { } cell)
            player.Send(new sc_update_item_noti { data_list = { Worn(role, cell) } });
    }

    private void RunDry()
    {
        foreach (var player in realm.Players.Values.ToList())
        {
            var role = player.Role;
            if (role.RidingItem != 0 && role.VehicleWear.GetValueOrDefault(role.RidingItem) + Burnt(role) >= FullTank)
                EndRide(player, told: true, RanDry);
        }
    }

    // Whole units burnt since the ride began; a vehicle that burns nothing never runs dry.
    private uint Burnt(Role role)
    {
        var consume = _items.Find(row => row.id == role.RidingItem) is { } item ? VehicleOf(item.id)?.consume ?? 0 : 0;
        if (consume == 0)
            return 0;

        var secondsPerUnit = Math.Max(1, SecondsPerMinute / consume);
        return (realm.Now.Seconds - role.RidingSince) / secondsPerUnit;
    }

    private VehicleItem? VehicleOf(uint itemId) =>
        _items.Find(row => row.id == itemId) is { carryNpcId: not 0 and var row } ? _vehicles.Find(vehicle => vehicle.id == row) : null;
}
