using DataManager;
using Kelto.LocalServer.Home;
using Kelto.LocalServer.Rules;
using Kelto.LocalServer.Sessions;
using Kelto.LocalServer.World;
using onlineproto;
using static Kelto.LocalServer.Rules.RefusedException;

namespace Kelto.LocalServer.Roles;

/// <summary>
/// A new role chooses its first pet. Once the first scene of a session has loaded, a role without one is offered the choice; the
/// choice is kept, and answered as the client expects, with the attribute that records it before the answer itself.
/// </summary>
internal sealed class StarterPetHandler(Realm realm) : IHandler
{
    private readonly HashSet<uint> _species = [.. realm.Package.Rows<PetItem>("Pet").Select(row => row.id)];
    private readonly HashSet<Player> _offered = [];

    public void Register(Router router)
    {
        router.On<cs_choose_pet>(Choose);
        realm.SceneLoaded += Offer;
        realm.PlayerLeft += player => _offered.Remove(player);
    }

    /// <summary>The role's own pet of the species that it chose first, if the kennel has one.</summary>
    public static pet_data_t? ChosenPetOf(Realm realm, Role role) =>
        HasChosen(role) ? realm.Kennel.Pets.Find(pet => pet.petid == role.Attributes[RoleAttribute.StarterPet]) : null;

    private static bool HasChosen(Role role) => role.Attributes.GetValueOrDefault(RoleAttribute.StarterPet) != 0;

    // The client opens its choice only if the offer finds the attribute at 0, and takes the attribute from this push alone.
    private void Offer(Player player)
    {
        if (!realm.OffersStarterPet || HasChosen(player.Role) || !_offered.Add(player))
            return;

        player.Send(new sc_sync_attr { attr_list = { player.Role.Describe(RoleAttribute.StarterPet) } });
        player.Send(new sc_choose_pet());
    }

    private void Choose(Player player, cs_choose_pet request)
    {
        Require(_species.Contains(request.pet_id), Refusal.BadRequest);

        // A client that hears nothing asks again, and must then hear of the pet that it chose first.
        var role = player.Role;
        var isFirst = !HasChosen(role);
        if (isFirst)
        {
            role.Attributes[RoleAttribute.StarterPet] = request.pet_id;
            realm.Roles.Save(role);
        }

        player.Send(new sc_sync_attr { attr_list = { role.Describe(RoleAttribute.StarterPet) } });
        MoveIntoHome(player);
        player.Send(new sc_choose_pet { pet_id = role.Attributes[RoleAttribute.StarterPet] });
        FollowChosenPet(player);
        if (isFirst)
            TakeBackTheOthers(player);
    }

    // Until the choice the role had one of every species; from now on it has the chosen one alone.
    private void TakeBackTheOthers(Player player)
    {
        foreach (var pet in realm.Kennel.Pets)
        {
            if (pet.petid != player.Role.Attributes[RoleAttribute.StarterPet])
                player.Send(new sc_sync_pet { pet_data = pet, reason = syncpet_reason_t.SYNCPET_REASON_DEL });
        }
    }

    // The bag's cells told at sign-in bound the home's pet basket to whichever pet the role had then: the cell goes again, bound to
    // the chosen one, so that it lives in the basket from this session on.
    private void MoveIntoHome(Player player)
    {
        if (HomeKit.PetCell(realm, player.Role) is { } cell)
            player.Send(new sc_update_item_noti { data_list = { cell } });
    }

    // The new friend comes along at once, if it is of a species that can follow.
    private void FollowChosenPet(Player player)
    {
        if (!realm.SendsOutFollowers || player.Figure is not { } figure || ChosenPetOf(realm, player.Role) is not { } pet)
            return;

        player.Role.FollowingPet = pet;
        FollowerHandler.AnnouncePet(figure, player, pet, set_follow_pet_status_t.PET_STATUS_UPDATE);
    }
}
