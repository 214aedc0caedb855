using Kelto.Client.Core;

namespace Kelto.Client.Hud.Targeting;

/// <summary>Restarts an automatic collection that has stood idle for too long.</summary>
public sealed partial class ToleranceManager
{
    public static ToleranceManager Instance => Instances.Get<ToleranceManager>();

    public void Update(float delta)
    {
        // TODO: count the idle time.
    }

    public void StopUpdate()
    {
        // TODO: start the count anew.
    }
}
