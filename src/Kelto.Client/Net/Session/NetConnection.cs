using Kelto.Client.Core;
using Kelto.Client.Core.Models;
using Kelto.Client.Net.Commands;
using Kelto.Client.Net.Http;
using Kelto.Client.UI;
using Kelto.Client.UI.Login;
using shareproto;

namespace Kelto.Client.Net.Session;

/// <summary>
/// The session with the servers. It leads from the login screen through the login server to a game server's gate, takes a lost
/// connection up again, and ends in a logout. The login screen and <see cref="Handlers.LoginMsgHandler"/> move it on. For the main thread.
/// </summary>
public sealed partial class NetConnection
{
    private const int MAX_RECONNECT_NUM = 5;
    private const int CONNECT_TIMEOUT_TIME = 3500;
    private const int AnswerTimeoutMs = 4000;
    private const uint ErrorThatKeepsTheScreen = 2660;

    private const string RECONNECT_LOGIN_TIMER = "reconnect_login_timer";
    private const string CONNECT_LOGIN_TIMER = "CONNECT_LOGIN_TIMER";
    private const string REQ_CONNECT_TIMEOUT = "req_connect_timeout";
    private const string SIMPLE_LOADING_TIMER = "simple_loading_timer";
    private const string MainPanelTimer = "Check_MainPanel_State_Timer";

    public NetConnection()
    {
        Network.RegisterErrorCodeCallback(ErrorCodeCallback);
        Network.DisconnectedCallback = DisconnectedCallback;
    }

    /// <summary>The kinds of sign-in.</summary>
    public enum LoginType
    {
        /// <summary>An account number typed into the login screen.</summary>
        Quillo,

        /// <summary>The maker's SDK, or a store's.</summary>
        SDK,

        /// <summary>The account service.</summary>
        IOS,
    }

    /// <summary>The steps into the game, in order. Only a new account passes through <see cref="WaitCreateRole"/>.</summary>
    public enum LoginProcess
    {
        None,
        Account,
        Url,
        ConnectUrl,
        Login,
        WaitCreateRole,
        GetGateInfo,
        GetCommendServer,
        SelectServer,
        ConnectGateServer,

        /// <summary>The request to enter has been sent. The whole game is played in this state.</summary>
        EnterServer,
    }

    public static NetConnection Instance => Instances.Get<NetConnection>();

    public LoginProcess LoginPrecess { get; internal set; }

    /// <summary>Whether the login screen has loaded, and no logout has come since.</summary>
    public bool IsLoaded { get; internal set; }

    /// <summary>Whether a logout has torn the game down, and no login screen has loaded since.</summary>
    public bool IsLogout { get; internal set; }

    private static NetworkManager Network => NetworkManager.Instance;

    private static MainCharacterData Hero => Util.MainCharacterData;

    /// <param name="isNeedSetTimeout">Whether an answer is awaited, so that the spinner must not outlast the time for it.</param>
    public void ShowSimpleLoading(bool isNeedSetTimeout)
    {
        Util.ShowSimpleLoadingPanel();
        if (isNeedSetTimeout)
            SetTimer(SIMPLE_LOADING_TIMER, AnswerTimeoutMs, SimpleLoadingError);
        else
            CloseSimpleLoading(isClose: false);
    }

    /// <summary>Stops waiting for an answer, and hides the spinner if asked to.</summary>
    public void CloseSimpleLoading(bool isClose)
    {
        if (isClose)
            Util.CloseSimpleLoadingPanel();
        Util.TimerMgr.RemoveTimer(SIMPLE_LOADING_TIMER);
    }

    /// <summary>Shows the player why the server has refused a command.</summary>
    public void ErrorCodeCallback(uint errorid, string protocalName)
    {
        var error = ErrorCode.Instance.GetErrorDesc(errorid);
        InfoTipsManager.Instance.ShowInfoByType(error.infoType, AppConst.DebugMode ? $"{error.desc}--{protocalName}" : error.desc);
        if (errorid != ErrorThatKeepsTheScreen)
            LoginPanelCtrl.Instance?.LoginError();
    }

    /// <summary>Tells the statistics service how far a player has come on the way into the game.</summary>
    internal static void ReportStep(new_tran_const_t step) =>
        HttpManager.Instance.SendTranslationMisc(new_tran_const_t.kNewTranModeNewPlayer, step);

    /// <summary>Reports a milestone of the sign-in, and the matching step of the start's funnel, which is counted but not sent.</summary>
    private static void ReportMilestone(string name, new_tran_const_t startStep)
    {
        HttpManager.Instance.SendMisc(name, name);
        HttpManager.Instance.SendTranslationMisc(new_tran_const_t.kNewTransModeClientStart, startStep);
    }

    /// <summary>Sets a one-shot timer in place of any of that name, even from that timer's own callback.</summary>
    private static void SetTimer(string name, int ms, Action callback)
    {
        Util.TimerMgr.RemoveTimer(name);
        Util.TimerMgr.SetTimeout(name, ms, _ =>
        {
            Util.TimerMgr.RemoveTimer(name);
            callback();
        });
    }

    private void SimpleLoadingError()
    {
        CloseSimpleLoading(isClose: true);

        // An answer that comes after all would carry the session on behind the prompt, which no longer leads anywhere but out.
        if (LoginPrecess is >= LoginProcess.Login and not LoginProcess.SelectServer)
            GiveUpSession();
    }
}
