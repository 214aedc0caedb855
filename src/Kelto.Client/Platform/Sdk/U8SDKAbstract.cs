/*
 * Passes sign-in, account, payment and character data requests to the host as named calls, with
 * objects turned into JSON text first. Callers reach the Android implementation through the
 * abstract class's static property. The commands return no outcome: sign-in results, for instance,
 * reach U8SDKCallback as separate messages, so a method that returns has only made its request.
 */
using System.Text.Json;
using Kelto.Client.Core;
using Kelto.Client.Platform.Host;

namespace Kelto.Client.Platform.Sdk;

/// <summary>
/// The SDK that fronts an app store's services, which the host carries on the stores' channels. It answers to
/// <see cref="U8SDKCallback"/>. An operation that not every store offers tells whether this one does.
/// </summary>
public abstract class U8SDKAbstract
{
    public static U8SDKAbstract Instance => Instances.Get<U8SDKAndroid>();

    public abstract void Login();

    public abstract void LoginCustom(string customData);

    public abstract void SwitchLogin();

    /// <summary>
    /// True means only that the host was asked to log out; U8SDKCallback acts on the logout itself
    /// when the message "OnLogout" comes.
    /// </summary>
    public abstract bool Logout();

    public abstract bool ShowAccountCenter();

    public abstract void SubmitGameData(U8ExtraGameData data);

    public abstract void SubmitGameData(
        U8SDKDataType type, int moneyNum, long roleCreateTime, string roleId, string roleName, string roleLevel, int serverId,
        string serverName);

    public abstract bool SDKExit();

    public abstract void Pay(U8PayParams order);

    public abstract bool IsSupportExit();

    public abstract bool IsSupportAccountCenter();

    public abstract bool IsSupportLogout();
}

internal sealed class U8SDKAndroid : U8SDKAbstract
{
    public override void Login() => AndroidCall.SDKCall("login");

    public override void LoginCustom(string customData) => AndroidCall.SDKCall("loginCustom", customData);

    public override void SwitchLogin() => AndroidCall.SDKCall("switchLogin");

    public override bool Logout() => CallIf(IsSupportLogout(), "logout");

    public override bool ShowAccountCenter() => CallIf(IsSupportAccountCenter(), "showAccountCenter");

    public override void SubmitGameData(U8ExtraGameData data) => AndroidCall.SDKCall("submitExtraData", JsonSerializer.Serialize(data));

    /// <summary>
    /// The cast sends the occasion as its number, so LevelUp goes out as "dataType":4, and
    /// renumbering the enum would change what the host receives.
    /// </summary>
    public override void SubmitGameData(
        U8SDKDataType type, int moneyNum, long roleCreateTime, string roleId, string roleName, string roleLevel, int serverId,
        string serverName) => SubmitGameData(new U8ExtraGameData
        {
            dataType = (int)type,
            moneyNum = moneyNum,
            roleCreateTime = roleCreateTime,
            roleID = roleId,
            roleName = roleName,
            roleLevel = roleLevel,
            serverID = serverId,
            serverName = serverName,
        });

    public override bool SDKExit() => CallIf(IsSupportExit(), "exit");

    public override void Pay(U8PayParams order) => AndroidCall.SDKCall("pay", JsonSerializer.Serialize(order));

    /// <summary>
    /// The answer is not kept here, so each query, and each SDKExit, asks the host again.
    /// </summary>
    public override bool IsSupportExit() => AndroidCall.SDKCall<bool>("isSupportExit");

    public override bool IsSupportAccountCenter() => AndroidCall.SDKCall<bool>("isSupportAccountCenter");

    public override bool IsSupportLogout() => AndroidCall.SDKCall<bool>("isSupportLogout");

    /// <summary>
    /// The support query is the argument, so it runs before this method does: Logout sends
    /// "isSupportLogout" and then, only on true, "logout". On false no command follows.
    /// </summary>
    private static bool CallIf(bool isSupported, string method)
    {
        if (isSupported)
            AndroidCall.SDKCall(method);
        return isSupported;
    }
}
