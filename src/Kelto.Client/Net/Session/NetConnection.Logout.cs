using Kelto.Client.Core;
using Kelto.Client.Core.Startup;
using Kelto.Client.Platform.Host;
using Kelto.Client.Platform.Sdk;
using Kelto.Client.UI.Login;
using Kelto.Engine.Scenes;
using onlineproto;

namespace Kelto.Client.Net.Session;

// Logging out, and changing to another account.
public sealed partial class NetConnection
{
    private const float SecondsBeforeSwitch = 1;

    /// <summary>Takes leave of the server. Nobody waits for the message to go out.</summary>
    public void SendExitGame() => Network.SendVornProtoProtocal(new cs_player_exit_game());

    /// <summary>Returns to the start of the sign-in, taking the game down if it has been entered.</summary>
    public void SDKLoginOut()
    {
        IsReconnecting = false;
        if (LoginPrecess == LoginProcess.EnterServer)
        {
            Debuger.LogWarning("登出，清理游戏");
            LeaveGame(nextAccount: null);
            return;
        }

        Debuger.LogWarning("登出，直接登录SDK");
        AbandonSignIn();
        AndroidCall.SDKLogin();
    }

    /// <summary>The SDK has changed to another account, which signs in without asking.</summary>
    public void SKDSwitchLog(SDKLoginResult data)
    {
        IsReconnecting = false;
        if (LoginPrecess == LoginProcess.EnterServer)
        {
            Util.ResourceMgr.StartRoutine(WaitLogout(data));
            return;
        }

        Debuger.LogWarning("切换账号，直接用老的数据登录");
        AbandonSignIn();
        SDKLoginSucHandler(data);
    }

    private IEnumerator<Wait> WaitLogout(SDKLoginResult data)
    {
        yield return Wait.Seconds(SecondsBeforeSwitch);
        Debuger.LogWarning("切换账号，清理游戏");
        LeaveGame(data);
    }

    // Otherwise a retry or a late answer would carry on signing the old account in, behind the screen that has started over.
    private void AbandonSignIn()
    {
        StopConnecting();
        ForgetAttempts();
        CloseSimpleLoading(isClose: true);
        LoginPanelCtrl.Instance?.Reset();
    }

    // The attempts of the way in are shared by the login server and the gate, not by one sign-in and the next, and a session that was
    // given up on the way in must not keep the next one from reconnecting.
    private void ForgetAttempts() => (ReconnectCount, _reqTimes, _needReLogin) = (0, 0, false);

    private void LeaveGame(SDKLoginResult? nextAccount)
    {
        // A reconnect may have begun during the wait before a change of account.
        (LoginPrecess, IsReconnecting) = (LoginProcess.None, false);
        ForgetAttempts();
        LoginPanelCtrl.Instance?.Close();
        (SDKLoginData, IsLoaded, IsLogout) = (null, false, true);

        var start = GameStart.Instance!;
        start.Logout();
        _needReLogin = false;

        var panel = start.Object.AddComponent<LoginPanelCtrl>();
        panel.SDKLoginData = nextAccount;
        panel.Show(true);
    }
}
