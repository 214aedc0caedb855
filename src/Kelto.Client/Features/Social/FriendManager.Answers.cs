using Kelto.Client.Core;
using onlineproto;

namespace Kelto.Client.Features.Social;

// What the server answers and pushes, as the friend message handler passes it on.
public sealed partial class FriendManager
{
    private const string FriendPanelReset = "FriendPanelCtrl.ResetPanel";
    private const string FriendAddPanelReset = "FriendAddPanelCtrl.ResetPanel";

    public void OnGetFriendList(sc_get_friend_data answer)
    {
        fansCount = answer.fans_count;
        (friendList, recentlist, blacklist) = (answer.friend_list, answer.recent_list, answer.black_list);
        (friendCount, lastSpeakCount, blackCount) = (friendList.Count, recentlist.Count, blacklist.Count);
        Refresh(FriendPanelReset);
        Refresh("ChatPanelCtrl.ResetFriendList");
        Refresh("SharePetPanelCtrl.RefreshFriend");
    }

    public void OnAddFriend(friend_data_t? friend)
    {
        if (friend is null)
            return;

        friendCount++;
        friendList.Add(friend);
        Refresh("FriendAddPanelCtrl.showFriendIcon");
        Refresh(FriendPanelReset);
        Util.ShowTip("成功添加" + friend.nick + "为好友！");
    }

    /// <summary>The panel refreshes whether or not the user was a friend.</summary>
    public void OnRemoveFriend(uint userId)
    {
        var index = friendList.FindIndex(entry => entry.userid == userId);
        if (index >= 0)
        {
            var nick = friendList[index].nick;
            friendList.RemoveAt(index);
            Util.ShowTip("取消对" + nick + "的关注！");
            friendCount--;
        }

        Refresh(FriendPanelReset);
    }

    public void OnGetRecommendedFriend(List<friend_data_t> friends)
    {
        recommendedFriendlist = friends;
        recommendedFriendCount = friends.Count;
        Refresh(FriendAddPanelReset);
    }

    /// <summary>The one player found takes the place of the recommended players.</summary>
    public void onSearchFriend(sc_search_player answer)
    {
        if (answer.friend_info is not { } found)
            return;

        recommendedFriendlist.Clear();
        recommendedFriendlist.Add(found);
        recommendedFriendCount = 1;
        Refresh(FriendAddPanelReset);
    }

    /// <summary>A blacklisted user is no longer followed.</summary>
    public void OnAddBlackFriend(friend_data_t? user)
    {
        if (user is null)
            return;

        blackCount++;
        Util.ShowTip("将" + user.nick + "加入黑名单！");
        OnRemoveFriend(user.userid);
        blacklist.Add(user);
    }

    public void OnRemoveBlackFriend(friend_data_t? user)
    {
        if (user is null)
            return;

        var index = blacklist.FindIndex(entry => entry.userid == user.userid);
        if (index >= 0)
        {
            var nick = blacklist[index].nick;
            blacklist.RemoveAt(index);
            Util.ShowTip("将" + nick + "移出黑名单！");
            blackCount--;
        }

        Refresh(FriendPanelReset);
    }

    public void OnGetFans(sc_get_fans answer)
    {
        (fansCount, fanStart, fanEnd, fansList) = (answer.total_count, answer.start_index, answer.end_index, answer.fans_list);
        Refresh(FriendPanelReset);
    }

    /// <summary>Someone has followed the player. One on the blacklist is counted, but the player is not asked about him.</summary>
    public void OnPushAddFriend(sc_push_add_friend notice)
    {
        (beAddUserId, beAddName) = (notice.userid, notice.name ?? "");
        fansCount++;
        if (!CheckIsYourBlcikByUseid(notice.userid))
            Refresh("GameManager.ShowBeFriend");
    }

    /// <summary>A partner already listed is updated in place. The count of the last full list stays.</summary>
    public void OnAddRecentFriend(friend_data_t? friend)
    {
        if (friend is null)
            return;

        var index = recentlist.FindIndex(entry => entry.userid == friend.userid);
        if (index >= 0)
            recentlist[index] = friend;
        else
            recentlist.Add(friend);
    }

    // A panel that the scripts lack is not refreshed.
    private static void Refresh(string function) => Script.Find(function)?.Call();
}
