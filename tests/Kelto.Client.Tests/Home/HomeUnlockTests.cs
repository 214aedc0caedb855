/*
 * Buys rooms through the running client and a local server: a tap on a lock or a direct
 * PreCreatRoom offers a room, Yes is given through the panel's callback, and the cs_exchange
 * messages that arrive are inspected. The constructor turns panels and tips into printed lines,
 * which AssertHeard compares and uses up. Each step therefore starts from an empty record, by
 * Forget or an earlier AssertHeard. Tests that touch rooms must call EnterHome first.
 */
using DataManager;
using Kelto.Client.Core;
using Kelto.Client.Home;
using Kelto.Client.Tables;
using Kelto.Client.Tests.Tables;
using Kelto.LocalServer.Testing;
using onlineproto;

namespace Kelto.Client.Tests.Home;

public sealed class HomeUnlockTests : HomeVisit
{
    /// <summary>
    /// The attribute id under which the level is synced; the same number leads an unlock condition
    /// such as "92,3".
    /// </summary>
    private const uint Level = 92;

    // Prints a confirmation's cost as "title|kind|item x count,...|gold".
    private const string CostPrinter = """
        local title, kind, items, gold = ...
        local lines = {}
        for _, item in each(items) do lines[#lines + 1] = item.id .. "x" .. item.count end
        print(title .. "|" .. kind .. "|" .. table.concat(lines, ",") .. "|" .. gold)
        """;

    public HomeUnlockTests()
    {
        Overhear("ConfirmPanelCtrl.Show");
        Overhear("GameManager.ShowTips");
        // The items arrive as a list, so a script flattens them; with no items the field stays
        // empty, as in "|1||50".
        Define("ConfirmRepairPanelCtrl.Show", CostPrinter);
    }

    /// <summary>
    /// Floors are three rooms wide: 8 grows from 7 on its left, while 6 is in the first column and
    /// grows from 6 - 3 = 3.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(3, 0)]
    [InlineData(4, 3)]
    [InlineData(6, 3)]
    [InlineData(8, 7)]
    public void ARoomGrowsFromTheOneOnItsLeftOrInTheFirstColumnFromTheOneBelow(int room, int from) =>
        Assert.Equal(from, HomeManager.GrowsFrom(room));

    [Fact]
    public void RoomOneRefusesLevelFifteenAndAtTwentyIsBoughtByATapOnItsLock()
    {
        EnterHome();
        Home.HomeOperationM.TransMove(new Vector3(5.4f, 0, 0));
        // Taken after the move, because the pixel must match the view in which the taps land.
        var onLock = Host.Stage.Rendering.MainCamera!.WorldToScreen(new Vector3(8, 0, 0));

        SetLevel(15);
        TapAt(onLock);
        AssertHeard("等级未达到20级,不能解锁");
        Assert.Empty(Sent<cs_exchange>());

        SetLevel(20);
        TapAt(onLock);
        AssertHeard("扩建该房间需要消耗:|1||50");
        Util.ConfirmPanelYesClickCallBack();
        Client.PlayUntil(() => Home.Rooms[1].IsUnlock);

        var exchange = Assert.Single(Sent<cs_exchange>());
        Assert.Equal((10001u, 1u), (exchange.exchange_id, exchange.count));
        Assert.False(Home.Rooms[1].RoomLock!.ActiveSelf);
        // The new room is appended, not sorted in: 0, 3 and 4 were open before.
        Assert.Equal([0, 3, 4, 1], Home.AlreadyOpenRoomIndex);
        Assert.True(Home.IsWalkable(new Vector2(10.8f, -2.1f)));
    }

    /// <summary>
    /// A condition is "attribute,minimum". For 120049 the minimum is also the id of a title row;
    /// only row 2 is loaded, so 7 finds no name and the tip is a single space.
    /// </summary>
    [Theory]
    [InlineData("92,3", "0", "等级未达到3级,不能解锁")]
    [InlineData("120049,2", "0", "需要达到Sergeant军衔才能解锁\n收集星能可以提高军衔等级")]
    [InlineData("120049,7", "0", " ")]
    public void ATooLowLevelOrTitleIsExplainedAndNothingOffered(string unlock, string getIn, string told)
    {
        TableFiles.Load(new MilitaryTitleItem { id = 2, militaryName = "Sergeant" });
        EnterHome();
        OfferRoom5(unlock, getIn);
        AssertHeard(told);
    }

    /// <summary>
    /// Materials are "id,count" pairs split by semicolons, and "1001" without a count is skipped.
    /// Five of 1001 are affordable, so in the fourth case 99999 alone blocks the purchase, though
    /// neither panel nor tip mentions it. The tip names the full cost, not the missing part.
    /// </summary>
    [Theory]
    [InlineData("0", "扩建该房间需要消耗:|1||300", null)]
    [InlineData("1001,5", "扩建该房间需要消耗:|1|1001x5|300", null)]
    [InlineData("1001,9;1002,1", "扩建该房间需要消耗:|1|1001x9,1002x1|300", "您的材料不足,需要消耗9个Apple1个Log!")]
    [InlineData("1001,3;99999,1", "扩建该房间需要消耗:|1|1001x3|300", "您的材料不足,需要消耗3个Apple!")]
    [InlineData("1001;1001,2", "扩建该房间需要消耗:|1|1001x2|300", null)]
    public void TheCostIsShownAndYesBuysOnlyWithAllMaterialsInTheBag(string getIn, string shown, string? shortTip)
    {
        EnterHome();
        SetLevel(3);
        OfferRoom5("92,3", getIn);
        AssertHeard(shown);

        Remote.Received.Clear();
        Util.ConfirmPanelYesClickCallBack();
        // Without this wait, the check that nothing was sent could pass before a message had
        // arrived.
        AwaitDelivery();
        if (shortTip is null)
        {
            Assert.Equal(10005u, Assert.Single(Sent<cs_exchange>()).exchange_id);
            Assert.Equal(5, Home.willBeUnlockRoomIndex);
        }
        else
        {
            AssertHeard(shortTip);
            Assert.Empty(Sent<cs_exchange>());
        }
    }

    [Fact]
    public void ARoomWhoseNeighbourIsLockedAndEveryLockOfAFriendsHomeOfferNothing()
    {
        EnterHome();
        Forget();
        Home.PreCreatRoom(2);
        AssertHeard("解锁上级房间才能解锁本房间！");

        // Level 20 is enough for room 1 in the hero's own home, so the silence below comes from
        // the home being a friend's.
        SetLevel(20);
        Home.IsOnOneSelfHome = false;
        Home.HomeOperationM.IsClickOrSlide = true;
        Home.OnRoomDownActive(Home.Rooms[1].RoomLock!);
        Home.OnRoomUpActive(Home.Rooms[1].RoomLock!);
        AssertHeard();
    }

    [Fact]
    public void ARoomThatTheServerRefusesStaysLockedAndThePlayerIsToldWhy()
    {
        // The client's own checks pass here, so only the server's answer can keep the room locked.
        Remote.Faults.Add<cs_exchange>(MessageFault.Refuse(4001));
        EnterHome();
        Forget();
        Home.PreCreatRoom(6);
        AssertHeard("扩建该房间需要消耗:|1|1001x3|100");

        Util.ConfirmPanelYesClickCallBack();
        Client.PlayUntil(() => HeardSoFar().Count > 0);
        AssertHeard("You do not have enough for that.");
        Assert.False(Home.Rooms[6].IsUnlock);
        Assert.True(Home.Rooms[6].RoomLock!.ActiveSelf);
    }

    [Fact]
    public void ScriptsMakeCostLinesAndFollowTheTouches()
    {
        EnterHome();
        // Both fields are checked in one number: 7 * 10 + 2 = 72.
        Assert.Equal(72, Eval<double>("(function() local line = Manager.NeedRepairItem() line.id = 7 line.count = 2 return line.id * 10 + line.count end)()"));

        Host.Press(new Vector2(568, 320));
        Assert.True(Eval<bool>("Manager.HomeManager.Instance.HomeOperationM.IsClickOrSlide"));
        Host.MoveMouse(new Vector2(668, 320));
        Assert.False(Eval<bool>("Manager.HomeManager.Instance.HomeOperationM.IsClickOrSlide"));

        // A piece's relay hears the next press before the home does, so the slide's release makes the next touch a tap already.
        Host.Release();
        Assert.True(Eval<bool>("Manager.HomeManager.Instance.HomeOperationM.IsClickOrSlide"));
    }

    private void SetLevel(uint level)
    {
        // The level counts only once the client has taken in the sync, hence the wait; lines
        // printed meanwhile are dropped.
        Remote.Push(new sc_sync_attr { attr_list = { new attr_data_t { attr_id = Level, attr_value = level } } });
        Client.PlayUntil(() => Util.MainCharacterData.getAttr(Level) == level);
        Forget();
    }

    /// <summary>
    /// Comparing the record with itself always succeeds and empties it.
    /// </summary>
    private void Forget() => AssertHeard([.. HeardSoFar()]);

    // Room 5 grows from room 4, which is open in a new home.
    private void OfferRoom5(string unlock, string getIn)
    {
        // The old row 10005 is left out so that the id stays unique, and the other rows are passed
        // on to keep them in the table.
        TableFiles.Load(
        [
            .. TableManager.Instance.GetExchangeDataList().Where(row => row.id != 10005),
            new ExchangeItem { id = 10005, Type = 2, needGold = 300, getIn = getIn, unlock = unlock },
        ]);
        Forget();
        Home.PreCreatRoom(5);
    }

    // The lock hears the press a frame late, as every thing on the map does.
    private void TapAt(Vector2 pixel)
    {
        // An older line would end the wait below at once. A tap that prints nothing would never
        // end it, so this suits only taps that are answered.
        Forget();
        Host.Press(pixel);
        Client.Play(2);
        Host.Release();
        Client.PlayUntil(() => HeardSoFar().Count > 0);
    }
}
