/*
 * Checks the bag's arithmetic in PackageData: item counts, cell totals, and whether an item still
 * fits. The constructor starts the models and loads small tables of parameters, items and robot
 * levels, on which the expected numbers depend. Tests then add grids straight to listPackbags with
 * Put and Fill, set the robot's level and end time with SetRobot, and query the bag.
 */
using DataManager;
using Kelto.Client.Core;
using Kelto.Client.Core.Models;
using Kelto.Client.Core.Scripts;
using Kelto.Client.Tables;
using Kelto.Client.Tests.Tables;
using onlineproto;
using static onlineproto.enum_item_location_type;

namespace Kelto.Client.Tests.Core.Models;

public sealed class PackageDataTests : IDisposable
{
    private const uint Apple = 1;
    private const uint Stone = 2;
    private const uint Chair = 3;
    private const uint Crown = 4;
    /// <summary>
    /// The bag's size under the rows of LoadParameters, with no store boxes and no robot. Changing
    /// those rows changes this number.
    /// </summary>
    private const int Cells = 20;

    private readonly TestGame _game = new();

    public PackageDataTests()
    {
        ModelManager.Instance.Init();
        LoadParameters(storeBoxes: "40001,8;4000,16");
        TableManager.Instance.LoadItemTableData(TableFiles.Of(
            new ItemItem { id = Apple, type = 1, max = 99 },
            new ItemItem { id = Stone, type = 5, max = 99 },
            new ItemItem { id = Chair, type = 6, max = 99 },
            new ItemItem { id = Crown, type = 5, max = 1 }));
        TableManager.Instance.LoadSuperKEMUTableData(TableFiles.Of(
            new SuperKEMUItem { Level = 1, skills = "3", Skilleffect = "0" },
            new SuperKEMUItem { Level = 2, skills = "3,8", Skilleffect = "0,5" },
            new SuperKEMUItem { Level = 3, skills = "1,8,3", Skilleffect = "9,2,0" }));
    }

    private static PackageData Bag => Util.PackageData;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void CountsAndSlotsFollowTheGrids()
    {
        // The three grids get indexes 0, 1 and 2. All hold 2 + 4 + 3 = 9 apples, but the bag alone
        // 2 + 3 = 5. The first grid has a begin_use_time, so the available index moves on to 1,
        // while GetItemIndex still counts that grid and skips the stored one.
        Put(Apple, 2).begin_use_time = 1;
        Put(Apple, 4, enum_item_location_type_store);
        Put(Apple, 3);

        Assert.Equal((9u, 5u), (Bag.GetItemCount(Apple), Bag.GetItemCountInPackBag(Apple)));
        Assert.Equal((0, 1, -1), (Bag.GetIndexByItemId(Apple), Bag.GetAvailableIndexByItemId(Apple), Bag.GetIndexByItemId(Stone)));
        Assert.Equal([0u, 2u], Bag.GetItemIndex(Apple, 5));
    }

    [Theory]
    [InlineData(3, 1, 2)]
    [InlineData(1, 1, 0)]
    [InlineData(1, 2, 0)]
    public void APendingCountNeverGoesBelowZero(uint pending, uint arrived, uint left)
    {
        // The counts are unsigned, so 1 - 2 must stop at 0 rather than wrap round. An entry that
        // reaches 0 is removed.
        Bag.WillPutInPackage.Add(Apple, pending);
        Bag.DelWillPutInPackageItem(Apple, arrived);
        Assert.Equal((left, left > 0), (Bag.GetWillPutInPackageItemNum(Apple), Bag.WillPutInPackage.HasKey(Apple)));
    }

    [Fact]
    public void StoreBoxesAddCells()
    {
        Put(4000, 2);
        Put(40001, 1);
        Put(40023, 1).level = 3;
        // Two boxes of 4000 add 2 × 16 = 32, one of 40001 adds 8, and 40023 at level 3 adds 48.
        // The argument is the number of cells taken: 5 is subtracted, the boxes' own grids are
        // not, and 999 gives 0 rather than a negative number.
        Assert.Equal((Cells + 32 + 8 + 48 - 5, 0), (Bag.GetFreePackageGrid(5), Bag.GetFreePackageGrid(999)));

        // The entry for 4000 now lacks its cell count, and the error must name the row to correct.
        LoadParameters(storeBoxes: "40001,8;4000");
        Assert.Contains("row 38", Assert.Throws<InvalidDataException>(() => Bag.GetStoreGridNumber()).Message);
    }

    [Fact]
    public void MissingParametersLeaveOnePageAndNoRoomOnAnyStack()
    {
        TableFiles.Load(new GlobalSetItem { id = 2004 });
        Put(Apple, 1);

        // Without the parameters the bag falls back to 16 cells, and 16 - 1 = 15.
        Assert.Equal((15, false), (Bag.GetFreePackageGrid(1), Bag.PackageIsFull(Apple, 1)));
    }

    [Theory]
    [InlineData(3, 101, 32)]
    [InlineData(3, 100, 0)]
    [InlineData(2, 101, 0)]
    public void TheRobotAddsCellsWhileItsPeriodLastsUnlessTheSkillComesLast(uint level, uint end, int added)
    {
        // Server time is 100, so an end of 101 is still running and 100 is over. At level 3, skill
        // 8 pairs with effect 2 and adds 2 × 16 = 32 cells. At level 2 it is last in the list, and
        // its effect of 5 adds nothing.
        SetRobot(level, end);
        Assert.Equal(Cells + added, Bag.GetFreePackageGrid(0));
    }

    [Fact]
    public void AFullBagStillTakesWhatFitsOnAStack()
    {
        Put(Apple, 8);
        Put(Chair, 1);
        Put(Stone, 0);
        // The apples and 18 stones take 19 of 20 cells. The chair, of type 6, and the grid with a
        // count of 0 take none, or the bag would already be full.
        Fill(Cells - 2);
        Assert.Equal((false, false), (Bag.PackageIsFull(), Bag.PackageIsFull(Stone, 1)));

        Fill(1);
        Assert.Equal((true, true, false), (Bag.PackageIsFull(), Bag.PackageIsFull(Stone, 1), Bag.PackageIsFull(Apple, 1)));
        // With 8 apples held, 1 more makes 9 and fits. The pending one raises the total to 10,
        // which is refused.
        Bag.WillPutInPackage.Add(Apple, 1);
        Assert.True(Bag.PackageIsFull(Apple, 1));
    }

    [Fact]
    public void TheRobotsGridsCountAgainstAnItemOnlyWhileItsBagIsOpen()
    {
        Fill(Cells - 1);
        Put(Stone, 1, enum_item_location_type_kemu);
        // The general check counts the robot's grid, 19 + 1 = 20. The check for an item leaves it
        // out until the robot's period runs; level 1 has no skill 8, so no cells are added then.
        Assert.Equal((true, false), (Bag.PackageIsFull(), Bag.PackageIsFull(Apple, 1)));

        SetRobot(level: 1, end: 101);
        Assert.True(Bag.PackageIsFull(Apple, 1));
    }

    [Fact]
    public void OnlyTheOwnershipLimitIsExplainedToThePlayer()
    {
        Put(Crown, 1);
        // Both items are refused though the bag has room. Tips are joined together, so one for the
        // unknown item 777 would show up in the result as well.
        Assert.Equal("true true 可拥有数量达到上限", Game.Stage.Create("Scripts").AddComponent<LuaManager>().lua!.DoString<string>($$"""
            local tips, bag = "", Utils.Util.PackageData
            GameManager = { ShowTips = function(text) tips = tips .. text end }
            local unknown, crown = bag:PackageIsFull(777, 1), bag:PackageIsFull({{Crown}}, 1)
            return tostring(unknown) .. " " .. tostring(crown) .. " " .. tips
            """));
    }

    private static void LoadParameters(string storeBoxes) => TableManager.Instance.LoadGlobalSetTableData(TableFiles.Of(
        new GlobalSetItem { id = 38, name = storeBoxes },
        new GlobalSetItem { id = 44, name = "1,10,1,1,1,1" },
        new GlobalSetItem { id = 56, name = "4" }));

    private static void SetRobot(uint level, uint end)
    {
        Util.ServerTimeModel.RefreshServerTime(100, 0);
        Util.MainCharacterData.dicAttributes = new() { [120058] = level, [120056] = end };
    }

    private static void Fill(int cells)
    {
        for (var i = 0; i < cells; i++)
            Put(Stone, 1);
    }

    private static grid_data_t Put(uint item, uint count, enum_item_location_type location = enum_item_location_type_normal)
    {
        // Count is read before Add runs, so index equals the grid's position in the list. The
        // returned grid is the one in the bag, and callers may go on changing it.
        Bag.listPackbags.Add(new() { item_id = item, item_count = count, location_type = location, index = (uint)Bag.listPackbags.Count });
        return Bag.listPackbags[^1];
    }
}
