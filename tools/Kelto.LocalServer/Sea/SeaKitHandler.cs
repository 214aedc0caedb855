using Kelto.LocalServer.Roles;
using Kelto.LocalServer.Rules;
using Kelto.LocalServer.Sessions;
using Kelto.LocalServer.World;
using onlineproto;

namespace Kelto.LocalServer.Sea;

/// <summary>
/// The net gun waits in the bag, in the place after the quick bar's three, and at sea it changes places with the third, which holds
/// the rover that the sea has no use for. Away from the sea they change back.
/// </summary>
internal sealed class SeaKitHandler(Realm realm) : IHandler
{
    private const uint ThirdPlace = 2;

    private readonly HashSet<uint> _atSea = [];

    public void Register(Router router)
    {
        realm.SceneLoaded += Arrived;
        realm.PlayerEntering += player => _atSea.Remove(player.Role.Id);
        realm.PlayerLeft += player => _atSea.Remove(player.Role.Id);
    }

    private void Arrived(Player player)
    {
        var isAtSea = Tidewater.IsAtSea(player.Figure?.Scene);
        if (isAtSea == _atSea.Contains(player.Role.Id))
            return;

        var cells = QuickBarKit.Cells(realm.Package).ToList();
        if (cells.Find(cell => cell.item_id == Tidewater.NetGun) is not { } gun || cells.Find(cell => cell.index == ThirdPlace) is not { } third)
            return;

        if (isAtSea)
            _atSea.Add(player.Role.Id);
        else
            _atSea.Remove(player.Role.Id);

        var (gunPlace, thirdPlace) = isAtSea ? (ThirdPlace, gun.index) : (gun.index, ThirdPlace);
        (gun.index, third.index) = (gunPlace, thirdPlace);
        var update = new sc_update_item_noti();
        update.data_list.Add(gun);
        update.data_list.Add(VehicleHandler.Worn(player.Role, third));
        player.Send(update);
    }
}
