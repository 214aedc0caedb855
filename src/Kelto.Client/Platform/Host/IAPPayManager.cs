using Kelto.Client.Core;
using Kelto.Engine.Scenes;

namespace Kelto.Client.Platform.Host;

/// <summary>The hooks for builds that sell through the platform's own store. In this one they do nothing.</summary>
public sealed class IAPPayManager
{
    public static IAPPayManager Instance => Instances.Get<IAPPayManager>();

    public void AddComponent(SceneObject owner)
    {
    }

    public void InitializePurchasing()
    {
    }

    public void CheckIapSuccs(string? orderId, uint payId)
    {
    }

    public void Buy(string? tableId)
    {
    }

    public void QuilloOrderSucc(string? orderId)
    {
    }
}
