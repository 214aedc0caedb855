using Kelto.Engine;
using Kelto.Engine.Scenes;
using Kelto.Engine.Skeletons;

namespace Kelto.Client.Home.Furniture;

/// <summary>One piece placed in the home: furniture, a covering, or a working device.</summary>
// TODO: its animations, harvest mark, resident pets and the sweeping robot's roaming.
public sealed class FurnitureData
{
    /// <summary>The piece's Device row; 0 for a piece that is no device.</summary>
    public uint DeviceId { get; set; }

    /// <summary>The item that the piece was made from.</summary>
    public uint ItemId { get; set; }

    /// <summary>The name of the piece's object, by which taps find the piece.</summary>
    public string? OnlyName { get; set; }

    /// <summary>The bag cell that holds the piece's item, which is how the server knows the piece.</summary>
    public uint OnlyId { get; set; }

    public PlaceType DevicePlaceType { get; set; }

    public HomeDeviceType DeviceType { get; set; }

    /// <summary>Whether the piece is a skeleton of its own rather than a sprite.</summary>
    public bool IsHaveSpine { get; set; }

    public int RoomIndex { get; set; }

    /// <summary>Where the piece stands, in world units, as the server keeps it.</summary>
    public float ItemX { get; set; }

    public float ItemY { get; set; }

    /// <summary>Where the object stood before the current edit.</summary>
    public Vector3 BeforMove { get; set; }

    /// <summary>The piece's object; null until it is built.</summary>
    public Transform? ItemTransform { get; set; }

    public bool isWork { get; set; }

    public bool isCanPlace { get; set; }

    /// <summary>The sorting layer that the piece goes back to after being dragged.</summary>
    public string? SelfMapLayer { get; set; }

    public int selePosIndex { get; set; } = -1;

    public float speed { get; set; } = 0.1f;

    /// <summary>The skeleton's animation of an animated piece, once its object is built.</summary>
    public SkeletonAnimation? SkeletonAnim { get; set; }

    /// <summary>The skeleton's animations, in its order: the first is the idle one.</summary>
    public string[]? AnimationsName { get; set; }

    /// <summary>Plays an animation on the piece's skeleton.</summary>
    public void ExcuteAction(string? actionName, bool isLoop)
    {
        // TODO: play it, and go back to the work or idle loop when a one-off ends.
    }

    /// <summary>Shows how far the device's order has come, and the harvest mark once it is done.</summary>
    public void JudgeIsHaveHarvest(uint finishedCount, uint allCount, bool ishave)
    {
        // TODO: the progress display and the harvest mark.
    }

    /// <summary>The player tapped the device.</summary>
    public void FurnitureOperation()
    {
        // TODO: switch a device that answers taps on or off.
    }

    /// <summary>Shows the pet bound to the device.</summary>
    public void HavePetInFurniture()
    {
        // TODO: the pet living in the device.
    }

    /// <summary>Shows a pet running on the treadmill.</summary>
    public void LoadRunPetTransform(uint petId, uint petSkinId)
    {
        // TODO: the running pet.
    }

    public void ClearRunPet()
    {
        // TODO: take the running pet away.
    }

    /// <summary>Takes the piece out of the scene. The record stays, and can be built again.</summary>
    public void RemoveItemTrans()
    {
        // TODO: give back pooled objects and drop the harvest mark, the pets and the timers.
        ItemTransform.OrNull()?.Object.Destroy();
        ItemTransform = null;
    }
}
