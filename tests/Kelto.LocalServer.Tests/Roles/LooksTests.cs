namespace Kelto.LocalServer.Tests.Roles;

public sealed class LooksTests
{
    private const uint FirstBot = 900_000;
    private const string Hat = "9101";
    private const string Gloves = "9102";
    private const string HatAndGloves = "9101,9102";

    // The content has three colours (0 is the plain fur) and a hat and gloves: only the plain fur may wear the hat, which hides the fur.
    public static TheoryData<string[], string[]> Looks => new()
    {
        {
            ["0:" + Hat, "1:", "2:" + Gloves, "0:" + Gloves],
            // Each new role takes a look that none wears, of the colour that the fewest wear, and only when none is left a repeat.
            ["1:" + Gloves, "2:", "0:" + HatAndGloves, "0:", "1:"]
        },
    };

    [Theory]
    [MemberData(nameof(Looks))]
    public void BotsAndNewRolesEachWearALookOfTheirOwnThatARoleKeepsAcrossARestart(string[] bots, string[] roles)
    {
        using var test = new TestServer(bots: bots.Length, wardrobe: true);
        var everyone = Meet(test, roles.Length);
        Assert.Equal(bots, everyone.Where(player => player.Key >= FirstBot).OrderBy(player => player.Key).Select(player => player.Value));
        Assert.Equal(roles, everyone.Where(player => player.Key < FirstBot).OrderBy(player => player.Key).Select(player => player.Value));

        test.Restart();
        Assert.Equal(everyone, Meet(test, roles.Length));
    }

    [Fact]
    public void EachBotWearsTheSameLookAndNameWhicheverSceneOpenedFirst()
    {
        using var test = new TestServer(bots: 4, wardrobe: true);
        var first = test.Enter(1);
        var city = BotsIn(first.Travel(TestServer.City));
        var planet = BotsIn(first.Travel(TestServer.Planet));

        // After a restart the kept session brings its player back to the planet, which so opens before the city.
        var request = first.ReconnectRequest;
        test.Restart(samePorts: true);
        var again = test.DialGate();
        again.Ask<onlineproto.sc_player_reconnect>(request);
        Assert.Equal(planet, BotsIn(again.Next<onlineproto.sc_swap_scene>()));
        var second = test.Enter(2);
        var ship = second.Travel(TestServer.City);
        Assert.Equal(city, BotsIn(ship));

        // The new role was made with the planet open, and still wears a look that none of the bots it meets wears.
        var role = ship.player_data_list.Single(player => player.userid == second.UserId);
        Assert.DoesNotContain(LookOf(role), city.Values.Select(bot => bot.Look));
    }

    private static Dictionary<uint, (string Nick, string Look)> BotsIn(onlineproto.sc_swap_scene scene) =>
        scene.player_data_list.Where(player => player.userid >= FirstBot).ToDictionary(player => player.userid, player => (player.nick ?? "", LookOf(player)));

    // The roles enter one after the other, and the last sees all of them in the city, with the bots.
    private static Dictionary<uint, string> Meet(TestServer test, int roles)
    {
        for (var number = 1u; number < roles; number++)
            test.Arrive(number);
        return test.Enter((uint)roles).Travel(TestServer.City).player_data_list.ToDictionary(player => player.userid, LookOf);
    }

    private static string LookOf(onlineproto.map_player_data_t player) => $"{player.color}:{string.Join(",", player.equip_list.Order())}";
}
