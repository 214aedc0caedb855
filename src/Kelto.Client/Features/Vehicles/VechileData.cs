using DataManager;
using Kelto.Client.Tables;

namespace Kelto.Client.Features.Vehicles;

/// <summary>What an actor is riding: the carried item and the vehicle that it stands for.</summary>
public sealed class VechileData
{
    private ItemItem? _carryItem;
    private VehicleItem? _vehicleItem;

    public bool IsOnVechile { get; set; }

    public ItemItem? CarryItem { get => _carryItem; set => _carryItem = value; }

    public VehicleItem? VehicleItem { get => _vehicleItem; set => _vehicleItem = value; }

    /// <summary>Takes an item and its vehicle; null clears both.</summary>
    public void setVechile(ItemItem? carryItem)
    {
        if (carryItem is null)
        {
            clearVechile();
            return;
        }

        _carryItem = carryItem;
        _vehicleItem = TableManager.Instance.GetVehicleDataByKey(carryItem.carryNpcId);
        IsOnVechile = true;
    }

    public void clearVechile() => (_carryItem, _vehicleItem, IsOnVechile) = (null, null, false);
}
