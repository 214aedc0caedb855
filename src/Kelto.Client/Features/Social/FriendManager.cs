using Kelto.Client.Core;

namespace Kelto.Client.Features.Social;

/// <summary>The player's friends.</summary>
// TODO: the lists and their messages.
public sealed partial class FriendManager
{
    public static FriendManager Instance => Instances.Get<FriendManager>();

    // TODO: search the friends.
    public bool CheckIsYourFriendByUseid(uint userId) => false;

    // TODO: search the blacklist.
    public bool CheckIsYourBlcikByUseid(uint userId) => false;

    public void AddFriend(uint type, uint useId, string nick)
    {
        // TODO: ask the server, by user id for type 0 and otherwise by nick.
    }
}
