using Kelto.Engine;
using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;
using Kelto.Engine.Skeletons;

namespace Kelto.Client.Home.Furniture;

/// <summary>
/// One piece placed in the home: furniture, a covering, or a working device. The home's list owns the record; the record owns the
/// piece's objects (its own, the harvest mark, the pets shown in it) and gives them back in <see cref="RemoveItemTrans"/>.
/// </summary>
public sealed partial class FurnitureData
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

    /// <summary>The mark over a device whose products are ready.</summary>
    public Transform? HarvestTransform { get; set; }

    public SkeletonAnimation? SkeletonAnim { get; set; }

    /// <summary>The skeleton's animations in its own order: the idle one first, the working loop last.</summary>
    public string[] AnimationsName { get; set; } = [];

    public string? _currActionName { get; set; }

    public bool isWork { get; set; }

    public bool isCanPlace { get; set; }

    public SkeletonTrack? animaState { get; set; }

    /// <summary>The sorting layer that the piece goes back to after being dragged.</summary>
    public string? SelfMapLayer { get; set; }

    public string? notworkAnimationName { get; set; }

    public string? workAnimationName { get; set; }

    public MeshRenderer? _meshRenderer { get; set; }

    /// <summary>Where the sweeping robot is heading.</summary>
    public Vector3 TargetPos { get; set; }

    /// <summary>The points of the robot's room that it roams between.</summary>
    public Vector3[] coordinateVect { get; set; } = [];

    public int selePosIndex { get; set; } = -1;

    public float speed { get; set; } = 0.1f;

    /// <summary>The robot's roaming timer is this, its device's id and its object's name, so that each robot has its own.</summary>
    public const string timeName = "Saodijiqiren";

    /// <summary>The pet that lives in the device.</summary>
    public PetInHomeData? petInHome { get; set; }

    /// <summary>The pet that runs on a treadmill.</summary>
    public SceneObject? runPetObj { get; set; }

    /// <summary>Runs once, after the next roaming point has been drawn.</summary>
    public Action? getPosIndexAct { get; set; }

    /// <summary>Counts the piece's object builds and removals, so that a template that arrives for an older build is dropped.</summary>
    internal int BuildVersion { get; private set; }

    /// <summary>Whether the piece lives in a table's slot, and so moves with the table.</summary>
    public bool IsSeatable => DeviceType is HomeDeviceType.Chair or HomeDeviceType.Ornament;

    /// <summary>Copies the object's world position into <see cref="BeforMove"/>.</summary>
    public void SetBeforPoint()
    {
        if (ItemTransform.OrNull() is { } node)
            BeforMove = node.Position;
    }

    /// <summary>Takes the piece out of the scene. The record stays, and can be built again.</summary>
    public void RemoveItemTrans()
    {
        BuildVersion++;
        if (ItemTransform.OrNull() is { } node)
            Hud.HUDManager.Instance.RemoveDeviceTipsHud(node);
        if (SkeletonAnim is not null)
        {
            SkeletonAnim.OrNull()?.State?.Complete -= ActionComplete;
            SkeletonAnim = null;
        }

        // The harvest mark is the pool's, and goes back there before a skeleton's destroy can take it along.
        RemoveHarvestIcon();
        if (ItemTransform.OrNull() is { } piece)
            GiveBackObject(piece.Object);
        ItemTransform = null;
        (animaState, _meshRenderer, _currActionName) = (null, null, null);

        (getPosIndexAct, notworkAnimationName, workAnimationName) = (null, null, null);
        petInHome.OrNull()?.Clear();
        petInHome = null;
        runPetObj.OrNull()?.Destroy();
        runPetObj = null;
        StopRoaming();
    }

    // A skeleton was made for this piece alone; a sprite object goes back to the pool, without the relay and the box it was given.
    private void GiveBackObject(SceneObject piece)
    {
        piece.GetComponent<UI.Relays.EventListener>()?.Destroy();
        piece.GetComponent<Engine.Physics.Collider>()?.Destroy();
        if (IsHaveSpine)
        {
            piece.Destroy();
            return;
        }

        piece.SetActive(false);
        Core.Util.LoadObjectPoolMgr.Push(Assets.Pools.LoadObjectPoolManager.TransparentPool, piece);
    }
}
