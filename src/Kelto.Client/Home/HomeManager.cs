using Kelto.Client.Core;
using Kelto.Client.Home.Furniture;
using Kelto.Client.Home.Rooms;
using Kelto.Engine.Skeletons;
using DataManager;

namespace Kelto.Client.Home;

/// <summary>
/// The home that the hero is in, the own or a friend's: nine rooms on three floors joined by a lift on each, with the furniture and
/// devices that the owner has placed. The server keeps it; this builds it from the server's answer and takes it down on leaving.
/// </summary>
public sealed partial class HomeManager
{
    public const int MAX_ROOM_COUNT = 9;
    public const string ROOM_NAME_PREFIX = "Room";

    private GlobalSetItem? globalSetItem;
    private DateTime[]? dspPirateComeDay;
    private DateTime[]? dspPirateLeaveDay;
    private bool _isClear;
    private int _nameNum;

    public enum HomeStatus
    {
        Req,
        Loading,
        Home,
        Exit,
    }

    /// <summary>The hero's part in a chair: none, on the way to one, or sitting.</summary>
    public enum OperationChair
    {
        None,
        Click,
        StateInChair,
    }

    public static HomeManager Instance => Instances.Get<HomeManager>();

    public HomeResourceManager HomeResManager { get; } = new();

    public HomeOperation HomeOperationM { get; } = new();

    /// <summary>The nine rooms, by number.</summary>
    public List<Room> Rooms { get; } = [];

    /// <summary>The numbers of the open rooms.</summary>
    public List<int> AlreadyOpenRoomIndex { get; } = [];

    /// <summary>Every piece placed in the home, in the server's order, new ones last.</summary>
    public List<FurnitureData> FurnitureItems { get; } = [];

    /// <summary>The three lifts, by floor.</summary>
    public List<SkeletonAnimation> RoomLifts { get; } = [];

    /// <summary>The piece picked up in decorate mode.</summary>
    public FurnitureData? WillDragFur { get; set; }

    /// <summary>The new piece being tried out, listed but not yet saved.</summary>
    public FurnitureData? PrecreationFur { get; set; }

    /// <summary>Whether the home has been built. Scripts read it.</summary>
    public bool IsLoadingComplete { get; set; }

    public HomeStatus CurrHomeStatus { get; set; } = HomeStatus.Exit;

    /// <summary>Whether the home was taken down, so that a load that ends afterwards builds nothing.</summary>
    public bool IsClear => _isClear;

    /// <summary>Where the server puts the hero on entering.</summary>
    public Vector2 PlayerStartPoint { get; set; }

    public bool IsOnOneSelfHome { get; set; } = true;

    /// <summary>Whose home it is; 0 until one is chosen, which stands for the own.</summary>
    public uint HostId { get; set; }

    /// <summary>Whether the joystick is moving the hero in the home.</summary>
    public bool IsUseJoy { get; set; }

    /// <summary>Whether the piece picked up in decorate mode follows the finger.</summary>
    public bool IsCanDrap { get; set; }

    /// <summary>The item chosen in the decorate panel to replace a covering with; 0 for none. Scripts set it.</summary>
    public uint WillChangeuitemId { get; set; }

    /// <summary>Whether a device's panel is open. Scripts set it.</summary>
    public bool IsShowFuncPanel { get; set; }
}
