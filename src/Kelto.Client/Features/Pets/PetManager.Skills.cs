using DataManager;
using Kelto.Client.Core;
using Kelto.Client.Tables;
using onlineproto;

namespace Kelto.Client.Features.Pets;

// The skills that pets can learn, and their hidden power.
public sealed partial class PetManager
{
    private const char SkillSeparator = '|';

    /// <summary>Whether the pet of that catch time, or any pet for 0, has a skill that its level and the hero's beans allow.</summary>
    public bool CheckCanLearnSkill(uint catchTime)
    {
        var beans = Util.MainCharacterData.getAttr(PetAttributes.Beans);
        foreach (var pet in Pets)
        {
            if (catchTime != 0 && pet.catch_time != catchTime || Row(pet.petid) is not { } kind)
                continue;

            var skills = kind.learnSkill.Split(SkillSeparator);
            for (var i = 0; i < skills.Length; i++)
            {
                if (LearnRow(skills[i]) is { } row && !IsLearnt(pet, i) && pet.level >= row.level && beans >= row.need)
                    return true;
            }
        }

        return false;
    }

    /// <summary>Whether the pet has learnt that skill of its species' list; false when either is not found.</summary>
    public bool GetPetLearnSkillState(uint catchTime, uint skillId)
    {
        if (GetPetByCatchTime(catchTime) is not { } pet || Row(pet.petid) is not { } kind)
            return false;

        var skills = kind.learnSkill.Split(SkillSeparator);
        for (var i = 0; i < skills.Length; i++)
        {
            if (LearnRow(skills[i]) is { } row && row.skill == skillId)
                return IsLearnt(pet, i);
        }

        return false;
    }

    public void AddCanLearnPet(uint catchTime)
    {
        if (!CanLearnCatchTime.Contains(catchTime))
            CanLearnCatchTime.Add(catchTime);
    }

    public void RemoveCanLearnPet(uint catchTime) => CanLearnCatchTime.Remove(catchTime);

    public void RemoveAllCanLearnPet() => CanLearnCatchTime.Clear();

    /// <summary>A number below 100 that grows with the pet's values; 0 for a pet that is not known.</summary>
    public uint GetHidePower(uint catchTime)
    {
        if (GetPetByCatchTime(catchTime) is not { } pet)
            return 0;

        var sum = pet.speed * 3.1 + (pet.atk + (double)pet.def + pet.sp_atk + pet.sp_def) * 2.8 + pet.hp * 2.4
            + Sum(pet.talent_values) * 11 + Sum(pet.effort_values) * 4.6;
        var power = (sum + Bonus(pet)) * 0.25;
        return (uint)(power / (power + 3250) * 100);
    }

    private static double Bonus(pet_data_t pet) => pet.atk.CompareTo(pet.sp_atk) switch
    {
        > 0 when pet.nature is 1 or 18 => 1000,
        < 0 when pet.nature is 8 or 16 => 1000,
        _ => 500,
    };

    private static double Sum(List<uint> values)
    {
        double sum = 0;
        foreach (var value in values)
            sum += value;
        return sum;
    }

    private static bool IsLearnt(pet_data_t pet, int bit) => bit < 32 && (pet.learnt_skill_flag >> bit & 1) != 0;

    private static LearnSkillItem? LearnRow(string id) =>
        uint.TryParse(id, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var key)
            ? TableManager.Instance.GetLearnSkillDataByKey(key)
            : null;
}
