using Kelto.Client.Core;
using onlineproto;

namespace Kelto.Client.Features.Social;

/// <summary>The player's friends.</summary>
// TODO: the lists and their messages.
public sealed partial class FriendManager
{
    public static FriendManager Instance => Instances.Get<FriendManager>();

    /// <summary>The partners of recent chats.</summary>
    public List<friend_data_t> recentlist { get; set; } = [];

    public void OnGetFriendList(sc_get_friend_data answer)
    {
        // TODO: take the friends, the recent partners, the blacklist and the fans' count.
    }

    public void OnAddFriend(friend_data_t? friend)
    {
        // TODO: add the friend.
    }

    public void OnRemoveFriend(uint userId)
    {
        // TODO: remove the friend.
    }

    public void OnGetRecommendedFriend(List<friend_data_t> friends)
    {
        // TODO: show the players recommended.
    }

    public void OnAddBlackFriend(friend_data_t? user)
    {
        // TODO: add the player to the blacklist.
    }

    public void OnRemoveBlackFriend(friend_data_t? user)
    {
        // TODO: take the player off the blacklist.
    }

    public void OnGetFans(sc_get_fans answer)
    {
        // TODO: show the page of fans.
    }

    public void OnPushAddFriend(sc_push_add_friend notice)
    {
        // TODO: tell the hero that someone has made him a friend.
    }

    public void onSearchFriend(sc_search_player answer)
    {
        // TODO: show the player found.
    }

    public void OnAddRecentFriend(friend_data_t? friend)
    {
        // TODO: add the partner to the recent chats.
    }

    // TODO: search the friends.
    public bool CheckIsYourFriendByUseid(uint userId) => false;

    // TODO: search the blacklist.
    public bool CheckIsYourBlcikByUseid(uint userId) => false;

    public void AddFriend(uint type, uint useId, string nick)
    {
        // TODO: ask the server, by user id for type 0 and otherwise by nick.
    }
}
