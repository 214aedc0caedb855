using Kelto.Client.Assets.Pools;
using Kelto.Client.Core;
using Kelto.Client.Home.Furniture;
using Kelto.Client.Tables;
using Kelto.Client.UI.Relays;
using Kelto.Engine;
using Kelto.Engine.Physics;
using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;
using Kelto.Engine.Skeletons;
using onlineproto;

namespace Kelto.Client.Home;

// The placed pieces: how each record becomes an object under the right parent, what it is called, and finding and removing them.
public sealed partial class HomeManager
{
    // Item subTypes of home pieces.
    public const uint SUBTYPE_WALL_TOP = 4;
    public const uint SUBTYPE_WALL_ON = 5;
    public const uint SUBTYPE_WALL = 6;
    public const uint SUBTYPE_FLOOR = 7;
    public const uint SUBTYPE_SCENERY = 8;
    public const uint SUBTYPE_ORNAMENT = 9;
    public const uint SUBTYPE_FLOOR_ON = 10;

    // Device types of the Device table.
    private const uint DeviceTypeDecorate = 4;
    private const uint DeviceTypeLight = 5;
    private const uint DeviceTypeWindow = 6;
    private const uint DeviceTypeTable = 7;
    private const uint DeviceTypeChair = 8;

    private const int WindowOnWallOrder = 1;
    private const int OnWallOrder = 2;
    private const int DeviceOrder = 3;

    private int _wallNum;
    private int _groundNum;

    /// <summary>Builds every listed piece, and gives the rooms that lack them a wall and a floor.</summary>
    public void ShowFurData()
    {
        (_wallNum, _groundNum) = (0, 0);
        foreach (var piece in FurnitureItems)
            CreatFurItem(piece);
        if (_wallNum <= MAX_ROOM_COUNT - 1)
            SetWallOrGround(CoverWalls);
        if (_groundNum <= MAX_ROOM_COUNT - 1)
            SetWallOrGround(CoverFloors);
    }

    /// <summary>Works out what the piece is, and builds its object: a sprite at once, a skeleton once its template has loaded.</summary>
    public void CreatFurItem(FurnitureData? piece)
    {
        if (piece is null || TableManager.Instance.GetItemDataByKey(piece.ItemId) is not { } item)
            return;

        piece.DevicePlaceType = PlaceTypeOf(item.subType);
        if (piece.DevicePlaceType == PlaceType.Wall)
            _wallNum++;
        else if (piece.DevicePlaceType == PlaceType.Floor)
            _groundNum++;
        if (TableManager.Instance.GetDeviceDataByKey(piece.DeviceId) is { } row && DeviceTypeOf(row.type) is { } kind)
            piece.DeviceType = kind;
        if (item.subType == SUBTYPE_ORNAMENT)
            piece.DeviceType = HomeDeviceType.Ornament;

        // A window's scenery has no object: the windows of its room show it.
        if (item.subType == SUBTYPE_SCENERY)
            return;

        if (piece.IsHaveSpine)
            LoadAnimatedPiece(piece, item.resource);
        else
            BuildSpritePiece(piece, item.resource);
    }

    /// <summary>Lays a piece's new object out by its place type, and binds it to the record.</summary>
    public void AssignmentFurItem(SceneObject? obj, FurnitureData? piece)
    {
        if (obj.OrNull() is not { } built || piece is null)
            return;

        var renderer = built.GetComponent<Renderer>() ?? built.AddComponent<SpriteRenderer>();
        (renderer.SortingLayer, renderer.SortingOrder, piece.SelfMapLayer) = (SortingLayers.Default, 0, null);
        Lay(built, renderer, piece);

        built.SetActive(true);
        built.Name = BuildOnlyName(piece.ItemId);
        var node = built.Transform;
        (node.LocalRotation, node.LocalScale, node.LocalPosition) = (Quaternion.Identity, Vector3.One, new Vector3(piece.ItemX, piece.ItemY, 0));
        piece.ItemTransform = node;
        if (piece.IsHaveSpine)
            piece.SetSkeletonAnimation(built.GetComponent<SkeletonAnimation>());

        piece.BeforMove = node.Position;
        piece.OnlyName = built.Name;
        var room = PlayerInRoom(node);
        if (room != piece.RoomIndex)
            piece.RoomIndex = room;

        // Only the build of the piece being tried out lists it, and not that of any other piece.
        if (piece == PrecreationFur)
            SavePreFur();
        ShowRoomsMask();
        if (piece.DeviceType == HomeDeviceType.Window)
            PlaceWindow(piece);
    }

    /// <summary>The name of the next piece's object: its item, and a number that counts up until the home is left.</summary>
    public string BuildOnlyName(uint itemId) => $"{itemId}_{_nameNum++}";

    /// <summary>Takes the listed piece of that name out of the scene and off the list.</summary>
    public void RemoveFurItem(FurnitureData? piece)
    {
        if (piece is null || GetDeviceIndexByOnlyName(piece.OnlyName) is not (>= 0 and var index))
            return;

        FurnitureItems[index].RemoveItemTrans();
        FurnitureItems.RemoveAt(index);
    }

    /// <summary>Takes every piece out of the scene, the default coverings too, and empties the list.</summary>
    public void RemoveAllFurItem()
    {
        // Chairs and ornaments go first: seated, they hang under their table, which would take them down with it, out of the pool.
        foreach (var piece in FurnitureItems)
        {
            if (piece.IsSeatable)
                piece.RemoveItemTrans();
        }

        foreach (var piece in FurnitureItems)
        {
            if (!piece.IsSeatable)
                piece.RemoveItemTrans();
        }

        FurnitureItems.Clear();
        foreach (var covering in _defaultCoverings)
            covering.RemoveItemTrans();
        _defaultCoverings.Clear();
    }

    /// <summary>The first listed piece whose object bears that name.</summary>
    public FurnitureData? GetDeviceByOnlyName(string? name) =>
        GetDeviceIndexByOnlyName(name) is >= 0 and var index ? FurnitureItems[index] : null;

    public int GetDeviceIndexByOnlyName(string? name)
    {
        if (name is null)
            return -1;

        for (var i = 0; i < FurnitureItems.Count; i++)
        {
            if (FurnitureItems[i].OnlyName == name)
                return i;
        }

        return -1;
    }

    /// <summary>The list index of the first piece in that bag cell, or -1.</summary>
    public int GetDeviceIndexByOnlyId(uint onlyId)
    {
        for (var i = 0; i < FurnitureItems.Count; i++)
        {
            if (FurnitureItems[i].OnlyId == onlyId)
                return i;
        }

        return -1;
    }

    /// <summary>How many pieces of the item stand in the home.</summary>
    public int GetDeviceCountInHomeById(uint itemId)
    {
        var count = 0;
        foreach (var piece in FurnitureItems)
        {
            if (piece.ItemId == itemId)
                count++;
        }

        return count;
    }

    /// <summary>The last Device row that the item places, or 0.</summary>
    public uint GetDeviceIdByItemId(uint itemId)
    {
        uint found = 0;
        foreach (var row in TableManager.Instance.GetDeviceDataList())
        {
            if (row.itemid == itemId)
                found = row.id;
        }

        return found;
    }

    /// <summary>A bag item has evolved: the piece in that cell becomes the new item, and is built again.</summary>
    public void ChangeFurnitureForm(grid_data_t? grid)
    {
        if (grid is null || grid.item_id == 0 || GetDeviceIndexByOnlyId(grid.index) is not (>= 0 and var index))
            return;

        var piece = FurnitureItems[index];
        piece.ItemId = grid.item_id;
        piece.RemoveItemTrans();
        CreatFurItem(piece);
    }

    /// <summary>Gives every piece object that has lost its relay, or never had one, its relay again, so that each can be tapped.</summary>
    public void NeedAddEvent()
    {
        foreach (var piece in FurnitureItems)
        {
            if (piece.ItemTransform.OrNull() is { } node && node.Object.GetComponent<EventListener>() is null)
                AddRelay(node.Object);
        }
    }

    private static PlaceType PlaceTypeOf(uint subType) => subType switch
    {
        SUBTYPE_WALL_TOP => PlaceType.WallTop,
        SUBTYPE_WALL_ON => PlaceType.WallOn,
        SUBTYPE_WALL => PlaceType.Wall,
        SUBTYPE_FLOOR => PlaceType.Floor,
        SUBTYPE_FLOOR_ON => PlaceType.FloorOn,
        _ => PlaceType.WallDown,
    };

    private static HomeDeviceType? DeviceTypeOf(uint type) => type switch
    {
        DeviceTypeDecorate => HomeDeviceType.Decorate,
        DeviceTypeLight => HomeDeviceType.Light,
        DeviceTypeWindow => HomeDeviceType.Window,
        DeviceTypeTable => HomeDeviceType.Table,
        DeviceTypeChair => HomeDeviceType.Chair,
        _ => null,
    };

    // The template loads once for each build; one that arrives after its piece has gone, or been built anew, is dropped.
    private void LoadAnimatedPiece(FurnitureData piece, string? resource)
    {
        var version = piece.BuildVersion;
        Util.ResourceMgr.LoadPrefab(resource, resource ?? "", assets =>
        {
            if (assets is not [SceneObject template, ..] || version != piece.BuildVersion || _isClear || !IsHeld(piece))
                return;

            AssignmentFurItem(Game.Stage.Instantiate(template), piece);
        });
    }

    private void BuildSpritePiece(FurnitureData piece, string? resource)
    {
        if (HomeResManager.GetDeviceSprite(resource) is not { } sprite)
            return;

        if (Util.LoadObjectPoolMgr.Pop(LoadObjectPoolManager.TransparentPool) is not { } pooled)
            return;

        pooled.GetOrAddComponent<SpriteRenderer>().Sprite = sprite;
        AssignmentFurItem(pooled, piece);
    }

    // Whether the piece is still one that the home shows: listed, tried out, or a covering given by default.
    private bool IsHeld(FurnitureData piece) => piece == PrecreationFur || FurnitureItems.Contains(piece) || _defaultCoverings.Contains(piece);

    private void Lay(SceneObject built, Renderer renderer, FurnitureData piece)
    {
        built.Transform.SetParent(ParentOf(piece.DevicePlaceType));
        if (piece.DevicePlaceType is PlaceType.Wall or PlaceType.Floor)
            return;

        var order = piece.DevicePlaceType switch
        {
            PlaceType.WallOn => piece.DeviceType == HomeDeviceType.Window ? WindowOnWallOrder : OnWallOrder,
            PlaceType.FloorOn => 0,
            _ => DeviceOrder,
        };

        (renderer.SortingLayer, renderer.SortingOrder, piece.SelfMapLayer) = (MapLayerConst.MapTopLayer, order, MapLayerConst.MapTopLayer);
        AddRelay(built);
    }

    /// <summary>The parent that a piece of that place type hangs under.</summary>
    internal Transform? ParentOf(PlaceType placeType) => placeType switch
    {
        PlaceType.Wall => WallParent,
        PlaceType.Floor => FloorParen,
        PlaceType.WallOn => WallOnParent,
        PlaceType.FloorOn => FloorOnParent,
        _ => DeviceParent,
    };

    // A pooled sprite comes without a collider, and a tap finds only what has one: it gets a box over its picture.
    private void AddRelay(SceneObject target)
    {
        var relay = EventListener.Get(target);
        (relay.onDown, relay.onUp) = (OnDeviceDownActive, OnDeviceUpActive);
        if (target.GetComponent<Collider>() is null)
            target.AddComponent<BoxCollider>().IsTrigger = true;
    }
}
