/*
 * Registers the callbacks of the whole partial class and implements those for player info,
 * favourites, pet skins, heads, rankings and payment. The inherited Init calls RegisterVornMsg
 * once, and from then on each message reaches a static callback by its type. Callbacks either
 * update the shared hero data, reached through Hero, or pass values to managers and named scripts.
 * Where a callback does both, it stores first and calls the script afterwards.
 */
using Kelto.Client.Core;
using Kelto.Client.Core.Models;
using Kelto.Client.Features.DressUp;
using Kelto.Client.Platform.Host;
using onlineproto;

namespace Kelto.Client.Net.Handlers;

/// <summary>Keeps the hero's data and the players of the scene in step with the server, and hands answers on to the scripts.</summary>
public sealed partial class UserMsgHandler : NetMsgHandlerBase
{
    /// <summary>
    /// Fetched anew at each use, so no callback holds on to an older record.
    /// </summary>
    private static MainCharacterData Hero => Util.MainCharacterData;

    /// <summary>
    /// A callback added to any part of this class takes effect only once it is registered here. The
    /// base version is empty, so it need not be called.
    /// </summary>
    protected override void RegisterVornMsg()
    {
        RegisterProtobufMsg<sc_sync_attr>(OnSyncAttributes);
        RegisterProtobufMsg<sc_update_item_noti>(OnSyncItems);
        RegisterProtobufMsg<sc_sync_diamond>(OnSyncDiamonds);
        RegisterProtobufMsg<sc_sync_gold>(OnSyncBeans);
        RegisterProtobufMsg<sc_sync_money>(OnSyncMoney);
        RegisterProtobufMsg<sc_make>(OnMake);
        RegisterProtobufMsg<sc_remove_scene_status>(OnRemoveSceneStatus);
        RegisterProtobufMsg<sc_add_scene_status>(OnAddSceneStatus);
        RegisterProtobufMsg<sc_hp_change_noti>(OnHpNotify);
        RegisterProtobufMsg<sc_speed_change_noti>(OnSpeedNotify);
        RegisterProtobufMsg<sc_get_player_info>(OnGetPlayerInfo);
        RegisterProtobufMsg<sc_equip_item>(OnEquipItem);
        RegisterProtobufMsg<sc_change_nick>(OnChangeNick);
        RegisterProtobufMsg<sc_use_item>(OnUseItem);
        RegisterProtobufMsg<sc_change_color>(OnChangeColar);
        RegisterProtobufMsg<sc_set_favorite_pets>(OnFavorite);
        RegisterProtobufMsg<sc_obtain_pet_skin_noti>(OnGetPetSkin);
        RegisterProtobufMsg<sc_delete_pet_skin_noti>(OnDeletePetSkin);
        // Putting on and taking off need the same redraw and nothing from the answer, so both
        // share one parameterless method.
        RegisterProtobufMsg<sc_put_on_pet_skin>(static _ => OnPetSkinChanged());
        RegisterProtobufMsg<sc_take_off_pet_skin>(static _ => OnPetSkinChanged());
        RegisterProtobufMsg<sc_get_order_id>(OnGetOrderId);
        // The success and the refusal of an order request are registered separately. The refusal
        // callback gets only an error id, or 0 if the request was dropped after a reconnect.
        RegisterErrorProtobufMsg<sc_get_order_id>(Util.QuilloOrderRefused);
        RegisterProtobufMsg<sc_iap_validate>(OnIapCheck);
        RegisterProtobufMsg<sc_get_pet_daily_exp>(OnGetPetDailyExp);
        RegisterProtobufMsg<sc_get_ranking_list_by_timestamp>(OnGetRankingList);
        RegisterProtobufMsg<sc_get_self_ranking>(OnGetSelfRankingList);
        RegisterProtobufMsg<sc_add_head_noti>(OnAddHead);
        RegisterProtobufMsg<sc_change_head>(OnChangeHead);
        RegisterProtobufMsg<sc_notify_pay_result>(OnPayResult);

        // These three are the scripts' business. The first registration holds, so no later handler takes them.
        RegisterProtobufMsg<sc_player_death_noti>(static _ => { });
        RegisterProtobufMsg<sc_inform_pet_exp>(static _ => { });
        RegisterProtobufMsg<sc_require_prize>(static _ => { });
    }

    private static void OnGetPlayerInfo(sc_get_player_info answer)
    {
        var info = answer.player_info!;
        // Only these two reasons replace the stored info; an answer for another reason leaves it
        // alone and goes to the scripts below.
        if (answer.reason is get_player_info_reason_t.OPEN_CHARACTER_MODULE or get_player_info_reason_t.REFRESH_ROLE_VIEW)
        {
            // Clearing first keeps the answer just received as the only entry, which OnFavorite
            // then finds at the front.
            Hero.listPlayerInfo.Clear();
            Hero.listPlayerInfo.Add(info);
            Script.Get("ZarnInfoPanelCtrl.resetPlayerData").Call();
        }

        // Both scripts get the info whatever the reason was.
        Script.Get("PVPrandomPanelCtrl.LoadPetRre").Call(info);
        Script.Get("RankingListPanelCtrl.ShowPlayInfoByUid").Call(info);
    }

    private static void OnFavorite(sc_set_favorite_pets answer)
    {
        // The favourites belong to the stored player info, so the answer is dropped when no info
        // has been stored yet or its first entry has no favourites list.
        if (Hero.listPlayerInfo is not [{ favorite_pets: { } favourites }, ..])
            return;

        // A pet that is not known leaves a gap, so that the others keep their places.
        favourites.Clear();
        // The list is refilled in place and in the answer's order, so the stored info shows the
        // change without being replaced.
        foreach (var catchTime in answer.catch_time_list)
            favourites.Add(Util.PetMgr.GetPetByCatchTime(catchTime)!);
        Script.Get("ZarnInfoPanelCtrl.NofityUpdate").Call();
    }

    private static void OnGetPetSkin(sc_obtain_pet_skin_noti notice)
    {
        // The skin is handed to the pet manager whatever the reason. The panel opens only when the
        // reason asks for tips and a skin is present, because it needs the skin's id.
        Util.PetMgr.OnAddPetSkin(notice.skin);
        if (notice is { reason: sync_pet_skin_reason_t.SYNC_PET_SKIN_REASON_ADD_TIPS, skin: { } skin })
            Script.Get("PetSkinGetPanelCtrl.AddGetPetSkinPanel").Call(skin.skin_id);
    }

    private static void OnDeletePetSkin(sc_delete_pet_skin_noti notice) => Util.PetMgr.OnDeletePetSkin(notice.skin_id);

    private static void OnPetSkinChanged()
    {
        // The pet is reset before the script is told that the skin change is complete.
        Script.Get("PetInfoPanelCtrl.resetPet").Call();
        Script.Get("PetInfoPanelCtrl.OnCompleteResetSkin").Call();
    }

    private static void OnGetPetDailyExp(sc_get_pet_daily_exp answer)
    {
        // The two lists run in parallel, and only the first pair is used. If either is empty,
        // nothing is called.
        if (answer is { catch_time: [var pet, ..], add_exp: [var exp, ..] })
            Script.Get("PetInfoPanelCtrl.UpdateMaxExp").Call(pet, exp);
    }

    private static void OnAddHead(sc_add_head_noti notice) => HeadManager.Instance.UpdateHeadList(notice.head);

    /// <summary>
    /// Marked as a later change rather than the initial load of the head data.
    /// </summary>
    private static void OnChangeHead(sc_change_head answer) => HeadManager.Instance.UpdateHeadData(answer.head, isInit: false);

    private static void OnMake(sc_make answer) => Script.Get("MakePanelCtrl.onMakeSuccess").Call();

    private static void OnGetRankingList(sc_get_ranking_list_by_timestamp answer) =>
        Script.Get("RankingListPanelCtrl.GetRankingInfo").Call(answer.list);

    /// <summary>
    /// Rank and score go to the script as they came; neither is kept in the hero's data.
    /// </summary>
    private static void OnGetSelfRankingList(sc_get_self_ranking answer) =>
        Script.Get("RankingListPanelCtrl.GetSelfRankingInfo").Call(answer.rank, answer.score);

    /// <summary>
    /// The counterpart of the refusal callback registered for the same message.
    /// </summary>
    private static void OnGetOrderId(sc_get_order_id answer) => Util.QuilloOrderSucc(answer.order_id);

    private static void OnIapCheck(sc_iap_validate answer) => IAPPayManager.Instance.CheckIapSuccs(answer.order_id, answer.pay_id);

    /// <summary>
    /// The outcome is not judged here: the script gets the result code along with both ids.
    /// </summary>
    private static void OnPayResult(sc_notify_pay_result notice) =>
        Script.Get("UserDataMsgHandler.NotifyPayResult").Call(notice.order_id, notice.pay_id, notice.ret);
}
