using Kelto.Client.Actors;
using Kelto.Client.Core;
using onlineproto;

namespace Kelto.Client.Features.Vehicles;

/// <summary>Mounting, riding and leaving vehicles.</summary>
public sealed partial class VechileManager
{
    /// <summary>Says of a point that it is in world units, and not a cell.</summary>
    public const uint WorldPosition = 1;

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

    // TODO: refuse ground that the vehicle cannot cross.
    public bool CheckVichileCanMove(InteractionSceneSpine player, Vector2 tempPos, uint vectorType) => true;

    public void CheckIsUseVechile(Player player)
    {
        // TODO: mount a player who arrives riding.
    }

    public void HandleVechileEvent(Player player)
    {
        // TODO: let the hero's vehicle work on what it meets.
    }

    public void OnStartVechileData(uint charactid, uint vehicleId)
    {
        // TODO: mount the player.
    }

    public void OnStopVehicleById(uint charactid, uint type)
    {
        // TODO: dismount the player.
    }
}
