using Kelto.Client.Core;

namespace Kelto.Client.UI.Badges;

/// <summary>The notification badges.</summary>
// TODO: the badges and what lights them.
public sealed partial class RedPointManager
{
    public static RedPointManager Instance => Instances.Get<RedPointManager>();

    public void Destroy()
    {
        // TODO: remove every badge.
    }
}
