using System.Text.Json.Nodes;
using Kelto.LocalServer.Rules;
using onlineproto;

namespace Kelto.LocalServer.Tests.Home;

public sealed class HomeTests
{
    private const uint Player = 5;

    [Fact]
    public void TheOwnHomeIsAMapOfItsOwnWithItsRoomsAndNoRaids()
    {
        using var test = new TestServer();
        var client = test.Arrive(Player);

        var scene = client.Ask<sc_swap_scene>(new cs_switch_home { hostid = 0 });
        Assert.Equal((TestServer.Home, 0u, 0u), (scene.raid_id, scene.map_id, scene.scene_id));
        var home = client.Next<sc_switch_home>();
        Assert.Equal((client.UserId, $"No{Player}", 0b11001u), (home.hostid, home.host_nick, home.room_open_state));
        Assert.Equal((1.5f, -2.1f), (home.x, home.y));
        Assert.Equal(7, home.fitment_list.Count);
        Assert.Empty(client.Next<sc_sync_home_pirate>().pirate_data);
        Assert.Empty(client.Next<sc_sync_home_destroy_effect>().destroy_effect_data);

        Assert.Equal(Refusal.NoSuchPlayer, client.RefusalOf(new cs_switch_home { hostid = client.UserId + 99 }));
        client.Ask<sc_enter_main_city>(new cs_enter_main_city());
        Assert.Equal(TestServer.City, client.Next<sc_swap_scene>().raid_id);
    }

    [Fact]
    public void AHomeIsKeptAcrossRestartsExactlyAsItWasSaved()
    {
        using var test = new TestServer();
        var client = test.Enter(Player);
        client.Ask<sc_swap_scene>(new cs_switch_home { hostid = client.UserId });
        var file = Path.Combine(test.Folder["home"], "homes", $"{client.UserId}.json");
        var kept = JsonNode.Parse(File.ReadAllText(file))!;
        kept["open_rooms"] = 0b111;
        kept["pieces"] = JsonNode.Parse("""[{ "index": 12, "device_id": 3, "item_id": 40229, "x": 1.23456789, "y": -1.15, "room": 0 }]""");
        File.WriteAllText(file, kept.ToJsonString());

        test.Restart();
        var again = test.Enter(Player);
        again.Ask<sc_swap_scene>(new cs_switch_home { hostid = again.UserId });
        var home = again.Next<sc_switch_home>();
        Assert.Equal(0b111u, home.room_open_state);
        var piece = Assert.Single(home.fitment_list);
        Assert.Equal((12u, 3u, 40229u, 1.23456789f, -1.15f, 0u), (piece.index, piece.device_id, piece.item_id, piece.x, piece.y, piece.room_no));
    }
}
