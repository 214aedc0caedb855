using System.Globalization;
using Kelto.Client.Core;
using Kelto.Client.Net.Accounts;
using Kelto.Client.Platform.Host;
using Kelto.Client.Platform.Sdk;
using Kelto.Client.UI.Login;
using loginproto;
using shareproto;
using Channel = Kelto.Client.Core.Constants.AppConst.CustomChannelID;

namespace Kelto.Client.Net.Session;

// Who signs in: the credentials of the three kinds, the player's age, and the request that carries them to the login server.
public sealed partial class NetConnection
{
    private const string MainPanel = "MainPanelCtrl";
    private const string DeviceId = "0";

    private LoginType _loginType;
    private string _account = "";

    public SDKLoginResult? SDKLoginData { get; private set; }

    private static uint ChannelId => (uint)AppConst.ChannelID;

    /// <summary>The login screen has loaded. An SDK may have signed the player in meanwhile.</summary>
    public void TryReqConnectInfoByLoaded()
    {
        LoginPrecess = LoginProcess.Account;
        if (SDKLoginData is not null)
            ReqConnectInfo();
        else if (AndroidCall.HasSdk)
            LoginPanelCtrl.Instance?.ShowLoginBtn();

        (IsLoaded, IsLogout) = (true, false);
        if (Script.Find("GameManager.ShowPanel") is { } showPanel)
            showPanel.Call(MainPanel);
        else
            Debuger.LogError("找不到Lua方法GameManager.ShowPanel！！！");
    }

    /// <summary>Signs in with a typed account number. The password is neither kept nor sent.</summary>
    public void ConnectAndLogin(string account, string? pwd)
    {
        _account = account;
        SignIn(LoginType.Quillo);
    }

    public void SDKLoginSucHandler(SDKLoginResult data)
    {
        if (AppConst.isTW)
            Script.Get("TaiwanEnterPanelCtrl.Close").Call();
        ReportMilestone("登录SDK成功", new_tran_const_t.kNewTransModeLogInSDKSuccess);
        SDKLoginData = data;
        SignIn(LoginType.SDK);
    }

    /// <summary>The account service has signed the player in.</summary>
    public void IOSLoginSuc() => SignIn(LoginType.IOS);

    private static bool CheckCanLogin(uint channelid) =>
        Script.Get("PreventionManager.CheckCanLogin").Invoke<int, uint, bool, bool>(AppConst.PlayerAge, channelid, AppConst.isTW);

    private void SignIn(LoginType type)
    {
        _loginType = type;
        if (IsLoaded)
            ReqConnectInfo();
    }

    /// <summary>Learns the player's age, which the maker's SDK has told already. The host's answer goes on from there.</summary>
    private void ReqConnectInfo()
    {
        if (!Util.IsQuilloSDK())
        {
            AndroidCall.GetPlayerAge();
            return;
        }

        Util.SetAge(AppConst.PlayerAge);
        ReqConnectInfoStart(null);
    }

    private void Login()
    {
        // Not through StringUtil, which would log what was typed: that may be a password in the wrong field.
        var number = uint.TryParse(_account, CultureInfo.InvariantCulture, out var typed) ? typed : 0;
        var (user, session) = _loginType switch
        {
            LoginType.IOS => (HttpLogin.Instance.UserId, HttpLogin.Instance.Session),
            LoginType.SDK => (SDKLoginData?.userID, SDKLoginData?.token),
            _ => ($"{number}", Deployment.PasswordPlaceholder),
        };

        AppConst.ChannelUserID = $"{ChannelId}_{user}";
        Network.SendVornProtoProtocal(new cs_login_srv
        {
            userid = number,
            passwd = Deployment.PasswordPlaceholder,
            tad = $"{ChannelId}",
            device_id = DeviceId,
            channel_id = ChannelId,
            channel_userid = user ?? "",
            session = session ?? "",
        });
        ReportMilestone("前端发送LoginReq", new_tran_const_t.kNewTransModeClientSendLoginReq);
    }

    /// <summary>The player's name with the channel, as the game server is told it.</summary>
    private string ChannelUser() => AppConst.ChannelID switch
    {
        Channel.Normal => _account,
        _ when SDKLoginData is { } sdk => sdk.userID ?? "",
        Channel.Quillo_IOS => HttpLogin.Instance.UserId ?? "",
        _ => "",
    };
}
