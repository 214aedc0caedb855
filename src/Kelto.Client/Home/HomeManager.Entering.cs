using System.Globalization;
using Kelto.Client.Core;
using Kelto.Client.Home.Pirates;
using Kelto.Client.Net.Http;
using Kelto.Client.Tables;
using Kelto.Client.World;
using onlineproto;
using shareproto;

namespace Kelto.Client.Home;

// The way in, from the request to the finished home; the work of each frame; and the way out.
public sealed partial class HomeManager
{
    private const uint PirateTipsRow = 150;
    private const uint HomeMusicRow = 5;
    private const float LoadingRunsOnSeconds = 2;
    private const float DevicePollSeconds = 5;
    private const int PirateTipFields = 6;

    private const string EnterHomeStartFunction = "HomeManager.EnterHomeStart";
    private const string ShowPirateTipFunction = "MainPanelCtrl.SetConPirateActive";
    private const string RefreshTaskFunction = "GameManager.SceneSwitchSuccRefreshTask";
    private const string JudgeShowFuncPanelFunction = "HomeManager.JudgeShowFuncPanel";
    private const string LeaveHomeFunction = "HomeManager.LeaveHome";

    private bool isStartUpdateDeviceState;
    private float _updateDeviceStateTime;

    /// <summary>Asks for the home of <see cref="HostId"/>, which 0 makes the own.</summary>
    public void SendSwitchHomeMsg()
    {
        if (HostId == 0)
            (HostId, IsOnOneSelfHome) = (Util.MainCharacterData.charid, true);
        CurrHomeStatus = HomeStatus.Req;
        Util.NetworkMgr.SendVornProtoProtocal(new cs_switch_home { hostid = HostId });
    }

    /// <summary>Starts building the home that the answer has described, once its resources have loaded.</summary>
    public void Init()
    {
        HttpManager.Instance.SendTranslationMisc(new_tran_const_t.kNewTranModeHome, new_tran_const_t.kNewTranClientRecvHomeInfo);
        _isClear = false;
        CurrHomeStatus = HomeStatus.Loading;
        CreateRoom();
        SetDeviceMakeState(null);
        globalSetItem = TableManager.Instance.GetGlobalSetDataByKey(PirateTipsRow);
        ReadPirateTipWindows(globalSetItem?.name);
        HomeResManager.Load(OnResourcesLoaded);
    }

    public void Update(float delta)
    {
        if (Util.MapMgr.CurrMapType != MapType.Home)
            return;

        HomeOperationM.OperationUpdate();
        PollDevices(delta);
        CurrentTargetPoint();
        PirateIncomingManager.Instance.Update(delta);
    }

    /// <summary>
    /// Takes the home down as the hero leaves it, by the way out or on the server's word, so that the next visit starts from the own
    /// home again.
    /// </summary>
    public void Leave()
    {
        (HostId, IsOnOneSelfHome, CurrHomeStatus) = (0, true, HomeStatus.Exit);
        Clear();
    }

    public void Clear()
    {
        _nameNum = 0;
        WillChangeuitemId = 0;
        StopStepBlinks();
        (WillDragFur, willChangeFur, willPlaceOnTable, PrecreationFur, willChangeWindow) = (null, null, null, null, null);
        IsLoadingComplete = false;
        _isClear = true;
        HomeScene?.SetActive(false);

        foreach (var room in Rooms)
            room.Clear();
        Rooms.Clear();
        ClearAllRoomLifts();
        targetPoints.Clear();
        AlreadyOpenRoomIndex.Clear();
        RemoveAllFurItem();
        EndPreviewOnLeaving();

        (IsCanDrap, globalSetItem, deviceDowmOnlyName, IsAtLift, _isPreviewState) = (false, null, null, false, false);
        (isStartUpdateDeviceState, _updateDeviceStateTime) = (false, 0);
        (dspPirateComeDay, dspPirateLeaveDay) = (null, null);
        ClearDeviceMake();
        ClearDeviceEffects();
        changeFurItemIds.Clear();
        _stepParents.Clear();
        _willChangeWindowItem = 0;
        HomeResManager.Clear();

        Script.Find(LeaveHomeFunction)?.Call();
        Util.PlayerMgr.CameraFollow?.LeaveHomeSet();
        PirateIncomingManager.Instance.Clear();
        Util.UIMgr.PanelStateEvent = null;
    }

    /// <summary>Whether the server's time lies in one of the two windows in which pirates are announced.</summary>
    public bool JudgeIsShowPirateTips()
    {
        // Before the home is built, and after it is left, there are no windows to lie in.
        if (dspPirateComeDay is not { } come || dspPirateLeaveDay is not { } leave)
            return false;

        var clock = Util.ServerTimeModel;
        for (var k = 0; k < come.Length; k++)
        {
            if (clock.GetCurrentToTime(come[k]) >= 0 && clock.GetCurrentToTime(leave[k]) <= 0)
                return true;
        }

        return false;
    }

    // Fields 1 and 2, and 4 and 5, are the two windows; the others are not read.
    private void ReadPirateTipWindows(string? text)
    {
        (dspPirateComeDay, dspPirateLeaveDay) = (new DateTime[2], new DateTime[2]);
        if (text?.Split(',') is not { Length: >= PirateTipFields } fields)
            return;

        (dspPirateComeDay[0], dspPirateLeaveDay[0]) = (ParseDate(fields[1]), ParseDate(fields[2]));
        (dspPirateComeDay[1], dspPirateLeaveDay[1]) = (ParseDate(fields[4]), ParseDate(fields[5]));
    }

    // The designers' dates mean the same on every machine. One that cannot be read is the earliest, which no window opens at.
    private static DateTime ParseDate(string text)
    {
        if (DateTime.TryParse(text.Trim(), CultureInfo.InvariantCulture, DateTimeStyles.None, out var date))
            return date;

        Debuger.LogError("海盗提示时间有误：{0}", text);
        return default;
    }

    private void OnResourcesLoaded()
    {
        if (_isClear)
            return;

        ShowRoomData();
        CreatRoomLift();
        HomeScene?.SetActive(true);
        HomeOperationM.Init();
        Script.Get(EnterHomeStartFunction).Call();
        (IsLoadingComplete, CurrHomeStatus, IsAtLift) = (true, HomeStatus.Home, false);
        SendGetDeviceStateMsg();
        isStartUpdateDeviceState = true;

        // The hero comes in on his feet, though he left the last home from a chair.
        _operationChair = OperationChair.None;
        Util.PlayerMgr.GetIntoHome();
        if (JudgeIsShowPirateTips())
            Script.Get(ShowPirateTipFunction).Call(true);
        if (TableManager.Instance.GetSoundPlayDataByKey(HomeMusicRow) is { } music)
            Util.AudioMgr.PlayBg(music.AudioResource);

        Util.SetLoadingAuto(LoadingRunsOnSeconds, OnLoadingPanelDone);
        Util.UIMgr.PanelStateEvent = JudgeShowFuncPanel;
        HttpManager.Instance.SendTranslationMisc(new_tran_const_t.kNewTranModeHome, new_tran_const_t.kNewTranClientLoadResourceSucc);
    }

    private void OnLoadingPanelDone()
    {
        MapManager.GiveBackThePlaceBefore();
        Util.CloseLoadingPanel();
        Script.Get(RefreshTaskFunction).Call();
        UpdateWindowsFengJing();
        StartPlaceChairTableOrn();
    }

    // While a device's panel is open the time goes on growing, so the request goes out as soon as it closes.
    private void PollDevices(float delta)
    {
        if (!isStartUpdateDeviceState)
            return;

        _updateDeviceStateTime += delta;
        if (_updateDeviceStateTime < DevicePollSeconds || IsShowFuncPanel)
            return;

        SendGetDeviceStateMsg();
        _updateDeviceStateTime = 0;
    }
}
