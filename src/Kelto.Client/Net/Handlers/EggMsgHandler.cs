/*
 * Applies the server's messages about eggs, shared pets and nearby players to the egg manager,
 * then has a script panel redraw. RegisterVornMsg ties a message class to each handler; the
 * handlers keep no state, so whatever must last is held by the manager behind Util.EggMgr. A
 * handler that changes the manager does so before it asks for the redraw, so that the script finds
 * the new state.
 */
using Kelto.Client.Core;
using Kelto.Client.Features.Pets;
using Kelto.Client.Tables;
using onlineproto;

namespace Kelto.Client.Net.Handlers;

/// <summary>Applies the messages about the hero's eggs, the friends' shared pets and the players nearby.</summary>
public sealed class EggMsgHandler : NetMsgHandlerBase
{
    private const string BirthPanelRefresh = "PetBirthPanelCtrl.Refresh";

    // Which list of the share panel is meant.
    private const int SharedPetsKind = 1;
    private const int NearPlayersKind = 3;

    private static EggManager Eggs => Util.EggMgr;

    protected override void RegisterVornMsg()
    {
        RegisterProtobufMsg<sc_pick_up_egg>(OnPickUpEgg);
        RegisterProtobufMsg<sc_discard_egg>(OnDiscardEgg);
        RegisterProtobufMsg<sc_start_make_egg>(OnStartMakeEgg);
        RegisterProtobufMsg<sc_give_up_make_egg>(OnEndMakeEgg);
        RegisterProtobufMsg<sc_add_egg>(OnAddEgg);
        RegisterProtobufMsg<sc_get_friend_shared_pets>(OnGetFriendSharePet);
        RegisterProtobufMsg<sc_search_for_nearby_players>(OnGetNearPlayer);
        RegisterProtobufMsg<sc_fast_hatch_pet>(OnFastEgg);
        RegisterProtobufMsg<sc_sync_egg>(OnUpdateEgg);
    }

    private static void OnPickUpEgg(sc_pick_up_egg answer)
    {
        Eggs.PickUp(answer.slot_id);
        RefreshBirthPanel();
    }

    private static void OnDiscardEgg(sc_discard_egg answer)
    {
        Eggs.Discard(answer.slot_id);
        RefreshBirthPanel();
    }

    /// <summary>
    /// Nothing is read from the answer: the panel is redrawn and the held eggs stay as they are.
    /// </summary>
    private static void OnStartMakeEgg(sc_start_make_egg answer) => RefreshBirthPanel();

    private static void OnEndMakeEgg(sc_give_up_make_egg answer) => RefreshBirthPanel();

    private static void OnFastEgg(sc_fast_hatch_pet answer) => Script.Get("PetHatchPanelCtrl.refresh").Call();

    private static void OnAddEgg(sc_add_egg notice)
    {
        // A script may have reset the eggs to nothing before the entry answer installed them.
        if (notice.egg is not { } egg || Eggs.Eggs is not { } held)
            return;

        // The tip needs both this reason and a pet row for the egg's id. Failing either, the egg
        // is still added below, only without a tip.
        if (notice.reason == sync_pet_egg_reason_t.SYNC_PET_EGG_REASON_ADD_TIPS && TableManager.Instance.GetPetDataByKey(egg.eggid) is { } kind)
            Script.Get("GameManager.ShowTips").Call("恭喜获得" + kind.name + "精元");
        held.Add(egg);
        RefreshBirthPanel();
    }

    private static void OnGetFriendSharePet(sc_get_friend_shared_pets answer)
    {
        Eggs.SharePets = answer.shared_pet_list;
        Script.Get("SharePetPanelCtrl.RefreshFriendPet").Call(SharedPetsKind, answer.shared_pet_list);
    }

    private static void OnGetNearPlayer(sc_search_for_nearby_players answer)
    {
        Eggs.NearPlayer = answer.player_list;
        Script.Get("SharePetPanelCtrl.RefreshNearFriend").Call(NearPlayersKind, answer.player_list);
    }

    private static void OnUpdateEgg(sc_sync_egg sync)
    {
        // One reason holds for the whole batch: its eggs are all deleted, or, for any other
        // reason, all updated.
        foreach (var egg in sync.egg)
        {
            if (sync.reason == sync_egg_reason_t.SYNC_EGG_REASON_DEL)
                Eggs.GetEggDelete(egg);
            else
                Eggs.UpdateEgg(egg);
        }

        // Called once after the loop, so a batch of five eggs costs one refresh. An empty batch
        // still causes one.
        Script.Get("PetHandle.EggRefresh").Call();
    }

    private static void RefreshBirthPanel() => Script.Get(BirthPanelRefresh).Call();
}
