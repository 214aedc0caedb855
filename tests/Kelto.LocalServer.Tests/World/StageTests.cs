/*
 * Tests what is acted out in a scene before everyone in it: a chain of actions set off by a
 * player's distance, the wreck of two objects, and a unit held by a player. In each test two
 * clients arrive and their queues are emptied, then one acts and the frames that reach the other
 * are compared. The chain also runs on the server's clock, so its end appears only after time is
 * passed.
 */
using onlineproto;

namespace Kelto.LocalServer.Tests.World;

public sealed class StageTests
{
    private const uint Actor = 1_000_000;

    [Fact]
    public void MeetingAnItemsConditionPlaysItsChainUnderAHeldScreenAndThenTossesThePlayer()
    {
        using var test = new TestServer();
        var (player, watcher) = (test.Arrive(1), test.Arrive(2));
        player.Drain();
        watcher.Drain();

        // Group 6 sets nothing off: the frames that follow belong to the chain of group 5.
        player.Send(new cs_distance_ok { group_id = 6, logic_idx = 0 });
        player.Send(new cs_distance_ok { group_id = 5, logic_idx = 2 });
        Assert.Equal(player_screen_update_type.player_screen_lock, player.Next<sc_update_player_screen>().type);
        Assert.True(player.Next<sc_sync_action>() is { uid: Actor, action_name: "0", alert_flag: true });
        Assert.Equal(
            [("bow", Actor), ("cheer", Actor), ("wave", Actor)],
            player.Next<sc_sync_serial_action>().action_list.Select(action => (action.action_name, action.uid)));
        Assert.Equal(1u, player.Next<sc_shake_screen>().time);
        Assert.True(watcher.Next<sc_sync_action>() is { alert_flag: true });
        Assert.Equal(3, watcher.Next<sc_sync_serial_action>().action_list.Count);
        // The screen stays locked and the toss is still to come until the clock moves.
        Assert.Empty(player.Drain());

        test.Pass(3.3);
        Assert.Equal(player_screen_update_type.player_screen_unlock, player.Next<sc_update_player_screen>().type);
        Assert.True(player.Next<sc_simple_broadcast_action>() is { action_name: "wave" } wave && wave.userid == player.UserId);
        // The condition takes the wave off the watcher's queue first, so that the toss is read
        // after it.
        var toss = watcher.Next<sc_simple_broadcast_action>() is not null ? watcher.Next<sc_sync_action_based_parabola>() : null;
        Assert.Equal(player.Next<sc_sync_action_based_parabola>().run_time, toss!.run_time);
        Assert.Equal((2f, 3f, 500u), (toss.origin_pos_x, toss.origin_pos_y, toss.run_time));

        // Where it lands: x = 2 + vx t, y = 3 + vy t - g t² / 2.
        var t = toss.run_time / 1000f;
        // With a flight of 0.5 seconds, landing at x = 4 means a speed of 4. Both coordinates are
        // compared to three decimals, as they come out of float arithmetic.
        Assert.Equal(4f, toss.origin_pos_x + (toss.speed_vx * t), 3);
        Assert.Equal(5f, toss.origin_pos_y + (toss.speed_vy * t) - (toss.aspeed * t * t / 2), 3);
    }

    [Fact]
    public void AWreckIsConfirmedToTheSceneOnceUntilItsPlaybackEnds()
    {
        using var test = new TestServer();
        var (first, second) = (test.Arrive(1), test.Arrive(2));
        first.Drain();
        second.Drain();

        first.Send(Wreck(1, 7, 8));
        Assert.True(first.Next<sc_scene_object_wreck_noti>() is { uid_a: 7, uid_b: 8, wreck_type: scene_wreck_type_t.scene_wreck_type_object });
        // The same pair in the other order is no new wreck. The frame read next is the first
        // client's report, hence 7 before 8, and the repeat leaves nothing in the queue.
        second.Send(Wreck(1, 8, 7));
        Assert.True(second.Next<sc_scene_object_wreck_noti>() is { uid_a: 7, uid_b: 8 });

        // Flag 2 ends the playback for object 7, after which its wreck with 9 is confirmed as a
        // new one.
        first.Send(Wreck(2, 7, 0));
        first.Send(Wreck(1, 7, 9));
        Assert.True(second.Next<sc_scene_object_wreck_noti>() is { uid_a: 7, uid_b: 9 });
        Assert.Empty(second.Drain());
    }

    [Fact]
    public void APlayerHoldsOneUnitAtATimeAndPutsItDown()
    {
        using var test = new TestServer();
        var (holder, watcher) = (test.Arrive(1), test.Arrive(2));
        holder.Drain();
        watcher.Drain();

        // Putting down with empty hands and taking a second unit while holding one both pass
        // without a notice. The watcher hears of one hold and one put-down, and the latter names
        // the unit though the request does not.
        holder.Send(new cs_put_down_npc());
        holder.Send(new cs_hold_npc { uid = Actor });
        holder.Send(new cs_hold_npc { uid = Actor + 1 });
        holder.Send(new cs_put_down_npc());
        Assert.True(watcher.Next<sc_hold_npc>() is { uid: Actor } hold && hold.userid == holder.UserId);
        Assert.True(watcher.Next<sc_put_down_npc>() is { uid: Actor } down && down.userid == holder.UserId);
        Assert.Empty(watcher.Drain());
    }

    private static cs_scene_object_wreck Wreck(uint flag, uint a, uint b) =>
        new() { wreck_type = scene_wreck_type_t.scene_wreck_type_object, flag = flag, uid_a = a, uid_b = b };
}
