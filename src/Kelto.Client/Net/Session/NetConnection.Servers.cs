using Kelto.Client.Core;
using loginproto;
using onlineproto;
using shareproto;

namespace Kelto.Client.Net.Session;

// From the choice of a gate and a server to the request to enter.
public sealed partial class NetConnection
{
    private const int MainPanelCheckMs = 500;

    private uint _serverId;

    public void GetGeteServerInfo()
    {
        LoginPrecess = LoginProcess.GetGateInfo;
        ShowSimpleLoading(isNeedSetTimeout: true);
        Network.SendVornProtoProtocal(new cs_get_recommend_gate_list { session = Deployment.GateListPlaceholder });
        ReportStep(new_tran_const_t.kNewTranCliReqGateList);
    }

    public void GetServerList()
    {
        LoginPrecess = LoginProcess.GetCommendServer;
        ShowSimpleLoading(isNeedSetTimeout: true);
        Network.SendVornProtoProtocal(new cs_get_recommend_svr_list { session = Deployment.ServerListPlaceholder });
        ReportStep(new_tran_const_t.kNewTranCliReqSrvList);
    }

    /// <summary>The servers are showing, and it is the player's turn.</summary>
    public void GetServerListComplete()
    {
        LoginPrecess = LoginProcess.SelectServer;
        CloseSimpleLoading(isClose: true);
    }

    /// <summary>Enters a server, by way of the gate that was chosen before.</summary>
    public void OnChoiseServer(uint serverId, string serverName)
    {
        LoginPrecess = LoginProcess.ConnectGateServer;
        ShowSimpleLoading(isNeedSetTimeout: false);
        (_serverId, Hero.serverId, Hero.serverName) = (serverId, $"{serverId}", serverName);
        OnConnectGate();
    }

    private void OnConnectGate()
    {
        ReportStep(new_tran_const_t.kNewTranCliClickOneSrv);
        if (Hero.gateInfo is not { } gate)
            return;

        (IP, _port) = (gate.ip ?? "", (int)gate.port);
        TryConnectServer();
    }

    private void OnConnectGateSuccess()
    {
        // What the server sends on entry is shown in the main panel.
        if (!Util.UIMgr.IsPanelShow(MainPanel))
        {
            SetTimer(MainPanelTimer, MainPanelCheckMs, OnConnectGateSuccess);
            return;
        }

        LoginPrecess = LoginProcess.EnterServer;
        ShowSimpleLoading(isNeedSetTimeout: true);
        AppConst.SERVER_ID = _serverId;
        Network.SendVornProtoProtocal(new cs_enter_srv
        {
            userid = Hero.charid,
            session = Hero.session ?? "",
            server_id = _serverId,
            age = (uint)AppConst.PlayerAge,
            channel_id = ChannelId,
            channel_userid = ChannelUser(),
        });
        ReportStep(new_tran_const_t.kNewTranCliReqCsEnterSrv);
    }
}
