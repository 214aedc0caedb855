using Kelto.Client.Core;
using Kelto.Client.Core.Settings;
using Kelto.Client.Net;
using Kelto.Client.Net.Session;
using Kelto.Client.Platform.Host;
using Kelto.Client.Platform.Sdk;
using Channel = Kelto.Client.Core.Constants.AppConst.CustomChannelID;

namespace Kelto.Client.UI.Login;

// Signing in: the channel decides between the password form, the account service's views and an SDK.
public sealed partial class LoginPanelCtrl
{
    private const float LogoutSeconds = 2;

    /// <summary>The sign-in that an account switch hands over, to be used once the logout has been shown.</summary>
    public SDKLoginResult? SDKLoginData { private get; set; }

    private static bool HasOwnForms => AppConst.ChannelID is Channel.Normal or Channel.Quillo_IOS;

    public void SetLoginView(bool show)
    {
        if (show && AppConst.isTW)
        {
            Script.Find("TaiwanEnterPanelCtrl.Awake")?.Call();
            return;
        }

        View.m_containerLogin.SetActive(show && AppConst.ChannelID == Channel.Normal);
        View.m_containerIos.SetActive(show && AppConst.ChannelID == Channel.Quillo_IOS);
        if (!show || !HasOwnForms)
            View.m_containerServer.SetActive(false);
        else if (AppConst.ChannelID == Channel.Quillo_IOS)
            ShowIosLogin();
    }

    /// <summary>Offers another try at the SDK's sign-in, once there is a game to sign in to.</summary>
    public void ShowLoginBtn()
    {
        if (AppConst.Res_Loaded)
            _view?.m_btnLogin1.Object.SetActive(true);
    }

    /// <summary>The server has refused a step. Its reason has been shown already.</summary>
    public void LoginError()
    {
        if (_currStep == LoginStep.Two)
        {
            NetworkManager.Instance.CloseConnection();

            // A new player is taken straight in, and has not seen the choice that is now the only way on.
            if (!View.m_containerServer.ActiveSelf && !View.m_containerServerlist.ActiveSelf)
                OfferServerChoice();
        }
        else if (IsCreateRole)
        {
            ShowCreateRolePanel(true, _session);
            return;
        }
        else
        {
            StartOver();
        }

        IsCanSelectServer = true;
        NetConnection.Instance.CloseSimpleLoading(true);
    }

    private static void OnQuilloChangeAccount()
    {
        if (AppConst.ChannelID != Channel.Tencent)
        {
            QuilloSDKAbstract.Instance.QuilloChangeAccount();
            return;
        }

        U8SDKAbstract.Instance.Logout();
        U8SDKAbstract.Instance.Login();
    }

    private static void StartSdk()
    {
        Debuger.Log("添加SDK回调并登录SDK");
        var connection = NetConnection.Instance;
        AndroidCall.OnLoginSuc = connection.SDKLoginSucHandler;
        AndroidCall.OnSwitchLogin = connection.SKDSwitchLog;
        AndroidCall.OnLogout = connection.SDKLoginOut;

        // The handlers are set only once and outlive this controller, so the error goes to whichever one is showing then.
        AndroidCall.OnLoginError = () => Instance?.ShowLoginBtn();
        if (!AppConst.isTW)
            AndroidCall.SDKLogin();
    }

    private void StartOver()
    {
        ShowCreateRolePanel(false, "");
        Hide(View.m_containerServerlist, View.m_containerServerchoose, View.m_containerServer);
        NetworkManager.Instance.CloseConnection();
        if (AndroidCall.HasSdk)
        {
            Debuger.Log("登录错误，重新登录！！！");
            AndroidCall.SDKLogin();
        }

        SetLoginView(true);
    }

    private void OnLogin()
    {
        var (account, password) = (View.m_inputAccount.Text, View.m_inputPassword.Text);
        LocalStorage.SetString(LocalStorageKey.LOGIN_USER_ID, account);
        RememberedPassword.Save(password);

        // The form has nothing to add to what the connection itself does on either outcome.
        NetConnection.Instance.SetConnectLoginSuccessCallBack(() => { });
        NetConnection.Instance.SetConnectLoginFailedCallBack(() => { });
        NetConnection.Instance.ConnectAndLogin(account, password);
    }

    private void OnClickLogin1()
    {
        View.m_btnLogin1.Object.SetActive(false);
        AndroidCall.SDKLogin();
    }

    private void ShowLogout()
    {
        SetTipText("正在退出游戏");
        AutoDoLoading(LogoutSeconds, LogoutSuccess);
    }

    private void LogoutSuccess()
    {
        Loaded();
        if (HasOwnForms)
            return;

        if (SDKLoginData is { } handedOver)
        {
            Debuger.Log("LogoutSuccess有数据直接调用登录");
            SDKLoginData = null;
            NetConnection.Instance.SDKLoginSucHandler(handedOver);
        }
        else
        {
            Debuger.Log("LogoutSuccess登录");
            AndroidCall.SDKLogin();
        }
    }
}
