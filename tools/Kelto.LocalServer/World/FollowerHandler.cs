using Kelto.LocalServer.Roles;
using Kelto.LocalServer.Rules;
using Kelto.LocalServer.Sessions;
using onlineproto;
using static Kelto.LocalServer.Rules.RefusedException;

namespace Kelto.LocalServer.World;

/// <summary>
/// The pets and the robots that follow players. Once a player's first scene of a session has loaded, the player's pet comes out and
/// the robot starts to follow; after that the player may call the pet back, or send out another. The robot has rules of its own.
/// </summary>
internal sealed class FollowerHandler(Realm realm) : IHandler
{
    private const uint Follows = 1;

    public void Register(Router router)
    {
        router.On<cs_set_follow_pet_status>(SetPet);
        realm.SceneLoaded += ComeOut;
    }

    /// <summary>Tells everyone in the scene of a change of a figure's pet: its owner in its own words, the others in theirs.</summary>
    public static void AnnouncePet(Figure figure, Player? owner, pet_data_t pet, set_follow_pet_status_t direction)
    {
        owner?.Send(new sc_set_follow_pet_status { pet_catch_time = pet.catch_time, direction = direction });
        figure.Scene.TellOthers(figure, new sc_inform_follow_pet_change { userid = figure.UserId, petinfo = pet, direction = direction });
    }

    private void ComeOut(Player player)
    {
        if (!realm.SendsOutFollowers || player.Figure is not { } figure || player.FollowersCameOut)
            return;

        var role = player.Role;
        player.FollowersCameOut = true;
        var pet = StarterPetHandler.ChosenPetOf(realm, role) ?? realm.Kennel.FirstFollowerOf(role.Id);
        (role.FollowingPet, role.FollowingKemu) = (pet, Follows);
        if (role.FollowingPet is { } following)
            AnnouncePet(figure, player, following, set_follow_pet_status_t.PET_STATUS_SHOW);
        RobotHandler.Announce(realm, figure, player);
    }

    private void SetPet(Player player, cs_set_follow_pet_status request)
    {
        var role = player.Role;
        var pet = realm.Kennel.Find(request.pet_catch_time) ?? throw new RefusedException(Refusal.BadRequest);
        switch (request.direction)
        {
            case set_follow_pet_status_t.PET_STATUS_SHOW or set_follow_pet_status_t.PET_STATUS_UPDATE:
                role.FollowingPet = pet;
                break;
            case set_follow_pet_status_t.PET_STATUS_CALLBACK:
                Require(role.FollowingPet?.catch_time == pet.catch_time, Refusal.NotNow);
                role.FollowingPet = null;
                break;
            default:
                throw new RefusedException(Refusal.BadRequest);
        }

        if (player.Figure is { } figure)
            AnnouncePet(figure, player, pet, request.direction);
    }
}
