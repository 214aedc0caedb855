using DataManager;
using Kelto.LocalServer.Content;
using onlineproto;

namespace Kelto.LocalServer.World;

/// <summary>
/// The pets that players and bots own: everyone has one of each species that can follow. Which of them follows at first depends on
/// the user id.
/// </summary>
internal sealed class Kennel(Package package)
{
    private const uint FirstCatchTime = 1;
    private const uint Level = 5;
    private const int Talents = 3;

    // The first species of the table is born gifted, so that its talent glow can be seen; the others are plain.
    private const uint GiftedTalent = 31;
    private const uint PlainTalent = 12;

    private readonly List<PetItem> _species = [.. package.Rows<PetItem>("Pet").Where(row => row.NpcID != 0)];

    public List<pet_data_t> Pets => [.. _species.Select((kind, index) => Describe(kind, index))];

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
        };
        pet.talent_values.AddRange(Enumerable.Repeat(index == 0 ? GiftedTalent : PlainTalent, Talents));
        return pet;
    }
}
