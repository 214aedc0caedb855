/*
 * Passes the server's social messages on to the shared FriendManager, which holds the lists. All
 * handlers but one are a single call, giving the manager either the whole message or just the
 * field it works on. The exception is onClearRecentList, which empties the manager's list itself
 * and then calls the chat panel's script.
 */
using Kelto.Client.Features.Social;
using onlineproto;

namespace Kelto.Client.Net.Handlers;

/// <summary>Hands the friend, fan, blacklist and recent-chat lists to the friend manager.</summary>
public sealed class FriendMsgHandler : NetMsgHandlerBase
{
    /// <summary>
    /// Looked up at each use rather than stored, so the handler holds no reference of its own.
    /// </summary>
    private static FriendManager Friends => FriendManager.Instance;

    protected override void RegisterVornMsg()
    {
        RegisterProtobufMsg<sc_get_friend_data>(OnGetFriendList);
        RegisterProtobufMsg<sc_add_friend>(OnAddFriend);
        RegisterProtobufMsg<sc_remove_friend>(OnRemoveFriend);
        RegisterProtobufMsg<sc_get_recommended_friend>(OnGetRecommendedFriend);
        RegisterProtobufMsg<sc_add_blacklist>(OnAddBlackList);
        RegisterProtobufMsg<sc_remove_blacklist>(OnRemoveBlackList);
        RegisterProtobufMsg<sc_get_fans>(OnGetFans);
        RegisterProtobufMsg<sc_push_add_friend>(onPushBeAddFriend);
        RegisterProtobufMsg<sc_search_player>(onSearchPlayer);
        RegisterProtobufMsg<sc_clear_recent_list>(onClearRecentList);
        RegisterProtobufMsg<sc_get_chat_friend_info>(OnGetChatFriendInfo);
    }

    private static void OnGetFriendList(sc_get_friend_data answer) => Friends.OnGetFriendList(answer);

    private static void OnAddFriend(sc_add_friend answer) => Friends.OnAddFriend(answer.friend_info);

    /// <summary>
    /// A removal passes on the user id alone, whereas an addition passes a friend_info.
    /// </summary>
    private static void OnRemoveFriend(sc_remove_friend answer) => Friends.OnRemoveFriend(answer.userid);

    private static void OnGetRecommendedFriend(sc_get_recommended_friend answer) => Friends.OnGetRecommendedFriend(answer.friend_list);

    private static void OnAddBlackList(sc_add_blacklist answer) => Friends.OnAddBlackFriend(answer.user);

    private static void OnRemoveBlackList(sc_remove_blacklist answer) => Friends.OnRemoveBlackFriend(answer.user);

    private static void OnGetFans(sc_get_fans answer) => Friends.OnGetFans(answer);

    private static void onPushBeAddFriend(sc_push_add_friend notice) => Friends.OnPushAddFriend(notice);

    private static void onSearchPlayer(sc_search_player answer) => Friends.onSearchFriend(answer);

    /// <summary>The chat panel refreshes even when the list was empty already.</summary>
    private static void onClearRecentList(sc_clear_recent_list notice)
    {
        // The list is emptied before the script runs, so that the panel redraws without the old
        // entries.
        Friends.recentlist.Clear();
        Script.Get("ChatPanelCtrl.ResetFriendList").Call();
    }

    /// <summary>
    /// This friend_info goes to the manager's method for recent friends, not to OnAddFriend, though
    /// both messages carry a field of that name.
    /// </summary>
    private static void OnGetChatFriendInfo(sc_get_chat_friend_info answer) => Friends.OnAddRecentFriend(answer.friend_info);
}
