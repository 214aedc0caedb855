using Kelto.Client.Actors;
using Kelto.Client.Core;
using onlineproto;

namespace Kelto.Client.Features.Vehicles;

/// <summary>Mounting, riding and leaving vehicles.</summary>
public sealed partial class VechileManager
{
    public static VechileManager Instance => Instances.Get<VechileManager>();

    public void HeroStratVehicle(Player player, enum_item_location_type loc, uint index)
    {
        // TODO: check that the hero may ride, and ask the server.
    }

    public void HeroStopVehicle(Player player)
    {
        // TODO: check that the hero may get off, and tell the server.
    }

    // TODO: the vehicle's idle (0) or walk (1) action.
    public string? GetVechileActionName(VechileData vechileData, uint type, bool isOn) => null;

    public void SetVechileOrder(Player player)
    {
        // TODO: sort the rider behind the vehicle.
    }
}
