/*
 * Buys rooms of a home with beans by exchange rows and follows the balance and the open rooms
 * across a restart, which also shows that one purchase unlocks the next.
 */
using Kelto.LocalServer.Rules;
using onlineproto;

namespace Kelto.LocalServer.Tests.Home;

public sealed class RoomPurchaseTests
{
    private const uint Player = 6;
    /// <summary>
    /// The beans a new player starts with; each expected balance is worked out from here.
    /// </summary>
    private const uint FirstBeans = 500;

    [Fact]
    public void ARoomIsSoldOnceForItsBeansOnlyAfterTheRoomItGrowsFromAndStaysOpen()
    {
        using var test = new TestServer();
        var client = test.Enter(Player);

        // Room 2 grows from room 1, which a new home lacks; rows 10000 and 10009 sell no room.
        foreach (var (exchange, refusal) in new[] { (10002u, Refusal.NotNow), (10000u, Refusal.NotOffered), (10009u, Refusal.NotOffered) })
            Assert.Equal(refusal, client.RefusalOf(new cs_exchange { exchange_id = exchange, count = 1 }));

        // Room 1 costs 50 and leaves 450. The new balance is sent before the answer to the
        // exchange.
        Assert.Equal(FirstBeans - 50, client.Ask<sc_sync_gold>(new cs_exchange { exchange_id = 10001, count = 1 }).left);
        Assert.Equal(10001u, client.Next<sc_exchange>().exchange_id);
        Assert.Equal(Refusal.NotNow, client.RefusalOf(new cs_exchange { exchange_id = 10001, count = 1 }));

        // Room 6 grows from the open room 3, but costs more beans than are left.
        Assert.Equal(Refusal.NotEnough, client.RefusalOf(new cs_exchange { exchange_id = 10006, count = 1 }));

        test.Restart();
        var again = test.Enter(Player);
        again.Ask<sc_swap_scene>(new cs_switch_home { hostid = again.UserId });
        // The first rooms, 0b11001, plus bit 1 for the room bought.
        Assert.Equal(0b11011u, again.Next<sc_switch_home>().room_open_state);
        again.Drain();
        // Row 10002 was refused at first and is sold now that room 1 is open: 450 - 100 leaves
        // 350.
        Assert.Equal(FirstBeans - 50 - 100, again.Ask<sc_sync_gold>(new cs_exchange { exchange_id = 10002, count = 1 }).left);
    }
}
