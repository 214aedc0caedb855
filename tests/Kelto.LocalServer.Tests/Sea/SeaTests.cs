/*
 * Plays the two sea activities, floating on bladders and shooting the net gun, with one client
 * acting and another watching in the same scene. Time moves through test.Pass, in seconds, so each
 * test steps up to the moment when something is due and then reads the notice for it. Reads are
 * strictly in order, hence the Drain calls before a new stretch begins.
 */
using Kelto.LocalServer.Rules;
using onlineproto;

namespace Kelto.LocalServer.Tests.Sea;

public sealed class SeaTests
{
    [Fact]
    public void BladdersFloatUpOnlyOnceTheSceneHasLoadedHoldOnePlayerAndComeBackAfterTheyBurst()
    {
        using var test = new TestServer();
        var (floater, watcher) = (test.Enter(1), test.Enter(2));

        var scene = floater.Travel(TestServer.Tidewater);
        Assert.DoesNotContain(scene.unit_data_list, unit => unit.id == TestServer.Bladder);
        // Comes behind the answers that Travel waits for, and so only after the client has said
        // that it finished loading.
        var bladder = floater.Next<sc_update_scene_info>().data_list.Single();
        Assert.Equal((TestServer.Bladder, 9f, 7f), (bladder.id, bladder.x, bladder.y));
        watcher.Travel(TestServer.Tidewater);
        // The second player is shown the same bladder, by uid, and not one of its own.
        Assert.Equal(bladder.uid, watcher.Next<sc_update_scene_info>().data_list.Single().uid);
        floater.Drain();

        floater.Send(new cs_scene_bubble_floating { uid = bladder.uid });
        foreach (var client in new[] { floater, watcher })
            Assert.True(client.Next<sc_scene_bubble_floating_noti>() is { userid: var who, uid: var uid } && who == floater.UserId && uid == bladder.uid);
        // While one player floats on it, another can neither take the bladder nor burst it.
        Assert.Equal(Refusal.NotNow, watcher.RefusalOf(new cs_scene_bubble_floating { uid = bladder.uid }));
        Assert.Equal(Refusal.NotNow, watcher.RefusalOf(new cs_scene_bubble_burst { uid = bladder.uid }));

        floater.Send(new cs_scene_bubble_burst { uid = bladder.uid });
        Assert.Equal(bladder.uid, watcher.Next<sc_scene_bubble_burst_noti>().uid);
        // Nothing is back after 11 seconds, and the next step makes it 12.5, so the return falls
        // between the two.
        test.Pass(11);
        Assert.Empty(watcher.Drain());
        test.Pass(1.5);
        var next = watcher.Next<sc_update_scene_info>().data_list.Single();
        Assert.Equal((TestServer.Bladder, 9f, 7f), (next.id, next.x, next.y));
        // The place is the same but the uid is new, so a request with the old uid would not mean
        // this bladder.
        Assert.NotEqual(bladder.uid, next.uid);

        // One who leaves while floating takes the bladder along.
        floater.Drain();
        watcher.Send(new cs_scene_bubble_floating { uid = next.uid });
        Assert.Equal(next.uid, floater.Next<sc_scene_bubble_floating_noti>().uid);
        watcher.Send(new cs_player_exit_game());
        Assert.Equal(next.uid, floater.Next<sc_scene_bubble_burst_noti>().uid);
    }

    [Fact]
    public void TheNetGunIsSeenByEveryoneAndCatchesTheFishWhereTheNetLands()
    {
        using var test = new TestServer();
        var (shooter, watcher) = (test.Enter(1), test.Enter(2));
        // Refused before the shooter has travelled to the sea; the same shot goes through further
        // down.
        Assert.Equal(Refusal.NotNow, shooter.RefusalOf(Shot(1, 0)));
        var fish = shooter.Travel(TestServer.Tidewater).unit_data_list.Single(unit => unit.id == TestServer.Fish);
        watcher.Travel(TestServer.Tidewater);
        shooter.Drain();
        watcher.Drain();

        // Differs from the accepted shot only in its place, x 10 instead of 1.
        Assert.Equal(Refusal.BadRequest, shooter.RefusalOf(Shot(10, 0)));
        shooter.Send(Shot(1, 0));
        foreach (var client in new[] { shooter, watcher })
            Assert.True(client.Next<sc_player_use_spear_gun>() is { userid: var who, place_pos_x: 1, itemid: TestServer.NetGun } && who == shooter.UserId);

        // The steps add up from the shot: the catch is announced by 1 second, the fish is removed
        // by 3.5, and a fish is back by 23.5.
        test.Pass(1);
        Assert.Equal([fish.uid], watcher.Next<sc_fishing_net_capture_succ_noti>().uids);
        test.Pass(2.5);
        Assert.Equal([fish.uid], watcher.Next<sc_remove_object_noti>().data_list);
        test.Pass(20);
        Assert.Equal(TestServer.Fish, watcher.Next<sc_update_scene_info>().data_list.Single().id);
    }

    /// <summary>
    /// The request gives only an index; the item, NetGun, is first named in the server's notice.
    /// </summary>
    private static cs_player_use_spear_gun Shot(float x, float y) => new() { index = 2, place_pos_x = x, place_pos_y = y, run_time = 200 };
}
