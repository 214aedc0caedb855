/*
 * Plays one carried throw through two clients of one test server: the unit is held, thrown, broken
 * and put back, and thrower and watcher are checked along the way. The steps build on each other,
 * since a throw is refused until the unit is held. Of and RefusalOf both drain the client and pick
 * out one kind of frame, so whatever else had arrived by then is lost to later checks.
 */
using Kelto.LocalServer.Rules;
using Kelto.Protocol;
using onlineproto;

namespace Kelto.LocalServer.Tests.Throwing;

public sealed class CarriedThrowTests
{
    // The city's character that can be carried, thrown three units, and breaks where it lands.
    private const uint Carried = 70;
    /// <summary>
    /// Throw subtracts this point from the target to get the direction, so aiming at (4, 3) gives a
    /// rotation of (2, 0).
    /// </summary>
    private const float BornX = 2;
    private const float BornY = 3;

    [Fact]
    public void ACarriedUnitIsThrownWhereItWasAimedForEveryoneAndBreaksThereUntilItStandsInItsPlaceAgain()
    {
        using var test = new TestServer();
        var (thrower, watcher) = (test.Enter(1), test.Enter(2));
        var unit = thrower.Travel(TestServer.City).unit_data_list.Single(unit => unit.id == Carried);
        watcher.Travel(TestServer.City);
        thrower.Drain();
        watcher.Drain();

        // The aim is within reach, so the refusal comes from the unit not being held yet.
        Assert.Equal(Refusal.NotNow, RefusalOf(thrower, Throw(unit.uid, BornX + 2, BornY)));
        thrower.Send(new cs_hold_npc { uid = unit.uid });
        thrower.Drain();
        Assert.Equal((thrower.UserId, unit.uid), Of<sc_hold_npc>(watcher).Select(held => (held.userid, held.uid)).Single());
        // Now the unit is held but five units is beyond the reach of three. The refusal leaves it
        // in hand, or the next throw would fail.
        Assert.Equal(Refusal.BadRequest, RefusalOf(thrower, Throw(unit.uid, BornX + 5, BornY)));

        thrower.Send(Throw(unit.uid, BornX + 2, BornY));
        foreach (var client in new[] { thrower, watcher })
        {
            var told = Of<sc_throw_npc>(client).Single();
            Assert.Equal((thrower.UserId, unit.uid, 2f, 0f), (told.userid, told.uid, told.rotate_x, told.rotate_y));
            Assert.Equal((unit.uid, Carried, BornX + 2, BornY), (told.unit_data!.uid, told.unit_data.id, told.unit_data.x, told.unit_data.y));
        }

        // The others hear that the thrower has seen it land; the thrower's hands are free, so it is not thrown twice.
        thrower.Send(new cs_stop_throw_npc());
        thrower.Drain();
        Assert.Equal(thrower.UserId, Of<sc_stop_throw_npc>(watcher).Single().userid);
        Assert.Equal(Refusal.NotNow, RefusalOf(thrower, Throw(unit.uid, BornX + 2, BornY)));

        // Someone who enters before the unit breaks finds it in the scene's list at its landing
        // place.
        var late = test.Enter(3);
        var seen = late.Travel(TestServer.City).unit_data_list.Single(seen => seen.uid == unit.uid);
        Assert.Equal((BornX + 2, BornY), (seen.x, seen.y));

        // The removal must come within 4.1 seconds and the return within 20 more. The unit keeps
        // its uid but stands at (1.6, 4.8), neither where it was thrown from nor where it landed.
        test.Pass(4.1);
        Assert.Equal(unit.uid, Of<sc_remove_object_noti>(watcher).Single().data_list.Single());
        test.Pass(20);
        var back = Of<sc_update_scene_info>(watcher).Single().data_list.Single();
        Assert.Equal((unit.uid, 1.6f, 4.8f), (back.uid, back.x, back.y));
    }

    private static cs_throw_npc Throw(uint uid, float x, float y) => new()
    {
        uid = uid,
        rotate_x = x - BornX,
        rotate_y = y - BornY,
        x = x,
        y = y,
    };

    // Other frames may come first: the server ticks by itself too.
    private static Refusal RefusalOf(RawClient client, Message request)
    {
        // The answer is found by the request's own command id, and Single fails the test if there
        // is none or more than one.
        client.Send(request);
        return (Refusal)client.Drain().Single(frame => frame.Head.Cmd == CommandIds.Of(request)).Head.ErrorId;
    }

    private static List<T> Of<T>(RawClient client) where T : Message, new() =>
        [.. client.Drain().Where(frame => frame.Head.Cmd == CommandIds.Of<T>()).Select(frame => Codec.Decode<T>(frame.Body.Span))];
}
