using Kelto.Client.Core;

namespace Kelto.Client.Features.Companion;

/// <summary>The companion robot.</summary>
// TODO: the robot, its skills and its VIP period.
public sealed partial class KeMuManager
{
    public static KeMuManager Instance => Instances.Get<KeMuManager>();
}
