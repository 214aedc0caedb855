/*
 * Plays one player's robot through its whole course against a test server: outings that earn
 * experience, the chip it gets, the trial that makes it super, and what remains after a restart.
 * The steps form one story on one connection, so each expected number builds on the outings before
 * it. GoOut runs one outing and returns the attribute changes it caused, which Attributes turns
 * into pairs that compare by value and in order.
 */
using Kelto.LocalServer.Rules;
using onlineproto;

namespace Kelto.LocalServer.Tests.World;

public sealed class RobotTests
{
    private const set_follow_kemu_status_t Show = set_follow_kemu_status_t.KEMU_STATUS_SHOW;
    private const set_follow_kemu_status_t Callback = set_follow_kemu_status_t.KEMU_STATUS_CALLBACK;
    /// <summary>
    /// This and the ids below are matched against attr_id in the attribute lists.
    /// </summary>
    private const uint Exp = 91;
    private const uint Level = 92;
    private const uint VipEnd = 120056;
    private const uint VipExp = 120057;
    private const uint Week = 7 * 24 * 60 * 60;

    [Fact]
    public void OutingsGrowTheRobotByTheBarsRuleAndTheFirstBringsAChipAllKeptAcrossRestarts()
    {
        using var test = new TestServer();
        var request = test.LogIn(1);
        var client = test.DialGate();
        var entry = client.Ask<sc_enter_srv>(request);
        Assert.Contains(entry.item_info, cell => (cell.item_id, cell.index, cell.location_type) == (9001, 0, enum_item_location_type.enum_item_location_type_normal));
        Assert.Empty(entry.chip_list);
        (client.UserId, client.HearsFollowers) = (request.userid, true);
        client.Next<sc_sync_attr>();
        client.Travel(TestServer.City);
        client.Drain();

        // The robot lies in bag cell 0, as the entry above shows, so cell 5 gives nothing to send
        // out.
        Assert.Equal(Refusal.BadRequest, client.RefusalOf(new cs_set_follow_kemu_status { op_type = Show, kemu_item_index = 5 }));
        Assert.Equal([(Exp, 10u)], Attributes(GoOut(client)));
        // The "is var" pattern matches whatever it is given and only names the chip inside the
        // expression; the default branch is not taken.
        Assert.Equal((1u, 9201u, 0u), client.Next<sc_update_enhance_chip_info>().chip_info! is var chip ? (chip.uid, chip.id, chip.loc) : default);

        // Level 1 needs 25: the third outing reaches level 2 with 5 over, and no second chip comes.
        GoOut(client);
        Assert.Equal([(Exp, 5u), (Level, 2u)], Attributes(GoOut(client)));
        Assert.Empty(client.Drain());

        client.Send(new cs_use_enhance_chip { uid = 1, loc = 2 });
        Assert.Equal(2u, client.Next<sc_update_enhance_chip_info>().chip_info!.loc);
        client.Next<sc_use_enhance_chip>();
        // The player holds only chip 1, so dropping chip 7 is refused.
        Assert.Equal(Refusal.BadRequest, client.RefusalOf(new cs_drop_enhance_chip { uid = 7 }));

        // The trial starts once, and makes the robot super.
        client.Send(new cs_cli_unfold_panel { type = unfold_panel_type_t.UNFOLD_PANEL_TYPE_ENHANCE_CHIP });
        client.Next<sc_cli_unfold_panel>();
        var trial = Attributes(client.Next<sc_sync_attr>());
        // The first value serves as the expectation for the other three, so this checks the ids,
        // their order and that all four share one time. The next line pins the time itself.
        Assert.Equal([(VipEnd, trial[0].Value), (120053, trial[0].Value), (120054, trial[0].Value), (120055, trial[0].Value)], trial);
        Assert.Equal(test.Clock.GetUtcNow().ToUnixTimeSeconds() + Week, trial[0].Value);
        client.Send(new cs_cli_unfold_panel { type = unfold_panel_type_t.UNFOLD_PANEL_TYPE_ENHANCE_CHIP });
        client.Next<sc_cli_unfold_panel>();
        Assert.Empty(client.Drain());
        // The usual 10 experience goes on top of the 5 left from the level-up, and the super robot
        // earns 20 of its own kind besides.
        Assert.Equal([(Exp, 15u), (VipExp, 20u)], Attributes(GoOut(client, isSuper: true)));

        test.Restart();
        var back = test.LogIn(1);
        var again = test.DialGate().Ask<sc_enter_srv>(back);
        Assert.Equal((1u, 2u), Assert.Single(again.chip_list) is var kept ? (kept.uid, kept.loc) : default);
        Assert.Contains(again.attr_list, attribute => (attribute.attr_id, attribute.attr_value) == (Level, 2));
        Assert.Contains(again.attr_list, attribute => (attribute.attr_id, attribute.attr_value) == (VipExp, 20));
    }

    // Calls the robot back if it follows, and sends it out.
    private static sc_sync_attr GoOut(RawClient client, bool isSuper = false)
    {
        // The callback also goes out when no robot follows yet, as before the first outing; it is
        // answered the same way, with follow_kemu 0.
        client.Send(new cs_set_follow_kemu_status { op_type = Callback });
        client.Next<sc_set_follow_kemu_status>();
        Assert.Equal(0u, client.Next<sc_inform_follow_kemu_change>().follow_kemu);
        client.Send(new cs_set_follow_kemu_status { op_type = Show, kemu_item_index = 0 });
        Assert.Equal(Show, client.Next<sc_set_follow_kemu_status>().op_type);
        var change = client.Next<sc_inform_follow_kemu_change>();
        Assert.Equal((client.UserId, 1u, isSuper ? 1u : 0), (change.userid, change.follow_kemu, change.super_kemu));
        // A chip notice, if the outing brings one, is left for the caller to read.
        return client.Next<sc_sync_attr>();
    }

    private static List<(uint Id, uint Value)> Attributes(sc_sync_attr sync) => [.. sync.attr_list.Select(a => (a.attr_id, a.attr_value))];
}
