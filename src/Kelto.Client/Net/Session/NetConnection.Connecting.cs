using System.Globalization;
using System.Net;
using System.Net.Sockets;
using Kelto.Client.Assets.Update;
using Kelto.Client.Core;
using Kelto.Client.Net.Http;
using Kelto.Client.UI.Login;
using Kelto.Engine.Scenes;
using shareproto;

namespace Kelto.Client.Net.Session;

// Finding the login server, and connecting to it or to a gate. Each is tried five times before the player is asked.
public sealed partial class NetConnection
{
    private const string AddressDocument = "/ip.txt/?version=20181112";
    private const string CannotConnect = "连接失败，请检查网络或稍后重试!";

    private int _port;
    private int _reqTimes;
    private Action? _connectLoginSuccessCallBack;
    private Action? _connectLoginFailedCallBack;

    // Counts the fetches and name lookups, so that the answer to one that has been given up is known for what it is.
    private int _inquiry;

    /// <summary>The host being connected to: the login server, and later the gate.</summary>
    public string IP { get; private set; } = "";

    /// <summary>The attempts so far: on the way in, at the login server and the gate together; in the game, of this reconnect.</summary>
    public int ReconnectCount { get; private set; }

    public void SetConnectLoginSuccessCallBack(Action? action) => _connectLoginSuccessCallBack = action;

    public void SetConnectLoginFailedCallBack(Action? action) => _connectLoginFailedCallBack = action;

    /// <summary>Fetches the login server's address, now that the player's age is known, if the scripts let that age play.</summary>
    public void ReqConnectInfoStart(object? data)
    {
        if (!CheckCanLogin(ChannelId))
            return;

        LoginPanelCtrl.Instance?.CloseReadName();
        StopConnecting();
        LoginPrecess = LoginProcess.Url;
        ShowSimpleLoading(isNeedSetTimeout: false);

        var inquiry = _inquiry;
        var host = Config.Instance.ServerConfig.GetServerUrl(Config.Instance.LocalVerionInfo.isTestServer);
        HttpManager.Instance.GetHttpTextFileContent(
            $"{host}{AddressDocument}&channelid={ChannelId}&deviceid={DeviceId}", text => Answer(text as string), null, _ => Answer(null),
            DocumentLimits.LoginServerAddress);
        ReportMilestone("登录成功", new_tran_const_t.kNewTransModeLogInSuccess);

        void Answer(string? text)
        {
            if (inquiry == _inquiry)
                OnConnectInfoLoaded(text);
        }
    }

    private static async Task<IPEndPoint?> Resolve(string host, int port)
    {
        try
        {
            // An empty name would give this machine's own addresses.
            var addresses = host == "" ? [] : await Dns.GetHostAddressesAsync(host).ConfigureAwait(false);
            return addresses is [var first, ..] ? new IPEndPoint(first, port) : null;
        }
        catch (Exception error) when (error is SocketException or ArgumentException)
        {
            Debuger.LogWarning("Cannot find {0}:{1}: {2}", host, port, error.Message);
            return null;
        }
    }

    private void OnConnectInfoLoaded(string? text)
    {
        if (text?.Trim().Split(':') is not [var host, var port])
        {
            onConnectUrlInfoError();
            return;
        }

        LoginPrecess = LoginProcess.ConnectUrl;
        ShowSimpleLoading(isNeedSetTimeout: false);
        (IP, _port) = (host, int.TryParse(port, CultureInfo.InvariantCulture, out var number) ? number : 0);
        ReportMilestone("前端成功获取LoginSvrIp", new_tran_const_t.kNewTransModeClientRecvLoginIp);
        TryConnectServer();
    }

    private void onConnectUrlInfoError()
    {
        if (++_reqTimes < MAX_RECONNECT_NUM)
        {
            RetryLater(() => ReqConnectInfoStart(null));
            return;
        }

        _reqTimes = 0;
        ConnectError();
    }

    private void TryConnectServer()
    {
        StopConnecting();
        ReconnectCount++;
        SetConnectTimeout(OnConnectLoginFailed);
        Util.ResourceMgr.StartRoutine(ConnectWhenFound(Resolve(IP, _port), _inquiry));
    }

    // A name server that is slow to answer must not freeze the window. A numeric address is found at once.
    private IEnumerator<Wait> ConnectWhenFound(Task<IPEndPoint?> lookup, int inquiry)
    {
        while (!lookup.IsCompleted)
            yield return Wait.NextFrame;

        if (inquiry != _inquiry)
            yield break;
        if (lookup.Result is { } address)
            Network.AsyncConnection(address, OnConnectLoginSuccess, OnConnectLoginFailed);
        else
            OnConnectLoginFailed();
    }

    /// <summary>Closes the connection and gives up whatever was to lead to one, so that nothing late is taken for a later step.</summary>
    private void StopConnecting()
    {
        _inquiry++;
        DoDisconnect();
        Util.TimerMgr.RemoveTimer(CONNECT_LOGIN_TIMER);
        Util.TimerMgr.RemoveTimer(RECONNECT_LOGIN_TIMER);
        Util.TimerMgr.RemoveTimer(MainPanelTimer);
    }

    /// <summary>The system would wait for minutes on a peer that neither accepts nor refuses.</summary>
    private static void SetConnectTimeout(Action onFail) => SetTimer(CONNECT_LOGIN_TIMER, CONNECT_TIMEOUT_TIME, () =>
    {
        // Connected means that the result is on its way to the next frame.
        if (!Network.IsConnected())
            onFail();
    });

    private void OnConnectLoginSuccess()
    {
        Util.TimerMgr.RemoveTimer(CONNECT_LOGIN_TIMER);
        if (LoginPrecess is not (LoginProcess.ConnectUrl or LoginProcess.Login or LoginProcess.WaitCreateRole))
        {
            ReportStep(new_tran_const_t.kNewTranCliConnectSrvSucc);
            OnConnectGateSuccess();
            return;
        }

        _connectLoginSuccessCallBack?.Invoke();
        LoginPrecess = LoginProcess.Login;
        ShowSimpleLoading(isNeedSetTimeout: true);
        Login();
    }

    private void OnConnectLoginFailed()
    {
        StopConnecting();
        _connectLoginFailedCallBack?.Invoke();
        if (ReconnectCount < MAX_RECONNECT_NUM)
        {
            RetryLater(TryConnectServer);
            return;
        }

        ReconnectCount = 0;
        ConnectError();
    }

    private void RetryLater(Action attempt)
    {
        SetTimer(RECONNECT_LOGIN_TIMER, CONNECT_TIMEOUT_TIME, attempt);
        OnceConnectError();
    }

    private void OnceConnectError()
    {
        ShowSimpleLoading(isNeedSetTimeout: false);
        Util.ShowTip("连接失败，正在重试!");
    }

    /// <summary>Leaves it to the player whether to go on trying.</summary>
    private void ConnectError()
    {
        Util.ConfirmPanelYesCallBack = ConfimConnect;
        LoginPanelCtrl.Instance?.IsCanSelectServer = true;
        Util.ShowTip(CannotConnect);
        Script.Get("ConfirmPanelCtrl.SpacialShow").Call(CannotConnect, true, false);
    }

    private void ConfimConnect()
    {
        if (LoginPrecess == LoginProcess.Url)
            ReqConnectInfo();
        else
            TryConnectServer();
    }
}
