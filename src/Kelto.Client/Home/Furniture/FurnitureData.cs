using Kelto.Engine;
using Kelto.Engine.Scenes;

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

    /// <summary>Makes the object's present world position the one that an edit goes back to.</summary>
    public void SetBeforPoint()
    {
        if (ItemTransform.OrNull() is { } item)
            BeforMove = item.Position;
    }

    /// <summary>Shows the pets that live in the piece again, after decorate mode.</summary>
    public void BeShow()
    {
        // TODO: show the living pet and the running pet.
    }

    /// <summary>Hides the pets that live in the piece while decorate mode is on.</summary>
    public void BeHide()
    {
        // TODO: hide the living pet and the running pet.
    }

    /// <summary>Takes the piece out of the scene. The record stays, and can be built again.</summary>
    public void RemoveItemTrans()
    {
        // TODO: give back pooled objects and drop the harvest mark, the pets and the timers.
        ItemTransform.OrNull()?.Object.Destroy();
        ItemTransform = null;
    }
}
