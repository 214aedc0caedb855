using Kelto.Client.Home.Furniture;
using Kelto.Client.Hud.Effects;
using Kelto.Client.Tables;
using Kelto.Engine;
using Kelto.Engine.Rendering;

namespace Kelto.Client.Home;

// Decorate mode: the item chosen in the panel tried on a room's wall, floor or windows. Each room may hold one scenery piece, which
// has no object of its own: every window of the room shows it behind its frame.
public sealed partial class HomeManager
{
    /// <summary>A window was pressed while an item is chosen: a scenery item shows in it until the step ends.</summary>
    public void ClickWindow(FurnitureData window)
    {
        if (window.ItemTransform.OrNull() is null || WillChangeuitemId == 0)
            return;
        if (SubTypeOf(WillChangeuitemId) != SUBTYPE_SCENERY || window.DeviceType != HomeDeviceType.Window)
            return;

        (willChangeWindow, _willChangeWindowItem) = (window, WillChangeuitemId);
        ChangeThisWindowBg(window, WillChangeuitemId);
        TweenUtil.KillAll();
        Blink(window, Color.Black, Color.White);
        Script.Find(ShowPreviewAnimaFunction)?.Call(false);
    }

    /// <summary>Shows a scenery item in a window; 0 stands for the scenery piece of the window's room, and with none nothing changes.</summary>
    public void ChangeThisWindowBg(FurnitureData window, uint itemId)
    {
        if (window.ItemTransform.OrNull() is not { } frame)
            return;

        if (itemId == 0)
        {
            if (ChangeFengJing(window.RoomIndex) is not { } scenery)
                return;

            itemId = scenery.ItemId;
        }

        if (frame.Find(WindowSceneryPath)?.GetComponent<SpriteRenderer>() is not { } view)
            return;

        var resource = TableManager.Instance.GetItemDataByKey(itemId)?.resource;
        view.Sprite = HomeResManager.GetFengjingSprite(resource);
    }

    /// <summary>The scenery piece of a room: the first listed piece there whose item is a scenery; null for none.</summary>
    public FurnitureData? ChangeFengJing(int room)
    {
        foreach (var piece in FurnitureItems)
        {
            if (piece.RoomIndex == room && SubTypeOf(piece.ItemId) == SUBTYPE_SCENERY)
                return piece;
        }

        return null;
    }

    /// <summary>Shows in every window the scenery of its room.</summary>
    public void UpdateWindowsFengJing()
    {
        foreach (var piece in FurnitureItems)
        {
            if (TableManager.Instance.GetDeviceDataByKey(piece.DeviceId) is { type: DeviceTypeWindow })
                ChangeThisWindowBg(piece, 0);
        }
    }

    // Several items may be tried on one covering in turn; only the first try remembers what the covering had, for cancel.
    private void TryOnCovering(FurnitureData covering)
    {
        if (WillDragFur is not null || willChangeWindow is not null || (willChangeFur is not null && willChangeFur != covering))
            return;
        if (WillChangeuitemId == 0 || CoveringPlaceOf(WillChangeuitemId) is not { } place || place != covering.DevicePlaceType)
            return;

        willChangeFur = covering;
        changeFurItemIds.TryAdd(covering.OnlyId, covering.ItemId);
        covering.ItemId = WillChangeuitemId;
        covering.DeviceId = GetDeviceIdByItemId(WillChangeuitemId);
        covering.RemoveItemTrans();
        CreatFurItem(covering);
        TweenUtil.KillAll();
        Blink(covering, Color.Black, Color.White);
        Script.Find(ShowPreviewAnimaFunction)?.Call(false);
    }

    private static PlaceType? CoveringPlaceOf(uint itemId) => SubTypeOf(itemId) switch
    {
        SUBTYPE_FLOOR => PlaceType.Floor,
        SUBTYPE_WALL => PlaceType.Wall,
        _ => null,
    };

    private static uint? SubTypeOf(uint itemId) => TableManager.Instance.GetItemDataByKey(itemId)?.subType;
}
