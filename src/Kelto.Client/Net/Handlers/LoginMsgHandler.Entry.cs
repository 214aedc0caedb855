/*
 * Brings the hero into the game from the server's entry answer, and resumes play after a
 * reconnect. OnEnterGame sets the clock, fills the hero and the pet, chip and egg managers, and
 * hands the answer to the map script. Only then does it branch, to EnterMap or to EnterAsNovice.
 * OnReconnect is the shorter path: it leaves that data alone, renews the token and turns to the
 * messages cached meanwhile.
 */
using Kelto.Client.Core;
using Kelto.Client.Features.DressUp;
using Kelto.Client.Features.Welfare;
using Kelto.Client.Net.Session;
using Kelto.Client.Platform.Host;
using Kelto.Client.Platform.Sdk;
using Kelto.Client.Tables;
using Kelto.Client.UI.Login;
using onlineproto;
using static shareproto.new_tran_const_t;

namespace Kelto.Client.Net.Handlers;

// Entering the game, and being taken back into it after a lost connection.
public sealed partial class LoginMsgHandler
{
    private const int HpAtEntry = 100;
    private const uint HeroNpcRow = 1;
    private const uint DuplicateInstanceType = 1;

    private void OnEnterGame(sc_enter_srv answer)
    {
        // While the wait for the answer is still running, so that one without a hero ends in the prompt to sign in again.
        var info = answer.base_info ?? throw new InvalidDataException("The answer to entering the game describes no hero.");

        NetConnection.ReportStep(kNewTranCliRecvScEnterSrv);
        Util.NetworkMgr.AddNetConnectInterval();
        Connection.CloseSimpleLoading(isClose: false);
        Util.ServerTimeModel.RefreshServerTime(answer.server_time, answer.srv_tm_ms);
        // This and TakeProfile come before the map script, so that it finds the attributes, bags,
        // pets and flags of this answer already in place.
        OnCharacterMainData(answer, info);
        TakeProfile(answer, info);
        Script.Get("MapManager.EnterGame").Call(answer);
        NetConnection.ReportStep(kNewTranCliLoadPlayerLoginInfoSucc);

        // Only this step differs for a novice. The requests after it run on both ways, even when
        // EnterMap finds no raid and returns early.
        if (AppConst.FINISH_NOVICE)
            EnterMap(answer);
        else
            EnterAsNovice();

        Util.BitMgr.GetBitInfo();
        Util.NetworkMgr.SendVornProtoProtocal(new cs_get_mail_list());
        WelfareManager.Instance.CheckOnlineTime();
        AndroidCall.SubmitGameData(U8SDKDataType.EnterGame);
        IAPPayManager.Instance.InitializePurchasing();
    }

    private static void OnCharacterMainData(sc_enter_srv answer, base_info_t info)
    {
        Hero.listAttributes = answer.attr_list;
        // Sets values by id but removes none: ids that this answer lacks would stay. OnLogin
        // therefore empties the dictionary beforehand.
        foreach (var attribute in answer.attr_list)
            Hero.dicAttributes[attribute.attr_id] = attribute.attr_value;

        Hero.PackageData.listPackbags = answer.item_info;
        Hero.listTaskData = answer.task_list;
        Hero.listEquip = info.equip_list;
        Hero.hp = HpAtEntry;
        // The table holds Hp as text, hence the conversion. Without the row, maxHp becomes 0.
        Hero.maxHp = TableManager.Instance.GetNpcDataByKey(HeroNpcRow) is { } row ? StringUtil.StringToInt(row.Hp) : 0;

        var pets = Util.PetMgr;
        (pets.Pets, pets.listTactic, pets.PetSkinList) = (answer.pet_data_list, answer.tactic_data_list, answer.skin_list);
        // The lookup goes by catch time through the manager, so the line above must have given it
        // the pets first.
        Hero.petData = pets.GetPetByCatchTime(info.follow_pet);
        Hero.kemuFollow = info.follow_kemu;
        Util.KemuMgr.enhanceChipList = answer.chip_list;
        Util.EggMgr.ResetEggData(answer.egg_list);
    }

    private static void TakeProfile(sc_enter_srv answer, base_info_t info)
    {
        HeadManager.Instance.UpdateHeadData(info.head, isInit: true);
        HeadManager.Instance.UpdateHeadList(answer.head_list);
        (Hero.token, Hero.name, Hero.createTime) = (answer.token, info.nick ?? "", info.birthday);
        (Hero.diamonds, Hero.beans) = (info.diamond, info.gold);
        Util.BitMgr.UpdateBitInfo(answer.bit_list);
    }

    /// <summary>Asks for the map where the hero is. Entering it is what closes the login screen.</summary>
    private static void EnterMap(sc_enter_srv answer)
    {
        // The raid's row decides how the map is entered, so without it no map is asked for.
        if (TableManager.Instance.GetInstanceDataByKey(answer.raid_id) is not { } raid)
        {
            Debuger.LogError("进入游戏返回的星球Id信息不存在！！！raid_id:{0}", answer.raid_id);
            return;
        }

        // A raid of type 1 is entered with directEnter 0, any other with 1.
        var directEnter = raid.type == DuplicateInstanceType ? 0u : 1u;
        Util.ChangeMap(answer.raid_id, mapId: answer.map_id, sceneId: answer.scene_id, directEnter: directEnter);
    }

    private void EnterAsNovice()
    {
        // A starter pet chosen in an earlier session is not asked for again: that hero goes
        // straight on to the planet team.
        if (CheckHasChoose())
            LoadPlanetTeamPanel();
        else
            ShowChangePetPanel();

        // No map is entered on this way, so the login panel is closed here. Without one, the
        // simple loading panel is not touched either.
        if (LoginPanelCtrl.Instance is not { } panel)
            return;

        panel.Close();
        Util.CloseSimpleLoadingPanel();
    }

    private static void OnReconnect(sc_player_reconnect answer)
    {
        Connection.ReqConnectSuccess();
        Util.NetworkMgr.AddNetConnectInterval();
        Util.ServerTimeModel.SendTimeToServer();
        // The flag falls and the new token is stored before SendMsgToCacheSend, so that cached
        // messages meet a session that is whole again.
        Connection.IsReconnecting = false;
        Util.CloseSimpleLoadingPanel();
        Hero.token = answer.token;
        Util.NetworkMgr.SendMsgToCacheSend();

        // The scripts come last: one that fails must not leave the session reconnecting for ever.
        if (Connection.ReconnectCount > 0)
            Util.ShowTip("你已重连成功，祝你游戏愉快");
        Script.Get("BattlePanelCtrl.ChangeMaskState").Call(false);
    }
}
