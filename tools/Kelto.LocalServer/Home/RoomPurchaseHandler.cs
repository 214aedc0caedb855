using DataManager;
using Kelto.LocalServer.Rules;
using Kelto.LocalServer.Sessions;
using onlineproto;
using static Kelto.LocalServer.Rules.RefusedException;

namespace Kelto.LocalServer.Home;

/// <summary>
/// Buying a room of the own home through the general exchange, whose row 10000 + n sells room n. A room grows from the one on its
/// left, or in the first column from the one below, and that one must be open. The local server keeps no bag, so of the price only
/// the beans are taken; the client has checked the materials and the level.
/// </summary>
internal sealed class RoomPurchaseHandler(Realm realm) : IHandler
{
    private const uint RoomRowBase = 10000;
    private const int RoomCount = 9;
    private const int RoomsPerFloor = 3;

    private readonly Dictionary<uint, ExchangeItem> _rows = realm.Package.Rows<ExchangeItem>("Exchange").ToDictionary(row => row.id);

    public void Register(Router router) => router.On<cs_exchange>(Exchange);

    public static int GrowsFrom(int room) => room % RoomsPerFloor != 0 ? room - 1 : room - RoomsPerFloor;

    private void Exchange(Player player, cs_exchange request)
    {
        Require(request.exchange_id is > RoomRowBase and < RoomRowBase + RoomCount, Refusal.NotOffered);
        var room = (int)(request.exchange_id - RoomRowBase);
        Require(_rows.TryGetValue(request.exchange_id, out var row) && request.count == 1, Refusal.BadRequest);

        var (role, home) = (player.Role, realm.Homes.Of(player.Role.Id));
        Require(!IsOpen(home, room) && IsOpen(home, GrowsFrom(room)), Refusal.NotNow);
        Require(role.Beans >= row.needGold, Refusal.NotEnough);

        role.Beans -= row.needGold;
        realm.Roles.Save(role);
        home.OpenRooms |= 1u << room;
        realm.Homes.Save(home);
        player.Send(new sc_sync_gold { left = role.Beans });
        player.Send(new sc_exchange { exchange_id = request.exchange_id, count = request.count });
    }

    private static bool IsOpen(Home home, int room) => room >= 0 && (home.OpenRooms & 1u << room) != 0;
}
