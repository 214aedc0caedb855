using DataManager;
using Kelto.Client.Core;
using onlineproto;

namespace Kelto.Client.Features.Pets;

// The formations, which the battle checks and the team panels read.
public sealed partial class PetManager
{
    public tactic_data_t? GetTeam(int team) => listTactic.Find(tactic => tactic.tactic_id == team);

    public int GetTeamPetCount(int team) => GetTeam(team)?.pos_data_list.Count ?? 0;

    public List<tactic_one_pos_data_t>? GetTeamPetData(int team) => GetTeam(team)?.pos_data_list;

    public void tacticUpdatePet(tactic_data_t data)
    {
        var replaced = false;
        for (var i = 0; i < listTactic.Count; i++)
        {
            if (listTactic[i].tactic_id == data.tactic_id)
                (listTactic[i], replaced) = (data, true);
        }

        if (!replaced)
            listTactic.Add(data);
    }

    /// <summary>
    /// Whether a pet of the species <paramref name="curId"/> may join the team: no member may be of that species, nor evolve into it,
    /// from it, or be its glowing counterpart.
    /// </summary>
    public bool CheckSameTypeInTactic(int team, int curId)
    {
        if (listTactic is [])
            return true;

        var candidate = Row((uint)curId);
        foreach (var tactic in listTactic)
        {
            if (tactic.tactic_id != team)
                continue;

            foreach (var position in tactic.pos_data_list)
            {
                // A member that is no longer among the pets cannot clash.
                if (GetPetByCatchTime(position.pet_catch_tm) is { } member && IsKin(member.petid, (uint)curId, candidate))
                    return false;
            }
        }

        return true;
    }

    private static bool IsKin(uint memberId, uint curId, PetItem? candidate)
    {
        if (memberId == curId)
            return true;

        if (Row(memberId) is { } member && (member.evolveTo == curId || member.evolveFrom == curId || member.LightCorresponding == curId))
            return true;

        return candidate is not null
            && (memberId == candidate.evolveTo || memberId == candidate.evolveFrom || memberId == candidate.LightCorresponding);
    }

    /// <summary>1 when a bag cell is bound to the pet, 2 when it is a breeding parent, else 0.</summary>
    public uint CheckPetWorkState(uint catchTime)
    {
        foreach (var grid in Util.PackageData.listPackbags)
        {
            if (grid.bind_pet == catchTime)
                return PetWork.BoundToItem;
        }

        var hero = Util.MainCharacterData;
        return hero.getAttr(PetAttributes.Father) == catchTime || hero.getAttr(PetAttributes.Mother) == catchTime
            ? PetWork.Breeding
            : PetWork.Idle;
    }
}

/// <summary>What <see cref="PetManager.CheckPetWorkState"/> answers.</summary>
internal static class PetWork
{
    public const uint Idle = 0;
    public const uint BoundToItem = 1;
    public const uint Breeding = 2;
}

/// <summary>The hero attributes that concern pets.</summary>
internal static class PetAttributes
{
    public const uint Beans = 1;
    public const uint Father = 122;
    public const uint Mother = 123;
    public const uint EggStart = 124;
    public const uint ItemsUsed = 125;
    public const uint ItemForWho = 126;
    public const uint FirstFavourite = 132;
    public const int Favourites = 4;
}
