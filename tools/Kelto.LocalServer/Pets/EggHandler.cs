/*
 * Keeps a role's eggs in its own list, where a slot number names each one. Grant appends an egg,
 * and the two routed requests later find it by that slot. Each path changes the list, saves the
 * role and only then tells the player.
 */
using Kelto.LocalServer.Rules;
using Kelto.LocalServer.Sessions;
using onlineproto;
using static Kelto.LocalServer.Rules.RefusedException;

namespace Kelto.LocalServer.Pets;

/// <summary>The role's eggs: one is given by the chat command "@addegg", then picked up into the bag, or thrown away.</summary>
internal sealed class EggHandler(Realm realm) : IHandler
{
    private const uint FirstSlot = 1;

    public void Register(Router router)
    {
        router.On<cs_pick_up_egg>(PickUp);
        router.On<cs_discard_egg>(Discard);
    }

    public static egg_data_t Describe(OwnedEgg egg) =>
        new() { slot_id = egg.Slot, eggid = egg.Species, loc = (egg_location_t)egg.Location };

    /// <summary>Gives the role an egg that waits to be picked up, and tells the player.</summary>
    public static void Grant(Realm realm, Player player, uint species)
    {
        var eggs = player.Role.Eggs;
        // One above the highest slot held, so slots 1 and 3 give 4 and the gap stays; Max throws
        // on an empty list, hence the fixed first slot.
        var egg = new OwnedEgg { Slot = eggs is [] ? FirstSlot : eggs.Max(held => held.Slot) + 1, Species = species };
        eggs.Add(egg);
        realm.Roles.Save(player.Role);
        player.Send(new sc_add_egg { egg = Describe(egg), reason = sync_pet_egg_reason_t.SYNC_PET_EGG_REASON_ADD_TIPS });
    }

    private static OwnedEgg Held(Player player, uint slot) =>
        player.Role.Eggs.Find(egg => egg.Slot == slot) ?? throw new RefusedException(Refusal.BadRequest);

    private void PickUp(Player player, cs_pick_up_egg request)
    {
        var egg = Held(player, request.slot_id);
        // A second pick-up of the same egg is refused here, as the first moved it to the package.
        Require(egg.Location == (uint)egg_location_t.EGG_LOC_TO_BE_PICKED, Refusal.NotNow);
        egg.Location = (uint)egg_location_t.EGG_LOC_PACKAGE;
        realm.Roles.Save(player.Role);
        player.Send(new sc_pick_up_egg { slot_id = egg.Slot });
    }

    private void Discard(Player player, cs_discard_egg request)
    {
        // Held throws on an unknown slot before anything is removed or saved.
        player.Role.Eggs.Remove(Held(player, request.slot_id));
        realm.Roles.Save(player.Role);
        player.Send(new sc_discard_egg { slot_id = request.slot_id });
    }
}
