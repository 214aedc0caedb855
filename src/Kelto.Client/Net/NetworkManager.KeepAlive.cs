using Kelto.Client.Core;
using Kelto.Client.Net.Session;

namespace Kelto.Client.Net;

public sealed partial class NetworkManager
{
    private const string CHECK_NET_CONNECT_INTERVAL = "check_net_connect_interval";
    private const int MAX_SECOND_DISCONNECT = 30;
    private const int OneSecondMs = 1000;

    private bool _isSendKeepLive;

    /// <summary>How many connection checks in a row have found that nothing arrived.</summary>
    public int NotReceivedSecond { get; private set; }

    /// <summary>Once in the game, starts the check that sends keep-alives and drops a silent connection.</summary>
    public void AddNetConnectInterval()
    {
        if (NetConnection.Instance.LoginPrecess == NetConnection.LoginProcess.EnterServer)
            Util.TimerMgr.SetInterval(CHECK_NET_CONNECT_INTERVAL, OneSecondMs, CheckNetConnect);
    }

    public void RemoveNetConnectInterval() => Util.TimerMgr.RemoveTimer(CHECK_NET_CONNECT_INTERVAL);

    // The hero may not walk while the count is up, so the next session must not start with this one's silence.
    private void ResetConnectCheck()
    {
        NotReceivedSecond = 0;
        _isSendKeepLive = false;
    }

    private void CheckNetConnect(object? obj)
    {
        if (IsReconnecting)
            return;

        if (_isSendKeepLive)
            Util.ServerTimeModel.SendTimeToServer();
        _isSendKeepLive = !_isSendKeepLive;

        NotReceivedSecond = _receiver.TakeSignOfLife() ? 0 : NotReceivedSecond + 1;
        if (NotReceivedSecond < MAX_SECOND_DISCONNECT)
            return;

        Debuger.Log("MAX_SECOND_DISCONNECT : {0}", NotReceivedSecond);
        Disconnect();
    }
}
