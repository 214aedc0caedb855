using Kelto.Client.Core;
using onlineproto;

namespace Kelto.Client.Features.Pets;

/// <summary>
/// The hero's eggs, keyed by their slot, the friends' pets offered for breeding and the players found nearby. The breeding itself is
/// kept in hero attributes.
/// </summary>
public sealed partial class EggManager
{
    private const int ItemBits = 0xff;

    public static EggManager Instance => Instances.Get<EggManager>();

    public List<shared_pet_data_t> SharePets { get; set; } = [];

    public List<egg_data_t> Eggs { get; set; } = [];

    public List<player_info_t> NearPlayer { get; set; } = [];

    public void GetSharePet(uint elemType) => Util.NetworkMgr.SendVornProtoProtocal(new cs_get_friend_shared_pets { elem_type = elemType });

    public void FastHatchPet(uint pos) => Util.NetworkMgr.SendVornProtoProtocal(new cs_fast_hatch_pet { hatch_pos = pos });

    public void ResetEggData(List<egg_data_t> data) => Eggs = data;

    /// <summary>The first egg in that slot, wherever it lies: the location is not compared.</summary>
    public egg_data_t? GetEggByUid(uint slotId, int loc) => Eggs.Find(egg => egg.slot_id == slotId);

    public void GetEggDelete(egg_data_t data)
    {
        var index = IndexOf(data.slot_id);
        if (index >= 0)
            Eggs.RemoveAt(index);
    }

    /// <summary>An egg that is not held is not added.</summary>
    public void UpdateEgg(egg_data_t data)
    {
        var index = IndexOf(data.slot_id);
        if (index >= 0)
            Eggs[index] = data;
    }

    public int GetEggCountBuEggId(uint eggid) => Eggs.Count(egg => egg.eggid == eggid);

    public List<egg_data_t> GetEggByBePick() => At(egg_location_t.EGG_LOC_TO_BE_PICKED);

    public List<egg_data_t> GetEggByPackage() => At(egg_location_t.EGG_LOC_PACKAGE);

    public List<egg_data_t> GetEggByHatch() => At(egg_location_t.EGG_LOC_HATCH);

    public uint GetFatherCatchTime() => Hero(PetAttributes.Father);

    public uint GetMotherCatchTime() => Hero(PetAttributes.Mother);

    public uint GetEggStartTime() => Hero(PetAttributes.EggStart);

    public uint ItemForWho() => Hero(PetAttributes.ItemForWho);

    /// <summary>Whether the breeding item of that bit has been used.</summary>
    public bool IsUseItem(int index) => index is >= 0 and < 8 && ((Hero(PetAttributes.ItemsUsed) & ItemBits) >> index & 1) != 0;

    /// <summary>The first egg in that slot is now in the bag.</summary>
    internal void PickUp(uint slotId)
    {
        var index = IndexOf(slotId);
        if (index >= 0)
            Eggs[index].loc = egg_location_t.EGG_LOC_PACKAGE;
    }

    internal void Discard(uint slotId) => GetEggDelete(new egg_data_t { slot_id = slotId });

    private int IndexOf(uint slotId) => Eggs.FindIndex(egg => egg.slot_id == slotId);

    private List<egg_data_t> At(egg_location_t location) => Eggs.FindAll(egg => egg.loc == location);

    private static uint Hero(uint attribute) => Util.MainCharacterData.getAttr(attribute);
}
