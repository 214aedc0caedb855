using DataManager;
using Kelto.Client.Core;
using Kelto.Client.Tables;
using Kelto.Engine.Scenes;
using onlineproto;

namespace Kelto.Client.Features.Pets;

/// <summary>The player's pets.</summary>
// TODO: the pets and their messages.
public sealed partial class PetManager
{
    public static PetManager Instance => Instances.Get<PetManager>();

    public List<pet_data_t> Pets { get; set; } = [];

    public List<tactic_data_t> listTactic { get; set; } = [];

    public List<pet_skin_data_t> PetSkinList { get; set; } = [];

    public pet_data_t? GetPetByCatchTime(uint catchTime) => Pets.Find(pet => pet.catch_time == catchTime);

    // TODO: replace or add the pet, and announce it.
    public List<pet_data_t> updatePetList(pet_data_t data) => Pets;

    // TODO: remove the pet.
    public List<pet_data_t> DelPetList(pet_data_t data) => Pets;

    // TODO: look for a skill that the pet's level allows.
    public bool CheckCanLearnSkill(uint catchTime) => false;

    public void AddCanLearnPet(uint catchTime)
    {
        // TODO: remember that the pet has a skill to learn.
    }

    public void AddGetNewPetsList(pet_data_t pet)
    {
        // TODO: remember that the pet is new.
    }

    public void tacticUpdatePet(tactic_data_t data)
    {
        // TODO: replace or add the formation.
    }

    public void OnAddPetSkin(pet_skin_data_t? data)
    {
        // TODO: add the skin.
    }

    public void OnDeletePetSkin(uint skinId)
    {
        // TODO: remove the skin.
    }

    // TODO: count the pets of a fighting team.
    public int GetTeamPetCount(int team) => 0;

    /// <summary>The skin's model for panels, or else the pet's own; empty for an unknown pet.</summary>
    public string GetPetSkin(uint petId, uint skinId) =>
        Skin(skinId)?.resName ?? TableManager.Instance.GetPetDataByKey(petId)?.resName ?? "";

    /// <summary>The same for the model on the map.</summary>
    public string GetScenePetSkin(uint petId, uint skinId) =>
        Skin(skinId)?.SceneResName ?? TableManager.Instance.GetPetDataByKey(petId)?.SceneResName ?? "";

    public void HandlePetRecover(Transform target)
    {
        // TODO: heal the pets at the healing station.
    }

    private static PetskinItem? Skin(uint skinId) => skinId == 0 ? null : TableManager.Instance.GetPetskinDataByKey(skinId);
}
