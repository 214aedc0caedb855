using System.Text.Json;
using Kelto.Client.Core;
using Kelto.Client.Platform.Host;

namespace Kelto.Client.Platform.Sdk;

/// <summary>
/// The maker's account and payment SDK, which the host carries on the maker's own channels. It answers to <see cref="QuilloSDKCallback"/>.
/// </summary>
public abstract class QuilloSDKAbstract
{
    public static QuilloSDKAbstract Instance => Instances.Get<QuilloSDKAndroid>();

    public abstract void Login();

    public abstract void Init();

    public abstract void Pay(QuilloSDKPayParams order);

    public abstract void QuilloChangeAccount();
}

internal sealed class QuilloSDKAndroid : QuilloSDKAbstract
{
    public override void Login() => AndroidCall.SDKCall("QuilloLogin");

    public override void Init() => AndroidCall.SDKCall("Init");

    public override void Pay(QuilloSDKPayParams order) => AndroidCall.SDKCall("QuilloPay", JsonSerializer.Serialize(order));

    public override void QuilloChangeAccount() => AndroidCall.SDKCall("QuilloChangeAccount");
}
