using Kelto.Client.Core;

namespace Kelto.Client.Features.Welfare;

/// <summary>The rewards for time spent online.</summary>
// TODO: counting the time.
public sealed partial class WelfareManager
{
    public static WelfareManager Instance => Instances.Get<WelfareManager>();

    public void CheckOnlineTime()
    {
        // TODO: start the check for the next reward.
    }
}
