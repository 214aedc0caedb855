using Kelto.LocalServer.Rules;
using Kelto.LocalServer.Sessions;
using onlineproto;
using static Kelto.LocalServer.Rules.RefusedException;

namespace Kelto.LocalServer.Home;

/// <summary>
/// Going into a home, the own or another player's, and what the client asks of it while there. The home has no scene: whoever
/// enters it leaves the scene he was in, and others no longer see him, until he goes back to the city.
/// </summary>
internal sealed class HomeHandler(Realm realm) : IHandler
{
    // On the ground floor's walk line, in room 0, which is always open.
    private const float StartX = 1.5f, StartY = -2.1f;

    private readonly uint _homeRaid = HomeDoor.RaidOf(realm);

    public void Register(Router router)
    {
        router.On<cs_switch_home>(Enter);
    }

    private void Enter(Player player, cs_switch_home request)
    {
        Require(_homeRaid != 0, Refusal.NoSuchScene);
        var host = request.hostid == 0 ? player.Role.Id : request.hostid;
        var hostRole = realm.FindRole(host);
        Require(hostRole is { Nick.Length: > 0 }, Refusal.NoSuchPlayer);
        var home = realm.Homes.Of(host);
        if (Raid.Arrive(realm.Package, home))
            realm.Homes.Save(home);

        player.Figure?.Scene.Leave(player);
        realm.Homes.Visits[player.Role.Id] = host;
        player.Send(new sc_swap_scene { raid_id = _homeRaid });
        var answer = new sc_switch_home
        {
            hostid = host,
            host_nick = hostRole.Nick,
            room_open_state = home.OpenRooms,
            x = StartX,
            y = StartY,
        };
        answer.fitment_list.AddRange(home.Pieces.Select(Describe));
        player.Send(answer);
        var pirates = new sc_sync_home_pirate { reason = sync_home_pirate_reason_t.SYNCPIRATE_REASON_NONE };
        pirates.pirate_data.AddRange(home.Pirates.Select(Raid.Describe));
        player.Send(pirates);
        var breakages = new sc_sync_home_destroy_effect { reason = sync_home_destroy_reason_t.SYNCDESTROY_REASON_NONE };
        breakages.destroy_effect_data.AddRange(home.Breakages.Select(Raid.Describe));
        player.Send(breakages);
    }

    private static fitment_info_t Describe(PlacedPiece piece) => new()
    {
        index = piece.Index,
        device_id = piece.DeviceId,
        item_id = piece.ItemId,
        x = piece.X,
        y = piece.Y,
        room_no = piece.Room,
    };
}
