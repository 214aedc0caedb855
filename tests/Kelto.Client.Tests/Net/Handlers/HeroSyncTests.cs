/*
 * Checks what server pushes do to the hero's balances, bag and player sheet, and which script
 * functions and tips they set off. A test enters the game with StartInGame, prepares table rows
 * and script functions, and then pushes messages through CatchUp, mostly by way of Expect, which
 * also compares the lines printed or told. The hero's data carries over from one push to the next,
 * so the expected lines depend on the order of the pushes within a test.
 */
using DataManager;
using Kelto.Client.Core;
using Kelto.Client.Core.Scripts;
using Kelto.Client.Tests.Net.Session;
using Kelto.Client.Tests.Tables;
using Kelto.Protocol;
using onlineproto;
using static onlineproto.enum_item_location_type;
using static onlineproto.price_type_t;

namespace Kelto.Client.Tests.Net.Handlers;

/// <summary>What the server pushes to a player in the game, as the hero's data and the sample scripts get it.</summary>
public sealed class HeroSyncTests : SessionScene
{
    /// <summary>
    /// Apple and Quiet get item names, Feed gets only a pet item row, and Unknown gets no row, so a
    /// gain of it has no name to tell.
    /// </summary>
    private const uint Apple = 10, Feed = 11, Quiet = 40003, Unknown = 12;

    [Fact]
    public void BalancesAreSetAnnouncedAndTold()
    {
        StartInGame();
        Run("""
            for id = 0, 2 do
              DefinedEvent.AttrAndDataListenerHandler.Instance:AddAttrUpdateCallback(id, function() print("changed " .. id) end)
            end
            """);

        // The balance is taken from left, while diff only makes the tip: its sign chooses between
        // spending and gaining, and its size is the number shown. Gold announces attribute 1,
        // diamonds 0 and silver diamonds 2.
        Expect(Told(PRODUCT_PRICE_TYPE_GOLD, diff: -20, left: 80), "changed 1", "消耗20扎恩豆");
        Assert.Equal(80u, Hero.beans);
        Expect(Told(PRODUCT_PRICE_TYPE_DIAMOND, diff: 5, left: 25), "changed 0", "获得5钻石");
        Expect(new sc_sync_money { price_type = PRODUCT_PRICE_TYPE_SILVER_DIAMOND, diff = 1, left = 9 }, "changed 2");
        Assert.Equal((25u, 9u), (Hero.diamonds, Hero.silverCoin));

        // This message carries no difference, so the gain is worked out from the old balance: 83 -
        // 80 = 3. The fall to 1 is not told, and neither push announces attribute 1.
        Expect(new sc_sync_gold { left = 83 }, "获得3扎恩豆");
        Expect(new sc_sync_gold { left = 1 });
        Expect(new sc_sync_diamond { left = 4 }, "changed 0");
        Assert.Equal((1u, 4u), (Hero.beans, Hero.diamonds));

        // Attribute 1 comes twice. Entries are applied and announced in their order, so 501
        // replaces 500, and the list keeps a single entry for the id.
        var attributes = new sc_sync_attr { attr_list = { Attribute(1, 500), Attribute(2, 6), Attribute(1, 501) } };
        Expect(attributes, "changed 1", "changed 2", "changed 1");
        Assert.Equal((501u, 501u, 6u), (Hero.beans, Hero.getAttr(1), Hero.silverCoin));
        Assert.Equal(501u, Assert.Single(Hero.listAttributes, attribute => attribute.attr_id == 1).attr_value);
    }

    [Fact]
    public void CellsAreMatchedByTheirPlaceAndGainsAreTold()
    {
        StartInGame();
        TableFiles.Load(new ItemItem { id = Apple, name = "Apple" }, new ItemItem { id = Quiet, name = "Quiet" });
        TableFiles.Load(new PetItemItem { id = Feed, funType = 1 });
        Run("PetInfoPanelCtrl.ShowEat = function() print('eats') end");
        var cells = Hero.PackageData.listPackbags;
        cells.Clear();

        // A cell carries its new total, so going from 3 to 5 tells 2 and repeating 5 tells
        // nothing. With the same total but a new obtain time, a gain of 1 is told.
        Expect(Gain(Cell(1, Apple, 3)), "获得 Apple * 3");
        Expect(Gain(Cell(1, Apple, 5)), "获得 Apple * 2");
        Expect(Gain(Cell(1, Apple, 5)));
        Expect(Gain(Cell(1, Apple, 5, obtained: 9)), "获得 Apple * 1");
        Expect(Gain(Cell(2, Unknown, 1), Cell(3, Quiet, 1), Cell(4, Feed, 4)));
        // A pet item of this kind whose count falls, here from 4 to 3, counts as eaten and calls
        // the script. The gain before it did not.
        Expect(Gain(Cell(4, Feed, 3)), "eats");
        Assert.Equal([5u, 1u, 1u, 3u], cells.Select(cell => cell.item_count));

        // A cell is found by location, store and index together. Index 1 of stores 1 and 2 are
        // thus two new cells beside the bag's own, and the third entry overwrites the first, 6
        // becoming 8.
        Expect(Gain(Cell(1, Unknown, 6, store: 1), Cell(1, Unknown, 7, store: 2), Cell(1, Unknown, 8, store: 1)));
        Assert.Equal([5u, 1u, 1u, 3u, 8u, 7u], cells.Select(cell => cell.item_count));

        // Quiet is not told when it is gained normally. A gain made while scrolling tips are off
        // is told once they are switched on again.
        Util.updateShowScollTipText(false);
        Expect(Gain(Cell(3, Quiet, 2)));
        Util.updateShowScollTipText(true);
        AssertTips("获得 Quiet * 1");
    }

    [Fact]
    public void TheSheetIsKeptOnlyForTheHerosOwnViewAndTakesTheFavourites()
    {
        StartInGame();
        Util.PetMgr.Pets = [new pet_data_t { catch_time = 5 }];
        var favourites = new sc_set_favorite_pets { catch_time_list = { 6, 5 } };
        // Favourites that arrive before there is a sheet leave nothing behind, and a sheet asked
        // for on entering battle is not kept.
        CatchUp(favourites, new sc_get_player_info { player_info = new(), reason = get_player_info_reason_t.ENTER_BATTLE });
        Assert.Empty(Hero.listPlayerInfo);

        var own = new sc_get_player_info { player_info = new(), reason = get_player_info_reason_t.OPEN_CHARACTER_MODULE };
        // The second sheet replaces the first. Catch time 6 belongs to no pet held, so its place
        // stays as null and 5 keeps the second position.
        CatchUp(own, own, favourites);
        Assert.Equal([null, 5u], Assert.Single(Hero.listPlayerInfo).favorite_pets.Select(pet => pet?.catch_time));
    }

    [Fact]
    public void AMissingScriptFunctionCostsOnlyItsMessageAndTheSampleLacksNone()
    {
        StartInGame();
        // Lua evaluates the right side first, so kept receives the old table before the global
        // becomes nil.
        Run("kept, MakePanelCtrl = MakePanelCtrl, nil");
        CatchUp(new sc_make(), new sc_sync_diamond { left = 77 });
        Assert.Contains("MakePanelCtrl.onMakeSuccess", Assert.Single(Host.Log.TakeErrors()));
        Assert.Equal(77u, Hero.diamonds);

        Run("MakePanelCtrl = kept");
        // One pet push for each reason covers the script calls that depend on it. An empty log
        // means that the sample scripts define what these messages call.
        CatchUp(
        [
            .. Enum.GetValues<syncpet_reason_t>().Select(reason => new sc_sync_pet { pet_data = new(), reason = reason }),
            new sc_tactic_save { tactic_data = new() }, new sc_pet_evolution(), new sc_make(), new sc_use_item(),
            new sc_obtain_pet_skin_noti { skin = new(), reason = sync_pet_skin_reason_t.SYNC_PET_SKIN_REASON_ADD_TIPS },
            new sc_put_on_pet_skin(), new sc_get_pet_daily_exp { catch_time = { 1 }, add_exp = { 2 } },
            new sc_get_ranking_list_by_timestamp(), new sc_get_self_ranking(), new sc_notify_pay_result(),
        ]);
        Assert.Empty(Host.Log.TakeErrors());
    }

    private static void Run(string source) => LuaManager.Instance!.lua!.DoString(source);

    private static sc_sync_money Told(price_type_t type, int diff, uint left) =>
        new() { price_type = type, diff = diff, left = left, reason = syn_attr_reason_t.SYNC_ATTR_REASON_ADD_TIPS };

    private static attr_data_t Attribute(uint id, uint value) => new() { attr_id = id, attr_value = value };

    /// <summary>
    /// Store 0 stands for the bag, and any other number also switches the location type to the
    /// store.
    /// </summary>
    private static grid_data_t Cell(uint index, uint item, uint count, uint obtained = 0, uint store = 0) => new()
    {
        location_type = store == 0 ? enum_item_location_type_normal : enum_item_location_type_store,
        store_id = store,
        index = index,
        item_id = item,
        item_count = count,
        obtain_time = obtained,
    };

    private static sc_update_item_noti Gain(params grid_data_t[] cells)
    {
        var notice = new sc_update_item_noti { reason = sync_item_reason_t.SYNC_REASON_ADD_TIPS };
        notice.data_list.AddRange(cells);
        return notice;
    }

    private void Expect(Message push, params string[] heard)
    {
        // The push must be handled before the lines are compared. With no lines given, the check
        // is that nothing was told.
        CatchUp(push);
        AssertTips(heard);
    }
}
