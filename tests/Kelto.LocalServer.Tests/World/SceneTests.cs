/*
 * Tests what players in a scene learn of it and of each other: the units and heroes they find on
 * arrival, comings and goings, weather, walks, bots and greetings. Each test starts its own
 * server, brings in clients, and reads the frames that one client's action leaves in the queues of
 * the others. Time moves only when a test passes it, so changes of weather and positions on a road
 * can be checked to the second. An empty queue at the end of a test shows that nothing beyond the
 * expected frames was sent.
 */
using System.Numerics;
using Kelto.LocalServer.Rules;
using Kelto.Protocol;
using onlineproto;

namespace Kelto.LocalServer.Tests.World;

public sealed class SceneTests
{
    [Fact]
    public void ASceneBringsTheHeroAndTheUnitsThatAreBornWithIt()
    {
        using var test = new TestServer(bots: 2);
        var client = test.Enter(1);
        Assert.Equal(Refusal.NoSuchScene, client.RefusalOf(new cs_swap_scene { raid_id = 404 }));
        // The raid exists, but not with this map and scene, so a known raid_id alone is not
        // enough.
        Assert.Equal(Refusal.NoSuchScene, client.RefusalOf(new cs_swap_scene { raid_id = TestServer.City, map_id = 20, scene_id = 2 }));

        var scene = client.Travel(TestServer.City);
        var hero = scene.player_data_list[0];
        // Three players are the hero and the two bots, and the hero's own entry comes first. Other
        // tests here rely on that order when they skip or index the list.
        Assert.Equal((3, client.UserId, 2f, 3f, 300u), (scene.player_data_list.Count, hero.userid, hero.x, hero.y, hero.speed));
        Assert.Equal(
            [(1_000_000u, enum_unit_type.unit_type_npc, 70u, 1.6f, 1u), (1_000_001u, enum_unit_type.unit_type_pet, 8u, 3f, 2u)],
            scene.unit_data_list.Select(unit => (unit.uid, unit.type, unit.id, unit.x, unit.object_id)));
        Assert.All(scene.unit_data_list, unit => Assert.Equal((1u, 5u), (unit.phase_id, unit.group_id)));
        Assert.Equal(1u, Assert.Single(scene.phase_info_list).phase_id);
    }

    [Fact]
    public void OthersSeeAPlayerComeAndGo()
    {
        using var test = new TestServer();
        var (watcher, guest) = (test.Arrive(1), test.Enter(2));
        // Each call takes one notice from the watcher's queue, so the calls must stand in the
        // order of the events.
        void SeeCome() => Assert.Equal("No2", Assert.Single(watcher.Next<sc_player_enter>().player_data_list).nick);
        void SeeGo() => Assert.Equal([guest.UserId], watcher.Next<sc_player_exit>().userid_list);

        var scene = guest.Ask<sc_swap_scene>(new cs_swap_scene { raid_id = TestServer.City });
        Assert.Equal([guest.UserId, watcher.UserId], scene.player_data_list.Select(player => player.userid));
        // The guest already has the scene, but the watcher hears of him only once he reports that
        // his resources are loaded.
        Assert.Empty(watcher.Drain());
        guest.Ask<sc_finish_load_resource>(new cs_finish_load_resource());
        SeeCome();

        guest.Travel(TestServer.Planet);
        SeeGo();
        guest.Send(Road(7, 7, 8, 8));
        // Leaving the planet sends the guest back to the city by a scene swap, and he must report
        // the end of loading again before he is seen.
        guest.Ask<sc_exit_scene>(new cs_exit_scene());
        Assert.Equal(TestServer.City, guest.Next<sc_swap_scene>().raid_id);
        guest.Ask<sc_finish_load_resource>(new cs_finish_load_resource());
        SeeCome();

        // A lost connection counts as going. Reconnecting brings the guest back into view without
        // a new scene swap, and leaving the game by request counts as going again.
        guest.Dispose();
        SeeGo();
        var back = test.DialGate();
        back.Send(guest.ReconnectRequest);
        SeeCome();
        back.Send(new cs_player_exit_game());
        SeeGo();
        Assert.Empty(watcher.Drain());
    }

    [Fact]
    public void AStormyScenesWeatherTurnsByItsRowsForEveryoneInItWithACloudForEachWhenItThunders()
    {
        using var test = new TestServer();
        var (early, late) = (test.Enter(1), test.Enter(2));
        // Each client is sent a cloud that bears its own user id.
        void SeeCloud(RawClient client) =>
            Assert.True(client.Next<sc_player_effect_noti>() is { effect_id: 24, duration: 4 } cloud && cloud.userid == client.UserId);

        var calm = test.Enter(3);
        Assert.Equal(0u, calm.Travel(TestServer.Planet).weather);
        Assert.Equal(2u, early.Travel(TestServer.Storm).weather);
        SeeCloud(early);

        // Counted from the first arrival, the weather is still 2 after 29 seconds and turns to 1
        // by 31; it holds at 90 and is back at 2 by 92.
        test.Pass(29);
        Assert.Equal(2u, late.Travel(TestServer.Storm).weather);
        SeeCloud(late);
        // Takes the latecomer's arrival off the queue before the weather is read.
        early.Next<sc_player_enter>();
        test.Pass(2);
        Assert.Equal([1u, 1u], new[] { early, late }.Select(client => client.Next<sc_update_weather_noti>().weather));
        test.Pass(59);

        // Meanwhile only the trees that shed their fruit are heard of.
        Assert.All(early.Drain(), frame => Assert.Equal(CommandIds.Of<sc_drop_unit_noti>(), frame.Head.Cmd));
        test.Pass(2);
        Assert.Equal(2u, early.Next<sc_update_weather_noti>().weather);
        SeeCloud(early);

        // The calm planet's tree sheds its fruit meanwhile, but nothing of the storm reaches it.
        Assert.All(calm.Drain(), frame => Assert.Equal(CommandIds.Of<sc_drop_unit_noti>(), frame.Head.Cmd));
    }

    [Fact]
    public void MovementGoesToTheOthersOnly()
    {
        using var test = new TestServer();
        var (mover, watcher) = (test.Arrive(1), test.Arrive(2));
        // Only the mover was there when the other came, so only his queue holds an arrival to
        // clear.
        mover.Drain();
        mover.Send(Road(2, 3, 5, 3));
        mover.Send(new cs_stop_walk());
        mover.Send(new cs_player_move { x = 4, y = 5, reason = player_move_reason_t.player_move_reason_jump });
        mover.Send(new cs_start_jump { type = 2, rotate_x = -1, rate = 40 });
        // Coordinates that are not finite are refused, and the empty queue at the end shows that
        // they are not passed on either.
        Assert.Equal(Refusal.BadRequest, mover.RefusalOf(Road(2, 3, float.NaN, 3)));
        Assert.Equal(Refusal.BadRequest, mover.RefusalOf(new cs_player_move { x = float.PositiveInfinity }));
        // The new status is answered to the mover alone; the watcher gets no frame for it.
        mover.Ask<sc_set_player_status>(new cs_set_player_status { status = 2 });

        var walk = watcher.Next<sc_walk_by_path>();
        Assert.Equal((mover.UserId, 0.5f), (walk.userid, walk.real_vx));
        Assert.Equal([new(2, 3), new(5, 3)], Points(walk));
        Assert.Equal(mover.UserId, watcher.Next<sc_stop_walk>().userid);
        Assert.True(watcher.Next<sc_player_move>() is { x: 4, y: 5, reason: player_move_reason_t.player_move_reason_jump });
        Assert.True(watcher.Next<sc_start_jump>() is { type: 2, rotate_x: -1, rate: 40 });
        Assert.Empty(watcher.Drain());
    }

    [Fact]
    public void ALatecomerFindsAWalkerOnTheWay()
    {
        using var test = new TestServer();
        var walker = test.Arrive(1);
        walker.Send(Road(0, 0, 3, 0, 3, 6));
        walker.Drain();
        test.Pass(1.5);

        var late = test.Enter(2);
        // In 1.5 seconds the walker covers 4.5 units: 3 to the corner and 1.5 up the second leg.
        // That is 3 units a second, whatever the 0.5 that Road puts in real_vx. Entry 0 is the
        // latecomer himself.
        Assert.True(late.Travel(TestServer.City).player_data_list[1] is { x: 3, y: 1.5f });
        // The rest of the road starts at the present place, and the corner already passed is gone.
        Assert.Equal([new(3, 1.5f), new(3, 6)], Points(late.Next<sc_walk_by_path>()));
    }

    [Fact]
    public void BotsWalkOnFromWhereTheyStandAndKeepToOpenGround()
    {
        using var test = new TestServer(bots: 90);
        var client = test.Enter(1);
        // Skips the client's own entry, which leaves the bots.
        var bots = client.Travel(TestServer.City).player_data_list[1..];
        Assert.Equal(90, bots.Select(bot => bot.nick).Distinct().Count());
        var places = bots.ToDictionary(bot => bot.userid, bot => new Vector2(bot.x, bot.y));
        for (var second = 0; second < 60; second++)
            test.Pass(1);

        var frames = client.Drain();
        var walks = frames.Where(frame => frame.Head.Cmd == CommandIds.Of<sc_walk_by_path>())
            .Select(frame => Codec.Decode<sc_walk_by_path>(frame.Body.Span)).ToList();
        Assert.All(places.Keys, bot => Assert.True(walks.Count(walk => walk.userid == bot) >= 5));

        // Now and then a bot says something as it sets off.
        var words = frames.Where(frame => frame.Head.Cmd == CommandIds.Of<sc_player_bubble_noti>())
            .Select(frame => Codec.Decode<sc_player_bubble_noti>(frame.Body.Span)).ToList();
        // The bounds are whole numbers and count as inside: 450 walks would allow 37 to 150
        // sayings.
        Assert.InRange(words.Count, walks.Count / 12, walks.Count / 3);
        Assert.All(words, word => Assert.Contains(word.userid, places.Keys));
        foreach (var walk in walks)
        {
            var road = Points(walk);
            // Each walk must start exactly where the bot's last one ended, or where the scene
            // first showed it. This holds only if the walks are taken in the order they arrived,
            // as places is moved on with each.
            Assert.Equal(places[walk.userid], road[0]);
            places[walk.userid] = road[^1];
            // Samples each leg at 200 points, both ends included as i / 199 runs from 0 to 1, so
            // that a road through a wall is caught and not only a node inside one.
            var trail = road.Zip(road[1..])
                .SelectMany(leg => Enumerable.Range(0, 200).Select(i => Vector2.Lerp(leg.First, leg.Second, i / 199f)));
            Assert.DoesNotContain(trail, IsBlocked);
        }
    }

    [Fact]
    public void AUnitGreetsAHeroWhoEntersItsHotAreaAndLetsHisScreenGo()
    {
        using var test = new TestServer();
        var client = test.Arrive(1);
        client.Ask<sc_enter_hot_area>(new cs_enter_hot_area { uid = 1_000_000 });
        var greeting = client.Next<sc_bubble>();
        Assert.Equal((1_000_000u, "Welcome"), (greeting.uid, greeting.content));
        // The unlock comes after the greeting; without it the hero's screen would stay held.
        Assert.Equal(player_screen_update_type.player_screen_unlock, client.Next<sc_update_player_screen>().type);

        // The pet has no area, and a uid that the scene lacks none either: both are only answered.
        client.Ask<sc_enter_hot_area>(new cs_enter_hot_area { uid = 1_000_001 });
        client.Ask<sc_enter_hot_area>(new cs_enter_hot_area { uid = 404 });
        client.Ask<sc_leave_hot_area>(new cs_leave_hot_area { uid = 1_000_000 });
        Assert.Empty(client.Drain());
    }

    /// <summary>
    /// Blocked is what lies outside the square from 0 to 9.6, inside the one-unit square around
    /// (1.6, 4.8), or in a wall cell. The bounds are tested first, so IsWall is not asked about
    /// negative coordinates.
    /// </summary>
    private static bool IsBlocked(Vector2 point) =>
        point is { X: < 0 or > 9.6f } or { Y: < 0 or > 9.6f } or { X: > 1.1f and < 2.1f, Y: > 4.3f and < 5.3f }
        || TestServer.IsWall((int)(point.X / TestServer.CellSize), (int)(point.Y / TestServer.CellSize));

    private static Vector2[] Points(sc_walk_by_path walk) => [.. walk.node_list.Select(node => new Vector2(node.x, node.y))];

    /// <summary>
    /// Takes x and y in turn: 0, 0, 3, 0, 3, 6 gives the nodes (0, 0), (3, 0) and (3, 6). An odd
    /// count throws, as the last pair lacks its y.
    /// </summary>
    private static cs_walk_by_path Road(params float[] numbers)
    {
        var road = new cs_walk_by_path { real_vx = 0.5f };
        road.node_list.AddRange(numbers.Chunk(2).Select(pair => new node_data_t { x = pair[0], y = pair[1] }));
        return road;
    }
}
