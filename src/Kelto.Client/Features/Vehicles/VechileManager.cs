using Kelto.Client.Actors;
using Kelto.Client.Core;
using Kelto.Client.Tables;
using onlineproto;

namespace Kelto.Client.Features.Vehicles;

/// <summary>
/// Mounting, riding and leaving vehicles. Every client swaps a rider's model for the vehicle's; for the hero the vehicle also
/// decides where it may go, and burns fuel until it has to stop.
/// </summary>
public sealed partial class VechileManager
{
    /// <summary>Says of a point that it is in world units, and not a cell.</summary>
    public const uint WorldPosition = 1;

    public const string VECHILE_TIME = "VECHILE_TIME";

    private const enum_item_type CarryItemType = enum_item_type.enum_item_type_carry;
    private const uint FullTank = 100;
    private const uint FuelAtStart = 2;

    public static VechileManager Instance => Instances.Get<VechileManager>();

    /// <summary>The kind of item of the last mount request.</summary>
    public enum_item_type _vechileItemType { get; set; } = CarryItemType;

    /// <summary>Where in the bag the item of the last mount request lies.</summary>
    public enum_item_location_type _vechileItemLoc { get; set; }

    /// <summary>The server time in seconds at which the hero's vehicle began to burn fuel.</summary>
    public uint _heroVechileStartBeginTime { get; set; }

    /// <summary>The fuel units that the item had used before then.</summary>
    public uint _heroVechileConsume { get; set; }

    public uint _vechileItemIndex { get; set; }

    public uint _maxConsume { get; set; } = FullTank;

    /// <summary>Fuel units burnt per minute.</summary>
    public uint _onceConsume { get; set; } = FuelAtStart;

    /// <summary>Counts the low-fuel warning; 0 until it has been given.</summary>
    public int lightTime { get; set; }

    /// <summary>The server time in seconds of the last mount request; 0 for none.</summary>
    public uint CD { get; set; }

    /// <summary>The server's word that a player in the scene has got on.</summary>
    public void OnStartVechileData(uint charactid, uint vehicleId)
    {
        if (Util.PlayerMgr.GetPlayerByUserId(charactid) is not { NpcData: { } data } player)
            return;

        data.vehicleId = vehicleId;
        if (TableManager.Instance.GetItemDataByKey(vehicleId) is { } item)
            UpdateVechile(player, item, isUp: true, force: false);
    }

    /// <summary>The server's word that a player has got off; type 1 when the rider had no choice.</summary>
    public void OnStopVehicleById(uint charactid, uint type)
    {
        if (Util.PlayerMgr.GetPlayerByUserId(charactid) is not { NpcData: { } data, VechileData: { } riding } player)
            return;

        var item = riding.CarryItem;
        data.vehicleId = 0;
        UpdateVechile(player, item, isUp: false, force: type == 1);
    }

    /// <summary>Mounts at once a player who comes into the scene riding.</summary>
    public void CheckIsUseVechile(Player player)
    {
        if (player.NpcData is { vehicleId: not 0 and var id } && TableManager.Instance.GetItemDataByKey(id) is { } item)
            UpdateVechile(player, item, isUp: true, force: false);
    }

    /// <summary>The vehicle's stand (type 0) or walk (type 1) animation, or empty.</summary>
    public string GetVechileActionName(VechileData? vechileData, uint type, bool isOn)
    {
        if (vechileData is null || !isOn || vechileData.VehicleItem is not { } vehicle)
            return "";

        return type switch
        {
            1 => vehicle.walkAnima ?? "",
            0 => vehicle.workAwaitAnima ?? "",
            _ => "",
        };
    }

    /// <summary>Puts a player on the current scene's birth point, and tells the server.</summary>
    public void BackToSceneBirth(Player? player)
    {
        if (player is null || Util.SceneMgr.GetCurrentSceneData() is not { } scene)
            return;

        player.Position = new Vector2(scene.positionX, scene.positionY);
        Util.PlayerMgr.SyncPlayerPos(player, player_move_reason_t.player_move_reason_normal);
    }

    private static uint Now => Util.ServerTimeModel.CurrentGameTime();
}
