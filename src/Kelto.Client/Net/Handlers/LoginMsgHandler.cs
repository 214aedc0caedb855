/*
 * Leads the player from the account login to the choice of a server, and registers the handlers of
 * the whole class. OnLogin stores the ids and then splits: a player with a role goes on to
 * GetGeteServerInfo, one without sees the film and the role form, and OnCreateRole rejoins the
 * first way. OnGateServer leads on to the server list, which OnServerList gives to the login
 * panel. What must last between these answers is kept in the hero's data, the connection and the
 * panel, not in this class.
 */
using Kelto.Client.Core;
using Kelto.Client.Core.Models;
using Kelto.Client.Net.Http;
using Kelto.Client.Net.Session;
using Kelto.Client.Platform.Host;
using Kelto.Client.Platform.Sdk;
using Kelto.Client.UI.Login;
using Kelto.Engine.Scenes;
using loginproto;
using onlineproto;
using static shareproto.new_tran_const_t;

namespace Kelto.Client.Net.Handlers;

/// <summary>Takes the answers on the way into the game, and the syncs of the hero's pets, flags and chips.</summary>
public sealed partial class LoginMsgHandler : NetMsgHandlerBase
{
    private const int FramesBeforeRoleForm = 3;

    private static NetConnection Connection => NetConnection.Instance;

    private static MainCharacterData Hero => Util.MainCharacterData;

    protected override void RegisterVornMsg()
    {
        RegisterProtobufMsg<sc_login_srv>(OnLogin);
        RegisterProtobufMsg<sc_get_recommend_svr_list>(OnServerList);
        RegisterProtobufMsg<sc_get_all_svr_list>(OnAllServerList);
        RegisterProtobufMsg<sc_enter_srv>(OnEnterGame);
        // Bound straight to the time model's method. The model is looked up once, now at
        // registration, and not again for each message.
        RegisterProtobufMsg<sc_keep_live>(Util.ServerTimeModel.OnRefreshServerTime);
        RegisterProtobufMsg<sc_sync_pet>(onSyncPet);
        RegisterProtobufMsg<sc_tactic_save>(onUpdateTactic);
        RegisterProtobufMsg<sc_pet_evolution>(onPetEvo);
        RegisterProtobufMsg<sc_create_role>(OnCreateRole);
        RegisterErrorProtobufMsg<sc_create_role>(OnCreateRoleError);
        RegisterProtobufMsg<sc_random_nick>(OnRandomNick);
        RegisterProtobufMsg<sc_get_recommend_gate_list>(OnGateServer);
        RegisterProtobufMsg<sc_choose_pet>(OnChoosePet);
        RegisterProtobufMsg<sc_sync_bit>(OnGetBit);
        RegisterProtobufMsg<sc_set_bit>(OnUpateBit);
        RegisterProtobufMsg<sc_player_reconnect>(OnReconnect);
        RegisterProtobufMsg<sc_update_enhance_chip_info>(OnUpdateEnhanceChip);
        RegisterProtobufMsg<sc_delete_enhance_chip>(OnDeleteEnhanceChip);

        // These two are the scripts' business. The first registration holds, so no later handler takes them.
        RegisterProtobufMsg<sc_cli_unfold_panel>(static _ => { });
        RegisterProtobufMsg<sc_save_location>(static _ => { });
    }

    private static void OnLogin(sc_login_srv answer)
    {
        HttpManager.Instance.SendMisc("登录", "登录账号");
        NetConnection.ReportStep(kNewTranCliRecvScLoginSrvSucc);
        (Hero.charid, Hero.session) = (answer.userid, answer.session);

        // The hero's data outlasts a logout, and entering overwrites none of these.
        Hero.dicAttributes.Clear();
        Hero.silverCoin = 0;
        Hero.listPlayerInfo.Clear();

        // The presence of avatar_data tells whether the account has a role. The return keeps the
        // film and the role form from a player who has one.
        if (answer.avatar_data is { } role)
        {
            Hero.name = role.name ?? "";
            Util.ShowTip(Util.Concat(role.name, "欢迎回来！"));
            Connection.GetGeteServerInfo();
            return;
        }

        HttpManager.Instance.SendMisc("登录", "开始播放片头");
        Util.PlayMovie("StartMovie");
        // The routine runs on the panel, so it starts only if there is one.
        if (LoginPanelCtrl.Instance is { } panel)
            panel.StartRoutine(ShowCreateRole(panel, answer));
    }

    /// <summary>
    /// Waits a few frames after the film was started, not for its end. Both flags are set before
    /// the form is shown, so that the form opens with them in place.
    /// </summary>
    private static IEnumerator<Wait> ShowCreateRole(LoginPanelCtrl panel, sc_login_srv scLogin)
    {
        yield return Wait.Frames(FramesBeforeRoleForm);
        (panel.IsCreateRole, panel.DirectEnterServer) = (true, true);
        panel.ShowCreateRolePanel(true, scLogin.session ?? "");
        NetConnection.ReportStep(kNewTranCliLoadCreateRoleModule);
    }

    private static void OnCreateRole(sc_create_role answer)
    {
        Connection.OnProtocalReceive();
        Hero.charid = answer.userid;
        // Without a login panel this line and the next do nothing, and the login still goes on to
        // the gates.
        LoginPanelCtrl.Instance?.IsCreateRole = false;
        LoginPanelCtrl.Instance?.ShowCreateRolePanel(false, "");
        Connection.GetGeteServerInfo();
        AndroidCall.SubmitGameData(U8SDKDataType.CreateRole);
    }

    /// <summary>
    /// The connection hears of a refusal just as it does of a success. The role form is not hidden
    /// here, so the player can try again.
    /// </summary>
    private static void OnCreateRoleError(uint num) => Connection.OnProtocalReceive();

    private static void OnRandomNick(sc_random_nick answer)
    {
        Connection.OnProtocalReceive();
        LoginPanelCtrl.Instance?.OnRandomNick(answer.nick ?? "");
    }

    private static void OnGateServer(sc_get_recommend_gate_list answer)
    {
        NetConnection.ReportStep(kNewTranCliRecvGateList);
        var gates = answer.gate_list;
        // An empty list is caught first, since the random pick below needs at least one gate.
        if (gates.Count == 0)
        {
            Debuger.LogError("拉取GateServer时列表为空！！！");
        }
        else if (AppConst.ChannelID == AppConst.CustomChannelID.Normal)
        {
            // On this channel the panel shows the gates and the way on waits there. On the others
            // a gate is picked at random and stored, and the server list is asked for at once.
            Connection.CloseSimpleLoading(isClose: true);
            LoginPanelCtrl.Instance?.ShowGateList(gates);
        }
        else
        {
            Hero.gateInfo = gates[RandomNumGenerator.GetRandomNum(0, gates.Count)];
            Connection.GetServerList();
        }
    }

    private static void OnServerList(sc_get_recommend_svr_list answer)
    {
        NetConnection.ReportStep(kNewTranCliRecvSrvList);
        // The answer's own count decides, not the length of the list. A count of 0 is logged and
        // leaves the panel as it was.
        if (answer.srv_count == 0)
            Debuger.LogError("服务器个数为0！！！{0}", Hero.charid);
        else if (LoginPanelCtrl.Instance is { } panel)
            panel.SetServerList(answer.srv_list);
        else
            Debuger.LogError("LoginPanelCtrl.Instance == null");
    }

    /// <summary>
    /// Unlike the recommended list, this one is passed on without a look at a count, and without a
    /// panel it is dropped with no log entry.
    /// </summary>
    private static void OnAllServerList(sc_get_all_svr_list answer) => LoginPanelCtrl.Instance?.SetAllServerList(answer.srv_list);
}
