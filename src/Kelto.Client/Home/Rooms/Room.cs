using Kelto.Engine;
using Kelto.Engine.Scenes;

namespace Kelto.Client.Home.Rooms;

/// <summary>One of the home's nine rooms: where it lies, where the hero may walk in it, and its objects.</summary>
public sealed class Room
{
    /// <summary>Whether the room is open. A room opens once and stays open for the visit.</summary>
    public bool IsUnlock { get; set; }

    public int RoomIndex { get; set; }

    /// <summary>The lower left corner of the room, in world units.</summary>
    public Vector2 RoomStartPoint { get; set; }

    public Vector2 RoomEndPoint { get; set; }

    /// <summary>The lower left corner of the band along the floor where the hero walks.</summary>
    public Vector2 RoomCanWalkStartPoint { get; set; }

    public Vector2 RoomCanWalkEndPoint { get; set; }

    public Transform? RoomTransform { get; set; }

    /// <summary>The lock over a closed room, which offers it for unlocking when tapped.</summary>
    public SceneObject? RoomLock { get; set; }

    /// <summary>The shade over a room where no light is on.</summary>
    public SceneObject? RoomMask { get; set; }

    public void OpenThisRoom()
    {
        IsUnlock = true;
        RoomLock.OrNull()?.SetActive(false);
    }

    public void Clear()
    {
        RoomLock.OrNull()?.Destroy();
        RoomMask.OrNull()?.Destroy();
        RoomTransform.OrNull()?.Object.Destroy();
        (RoomLock, RoomMask, RoomTransform) = (null, null, null);
    }

    /// <summary>Whether the point lies in the room, borders included.</summary>
    public bool Holds(Vector2 point) => IsWithin(point, RoomStartPoint, RoomEndPoint);

    /// <summary>Whether the point lies in the walk band, borders included, whether or not the room is open.</summary>
    public bool BandHolds(Vector2 point) => IsWithin(point, RoomCanWalkStartPoint, RoomCanWalkEndPoint);

    private static bool IsWithin(Vector2 point, Vector2 from, Vector2 to) =>
        point.X >= from.X && point.X <= to.X && point.Y >= from.Y && point.Y <= to.Y;
}
