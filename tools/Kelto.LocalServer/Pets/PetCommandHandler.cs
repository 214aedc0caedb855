using System.Globalization;
using Kelto.LocalServer.Roles;
using Kelto.LocalServer.Rules;
using Kelto.LocalServer.Sessions;
using onlineproto;
using static Kelto.LocalServer.Rules.RefusedException;

namespace Kelto.LocalServer.Pets;

/// <summary>
/// The system chat's commands that give a pet, an egg or a portrait: "@addpet SPECIES LEVEL", "@addegg SPECIES" and "@addhead ID";
/// and "@team", which puts the role's first pets into its battle team, for want of a team panel. Other chat goes nowhere here.
/// </summary>
internal sealed class PetCommandHandler(Realm realm) : IHandler
{
    private const uint HighestLevel = 100;

    // The formation that battles take, and how many pets stand in it.
    private const uint BattleTeam = 0;
    private const int TeamSize = 3;

    public void Register(Router router) => router.On<cs_say>(Say);

    private void Say(Player player, cs_say request)
    {
        if (request.type != say_type_t.SAY_TYPE_SYSTEM || request.content is not { } content || !content.StartsWith('@'))
            return;

        var words = content.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        switch (words)
        {
            case ["@addpet", var species, var level]:
                AddPet(player, Number(species), Number(level));
                break;
            case ["@addegg", var species]:
                Require(realm.Kennel.IsSpecies(Number(species)), Refusal.BadRequest);
                EggHandler.Grant(realm, player, Number(species));
                break;
            case ["@addhead", var head]:
                HeadHandler.Grant(realm, player, Number(head));
                break;
            case ["@team"]:
                SetTeam(player);
                break;
            default:
                throw new RefusedException(Refusal.BadRequest);
        }
    }

    private void AddPet(Player player, uint species, uint level)
    {
        Require(realm.Kennel.IsSpecies(species) && level is >= 1 and <= HighestLevel, Refusal.BadRequest);
        var role = player.Role;
        var pet = new OwnedPet { Species = species, CatchTime = World.Kennel.NextCatchTime(role), Level = level };
        role.Pets.Add(pet);
        realm.Roles.Save(role);
        player.Send(new sc_sync_pet { pet_data = realm.Kennel.FindOf(role, pet.CatchTime), reason = syncpet_reason_t.SYNCPET_REASON_NEW_PET });
    }

    private void SetTeam(Player player)
    {
        var role = player.Role;
        role.Team.Clear();
        role.Team.AddRange(realm.Kennel.PetsOf(role).Take(TeamSize).Select(pet => pet.catch_time));
        realm.Roles.Save(role);
        player.Send(new sc_tactic_save { tactic_data = Team(role) });
    }

    /// <summary>The role's battle team, formation 0: its pets in their places, from 1 on.</summary>
    public static tactic_data_t Team(Role role)
    {
        var team = new tactic_data_t { tactic_id = BattleTeam };
        team.pos_data_list.AddRange(role.Team.Select((catchTime, place) => new tactic_one_pos_data_t { pos = (uint)place + 1, pet_catch_tm = catchTime }));
        return team;
    }

    private static uint Number(string text) =>
        uint.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var number) ? number : throw new RefusedException(Refusal.BadRequest);
}
