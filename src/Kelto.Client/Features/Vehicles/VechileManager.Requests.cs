using System.Globalization;
using Kelto.Client.Actors;
using Kelto.Client.Core;
using Kelto.Client.Movement.Grid;
using Kelto.Client.Tables;
using onlineproto;
using static Kelto.Client.Actors.InteractionSceneSpine;

namespace Kelto.Client.Features.Vehicles;

// The hero's requests to get on and off. Nothing changes here until the server answers.
public sealed partial class VechileManager
{
    private const string GroundRefused = "当前地形不能上载具！";
    private const string HoldingRefused = "拾取的状态下无法上载具！";
    private const string FuelRefused = "燃料不够！至少需要";
    private const string FuelCountWord = "个";
    private const string AlreadyRiding = "正在载具上！";
    private const string TooOften = "操作过于频繁！";
    private const string BusyRefused = "暂时无法上载具！";
    private const string DrivingRefused = "正在行驶无法下载具！";
    private const string PlaceRefused = "此处不可下载具！";

    private const string NoFuelNeeded = "0";

    // A request in the same second as the last one, or the next, is refused.
    private const uint RequestGapSeconds = 2;

    // As many as uint.MaxValue has.
    private const int MaxUintDigits = 10;

    /// <summary>Asks the server to let the hero get on the vehicle in a bag cell, after checking that it may.</summary>
    public void HeroStratVehicle(Player? player, enum_item_location_type loc, uint index)
    {
        if (player is null
            || Util.PackageData.GetItemByIndexAndType((int)loc, index) is not { } grid
            || TableManager.Instance.GetItemDataByKey(grid.item_id) is not { } item
            || TableManager.Instance.GetVehicleDataByKey(item.carryNpcId) is not { } vehicle)
            return;

        var (fuelItem, fuelNeeded) = FuelNeed(vehicle.itemConsume);
        if (MountRefusal(player, vehicle.walkPathType, fuelItem, fuelNeeded) is { } refusal)
        {
            Util.ShowTip(refusal);
            return;
        }

        CD = Now;
        (_vechileItemIndex, _vechileItemType, _vechileItemLoc) = (index, CarryItemType, loc);
        Util.NetworkMgr.SendVornProtoProtocal(new cs_start_vehicle { index = index, location_type = loc });
    }

    /// <summary>Gets the hero off where that is allowed, and tells the server.</summary>
    public void HeroStopVehicle(Player? player)
    {
        if (player is not { NpcData.vehicleId: not 0, VechileData: { } riding })
            return;

        var baseType = AStar.Instance.GetOriginalGridType(player.CurrentGrid);
        var mayLeave = baseType == 0 || ListHolds(riding.VehicleItem?.stopPathType, baseType);
        if (player.CurrActionStatus == ActionStatus.Walk)
        {
            Util.ShowTip(DrivingRefused);
            return;
        }

        if (!mayLeave)
        {
            Util.ShowTip(PlaceRefused);
            return;
        }

        if (player.CurrActionStatus is not (ActionStatus.None or ActionStatus.Await))
            return;

        UpdateVechile(player, null, isUp: false, force: false);
        HeroStopVehicle(player, active: true);
    }

    /// <summary>Only tells the server that the hero gets off.</summary>
    public void HeroStopVehicle(Player? player, bool active) => Util.NetworkMgr.SendVornProtoProtocal(new cs_stop_vehicle());

    private string? MountRefusal(Player player, string? walkPathType, uint fuelItem, uint fuelNeeded)
    {
        if (!ListHolds(walkPathType, AStar.Instance.GetOriginalGridType(player.CurrentGrid)))
            return GroundRefused;
        if (player.GrabNpcUid != 0)
            return HoldingRefused;
        if (fuelNeeded > 0 && Util.PackageData.GetItemCountInPackBag(fuelItem) < fuelNeeded)
            return FuelRefused + fuelNeeded + FuelCountWord + (TableManager.Instance.GetItemDataByKey(fuelItem)?.name ?? "");
        if (player.IsOnVechile)
            return AlreadyRiding;
        if (CD != 0 && Now - CD < RequestGapSeconds)
            return TooOften;
        if (player.CurrActionStatus is not (ActionStatus.None or ActionStatus.Await))
            return BusyRefused;
        return null;
    }

    // "item,count", or "0" when the vehicle needs no fuel to set off.
    private static (uint Item, uint Count) FuelNeed(string? itemConsume)
    {
        if (itemConsume is null or NoFuelNeeded)
            return (0, 0);

        var parts = itemConsume.Split(',');
        return (StringUtil.StringToUint(parts[0]), StringUtil.StringToUint(parts.ElementAtOrDefault(1)));
    }

    /// <summary>Whether a comma list of path types names a type, written as the number alone between any spaces.</summary>
    /// <remarks>A riding hero asks at every step, so this reads the list where it lies rather than splitting it.</remarks>
    private static bool ListHolds(string? list, uint type)
    {
        Span<char> digits = stackalloc char[MaxUintDigits];
        type.TryFormat(digits, out var length, provider: CultureInfo.InvariantCulture);
        foreach (var range in list.AsSpan().Split(','))
        {
            if (list.AsSpan()[range].Trim().SequenceEqual(digits[..length]))
                return true;
        }

        return false;
    }
}
