using Kelto.Client.Core;

namespace Kelto.Client.Features.Social;

/// <summary>The player's friends.</summary>
// TODO: the lists and their messages.
public sealed partial class FriendManager
{
    public static FriendManager Instance => Instances.Get<FriendManager>();
}
