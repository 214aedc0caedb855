using Kelto.Client.Core;
using Kelto.Engine;
using Kelto.Engine.Scenes;

namespace Kelto.Client.Home;

// The home's objects hang under "HomeScene" of the start scene, which is inactive while no home is shown. Each anchor is looked
// up on first use, and again once what was found has been destroyed.
public sealed partial class HomeManager
{
    private const string HomeSceneName = "HomeScene";

    private SceneObject? _homeScene;
    private Transform? _roomParent;
    private Transform? _deviceParent;
    private Transform? _wallParent;
    private Transform? _wallOnParent;
    private Transform? _floorParent;
    private Transform? _floorOnParent;
    private Transform? _pirateParent;
    private Transform? _effectParent;

    public SceneObject? HomeScene => _homeScene = _homeScene.OrNull() ?? Game.Stage.Find(HomeSceneName, includeInactive: true);

    /// <summary>Holds the rooms and the lifts.</summary>
    public Transform? RoomParent => Anchor(ref _roomParent, "Rooms");

    /// <summary>Holds the pieces that are neither coverings nor on the wall or the floor.</summary>
    public Transform? DeviceParent => Anchor(ref _deviceParent, "Device");

    public Transform? WallParent => Anchor(ref _wallParent, "Wall");

    public Transform? WallOnParent => Anchor(ref _wallOnParent, "WallOn");

    public Transform? FloorParen => Anchor(ref _floorParent, "Floor");

    public Transform? FloorOnParent => Anchor(ref _floorOnParent, "FloorOn");

    public Transform? PirateParent => Anchor(ref _pirateParent, "Pirate");

    public Transform? EffectParent => Anchor(ref _effectParent, "Effect");

    private Transform? Anchor(ref Transform? kept, string name) => kept = kept.OrNull() ?? HomeScene?.Transform.Find(name);
}
