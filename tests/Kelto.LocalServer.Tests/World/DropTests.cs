/*
 * Follows the items that a character standing at (5, 5) sheds, from falling to being picked up, as
 * three clients see them. Time moves only through Pass, so the waits can be checked to the second.
 * The uids collected in the first loop are used to the end, to tell which item was taken and which
 * are left.
 */
using System.Numerics;
using Kelto.LocalServer.Rules;
using Kelto.Protocol;
using onlineproto;

namespace Kelto.LocalServer.Tests.World;

public sealed class DropTests
{
    [Fact]
    public void AStillCharacterShedsUpToThreeItemsAroundItAndTheFirstToAskGetsOne()
    {
        using var test = new TestServer();
        var (picker, watcher) = (test.Enter(1), test.Enter(2));
        picker.Travel(TestServer.Planet);
        watcher.Travel(TestServer.Planet);
        test.Pass(1);
        Assert.DoesNotContain(picker.Drain().Concat(watcher.Drain()), frame => frame.Head.Cmd == CommandIds.Of<sc_drop_unit_noti>());

        List<sc_drop_unit_noti> drops = [];
        // Four waits of 12 seconds bring three items: the fourth wait ends with three still lying
        // there, so nothing falls.
        for (var i = 0; i < 4; i++)
        {
            test.Pass(12);
            if (i < 3)
                drops.Add(picker.Next<sc_drop_unit_noti>());
        }

        Assert.Empty(picker.Drain());
        // Every frame is decoded as a drop without a filter, so the watcher must have received the
        // drops and nothing else, in the same order.
        Assert.Equal(drops.Select(drop => drop.uid), watcher.Drain().Select(frame => Codec.Decode<sc_drop_unit_noti>(frame.Body.Span).uid));
        Assert.All(drops, drop =>
        {
            Assert.Equal((1u, TestServer.ShedItem, 5f, 6.2f), (drop.type, drop.id, drop.old_x, drop.old_y));
            Assert.InRange(Vector2.Distance(new Vector2(drop.drop_x, drop.drop_y), new Vector2(5, 5)), 0.6f, 1.5f);
        });

        picker.Send(new cs_collect_item { uid = drops[1].uid });
        Assert.True(picker.Next<sc_collect_item>() is { userid: var taker, uid: var taken } && taker == picker.UserId && taken == drops[1].uid);
        Assert.Equal(drops[1].uid, watcher.Next<sc_collect_item>().uid);
        Assert.Equal(Refusal.NotNow, watcher.RefusalOf(new cs_collect_item { uid = drops[1].uid }));

        // With a place free again, the next one falls after a whole wait.
        test.Pass(11);
        // 11 seconds are too few and the twelfth brings the item, so the wait runs from the
        // pickup, not from the last drop.
        Assert.Empty(watcher.Drain());
        test.Pass(1);
        var third = watcher.Next<sc_drop_unit_noti>();
        Assert.NotEqual(drops[1].uid, third.uid);

        // One who comes later sees what lies there fall again, and may pick it up.
        var late = test.Enter(3);
        late.Travel(TestServer.Planet);
        var seen = late.Drain().Where(frame => frame.Head.Cmd == CommandIds.Of<sc_drop_unit_noti>())
            .Select(frame => Codec.Decode<sc_drop_unit_noti>(frame.Body.Span)).ToList();
        // Sorting puts the new item last because its uid is the highest. The next check uses the
        // order of arrival, where the oldest item comes first.
        Assert.Equal([drops[0].uid, drops[2].uid, third.uid], seen.Select(drop => drop.uid).Order());
        Assert.Equal((drops[0].drop_x, drops[0].drop_y, 6.2f), (seen[0].drop_x, seen[0].drop_y, seen[0].old_y));
        late.Send(new cs_collect_item { uid = third.uid });
        Assert.Equal(third.uid, late.Next<sc_collect_item>().uid);
    }
}
