/*
 * Checks gathering as a start followed by a finish or a cancel, with the notices going to everyone
 * in the scene. A finished unit is gone for others, while a cancelled one can be started again.
 * The star shard test goes further and restarts the server, to show that the reward is remembered
 * although the shards can be gathered anew. Next takes the expected notices one by one, so what is
 * left on a client can be checked afterwards.
 */
using Kelto.LocalServer.Rules;
using onlineproto;

namespace Kelto.LocalServer.Tests.World;

public sealed class GatheringTests
{
    // The city's character, whose interaction is a gathering.
    private const uint Tree = 1_000_000;

    [Fact]
    public void EveryoneHearsOfAGatheringAndWhatIsGatheredIsGoneForGood()
    {
        using var test = new TestServer();
        var (ann, ben) = (test.Arrive(1), test.Arrive(2));
        ann.Drain();
        Assert.Equal(Refusal.NothingToGather, ann.RefusalOf(new cs_start_cut_tree { uid = Tree + 1 }));
        // Finishing without having started gets the same refusal as starting on a uid that can't
        // be gathered.
        Assert.Equal(Refusal.NothingToGather, ann.RefusalOf(new cs_finish_cut_tree()));

        ann.Send(new cs_start_cut_tree { uid = Tree });
        Assert.All([ann, ben], client => Assert.Equal((ann.UserId, Tree), Start(client.Next<sc_start_cut_tree>())));
        // While Ann is busy with the unit the refusal is NotNow; after her finish the same request
        // gets NothingToGather.
        Assert.Equal(Refusal.NotNow, ben.RefusalOf(new cs_start_cut_tree { uid = Tree }));

        ann.Send(new cs_finish_cut_tree());
        Assert.All([ann, ben], client => Assert.Equal((ann.UserId, Tree), Finish(client.Next<sc_finish_cut_tree>())));
        Assert.Equal(Refusal.NothingToGather, ben.RefusalOf(new cs_start_cut_tree { uid = Tree }));
        Assert.DoesNotContain(test.Enter(3).Travel(TestServer.City).unit_data_list, unit => unit.uid == Tree);

        static (uint, uint) Start(sc_start_cut_tree notice) => (notice.userid, notice.uid);
        static (uint, uint) Finish(sc_finish_cut_tree notice) => (notice.userid, notice.uid);
    }

    [Fact]
    public void AGatheringIsCancelledWhenAskedOrWhenItsPlayerDrops()
    {
        using var test = new TestServer();
        var (ann, ben) = (test.Arrive(1), test.Arrive(2));
        ann.Drain();

        ann.Send(new cs_start_cut_tree { uid = Tree });
        ann.Send(new cs_cancel_cut_tree());
        Assert.All([ann, ben], client =>
        {
            client.Next<sc_start_cut_tree>();
            Assert.Equal((ann.UserId, Tree), Cancel(client.Next<sc_cancel_cut_tree>()));
        });

        // Ben can start on the same unit, so the cancel has freed it.
        ben.Send(new cs_start_cut_tree { uid = Tree });
        ann.Next<sc_start_cut_tree>();
        ben.Next<sc_start_cut_tree>();
        // The dropped connection must end the gathering too, and Ann hears of both the cancel and
        // the exit.
        ben.Dispose();
        Assert.Equal((ben.UserId, Tree), Cancel(ann.Next<sc_cancel_cut_tree>()));
        Assert.Equal(ben.UserId, Assert.Single(ann.Next<sc_player_exit>().userid_list));

        static (uint, uint) Cancel(sc_cancel_cut_tree notice) => (notice.userid, notice.uid);
    }

    [Fact]
    public void AStarShardGivesItsEnergyAndItsTitleAfterTheFinishAndOnlyOnceAcrossRestarts()
    {
        using var test = new TestServer();
        var client = test.Arrive(1);
        var stars = client.Travel(TestServer.Starfield).unit_data_list;
        Assert.Equal([1u, 2u], stars.Select(unit => unit.star_id));
        client.Drain();

        Assert.Equal(1u, Gather(client, stars[0].uid).star_id);
        var sync = client.Next<sc_sync_attr>();
        // The whole list is compared, so the order counts and no other attribute may be sent
        // along. The 4 for 120049 is what the second star later raises to 5.
        Assert.Equal(
            [(TestServer.FirstStarAttribute, 1u), (120045u, 1u), (120049u, 4u), (120046u, 1u)],
            sync.attr_list.Select(a => (a.attr_id, a.attr_value)));

        test.Restart();
        var again = test.Arrive(1);
        var shards = again.Travel(TestServer.Starfield).unit_data_list;
        again.Drain();
        Assert.Equal(1u, Gather(again, shards[0].uid).star_id);
        // The first shard is there again after the restart and its finish still names star 1, but
        // no attributes follow because that star has been credited.
        Assert.Empty(again.Drain());
        Gather(again, shards[1].uid);
        Assert.Contains((120049u, 5u), again.Next<sc_sync_attr>().attr_list.Select(a => (a.attr_id, a.attr_value)));
    }

    /// <summary>
    /// Consumes both notices of the gathering, so an attribute sync that follows the finish is left
    /// for the caller to read.
    /// </summary>
    private static sc_finish_cut_tree Gather(RawClient client, uint uid)
    {
        client.Send(new cs_start_cut_tree { uid = uid });
        client.Next<sc_start_cut_tree>();
        client.Send(new cs_finish_cut_tree());
        return client.Next<sc_finish_cut_tree>();
    }
}
