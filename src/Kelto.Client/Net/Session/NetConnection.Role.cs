using Kelto.Client.Core;
using Kelto.Client.Net.Http;
using Kelto.Protocol;
using loginproto;
using shareproto;

namespace Kelto.Client.Net.Session;

// A new account's role. These requests are sent again until they are answered, since the player may have spent minutes on the form.
public sealed partial class NetConnection
{
    /// <summary>The form is showing, and it is the player's turn.</summary>
    public void SetWaitCreateRole() => CloseSimpleLoading(isClose: true);

    public void RandomNike()
    {
        HttpManager.Instance.SendMisc("登录面板", "点击随机昵称按钮");
        TrySendProtocal(new cs_random_nick { sex = true }, unanswered: 0);
    }

    public void CreateRole(string session, string nike, string tad)
    {
        LoginPrecess = LoginProcess.WaitCreateRole;
        ShowSimpleLoading(isNeedSetTimeout: true);
        ReportStep(new_tran_const_t.kNewTranCliReqCsCreateRole);
        TrySendProtocal(new cs_create_role { session = session, nick = nike, tad = tad }, unanswered: 0);
    }

    /// <summary>The request has been answered or refused.</summary>
    public void OnProtocalReceive()
    {
        CloseSimpleLoading(isClose: true);
        Util.TimerMgr.RemoveTimer(CONNECT_LOGIN_TIMER);
    }

    private void TrySendProtocal(Message request, int unanswered)
    {
        // A new connection signs in again, and that brings the form back.
        if (!Network.IsConnected())
        {
            TryConnectServer();
            return;
        }

        ShowSimpleLoading(isNeedSetTimeout: true);
        Network.SendVornProtoProtocal(request);
        SetTimer(CONNECT_LOGIN_TIMER, CONNECT_TIMEOUT_TIME, () => OnProtocalNotReceive(request, unanswered + 1));
    }

    private void OnProtocalNotReceive(Message request, int unanswered)
    {
        if (unanswered >= MAX_RECONNECT_NUM)
        {
            TryConnectServer();
            return;
        }

        OnceConnectError();
        TrySendProtocal(request, unanswered);
    }
}
