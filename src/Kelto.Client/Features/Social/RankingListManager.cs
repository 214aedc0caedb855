using Kelto.Client.Core;

namespace Kelto.Client.Features.Social;

/// <summary>The rankings.</summary>
// TODO: the lists and their messages.
public sealed partial class RankingListManager
{
    public static RankingListManager Instance => Instances.Get<RankingListManager>();
}
