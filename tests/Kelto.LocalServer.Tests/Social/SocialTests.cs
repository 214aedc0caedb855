/*
 * Checks what the server keeps and tells about players: their flags, whom they follow or block,
 * who is nearby, their time online and a scene's time of day. Each test has its own TestServer,
 * plays through raw clients and moves the clock with Pass. Messages are read in the order the
 * server sends them, so a changed order fails a test as a changed value does. Several tests
 * restart the server to see what was saved.
 */
using Kelto.LocalServer.Rules;
using onlineproto;

namespace Kelto.LocalServer.Tests.Social;

public sealed class SocialTests
{
    /// <summary>
    /// A constant because the property pattern below needs one. This flag and the next are the
    /// player's to set, while 60001 is refused.
    /// </summary>
    private const uint OwnFlag = 70001;

    [Fact]
    public void OnlyThePlayersOwnFlagsCanBeSetAndTheyOutlastARestart()
    {
        using var test = new TestServer();
        var player = test.Enter(1);
        Assert.Equal(Refusal.BadRequest, player.RefusalOf(new cs_set_bit { bit_no = 60001 }));
        Assert.True(player.Ask<sc_set_bit>(new cs_set_bit { bit_no = OwnFlag }).bit is { bit_no: OwnFlag, bit_value: true });
        Assert.False(player.Ask<sc_set_bit>(new cs_set_bit { bit_no = OwnFlag + 1, set_or_clear = false }).bit!.bit_value);

        test.Restart();
        var (request, again) = (test.LogIn(1), test.DialGate());
        // Asked for directly, since TestServer.Enter keeps only the token of this answer and the
        // flags are needed here.
        var entered = again.Ask<sc_enter_srv>(request);
        again.Next<sc_sync_attr>();
        // The cleared flag comes back too, with the value false, so a clear is stored and not just
        // dropped.
        Assert.Equal([(OwnFlag, true), (OwnFlag + 1, false)], entered.bit_list.Select(bit => (bit.bit_no, bit.bit_value)));
        Assert.Equal(2, again.Ask<sc_sync_bit>(new cs_sync_bit()).bit_set.Count);
    }

    [Fact]
    public void FollowingIsToldToTheFollowedAndBlockingEndsItForGood()
    {
        using var test = new TestServer();
        // Both are online before the follow, so that Ben can be told of it at once. Their
        // nicknames are No1 and No2.
        var (ann, ben) = (test.Enter(1), test.Enter(2));

        // Type 1 looks up by nickname and ignores case, as "no2" finds "No2"; type 0 looks up by
        // user id.
        var added = ann.Ask<sc_add_friend>(new cs_add_friend { type = 1, nick = "no2" }).friend_info!;
        Assert.Equal((ben.UserId, "No2", true), (added.userid, added.nick, added.is_online));
        Assert.True(ben.Next<sc_push_add_friend>() is { name: "No1" } push && push.userid == ann.UserId);
        Assert.Equal(Refusal.NotNow, ann.RefusalOf(new cs_add_friend { type = 0, userid = ben.UserId }));
        Assert.Equal(Refusal.NoSuchPlayer, ann.RefusalOf(new cs_add_friend { type = 1, nick = "Nobody" }));
        Assert.Equal(Refusal.NoSuchPlayer, ann.RefusalOf(new cs_add_friend { type = 0, userid = ann.UserId }));

        Assert.Equal(1u, ben.Ask<sc_get_friend_data>(new cs_get_friend_data()).fans_count);
        var fans = ben.Ask<sc_get_fans>(new cs_get_fans { start_index = 0, end_index = 9 });
        Assert.Equal((1u, ann.UserId), (fans.total_count, Assert.Single(fans.fans_list).userid));
        Assert.Equal(ben.UserId, ann.Ask<sc_search_player>(new cs_search_player { type = 0, userid = ben.UserId }).friend_info!.userid);
        Assert.Equal(ann.UserId, ben.Ask<sc_get_chat_friend_info>(new cs_get_chat_friend_info { userid = ann.UserId }).friend_info!.userid);

        ann.Ask<sc_add_blacklist>(new cs_add_blacklist { userid = ben.UserId });
        test.Restart();
        var (again, other) = (test.Enter(1), test.Enter(2));
        var lists = again.Ask<sc_get_friend_data>(new cs_get_friend_data());
        Assert.Equal((0, ben.UserId), (lists.friend_list.Count, Assert.Single(lists.black_list).userid));
        Assert.Equal(0u, other.Ask<sc_get_friend_data>(new cs_get_friend_data()).fans_count);
        // The block takes Ann out of Ben's followers but leaves her in his recent list, across the
        // restart.
        Assert.Equal(ann.UserId, Assert.Single(other.Ask<sc_get_friend_data>(new cs_get_friend_data()).recent_list).userid);
        // Ben is the only other player and is blocked, so nobody is left to recommend.
        Assert.Empty(again.Ask<sc_get_recommended_friend>(new cs_get_recommended_friend()).friend_list);
    }

    [Fact]
    public void NearbyAreTheOtherPlayersAndTheBotsAboutThePlayer()
    {
        using var test = new TestServer(bots: 2);
        var (ann, ben) = (test.Arrive(1), test.Enter(2));
        var found = ann.Ask<sc_search_for_nearby_players>(new cs_search_for_nearby_players()).player_list;
        Assert.Equal(3, found.Count);
        // Players come before bots, and Ben is found although he has entered without loading a
        // scene.
        Assert.Equal(ben.UserId, found[0].userid);
        Assert.All(found.Skip(1), bot => Assert.True(bot.userid >= 900_000 && bot.nick is [_, ..]));
    }

    [Fact]
    public void ABotFoundNearbyCanBeFollowedGreetedVisitedAndBlocked()
    {
        using var test = new TestServer(bots: 1);
        var ann = test.Arrive(1);
        var bot = Assert.Single(ann.Ask<sc_search_for_nearby_players>(new cs_search_for_nearby_players()).player_list);

        // "is var added" matches whatever the answer is; it only gives it a name, so that two of
        // its fields can be compared in one expression.
        Assert.Equal((bot.userid, bot.nick), ann.Ask<sc_add_friend>(new cs_add_friend { userid = bot.userid }).friend_info is var added
            ? (added!.userid, added.nick) : default);
        Assert.Equal(bot.userid, Assert.Single(ann.Ask<sc_get_friend_data>(new cs_get_friend_data()).friend_list).userid);
        Assert.Equal(bot.userid, ann.Ask<sc_get_chat_friend_info>(new cs_get_chat_friend_info { userid = bot.userid }).friend_info!.userid);
        Assert.Equal(bot.userid, ann.Ask<sc_add_blacklist>(new cs_add_blacklist { userid = bot.userid }).user!.userid);
        // A visit is answered by the scene change first and the host's details second, and the
        // block just made does not prevent it.
        ann.Ask<sc_swap_scene>(new cs_switch_home { hostid = bot.userid });
        Assert.Equal((bot.userid, bot.nick), ann.Next<sc_switch_home>() is var home ? (home.hostid, home.host_nick) : default);
    }

    [Fact]
    public void AnAwardForTimeOnlineIsTakenOnceADayAndTheTimeAwayIsNotCounted()
    {
        using var test = new TestServer();
        var (request, player) = (test.LogIn(1), test.DialGate());
        var attributes = player.Ask<sc_enter_srv>(request).attr_list.ToDictionary(attr => attr.attr_id, attr => attr.attr_value);
        player.Next<sc_sync_attr>();
        Assert.Equal((0u, 0u), (attributes[120061], attributes[102240]));
        var award = new cs_get_welfare_award { welfare_id = TestServer.DailyWelfare, sub_task_id = TestServer.MinuteAward };
        Assert.Equal(Refusal.NotNow, player.RefusalOf(award));

        // The award needs 60 seconds online, so 61 is enough.
        test.Pass(61);
        var gains = player.Ask<sc_sync_attr>(award).attr_list.ToDictionary(attr => attr.attr_id, attr => attr.attr_value);
        // The award pays 5 of attribute 120061, which stood at 0, and 7 of attribute 1, which
        // therefore stood at 500.
        Assert.Equal((TestServer.MinuteAwardCoins, 507u), (gains[120061], gains[1]));
        Assert.True(player.Next<sc_set_bit>().bit is { bit_no: TestServer.MinuteAwardBit, bit_value: true });
        player.Next<sc_get_welfare_award>();
        Assert.Equal(Refusal.NotNow, player.RefusalOf(award));

        // Away for an hour, and back: the client adds the time since the stamp to what was counted.
        player.Send(new cs_player_exit_game());
        // Waiting for this answer makes sure the exit was handled before the clock moves;
        // otherwise part of the hour could count as time online.
        player.Next<sc_player_exit_game>();
        test.Pass(3600);
        (request, player) = (test.LogIn(1), test.DialGate());
        attributes = player.Ask<sc_enter_srv>(request).attr_list.ToDictionary(attr => attr.attr_id, attr => attr.attr_value);
        player.Next<sc_sync_attr>();
        // Time online is the counted seconds (102240) plus the time since the stamp (102235). A
        // count of 61 with a stamp of now passes, and so does a count of 0 with a stamp 61 seconds
        // old; the hour away must show in neither.
        Assert.Equal(61u, attributes[102240] + test.Now - attributes[102235]);

        // A full 24 hours crosses one change of day whatever the hour. The clock jumps in one step
        // and the rules run after it, so the new stamp is the present time and not midnight.
        test.Pass(24 * 3600);
        var day = player.Next<sc_sync_attr>().attr_list.ToDictionary(attr => attr.attr_id, attr => attr.attr_value);
        Assert.Equal((0u, test.Now), (day[102240], day[102235]));
        Assert.False(player.Next<sc_set_bit>().bit!.bit_value);
        player.Next<sc_player_cross_day_noti>();
    }

    [Fact]
    public void TheTimeAfterAConnectionEndsIsNotCountedOnline()
    {
        // A client that quits or signs out may close its connection before its leave-taking goes out.
        using var test = new TestServer();
        test.Enter(1);
        test.Pass(30);
        // No exit is sent, so the cut alone has to end the count at 30 seconds, although the
        // session could still be taken back.
        test.Game.CutConnections();
        test.Pass(70);

        var (request, again) = (test.LogIn(1), test.DialGate());
        // Enter would drop the attributes of this answer, so the test enters by hand and must set
        // UserId and Token itself before it reads ReconnectRequest.
        var entry = again.Ask<sc_enter_srv>(request);
        var attributes = entry.attr_list.ToDictionary(attr => attr.attr_id, attr => attr.attr_value);
        Assert.Equal(30u, attributes[102240] + test.Now - attributes[102235]);
        (again.UserId, again.Token) = (request.userid, entry.token);
        again.Next<sc_sync_attr>();

        // Taken back after a drop, the client hears of a stamp that leaves out the time away.
        test.Pass(10);
        var reconnect = again.ReconnectRequest;
        test.Game.CutConnections();
        test.Pass(50);
        var back = test.DialGate();
        back.Ask<sc_player_reconnect>(reconnect);
        var resumed = back.Next<sc_sync_attr>().attr_list.ToDictionary(attr => attr.attr_id, attr => attr.attr_value);
        // 30 seconds before the first cut and 10 after the new entry make 40. Had the 50 seconds
        // away been counted, the sum would be 90.
        Assert.Equal(40u, resumed[102240] + test.Now - resumed[102235]);
    }

    [Fact]
    public void TheTimeOnlineOutlastsAStopOfTheServer()
    {
        using var test = new TestServer();
        test.Enter(1);
        test.Pass(125);
        // The player is still online at the stop, so the stop itself has to save the 125 seconds;
        // the 30 that follow are not added.
        test.Restart();
        test.Pass(30);

        var (request, player) = (test.LogIn(1), test.DialGate());
        var attributes = player.Ask<sc_enter_srv>(request).attr_list.ToDictionary(attr => attr.attr_id, attr => attr.attr_value);
        Assert.Equal(125u, attributes[102240] + test.Now - attributes[102235]);
    }

    [Fact]
    public void AScenesTimeOfDayRunsOnTheClock()
    {
        using var test = new TestServer();
        var player = test.Enter(1);
        var first = player.Travel(TestServer.City).day_status;
        test.Pass(100.5);
        // The city's day lasts 1200 seconds, told in milliseconds, and starts over at its end:
        // from 1,150,000, a step of 100,500 leads to 50,500. The planet's scene names no SceneTime
        // row, so its time stays 0.
        Assert.Equal((first + 100_500) % 1_200_000, player.Travel(TestServer.City).day_status);
        Assert.Equal(0u, player.Travel(TestServer.Planet).day_status);
    }
}
