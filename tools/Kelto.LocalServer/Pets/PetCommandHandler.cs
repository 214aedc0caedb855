using System.Globalization;
using Kelto.LocalServer.Rules;
using Kelto.LocalServer.Sessions;
using onlineproto;
using static Kelto.LocalServer.Rules.RefusedException;

namespace Kelto.LocalServer.Pets;

/// <summary>
/// The system chat's commands that give a pet, an egg or a portrait: "@addpet SPECIES LEVEL", "@addegg SPECIES" and "@addhead ID".
/// Other chat goes nowhere here.
/// </summary>
internal sealed class PetCommandHandler(Realm realm) : IHandler
{
    private const uint HighestLevel = 100;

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

    private static uint Number(string text) =>
        uint.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var number) ? number : throw new RefusedException(Refusal.BadRequest);
}
