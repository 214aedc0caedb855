using DataManager;
using Kelto.LocalServer.Content;
using Kelto.LocalServer.Roles;
using onlineproto;

namespace Kelto.LocalServer.World;

/// <summary>
/// The pets that players and bots own: everyone has one of each species that can follow until it chooses its first pet, and then
/// that one alone; and a role also those it was given. Which of them follows at first depends on the user id.
/// </summary>
internal sealed class Kennel(Package package)
{
    private const uint FirstCatchTime = 1;
    private const uint Level = 5;
    private const int Talents = 3;

    // The first species of the table is born gifted, so that its talent glow can be seen; the others are plain.
    private const uint GiftedTalent = 31;
    private const uint PlainTalent = 12;

    // Satiety that a pet has when its role is made, and which it loses a point an hour from then on.
    private const uint FullSatiety = 150;
    private const uint FirstGrantedCatchTime = 1001;
    private const int Natures = 2;

    private readonly List<PetItem> _species = [.. package.Rows<PetItem>("Pet").Where(row => row.NpcID != 0)];
    private readonly Dictionary<uint, PetItem> _allSpecies = package.Rows<PetItem>("Pet").ToDictionary(row => row.id);

    public List<pet_data_t> Pets => [.. _species.Select((kind, index) => Describe(kind, index))];

    /// <summary>
    /// Everyone's pets, then those that the role was given, as they are now: skins, loved marks and hunger. A role that has chosen
    /// its first pet has only that one of everyone's, or the choice would give it nothing that it did not have.
    /// </summary>
    public List<pet_data_t> PetsOf(Role role)
    {
        var pets = Pets;
        if (role.Attributes.GetValueOrDefault(RoleAttribute.StarterPet) is not 0 and var chosen)
            pets.RemoveAll(pet => pet.petid != chosen);
        foreach (var owned in role.Pets)
        {
            var pet = new pet_data_t { petid = owned.Species, catch_time = owned.CatchTime, level = owned.Level };
            if (_allSpecies.GetValueOrDefault(owned.Species) is { } kind)
                (pet.hp, pet.maxhp) = (kind.hp, kind.hp);
            pet.nature = 1 + owned.CatchTime % Natures;
            pets.Add(pet);
        }

        foreach (var pet in pets)
        {
            pet.skin_id = role.PetSkins.GetValueOrDefault(pet.catch_time);
            pet.function_flag = role.LovedPets.Contains(pet.catch_time) ? 1u << (int)pet_function_bit_t.PET_FUNCTION_BIT_LOVE : 0;
            (pet.degree, pet.degree_sub_tm) = (FullSatiety, role.CreatedAt);
        }

        return pets;
    }

    /// <summary>The role's pet of that catch time, or null.</summary>
    public pet_data_t? FindOf(Role role, uint catchTime) => PetsOf(role).Find(pet => pet.catch_time == catchTime);

    public bool IsSpecies(uint petId) => _allSpecies.ContainsKey(petId);

    public static uint NextCatchTime(Role role) =>
        role.Pets is [] ? FirstGrantedCatchTime : Math.Max(FirstGrantedCatchTime, role.Pets.Max(pet => pet.CatchTime) + 1);

    /// <summary>Null when no species can follow.</summary>
    public pet_data_t? FirstFollowerOf(uint userId)
    {
        if (_species is [])
            return null;

        var index = (int)(userId % _species.Count);
        return Describe(_species[index], index);
    }

    /// <summary>The pet of that catch time, or null.</summary>
    public pet_data_t? Find(uint catchTime) => Pets.Find(pet => pet.catch_time == catchTime);

    /// <summary>Another pet than this one, for a bot that changes its company.</summary>
    public pet_data_t? NextAfter(pet_data_t? pet)
    {
        if (_species is [])
            return null;

        var index = pet is null ? 0 : (int)(pet.catch_time - FirstCatchTime + 1) % _species.Count;
        return Describe(_species[index], index);
    }

    private static pet_data_t Describe(PetItem kind, int index)
    {
        var pet = new pet_data_t
        {
            petid = kind.id,
            catch_time = FirstCatchTime + (uint)index,
            level = Level,
            hp = kind.hp,
            maxhp = kind.hp,
            nature = 1 + (uint)index % Natures,
        };
        pet.talent_values.AddRange(Enumerable.Repeat(index == 0 ? GiftedTalent : PlainTalent, Talents));
        return pet;
    }
}
