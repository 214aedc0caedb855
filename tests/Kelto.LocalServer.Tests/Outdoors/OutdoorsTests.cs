/*
 * Plays out what players do in an outdoor scene, namely pushing things, fishing, falling and
 * walking into steam, and compares what the one who acts is sent with what a bystander sees. Most
 * tests start from Meet, which puts both players into the scene with nothing left unread. They
 * then send requests, move the clock by ticks, and sort the drained messages by type with Of.
 * Draining empties a client, so messages wanted for several checks have to be held in a variable.
 * UnitsSeenAnew sends in a third player to learn what the server itself holds about the scene.
 */
using Kelto.LocalServer.Rules;
using Kelto.Protocol;
using onlineproto;

namespace Kelto.LocalServer.Tests.Outdoors;

public sealed class OutdoorsTests
{
    private const uint Right = 4;
    /// <summary>
    /// The step, in seconds, by which the tests move the clock; a pushed crate covers 0.12 in one
    /// of them.
    /// </summary>
    private const float Tick = 0.1f;

    /// <summary>
    /// The scene returned is the one the player was shown on arrival, and its uids serve for both
    /// clients. The last two drains come after both are in, so that neither arrival turns up in a
    /// test's own checks.
    /// </summary>
    private static (RawClient Player, RawClient Watcher, sc_swap_scene Scene) Meet(TestServer test)
    {
        var (player, watcher) = (test.Arrive(1), test.Arrive(2));
        player.Drain();
        var scene = player.Travel(TestServer.Riverside);
        watcher.Drain();
        watcher.Travel(TestServer.Riverside);
        player.Drain();
        watcher.Drain();
        return (player, watcher, scene);
    }

    // What a newcomer finds in the scene.
    private static List<unit_data_t> UnitsSeenAnew(TestServer test)
    {
        var newcomer = test.Arrive(3);
        newcomer.Drain();
        return newcomer.Travel(TestServer.Riverside).unit_data_list;
    }

    /// <summary>
    /// Keeps the messages of one type in the order they came and decodes only those; frames of
    /// other types are passed over and are lost if the caller has not kept the list.
    /// </summary>
    private static List<T> Of<T>(List<Frame> frames) where T : Message, new() =>
        [.. frames.Where(frame => frame.Head.Cmd == CommandIds.Of<T>()).Select(frame => Codec.Decode<T>(frame.Body.Span))];

    /// <summary>
    /// The row tells what kind of unit it is, while the uid names the one unit in the scene that
    /// requests refer to. Fails if the row occurs more than once or not at all.
    /// </summary>
    private static uint UidOf(sc_swap_scene scene, uint row) => scene.unit_data_list.Single(unit => unit.id == row).uid;

    [Fact]
    public void APushedCrateMovesWithItsPusherForAllToSeeAndStopsAtAWall()
    {
        using var test = new TestServer();
        var (pusher, watcher, scene) = Meet(test);
        var crate = UidOf(scene, TestServer.Crate);

        // Too far away, the wrong way or something that does not move are refused.
        pusher.Send(new cs_player_move { x = 0.2f, y = 5 });
        Assert.Equal(Refusal.NotNow, pusher.RefusalOf(new cs_start_push_item { uid = crate, direction = Right }));
        // The crate stands at x 2.4, so 1.7 is close enough to push it to the right while 0.2 was
        // not. The two refusals below are therefore not about distance.
        pusher.Send(new cs_player_move { x = 1.7f, y = 5 });
        Assert.Equal(Refusal.BadRequest, pusher.RefusalOf(new cs_start_push_item { uid = crate, direction = 9 }));
        Assert.Equal(Refusal.BadRequest, pusher.RefusalOf(new cs_start_push_item { uid = 1, direction = Right }));

        var start = pusher.Ask<sc_start_push_item>(new cs_start_push_item { uid = crate, direction = Right });
        Assert.Equal((pusher.UserId, pusher.UserId, Right), (start.userid, start.captain_id, start.direction));
        // Comparing the texts covers the messages as a whole: the watcher is told the same as the
        // pusher.
        Assert.Equal(start.ToString(), Assert.Single(Of<sc_start_push_item>(watcher.Drain())).ToString());

        test.Pass(Tick);
        var moves = Of<sc_player_move>(pusher.Drain());
        var seen = watcher.Drain();
        var road = Assert.Single(Of<sc_sync_ai_path>(seen)).node_list;
        // One tick of 0.1 s takes the crate from 2.4 to 2.52, a speed of 1.2 a second. Float sums
        // are not exact, hence the comparer.
        Assert.Equal((2.4f, 2.52f), (road[0].x, road[1].x), new NearPair());
        // The pusher gets a move marked as caused by pushing, while the watcher sees the crate's
        // path and the pusher walking along.
        Assert.Equal(player_move_reason_t.player_move_reason_push_box, Assert.Single(moves).reason);
        Assert.Equal(pusher.UserId, Assert.Single(Of<sc_walk_by_path>(seen)).userid);

        // The wall of column 12 stops the crate, and everyone hears that the push is over.
        for (var tick = 0; tick < 20; tick++)
            test.Pass(Tick);
        // Just one stop over all those ticks: once ended, the push is not ended again by later
        // ones.
        var stop = Assert.Single(Of<sc_stop_push_item>(watcher.Drain()));
        Assert.Equal((crate, pusher.UserId), (stop.uid, Assert.Single(stop.userid)));
        Assert.Single(Of<sc_stop_push_item>(pusher.Drain()));
        // A newcomer is shown the server's own position of the crate, which must have moved on and
        // yet not passed the wall.
        var stopped = UnitsSeenAnew(test).Single(unit => unit.uid == crate);
        Assert.InRange(stopped.x, 3.3f, 3.84f);
    }

    [Fact]
    public void APusherWhoseConnectionDropsStopsForEveryoneAndHearsSoOnComingBack()
    {
        using var test = new TestServer();
        var (pusher, watcher, scene) = Meet(test);
        var crate = UidOf(scene, TestServer.Crate);
        pusher.Send(new cs_player_move { x = 1.7f, y = 5 });
        pusher.Ask<sc_start_push_item>(new cs_start_push_item { uid = crate, direction = Right });
        // Taken before the connection is closed, as it is needed to come back as the same player.
        var comeBack = pusher.ReconnectRequest;
        pusher.Dispose();

        List<sc_stop_push_item> stops = [];
        // The server notices a dropped connection in its own time, so this polls for up to five
        // seconds. The stops are gathered over the polls because each drain empties the watcher.
        Assert.True(SpinWait.SpinUntil(() => (stops = [.. stops, .. Of<sc_stop_push_item>(watcher.Drain())]).Count > 0, TimeSpan.FromSeconds(5)));
        Assert.Equal(crate, Assert.Single(stops).uid);

        var back = test.DialGate();
        back.Ask<sc_player_reconnect>(comeBack);
        // The stop happened while the pusher was away and is delivered on the return.
        Assert.Single(Of<sc_stop_push_item>(back.Drain()));
        // A tick without a path for the crate shows that the push did not resume with the
        // connection.
        test.Pass(Tick);
        Assert.Empty(Of<sc_sync_ai_path>(watcher.Drain()));
    }

    [Fact]
    public void ALogPushedIntoTheWaterFallsInForEveryoneAndIsGone()
    {
        using var test = new TestServer();
        var (pusher, watcher, scene) = Meet(test);
        var log = UidOf(scene, TestServer.FallenLog);
        pusher.Send(new cs_player_move { x = 4.8f, y = 8 });
        pusher.Drain();
        pusher.Ask<sc_start_push_item>(new cs_start_push_item { uid = log, direction = Right });
        for (var tick = 0; tick < 10; tick++)
            test.Pass(Tick);

        // Ten ticks bring a single fall, which names the log, the direction and the one who
        // pushed.
        var fall = Assert.Single(Of<sc_unit_into_river>(watcher.Drain()));
        Assert.Equal((log, Right, pusher.UserId), (fall.uid, fall.direction, Assert.Single(fall.userid)));
        // The log falls in no earlier than the left edge of column 20; on failure the message
        // shows where it did.
        Assert.True(fall.x >= 20 * TestServer.CellSize, $"{fall.x}");
        Assert.Single(Of<sc_unit_into_river>(pusher.Drain()));
        Assert.DoesNotContain(UnitsSeenAnew(test), unit => unit.uid == log);

        // The push ended with the fall: a stop now tells nobody of anything.
        pusher.Send(new cs_stop_push_item());
        Assert.Empty(Of<sc_stop_push_item>(watcher.Drain()));
    }

    [Fact]
    public void ACastOnWaterHooksAFishForTheCasterAloneAndTheOthersSeeTheCastAndTheCatch()
    {
        using var test = new TestServer();
        var (angler, watcher, _) = Meet(test);
        angler.Send(new cs_player_move { x = 5.6f, y = 3 });
        // The rod is named by where it lies and its index there, and the casts below share these
        // values.
        var rod = new { location = enum_item_location_type.enum_item_location_type_ui, index = 0u };

        // The same rod is refused at x 6 and accepted at the farther x 7 below, so the refusal is
        // about the spot and not about the reach.
        Assert.Equal(Refusal.NotNow, angler.RefusalOf(
            new cs_player_start_fishing { location_type = rod.location, index = rod.index, pos_x = 6, pos_y = 3 }));
        // Here the spot is good but index 7 holds no rod, which makes it a bad request.
        Assert.Equal(Refusal.BadRequest, angler.RefusalOf(
            new cs_player_start_fishing { location_type = rod.location, index = 7, pos_x = 7, pos_y = 3 }));

        var bite = angler.Ask<sc_player_start_fishing>(
            new cs_player_start_fishing { location_type = rod.location, index = rod.index, pos_x = 7, pos_y = 3 });
        // Fish, speed and strength come in the caster's own answer. The strength is checked as a
        // range and not as one value.
        Assert.Equal((TestServer.Trout, 2f), (bite.fishid, bite.vspeed));
        Assert.InRange(bite.strength, 20u, 30u);
        var cast = Assert.Single(Of<sc_player_start_fishing_noti>(watcher.Drain()));
        Assert.Equal((angler.UserId, 7f), (cast.userid, cast.pos_x));

        // The request carries only the result; the fish in the watcher's message is the one that
        // the server kept from the cast.
        angler.Ask<sc_player_complete_fishing>(new cs_player_complete_fishing { result = scene_fishing_result_t.fishing_result_success });
        var catchSeen = Assert.Single(Of<sc_player_complete_fishing_noti>(watcher.Drain()));
        Assert.Equal((angler.UserId, scene_fishing_result_t.fishing_result_success, TestServer.Trout),
            (catchSeen.userid, catchSeen.result, catchSeen.npcid));

        // A result for a cast that the server no longer knows is taken quietly.
        angler.Ask<sc_player_complete_fishing>(new cs_player_complete_fishing { result = scene_fishing_result_t.fishing_result_fail_one });
        Assert.Empty(Of<sc_player_complete_fishing_noti>(watcher.Drain()));
    }

    [Fact]
    public void OthersSeeAFallAndTheSteamTakesAllHealthOnceAVisitUntilTheShipMendsIt()
    {
        using var test = new TestServer();
        var (walker, watcher, _) = Meet(test);
        // A fall reported by the walker's own client reaches the others as a named action, here
        // "tumble".
        walker.Ask<sc_player_add_scene_status>(
            new cs_player_add_scene_status { reason = player_add_status_reason_t.add_status_reason_fall, status_id = 6 });
        var fall = Assert.Single(Of<sc_simple_broadcast_action>(watcher.Drain()));
        Assert.Equal(("tumble", walker.UserId), (fall.action_name, fall.userid));

        // The game's own clock ticks too, and may come first: what it sends before the test's tick counts as well.
        walker.Send(new cs_player_move { x = 1.1f, y = 1.1f });
        var arrived = walker.Drain();
        test.Pass(Tick);
        // The hit may be in either drain, depending on which clock ticked first, and both together
        // must hold just one.
        arrived.AddRange(walker.Drain());
        var hit = Assert.Single(Of<sc_hp_change_noti>(arrived));
        // The change of -100 takes the full health of 100, and the watcher sees a "death" action
        // along with it.
        Assert.Equal((walker.UserId, -100), (hit.object_data!.id, hit.hp_chg));
        var seen = watcher.Drain();
        Assert.Single(Of<sc_hp_change_noti>(seen));
        Assert.Equal("death", Assert.Single(Of<sc_simple_broadcast_action>(seen)).action_name);

        // Out and back between two ticks is the same visit; out for a tick and back is another.
        walker.Send(new cs_player_move { x = 2, y = 2 });
        walker.Send(new cs_player_move { x = 1.1f, y = 1.1f });
        walker.Drain();
        test.Pass(Tick);
        walker.Send(new cs_player_move { x = 2, y = 2 });
        walker.Drain();
        // This tick finds the walker outside and so ends the visit; stepping back in afterwards
        // counts as a new one.
        test.Pass(Tick);
        walker.Send(new cs_player_move { x = 1.1f, y = 1.1f });
        var again = walker.Drain();
        test.Pass(Tick);
        again.AddRange(walker.Drain());
        // The new visit brings a hit of its own, although nothing has mended the walker in
        // between.
        Assert.Single(Of<sc_hp_change_noti>(again));

        // Travelling to the city brings the health back to the full 100.
        walker.Travel(TestServer.City);
        var mended = Assert.Single(Of<sc_sync_player_speed_hp>(walker.Drain()));
        Assert.Equal(100u, mended.hp);
    }

    /// <summary>
    /// Compares pairs of floats with a tolerance of 0.001 for each part, for positions that are
    /// sums of small steps.
    /// </summary>
    private sealed class NearPair : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) x, (float, float) y) => MathF.Abs(x.Item1 - y.Item1) < 1e-3f && MathF.Abs(x.Item2 - y.Item2) < 1e-3f;

        /// <summary>
        /// Pairs that count as equal must have equal hashes, and nearly equal floats would not hash
        /// alike, so one constant serves for all.
        /// </summary>
        public int GetHashCode((float, float) obj) => 0;
    }
}
