using Kelto.Client.Core;
using Kelto.Client.Home.Furniture;
using Kelto.Client.Tables;
using Kelto.Engine;
using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;

namespace Kelto.Client.Home;

// Where a piece may stand, the height that a dropped piece snaps to, the slots of tables that chairs and ornaments sit in, and
// the scenery behind a window's frame.
public sealed partial class HomeManager
{
    /// <summary>The device that is a table whatever its row's type says.</summary>
    public const uint TABLE_DEVICE_ID = 60;

    public const string TABLE_CHAIR_SLOT = "chair";
    public const string TABLE_ORNAMENT_SLOT = "point";
    private const string WindowSceneryPath = "BeiJing/fengjing";

    // The windows that are hung like any other piece; every other window stands at its row's height.
    private const uint WindowItemA = 40229;
    private const uint WindowItemB = 40242;
    private const uint WindowItemC = 40257;

    // From a floor's origin: the top of the wall, and the floor line of a row without a height of its own.
    private const float WallTopAboveFloor = 2.7f;
    private const float FloorLine = -1.15f;

    // A picture stays this far above the room's bottom, and what lies on the floor this far below its top.
    private const float WallOnAboveBottom = 1.5f;
    private const float FloorOnBelowTop = 3.8f;

    private static readonly Color Placeable = new(1, 1, 1, 0.5f);
    private static readonly Color NotPlaceable = new(1, 0, 0, 0.5f);
    private static readonly Vector3 SeatedJustInFront = new(0, 0, -1);

    /// <summary>Judges whether the piece may stand where its object is, records the verdict and shows it in the piece's colour.</summary>
    public bool PreinstallPlace(FurnitureData? piece)
    {
        willPlaceOnTable = null;
        if (piece?.ItemTransform.OrNull() is not { } node || node.Object.GetComponent<Renderer>() is not { } renderer)
            return false;

        var verdict = Judge(piece, node, renderer.Bounds);
        piece.isCanPlace = verdict;
        renderer.Material.Color = verdict ? Placeable : NotPlaceable;
        return verdict;
    }

    /// <summary>Whether a chair or ornament fits into the table's free slot. The table is remembered as the one to seat it on.</summary>
    public bool IsCanPlaceonTable(FurnitureData? piece, FurnitureData? table)
    {
        if (piece?.ItemTransform.OrNull() is not { } node || table?.ItemTransform.OrNull() is not { } top)
            return false;

        willPlaceOnTable = table;
        return piece.DeviceType switch
        {
            HomeDeviceType.Ornament => IsFreeFor(top.Find(TABLE_ORNAMENT_SLOT), node),
            HomeDeviceType.Chair => IsFreeFor(top.Find(TABLE_CHAIR_SLOT), node),
            _ => false,
        };
    }

    /// <summary>Whether the piece, or with none anything at all, sits in one of the table's slots.</summary>
    public bool JudgeIsOnTable(FurnitureData? table, FurnitureData? piece)
    {
        if (table?.ItemTransform.OrNull() is not { } top)
            return false;

        var name = piece?.ItemTransform.OrNull()?.Name;
        if (top.Find(TABLE_CHAIR_SLOT) is { ChildCount: > 0 } chair && (name is null || chair.GetChild(0).Name == name))
            return true;
        if (top.Find(TABLE_ORNAMENT_SLOT) is not { ChildCount: > 0 } point)
            return false;

        return name is null || point.GetChild(0).Name == name;
    }

    /// <summary>Snaps a dropped piece to its height in the room it lies in, and records where it now stands.</summary>
    public void PlaceDevice(FurnitureData? piece)
    {
        if (piece?.ItemTransform.OrNull() is not { } node || PlayerInRoom(node) is not (>= 0 and var room))
            return;

        // Dropped away from its table, a seated piece leaves the slot, or it would hold the slot and move with the table.
        if (ParentOf(piece.DevicePlaceType) is { } own && node.Parent != own)
            node.SetParent(own, keepWorld: true);

        var at = node.Position;
        node.Position = new Vector3(at.X, SnapHeight(piece, room / ROOMS_PER_FLOOR, at.Y), at.Z);
        piece.RoomIndex = room;
        (piece.ItemX, piece.ItemY) = (node.Position.X, node.Position.Y);
    }

    /// <summary>Seats a chair or ornament in the table's slot, when the slot is free.</summary>
    public void PlaceDeviceOnTable(FurnitureData? piece, FurnitureData? table)
    {
        if (piece?.ItemTransform.OrNull() is not { } node || table?.ItemTransform.OrNull() is not { } top)
            return;
        if (PlayerInRoom(node) is not (>= 0 and var room))
            return;

        piece.RoomIndex = room;
        if (SlotOf(piece, top) is { } slot && IsFreeFor(slot, node))
        {
            node.SetParent(slot);
            node.LocalPosition = SeatedJustInFront;
        }

        (piece.ItemX, piece.ItemY) = (node.Position.X, node.Position.Y);
    }

    /// <summary>On a load, seats a chair or ornament again when it stands exactly where the table's slot is.</summary>
    public void OnTabelIsYes(FurnitureData? piece, FurnitureData? table)
    {
        if (piece is not { IsSeatable: true } || piece.ItemTransform.OrNull() is not { } node)
            return;
        if (table?.ItemTransform.OrNull() is not { } top || SlotOf(piece, top) is not { } slot)
            return;

        // The server keeps a seated piece at its slot's position, to the bit.
        var (at, seat) = (node.Position, slot.Position);
        if (at.X != seat.X || at.Y != seat.Y)
            return;

        node.SetParent(slot);
        node.LocalPosition = Vector3.Zero;
    }

    /// <summary>Seats the chairs and ornaments that stand where a table's slot is.</summary>
    public void StartPlaceChairTableOrn()
    {
        foreach (var table in FurnitureItems)
        {
            if (!IsTable(table) || table.ItemTransform.OrNull() is null)
                continue;

            foreach (var piece in FurnitureItems)
            {
                if (piece.IsSeatable)
                    OnTabelIsYes(piece, table);
            }
        }
    }

    /// <summary>Puts every seated chair and ornament back on its slot.</summary>
    public void ChongZhiTabelPos()
    {
        foreach (var table in FurnitureItems)
        {
            if (!IsTable(table) || table.ItemTransform.OrNull() is not { } top)
                continue;

            foreach (var name in (ReadOnlySpan<string>)[TABLE_CHAIR_SLOT, TABLE_ORNAMENT_SLOT])
            {
                if (top.Find(name) is { ChildCount: > 0 } slot)
                    slot.GetChild(0).LocalPosition = Vector3.Zero;
            }
        }
    }

    /// <summary>Keeps the window's scenery at its room's origin, so that the frame shows the part of it behind the window.</summary>
    public void PlaceWindow(FurnitureData? window)
    {
        if (window?.ItemTransform.OrNull() is not { } node || node.Find(WindowSceneryPath) is not { } scenery)
            return;
        if (PlayerInRoom(node) is not (>= 0 and var room))
            return;

        var (origin, at) = (RoomOrigin(room), node.Position);
        scenery.LocalPosition = new Vector3(origin.X - at.X, origin.Y - at.Y, 0);
    }

    /// <summary>Whether the piece is a table, by its type or by its device.</summary>
    public static bool IsTable(FurnitureData? piece) => piece is { DeviceType: HomeDeviceType.Table } or { DeviceId: TABLE_DEVICE_ID };

    private bool Judge(FurnitureData piece, Transform node, Rect bounds)
    {
        var room = PlayerInRoom(node);
        if (room < 0 || room >= Rooms.Count)
            return false;

        var home = Rooms[room];
        var (bottom, top) = (home.RoomStartPoint.Y, home.RoomEndPoint.Y);
        var isWindow = piece.DeviceType == HomeDeviceType.Window;
        if (!isWindow && piece.DevicePlaceType == PlaceType.WallOn)
            bottom += WallOnAboveBottom;
        if (!isWindow && piece.DevicePlaceType == PlaceType.FloorOn)
            top -= FloorOnBelowTop;

        var (min, max) = (bounds.Min, bounds.Max);
        if (min.X < home.RoomStartPoint.X || max.Y > top || min.Y < bottom || max.X > home.RoomEndPoint.X || !home.IsUnlock)
            return false;
        if (FurnitureItems.Count == 0)
            return true;

        return JudgeAmongPieces(piece, room, bounds) && JudgeAtLift(piece, room, bounds);
    }

    // Pieces of one place type in one room may not overlap, touching included; a chair or ornament may go into a table's free slot,
    // and a table over what sits in it.
    private bool JudgeAmongPieces(FurnitureData piece, int room, Rect bounds)
    {
        var verdict = true;
        var name = piece.ItemTransform!.Name;
        foreach (var other in FurnitureItems)
        {
            if (other.DevicePlaceType != piece.DevicePlaceType || other.RoomIndex != room || other.DeviceId == 0)
                continue;
            if (other.ItemTransform.OrNull() is not { } node || node.Name == name)
                continue;
            if (node.Object.GetComponent<Renderer>() is not { } renderer || !Meet(bounds.X, bounds.Max.X, renderer.Bounds.X, renderer.Bounds.Max.X))
                continue;

            var theirs = renderer.Bounds;
            if (piece.IsSeatable && IsTable(other))
                verdict = IsCanPlaceonTable(piece, other);
            else if (IsTable(piece))
                verdict &= JudgeIsOnTable(piece, other);
            else if (piece.DevicePlaceType == PlaceType.WallOn || (piece.DevicePlaceType == PlaceType.FloorOn && piece.DeviceType != HomeDeviceType.Window))
                verdict &= !Meet(bounds.Y, bounds.Max.Y, theirs.Y, theirs.Max.Y);
            else
                verdict = false;
        }

        return verdict;
    }

    // Only a picture may hang beside the lift, above or below it. Every floor's lift stands at the same x, so it is the lift of the
    // piece's own floor that counts.
    private bool JudgeAtLift(FurnitureData piece, int room, Rect bounds)
    {
        var floor = room / ROOMS_PER_FLOOR;
        if (piece.DevicePlaceType == PlaceType.WallTop || floor >= RoomLifts.Count)
            return true;
        if (RoomLifts[floor].OrNull()?.Object.GetComponent<Renderer>() is not { } lift)
            return true;

        var area = lift.Bounds;
        if (!Meet(bounds.X, bounds.Max.X, area.X, area.Max.X))
            return true;

        return piece.DevicePlaceType == PlaceType.WallOn && !Meet(bounds.Y, bounds.Max.Y, area.Y, area.Max.Y);
    }

    // Closed ranges: touching counts as meeting.
    private static bool Meet(float fromA, float toA, float fromB, float toB) => fromA <= toB && fromB <= toA;

    private static float SnapHeight(FurnitureData piece, int floor, float y)
    {
        var floorY = floor * FLOOR_HEIGHT_APART;
        var isHungWindow = piece.ItemId is WindowItemA or WindowItemB or WindowItemC;
        if (piece.DeviceType == HomeDeviceType.Window && !isHungWindow)
            return floorY + RowHeight(piece.DeviceId);

        return piece.DevicePlaceType switch
        {
            PlaceType.WallTop => floorY + WallTopAboveFloor,
            PlaceType.WallOn or PlaceType.FloorOn => y,
            _ => floorY + RowHeight(piece.DeviceId),
        };
    }

    // The row's own height above the floor's origin; none, or 0, is the floor line.
    private static float RowHeight(uint deviceId)
    {
        var deviation = StringUtil.StringToFloat(TableManager.Instance.GetDeviceDataByKey(deviceId)?.deviation);
        return deviation == 0 ? FloorLine : deviation;
    }

    private static Transform? SlotOf(FurnitureData piece, Transform table) => piece.DeviceType switch
    {
        HomeDeviceType.Chair => table.Find(TABLE_CHAIR_SLOT),
        HomeDeviceType.Ornament => table.Find(TABLE_ORNAMENT_SLOT),
        _ => null,
    };

    // A slot is free when it holds nothing, or holds the very piece that is being put back into it.
    private static bool IsFreeFor(Transform? slot, Transform piece) =>
        slot is not null && (slot.ChildCount == 0 || (slot.ChildCount == 1 && slot.GetChild(0) == piece));
}
