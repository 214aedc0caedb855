/*
 * Routes the pet requests, each of which names its pets by catch time. Those that change the role
 * first refuse a pet that it does not hold, then change and save it, and last send the new state
 * followed by the plain answer. Putting a skin on and taking it off share one method, with skin 0
 * for the latter.
 */
using DataManager;
using Kelto.LocalServer.Content;
using Kelto.LocalServer.Rules;
using Kelto.LocalServer.Sessions;
using onlineproto;
using static Kelto.LocalServer.Rules.RefusedException;

namespace Kelto.LocalServer.Pets;

/// <summary>
/// What a player does with the pets: favourites, the loved mark, skins and the healing station. Everyone owns every skin of the
/// Petskin table; which pet wears which, and the rest, is kept in the role.
/// </summary>
internal sealed class PetHandler(Realm realm) : IHandler
{
    /// <summary>
    /// The favourites lie in consecutive role attributes, 132 to 135, one for each place.
    /// </summary>
    private const uint FirstFavourite = 132;
    private const int Favourites = 4;

    public void Register(Router router)
    {
        router.On<cs_set_favorite_pets>(SetFavourites);
        router.On<cs_pet_function_flag>(SetLoved);
        router.On<cs_put_on_pet_skin>((player, request) => Wear(player, request.catch_time, request.skin_id));
        router.On<cs_take_off_pet_skin>((player, request) => Wear(player, request.catch_time, 0));
        router.On<cs_recover_all_pet_hp_and_pp>(
            (player, request) => player.Send(new sc_recover_all_pet_hp_and_pp { device_id = request.device_id }));
        router.On<cs_get_pet_daily_exp>(SendDailyExp);
    }

    public static IEnumerable<pet_skin_data_t> Skins(Package package) =>
        package.Rows<PetskinItem>("Petskin").Select(row => new pet_skin_data_t { skin_id = row.id, skin_level = row.SkinLevel });

    /// <summary>
    /// Serves as a check too: callers that drop the result want only the refusal of a pet not held.
    /// </summary>
    private pet_data_t Owned(Player player, uint catchTime) =>
        realm.Kennel.FindOf(player.Role, catchTime) ?? throw new RefusedException(Refusal.BadRequest);

    // There are no battles here: a pet gains experience only on the treadmill, and that counts once it is fetched, not as today's.
    private void SendDailyExp(Player player, cs_get_pet_daily_exp request)
    {
        // One unknown pet refuses the whole request before an answer is built.
        request.catch_time.ForEach(catchTime => Owned(player, catchTime));
        var answer = new sc_get_pet_daily_exp();
        answer.catch_time.AddRange(request.catch_time);
        // One zero for each pet asked about, so that both lists have the same length and order.
        answer.add_exp.AddRange(request.catch_time.Select(_ => 0u));
        player.Send(answer);
    }

    private void SetFavourites(Player player, cs_set_favorite_pets request)
    {
        var chosen = request.catch_time_list;
        // An empty list passes and clears the favourites; a pet named twice is refused.
        Require(chosen.Count <= Favourites && chosen.Distinct().Count() == chosen.Count, Refusal.BadRequest);
        chosen.ForEach(catchTime => Owned(player, catchTime));

        var role = player.Role;
        var answer = new sc_sync_attr();
        // Goes through all four places, not just those chosen, so that old favourites are cleared:
        // with two pets, 132 and 133 take their catch times, and 134 and 135 become 0.
        for (var slot = 0; slot < Favourites; slot++)
        {
            var attribute = FirstFavourite + (uint)slot;
            role.Attributes[attribute] = slot < chosen.Count ? chosen[slot] : 0;
            answer.attr_list.Add(role.Describe(attribute));
        }

        realm.Roles.Save(role);
        player.Send(answer);
        var told = new sc_set_favorite_pets();
        told.catch_time_list.AddRange(chosen);
        player.Send(told);
    }

    private void SetLoved(Player player, cs_pet_function_flag request)
    {
        Require(request.function_bit == pet_function_bit_t.PET_FUNCTION_BIT_LOVE, Refusal.BadRequest);
        Owned(player, request.catch_time);
        var loved = player.Role.LovedPets;
        // Removed in either case, so that marking a loved pet again does not add it twice.
        loved.Remove(request.catch_time);
        if (request.is_set)
            loved.Add(request.catch_time);

        realm.Roles.Save(player.Role);
        player.Send(new sc_sync_pet { pet_data = Owned(player, request.catch_time), reason = syncpet_reason_t.SYNCPET_REASON_NONE });
        player.Send(new sc_pet_function_flag());
    }

    /// <summary>Skin 0 takes the skin off.</summary>
    private void Wear(Player player, uint catchTime, uint skin)
    {
        Owned(player, catchTime);
        // Skin 0 is no row to look up, so it skips the table; another id must be in it.
        Require(skin == 0 || Skins(realm.Package).Any(owned => owned.skin_id == skin), Refusal.BadRequest);
        var worn = player.Role.PetSkins;
        if (skin == 0)
            worn.Remove(catchTime);
        else
            worn[catchTime] = skin;

        realm.Roles.Save(player.Role);
        // Looks the pet up again now that its skin has changed.
        player.Send(new sc_sync_pet { pet_data = Owned(player, catchTime), reason = syncpet_reason_t.SYNCPET_REASON_SKIN });
        player.Send(skin == 0 ? new sc_take_off_pet_skin() : new sc_put_on_pet_skin());
    }
}
