using Kelto.Client.Core;
using Kelto.Client.Home.Furniture;
using Kelto.Client.Tables;
using onlineproto;

namespace Kelto.Client.Home;

// Every room has a wall covering and a floor covering. Where the server's list lacks one, the owner's bag gives one.
public sealed partial class HomeManager
{
    private const int CoverWalls = 1;
    private const int CoverFloors = 2;

    // From a room's origin to where its wall and its floor covering stand.
    private const float WallAboveOrigin = 1.1f;
    private const float FloorBelowOrigin = -2.0f;

    // The coverings given by default are built and saved, but listed only when the home comes again; until then this holds them.
    private readonly List<FurnitureData> _defaultCoverings = [];

    /// <summary>Gives each room without a wall (1) or a floor (2) covering the first one that the bag holds unused.</summary>
    public void SetWallOrGround(int kind)
    {
        // Only the owner's bag can give a covering: a visitor's would be saved into someone else's home.
        if (!IsOnOneSelfHome || kind is not (CoverWalls or CoverFloors))
            return;

        var (subType, placeType, offset) = kind == CoverWalls
            ? (SUBTYPE_WALL, PlaceType.Wall, WallAboveOrigin)
            : (SUBTYPE_FLOOR, PlaceType.Floor, FloorBelowOrigin);
        var bare = new List<int>(MAX_ROOM_COUNT);
        for (var i = 0; i < MAX_ROOM_COUNT; i++)
            bare.Add(i);
        foreach (var piece in FurnitureItems)
        {
            if (piece.DevicePlaceType == placeType)
                bare.Remove(piece.RoomIndex);
        }

        foreach (var room in bare)
        {
            if (CoveringFromBag(subType) is not var (row, slot))
                continue;

            var origin = RoomOrigin(room);
            AddWallOrFloor(new FurnitureData
            {
                DeviceId = row.id,
                ItemId = row.itemid,
                OnlyId = (uint)slot,
                RoomIndex = room,
                ItemX = origin.X,
                ItemY = origin.Y + offset,
            });
        }
    }

    /// <summary>Saves one default covering with the server, and builds it.</summary>
    public void AddWallOrFloor(FurnitureData? piece)
    {
        if (piece is null || piece.OnlyId == 0)
            return;

        var change = new cs_home_fitment_change();
        change.fitment_chg.Add(new fitment_chg_t
        {
            index = piece.OnlyId,
            device_id = piece.DeviceId,
            x = piece.ItemX,
            y = piece.ItemY,
            room_no = (uint)piece.RoomIndex,
        });
        Util.NetworkMgr.SendVornProtoProtocal(change);
        _defaultCoverings.Add(piece);
        CreatFurItem(piece);
    }

    // The first Device row, in table order, whose item is a covering of that kind and lies unused in the bag. The bag is not
    // changed in between, so one cell may be offered to several rooms.
    private static (DataManager.DeviceItem Row, int Slot)? CoveringFromBag(uint subType)
    {
        foreach (var row in TableManager.Instance.GetDeviceDataList())
        {
            if (TableManager.Instance.GetItemDataByKey(row.itemid) is not { } item || item.subType != subType)
                continue;

            if (Util.PackageData.GetAvailableIndexByItemId(row.itemid) is >= 0 and var slot)
                return (row, slot);
        }

        return null;
    }
}
