using Kelto.Client.Core;
using Kelto.Client.Home.Rooms;
using Kelto.Client.UI.Relays;
using Kelto.Engine;
using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;
using Kelto.Engine.Skeletons;

namespace Kelto.Client.Home;

// The nine rooms, three columns on three floors, and the lift of each floor at the left. Which room a point lies in, and where
// the hero may walk.
public sealed partial class HomeManager
{
    public const int ROOMS_PER_FLOOR = 3;
    public const float ROOM_WIDTH_APART = 10.8f;
    public const float FLOOR_HEIGHT_APART = 6.6f;
    public const int LIFT_COUNT = 3;

    private const string RoomLockName = "RoomLock";
    private const string RoomMaskName = "RoomMask";
    private const string LiftNamePrefix = "RoomLift";
    private const int LiftOrder = 1;

    // From a room's origin: its area, and the band along its floor that the hero walks in. The bands of neighbouring rooms
    // overlap, so that the hero walks from one to the next; the areas leave gaps. At the building's outer walls there is no
    // neighbour to reach, and the view never shows more than the area, so there the band ends with the area.
    private static readonly Vector2 AreaFrom = new(-5.2f, -2.7f), AreaTo = new(5.2f, 2.7f);
    private static readonly Vector2 BandFrom = new(-5.7f, -2.5f), BandTo = new(5.7f, -1.75f);

    // A lift stands this far below its floor's origin.
    private const float LiftBelowFloor = 1.65f;

    private OperationChair _operationChair;

    // The seat of the chair that the hero is on his way to.
    private Vector2 _chairSeat;

    /// <summary>The x of every lift.</summary>
    public float roomLiftX { get; set; } = -4;

    /// <summary>Where room <paramref name="index"/> is centred.</summary>
    public static Vector2 RoomOrigin(int index) =>
        new(index % ROOMS_PER_FLOOR * ROOM_WIDTH_APART, index / ROOMS_PER_FLOOR * FLOOR_HEIGHT_APART);

    public void CreateRoom()
    {
        for (var i = 0; i < MAX_ROOM_COUNT; i++)
        {
            var (origin, column) = (RoomOrigin(i), i % ROOMS_PER_FLOOR);
            var bandFrom = column == 0 ? BandFrom with { X = AreaFrom.X } : BandFrom;
            var bandTo = column == ROOMS_PER_FLOOR - 1 ? BandTo with { X = AreaTo.X } : BandTo;
            Rooms.Add(new Room
            {
                RoomIndex = i,
                RoomStartPoint = origin + AreaFrom,
                RoomEndPoint = origin + AreaTo,
                RoomCanWalkStartPoint = origin + bandFrom,
                RoomCanWalkEndPoint = origin + bandTo,
            });
        }
    }

    /// <summary>Builds the rooms' objects, opens the open rooms and shows the pieces.</summary>
    public void ShowRoomData()
    {
        if (Rooms.Count == 0)
            return;

        if (HomeResManager.roomObj.OrNull() is { } template && RoomParent is { } parent)
        {
            for (var i = 0; i < MAX_ROOM_COUNT && i < Rooms.Count; i++)
                BuildRoom(Rooms[i], template, parent);
        }

        foreach (var index in AlreadyOpenRoomIndex)
        {
            if (index >= 0 && index < Rooms.Count)
                Rooms[index].OpenThisRoom();
        }

        ShowFurData();
    }

    public void CreatRoomLift()
    {
        ClearAllRoomLifts();
        if (HomeResManager.roomLiftObj.OrNull() is not { } template || RoomParent is not { } parent)
            return;

        for (var k = 0; k < LIFT_COUNT; k++)
        {
            var lift = Game.Stage.Instantiate(template, parent);
            lift.SetActive(true);
            lift.Name = LiftNamePrefix + k;
            Place(lift.Transform, new Vector3(roomLiftX, LiftY(k), 0));
            if (lift.GetComponent<Renderer>() is { } renderer)
                (renderer.SortingLayer, renderer.SortingOrder) = (MapLayerConst.MapTopLayer, LiftOrder);
            if (lift.GetComponent<SkeletonAnimation>() is { } animation)
                RoomLifts.Add(animation);
        }
    }

    public void ClearAllRoomLifts()
    {
        foreach (var lift in RoomLifts)
            lift.OrNull()?.Object.Destroy();
        RoomLifts.Clear();
    }

    /// <summary>The room whose area holds the object; -1 for none, and 0 for no object.</summary>
    public int PlayerInRoom(Transform? node) => node.OrNull() is { } place ? ClickInRoom(place.Position2D) : 0;

    /// <summary>The room whose area holds the point, borders included; -1 for none.</summary>
    public int ClickInRoom(Vector2 point)
    {
        for (var i = 0; i < Rooms.Count; i++)
        {
            if (Rooms[i].Holds(point))
                return i;
        }

        return -1;
    }

    /// <summary>Whether the hero may stand there: on the floor of an open room, or on the seat of the chair he is on his way to.</summary>
    public bool IsWalkable(Vector2 pos)
    {
        // The seat needs no check. Any other point does, or a tap beside the building before he got there would walk him off the floor.
        if (_operationChair == OperationChair.Click && pos == _chairSeat)
            return true;

        foreach (var room in Rooms)
        {
            if (room.IsUnlock && room.BandHolds(pos))
                return true;
        }

        return false;
    }

    /// <summary>The floor of a point: that of its room, or of the walk band it lies in between two rooms, and else the lowest.</summary>
    public int FloorOf(Vector2 point)
    {
        var room = ClickInRoom(point);
        if (room >= 0)
            return room / ROOMS_PER_FLOOR;

        // The walk bands reach past the rooms' sides, so the hero may stand between two rooms of an upper floor.
        foreach (var candidate in Rooms)
        {
            if (candidate.BandHolds(point))
                return candidate.RoomIndex / ROOMS_PER_FLOOR;
        }

        return 0;
    }

    private static float LiftY(int floor) => floor * FLOOR_HEIGHT_APART - LiftBelowFloor;

    private static void Place(Transform node, Vector3 world)
    {
        (node.LocalRotation, node.LocalScale) = (Quaternion.Identity, Vector3.One);
        node.Position = world;
    }

    private void BuildRoom(Room room, SceneObject template, Transform parent)
    {
        var copy = Game.Stage.Instantiate(template, parent);
        copy.SetActive(true);
        copy.Name = ROOM_NAME_PREFIX + room.RoomIndex;
        var origin = RoomOrigin(room.RoomIndex);
        Place(copy.Transform, new Vector3(origin, 0));

        room.RoomTransform = copy.Transform;
        room.RoomLock = copy.Transform.Find(RoomLockName)?.Object;
        room.RoomMask = copy.Transform.Find(RoomMaskName)?.Object;
        if (room.RoomLock is { } lockObject)
        {
            var relay = EventListener.Get(lockObject);
            (relay.onDown, relay.onUp) = (OnRoomDownActive, OnRoomUpActive);
        }
    }
}
