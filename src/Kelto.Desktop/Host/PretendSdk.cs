using System.Buffers.Binary;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Kelto.Client.Core.Constants;
using Kelto.Engine;

namespace Kelto.Desktop.Host;

/// <summary>
/// Plays the maker's SDK and a store's SDK, which a desktop has neither of. It checks nobody, charges nothing and says so. Each device
/// has two accounts, so that there is one to switch to.
/// </summary>
/// <param name="answer">Sends the game a named message with its argument.</param>
internal sealed class PretendSdk(ILog log, Func<string> deviceId, Action<string, string> answer)
{
    private const int AdultAge = 30;
    private const string Session = "pretend-session";
    private const string PaymentNotice = "Pretend payment: nothing was charged.";

    // Ids have nine digits.
    private const uint FirstUserId = 100_000_000;
    private const uint UserIdCount = 900_000_000;

    private int _account = 1;

    // The game's own account service has just told the age on this channel, and the answer overwrites it.
    private static int Age => AppConst.ChannelID == AppConst.CustomChannelID.Quillo_IOS ? AppConst.PlayerAge : AdultAge;

    private string UserName => $"Pretend player {_account}";

    private string UserId
    {
        get
        {
            var digest = SHA256.HashData(Encoding.UTF8.GetBytes($"{deviceId()}/{_account}"));
            return (FirstUserId + BinaryPrimitives.ReadUInt32LittleEndian(digest) % UserIdCount).ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <exception cref="MissingMethodException">Neither SDK has such a method.</exception>
    public object? Call(string method, object?[] arguments)
    {
        if (method is "isSupportExit" or "isSupportAccountCenter" or "isSupportLogout")
            return true;

        Command(method, arguments)();
        return null;
    }

    private Action Command(string method, object?[] arguments) => method switch
    {
        "Init" => () => log.Info("Pretend SDK: ready."),
        "GetPlayerAge" => () => answer("GetPlayerAgeCallback", Age.ToString(CultureInfo.InvariantCulture)),
        "OpenRealNamePanel" => () => log.Info("Pretend SDK: there is no real-name check to show."),
        "QuilloLogin" => () => SignIn("LoginSucc", MakerSignIn),
        "QuilloChangeAccount" => () => SwitchAccount("ChangeAccount", MakerSignIn),
        "login" or "loginCustom" => () => SignIn("OnLoginSuc", StoreSignIn),
        "switchLogin" => () => SwitchAccount("OnSwitchLogin", StoreSignIn),
        "logout" => SignOut,
        "exit" => () => answer("ExitGame", ""),
        "showAccountCenter" => () => log.Info($"Pretend SDK: the account is \"{UserName}\"."),
        "submitExtraData" => () => log.Info("Pretend SDK: the role data goes nowhere."),
        "QuilloPay" or "pay" => () => Pay(arguments),
        _ => throw new MissingMethodException($"The host application has no method \"{method}\" that takes these arguments."),
    };

    // The order is shown as it came, so that one can see what a real SDK would have been asked for.
    private void Pay(object?[] arguments)
    {
        log.Info($"Pretend payment of the order {(arguments is [string order] ? order : "(none)")}: nothing was charged.");
        answer("PaySuccess", PaymentNotice);
    }

    private object MakerSignIn() => new { userId = UserId, userName = UserName, session = Session, age = AdultAge };

    private object StoreSignIn() =>
        new { userID = UserId, sdkUserID = UserId, username = UserName, sdkUsername = UserName, token = Session };

    private void SignIn(string message, Func<object> data)
    {
        log.Info($"Pretend sign-in as \"{UserName}\": no real account is involved.");
        answer(message, JsonSerializer.Serialize(data()));
    }

    private void SwitchAccount(string message, Func<object> data)
    {
        TakeOtherAccount();
        SignIn(message, data);
    }

    // On a store's channel, signing out and in again is how the game switches accounts.
    private void SignOut()
    {
        TakeOtherAccount();
        answer("OnLogout", "");
    }

    private void TakeOtherAccount() => _account = _account == 1 ? 2 : 1;
}
