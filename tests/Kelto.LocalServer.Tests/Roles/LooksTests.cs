namespace Kelto.LocalServer.Tests.Roles;

public sealed class LooksTests
{
    [Fact]
    public void TheBotsWearClothesOfTheirOwnAndANewRoleKeepsItsLookAcrossARestart()
    {
        using var test = new TestServer(bots: 4, wardrobe: true);
        var scene = test.Enter(1).Travel(TestServer.City);
        var bots = scene.player_data_list.Where(player => player.userid >= 900_000).Select(player => string.Join(",", player.equip_list));
        Assert.Equal(["", $"{TestServer.Hat}", $"{TestServer.Hat},{TestServer.Gloves}", $"{TestServer.Gloves}"], bots.Order(StringComparer.Ordinal));

        var hero = scene.player_data_list.Single(player => player.userid < 900_000);
        test.Restart();
        var again = test.Enter(1).Travel(TestServer.City).player_data_list.Single(player => player.userid == hero.userid);
        Assert.Equal(hero.equip_list, again.equip_list);
    }
}
