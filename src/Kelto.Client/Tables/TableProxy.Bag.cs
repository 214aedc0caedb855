using Kelto.Client.Core;
using onlineproto;

namespace Kelto.Client.Tables;

public static partial class TableProxy
{
    private const uint CapacityAttribute = 120008;
    private const uint FirstUncountedItemType = 6;
    private const uint LastFreeCell = 10;
    private const uint FirstLockedCellRow = 37;
    private const uint FirstCellRuleRow = 23;
    private const uint StoreVolumesRow = 38;

    private static List<grid_data_t> Cells => Util.PackageData.listPackbags;

    /// <summary>The bag cell at an index. The store number counts only among the cells of store boxes.</summary>
    public static grid_data_t? GetGridData(enum_item_location_type loc, uint store, uint index) =>
        Cells.Find(cell => IsIn(cell, loc, store) && cell.index == index);

    public static bool CheckItemInPackbag(uint itemID) => Cells.Exists(cell => cell.item_id == itemID);

    /// <summary>True only when the cells use up the capacity exactly: an overfull place is not "full".</summary>
    public static bool PackCheckFullByLocation(enum_item_location_type location, uint store) =>
        Cells.Count(cell => IsIn(cell, location, store) && Tables.GetItemDataByKey(cell.item_id)?.type < FirstUncountedItemType)
        == Util.MainCharacterData.getAttr(CapacityAttribute);

    /// <summary>Whether the hero's level unlocks a bag cell. No level unlocks one that has no rule.</summary>
    public static bool CheckPackbagCellLevel(uint index) =>
        index <= LastFreeCell
        || (GetPackbagCellRules(index) is { } rule
            && Util.MainCharacterData.Level() >= StringUtil.StringToUint(rule.ElementAtOrDefault(2)));

    /// <summary>The fields of a bag cell's rule, of which the third is its level; null if it has no rule.</summary>
    public static string[]? GetPackbagCellRules(uint index)
    {
        var firstLockedCell = StringUtil.StringToUint(Tables.GetGlobalSetDataByKey(FirstLockedCellRow)?.name);
        return Tables.GetGlobalSetDataByKey(index + FirstCellRuleRow - firstLockedCell)?.name.Split(',');
    }

    /// <summary>How many cells the store box in a bag cell has, or 0 if the cell holds none.</summary>
    public static uint GetStoreVolume(uint storeID)
    {
        var box = GetGridData(enum_item_location_type.enum_item_location_type_normal, 0, storeID)?.item_id ?? 0;
        var entries = (Tables.GetGlobalSetDataByKey(StoreVolumesRow)?.name ?? "").Split(';').Select(entry => entry.Split(','));
        return StringUtil.StringToUint(entries.FirstOrDefault(fields => fields[0] == $"{box}")?.ElementAtOrDefault(1));
    }

    private static bool IsIn(grid_data_t cell, enum_item_location_type location, uint store) =>
        cell.location_type == location && (location != enum_item_location_type.enum_item_location_type_store || cell.store_id == store);
}
