using Kelto.Client.Tables;
using onlineproto;

namespace Kelto.Client.Core.Models;

/// <summary>The hero's bag as the server last described it. It only answers questions: the server decides what goes in.</summary>
public sealed partial class PackageData
{
    private const uint CompanionItem = 9001;
    private const uint CompanionItemKind = 8;

    /// <summary>The grids of every location: bag, shortcuts, store boxes and companion robot.</summary>
    public List<grid_data_t> listPackbags { get; set; } = [];

    /// <summary>How many of each item have been picked up but are not yet confirmed.</summary>
    public DictionaryList<uint, uint> WillPutInPackage { get; } = new();

    public uint GetItemCount(uint itemID) => CountOf(itemID, includeStore: true);

    public uint GetItemCountInPackBag(uint itemID) => CountOf(itemID, includeStore: false);

    /// <summary>The slot of the first grid that holds the item, or -1.</summary>
    public int GetIndexByItemId(uint itemId) => SlotOf(listPackbags.Find(grid => grid.item_id == itemId));

    /// <summary>The slot of the first grid that holds the item and is not in use, or -1.</summary>
    public int GetAvailableIndexByItemId(uint itemId) =>
        SlotOf(listPackbags.Find(grid => grid.item_id == itemId && grid.begin_use_time == 0));

    public grid_data_t? GetItemByIndexAndType(int type, uint index) =>
        listPackbags.Find(grid => (int)grid.location_type == type && grid.index == index);

    /// <summary>The first grid with a slot index, in any location.</summary>
    public grid_data_t? GetProcessItem(uint index) => listPackbags.Find(grid => grid.index == index);

    /// <summary>The grids that hold items for the companion robot.</summary>
    public List<grid_data_t> getKemuItem() =>
        listPackbags.FindAll(grid => grid.item_id == CompanionItem || KindOf(grid) == CompanionItemKind);

    /// <summary>The slots of whole stacks to draw items from. A stack larger than what is still needed is passed over.</summary>
    public List<uint> GetItemIndex(uint itemID, uint num)
    {
        List<uint> slots = [];
        foreach (var grid in listPackbags)
        {
            if (grid.item_id != itemID || grid.item_count > num)
                continue;

            slots.Add(grid.index);
            num -= grid.item_count;
        }

        return slots;
    }

    public uint GetWillPutInPackageItemNum(uint itemId) => WillPutInPackage.GetValue(itemId);

    public void DelWillPutInPackageItem(uint itemId, uint num)
    {
        var pending = GetWillPutInPackageItemNum(itemId);
        if (pending > num)
            WillPutInPackage.UpdateValue(itemId, pending - num);
        else
            WillPutInPackage.Remove(itemId);
    }

    private static int SlotOf(grid_data_t? grid) => grid is null ? -1 : (int)grid.index;

    private static uint? KindOf(grid_data_t grid) => TableManager.Instance.GetItemDataByKey(grid.item_id)?.type;

    private uint CountOf(uint itemId, bool includeStore)
    {
        uint count = 0;
        foreach (var grid in listPackbags)
        {
            if (grid.item_id == itemId && (includeStore || grid.location_type != enum_item_location_type.enum_item_location_type_store))
                count += grid.item_count;
        }

        return count;
    }
}
