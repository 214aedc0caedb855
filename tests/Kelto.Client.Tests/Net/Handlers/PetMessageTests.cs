/*
 * Covers pushes about eggs, shared pets, treadmills, portraits and welfare, and the requests that
 * the pet, egg and portrait managers send. For pushes, script functions that print a line stand in
 * for the panels, so Expect can compare which panel was called and in what order, while the
 * managers' lists show what was stored. For requests, a test calls a manager, plays the client
 * until the local server has received the message, and reads it back with Sent. StartInGame has to
 * come first, since the scripts and the hero's data are used right after it.
 */
using DataManager;
using Kelto.Client.Core;
using Kelto.Client.Core.Scripts;
using Kelto.Client.Features.DressUp;
using Kelto.Client.Features.Social;
using Kelto.Client.Tests.Core.Scripts;
using Kelto.Client.Tests.Net.Session;
using Kelto.Client.Tests.Tables;
using onlineproto;
using static onlineproto.egg_location_t;

namespace Kelto.Client.Tests.Net.Handlers;

/// <summary>The pushes about eggs, portraits, treadmills, friends and welfare, and the pet requests, against the local server.</summary>
public sealed class PetMessageTests : SessionScene
{
    /// <summary>
    /// The only species with a table row, and so with a name that a tip can show.
    /// </summary>
    private const uint Sprout = 1;

    [Fact]
    public void EggPushesTouchOnlyTheFirstEggOfASlotAndThePanelsRefreshAnyway()
    {
        StartInGame();
        TableFiles.Load(new PetItem { id = Sprout, name = "Sprout" });
        Run("PetBirthPanelCtrl.Refresh = says('birth') PetHandle.EggRefresh = says('eggs')");
        // Slot 1 is taken twice on purpose, to show that a push acts on the first match only.
        Util.EggMgr.Eggs = [Egg(1, 10), Egg(1, 11), Egg(2, 12)];

        // Egg 10 moves to the package while 11, in the same slot, stays to be picked. The discard
        // then removes 10 and leaves 11 and 12. Slot 9 matches no egg, yet the panel is still
        // refreshed.
        Expect(new sc_pick_up_egg { slot_id = 1 }, "birth");
        Assert.Equal([EGG_LOC_PACKAGE, EGG_LOC_TO_BE_PICKED, EGG_LOC_TO_BE_PICKED], Util.EggMgr.Eggs.Select(egg => egg.loc));
        Expect(new sc_discard_egg { slot_id = 1 }, "birth");
        Expect(new sc_discard_egg { slot_id = 9 }, "birth");
        Assert.Equal([11u, 12u], Util.EggMgr.Eggs.Select(egg => egg.eggid));

        // The tip needs both the reason and a table row: the egg in slot 4 lacks the reason and
        // species 99 lacks the row. The eggs are stored in each case.
        Expect(new sc_add_egg { egg = Egg(3, Sprout), reason = sync_pet_egg_reason_t.SYNC_PET_EGG_REASON_ADD_TIPS }, "恭喜获得Sprout精元", "birth");
        Expect(new sc_add_egg { egg = Egg(4, Sprout) }, "birth");
        Expect(new sc_add_egg { egg = Egg(5, 99), reason = sync_pet_egg_reason_t.SYNC_PET_EGG_REASON_ADD_TIPS }, "birth");
        Assert.Equal([1u, 2u, 3u, 4u, 5u], Util.EggMgr.Eggs.Select(egg => egg.slot_id));

        var moved = Egg(2, 12);
        moved.loc = EGG_LOC_HATCH;
        // A sync only updates eggs already held. Slot 2 moves to hatching, while slot 8 is unknown
        // and is not added, so the count stays 5.
        Expect(new sc_sync_egg { egg = { moved, Egg(8, 1) }, reason = sync_egg_reason_t.SYNC_EGG_REASON_RETURN_PACKAGE }, "eggs");
        Assert.Equal([2u], Util.EggMgr.GetEggByHatch().Select(egg => egg.slot_id));
        Assert.Equal(5, Util.EggMgr.Eggs.Count);
        // Deletion goes by slot alone: the egg ids here are 0 and match nothing, yet slots 1 to 3
        // are emptied.
        Expect(new sc_sync_egg { egg = { Egg(1, 0), Egg(2, 0), Egg(3, 0) }, reason = sync_egg_reason_t.SYNC_EGG_REASON_DEL }, "eggs");
        Assert.Equal([4u, 5u], Util.EggMgr.Eggs.Select(egg => egg.slot_id));
    }

    [Fact]
    public void SharedPetsNearbyPlayersTreadmillsFriendsAndWelfareReachTheirPanels()
    {
        StartInGame();
        Run("""
            SharePetPanelCtrl.RefreshFriendPet = function(kind, list) print("friends' pets " .. kind .. " " .. list.Count) end
            SharePetPanelCtrl.RefreshNearFriend = function(kind, list) print("near " .. kind .. " " .. list.Count) end
            TreadmillPanelCtrl.Refresh = says("treadmill")
            TreadmillPanelCtrl.ShowFriendView = says("friends' treadmills")
            ChatPanelCtrl.ResetFriendList = says("chat list")
            MainPetWelfareCtrl.Refresh = says("welfare")
            """);

        // The first number printed is the kind that the panel is given, 1 for friends' pets and 3
        // for nearby players. The second is the length of the list.
        Expect(new sc_get_friend_shared_pets { shared_pet_list = { new(), new() } }, "friends' pets 1 2");
        Expect(new sc_search_for_nearby_players { player_list = { new() } }, "near 3 1");
        Assert.Equal((2, 1), (Util.EggMgr.SharePets.Count, Util.EggMgr.NearPlayer.Count));

        // Without base data the push is ignored and no panel is called. The next one is stored
        // under the owner and device in its base data, 4 and 40, not under the outer user 9.
        Expect(new sc_init_run_machine { userid = 9 });
        var opened = new sc_init_run_machine { userid = 9, base_data = new() { userid = 4, device_uid = 40 }, pet_data_list = { new() { idx = 1 } } };
        Expect(opened, "treadmill");
        Assert.Equal(1u, Util.PetMgr.GetPetRunEachData(4, 40, 1)!.idx);
        Assert.Null(Util.PetMgr.GetPetRunData(9, 40));
        // Dropping the last pet leaves an empty list, whereas a machine never stored, such as 9
        // and 40 above, gives null.
        Expect(new sc_run_machine_drop_pet { userid = 4, device_uid = 40, idx = 1 }, "treadmill");
        Assert.Empty(Util.PetMgr.GetPetRunData(4, 40)!);
        Expect(new sc_get_run_machine_pet_exp { exp = 12 }, "当前精灵获得经验: 12");
        Expect(new sc_get_run_machine_pet_exp(), "暂时没有经验哦");
        Expect(new sc_get_friend_list_with_run_machine { infos = { new() { friend_id = 3, left_pos_num = 2 } } }, "friends' treadmills");
        Assert.Equal(2u, Assert.Single(Util.PetMgr.FriendRunMachine).left_pos_num);

        // The panel is told even if the list was empty already. The second push shows that a
        // filled list is really cleared.
        Expect(new sc_clear_recent_list(), "chat list");
        FriendManager.Instance.recentlist.Add(new friend_data_t());
        Expect(new sc_clear_recent_list(), "chat list");
        Assert.Empty(FriendManager.Instance.recentlist);
        Expect(new sc_player_cross_day_noti(), "welfare");
        Expect(new sc_get_welfare_award(), "welfare");
    }

    [Fact]
    public void TreadmillPushesStoreWhatTheyCarryBeforeThePanelHearsOfIt()
    {
        StartInGame();
        // These functions read the pet manager while they are being called, so the numbers printed
        // prove that the data was stored before the panel heard of it.
        Run("""
            local pets = Manager.PetManager.Instance
            TreadmillPanelCtrl.Refresh = function() print("lanes " .. pets:GetPetRunData(4, 40).Count) end
            TreadmillPanelCtrl.UpdateTreadmillLevelData = function() print("level " .. pets:GetPetRunMachineBaseData(4, 40).device_level) end
            TreadmillPanelCtrl.ResetSpeedCardData = says("cards")
            TreadmillPanelCtrl.OnChooseFriendComplete = function(devices) print("devices " .. devices.Count .. " " .. devices[1]) end
            """);

        // No machine was opened before, so the first position push creates the list for 4 and 40.
        // Lanes keep their order of arrival, 2 and then 0, and are not sorted.
        Expect(new sc_update_run_machine_pet_position { data = new() { userid = 4, device_uid = 40, idx = 2 } }, "lanes 1");
        Expect(new sc_update_run_machine_pet_position { data = new() { userid = 4, device_uid = 40, idx = 0 } }, "lanes 2");
        Expect(new sc_update_run_machine_base_info { data = new() { userid = 4, device_uid = 40, device_level = 3 } }, "level 3", "cards");
        // The script gets a host list that counts from zero, so index 1 is the second device, 41.
        Expect(new sc_get_player_usable_run_machine_device_data { userid = 4, device_uids = { 40, 41 } }, "devices 2 41");
        Assert.Equal([2u, 0u], Util.PetMgr.GetPetRunData(4, 40)!.Select(lane => lane.idx));
    }

    [Fact]
    public void APortraitChangeIsAnnouncedOnceToEachListenerButNotAtEntry()
    {
        StartInGame();
        TableFiles.Load(new ZarnheadItem { id = 4, name = "Owl" }, new ZarnheadItem { id = 99999, name = "Fox" });
        // The same function is added twice under one key and must still be heard once per change.
        // It reads the hero's data, which shows that the new portrait is stored before listeners
        // are called.
        Run("""
            PetGetPanelCtrl.ShowShipMode = function(id) print("ship " .. id) end
            local heads = Manager.HeadManager.Instance
            local function heard() print("head " .. Utils.Util.MainCharacterData.headData.head) end
            heads:AddBitListerLua(heard, "MYHead")
            heads:AddBitListerLua(heard, "MYHead")
            """);
        var told = 0;
        Action host = () => told++;
        HeadManager.Instance.AddBitListerC(host, HeadManager.HeroHeadKey);
        // Adding a listener does not call it, and the portrait set on entering the game is not
        // announced later either.
        AssertTips();

        Expect(new sc_change_head { head = new() { head = 4 } }, "替换为：Owl", "head 4");
        // Portrait 100000 opens the ship panel and gives no tip, while 99999, just below, gives
        // only a tip. Gaining a portrait does not wake the listeners, and GetHead returns -1 for
        // one not owned.
        Expect(new sc_add_head_noti { head = new() { head = 100000 } }, "ship 100000");
        Expect(new sc_add_head_noti { head = new() { head = 99999 } }, "恭喜获得新头像：Fox");
        Assert.Equal((100000, 99999, -1), (HeadManager.Instance.GetHead(100000), HeadManager.Instance.GetHead(99999), HeadManager.Instance.GetHead(5)));

        HeadManager.Instance.RemoveAllBitListerLua();
        HeadManager.Instance.RemoveBitListerC(host, HeadManager.HeroHeadKey);
        // Removing an unknown listener under an unknown key must do no harm.
        HeadManager.Instance.RemoveBitListerC(null, "nobody");
        // With the listeners gone only the tip is left, and the host count stays at 1 from the
        // first change.
        Expect(new sc_change_head { head = new() { head = 99999 } }, "替换为：Fox");
        Assert.Equal(1, told);
    }

    /// <summary>
    /// Slots are walked in order and zeros are not sent. With index 2 and slots 7, 0, 0, 0 the new
    /// pet 9 takes slot 1, the first empty one, giving 7, 9. With index 0 it replaces the 7. In the
    /// last row 9 goes into slot 0 and its old entry in slot 1 is left out.
    /// </summary>
    [Theory]
    [InlineData(2, new uint[] { 7, 0, 0, 0 }, new uint[] { 7, 9 })]
    [InlineData(0, new uint[] { 7, 0, 0, 0 }, new uint[] { 9 })]
    [InlineData(1, new uint[] { 0, 0, 8, 0 }, new uint[] { 9, 8 })]
    [InlineData(3, new uint[] { 0, 6, 0, 5 }, new uint[] { 9, 6, 5 })] // once placed, it takes no other slot
    [InlineData(1, new uint[] { 9, 0, 0, 0 }, new uint[] { 9 })]
    [InlineData(0, new uint[] { 0, 9, 0, 0 }, new uint[] { 9 })]
    public void AFavouriteTakesTheFirstEmptySlotUpToItsOwnAndIsNeverListedTwice(int index, uint[] slots, uint[] sent)
    {
        StartInGame();
        // The four favourites are read from the hero's attributes 132 to 135.
        for (var slot = 0; slot < slots.Length; slot++)
            Hero.dicAttributes[132 + (uint)slot] = slots[slot];

        Util.PetMgr.UpdateFaorite(index, 9);
        Client.PlayUntil(() => Sent<cs_set_favorite_pets>().Count == 1);
        Assert.Equal(sent, Sent<cs_set_favorite_pets>()[0].catch_time_list);
    }

    [Fact]
    public void RequestsCarryWhatThePanelsGave()
    {
        StartInGame();
        var pets = Util.PetMgr;
        // Adding a pet has no message of its own here; it goes out as a system chat line with the
        // two numbers in the order given.
        pets.addPet(2, 7);
        pets.SetLovePet(1, false);
        pets.PutPetRunDecive(4, 40, 1, 5, 41, 2, "Ada");
        HeadManager.Instance.ChangeHead(12);
        Util.EggMgr.FastHatchPet(3);

        // The hatching request was made last on the same connection, so once it has arrived the
        // earlier ones have too.
        Client.PlayUntil(() => Sent<cs_fast_hatch_pet>().Count == 1);
        Assert.Equal((say_type_t.SAY_TYPE_SYSTEM, "@addpet 2 7"), (Sent<cs_say>()[0].type, Sent<cs_say>()[0].content));
        Assert.True(Sent<cs_pet_function_flag>()[0] is { catch_time: 1, is_set: false, function_bit: pet_function_bit_t.PET_FUNCTION_BIT_LOVE });
        Assert.True(Sent<cs_put_pet_to_run_machine>()[0] is { userid: 4, device_uid: 40, idx: 1, catch_time: 5, my_device_uid: 41, my_idx: 2, friend_name: "Ada" });
        Assert.Equal(12u, Sent<cs_change_head>()[0].head!.head);
        Assert.Equal(3u, Sent<cs_fast_hatch_pet>()[0].hatch_pos);
    }

    [Fact]
    public void TheStationHealsAtMostOnceInFourSeconds()
    {
        StartInGame();
        TableFiles.Load(new EffectItem { id = 2006, resource = "Effect_sparkle" });
        var station = Host.Stage.Create("station").Transform;

        // The call at 1003 comes 3 seconds after the first and sends nothing. The one at 1004 is 4
        // seconds after it and does send, so the refused call did not restart the wait.
        HealAt(station, 1000);
        HealAt(station, 1003);
        Client.PlayUntil(() => Sent<cs_recover_all_pet_hp_and_pp>().Count == 1);
        HealAt(station, 1004);
        Client.PlayUntil(() => Sent<cs_recover_all_pet_hp_and_pp>().Count == 2);
        Util.PetMgr.HandlePetRecover(null);
        Assert.True(Util.PetMgr.HasRecover);
    }

    [Fact]
    public void TheStationWorksOnceAndThenIdlesAgain()
    {
        StartInGame();
        TableFiles.Load(new EffectItem { id = 2006, resource = "Effect_sparkle" });
        var figure = Figure.Add(Host.Stage, "station", "animation await 1\nanimation work 1\n");

        // HasRecover turns false while the work animation plays and true when it ends. The step of
        // 1.2 outlasts the animation's length of 1, which brings the idle one back.
        HealAt(figure.Transform, 2000);
        Assert.Equal((false, "work"), (Util.PetMgr.HasRecover, figure.AnimationName));
        Host.StepSeconds(1.2f);
        Assert.Equal((true, "await"), (Util.PetMgr.HasRecover, figure.AnimationName));

        // Once the work is done the listener has gone, so the idle loop leaves the station idle.
        Host.StepSeconds(2.5f);
        Assert.True(Util.PetMgr.HasRecover);
        // 2004 is exactly 4 seconds after 2000, so the station may work again.
        HealAt(figure.Transform, 2004);
        Assert.Equal((false, "work"), (Util.PetMgr.HasRecover, figure.AnimationName));
    }

    /// <summary>
    /// The helper is defined anew before each script, so no test depends on an earlier call. It
    /// returns a function, which lets it be assigned straight to a panel's field.
    /// </summary>
    private static void Run(string source) => LuaManager.Instance!.lua!.DoString("""
        function says(text) return function() print(text) end end
        """ + "\n" + source);

    /// <summary>The keep-alive sets the clock by the server's, which the test does not drive.</summary>
    private static void HealAt(Kelto.Engine.Scenes.Transform station, uint serverTime)
    {
        // The clock has to be set first, because the station measures its waiting time by it.
        Util.ServerTimeModel.RefreshServerTime(serverTime, 0);
        Util.PetMgr.HandlePetRecover(station);
    }

    /// <summary>
    /// The egg's id doubles as its species, by which the tip finds the name. The location is left
    /// at its default, to be picked.
    /// </summary>
    private static egg_data_t Egg(uint slot, uint species) => new() { slot_id = slot, eggid = species };

    private void Expect(Kelto.Protocol.Message push, params string[] heard)
    {
        CatchUp(push);
        AssertTips(heard);
    }
}
