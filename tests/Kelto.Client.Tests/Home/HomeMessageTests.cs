/*
 * Checks what the client does with the home's messages from the server: room masks, furniture
 * lists, exchanges, device states and greenhouse beds, and also the time windows for pirates. Most
 * tests push a message through Remote, play frames until it has been handled, and then read the
 * state of Home or ProcessingBinManager. Calls into scripts are made visible by redefining the
 * script functions to print their own names, which AssertHeard then compares. The mask and
 * greenhouse tests call the static methods of HomeMsgHandler directly and need no message.
 */
using System.Globalization;
using DataManager;
using Kelto.Client.Core;
using Kelto.Client.Home.Devices;
using Kelto.Client.Net.Handlers;
using Kelto.Client.Tables;
using Kelto.Client.Tests.Tables;
using onlineproto;

namespace Kelto.Client.Tests.Home;

public sealed class HomeMessageTests : HomeVisit
{
    /// <summary>
    /// Bit n stands for room n, listed from the lowest: 0b101 has bits 0 and 2 set and gives [0,
    /// 2]. The last case sets the top bit, which must not be lost to a sign.
    /// </summary>
    [Theory]
    [InlineData(0u, new int[0])]
    [InlineData(0b101u, new[] { 0, 2 })]
    [InlineData(0b111u, new[] { 0, 1, 2 })]
    [InlineData(1u << 31, new[] { 31 })]
    public void AMaskListsTheNumbersOfItsBits(uint mask, int[] rooms) => Assert.Equal(rooms, HomeMsgHandler.GetHomeIndex(mask));

    [Fact]
    public void TheServersPiecesBecomeRecordsThatKnowWhetherTheyAreAnimated()
    {
        // Three cases of animation: "0" means none, a name means animated, and device 13, which
        // gets no row here, counts as not animated.
        TableFiles.Load(new DeviceItem { id = 11, animation = "0" }, new DeviceItem { id = 12, animation = "Anima_Lamp" });
        (Home.HostId, Home.IsOnOneSelfHome) = (HeroId, true);
        // The hostid has to equal the HostId just set, or the answer would be dropped and the wait
        // for loading would not end.
        var answer = new sc_switch_home { hostid = HeroId, host_nick = "Robin", room_open_state = 1 };
        answer.fitment_list.Add(new() { device_id = 11, item_id = 40229, index = 4, x = 1.25f, y = -1.15f, room_no = 0 });
        answer.fitment_list.Add(new() { device_id = 12, item_id = 40230, index = 5, x = 12, y = 5.45f, room_no = 4 });
        // No room_no is given, so the field's default of 0 puts the piece in room 0.
        answer.fitment_list.Add(new() { device_id = 13, item_id = 40231, index = 6, x = 3, y = 1 });
        Remote.Push(answer);
        Client.PlayUntil(() => Home.IsLoadingComplete);

        Assert.Equal(
            [(11u, 40229u, 4u, false, 0, 1.25f, -1.15f), (12u, 40230u, 5u, true, 4, 12f, 5.45f), (13u, 40231u, 6u, false, 0, 3f, 1f)],
            Home.FurnitureItems.Select(piece =>
                (piece.DeviceId, piece.ItemId, piece.OnlyId, piece.IsHaveSpine, piece.RoomIndex, piece.ItemX, piece.ItemY)));
        Assert.All(Home.FurnitureItems, piece => Assert.Equal((-1, 0.1f, false), (piece.selePosIndex, piece.speed, piece.isWork)));
    }

    [Fact]
    public void OnlyTheRoomExchangesOpenThePendingRoomAndAllRefreshTheBag()
    {
        EnterHome();
        string[] refreshes =
        [
            "PackStorePanelCtrl.RefreshByPromote", "DeviceLevelUpPanelCtrl.refresh", "ProcessingBin1PanelCtrl.ResetIconData",
            "HomeMakeNewPanelCtrl.ExchangeSuccess", "PackageManager.ExchangeSuccess",
        ];
        foreach (var name in refreshes)
            Define(name, $"print('{name}')");

        // The ids lie at both ends of the range and just outside it: 10001 and 10008 open the
        // room, 10000 and 10009 do not. Room 1 is tried with 10000 first, while it is still
        // locked, so that a wrongful opening would show.
        foreach (var (exchange, room, opens) in new[] { (10000u, 1, false), (10009u, 2, false), (10001u, 1, true), (10008u, 8, true) })
        {
            Home.willBeUnlockRoomIndex = room;
            Remote.Push(new sc_exchange { exchange_id = exchange });
            // The last refresh in the list is awaited, so that the earlier ones have been heard
            // too when they are compared.
            Client.PlayUntil(() => HeardSoFar().Contains("PackageManager.ExchangeSuccess"));
            AssertHeard(refreshes);
            Assert.Equal(opens, Home.AlreadyOpenRoomIndex.Contains(room));
            Assert.Equal(opens, Home.Rooms[room].IsUnlock && !Home.Rooms[room].RoomLock!.ActiveSelf);
        }

        // Opened rooms are appended in the order of opening and not sorted; room 2 is missing
        // because 10009 opened nothing.
        Assert.Equal([0, 3, 4, 1, 8], Home.AlreadyOpenRoomIndex);
    }

    [Fact]
    public void ADeviceStateIsAddedOnlyWhenPutIntoAndTheWholeListReplacesAll()
    {
        foreach (var name in new[] { "ProcessingBin1PanelCtrl.notiryGetList", "CarrierPanelCtrl.notiryGetList", "ProcessingBin1PanelCtrl.resetPut" })
            Define(name, $"print('{name}')");
        var devices = ProcessingBinManager.Instance;

        // Device 3 is not known yet, so its finished state is not stored, but the panels are still
        // told.
        Push(new sc_make_finish { device_state = State(3, finished: 1) });
        Assert.Empty(devices.ProcessingItem);
        AssertHeard("ProcessingBin1PanelCtrl.notiryGetList", "CarrierPanelCtrl.notiryGetList");

        Push(new sc_put_into_device { device_state = State(3, finished: 0) });
        Push(new sc_make_finish { device_state = State(3, finished: 2) });
        Push(new sc_accelerate_make { device_state = State(3, finished: 5) });
        Assert.Equal(5u, Assert.Single(devices.ProcessingItem).finished_count);
        // The put gives the first three calls, the finish the next two, and the acceleration only
        // the last, without the carrier panel.
        AssertHeard(
            "ProcessingBin1PanelCtrl.resetPut", "ProcessingBin1PanelCtrl.notiryGetList", "CarrierPanelCtrl.notiryGetList",
            "ProcessingBin1PanelCtrl.notiryGetList", "CarrierPanelCtrl.notiryGetList", "ProcessingBin1PanelCtrl.notiryGetList");

        // The full list names only device 9, so device 3 has to go: the list replaces the states
        // and is not merged into them.
        var all = new sc_get_home_device_state();
        all.device_list.Add(State(9, finished: 0));
        Push(all);
        Assert.Equal(9u, Assert.Single(devices.ProcessingItem).device_index);

        static device_state_t State(uint device, uint finished) =>
            new() { device_index = device, exchange_id = 1, total_count = 5, finished_count = finished };
    }

    [Fact]
    public void AGreenHouseMediumIsRipeOnlyOnceItsSeedHasHadLongerThanItNeeds()
    {
        TableFiles.Load(new SeedItem { id = 1, growuptime = 100 });
        const int Now = 1_800_000_000;
        Util.ServerTimeModel.RefreshServerTime(Now, 0);

        // Each expected tuple is: anything planted, anything ripe, number ripe, number planted.
        // Seed 1 needs 100 seconds, so at exactly 100 it is unripe and at 101 ripe. Seed 2 has no
        // row and stays unripe, yet counts as planted. A planting time of zero, of this very
        // second or in the future counts as nothing planted.
        foreach (var (plantedAt, seed, expected) in new (int, uint, (bool, bool, uint, uint))[]
        {
            (Now - 100, 1, (true, false, 0, 1)),
            (Now - 101, 1, (true, true, 1, 1)),
            (Now - 500, 2, (true, false, 0, 1)),
            (Now, 1, (false, false, 0, 0)),
            (Now + 60, 1, (false, false, 0, 0)),
            (0, 1, (false, false, 0, 0)),
        })
        {
            Assert.Equal(expected, HomeMsgHandler.CountGreenHouse([new medium_info_t { plant_tm = plantedAt, seed_id = seed }]));
        }

        // Over several beds the flags hold if any bed meets them, and the counts add up: one ripe
        // of two planted.
        Assert.Equal(
            (true, true, 1u, 2u),
            HomeMsgHandler.CountGreenHouse([new() { plant_tm = Now - 101, seed_id = 1 }, new() { plant_tm = Now - 5, seed_id = 1 }]));
    }

    [Fact]
    public void PiratesAreAnnouncedOnlyInsideTheirWindows()
    {
        Assert.False(Home.JudgeIsShowPirateTips());
        // The other rows are passed along with the new row 150, so that loading it loses none of
        // them. Its text is read in threes: a name, a first day and a last day.
        TableFiles.Load(
        [
            .. TableManager.Instance.GetGlobalSetDataList().Where(row => row.id != 150),
            new GlobalSetItem { id = 150, name = "a,2024-01-01,2024-01-07,b,2024-06-01,2024-06-07" },
        ]);
        EnterHome();

        foreach (var (day, shown) in new[] { ("2024-06-03", true), ("2024-03-01", false), ("2024-01-02", true), ("2024-06-08", false) })
        {
            // The day is read as UTC; read as local time, it would shift by the time zone of the
            // machine running the test.
            var at = DateTime.Parse(day, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal);
            Util.ServerTimeModel.RefreshServerTime((ulong)(at - DateTime.UnixEpoch).TotalSeconds, 0);
            Assert.Equal(shown, Home.JudgeIsShowPirateTips());
        }

        Home.Clear();
        Assert.False(Home.JudgeIsShowPirateTips());
    }

    /// <summary>
    /// Pushes a message and plays until something new is heard. It therefore suits only messages
    /// whose handling calls a script function that prints; with any other the wait would not be
    /// met.
    /// </summary>
    private void Push(Kelto.Protocol.Message message)
    {
        var before = HeardSoFar().Count;
        Remote.Push(message);
        Client.PlayUntil(() => HeardSoFar().Count > before);
    }
}
