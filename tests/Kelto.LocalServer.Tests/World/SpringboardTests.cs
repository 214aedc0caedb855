/*
 * Tests the springboard, which throws a player along a parabola onto special ground, and the items
 * that a new hero finds in the quick bar. For the throw, two clients stand on the planet, one
 * reports a springboard, and the landing point is worked out from the flight that both receive.
 */
using System.Numerics;
using Kelto.Protocol;
using onlineproto;

namespace Kelto.LocalServer.Tests.World;

public sealed class SpringboardTests
{
    /// <summary>
    /// The middle of cell 25, counted from 0, in both directions.
    /// </summary>
    private static readonly Vector2 Ice = new(25.5f * TestServer.CellSize, 25.5f * TestServer.CellSize);

    [Fact]
    public void ASpringboardFlingsThePlayerOntoTheNearestSpecialGroundInReachForAllToSee()
    {
        using var test = new TestServer();
        var (jumper, watcher) = (test.Arrive(1), test.Arrive(2));
        jumper.Drain();
        jumper.Travel(TestServer.Planet);
        watcher.Drain();
        watcher.Travel(TestServer.Planet);
        // From here the ice is in reach; the flight must also start at this very place.
        jumper.Send(new cs_player_move { x = 6, y = 8 });
        jumper.Send(new cs_click_object_ok { group_id = TestServer.IceType });

        var flight = Assert.Single(Flights(jumper));
        // The run time is in milliseconds, while the speeds and the fall count in seconds.
        var seconds = flight.run_time / 1000f;
        var landing = new Vector2(flight.origin_pos_x, flight.origin_pos_y) + new Vector2(flight.speed_vx, flight.speed_vy) * seconds
            - new Vector2(0, flight.aspeed * seconds * seconds / 2);
        Assert.Equal((jumper.UserId, new Vector2(6, 8)), (flight.userid, new Vector2(flight.origin_pos_x, flight.origin_pos_y)));
        Assert.True(Vector2.Distance(Ice, landing) < 1e-3f, $"{landing}");
        Assert.Equal(flight.ToString(), Assert.Single(Flights(watcher)).ToString());

        // Ground without a handling, and special ground out of reach, fling nobody; the report of a handling needs no answer.
        jumper.Send(new cs_click_object_ok { group_id = 0 });
        // The same ground type is asked for again below, so only the distance makes the
        // difference.
        jumper.Send(new cs_player_move { x = 1, y = 1 });
        jumper.Send(new cs_click_object_ok { group_id = TestServer.IceType });
        jumper.Send(new cs_enter_unwalkable_mappath { pos_x = 1, pos_y = 1, path_type_id = TestServer.IceType });
        Assert.Empty(Flights(jumper));
        Assert.DoesNotContain(test.Log, line => line.Contains("unanswered"));
    }

    /// <summary>
    /// Empties the queue and drops frames of other kinds, so a second call sees only flights sent
    /// since the first.
    /// </summary>
    private static List<sc_sync_action_based_parabola> Flights(RawClient client) =>
    [
        .. client.Drain().Where(frame => frame.Head.Cmd == CommandIds.Of<sc_sync_action_based_parabola>())
            .Select(frame => Codec.Decode<sc_sync_action_based_parabola>(frame.Body.Span)),
    ];

    [Fact]
    public void EveryHeroFindsTheKitInTheQuickBar()
    {
        using var test = new TestServer();
        var entry = test.DialGate().Ask<sc_enter_srv>(test.LogIn(1));
        // The comparison covers the whole quick bar: five of item 1001 in cell 0, one of item 1003
        // in cell 2, and no entry for cell 1.
        Assert.Equal(
            [(enum_item_location_type.enum_item_location_type_ui, 0u, 1001u, 5u), (enum_item_location_type.enum_item_location_type_ui, 2u, 1003u, 1u)],
            entry.item_info.Where(cell => cell.location_type == enum_item_location_type.enum_item_location_type_ui)
                .Select(cell => (cell.location_type, cell.index, cell.item_id, cell.item_count)));
    }
}
