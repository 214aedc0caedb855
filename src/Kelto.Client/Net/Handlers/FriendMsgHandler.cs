using Kelto.Client.Features.Social;
using onlineproto;

namespace Kelto.Client.Net.Handlers;

/// <summary>Hands the friend, fan, blacklist and recent-chat lists to the friend manager.</summary>
public sealed class FriendMsgHandler : NetMsgHandlerBase
{
    private static FriendManager Friends => FriendManager.Instance;

    protected override void RegisterVornMsg()
    {
        RegisterProtobufMsg<sc_get_friend_data>(static answer => Friends.OnGetFriendList(answer));
        RegisterProtobufMsg<sc_add_friend>(static answer => Friends.OnAddFriend(answer.friend_info));
        RegisterProtobufMsg<sc_remove_friend>(static answer => Friends.OnRemoveFriend(answer.userid));
        RegisterProtobufMsg<sc_get_recommended_friend>(static answer => Friends.OnGetRecommendedFriend(answer.friend_list));
        RegisterProtobufMsg<sc_add_blacklist>(static answer => Friends.OnAddBlackFriend(answer.user));
        RegisterProtobufMsg<sc_remove_blacklist>(static answer => Friends.OnRemoveBlackFriend(answer.user));
        RegisterProtobufMsg<sc_get_fans>(static answer => Friends.OnGetFans(answer));
        RegisterProtobufMsg<sc_push_add_friend>(static notice => Friends.OnPushAddFriend(notice));
        RegisterProtobufMsg<sc_search_player>(static answer => Friends.onSearchFriend(answer));
        RegisterProtobufMsg<sc_clear_recent_list>(static _ => OnClearRecentList());
        RegisterProtobufMsg<sc_get_chat_friend_info>(static answer => Friends.OnAddRecentFriend(answer.friend_info));
    }

    private static void OnClearRecentList()
    {
        Friends.recentlist.Clear();
        Script.Get("ChatPanelCtrl.ResetFriendList").Call();
    }
}
