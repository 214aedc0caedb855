using Kelto.LocalServer.Rules;
using Kelto.LocalServer.Sessions;
using onlineproto;
using static Kelto.LocalServer.Rules.RefusedException;

namespace Kelto.LocalServer.Home;

/// <summary>
/// Fighting the pirates of the home that the player is in, and repairing what they broke. There are no battles here: a pirate that is
/// fought is beaten at once. Nothing is used up by a repair. Both are kept with the home.
/// </summary>
internal sealed class RaidHandler(Realm realm) : IHandler
{
    private const uint Done = 0;

    public void Register(Router router)
    {
        router.On<cs_fight_pirate_boss>(Fight);
        router.On<cs_repair_home_destroy>(Repair);
    }

    private void Fight(Player player, cs_fight_pirate_boss request)
    {
        var home = HomeOf(player);
        var pirate = home.Pirates.Find(pirate => pirate.Id == request.pirate_id && pirate.Boss == request.sceneboss_id);
        Require(pirate is not null, Refusal.BadRequest);

        home.Pirates.Remove(pirate);
        realm.Homes.Save(home);
        player.Send(new sc_fight_pirate_boss { result = Done });
        player.Send(new sc_sync_home_pirate
        {
            pirate_data = { Raid.Describe(pirate) },
            reason = sync_home_pirate_reason_t.SYNCPIRATE_REASON_DEL,
        });
    }

    private void Repair(Player player, cs_repair_home_destroy request)
    {
        var home = HomeOf(player);
        var breakage = home.Breakages.Find(breakage => breakage.Id == request.destroy_id);
        Require(breakage is not null, Refusal.BadRequest);

        home.Breakages.Remove(breakage);
        realm.Homes.Save(home);
        player.Send(new sc_repair_home_destroy { result = Done });
        player.Send(new sc_sync_home_destroy_effect
        {
            destroy_effect_data = { Raid.Describe(breakage) },
            reason = sync_home_destroy_reason_t.SYNCDESTROY_REASON_DEL,
        });
    }

    // Only inside a home, and only in the one that the player went into last.
    private Home HomeOf(Player player)
    {
        var isInside = realm.Homes.Visits.TryGetValue(player.Role.Id, out var host) && player.Figure is null;
        Require(isInside, Refusal.BadRequest);
        return realm.Homes.Of(host);
    }
}
