using Kelto.Client.Core;
using Kelto.Client.Net.Session;
using Kelto.Client.Tables;
using onlineproto;

namespace Kelto.Client.World.Messages;

// Changing maps.
public sealed partial class MapMsgHandler
{
    private const string LoadingPanel = "LoadingPanelCtrl";

    // Stands in place of the origin that the message gives.
    private const uint Origin = (uint)MapType.MainCity;

    // Waits for the loading panel to cover the screen.
    private sc_swap_scene? mapMsg;

    private static void OnSwapBranchMap(sc_swap_branch_scene_noti notice) => Util.NetworkMgr.SendVornProtoProtocal(
        new cs_swap_branch_scene { raid_id = notice.raid_id, map_id = notice.map_id, scene_id = notice.scene_id });

    private static void OnSwitchSceneNoti(sc_switch_scene_noti notice)
    {
        if (TableManager.Instance.GetInstanceDataByKey(notice.raid_id) is not { } raid)
            return;

        if ((MapType)raid.type != MapType.Home)
        {
            Util.ChangeMap(notice.raid_id);
            return;
        }

        (Util.HomeMgr.HostId, Util.HomeMgr.IsOnOneSelfHome) = (Util.MainCharacterData.charid, true);
        Util.PlayerMgr.HeroToHome();
    }

    private void RegisterTravel()
    {
        RegisterProtobufMsg<sc_swap_scene>(OnSwapMap);
        RegisterProtobufMsg<sc_swap_branch_scene_noti>(OnSwapBranchMap);
        RegisterProtobufMsg<sc_switch_scene_noti>(OnSwitchSceneNoti);
    }

    private void OnSwapMap(sc_swap_scene message)
    {
        AwaitCover();
        mapMsg = message;
        Util.UIMgr.AddUIShowedEvent(EnterMap);
        Util.UIMgr.AddUIShowCalledOffEvent(CoverAgain);
        Util.UIMgr.ShowPanel(LoadingPanel, isLua: false);
    }

    // Whatever closes every panel may call the cover off before it has come. The entry that waits for it would then never
    // begin, and the messages held back behind the announcement, the answer to the next journey among them, would never come.
    private void CoverAgain(string ctrlName)
    {
        if (ctrlName != LoadingPanel || mapMsg is null)
            return;

        // A logout calls it off for good, and the announcement with it, which the next session must not enter.
        if (NetConnection.Instance.LoginPrecess != NetConnection.LoginProcess.EnterServer)
        {
            mapMsg = null;
            Util.UIMgr.RemoveUIShowedEvent(EnterMap);
            Util.UIMgr.RemoveUIShowCalledOffEvent(CoverAgain);
            return;
        }

        Util.UIMgr.ShowPanel(LoadingPanel, isLua: false);
    }

    private void EnterMap(string ctrlName)
    {
        if (ctrlName != LoadingPanel)
            return;

        Util.UIMgr.RemoveUIShowedEvent(EnterMap);
        Util.UIMgr.RemoveUIShowCalledOffEvent(CoverAgain);
        if (mapMsg is not { } entry)
            return;

        // First, so that nothing that entering sets off can enter the same map again.
        mapMsg = null;
        StopAwaitingCover();
        Map.EnterMap(entry.raid_id, entry.map_id, entry.scene_id, entry.unit_data_list, entry.day_status, Origin);

        // Afterwards, because entering begins by clearing the last map.
        Map.WillCreatePlayers.AddRange(entry.player_data_list);
        (Map.PhaseInfoList, Map.PowerNpcInfoList) = (entry.phase_info_list, entry.removed_object_list);
        (Map.BossState, Map.SceneWeatherType) = ((CurrBossState)entry.boss_status, (WeatherType)entry.weather);
        Script.Get("MainPanelCtrl.ShowKemu").Call();
    }
}
