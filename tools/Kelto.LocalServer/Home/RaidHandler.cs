using Kelto.LocalServer.Rules;
using Kelto.LocalServer.Sessions;
using Kelto.Protocol;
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

    private void Fight(Player player, cs_fight_pirate_boss request) => TakeAway(
        player, home => home.Pirates, pirate => pirate.Id == request.pirate_id && pirate.Boss == request.sceneboss_id,
        new sc_fight_pirate_boss { result = Done },
        pirate => new sc_sync_home_pirate { pirate_data = { Raid.Describe(pirate) }, reason = sync_home_pirate_reason_t.SYNCPIRATE_REASON_DEL });

    private void Repair(Player player, cs_repair_home_destroy request) => TakeAway(
        player, home => home.Breakages, breakage => breakage.Id == request.destroy_id,
        new sc_repair_home_destroy { result = Done },
        breakage => new sc_sync_home_destroy_effect
        {
            destroy_effect_data = { Raid.Describe(breakage) },
            reason = sync_home_destroy_reason_t.SYNCDESTROY_REASON_DEL,
        });

    // A pirate beaten or a breakage mended leaves the home for good: the player hears the answer, and then the sync that takes it away.
    // Everyone else in that home hears the sync too, or they would go on seeing what is gone, and ask for it in vain.
    private void TakeAway<T>(Player player, Func<Home, List<T>> ofHome, Predicate<T> isIt, Message answer, Func<T, Message> sync)
        where T : class
    {
        var home = HomeOf(player);
        var list = ofHome(home);
        var found = list.Find(isIt);
        Require(found is not null, Refusal.BadRequest);

        list.Remove(found);
        realm.Homes.Save(home);
        player.Send(answer);
        var gone = sync(found);
        player.Send(gone);
        foreach (var other in realm.Players.Values)
        {
            if (other != player && HostOf(other) == home.Id)
                other.Send(gone);
        }
    }

    // Only inside a home, and only in the one that the player went into last.
    private Home HomeOf(Player player)
    {
        var host = HostOf(player);
        Require(host is not null, Refusal.BadRequest);
        return realm.Homes.Of(host.Value);
    }

    // The owner of the home that the player is in; null outside a home.
    private uint? HostOf(Player player) =>
        realm.Homes.Visits.TryGetValue(player.Role.Id, out var host) && player.Figure is null ? host : null;
}
