/*
 * Keeps the pet, flag and chip managers in step with the server. Most handlers are one call to a
 * manager; onSyncPet chooses by the sync's reason, and a plain update goes through UpdatePet,
 * which also looks for a skill to learn and refreshes the pet panels.
 */
using Kelto.Client.Core;
using onlineproto;

namespace Kelto.Client.Net.Handlers;

// What the server may say at any time about the hero's pets, flags and chips.
public sealed partial class LoginMsgHandler
{
    private static void onSyncPet(sc_sync_pet sync)
    {
        var pet = sync.pet_data!;
        // A reason other than these four changes no pet, yet the battle panel below is still
        // refreshed if it shows.
        switch (sync.reason)
        {
            case syncpet_reason_t.SYNCPET_REASON_NONE:
                UpdatePet(pet);
                break;
            case syncpet_reason_t.SYNCPET_REASON_DEL:
                Util.PetMgr.DelPetList(pet);
                break;
            case syncpet_reason_t.SYNCPET_REASON_NEW_PET:
                Util.PetMgr.updatePetList(pet);
                MarkPetButton();
                Util.PetMgr.AddGetNewPetsList(pet);
                break;
            case syncpet_reason_t.SYNCPET_REASON_SKIN:
                Util.PetMgr.updatePetList(pet);
                break;
        }

        if (Script.Get("BattlePanelCtrl.IsShow").Invoke<bool>())
            Script.Get("BattlePanelCtrl.UpdatePetExp").Call();
    }

    private static void UpdatePet(pet_data_t pet)
    {
        Util.PetMgr.updatePetList(pet);
        // Checked after the update, so that the new data decides. Only a pet that can learn a
        // skill marks the button.
        if (Util.PetMgr.CheckCanLearnSkill(pet.catch_time))
        {
            Util.PetMgr.AddCanLearnPet(pet.catch_time);
            MarkPetButton();
        }

        Script.Get("PetInfoPanelCtrl.Refresh").Call();
        Script.Get("PetHandle.Refresh").Call();
        Script.Get("PetReformPanelCtrl.Refresh").Call();
    }

    private static void MarkPetButton() => Script.Get("MainPanelCtrl.SetMainBtnRedPoint").Call("@btn_pet");

    private static void onUpdateTactic(sc_tactic_save answer)
    {
        Util.PetMgr.tacticUpdatePet(answer.tactic_data!);
        // Find may give null; the refresh is then skipped, while the tactic is already updated.
        Script.Find("PetHandle.PetTeamRefresh")?.Call();
    }

    private static void onPetEvo(sc_pet_evolution answer) => Util.AudioMgr.PlayEffect("Sound_pet_evolve", false);

    private static void OnGetBit(sc_sync_bit sync) => Util.BitMgr.UpdateBitInfo(sync.bit_set);

    private static void OnUpateBit(sc_set_bit sync) => Util.BitMgr.UpdateInfoByData(sync.bit!);

    private static void OnUpdateEnhanceChip(sc_update_enhance_chip_info sync) => Util.KemuMgr.UpdateChipList(sync.chip_info);

    /// <summary>
    /// The manager's method takes a chip record, so one is made that carries nothing but the uid.
    /// </summary>
    private static void OnDeleteEnhanceChip(sc_delete_enhance_chip sync) =>
        Util.KemuMgr.DeleteChipList(new enhance_chip_info_t { uid = sync.uid });
}
