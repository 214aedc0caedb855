/*
 * Checks a player's home from the client's side: entering it, the raid that awaits in a new one,
 * its furniture, and how all of this ties in with the bag. A visit is asked for with
 * cs_switch_home, and the home, its pirates and its damage are then read as separate messages.
 * Furniture tests build their requests with Placed and Message and send them through Change, which
 * reads both messages that a successful change brings. To prove that something is kept, a test
 * restarts the server and signs in anew; two tests edit the saved JSON file of the home before the
 * restart.
 */
using System.Text.Json.Nodes;
using Kelto.LocalServer.Rules;
using onlineproto;

namespace Kelto.LocalServer.Tests.Home;

public sealed class HomeTests
{
    private const uint Player = 5, Guest = 6;

    // The cells of the kit that furnishes a new home start here, above those of the bag's furniture.
    private const uint KitCells = 100;

    [Fact]
    public void TheOwnHomeIsAMapOfItsOwnWithItsRoomsAndItsRaid()
    {
        using var test = new TestServer();
        var client = test.Arrive(Player);

        // A hostid of 0 asks for the player's own home; the message after the scene change gives
        // the real owner's id.
        var scene = client.Ask<sc_swap_scene>(new cs_switch_home { hostid = 0 });
        Assert.Equal((TestServer.Home, 0u, 0u), (scene.raid_id, scene.map_id, scene.scene_id));
        var home = client.Next<sc_switch_home>();
        // Each bit of the mask is a room: 0b11001 has bits 0, 3 and 4 set, so a new home opens
        // with rooms 0, 3 and 4.
        Assert.Equal((client.UserId, $"No{Player}", 0b11001u), (home.hostid, home.host_nick, home.room_open_state));
        Assert.Equal((1.5f, -2.1f), (home.x, home.y));
        // Each tuple is cell, device, item, x, y and room. The basket stands in room 3, which the
        // mask above shows to be open.
        Assert.Equal(
            [(100u, TestServer.Sofa, TestServer.SofaItem, -1f, -1.15f, 0u), (101u, TestServer.Basket, TestServer.BasketItem, 1f, 5.45f, 3u),
             (102u, TestServer.Oven, TestServer.OvenItem, -4.1f, -1.15f, 0u)],
            home.fitment_list.Select(piece => (piece.index, piece.device_id, piece.item_id, piece.x, piece.y, piece.room_no)));
        // The pirates' last ids, 7 and 8, matter to a fight: it has to name both the pirate and
        // the boss that goes with it.
        Assert.Equal(
            [(1ul, 0u, 19001u, 7u, 0u), (2ul, 3u, 19005u, 8u, 1u)],
            client.Next<sc_sync_home_pirate>().pirate_data.Select(p => (p.pirate_id, p.room_id, p.npcid, p.sceneboss_id, p.pirate_status)));
        var breakage = Assert.Single(client.Next<sc_sync_home_destroy_effect>().destroy_effect_data);
        Assert.Equal((1ul, 0u, 2060u, 3.5f, -1.2f), (breakage.destroy_id, breakage.room_id, breakage.effect_id, breakage.pos_x, breakage.pos_y));

        Assert.Equal(Refusal.NoSuchPlayer, client.RefusalOf(new cs_switch_home { hostid = client.UserId + 99 }));
        // Leaving answers the request first and changes the scene after, the reverse of entering a
        // home, where the scene change comes first.
        client.Ask<sc_enter_main_city>(new cs_enter_main_city());
        Assert.Equal(TestServer.City, client.Next<sc_swap_scene>().raid_id);
    }

    [Fact]
    public void TheKitsItemsLieInTheBagInUseWhileTheHomeHoldsTheirPieces()
    {
        using var test = new TestServer();
        // Signing in by hand, and not through Enter, keeps the answer itself, whose item list is
        // what is checked here.
        var request = test.LogIn(Player);
        var entry = test.DialGate().Ask<sc_enter_srv>(request);
        // An item counts as in use when its begin_use_time is not 0. The home has not been visited
        // yet, so the kit is already tied to it at sign-in.
        Assert.Equal(
            [(100u, TestServer.SofaItem, true), (101u, TestServer.BasketItem, true), (102u, TestServer.OvenItem, true)],
            entry.item_info.Where(cell => cell.index >= 100).Select(cell => (cell.index, cell.item_id, cell.begin_use_time != 0)));

        // A piece taken out of the home leaves its item unused in the bag.
        var file = Path.Combine(test.Folder["home"], "homes", $"{request.userid}.json");
        var kept = JsonNode.Parse(File.ReadAllText(file))!;
        // The first piece is the sofa of cell 100, the one cell expected to be unused after the
        // restart.
        kept["pieces"]!.AsArray().RemoveAt(0);
        File.WriteAllText(file, kept.ToJsonString());
        // The file is changed before the restart so that the new run starts from the edited home;
        // the bag's use marks then follow from the pieces found there.
        test.Restart();
        var again = test.DialGate().Ask<sc_enter_srv>(test.LogIn(Player));
        Assert.Equal([(100u, false), (101u, true), (102u, true)], again.item_info.Where(cell => cell.index >= 100).Select(cell => (cell.index, cell.begin_use_time != 0)));
    }

    [Fact]
    public void ThePetBasketOfTheKitHoldsThePetThatTheOwnerChoseFirst()
    {
        const uint Chosen = 3;
        using var test = new TestServer(starterPet: true);
        var client = test.Arrive(Player);
        // Clears what sign-in sent, so that the messages read below are those that the choice
        // brings.
        client.Drain();
        // The choice brings three messages in a fixed order: the attributes, the bag update and
        // only then the answer.
        client.Send(new cs_choose_pet { pet_id = Chosen });
        client.Next<sc_sync_attr>();

        // The basket's cell, told at sign-in before there was a choice, is told again, bound to the chosen pet.
        var moved = Assert.Single(client.Next<sc_update_item_noti>().data_list);
        client.Next<sc_choose_pet>();

        test.Restart();
        var entry = test.DialGate().Ask<sc_enter_srv>(test.LogIn(Player));
        var basket = entry.item_info.Single(cell => cell.item_id == TestServer.BasketItem);
        // A basket is bound by the pet's catch_time and not by its petid, so the chosen pet is
        // looked up first to learn that time.
        Assert.Equal(entry.pet_data_list.Single(pet => pet.petid == Chosen).catch_time, basket.bind_pet);
        // The other cells of the kit stay at 0, bound to no pet.
        Assert.All(entry.item_info.Where(cell => cell.index >= KitCells && cell != basket), cell => Assert.Equal(0u, cell.bind_pet));
        // The update sent at the moment of the choice has to agree with what a fresh sign-in tells
        // after the restart.
        Assert.Equal((basket.index, basket.item_id, basket.bind_pet), (moved.index, moved.item_id, moved.bind_pet));
    }

    [Fact]
    public void AHomeIsKeptAcrossRestartsExactlyAsItWasSaved()
    {
        using var test = new TestServer();
        var client = test.Enter(Player);
        client.Ask<sc_swap_scene>(new cs_switch_home { hostid = client.UserId });
        var file = Path.Combine(test.Folder["home"], "homes", $"{client.UserId}.json");
        var kept = JsonNode.Parse(File.ReadAllText(file))!;
        // Opens rooms 0, 1 and 2, a set that differs from the 0b11001 of a new home, so a home
        // made afresh could not pass.
        kept["open_rooms"] = 0b111;
        // One piece replaces the whole kit, and the check for a single piece below shows that the
        // kit is not put back on loading. The x has more digits than a float holds and must come
        // out as the nearest float.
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

    [Fact]
    public void APirateFoughtAndADamageRepairedAreGoneForGoodAndOnlyInsideAHome()
    {
        using var test = new TestServer();
        var client = test.Arrive(Player);
        // Damage 1 does await in this player's home, but the player is not in there yet, so the
        // repair is refused.
        Assert.Equal(Refusal.BadRequest, client.RefusalOf(new cs_repair_home_destroy { destroy_id = 1 }));
        client.Ask<sc_swap_scene>(new cs_switch_home { hostid = 0 });
        client.Drain();

        // A guest in the home sees the pirate go and the damage mended as the owner does.
        var guest = test.Arrive(Guest);
        guest.Ask<sc_swap_scene>(new cs_switch_home { hostid = client.UserId });
        // Both clients are emptied once the guest is in, or the next pirate message read would be
        // the list sent on entering and not the removal.
        guest.Drain();
        client.Drain();

        // Boss 8 belongs to pirate 2; pirate 1 is fought only under its own boss, 7.
        Assert.Equal(Refusal.BadRequest, client.RefusalOf(new cs_fight_pirate_boss { pirate_id = 1, sceneboss_id = 8 }));
        client.Ask<sc_fight_pirate_boss>(new cs_fight_pirate_boss { pirate_id = 1, sceneboss_id = 7 });
        // A removal names just the pirate that went, with the DEL reason, and reaches owner and
        // guest alike.
        foreach (var beaten in new[] { client.Next<sc_sync_home_pirate>(), guest.Next<sc_sync_home_pirate>() })
            Assert.Equal((sync_home_pirate_reason_t.SYNCPIRATE_REASON_DEL, 1ul), (beaten.reason, Assert.Single(beaten.pirate_data).pirate_id));
        client.Ask<sc_repair_home_destroy>(new cs_repair_home_destroy { destroy_id = 1 });
        foreach (var mended in new[] { client.Next<sc_sync_home_destroy_effect>(), guest.Next<sc_sync_home_destroy_effect>() })
            Assert.Equal((sync_home_destroy_reason_t.SYNCDESTROY_REASON_DEL, 1ul), (mended.reason, Assert.Single(mended.destroy_effect_data).destroy_id));
        // What is mended or beaten is no longer there to be named, so a second repair and a second
        // fight are bad requests.
        Assert.Equal(Refusal.BadRequest, client.RefusalOf(new cs_repair_home_destroy { destroy_id = 1 }));
        Assert.Equal(Refusal.BadRequest, guest.RefusalOf(new cs_fight_pirate_boss { pirate_id = 1, sceneboss_id = 7 }));

        // The raid does not come again.
        test.Restart();
        var again = test.Enter(Player);
        again.Ask<sc_swap_scene>(new cs_switch_home { hostid = 0 });
        again.Next<sc_switch_home>();
        // Pirate 2 was never fought and is still there. The damage message comes even with nothing
        // left to tell, as an empty list.
        Assert.Equal(2ul, Assert.Single(again.Next<sc_sync_home_pirate>().pirate_data).pirate_id);
        Assert.Empty(again.Next<sc_sync_home_destroy_effect>().destroy_effect_data);
    }

    [Fact]
    public void PiecesArePlacedMovedAndTakenAwayByTheirBagCellsAndKeptBitForBit()
    {
        using var test = new TestServer(furniture: true);
        var (request, client) = (test.LogIn(Player), test.DialGate());
        var entry = client.Ask<sc_enter_srv>(request);
        client.Next<sc_sync_attr>();
        // The furniture option fills cells 1 to 4, and a use time of 0 says that none of them
        // stands in the home yet.
        Assert.Equal(
            [(1u, TestServer.Settee, 0u), (2u, TestServer.Settee, 0u), (3u, TestServer.Wallpaper, 0u), (4u, TestServer.Wallpaper, 0u)],
            Furniture(entry.item_info));

        // A settee goes in, and moves; the wallpaper of cell 3 gives way to that of cell 4.
        var x = BitConverter.Int32BitsToSingle(0x3F9E0652);
        Assert.Equal(
            [(1u, test.Now), (3u, test.Now)], Change(client, Placed(1, TestServer.SetteeDevice, 3, -1.15f), Placed(3, TestServer.WallpaperDevice, 0, 1.1f)));
        // Placing cell 1 again moves the piece. The two wallpapers are swapped in one request that
        // takes cell 3 off and puts cell 4 on, and a cell taken off is reported with use time 0.
        Assert.Equal(
            [(1u, test.Now), (3u, 0u), (4u, test.Now)],
            Change(client, Placed(1, TestServer.SetteeDevice, x, -1.15f), new fitment_chg_t { index = 3, is_off = true }, Placed(4, TestServer.WallpaperDevice, 0, 1.1f)));

        // Another item's device, a cell that is no furniture, and taking away what is not there change nothing.
        Assert.Equal(Refusal.BadRequest, client.RefusalOf(Message(Placed(2, TestServer.WallpaperDevice, 0, 0))));
        // One bad entry refuses the whole request, and cell 2 is still unused after the restart
        // below.
        Assert.Equal(Refusal.BadRequest, client.RefusalOf(Message(new fitment_chg_t { index = 2, is_off = true }, Placed(60, 0, 0, 0))));

        // Taking away a cell that the bag has not got is answered, and tells the bag of no cell.
        Assert.Empty(Change(client, new fitment_chg_t { index = 999, is_off = true }));

        test.Restart();
        (request, client) = (test.LogIn(Player), test.DialGate());
        entry = client.Ask<sc_enter_srv>(request);
        client.Next<sc_sync_attr>();
        // The flags stand for cells 1 to 4 in order: the moved settee and the second wallpaper are
        // in use, the other two are not.
        Assert.Equal([true, false, false, true], entry.item_info.Where(IsFurniture).Select(cell => cell.begin_use_time != 0));
        client.Ask<sc_swap_scene>(new cs_switch_home { hostid = request.userid });
        var home = client.Next<sc_switch_home>();
        // The kit's own pieces stand in the home as well and are left out by their cell numbers,
        // from 100 on.
        Assert.Equal(
            [(1u, TestServer.SetteeDevice, TestServer.Settee, 0x3F9E0652, -1.15f, 0u), (4u, TestServer.WallpaperDevice, TestServer.Wallpaper, 0, 1.1f, 0u)],
            home.fitment_list.Where(piece => piece.index < KitCells).Select(piece =>
                (piece.index, piece.device_id, piece.item_id, BitConverter.SingleToInt32Bits(piece.x), piece.y, piece.room_no)));
    }

    [Fact]
    public void APieceOfTheKitStoredInTheBagCanBePlacedAgain()
    {
        using var test = new TestServer();
        var client = test.Enter(Player);
        // Use times are reduced to 0 or 1, since only whether the cell is in use matters here.
        Assert.Equal([(100u, 0u)], Change(client, new fitment_chg_t { index = 100, is_off = true }).Select(use => (use.Item1, use.Item2 == 0 ? 0u : 1u)));
        // The sofa goes back at x 2 and not at its first place, -1, so the last check can tell the
        // new placing from the old one.
        Assert.Equal([(100u, 1u)], Change(client, Placed(100, TestServer.Sofa, 2, -1.15f)).Select(use => (use.Item1, use.Item2 == 0 ? 0u : 1u)));

        // A kit's cell still places only its own item.
        Change(client, new fitment_chg_t { index = 101, is_off = true });
        Assert.Equal(Refusal.BadRequest, client.RefusalOf(Message(Placed(101, TestServer.Sofa, 0, 0))));

        client.Ask<sc_swap_scene>(new cs_switch_home { hostid = 0 });
        var sofa = Assert.Single(client.Next<sc_switch_home>().fitment_list, piece => piece.index == 100);
        Assert.Equal((TestServer.Sofa, 2f), (sofa.device_id, sofa.x));
    }

    /// <summary>
    /// Leaves is_off unset, which makes the entry a placing or a move, and puts everything into
    /// room 0.
    /// </summary>
    private static fitment_chg_t Placed(uint index, uint device, float x, float y) =>
        new() { index = index, device_id = device, x = x, y = y, room_no = 0 };

    /// <summary>
    /// Puts all entries into one request, so that they are accepted or refused together. Use it
    /// directly with RefusalOf when a refusal is expected, since Change waits for a success.
    /// </summary>
    private static cs_home_fitment_change Message(params fitment_chg_t[] entries)
    {
        var change = new cs_home_fitment_change();
        change.fitment_chg.AddRange(entries);
        return change;
    }

    /// <summary>Sends a change, and gives the cells in use that the bag is told of before the answer.</summary>
    private static List<(uint, uint)> Change(RawClient client, params fitment_chg_t[] entries)
    {
        // The bag update comes before the answer, and both are read here so that neither is left
        // over for the next call.
        var uses = Uses(client.Ask<sc_update_item_noti>(Message(entries)));
        client.Next<sc_home_fitment_change>();
        return uses;
    }

    /// <summary>
    /// Picks out the bag's own furniture by item and so passes over the kit's cells.
    /// </summary>
    private static bool IsFurniture(grid_data_t cell) => cell.item_id is TestServer.Settee or TestServer.Wallpaper;

    private static List<(uint, uint, uint)> Furniture(List<grid_data_t> cells) =>
        [.. cells.Where(IsFurniture).Select(cell => (cell.index, cell.item_id, cell.begin_use_time))];

    private static List<(uint, uint)> Uses(sc_update_item_noti update) =>
        [.. update.data_list.Select(cell => (cell.index, cell.begin_use_time))];
}
