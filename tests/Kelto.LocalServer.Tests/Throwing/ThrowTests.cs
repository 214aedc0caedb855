/*
 * Throws items from numbered slots and checks what the thrower, a watcher and a late arrival are
 * told. A thrown item becomes a unit with its own uid, which the tests then follow through
 * collecting, crowding out or exploding. The bomb test needs its order of calls: time is passed by
 * hand, and the landing message has to fall between the two short passes. Clients are drained
 * after travelling so that frames from the arrival don't mix with those of the throw.
 */
using Kelto.LocalServer.Rules;
using Kelto.Protocol;
using onlineproto;

namespace Kelto.LocalServer.Tests.Throwing;

public sealed class ThrowTests
{
    /// <summary>
    /// Serves as both x and y of the starting point, so a target of (9.5, 7) gives a rotation of
    /// (2.5, 0).
    /// </summary>
    private const float Born = 7;

    [Fact]
    public void AThrownAppleBecomesAUnitWhereItWasAimedForEveryoneAndLiesThereForLaterComers()
    {
        using var test = new TestServer(throwing: true);
        var (thrower, watcher) = (test.Enter(1), test.Enter(2));
        thrower.Travel(TestServer.Planet);
        watcher.Travel(TestServer.Planet);
        thrower.Drain();
        watcher.Drain();

        thrower.Send(Throw(index: 0, Born + 2.5f, Born));
        var told = thrower.Next<sc_throw_item>();
        var unit = told.unit_data!;
        Assert.Equal((thrower.UserId, TestServer.Apple, 2.5f, 0f), (told.userid, told.item_id, told.rotate_x, told.rotate_y));
        Assert.Equal((enum_unit_type.unit_type_item, TestServer.Apple, Born + 2.5f, Born), (unit.type, unit.id, unit.x, unit.y));
        Assert.Equal(unit.uid, watcher.Next<sc_throw_item>().unit_data?.uid);
        thrower.Send(new cs_throw_item_over());

        var late = test.Enter(3);
        late.Travel(TestServer.Planet);
        // What already lies in the scene reaches a newcomer as a drop notice, under the uid that
        // the throw gave it, and can be collected by that uid like any other drop.
        var lying = late.Drain().Where(frame => frame.Head.Cmd == CommandIds.Of<sc_drop_unit_noti>())
            .Select(frame => Codec.Decode<sc_drop_unit_noti>(frame.Body.Span)).Single();
        Assert.Equal((unit.uid, Born + 2.5f, Born), (lying.uid, lying.drop_x, lying.drop_y));
        late.Send(new cs_collect_item { uid = lying.uid });
        Assert.Equal(lying.uid, late.Next<sc_collect_item>().uid);
    }

    [Fact]
    public void ASnowballIsLeftToTheScriptsAndAThrowBeyondTheReachOrOfNothingIsRefused()
    {
        using var test = new TestServer(throwing: true);
        var (thrower, watcher) = (test.Enter(1), test.Enter(2));
        thrower.Travel(TestServer.Planet);
        watcher.Travel(TestServer.Planet);
        thrower.Drain();
        watcher.Drain();

        // At 1.8 units this is a shorter throw than the apple's accepted 2.5, so distance can't
        // explain why the watcher hears nothing of it.
        thrower.Send(Throw(index: 1, Born, Born + 1.8f));
        Assert.Equal(Refusal.BadRequest, thrower.RefusalOf(Throw(index: 0, Born + 6, Born)));
        // The target is the starting point itself, so this refusal is about the empty slot and not
        // the reach.
        Assert.Equal(Refusal.BadRequest, thrower.RefusalOf(Throw(index: 4, Born, Born)));
        // One drain covers all three throws: neither the snowball nor the two refused ones may
        // reach the others.
        Assert.Empty(watcher.Drain());
    }

    [Fact]
    public void OnlyEightThrownThingsLieInAScene()
    {
        using var test = new TestServer(throwing: true);
        var thrower = test.Enter(1);
        thrower.Travel(TestServer.Planet);
        thrower.Drain();

        List<uint> uids = [];
        // Nine throws are one more than may lie there. The ninth is still accepted, and the oldest
        // unit makes room for it.
        for (var i = 0; i < 9; i++)
        {
            thrower.Send(Throw(index: 0, Born + 1, Born));
            uids.Add(thrower.Next<sc_throw_item>().unit_data!.uid);
        }

        // The unit that gives way is announced as if collected, and nothing further may follow it.
        Assert.Equal(uids[0], thrower.Next<sc_collect_item>().uid);
        Assert.Empty(thrower.Drain());
    }

    [Fact]
    public void AThrownBombSoundsOnceItHasLandedAndGoesOffForGoodWhileOneInAWallSinksUnlit()
    {
        using var test = new TestServer(throwing: true);
        var (thrower, watcher) = (test.Enter(1), test.Enter(2));
        thrower.Travel(TestServer.Planet);
        watcher.Travel(TestServer.Planet);
        thrower.Drain();
        watcher.Drain();

        thrower.Send(Throw(index: 2, Born + 2, Born));
        var bomb = Of<sc_throw_item>(thrower.Drain()).Single().unit_data!.uid;
        Assert.Equal(bomb, Of<sc_throw_item>(watcher.Drain()).Single().unit_data?.uid);
        // Time alone doesn't light the bomb. The same 0.1 seconds brings the start of its
        // countdown once the thrower has reported the landing.
        test.Pass(0.1);
        Assert.Empty(Of<sc_scene_boom_noti>(watcher.Drain()));

        thrower.Send(new cs_throw_item_over());
        thrower.Drain();
        test.Pass(0.1);
        Assert.Equal([(scene_boom_status_t.boom_status_time_start, bomb)], Booms(watcher));
        test.Pass(5);
        Assert.Equal([(scene_boom_status_t.boom_status_bomb, bomb)], Booms(watcher));
        // Even after 21 more seconds no scene update brings the bomb back, and the scene list
        // given to a newcomer lacks it too.
        test.Pass(21);
        Assert.Empty(Of<sc_update_scene_info>(watcher.Drain()));
        var late = test.Enter(3);
        Assert.DoesNotContain(late.Travel(TestServer.Planet).unit_data_list, unit => unit.uid == bomb);

        // Into the wall, and the thrower never says that it has landed: it lands by itself a little later.
        thrower.Send(Throw(index: 2, 4, 6));
        var dud = Of<sc_throw_item>(thrower.Drain()).Single().unit_data!.uid;
        // The first pass covers the landing without a report, and the 5 seconds are as long as the
        // lit bomb above needed to go off.
        test.Pass(3.1);
        test.Pass(0.1);
        test.Pass(5);
        // The frames are kept in a variable because draining takes them from the client and three
        // checks need the same batch.
        var frames = watcher.Drain();
        Assert.Empty(Of<sc_scene_boom_noti>(frames));
        Assert.Equal(dud, Of<sc_remove_object_noti>(frames).Single().data_list.Single());
        Assert.Empty(Of<sc_sync_boss_status>(frames));
    }

    private static List<(scene_boom_status_t, uint)> Booms(RawClient client) =>
        [.. Of<sc_scene_boom_noti>(client.Drain()).Select(boom => (boom.status, boom.uid))];

    /// <summary>
    /// Takes frames that are already drained, so one batch can be searched for several kinds of
    /// message.
    /// </summary>
    private static List<T> Of<T>(List<Frame> frames) where T : Message, new() =>
        [.. frames.Where(frame => frame.Head.Cmd == CommandIds.Of<T>()).Select(frame => Codec.Decode<T>(frame.Body.Span))];

    private static cs_throw_item Throw(uint index, float x, float y) => new()
    {
        location_type = enum_item_location_type.enum_item_location_type_ui,
        index = index,
        rotate_x = x - Born,
        rotate_y = y - Born,
        x = x,
        y = y,
    };
}
