/*
 * Checks the answers that TableProxy derives from table rows together with the character's
 * attributes and the cells of the pack. Each test loads small tables through TableFiles.Load, sets
 * attributes or adds cells, then asks the proxy either directly or through a script whose results
 * are collected by hear. The models are initialised in the constructor, ahead of the rows and
 * cells that a test adds.
 */
using DataManager;
using Kelto.Client.Core;
using Kelto.Client.Core.Models;
using Kelto.Client.Tables;
using Kelto.Client.Tests.Core.Scripts;
using onlineproto;

namespace Kelto.Client.Tests.Tables;

public sealed class TableProxyTests : ScriptScene
{
    private const enum_item_location_type Bag = enum_item_location_type.enum_item_location_type_normal;
    private const enum_item_location_type Store = enum_item_location_type.enum_item_location_type_store;

    public TableProxyTests() => ModelManager.Instance.Init();

    private static Dictionary<uint, uint> Attributes => Util.MainCharacterData.dicAttributes;

    [Fact]
    public void ABoxHasTheVolumeOfItsOwnItemAndNotOfOneThatBeginsAlike()
    {
        // The row pairs item ids with volumes. Bag cell 1 holds 4000 and gives 16, although 40001
        // begins with the same digits. Item 400 matches neither entry and gives 0, as does the
        // empty cell 3. The Store cell with index 1 must not be taken for the Bag's.
        TableFiles.Load(new GlobalSetItem { id = 38, name = "40001,8;4000,16" });
        AddCell(Store, index: 1, item: 40001);
        AddCell(Bag, index: 1, item: 4000);
        AddCell(Bag, index: 2, item: 400);

        Run("for cell = 1, 3 do hear(UI.Proxy.TableProxy.GetStoreVolume(cell)) end");
        AssertHeard("16, 0, 0");
    }

    [Fact]
    public void APlaceIsFullOnlyAtExactlyItsCapacity()
    {
        TableFiles.Load(new ItemItem { id = 1, type = 5 }, new ItemItem { id = 2, type = 6 });
        Attributes[120008] = 20;
        // These three cells must not count: an item of another type, an item without a row, and
        // one in another location. If one did, the answer would turn true before the twentieth
        // cell.
        AddCell(Bag, index: 50, item: 2);
        AddCell(Bag, index: 51, item: 404);
        AddCell(Store, index: 1, item: 1);

        for (var count = 1u; count <= 21; count++)
        {
            AddCell(Bag, count, item: 1);
            // The test is for equality with attribute 120008, so 20 cells are full but 21 are not.
            Assert.Equal(count == 20, Eval<bool>("UI.Proxy.TableProxy.PackCheckFullByLocation(0, 9)"));
        }

        Assert.NotNull(TableProxy.GetGridData(Store, store: 7, index: 1));
        Assert.Null(TableProxy.GetGridData(Store, store: 8, index: 1));
    }

    [Theory]
    [InlineData(10, true)]
    [InlineData(11, true)]
    [InlineData(12, false)]
    [InlineData(13, true)]
    [InlineData(14, false)]
    public void TheLevelUnlocksCellsByTheirRules(uint cell, bool isUnlocked)
    {
        TableFiles.Load<GlobalSetItem>(
            new() { id = 37, name = "11" },
            new() { id = 23, name = "0,0,4" }, new() { id = 24, name = "0,0,5" }, new() { id = 25, name = "0,9" });
        // At level 4 the cells 10, 11 and 13 are open while 12 and 14 are closed, so the open
        // cells need not form one unbroken run.
        Attributes[92] = 4;

        Assert.Equal(isUnlocked, TableProxy.CheckPackbagCellLevel(cell));
    }

    [Fact]
    public void ExchangesAndShopRowsAreTakenApart()
    {
        // Entries are parted by semicolons and their fields by commas. A getIn of "0" means no
        // input at all, and a missing third field of putOut gives a rate of 0.
        TableFiles.Load<ExchangeItem>(
            new() { id = 1, getIn = "5,1;5,2", putOut = "7,1;8,2,30" },
            new() { id = 2, getIn = "0", putOut = "9,1" },
            new() { id = 3, getIn = "5,3", putOut = "7,4" });
        TableFiles.Load<ShopItem>(new() { id = 1, Result = "1,2,3;4,5,6" }, new() { id = 2, Result = "1,2" });

        // Row 1 takes item 5 twice but lists its outputs 7 and 8 once. Row 3 adds 7 again, because
        // repeats across rows are kept.
        Assert.Equal([7u, 8, 7], TableProxy.GetExchangeUsages(5));
        Run("""
            local proxy = UI.Proxy.TableProxy
            local exchange = proxy.GetExchangeObject(1)
            hear(exchange.ins[1].count) hear(exchange.outs[0].rate) hear(exchange.outs[1].rate) hear(#proxy.GetExchangeObject(2).ins)
            hear(proxy.GetShopResult(1)[1].id) hear(proxy.GetShopResult(3)) hear(proxy.GetExchangeObject(4))
            """);
        // Lists count from 0 here, so index 1 is the second entry: "5,2" has the count 2, and
        // "4,5,6" has the id 5. Rows that do not exist give nil.
        AssertHeard("2, 0, 30, 0, 5, nil, nil");
        // Unlike the rate of an exchange, the third field of a shop result is required, and the
        // error names the row and the field.
        Assert.StartsWith("Shop row 2: field 3", Assert.Throws<InvalidDataException>(() => TableProxy.GetShopResult(2)).Message);
    }

    [Fact]
    public void StarEnergyIsCountedByPlanetOrByTimeStampAnywhere()
    {
        TableFiles.Load<StarEnergyItem>(
            new() { starId = 1, instanceId = 1, bitAttrId = 10, timeStamp = 20 },
            new() { starId = 2, instanceId = 2, bitAttrId = 10, timeStamp = 20 },
            new() { starId = 3, instanceId = 1, bitAttrId = 11 });
        (Attributes[0], Attributes[10], Attributes[20]) = (1, 1, 1);

        // Two rows have instanceId 1, but only attribute 10 is set and not 11, so the count by
        // planet is 1.
        Assert.Equal((1, 2), (TableProxy.GetObtainEnergyTotalByPlanet(1), TableProxy.GetObtainEnergyTotalInPlanet(1)));
    }

    [Fact]
    public void AnOffsetIsTakenInTheParentsSpaceAndTheObjectStaysWhereItWas()
    {
        var parent = Stage.Create("parent").Transform;
        (parent.LocalPosition, parent.LocalScale) = (new Vector3(10, 0, 0), new Vector3(2, 2, 1));
        var thrown = Stage.Create("thrown").Transform;
        thrown.SetParent(parent);
        thrown.LocalPosition = new Vector3(1, 1, 0);

        // The offset is added to the local position, (1,1) + (1,0) = (2,1). The parent then
        // doubles it and moves it by 10, which gives (14,2).
        Assert.Equal(new Vector3(14, 2, 0), TableProxy.GetWorldPositionByCalLocal(thrown, new Vector3(1, 0, 0)));
        Assert.Equal(new Vector3(1, 1, 0), thrown.LocalPosition);
        // Without a parent, local space is world space, so the offset from the origin comes back
        // unchanged.
        Assert.Equal(new Vector3(3, 1, 0), TableProxy.GetWorldPositionByCalLocal(Stage.Create("alone").Transform, new Vector3(3, 1, 0)));
    }

    /// <summary>
    /// The store id is 7 in each cell, which is why a lookup in store 8 finds nothing.
    /// </summary>
    private static void AddCell(enum_item_location_type location, uint index, uint item) =>
        Util.PackageData.listPackbags.Add(new grid_data_t { location_type = location, store_id = 7, index = index, item_id = item });
}
