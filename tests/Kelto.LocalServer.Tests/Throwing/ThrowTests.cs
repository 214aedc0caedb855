using Kelto.LocalServer.Rules;
using Kelto.Protocol;
using onlineproto;

namespace Kelto.LocalServer.Tests.Throwing;

public sealed class ThrowTests
{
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

        thrower.Send(Throw(index: 1, Born, Born + 1.8f));
        Assert.Equal(Refusal.BadRequest, thrower.RefusalOf(Throw(index: 0, Born + 6, Born)));
        Assert.Equal(Refusal.BadRequest, thrower.RefusalOf(Throw(index: 4, Born, Born)));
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
        for (var i = 0; i < 9; i++)
        {
            thrower.Send(Throw(index: 0, Born + 1, Born));
            uids.Add(thrower.Next<sc_throw_item>().unit_data!.uid);
        }

        Assert.Equal(uids[0], thrower.Next<sc_collect_item>().uid);
        Assert.Empty(thrower.Drain());
    }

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
