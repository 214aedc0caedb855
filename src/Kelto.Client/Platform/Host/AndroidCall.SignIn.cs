/*
 * Routes sign-in and character events to one of two SDK objects, according to the channel, and
 * holds the handlers for the outcome. SDKLogin reports the start and then hands over to the SDK,
 * while SDKLoginFail passes a failure on to OnLoginError. The handler properties read and write
 * one shared Handlers object, and assigning to one replaces what was there.
 */
using System.Globalization;
using Kelto.Client.Core;
using Kelto.Client.Net.Http;
using Kelto.Client.Platform.Sdk;
using shareproto;
using static Kelto.Client.Core.Constants.AppConst;

namespace Kelto.Client.Platform.Host;

public static partial class AndroidCall
{
    private const string SignInBeacon = "登录SDK";
    private const string UnnamedServer = "zarn";

    public delegate void LoginSucHandler(SDKLoginResult result);

    public delegate void LogoutHandler();

    public static LoginSucHandler? OnLoginSuc { get => Now.OnLoginSuc; set => Now.OnLoginSuc = value; }

    public static LoginSucHandler? OnSwitchLogin { get => Now.OnSwitchLogin; set => Now.OnSwitchLogin = value; }

    public static LogoutHandler? OnLogout { get => Now.OnLogout; set => Now.OnLogout = value; }

    public static Action? OnLoginError { get => Now.OnLoginError; set => Now.OnLoginError = value; }

    /// <summary>Whether an SDK signs the player in, and not the game's own account screens.</summary>
    internal static bool HasSdk =>
        ChannelID is not (CustomChannelID.Normal or CustomChannelID.Quillo_TW_Google or CustomChannelID.Quillo_IOS);

    /// <summary>
    /// Fetched anew at each access, so the handlers belong to the object that Instances gives at
    /// that moment, not to static fields.
    /// </summary>
    private static Handlers Now => Instances.Get<Handlers>();

    public static void Init()
    {
        if (Util.IsQuilloSDK())
            QuilloSDKAbstract.Instance.Init();
    }

    /// <summary>Starts the sign-in of the channel's SDK, which ends in <see cref="OnLoginSuc"/> or <see cref="OnLoginError"/>.</summary>
    public static void SDKLogin()
    {
        HttpManager.Instance.SendMisc(SignInBeacon, SignInBeacon);
        HttpManager.Instance.SendTranslationMisc(new_tran_const_t.kNewTransModeClientStart, new_tran_const_t.kNewTransModeLogInSDK);
        // Quillo is asked first, so it wins where HasSdk is true as well; where both are false, no
        // SDK is started and no handler is called from here.
        if (Util.IsQuilloSDK())
            QuilloSDKAbstract.Instance.Login();
        else if (HasSdk)
            U8SDKAbstract.Instance.Login();
    }

    public static void SDKLoginFail() => OnLoginError?.Invoke();

    /// <summary>Tells a store's SDK of an event in the character's life. No other channel wants to know.</summary>
    public static void SubmitGameData(U8SDKDataType type)
    {
        if (!HasSdk || Util.IsQuilloSDK())
            return;

        var hero = Util.MainCharacterData;
        // Text that is null, not a whole number or too large for an int gives 0: "12" becomes 12,
        // "s12" becomes 0.
        var serverId = int.TryParse(hero.serverId, CultureInfo.InvariantCulture, out var id) ? id : 0;
        var serverName = string.IsNullOrEmpty(hero.serverName) ? UnnamedServer : hero.serverName;
        U8SDKAbstract.Instance.SubmitGameData(
            type, (int)hero.diamonds, hero.createTime, $"{hero.charid}", hero.name, $"{hero.Level()}", serverId, serverName);
    }

    private sealed class Handlers
    {
        public LoginSucHandler? OnLoginSuc;
        public LoginSucHandler? OnSwitchLogin;
        public LogoutHandler? OnLogout;
        public Action? OnLoginError;
    }
}
