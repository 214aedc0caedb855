/*
 * Turns a press on an item cell into the state for aiming: _goCell, _radius, _minRadius and
 * _disableClick. RefreshJoystikeUsing takes the pressed object's parent as the cell, then asks
 * UsageChoice about the held unit or BagChoice about a bag slot. Both look up table rows and
 * answer with a Choice, or with null to refuse. The answer's values are stored first, and the cell
 * is selected only if the hero is off vehicles or the choice works on one.
 */
using DataManager;
using Kelto.Client.Actors;
using Kelto.Client.Core;
using Kelto.Client.Tables;
using Kelto.Engine;
using Kelto.Engine.Scenes;
using onlineproto;
using static Kelto.Client.Actors.InteractionSceneSpine;

namespace Kelto.Client.Movement.Joysticks;

// Which cell a press selects, and how far its item may be thrown.
public sealed partial class MyRightJoystick
{
    private const string UsageCell = "#container_usage";
    private const string BagCellSuffix = "@cell";
    private const uint AimedAwayFromHero = 2;
    private const uint UsableOnVehicleType = 5;
    private const uint NeedsAimItem = 10012;
    private const uint NotOnSomeMapsItem = 10006;
    private const uint OnlyAtSeaItem = 10010;
    private const uint NotOnSomeMapsRow = 77;
    private const string UselessHere = "这里似乎用不上这个工具";
    private const string NotOnVehicle = "在载具上不能进行这个操作哦~";

    // Tools that the sea has no use for.
    private static readonly uint[] NotAtSeaItems = [10006, 10004, 10005, 35001, 35002, 36001];

    /// <summary>Selects the cell of the object that a press hit, or none if its item cannot be used now.</summary>
    public void RefreshJoystikeUsing(SceneObject goRaycast)
    {
        if (goRaycast.OrNull()?.Transform.Parent?.Object is not { } cell || IsDestroyed)
            return;

        // Cleared before the checks, so that a refusal below leaves no cell selected. An object
        // without a parent has returned already and keeps the former selection.
        _goCell = null;
        try
        {
            if (Util.PlayerMgr.Hero is not { } hero || hero.CurrActionStatus == ActionStatus.Other)
                return;

            var choice = cell.Name == UsageCell ? UsageChoice(hero) : BagChoice(hero, cell.Name);
            if (choice is not { } chosen)
                return;

            (_radius, _minRadius, _disableClick) = (chosen.Radius, chosen.MinRadius, chosen.DisableClick);
            // The radii are already replaced when this refuses, so only _goCell shows that nothing
            // is selected.
            if (hero.IsOnVechile && !chosen.WorksOnVehicle)
            {
                Util.ShowTip(NotOnVehicle);
                return;
            }

            _goCell = cell;
        }
        catch (Exception e)
        {
            Debuger.LogError("MyRightJoystick.RefreshJoystikeUsing error: " + e);
            _goCell = null;
        }
    }

    /// <summary>The cell of what the hero holds in his hands.</summary>
    private static Choice? UsageChoice(Player hero)
    {
        // Empty hands still select the cell, without a throwing range, and even on a vehicle.
        if (hero.GrabNpcUid == 0)
            return new(0, 0, false, true);

        if (Util.MapMgr.GetServerCreateNpcDataByUid(hero.GrabNpcUid) is not { id: not 0 } unit)
            return null;

        switch (unit.type)
        {
            case enum_unit_type.unit_type_item when TableManager.Instance.GetItemDataByKey(unit.id) is { } item:
                return new(StringUtil.StringToFloat(item.throwRadius), MinRadiusOf(item), false, false);
            case enum_unit_type.unit_type_npc when TableManager.Instance.GetNpcDataByKey(unit.id) is { } npc:
                return new(StringUtil.StringToFloat(npc.throwRadius), 0, false, false);
            // Reached only when the row lookup of the matching case above found nothing; the unit
            // is then refused rather than given a range of 0.
            case enum_unit_type.unit_type_item or enum_unit_type.unit_type_npc:
                Debuger.LogError("MyRightJoystick: no row for the held unit {0}", unit.id);
                return null;
            default:
                return new(0, 0, false, false);
        }
    }

    /// <summary>One of the three cells of the bag's items, named "1@cell" to "3@cell".</summary>
    private Choice? BagChoice(Player hero, string name)
    {
        // A held unit shuts out the bag's cells. Otherwise "2@cell" gives 2, and so _packs[1].
        if (hero.GrabNpcUid != 0 || !int.TryParse(name.Replace(BagCellSuffix, ""), out var number) || number is < 1 or > QuickBarCells)
            return null;

        // A slot with no entry, or with a count of 0, can be selected but has no range.
        if (_packs[number - 1] is not { item_count: not 0 } entry)
            return new(0, 0, false, true);

        if (entry.item_id == 0)
            return null;

        if (TableManager.Instance.GetItemDataByKey(entry.item_id) is not { } item)
        {
            Debuger.LogError("MyRightJoystick: no Item row {0}", entry.item_id);
            return null;
        }

        var radius = StringUtil.StringToFloat(item.throwRadius);
        // The tip does not refuse the item: its cell is still selected, only with a range of 0.
        if (IsUselessHere(item.id))
        {
            Util.ShowTip(UselessHere);
            radius = 0;
        }

        var worksOnVehicle = item.type == UsableOnVehicleType;
        // Among filled bag cells, only this type passes the vehicle check, and its throwing range
        // is 0 even when the hero is on foot.
        return new(worksOnVehicle ? 0 : radius, MinRadiusOf(item), item.id == NeedsAimItem, worksOnVehicle);
    }

    private static bool IsUselessHere(uint itemId)
    {
        var map = Util.MapMgr;
        if (itemId == NotOnSomeMapsItem && IsListed(map.MapId, TableManager.Instance.GetGlobalSetDataByKey(NotOnSomeMapsRow)?.name))
            return true;

        // Item 10004 is useless at sea and usable elsewhere; for 10010 it is the other way round.
        return map.IsSeaPlanet ? Array.IndexOf(NotAtSeaItems, itemId) >= 0 : itemId == OnlyAtSeaItem;
    }

    private static bool IsListed(uint id, string? list)
    {
        // Whole numbers are compared, not text, so map 12 is not found in "112,120".
        foreach (var part in (list ?? "").Split(','))
        {
            if (StringUtil.StringToUint(part) == id)
                return true;
        }

        return false;
    }

    private static float MinRadiusOf(ItemItem item) => item.skill1 == AimedAwayFromHero ? HALIEUTICS_MIN_RADIUS : 0;

    private readonly record struct Choice(float Radius, float MinRadius, bool DisableClick, bool WorksOnVehicle);
}
