using Kelto.Protocol;
using onlineproto;

namespace Kelto.LocalServer.Tests.SceneShows;

public sealed class HazardTests
{
    [Fact]
    public void WalkingUpToATornadoABombAndTheStoneCircleDrivesThemForEveryoneInTheScene()
    {
        using var test = new TestServer();
        var (walker, watcher) = (test.Arrive(1), test.Arrive(2));
        walker.Drain();
        var units = walker.Travel(TestServer.Hazards).unit_data_list;
        watcher.Drain();
        watcher.Travel(TestServer.Hazards);
        var (tornado, bomb, bystander) = (units[0].uid, units[1].uid, units[2].uid);
        Assert.Equal(3, units.Count);

        var heardByWalker = Walk(walker, new cs_player_move { x = 5, y = 5.5f });
        test.Pass(0.1);
        heardByWalker.AddRange(walker.Drain());
        foreach (var heard in new[] { heardByWalker, watcher.Drain() })
            Assert.Equal((tornado, walker.UserId), Of<sc_tornado_absorb_player_noti>(heard).Select(heard => (heard.tornado_uid, heard.userids.Single())).Single());

        // The tornado sets the walker down after a while, and leaves him alone for a little while after that.
        test.Pass(4);
        test.Pass(0.1);
        Assert.Equal((tornado, walker.UserId), Of<sc_tornado_vomit_player_noti>(watcher).Select(heard => (heard.tornado_uid, heard.userid)).Single());
        Assert.Empty(Of<sc_tornado_absorb_player_noti>(walker.Drain()));

        Walk(walker, new cs_player_move { x = 9, y = 6 });
        test.Pass(0.1);
        test.Pass(0.1);
        Assert.Equal([(scene_boom_status_t.boom_status_time_start, bomb)], Of<sc_scene_boom_noti>(watcher).Select(heard => (heard.status, heard.uid)));
        test.Pass(5);
        var blast = Of<sc_scene_boom_noti>(watcher).Single();
        // The walker who set it off stands in the blast, the watcher far from it does not.
        Assert.Equal((scene_boom_status_t.boom_status_bomb, bomb), (blast.status, blast.uid));
        Assert.Equal([walker.UserId, bystander], blast.uids);

        // The server keeps what the blast took, so that whoever comes later sees it too.
        var latecomer = test.Arrive(3);
        latecomer.Drain();
        Assert.Equal(70, latecomer.Travel(TestServer.Hazards).unit_data_list.Single(unit => unit.uid == bystander).hp);


        // The boss waits out of sight until somebody steps into its circle, and then everyone hears that it was summoned.
        Walk(walker, new cs_player_move { x = 14, y = 6 });
        test.Pass(0.1);
        var frames = watcher.Drain();
        var boss = Of<sc_update_scene_info>(frames).Single().data_list.Single();
        Assert.Equal((TestServer.Boss, boss.uid), (boss.id, Of<sc_call_boss>(frames).Single().boss_uid));
        Assert.Equal(1u, test.Arrive(4).Travel(TestServer.Hazards).boss_status);

        // A minute later it leaves, and sleeps again for everyone, who hear of it, until somebody steps into the circle again.
        Walk(walker, new cs_player_move { x = 9, y = 6 });
        test.Pass(60);
        test.Pass(0.1);
        frames = watcher.Drain();
        Assert.Equal(boss.uid, Of<sc_remove_object_noti>(frames).Single().data_list.Single());
        Assert.Equal((0u, 1301u), (Of<sc_sync_boss_status>(frames).Single().status, Of<sc_scene_tips_noti>(frames).Single().tips_id));
        Assert.Equal(0u, test.Arrive(5).Travel(TestServer.Hazards).boss_status);
    }

    // The keep-alive behind the move comes back only once the move has been handled, so the next tick finds the walker there. The
    // server also ticks by itself, so what the walker hears meanwhile is kept.
    private static List<Frame> Walk(RawClient walker, cs_player_move move)
    {
        walker.Send(move);
        return walker.Drain();
    }

    private static List<T> Of<T>(RawClient client) where T : Message, new() => Of<T>(client.Drain());

    private static List<T> Of<T>(List<Frame> frames) where T : Message, new() =>
        [.. frames.Where(frame => frame.Head.Cmd == CommandIds.Of<T>()).Select(frame => Codec.Decode<T>(frame.Body.Span))];
}
