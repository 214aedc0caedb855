using System.Globalization;
using DataManager;
using Kelto.Client.Core;
using Kelto.Client.Tables;
using Kelto.Client.UI.Pets;
using Kelto.Engine.Skeletons;
using Kelto.Scripting;
using onlineproto;

namespace Kelto.Client.Features.Pets;

/// <summary>
/// The hero's pets, keyed by their catch time, and the sender of every pet request. The scripts read these lists directly; the
/// message handlers fill them.
/// </summary>
public sealed partial class PetManager
{
    // What "BattleManager.GetCurrBattleStatus" answers while no battle is on.
    private const string NoBattle = "5";

    public static PetManager Instance => Instances.Get<PetManager>();

    /// <summary>In the server's order.</summary>
    public List<pet_data_t> Pets { get; set; } = [];

    /// <summary>Catch times of the pets that could learn a skill now; no catch time twice.</summary>
    public List<uint> CanLearnCatchTime { get; set; } = [];

    public List<tactic_data_t> listTactic { get; set; } = [];

    /// <summary>Pets that the panels have not yet shown as new.</summary>
    public List<pet_data_t> GetNewPets { get; set; } = [];

    public List<pet_skin_data_t> PetSkinList { get; set; } = [];

    /// <summary>The scripts' own.</summary>
    public Dictionary<int, string[]> PetEffectDic { get; set; } = [];

    /// <summary>The catch time of the last new pet that the pet-get panel was told of.</summary>
    public uint petId { get; set; }

    public uint petType { get; set; }

    public uint petIndex { get; set; }

    public uint petTactic { get; set; }

    /// <summary>False while the healing station plays its work.</summary>
    public bool HasRecover { get; set; } = true;

    /// <summary>Server time in seconds of the last heal asked for; 0 for never.</summary>
    public uint RecoverTIme { get; set; }

    public SkeletonAnimation? recoverDeviceSkeletonAnimation { get; set; }

    public pet_data_t? GetPetByCatchTime(uint catchTime) => Pets.Find(pet => pet.catch_time == catchTime);

    /// <summary>The pets that the hero can use: all but those lent to the shared storage.</summary>
    public List<pet_data_t> listPets() => Pets.FindAll(pet => pet.loc != pet_location_t.IN_SHARED_STORAGE);

    public int GetPetCount() => Pets.Count(pet => pet.loc != pet_location_t.IN_SHARED_STORAGE);

    public int GetPetCountByPetId(uint petId) => Pets.Count(pet => pet.petid == petId);

    /// <summary>Every pet of that species; empty when there is none.</summary>
    public List<pet_data_t> IsHasPet(uint petID) => Pets.FindAll(pet => pet.petid == petID);

    public int GetPetSkillCount(uint catchTime) => GetPetByCatchTime(catchTime)?.skills.Count ?? 0;

    public int GetPetItemCount() => TableManager.Instance.GetPetDataList().Count;

    public List<pet_data_t> AddPetList(pet_data_t data)
    {
        Pets.Add(data);
        return Pets;
    }

    public List<pet_data_t> DelPetList(pet_data_t data)
    {
        var index = Pets.FindIndex(pet => pet.catch_time == data.catch_time);
        if (index >= 0)
            Pets.RemoveAt(index);
        return Pets;
    }

    /// <summary>Replaces the pet of that catch time, or adds it and announces it as caught.</summary>
    public List<pet_data_t> updatePetList(pet_data_t data)
    {
        var replaced = false;
        for (var i = 0; i < Pets.Count; i++)
        {
            if (Pets[i].catch_time == data.catch_time)
                (Pets[i], replaced) = (data, true);
        }

        if (replaced)
            return Pets;

        Pets.Add(data);
        if (data.loc != pet_location_t.IN_SHARED_STORAGE)
            AnnounceNewPet(data);
        return Pets;
    }

    private void AnnounceNewPet(pet_data_t pet)
    {
        if (Script.Get("BattleManager.GetCurrBattleStatus").Invoke<string>() != NoBattle)
        {
            Script.Get("BattleManager.SetCatchPetId").Call(pet.catch_time);
            return;
        }

        // The starter pet has a panel of its own, which has shown it already.
        if (ChangePetPanelCtrl.HasChoose)
        {
            ChangePetPanelCtrl.HasChoose = false;
            return;
        }

        petId = pet.catch_time;
        Script.Get("GameManager.ShowPetGet").Call();
    }

    /// <summary>Asks the server's chat command for a pet of that species and level.</summary>
    public void addPet(int petid, int level) => Send(new cs_say
    {
        type = say_type_t.SAY_TYPE_SYSTEM,
        content = $"@addpet {petid.ToString(CultureInfo.InvariantCulture)} {level.ToString(CultureInfo.InvariantCulture)}",
    });

    /// <summary>The scripts call these; there is nothing to do here.</summary>
    public void onAddPet()
    {
    }

    public void OnUpdatePetfunctionFlag(uint catchTime, pet_function_bit_t flag)
    {
    }

    public void UpdateMyRunMachineBaseData(run_machine_base_data_t data)
    {
    }

    /// <summary>
    /// Loads a template from the bundle of its own name and hands the script the first object, with the values that it gave.
    /// </summary>
    public void LoadPetPreFeb(string Resouce, LuaFunction? func, uint id, uint index, string resName) =>
        Util.ResourceMgr.LoadPrefab(Resouce, Resouce, loaded =>
        {
            if (loaded is [{ } first, ..] && func is { IsAlive: true })
                func.Call(first, id, index, resName);
        });

    private static void Send(Kelto.Protocol.Message request) => Util.NetworkMgr.SendVornProtoProtocal(request);

    private static PetItem? Row(uint petId) => TableManager.Instance.GetPetDataByKey(petId);
}
