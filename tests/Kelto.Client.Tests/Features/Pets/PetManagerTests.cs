/*
 * Checks the client's book-keeping of pets: the list keyed by catch time, counts, learnable
 * skills, formations, skins, breeding, newly caught pets and treadmill data. Tests fill PetManager
 * through its update methods or by setting Pets directly, then query it. Calls that it makes into
 * scripts land in Lua stubs, which note them through hear and says; AssertHeard compares the notes
 * since the previous check, so its place among the calls matters. The small factories at the end
 * build the messages, where a pet's catch time is its identity and petid its species.
 */
using DataManager;
using Kelto.Client.Core;
using Kelto.Client.Core.Models;
using Kelto.Client.Features.Pets;
using Kelto.Client.Tests.Core.Scripts;
using Kelto.Client.Tests.Tables;
using Kelto.Client.UI.Pets;
using onlineproto;
using static onlineproto.pet_location_t;

namespace Kelto.Client.Tests.Features.Pets;

public sealed class PetManagerTests : ScriptScene
{
    private const uint Sprout = 1, Sapling = 2, Tree = 3, GlowSprout = 4, Ember = 5;

    public PetManagerTests()
    {
        ModelManager.Instance.Init();
        // Stands in for the script side that the manager calls. Status "5" lets a new pet be
        // announced; one test switches to '3', where the catch time goes to SetCatchPetId instead.
        Run("""
            BattleManager = { status = "5" }
            function BattleManager.GetCurrBattleStatus() return BattleManager.status end
            function BattleManager.SetCatchPetId(catchTime) hear("caught " .. catchTime) end
            GameManager = { ShowPetGet = says("pet get") }
            """);
    }

    private static PetManager Pets => PetManager.Instance;

    [Fact]
    public void ANewPetIsAnnouncedUnlessItIsSharedInABattleOrTheStarter()
    {
        Pets.updatePetList(Pet(7, Sprout));
        AssertHeard("pet get");
        Assert.Equal(7u, Pets.petId);

        // The catch time 7 is known already, so this replaces the entry in place, turning Sprout
        // into Ember, and announces nothing.
        Pets.updatePetList(Pet(7, Ember));
        // A pet in shared storage is listed but not announced.
        Pets.updatePetList(Pet(8, Sprout, IN_SHARED_STORAGE));
        AssertHeard("");
        Assert.Equal([Ember, Sprout], Pets.Pets.Select(pet => pet.petid));

        // Marks the next pet as the chosen starter. The flag is used up by that one update, so a
        // later pet is treated normally again.
        ChangePetPanelCtrl.HasChoose = true;
        Pets.updatePetList(Pet(9, Sprout));
        AssertHeard("");
        Assert.False(ChangePetPanelCtrl.HasChoose);

        Run("BattleManager.status = '3'");
        Pets.updatePetList(Pet(10, Sprout));
        AssertHeard("caught 10");
        // Neither the shared pet, the starter nor the one caught in battle has moved petId from
        // the first announced pet.
        Assert.Equal(7u, Pets.petId);

        // Deleting goes by catch time alone; the species 0 matches nothing in the list.
        Pets.DelPetList(Pet(9, 0));
        Assert.Equal([7u, 8u, 10u], Pets.Pets.Select(pet => pet.catch_time));
    }

    [Fact]
    public void CountsLeaveOutTheSharedStorageExceptBySpecies()
    {
        Pets.Pets = [Pet(1, Sprout), Pet(2, Sprout, IN_SHARED_STORAGE), Pet(3, Ember, IN_ALREADY_ABANDON_STORAGE), Pet(4, Sprout, IN_PRE_ABANDON_STORE)];

        // Of four pets the total leaves out the shared one, giving 3. The count for Sprout
        // includes it, giving 3 from catch times 1, 2 and 4. Abandoned and pre-abandoned pets
        // count in both.
        Assert.Equal((3, 3, 1), (Pets.GetPetCount(), Pets.GetPetCountByPetId(Sprout), Pets.GetPetCountByPetId(Ember)));
        Assert.Equal([1u, 3u, 4u], Pets.listPets().Select(pet => pet.catch_time));
        Assert.Equal([1u, 2u, 4u], Pets.IsHasPet(Sprout).Select(pet => pet.catch_time));
        Assert.Empty(Pets.IsHasPet(Tree));
    }

    [Fact]
    public void ASkillIsLearnableOnceByLevelAndBeans()
    {
        // The second entry has no row, but still takes its bit.
        TableFiles.Load(new PetItem { id = Sprout, learnSkill = "11|99|12" }, new PetItem { id = Ember, learnSkill = "12" });
        // Bits follow the position in learnSkill: for Sprout, 11 has bit 0, the missing 99 has bit
        // 1 and 12 has bit 2. For Ember, 12 has bit 0.
        TableFiles.Load(
            new LearnSkillItem { id = 11, skill = 501, level = 5, need = 100 },
            new LearnSkillItem { id = 12, skill = 502, level = 10, need = 0 });
        // Attribute 1 holds the beans, here one short of the 100 that skill 501 needs.
        Util.MainCharacterData.dicAttributes[1] = 99;
        var young = Pet(1, Sprout, level: 5);
        var old = Pet(2, Ember, level: 10);
        old.learnt_skill_flag = 1;
        Pets.Pets = [young, old];

        // Catch time 0 asks about all pets together. The young one lacks a bean and the old one
        // has learnt its only skill.
        Assert.False(Pets.CheckCanLearnSkill(0));
        Util.MainCharacterData.dicAttributes[1] = 100;
        Assert.True(Pets.CheckCanLearnSkill(1));
        Assert.False(Pets.CheckCanLearnSkill(2));

        // With the first skill learnt, level 10 opens the second, which costs nothing.
        young.learnt_skill_flag = 0b001;
        young.level = 10;
        Assert.True(Pets.CheckCanLearnSkill(0));
        // Bits 0 and 2 cover both real skills. Bit 1 is still unset, but its entry has no row and
        // so offers nothing to learn.
        young.learnt_skill_flag = 0b101;
        Assert.False(Pets.CheckCanLearnSkill(0));

        Assert.Equal((true, true, false), (Pets.GetPetLearnSkillState(1, 501), Pets.GetPetLearnSkillState(1, 502), Pets.GetPetLearnSkillState(9, 501)));

        Pets.AddCanLearnPet(1);
        Pets.AddCanLearnPet(1);
        Pets.AddCanLearnPet(2);
        // One removal is enough although 1 was added twice.
        Pets.RemoveCanLearnPet(1);
        Assert.Equal([2u], Pets.CanLearnCatchTime);
    }

    [Theory]
    [InlineData(Sprout, false)]
    [InlineData(Sapling, false)] // the member evolves into it
    [InlineData(GlowSprout, false)] // its glowing counterpart
    [InlineData(Tree, false)] // it evolves into the member, which does not say so
    [InlineData(Ember, true)]
    public void ATeamTakesNoTwoOfOneLine(uint candidate, bool isAllowed)
    {
        TableFiles.Load(
            new PetItem { id = Sprout, evolveTo = Sapling, LightCorresponding = GlowSprout },
            new PetItem { id = Sapling, evolveFrom = Sprout, evolveTo = Tree },
            new PetItem { id = Tree, evolveTo = Sprout },
            new PetItem { id = GlowSprout, LightCorresponding = Sprout },
            new PetItem { id = Ember });
        // True means that the candidate may join. A formation that does not exist has nobody to
        // clash with, here before there are any and below for formation 3.
        Assert.True(Pets.CheckSameTypeInTactic(1, (int)Sprout));

        Pets.Pets = [Pet(1, Sprout), Pet(2, Ember)];
        Pets.tacticUpdatePet(Team(1, 1));
        // Ember is in formation 2, so its row in the theory also shows that only the asked
        // formation is searched.
        Pets.tacticUpdatePet(Team(2, 2));
        Assert.True(Pets.CheckSameTypeInTactic(3, (int)Sprout));
        Assert.Equal(isAllowed, Pets.CheckSameTypeInTactic(1, (int)candidate));
    }

    [Fact]
    public void AFormationIsReplacedByItsIdOrAdded()
    {
        Pets.tacticUpdatePet(Team(1, 5));
        Pets.tacticUpdatePet(Team(2, 6, 7));
        // Replaces the members of formation 1 but keeps its place before formation 2. The count
        // becomes 3, although no pets with these catch times are listed.
        Pets.tacticUpdatePet(Team(1, 8, 9, 10));

        Assert.Equal((3, 2, 0), (Pets.GetTeamPetCount(1), Pets.GetTeamPetCount(2), Pets.GetTeamPetCount(3)));
        Assert.Equal([1u, 2u], Pets.listTactic.Select(team => team.tactic_id));
        Assert.Null(Pets.GetTeamPetData(3));
    }

    /// <summary>
    /// Only atk and nature vary. With atk 20, natures 1 and 2 give 9 and 5; with nature 1, lowering
    /// atk from 20 to 10 also takes the result from 9 to 5.
    /// </summary>
    [Theory]
    [InlineData(20u, 1u, 9u)]
    [InlineData(20u, 2u, 5u)]
    [InlineData(5u, 8u, 8u)]
    [InlineData(10u, 1u, 5u)]
    public void TheHiddenPowerWeighsTheValuesAndTheNature(uint atk, uint nature, uint power)
    {
        var pet = Pet(1, Sprout);
        (pet.speed, pet.atk, pet.def, pet.sp_atk, pet.sp_def, pet.hp, pet.nature) = (10, atk, 10, 10, 10, 30, nature);
        pet.talent_values.AddRange([1, 2]);
        pet.effort_values.Add(5);
        Pets.Pets = [pet];

        Assert.Equal(power, Pets.GetHidePower(1));
        // An unknown catch time gives 0 rather than an error.
        Assert.Equal(0u, Pets.GetHidePower(2));
    }

    [Fact]
    public void ASkinFallsBackToThePetsOwnModelAndItsNoticesReachTheInfoPanel()
    {
        TableFiles.Load(new PetItem { id = Sprout, resName = "Pet_sprout", SceneResName = "Scene_sprout" });
        TableFiles.Load(new PetskinItem { id = 101, resName = "Skin_sprout", SceneResName = "Scene_skin_sprout" });
        Run("PetInfoPanelCtrl = { Close = says('closed'), resetPet = says('reset') }");

        // Skin 0 and the unknown skin 999 both lead to the pet's own model. Ember has no row at
        // all, which gives an empty name.
        Assert.Equal(
            ("Skin_sprout", "Scene_skin_sprout", "Pet_sprout", "Scene_sprout", "Pet_sprout", ""),
            (Pets.GetPetSkin(Sprout, 101), Pets.GetScenePetSkin(Sprout, 101), Pets.GetPetSkin(Sprout, 0), Pets.GetScenePetSkin(Sprout, 0),
                Pets.GetPetSkin(Sprout, 999), Pets.GetPetSkin(Ember, 0)));

        // A null notice is ignored. The skin sent twice is stored once, but the panel is closed
        // both times.
        Pets.OnAddPetSkin(null);
        Pets.OnAddPetSkin(new pet_skin_data_t { skin_id = 101 });
        Pets.OnAddPetSkin(new pet_skin_data_t { skin_id = 101 });
        AssertHeard("closed, closed");
        Pets.OnDeletePetSkin(101);
        Pets.OnDeletePetSkin(7);
        AssertHeard("reset, reset");
        Assert.True(Pets.HasSkinById(101));
        Assert.Single(Pets.PetSkinList);
    }

    [Theory]
    [InlineData(5u, 1u)] // bound to a bag cell, although also a parent
    [InlineData(6u, 2u)] // the father
    [InlineData(7u, 2u)] // the mother
    [InlineData(8u, 0u)]
    public void APetIsAtWorkWhenBoundToAnItemOrBreeding(uint catchTime, uint state)
    {
        Util.PackageData.listPackbags.Add(new grid_data_t { item_id = 1, bind_pet = 5 });
        (Util.MainCharacterData.dicAttributes[122], Util.MainCharacterData.dicAttributes[123]) = (6, catchTime == 5 ? 5u : 7u);

        Assert.Equal(state, Pets.CheckPetWorkState(catchTime));
    }

    [Fact]
    public void NewPetsAreTakenBySpeciesButLookedUpByCatchTime()
    {
        Pets.AddGetNewPetsList(Pet(30, Sprout));
        Pets.AddGetNewPetsList(Pet(31, Sprout));

        Assert.Equal((true, false), (Pets.CheckGetNewPetsList(30), Pets.CheckGetNewPetsList(Sprout)));
        // Takes only the first pet of the species: 30 goes and 31 stays.
        Pets.RemoveGetNewPetsList(Sprout);
        Assert.Equal([31u], Pets.GetNewPets.Select(pet => pet.catch_time));
    }

    [Fact]
    public void ALaneKeepsItsPlaceWhileANewOneMovesItsTreadmillAndOwnerToTheEnd()
    {
        Pets.UpdatePetRunData(1, 10, [Lane(1, 10, 0)]);
        Pets.UpdatePetRunData(1, 11, [Lane(1, 11, 0)]);
        Pets.UpdatePetRunData(2, 20, [Lane(2, 20, 0)]);

        // The lane exists, so its values change and neither the treadmill nor the owner moves.
        Pets.UpdateEachPetRunData(Lane(1, 10, 0, exp: 5));
        Assert.Equal("1:10,11 2:20", Order());
        Assert.Equal(5u, Pets.GetPetRunEachData(1, 10, 0)!.exp);

        // Index 1 is new on treadmill 10, so 10 goes behind 11 and owner 1 behind owner 2.
        Pets.UpdateEachPetRunData(Lane(1, 10, 1));
        Assert.Equal("2:20 1:11,10", Order());
        // A new treadmill moves its owner to the end as well, and an unknown owner is appended
        // after that.
        Pets.UpdateEachPetRunData(Lane(2, 21, 0));
        Pets.UpdateEachPetRunData(Lane(3, 30, 0));
        Assert.Equal("1:11,10 2:20,21 3:30", Order());
        Assert.Equal([0u, 1u], Pets.GetPetRunData(1, 10)!.Select(lane => lane.idx));

        Pets.DropPetData(1, 10, 0);
        // An owner without data is passed over silently.
        Pets.DropPetData(9, 10, 0);
        Assert.Equal([1u], Pets.GetPetRunData(1, 10)!.Select(lane => lane.idx));
    }

    [Fact]
    public void ATreadmillRecordMovesToTheEndAndTheLastNotesTakeTheirOwner()
    {
        Pets.UpdatePetRunMachineBaseData(new run_machine_base_data_t { userid = 1, device_uid = 10, device_level = 1 });
        Pets.UpdatePetRunMachineBaseData(new run_machine_base_data_t { userid = 1, device_uid = 11 });
        // The second record for treadmill 10 takes the place of the first but goes to the end, so
        // the keys read 11, 10.
        Pets.UpdatePetRunMachineBaseData(new run_machine_base_data_t { userid = 1, device_uid = 10, device_level = 2 });
        Assert.Equal([11u, 10u], Keys(Pets.PetRunBaseData.GetValue(1)!));
        Assert.Equal(2u, Pets.GetPetRunMachineBaseData(1, 10)!.device_level);

        Pets.UpdatePetTipRunData(1, 10, [new() { friend_name = "Ada", exp = 4 }]);
        // Even an empty list of notes counts as an entry, so owner 1 stays until this one is
        // cleared too.
        Pets.UpdatePetTipRunData(1, 11, []);
        Pets.ClearTipsListById(1, 10);
        Assert.Null(Pets.GetTipsListById(1, 10));
        Assert.True(Pets.PetRunTipData.HasKey(1));
        Pets.ClearTipsListById(1, 11);
        Assert.False(Pets.PetRunTipData.HasKey(1));
    }

    [Fact]
    public void ScriptsReachTheManagersAndTheirFields()
    {
        Pets.Pets = [Pet(4, Sprout)];
        // The members are reached by name from Lua, so renaming one in C# breaks scripts without a
        // compile error. With no eggs or head data set up here, the answers are 0 and -1.
        Run("""
            local pets = Manager.PetManager.Instance
            hear(pets:GetPetByCatchTime(4).petid .. " " .. pets.CurPetRunMachineLevel .. " " .. tostring(pets.HasRecover))
            hear(Utils.Util.EggMgr:GetEggCountBuEggId(1) .. " " .. Manager.SatietyManager.SatietyCD)
            hear(Manager.HeadManager.Instance:GetHead(3))
            """);
        AssertHeard("1 1 true, 0 3600, -1");
    }

    /// <summary>
    /// Writes owners and their treadmills in stored order, such as "1:10,11 2:20", so that one
    /// string shows both levels of ordering.
    /// </summary>
    private string Order()
    {
        List<string> owners = [];
        for (var i = 0; i < Pets.PetRunData.Count; i++)
            owners.Add($"{Pets.PetRunData.GetKeyAt(i)}:{string.Join(",", Keys(Pets.PetRunData.GetValueAt(i)!))}");
        return string.Join(" ", owners);
    }

    private static List<uint> Keys<T>(DictionaryList<uint, T> map) => [.. Enumerable.Range(0, map.Count).Select(i => map.GetKeyAt(i))];

    /// <summary>
    /// Defaults to a level 1 pet in the bag, which the counts include.
    /// </summary>
    private static pet_data_t Pet(uint catchTime, uint species, pet_location_t location = IN_BAG, uint level = 1) =>
        new() { catch_time = catchTime, petid = species, loc = location, level = level };

    /// <summary>
    /// Members are catch times, not species, and their positions run from 0 in the order given.
    /// </summary>
    private static tactic_data_t Team(uint id, params uint[] members)
    {
        var team = new tactic_data_t { tactic_id = id };
        for (var i = 0; i < members.Length; i++)
            team.pos_data_list.Add(new tactic_one_pos_data_t { pos = (uint)i, pet_catch_tm = members[i] });
        return team;
    }

    private static run_machine_data_t Lane(uint user, uint device, uint idx, uint exp = 0) =>
        new() { userid = user, device_uid = device, idx = idx, exp = exp };
}
