/*
 * Brings a player into the game and checks the managers behind the social panels, both by calling
 * them directly and by tapping the Lua panels. A test first enters through StartInGame or
 * EnterWithScriptsListening, then opens a panel with Run, presses buttons with Tap and hands in
 * server messages with CatchUp or Remote.Push. It judges by the requests sent, the tips raised and
 * the texts shown. The managers are shared instances whose lists stay filled until logout, so the
 * order of messages within a test matters.
 */
using DataManager;
using Kelto.Client.Core;
using Kelto.Client.Core.Scripts;
using Kelto.Client.Features.PlayerFlags;
using Kelto.Client.Features.Social;
using Kelto.Client.Features.Welfare;
using Kelto.Client.Tests.Net.Session;
using Kelto.Client.Tests.Tables;
using onlineproto;
using static onlineproto.ranking_type_t;

namespace Kelto.Client.Tests.Features;

/// <summary>The flags, welfare, friends and rankings, as a signed-in player reaches them through the sample panels.</summary>
public sealed class SocialPanelsTests : SessionScene
{
    /// <summary>
    /// Leads to the top row of the list, whoever is in it: with Ann and Ben listed it reads Ann,
    /// and once she is removed it reads Ben.
    /// </summary>
    private const string FirstRow = "FriendPanel/#list/Viewport/Content/#row";

    private static FriendManager Friends => FriendManager.Instance;

    [Fact]
    public void TheFlagsComeWithTheEntryAndARaisedOneIsToldByTheListener()
    {
        StartInGame();
        Assert.NotNull(BitManager.Instance.bitInfoList);
        // The flags are there although no request for them was sent, so they came with the entry
        // itself.
        Assert.Empty(Sent<cs_sync_bit>());

        Run("FlagsPanelCtrl.Open()");
        Tap("FlagsPanel/Answers/#btn_raise");
        Client.PlayUntil(() => Tips.Count > 0);
        AssertTips("A new flag: your flag no. 1");
        Assert.Equal("Your flag no. 1: raised", Client.TextOf("FlagsPanel/#list/Viewport/Content/#row/#txt_bit"));
        Assert.Equal("1 flag, 1 of them raised", Client.TextOf("FlagsPanel/#txt_count"));

        // A taken award's flag is told by the award, not by its number.
        CatchUp(new sc_set_bit { bit = new bit_data_t { bit_no = 61001, bit_value = true } });
        AssertTips("A new flag: the award for \"Be online for a minute\"");
        Assert.Equal("2 flags, 2 of them raised", Client.TextOf("FlagsPanel/#txt_count"));
    }

    [Fact]
    public void OnlineTimeIsRefreshedEveryFiveSecondsByOneTimerAndNeverGoesBelowZero()
    {
        StartInGame();
        var welfare = WelfareManager.Instance;
        Assert.Equal(0u, welfare.onlineTime);
        // The online time is the first value plus the time passed since the second: 30 + 12 = 42
        // at this moment, and more as the clock goes on. The third value is the coin count.
        var now = Util.ServerTimeModel.CurrentGameTime();
        (Hero.dicAttributes[102240], Hero.dicAttributes[102235], Hero.dicAttributes[120061]) = (30, now - 12, 4);

        welfare.CheckOnlineTime();
        // The check takes over the coins at once but leaves the online time at 0. That is first
        // set by the timer, about five seconds later.
        Assert.Equal(4u, welfare.WelfareCoin);
        Assert.Equal(0u, welfare.onlineTime);
        var checkedAt = Game.Time.Elapsed;
        Host.StepUntil(() => welfare.onlineTime != 0);
        Assert.InRange(Game.Time.Elapsed - checkedAt, 4.9, 5.1);

        // Read in the frame of the refresh: an answer to a keep-alive may set the server's clock anew at any frame.
        Assert.Equal(30 + Util.ServerTimeModel.CurrentGameTime() - (now - 12), welfare.onlineTime);

        // With a start that lies ahead, the sum is about 30 + 5 - 100 = -65. As an unsigned number
        // that would wrap round to a huge time, so GetOnline has to answer 0.
        Hero.dicAttributes[102235] = now + 100;
        Assert.Equal(0u, welfare.GetOnline());

        // An award that is not yet due is refused by the server, and the player is told.
        Run("MainPetWelfareCtrl.Open()");
        Tap("MainPetWelfare/Awards/#award/#btn_take");
        Client.PlayUntil(() => Tips.Count > 0);
        AssertTips("That cannot be done just now.");
        // Assert.Single also shows that one tap sent one request, for sub-task 1 of welfare 2.
        Assert.Equal((2u, 1u), Assert.Single(Sent<cs_get_welfare_award>()) is var award ? (award.welfare_id, award.sub_task_id) : default);
    }

    [Fact]
    public void BlacklistingAFriendUnfollowsHimAndABlacklistedFollowerRaisesNoPrompt()
    {
        StartInGame();
        // Kept so that the arrival of an answer can be seen: the comparison below is by reference,
        // which tells a newly set list from the old one even when both are empty.
        var before = Friends.friendList;
        Run("FriendPanelCtrl.Open()");

        // The panel asks for the lists as it opens, and the server's empty answer must not come after the lists sent here.
        Client.PlayUntil(() => Friends.friendList != before && Client.TextOf("FriendPanel/#txt_title") == "Following 0");
        CatchUp(new sc_get_friend_data { fans_count = 2, friend_list = { Player(7, "Ann"), Player(8, "Ben") } });
        // The friends are counted from the two entries, while the number of fans is a field of its
        // own in the message.
        Assert.Equal((2, 2u), (Friends.friendCount, Friends.fansCount));
        Assert.Equal(("Following 2", "Ann  (7)"), (Client.TextOf("FriendPanel/#txt_title"), Client.TextOf(FirstRow + "/#txt_name")));

        // Ann is a friend when she is blacklisted, so the first message raises both tips. User 99
        // is in no list, and his removal adds no tip and changes no count.
        CatchUp(new sc_add_blacklist { user = Player(7, "Ann") }, new sc_remove_friend { userid = 99 });
        AssertTips("将Ann加入黑名单！", "取消对Ann的关注！");
        Assert.Equal("Ben  (8)", Client.TextOf(FirstRow + "/#txt_name"));
        Assert.Equal(
            (false, true, 1, 1),
            (Friends.CheckIsYourFriendByUseid(7), Friends.CheckIsYourBlcikByUseid(7), Friends.friendCount, Friends.blackCount));

        // Ann is blacklisted by now: her following still raises the fans from 2 to 3, but the hero
        // is not asked to follow back. Cy, who is not on the list, does bring up the question.
        CatchUp(new sc_push_add_friend { userid = 7, name = "Ann" });
        Assert.Equal(3u, Friends.fansCount);
        Assert.Null(Question);

        CatchUp(new sc_push_add_friend { userid = 9, name = "Cy" });
        Confirm("Cy follows you now. Follow back?");
        Client.PlayUntil(() => Sent<cs_add_friend>().Count == 1);
        Assert.Equal((0u, 9u), (Sent<cs_add_friend>()[0].type, Sent<cs_add_friend>()[0].userid));

        // Both answers are for user 9. The second replaces the first, so one recent player is
        // left, under the newer name.
        CatchUp(
            new sc_get_chat_friend_info { friend_info = Player(9, "Cy") }, new sc_get_chat_friend_info { friend_info = Player(9, "Cyrus") });
        Assert.Equal("Cyrus", Assert.Single(Friends.recentlist).nick);

        // The next account to sign in here does not go by these lists.
        Util.Logout();
        AwaitLogout();
        Assert.Equal((false, 0, 0u), (Friends.CheckIsYourBlcikByUseid(7), Friends.recentlist.Count, Friends.fansCount));
    }

    [Fact]
    public void VisitOnAFollowedPlayersRowAsksForHisHomeAsAGuest()
    {
        StartInGame();
        var before = Friends.friendList;
        Run("FriendPanelCtrl.Open()");
        Client.PlayUntil(() => Friends.friendList != before && Client.TextOf("FriendPanel/#txt_title") == "Following 0");
        // A different player in each list, so the name in the top row tells which mode the panel
        // is showing.
        CatchUp(new sc_get_friend_data { friend_list = { Player(7, "Ann") }, recent_list = { Player(8, "Ben") } });

        // Only those the hero follows are visited.
        Tap("FriendPanel/Modes/#btn_recent");
        // Both modes use the same row path, so the name must have changed before the button is
        // looked for; otherwise the row of the earlier mode might be judged.
        Client.PlayUntil(() => Client.TextOf(FirstRow + "/#txt_name") == "Ben  (8)");
        Assert.False(Client.IsShown(FirstRow + "/Actions/#btn_visit"));
        Tap("FriendPanel/Modes/#btn_following");
        Client.PlayUntil(() => Client.TextOf(FirstRow + "/#txt_name") == "Ann  (7)");

        Tap(FirstRow + "/Actions/#btn_visit");
        Client.PlayUntil(() => Sent<cs_switch_home>().Count == 1);
        // The visit names its host by Ann's user id, and asking for it closes the panel.
        Assert.Equal(7u, Sent<cs_switch_home>()[0].hostid);
        Assert.False(Client.IsShown("FriendPanel"));
    }

    [Fact]
    public void ASearchGoesByUserIdOnlyForDigitsThatFitAndRequestsWithoutGroundsAreNotSent()
    {
        StartInGame();
        // Only 12345 is searched by id. 99999999999 is all digits too, but exceeds 4294967295, the
        // largest uint, and so goes out as a name like "Ann". The empty text is also sent, as an
        // empty name.
        foreach (var text in new[] { "", "Ann", "12345", "99999999999" })
            Friends.SearchFriend(text);
        // Neither of these two calls leads to a request here, as the last two checks confirm.
        Friends.GetFans();
        Friends.GetNearByPlayer();

        // Before any frame, which could bring the server's refusals of the searches.
        AssertTips("正在获取GPS定位");
        Friends.AddFriend(1, 5, "Ann");
        // The follow is asked for last, so once it is seen the searches made before it can be read
        // as a complete list.
        Client.PlayUntil(() => Sent<cs_add_friend>().Count == 1);

        var searches = Sent<cs_search_player>().Select(search => (search.type, search.userid, search.nick));
        Assert.Equal([(1u, 0u, ""), (1u, 0u, "Ann"), (0u, 12345u, ""), (1u, 0u, "99999999999")], searches);
        // A follow of type 1 goes by name: the id 5 given to AddFriend is sent as 0. The follow of
        // type 0 in the blacklist test goes by id.
        Assert.Equal((1u, 0u, "Ann"), Sent<cs_add_friend>()[0] is var add ? (add.type, add.userid, add.nick) : default);
        Assert.Empty(Sent<cs_get_fans>());
        Assert.Empty(Sent<cs_search_for_nearby_players>());
    }

    [Fact]
    public void EachKindAsksForThePageAndThePlaceOfItsRanking()
    {
        StartInGame();
        // Kinds 0 to 3 each bring a type of their own. Of 4, -1 and 9, two ask for the same type
        // as kind 0 and one sends nothing, so these seven calls make six requests.
        foreach (var kind in new[] { 0, 1, 2, 3, 4, -1, 9 })
            RankingListManager.Instance.SendGetRankingMsg(kind);
        // With the season row in the table, kind 4 asks for RANKING_TYPE_TOPLEAGUE_STAR, which
        // makes the seventh request.
        TableFiles.Load(new GlobalSetItem { id = RankingListManager.SeasonRow, name = "spring" });
        RankingListManager.Instance.SendGetRankingMsg(4);
        // Each ranking is asked for twice over, once for the page and once for the hero's own
        // place, and the two lists are compared pair by pair below.
        Client.PlayUntil(() => Sent<cs_get_self_ranking>().Count == 7);

        var pages = Sent<cs_get_ranking_list_with_secondary_order>();
        Assert.Equal(
            [RANKING_TYPE_PET_GET_TOTAL, RANKING_TYPE_APEX_CHALLENGE, RANKING_TYPE_MINITARY_TITLE, RANKING_TYPE_TOPLEAGUE_STAR,
                RANKING_TYPE_PET_GET_TOTAL, RANKING_TYPE_PET_GET_TOTAL, RANKING_TYPE_TOPLEAGUE_STAR],
            pages.Select(page => page.type));
        Assert.All(pages, page => Assert.Equal((ranking_order_t.RANKING_ORDER_DESC, 1u, 100u), (page.order, page.page_no, page.page_size)));
        // The fourth and the last request share a type but not a sub_type. The request for the
        // hero's own place does not take over the page's value: its subtype is 0 throughout.
        Assert.Equal([0u, 0u, 0u, 20180511u, 0u, 0u, 0u], pages.Select(page => page.sub_type));
        Assert.Equal(pages.Select(page => page.type), Sent<cs_get_self_ranking>().Select(self => self.type));
        Assert.All(Sent<cs_get_self_ranking>(), self => Assert.Equal(0u, self.subtype));
    }

    [Fact]
    public void TheFriendsPanelListsThePlayersThatASearchNearbyFinds()
    {
        EnterWithScriptsListening();
        Run("FriendPanelCtrl.Open()");
        Tap("FriendPanel/Modes/#btn_nearby");
        Client.PlayUntil(() => Sent<cs_search_for_nearby_players>().Count == 1);
        // The server's own empty answer is awaited first. Were it to come after the list pushed
        // below, it would clear Wren from the panel again.
        Client.PlayUntil(() => Client.TextOf("FriendPanel/#txt_title") == "0 nearby");

        Remote.Push(new sc_search_for_nearby_players { player_list = { new player_info_t { userid = 12, nick = "Wren" } } }, Hero.charid);
        Client.PlayUntil(() => Client.TextOf("FriendPanel/#txt_title") == "1 nearby");
        Assert.Equal(("Wren  (12)", "Follow"), (Client.TextOf(FirstRow + "/#txt_name"), Client.TextOf(FirstRow + "/Actions/#btn_first/Text")));
    }

    [Fact]
    public void TheRankingPanelShowsThePageAndTheHerosOwnPlace()
    {
        EnterWithScriptsListening();
        Run("RankingListPanelCtrl.Open()");
        // The pattern matches a text of at least one character, so this waits until the hero's own
        // place has been filled in.
        Client.PlayUntil(() => Client.TextOf("RankingListPanel/#txt_self") is [_, ..]);
        Tap("RankingListPanel/Kinds/#btn_kind_3");
        Client.PlayUntil(() => Client.TextOf("RankingListPanel/#txt_self") is [_, ..]);

        Assert.Equal("You are number 1, with level 1", Client.TextOf("RankingListPanel/#txt_self"));
        Assert.Equal("Highest level, of 1 player", Client.TextOf("RankingListPanel/#txt_total"));
        Assert.Equal("Robin", Client.TextOf("RankingListPanel/#list/Viewport/Content/#row/#txt_name"));
    }

    /// <summary>Enters the game with the answers going to the panels' own listeners, past the hook with which the entry is awaited.</summary>
    private void EnterWithScriptsListening()
    {
        StartAtLogin();
        SubmitAccount();
        SubmitName("Robin");
        TapWhenShown(Gate);
        // The panels' listener is kept in a Lua global, because the wait for the entry puts a hook
        // in its place. It is set back after AwaitEntry; otherwise later answers would go to the
        // hook and the panels would stay empty.
        Run("dispatch = NetworkManager.ReceiveProtoMsg");
        AwaitEntry();
        Run("NetworkManager.ReceiveProtoMsg = dispatch");
        // One Release need not end the handle, so it is repeated until the handle is no longer
        // alive.
        for (var kept = Script.Get("NetworkManager.ReceiveProtoMsg"); kept.IsAlive;)
            kept.Release();
    }

    /// <summary>Waits for a panel's opening to end, as a player would, and taps one of its buttons.</summary>
    private void Tap(string path)
    {
        Client.PlayUntil(() => Client.IsShown(path));
        Host.StepSeconds(0.5f);
        Client.Click(path);
    }

    private static friend_data_t Player(uint userId, string nick) => new() { userid = userId, nick = nick };

    /// <summary>
    /// Runs in the client's own Lua state, so a global such as dispatch lasts from one call to the
    /// next. The client must have started, since there is no LuaManager to call before that.
    /// </summary>
    private static void Run(string source) => LuaManager.Instance!.lua!.DoString(source);
}
