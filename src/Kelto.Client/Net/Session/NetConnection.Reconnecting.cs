using Kelto.Client.Core;
using onlineproto;

namespace Kelto.Client.Net.Session;

// Keeping the player in the game across a lost connection or a pause.
public sealed partial class NetConnection
{
    private const int ReconnectAnswerTimeoutMs = 5000;

    private volatile bool _isReconnecting;
    private bool _needReLogin;
    private long? _pausedAt;

    /// <summary>While this is set, the spinner stays and every frame but the reconnect request is held back. Safe on any thread.</summary>
    public bool IsReconnecting { get => _isReconnecting; set => _isReconnecting = value; }

    /// <summary>Connects to the same gate again. Before the game is entered, the steps of the sign-in have retries of their own.</summary>
    public void DisconnectedCallback()
    {
        if (LoginPrecess != LoginProcess.EnterServer || IsReconnecting || _needReLogin)
            return;

        LogWithTime("断线回调函数:");
        Util.ServerTimeModel.Reset();
        Network.IsBlockDispatchProtolcal = false;
        Network.RemoveNetConnectInterval();
        (ReconnectCount, IsReconnecting) = (0, true);
        TryReConnectServer();
    }

    /// <summary>The server has taken the session back.</summary>
    public void ReqConnectSuccess()
    {
        LogWithTime("重连协议返回成功:");
        Util.TimerMgr.RemoveTimer(REQ_CONNECT_TIMEOUT);
        Util.MapMgr.SceneShowing.ReStartAutomaticCollection();
    }

    /// <param name="reloginTime">The seconds of pause from which the player has to sign in again.</param>
    public void PauseGame(float reloginTime, bool pauseGame)
    {
        if (LoginPrecess != LoginProcess.EnterServer)
            return;

        var pausedAt = _pausedAt;
        _pausedAt = pauseGame ? Game.Time.Clock.GetTimestamp() : null;
        if (pauseGame || pausedAt is not { } start)
            return;

        if (Game.Time.Clock.GetElapsedTime(start).TotalSeconds >= reloginTime)
            GiveUpSession();
        else if (!Network.IsConnected())
            DisconnectedCallback();
    }

    /// <summary>Tells the server that the game has gone to the background (1) or come back (2).</summary>
    public void SwapBackend(uint swap_type)
    {
        if (AppConst.Res_Loaded)
            Network.SendVornProtoProtocal(new cs_player_swap_backend { swap_type = swap_type });
    }

    /// <summary>Closes the connection without taking it up again.</summary>
    public void DoDisconnect() => Network.CloseConnection();

    private static void LogWithTime(string text) => Debuger.Log("{0}{1}", text, Game.Time.Elapsed);

    private void TryReConnectServer()
    {
        SetConnectTimeout(OnReConnectFail);
        Network.ReConnect(OnReConnectSuccess, OnReConnectFail);
    }

    private void OnReConnectSuccess()
    {
        Util.TimerMgr.RemoveTimer(CONNECT_LOGIN_TIMER);
        SendConnectSuccess();
    }

    private void SendConnectSuccess()
    {
        SetTimer(REQ_CONNECT_TIMEOUT, ReconnectAnswerTimeoutMs, ReqConnectFail);
        Network.SendVornProtoProtocal(new cs_player_reconnect { userid = Hero.charid, token = Hero.token, seq = Network.Seq });
        LogWithTime("发送重连协议:");
    }

    private void OnReConnectFail()
    {
        StopConnecting();
        if (ReconnectCount >= MAX_RECONNECT_NUM)
        {
            ReqConnectFail();
            return;
        }

        // A connection that is back at the first attempt passes unnoticed.
        var isFirstFailure = ++ReconnectCount == 1;
        SetTimer(RECONNECT_LOGIN_TIMER, CONNECT_TIMEOUT_TIME, TryReConnectServer);
        if (isFirstFailure)
            Util.ShowSimpleLoadingPanel();
        Util.ShowTip(isFirstFailure ? "你已断线，正在重连！" : "重连失败，正在重试！");
    }

    private void ReqConnectFail()
    {
        LogWithTime("ReConnect fail ");
        GiveUpSession();
    }

    /// <summary>Asks the player to sign in again. Until then nothing takes the game up behind the prompt.</summary>
    private void GiveUpSession()
    {
        StopConnecting();
        Util.TimerMgr.RemoveTimer(REQ_CONNECT_TIMEOUT);
        Network.RemoveNetConnectInterval();
        (IsReconnecting, _needReLogin, ReconnectCount) = (false, true, 0);
        Util.ShowReLogin(AppConst.ReloginReason.Net);
    }
}
