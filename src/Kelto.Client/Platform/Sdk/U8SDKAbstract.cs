using Kelto.Client.Core;
using Kelto.Client.Platform.Host;

namespace Kelto.Client.Platform.Sdk;

/// <summary>The SDK that fronts an app store's services, which the host carries on the stores' channels.</summary>
// TODO: every operation but signing in and out, and the component that takes the answers.
public abstract class U8SDKAbstract
{
    public static U8SDKAbstract Instance => Instances.Get<U8SDKAndroid>();

    public abstract void Login();

    /// <summary>False if the SDK cannot log out.</summary>
    public abstract bool Logout();
}

internal sealed class U8SDKAndroid : U8SDKAbstract
{
    public override void Login() => AndroidCall.SDKCall("login");

    public override bool Logout()
    {
        var isSupported = AndroidCall.SDKCall<bool>("isSupportLogout");
        if (isSupported)
            AndroidCall.SDKCall("logout");
        return isSupported;
    }
}
