/*
 * Applies changed cells to the hero's bag and derives the visible effects from the difference
 * between old and new. OnSyncItems puts each cell in place through StoreCell, which returns the
 * replaced one, and then compares the two for gains, wear, pet binding and eaten food. Furniture
 * is passed on to the home manager. The check of fallen objects is reset once, after all cells are
 * stored.
 */
using Kelto.Client.Actors.MapObjects;
using Kelto.Client.Core;
using Kelto.Client.Hud.Effects;
using Kelto.Client.Tables;
using Kelto.Client.UI;
using onlineproto;

namespace Kelto.Client.Net.Handlers;

// The cells of the bag and the stores.
public sealed partial class UserMsgHandler
{
    private const uint FurnitureItemType = 6;
    private const uint PetFoodFunction = 1;
    private const uint ToolBrokenEffect = 1510;
    private const uint ToolWornTip = 7009;
    private const float BrokenPercent = 100;
    private const float WornPercent = 80;

    private static void OnSyncItems(sc_update_item_noti notice)
    {
        foreach (var cell in notice.data_list)
        {
            var old = StoreCell(cell);
            // A cell not seen before counts as having held 0. A drop from 5 to 3 wraps and is cast
            // back to -2.
            var gain = (int)(cell.item_count - (old?.item_count ?? 0));
            // With no old cell the comparison is false, so a tool's first appearance gives no wear
            // warning.
            if (old?.consume < cell.consume)
                ToolConsume(cell);

            // A new obtain time also counts as a gain, even at an unchanged count; the tip then
            // says 1. For a new cell the time always differs from the missing one.
            var isObtained = gain > 0 || cell.obtain_time != old?.obtain_time;
            if (notice.reason == sync_item_reason_t.SYNC_REASON_ADD_TIPS && cell.item_id != 0 && isObtained)
                ShowGain(cell.item_id, gain == 0 ? 1 : gain);
            if (cell.item_id != 0)
                UpdateFurniture(cell, notice.reason);
            // Only a changed binding on a known cell has the pets in the devices redrawn.
            if (old is not null && old.bind_pet != cell.bind_pet)
                Util.HomeMgr.UpdatePetInDevice();
            if (gain < 0 && TableManager.Instance.GetPetItemDataByKey(cell.item_id) is { funType: PetFoodFunction })
                Script.Get("PetInfoPanelCtrl.ShowEat").Call();
            Script.Get("DeviceLevelUpPanelCtrl.refresh").Call();
        }

        MapItemsManager.Instance.ResetCheckFallObjs();
    }

    /// <returns>The cell that it has replaced, if any.</returns>
    private static grid_data_t? StoreCell(grid_data_t cell)
    {
        var cells = Hero.PackageData.listPackbags;
        // A cell is recognised by its place, not by its item, so a different item in the same
        // place replaces the old one. Nothing is removed from the list here.
        var place = cells.FindIndex(stored => IsSamePlace(stored, cell));
        if (place < 0)
        {
            cells.Add(cell);
            return null;
        }

        var old = cells[place];
        cells[place] = cell;
        return old;
    }

    /// <summary>
    /// The store id counts only for cells in a store, where several stores can use the same index.
    /// </summary>
    private static bool IsSamePlace(grid_data_t one, grid_data_t other) =>
        one.location_type == other.location_type && one.index == other.index
        && (one.location_type != enum_item_location_type.enum_item_location_type_store || one.store_id == other.store_id);

    private static void ShowGain(uint itemId, int count)
    {
        if (TableManager.Instance.GetItemDataByKey(itemId) is not { } item)
            return;

        var tip = $"{Gained} {item.name} * {count}";
        // The order of the two tests matters: the first call must run for quiet items too, since
        // it is what holds their tip back.
        if (Util.AddShowScollTipText(tip) && !IsGainedQuietly(itemId))
            Util.ShowTip(tip);
    }

    /// <summary>The gain of these items is told only among tips that have been held back.</summary>
    private static bool IsGainedQuietly(uint itemId) => itemId is 40003 or 40006;

    private static void UpdateFurniture(grid_data_t cell, sync_item_reason_t reason)
    {
        // An evolved item changes its form in the home whatever its type; otherwise only items of
        // the furniture type are passed on.
        if (reason == sync_item_reason_t.SYNC_REASON_ITEM_EVOLVE)
            Util.HomeMgr.ChangeFurnitureForm(cell);
        else if (TableManager.Instance.GetItemDataByKey(cell.item_id) is { type: FurnitureItemType })
            Util.HomeMgr.SaveOnlyIdToPrec(cell.index);
    }

    private static void ToolConsume(grid_data_t data)
    {
        if (TableManager.Instance.GetItemDataByKey(data.item_id) is not { } tool)
            return;

        // Wear is a percentage of the tool's limit: 40 of 50 gives 80 and the warning, 50 of 50
        // gives 100 and the broken effect. The float cast prevents integer division, which would
        // give 0 until the limit is reached.
        var wear = (float)data.consume / tool.consume * BrokenPercent;
        // The broken effect is attached to the hero's transform, so without a hero in the scene it
        // is left out.
        if (wear is >= WornPercent and < BrokenPercent)
            InfoTipsManager.Instance.ShowInfo(ToolWornTip, 1, tool.name);
        else if (wear >= BrokenPercent && Util.PlayerMgr.Hero?.Transform is { } hero)
            EffectUtil.AddEffect(ToolBrokenEffect, hero, null, isChangeMapDestroy: true, playCompleteDestroy: true);
    }

    private static void OnUseItem(sc_use_item answer)
    {
        Script.Get("PetInfoPanelCtrl.resetItem").Call();
        Script.Get("ChangeColarPanelCtrl.refresh").Call();
    }
}
