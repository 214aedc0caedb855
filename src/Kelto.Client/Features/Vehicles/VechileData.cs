using DataManager;

namespace Kelto.Client.Features.Vehicles;

/// <summary>What an actor is riding.</summary>
// TODO: the item and vehicle rows.
public sealed class VechileData
{
    public bool IsOnVechile { get; set; }

    // TODO: the Vehicle row of the item that is ridden.
    public VehicleItem? VehicleItem { get; set; }

    public void setVechile(ItemItem? carryItem)
    {
        // TODO: take the vehicle of this item, or none.
    }
}
