/*
 * Handles the server's notices about the scene itself: its units, walkable ground, weather,
 * phases, boss and counted objects, and the panels and tips it wants shown. Most handlers store
 * the new state in MapManager or the scene data first and then refresh the scripts' display, which
 * RefreshDiscovery does one section at a time. Notices that name an unknown unit, phase or table
 * row are generally passed over without an error.
 */
using Kelto.Client.Core;
using Kelto.Client.Features.SceneTools;
using Kelto.Client.Hud.Effects;
using Kelto.Client.Hud.Weather;
using Kelto.Client.Tables;
using Kelto.Client.UI;
using Kelto.Client.World.Files;
using onlineproto;

namespace Kelto.Client.World.Messages;

// The scene's units, ground, weather and progress, and the panels and tips that the server asks for.
public sealed partial class MapMsgHandler
{
    /// <summary>
    /// The values of sc_group_noti.type that ScGroupNoti knows; any other value selects no group.
    /// </summary>
    private const uint GroupIsPhase = 1;
    private const uint GroupIsItem = 2;
    /// <summary>
    /// Sent to the script ScenePhaseInform as its second argument.
    /// </summary>
    private const int PhaseRunning = 1;
    private const int PhaseTimedOut = 2;
    private const uint PowerEffect = 2025;
    private const float DepthBeforeCamera = 10;

    /// <summary>The sections of the scripts' display of what has been discovered in a scene.</summary>
    private enum Discovery
    {
        Phases = 1,
        Boss = 2,
        Power = 3,
    }

    private static void RegisterScene()
    {
        RegisterProtobufMsg<sc_update_scene_info>(OnUpdateSceneObjectItems);
        RegisterProtobufMsg<sc_remove_object_noti>(notice => Map.RemoveSceneObjectItems(notice.data_list));
        RegisterProtobufMsg<sc_sync_npc_pos>(RecieveMoveSceneObject);
        RegisterProtobufMsg<sc_sync_unit_display>(notice => Map.UpdateEntityDisplay(notice));
        RegisterProtobufMsg<sc_update_path_info_noti>(OnUpdatePathInfo);
        RegisterProtobufMsg<sc_update_weather_noti>(OnUpdateWeather);
        RegisterProtobufMsg<sc_group_noti>(ScGroupNoti);
        RegisterProtobufMsg<sc_update_phase_status>(OnSceneUpdatePhaseStatus);
        RegisterProtobufMsg<sc_call_boss>(CallSceneBoss);
        RegisterProtobufMsg<sc_sync_boss_status>(notice => SetBossState((CurrBossState)notice.status));
        RegisterProtobufMsg<sc_object_remove_times_noti>(SyncScenePowerNum);
        RegisterProtobufMsg<sc_open_panel>(OnOpenPanel);
        RegisterProtobufMsg<sc_info_tips_noti>(OnShowInfoTips);
        RegisterProtobufMsg<sc_scene_tips_noti>(SceneTipsNoti);
        RegisterProtobufMsg<sc_stop_auto_gather_noti>(StopAutoGatherNoti);
    }

    private static void RefreshDiscovery(Discovery section) => Script.Get("GameManager.RefreshDiscovery").Call((int)section);

    /// <summary>
    /// With isCheckAddWillCreate on, units that arrive while the map still loads join those
    /// announced with it; later ones are created or updated directly.
    /// </summary>
    private static void OnUpdateSceneObjectItems(sc_update_scene_info notice) =>
        Map.UpdateSceneObjectItems(notice.data_list, isEnterMap: false, isCheckAddWillCreate: true);

    private static void RecieveMoveSceneObject(sc_sync_npc_pos notice)
    {
        // An unknown uid is ignored, because a bare position is not enough to create a unit.
        if (Map.GetServerCreateNpcDataByUid(notice.uid) is not { } unit)
            return;

        (unit.x, unit.y) = (notice.x, notice.y);
        Map.UpdateSceneObjectItems(unit, isEnterMap: false);
    }

    private static void OnUpdatePathInfo(sc_update_path_info_noti notice)
    {
        if (notice.data is { } path)
            Util.PlayerMgr.ChangeWalkPath(path.type, path.walkable);
    }

    private static void OnUpdateWeather(sc_update_weather_noti notice)
    {
        Map.SceneWeatherType = (WeatherType)notice.weather;
        SceneWeather.Instance.ChangeWeather(Map.SceneWeatherType);
    }

    private static void ScGroupNoti(sc_group_noti notice)
    {
        var scene = Util.SceneMgr.GetCurrentSceneData();
        SceneItemBase? group = notice.type switch
        {
            GroupIsPhase => scene?.GetPhaseById(notice.group_id),
            GroupIsItem => scene?.GetSceneItemById(notice.group_id),
            _ => null,
        };
        // Does nothing if there is no scene, the type is unknown or the id is not found.
        group?.ActivityState = (SceneItemActivityState)notice.status;
    }

    private static void OnSceneUpdatePhaseStatus(sc_update_phase_status notice)
    {
        if (notice.info is not { } info || Util.SceneMgr.GetCurrentSceneData()?.GetPhaseById(info.phase_id) is not { } phase)
            return;

        // Stored and shown for every known phase, also for one that has succeeded or not opened;
        // only the inform below is limited to running or timed-out phases.
        Map.UpdatePhaseInfo(info);
        RefreshDiscovery(Discovery.Phases);
        if (info.is_success || info.open_time == 0)
            return;

        // With a phaseTimeLimit of 60, an elapsed value of 75 sends phase 0 with PhaseTimedOut,
        // while 20 sends the phase's own id with PhaseRunning. Exactly 60 already counts as timed
        // out.
        var hasTimedOut = Util.ServerTimeModel.GetCurrentToTime((int)info.open_time) >= phase.phaseTimeLimit;
        Script.Get("GameManager.ScenePhaseInform").Call(hasTimedOut ? 0 : info.phase_id, hasTimedOut ? PhaseTimedOut : PhaseRunning);
    }

    private static void CallSceneBoss(sc_call_boss notice)
    {
        // The boss notice is handled before the state changes to Awaken and the boss section is
        // refreshed.
        BossBornManager.Instance.RecieveBossBornHandler(notice);
        SetBossState(CurrBossState.Awaken);
    }

    private static void SetBossState(CurrBossState state)
    {
        Map.BossState = state;
        RefreshDiscovery(Discovery.Boss);
    }

    private static void SyncScenePowerNum(sc_object_remove_times_noti notice)
    {
        if (notice.data is not { } count)
            return;

        // Creates the list on the map if the entry left none, so the count is kept there and not
        // in a local copy.
        var counts = Map.PowerNpcInfoList ??= [];
        // FindIndex gives -1 for an id not seen before, which is then appended; a known id has its
        // entry replaced, so each notice carries the whole count and not a difference.
        if (counts.FindIndex(known => known.id == count.id) is >= 0 and var index)
            counts[index] = count;
        else
            counts.Add(count);

        // Hung on the UI camera and moved along Z only, keeping X and Y. It is destroyed when it
        // has played or when the map changes, whichever comes first.
        EffectUtil.AddEffect(
            PowerEffect, Util.UIMgr.UICamera.Transform,
            static effect => effect.Transform.LocalPosition = effect.Transform.LocalPosition with { Z = DepthBeforeCamera },
            isChangeMapDestroy: true, playCompleteDestroy: true);

        // A missing row drops only the text; the count is already stored, and the section is
        // refreshed either way.
        if (TableManager.Instance.GetInstanceInformDataByKey(notice.instance_inform_id) is { } row)
            Script.Get("GameManager.ShowAddPower").Call(count, row.powerDes);
        RefreshDiscovery(Discovery.Power);
    }

    /// <summary>
    /// A missing panel name becomes an empty string, and only an is_lua of exactly 1 selects a
    /// script panel.
    /// </summary>
    private static void OnOpenPanel(sc_open_panel notice) =>
        Util.UIMgr.ShowPanel(notice.ctrl_name ?? "", UILayerType.Common, notice.is_lua == 1);

    /// <summary>
    /// The arguments are spread into a new array, with their number passed ahead of them.
    /// </summary>
    private static void OnShowInfoTips(sc_info_tips_noti notice) =>
        InfoTipsManager.Instance.ShowInfo(notice.info_tips_id, notice.info_args.Count, [.. notice.info_args]);

    private static void SceneTipsNoti(sc_scene_tips_noti notice)
    {
        if (TableManager.Instance.GetInforTipsDataByKey(notice.tips_id) is { } row)
            Util.ShowTip(row.txt);
    }

    private static void StopAutoGatherNoti(sc_stop_auto_gather_noti notice)
    {
        // A stop that arrives when nothing is being collected must not set the flag or call the
        // script.
        if (!Map.SceneShowing.AutomaticCollection)
            return;

        // Set before the script call, so that CollectIng already finds the collection marked as
        // over.
        Map.SceneShowing.AutomaticCollectionIsOver = true;
        Script.Get("MainPanelCtrl.CollectIng").Call();
    }
}
