using Kelto.Client.Core;
using Kelto.Client.Movement;
using Kelto.Client.Tables;
using Kelto.Client.World.Descriptors;
using Kelto.Engine;
using onlineproto;

namespace Kelto.Client.World;

// Counting the announced units as they load, finishing the entry, and giving it up when it stalls.
public sealed partial class MapManager
{
    private const string WatchdogTimer = "loading_timer_name";
    private const string HeroTimer = "check_hero_create";
    private const string TeamPanel = "PlanetTeamPanelCtrl";
    private const uint GiveUpSecondsRow = 179;
    private const uint SettleSecondsRow = 180;
    private const int MostHeroChecks = 10;

    // The share of the announced units with which a stalled entry is let through.
    private const float EnoughUnits = 0.9f;

    // On the loading bar, the map's own files and sprites weigh as much as this many units.
    private const int MapSteps = 20;

    private readonly List<unit_data_t> _enterMapWillCreateNpc = [];
    private int _totalNpc;
    private int _currNpcComplete;
    private int _clientNoDataNpc;
    private bool _isAddWillCreate;
    private bool _sceneObjLoaded;
    private bool _isLoadedOne;
    private uint _notLoadedOneSeconds;
    private uint _checkHeroCreate;

    /// <summary>Set by scripts that show their own transition, to keep the loading bar still at the start of one entry.</summary>
    public bool isHeroShipFlag { get; set; }

    /// <summary>Counts a unit as loaded, if it is one of those that the entry waits for.</summary>
    private void LoadCompleteNpc(uint uid)
    {
        if (uid == 0 || IsClear || EnterState != CurrEnterState.MapAssetComplete || !IsInEnterMapWillCreateNpc(uid))
            return;

        if (++_currNpcComplete == _totalNpc)
        {
            FinishUnits();
            return;
        }

        _isLoadedOne = true;
        var (done, all) = (_currNpcComplete + MapSteps, _totalNpc + MapSteps);
        if (Util.UIMgr.IsPanelShow(TeamPanel) && AppConst.FINISH_NOVICE)
            TellScripts("PlanetTeamPanelCtrl.SetLoading", (float)done / all);
        else
            Util.SetLoadingProgress(done, all);
    }

    private static uint SecondsIn(uint row) => StringUtil.StringToUint(TableManager.Instance.GetGlobalSetDataByKey(row)?.name);

    /// <summary>Also takes the unit off that list.</summary>
    private bool IsInEnterMapWillCreateNpc(uint uid)
    {
        var index = _enterMapWillCreateNpc.FindIndex(unit => unit.uid == uid);
        if (index >= 0)
            _enterMapWillCreateNpc.RemoveAt(index);
        return index >= 0;
    }

    private void ShowLoadingBar()
    {
        if (CurrMapType == MapType.Duplicate && Util.UIMgr.IsPanelShow(TeamPanel))
        {
            TellScripts("PlanetTeamPanelCtrl.SimulationLoading", (float)MapSteps, (float)(_totalNpc + MapSteps));
            return;
        }

        if (!isHeroShipFlag)
        {
            Util.SetLoadingContent("正在进入场景...");
            Util.SetLoadingProgress(1, MapSteps, _totalNpc + MapSteps, time: 1);
        }

        isHeroShipFlag = false;
    }

    private void CreateEnterMapNpcByServer()
    {
        if (IsClear)
            return;

        _clientNoDataNpc = 0;
        _enterMapWillCreateNpc.RemoveAll(IsHeld);
        UpdateSceneObjectItems(_enterMapWillCreateNpc, isEnterMap: true, isCheckAddWillCreate: false);
        _isAddWillCreate = true;

        // With nothing to load, no unit will ever report that it was the last.
        if (_enterMapWillCreateNpc.Count == _clientNoDataNpc)
            FinishUnits();
    }

    private void FinishUnits()
    {
        _sceneObjLoaded = true;
        LoadSceneNpcComplete();
    }

    /// <summary>Finishes the entry if the scenery, the units and the hero are all there.</summary>
    private void LoadSceneNpcComplete()
    {
        if (IsClear)
            return;

        if (Hero is { } hero)
        {
            hero.Show();
            if (_sceneObjLoaded && _mapLoaded)
                ExecuteResourceComplete();
        }
        else if (!Util.TimerMgr.HasStartTime(HeroTimer))
        {
            Util.TimerMgr.SetTimeout(HeroTimer, CheckIntervalMs, _ => TryCheckHero());
        }
    }

    private void TryCheckHero()
    {
        Util.TimerMgr.RemoveTimer(HeroTimer);
        if (++_checkHeroCreate < MostHeroChecks)
        {
            LoadSceneNpcComplete();
            return;
        }

        Debuger.LogError("等待10秒hero也没有创建成功charid:{0}", Util.MainCharacterData.charid);

        // The whole way out, with a new login panel: only taking the game down would leave an empty screen.
        Util.Logout();
    }

    private void ExecuteResourceComplete()
    {
        StopChecks();
        ReportMissingUnits();
        if (IsDorvanPlanet || IsCloudPlanet)
            Util.PlayerMgr.GenerateTipEffect();
        else
            Util.PlayerMgr.HideJumpBtnAndJumpDirectionTip();

        EnterState = CurrEnterState.ResourceComplte;
        Util.UIMgr.DestroyPanel("ConfirmPanelCtrl", isLua: true);
        SceneObjectCreate.Instance.SetFrameCreateNum(CurrEnterState.ResourceComplte);
        if (!DeliverHeldMessages())
            return;

        Util.NetworkMgr.SendVornProtoProtocal(new cs_finish_load_resource());
        EntryBeacons.Finished(PlanetId);

        GiveBackThePlaceBefore();
        Util.CloseLoadingPanel();
        TellScripts("MapManager.LoadSceneNpcComplete");
        TellScripts("ShipManager.AddShip", "ENTERSTATE_0_0_0");
        MapPathManager.Instance.BStop = false;
        Util.ResourceMgr.IsAsync = true;
    }

    /// <summary>
    /// Behind the loading panel is the one place where nobody feels the pause. What the place before held is given back to the
    /// system, not kept committed for a place that may never need it: the managed heap's pages, and the C heaps'; and its
    /// pictures, which nothing holds now but which no collection may come for while the new place stands, leave the graphics card.
    /// The home, which is entered beside the map, does the same behind its own loading panel.
    /// </summary>
    internal static void GiveBackThePlaceBefore()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        NativeHeap.GiveBackFreePages();
        Game.Stage.Rendering.PackPagesAgain();
    }

    /// <returns>False if one of them has sent the hero on, so that the loading panel now belongs to the next map.</returns>
    private bool DeliverHeldMessages()
    {
        var clearings = Clearings;
        Util.NetworkMgr.IsBlockDispatchProtolcal = false;
        return clearings == Clearings && !Util.NetworkMgr.IsBlockDispatchProtolcal;
    }

    private void ReportMissingUnits()
    {
        foreach (var unit in _enterMapWillCreateNpc)
            Debuger.LogError("未加载成功的NPC信息为GroupID:{0}-ObjectID:{1}-Uid:{2}-mapId:{3}", unit.group_id, unit.object_id, unit.uid, MapId);
        _enterMapWillCreateNpc.Clear();
        _clientNoDataNpc = 0;
    }

    private void StopChecks()
    {
        _checkHeroCreate = 0;
        Util.TimerMgr.RemoveTimer(HeroTimer);
        Util.TimerMgr.RemoveTimer(WatchdogTimer);
        Util.TimerMgr.RemoveTimer(MainPanelTimer);
    }

    private void CheckLoadError()
    {
        (_isLoadedOne, _notLoadedOneSeconds) = (false, 0);
        Util.TimerMgr.SetInterval(WatchdogTimer, CheckIntervalMs, _ => LoadedCheckError());
    }

    private void LoadedCheckError()
    {
        _notLoadedOneSeconds = _isLoadedOne ? 0 : _notLoadedOneSeconds + 1;
        _isLoadedOne = false;
        if (_notLoadedOneSeconds >= SecondsIn(GiveUpSecondsRow))
        {
            Util.TimerMgr.RemoveTimer(WatchdogTimer);
            Util.ShowReLogin(AppConst.ReloginReason.Net);
        }
        else if (_notLoadedOneSeconds >= SecondsIn(SettleSecondsRow) && HasEnoughUnits())
        {
            FinishUnits();
        }
    }

    private bool HasEnoughUnits() =>
        EnterState == CurrEnterState.MapAssetComplete && (float)_currNpcComplete / (_totalNpc - _clientNoDataNpc) > EnoughUnits;
}
