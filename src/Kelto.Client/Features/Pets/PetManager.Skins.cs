using DataManager;
using Kelto.Client.Tables;
using onlineproto;

namespace Kelto.Client.Features.Pets;

// The skins that the hero owns, and the pets not yet shown as new.
public sealed partial class PetManager
{
    /// <summary>The skin's model for panels, or else the pet's own; empty for an unknown pet.</summary>
    public string GetPetSkin(uint petId, uint skinId) => Skin(skinId)?.resName ?? Row(petId)?.resName ?? "";

    /// <summary>The same for the model on the map.</summary>
    public string GetScenePetSkin(uint petId, uint skinId) => Skin(skinId)?.SceneResName ?? Row(petId)?.SceneResName ?? "";

    public bool HasSkinById(uint id) => PetSkinList.Exists(skin => skin.skin_id == id);

    public void OnAddPetSkin(pet_skin_data_t? data)
    {
        if (data is null)
            return;

        PetSkinList.Add(data);
        Script.Get("PetInfoPanelCtrl.Close").Call();
    }

    public void OnDeletePetSkin(uint skinId)
    {
        var index = PetSkinList.FindIndex(skin => skin.skin_id == skinId);
        if (index >= 0)
            PetSkinList.RemoveAt(index);
        Script.Get("PetInfoPanelCtrl.resetPet").Call();
    }

    public void AddGetNewPetsList(pet_data_t pet) => GetNewPets.Add(pet);

    /// <summary>Takes the first new pet of that species.</summary>
    public void RemoveGetNewPetsList(uint petId)
    {
        var index = GetNewPets.FindIndex(pet => pet.petid == petId);
        if (index >= 0)
            GetNewPets.RemoveAt(index);
    }

    /// <summary>Looks by catch time, although the removal goes by species: the panels rely on both.</summary>
    public bool CheckGetNewPetsList(uint petId) => GetNewPets.Exists(pet => pet.catch_time == petId);

    private static PetskinItem? Skin(uint skinId) => skinId == 0 ? null : TableManager.Instance.GetPetskinDataByKey(skinId);
}
