using Kelto.Client.Core;
using Kelto.Client.Core.Tasks;
using Kelto.Client.Features.DayNight;
using Kelto.Client.Features.SceneTools;
using Kelto.Client.Home;
using Kelto.Client.Hud.Effects;
using Kelto.Client.Hud.Weather;
using Kelto.Client.Tables;
using Kelto.Client.UI.Login;
using Kelto.Client.World.Adapters;
using Kelto.Client.World.Descriptors;
using Kelto.Client.World.Files;
using Kelto.Client.World.Messages;
using onlineproto;

namespace Kelto.Client.World;

// From asking for a map to the point where its scenery, players and units are being created.
public sealed partial class MapManager
{
    private const string MainPanel = "MainPanelCtrl";
    private const string MainPanelTimer = "check_main_panel";
    private const int CheckIntervalMs = 1000;
    private const int SeaHeroOrdersBelowTop = 20;

    private readonly Dictionary<CurrEnterState, List<Action>> _enterStateCallBack = [];

    // The raid that has been asked for and not yet entered, or 0.
    private uint _requestedRaid;

    /// <summary>Setting it runs, and forgets, the callbacks that wait for the new state.</summary>
    public CurrEnterState EnterState
    {
        get;
        set
        {
            field = value;
            if (_enterStateCallBack.Remove(value, out var callbacks))
                callbacks.ForEach(callback => Game.Stage.Guard(callback));
        }
    }

    /// <summary>Milliseconds into the day cycle at which the map was entered.</summary>
    public uint _enterDayTime { get; set; }

    // Both outlast their map: a home has no files, and goes on with those of the map from which it was entered.
    internal ParseMapData? mapData { get; set; }

    internal SceneData? _sceneData { get; set; }

    /// <summary>Asks the server for another map, unless that raid has been asked for already.</summary>
    public void ChangeMap(uint raidId, uint serverId, uint sceneUid, uint mapId, uint sceneId, uint directEnter, bool isRepeatSending)
    {
        if (raidId == _requestedRaid && !isRepeatSending)
            return;

        Hero?.InterruptWalk();
        TweenUtil.KillAll();
        SceneProtocolAgent.Instance.KillAllTweens();
        _requestedRaid = raidId;

        // A request that the server refuses, or that a reconnection drops, will never be answered: the raid may be asked for again.
        Util.NetworkMgr.RegisterErrorVornProtoMsg(typeof(sc_swap_scene).FullName!, _ => _requestedRaid = 0);
        Util.NetworkMgr.SendVornProtoProtocal(new cs_swap_scene
        {
            raid_id = raidId,
            map_id = mapId,
            scene_id = sceneId,
            direct_enter = directEnter,
            scene_uid = sceneUid,
            server_id = serverId,
        });
        EntryBeacons.Requested(raidId);
    }

    /// <summary>Takes the old map down and starts on the one that the server has announced. Messages are held until it stands.</summary>
    /// <param name="fromRaidType">Only chooses among the statistics beacons.</param>
    public void EnterMap(uint raid_id, uint mapId, uint sceneId, List<unit_data_t> enterMapWillCreateNpc, uint dayTime, uint fromRaidType)
    {
        Debuger.Log("进入地图：{0}>>>mapId:{1}>>>sceneId:{2}", raid_id, mapId, sceneId);
        EntryBeacons.Announced(raid_id, (MapType)fromRaidType);
        LeaveHomeFor(raid_id);
        TakeDown();
        CloseLoginPanel();

        (IsClear, PlanetId, MapId, SceneId) = (false, raid_id, mapId, sceneId);
        _enterMapWillCreateNpc.AddRange(enterMapWillCreateNpc);
        _totalNpc = enterMapWillCreateNpc.Count(unit => !IsHeld(unit));
        CurrMapType = TypeInTable ?? CurrMapType;
        TellScripts("MapManager.EnterMapStart");
        if (CurrMapType == MapType.Home)
        {
            Util.NetworkMgr.IsBlockDispatchProtolcal = false;
            return;
        }

        (_enterDayTime, _requestedRaid) = (dayTime, 0);
        StartLoading();
        if (IsSeaPlanet && Hero is { IsLoadedSpineComplete: true } hero)
        {
            hero.FixedOrder(true, AppConst.SORTINGORDER_MAX - SeaHeroOrdersBelowTop, force: true);
            AirBladder.Instance.Init();
        }
    }

    /// <summary>Has a function called once, when this entry reaches a state. The next entry drops those that are left.</summary>
    public void RegisterEnterStateCallBack(CurrEnterState state, Action func)
    {
        if (!_enterStateCallBack.TryGetValue(state, out var callbacks))
            _enterStateCallBack[state] = callbacks = [];
        if (!callbacks.Contains(func))
            callbacks.Add(func);
    }

    public void UpdatePhaseInfo(phase_info_t info)
    {
        if (_sceneData?.GetPhaseById(info.phase_id) is { } phase)
            (phase.openTime, phase.phaseIsSucc) = (info.open_time, info.is_success);
    }

    // The home lives beside the map, and goes only when the hero leaves it. The server may put him elsewhere without his asking, as
    // a restarted one does on the reconnect, where he was born; he then leaves the home by the same way as through its door.
    private void LeaveHomeFor(uint raid)
    {
        var home = Util.HomeMgr;
        var isToHome = (MapType?)TableManager.Instance.GetInstanceDataByKey(raid)?.type == MapType.Home;
        if (CurrMapType == MapType.Home && !isToHome && home.CurrHomeStatus != HomeManager.HomeStatus.Exit)
            home.Leave();
    }

    private static void CloseLoginPanel()
    {
        if (LoginPanelCtrl.Instance is not { } loginPanel)
            return;

        Util.SetLoadingProgress(0, 100);
        loginPanel.Close();
        Util.CloseSimpleLoadingPanel();
    }

    private void StartLoading()
    {
        EnterState = CurrEnterState.Start;
        Util.ResourceMgr.IsAsync = false;
        CheckLoadError();
        SceneObjectCreate.Instance.SetFrameCreateNum(CurrEnterState.Start);
        ShowLoadingBar();

        // The background thread only parses. A task that is dropped runs on to its end, and must not write into the next map.
        var (mapId, sceneId) = (MapId, SceneId);
        MapFiles? files = null;
        AsyncManager.Instance.DoAsyncTask(
            () => files = MapFiles.Read(mapId, sceneId), () => InitMapDataComplete(files!), onError: InitMapDataError);
    }

    private void InitMapDataError(object? error) => Debuger.LogError("地图数据初始化失败：{0}-{1}", MapId, error);

    private void InitMapDataComplete(MapFiles files)
    {
        Util.PlayerMgr.SetPathData(files.Grid);
        Util.SceneMgr.SetScene(MapId, SceneId, files.Scene);
        (mapData, _sceneData) = (files.Scenery, files.Scene);
        PhaseInfoList?.ForEach(UpdatePhaseInfo);

        _isLoadedOne = true;
        _maxPlayerNum = GetMaxPlayerNum();
        EnterState = CurrEnterState.DataComplete;
        Util.PlayerMgr.CameraFollow?.SetOrthographicSize(files.Scene.cameraScale);
        DataComplete();
    }

    private void DataComplete()
    {
        Util.SceneMgr.OnPreEnterScene(SceneType.BIG_SCENE);
        LoadSceneObjectItems();
        LoadMapAssets();
        Util.LoadObjectPoolMgr.PreLoadObjects($"{MapId}_{SceneId}");
    }

    /// <summary>Runs once both sets of sprites are there. The first map also waits for the scripts to show the main panel.</summary>
    private void CheckMainPanel()
    {
        if (IsClear)
            return;

        if (AppConst.MAINPANEL_COMPLETE)
            ResourceComplete();
        else
            Util.TimerMgr.SetInterval(MainPanelTimer, CheckIntervalMs, _ => IntervalMainPanel());
    }

    private void IntervalMainPanel()
    {
        if (!Util.UIMgr.IsPanelShow(MainPanel))
            return;

        Util.TimerMgr.RemoveTimer(MainPanelTimer);
        AppConst.MAINPANEL_COMPLETE = true;
        ResourceComplete();
    }

    private void ResourceComplete()
    {
        EnterState = CurrEnterState.MapAssetComplete;
        SetMapAsset();
        ShowOtherPlayers();
        DayNightManager.Instance?.CallTime(_enterDayTime);
        Util.SceneMgr.StartCurrentScene();
        SceneWeather.Instance.ChangeWeather(SceneWeatherType);
        CreateEnterMapNpcByServer();
    }
}
