using Kelto.Client.Core;
using Kelto.Client.World.Descriptors;
using Kelto.Engine.Rendering;
using onlineproto;

namespace Kelto.Client.Actors.MapObjects;

/// <summary>The registry of the sprite objects on the map.</summary>
// TODO: creating, listing and killing the objects; until then none is found.
public sealed partial class MapItemsManager
{
    public static MapItemsManager Instance => Instances.Get<MapItemsManager>();

    /// <summary>The sprites of the item atlases by name, filled by the common preload and kept for the whole run.</summary>
    public Dictionary<string, Sprite> ItemAsset { get; set; } = [];

    public MapObjectBase? GetSceneItemByUid(uint serverUid) => null;

    public void Clear()
    {
        // TODO: remove every object.
    }

    /// <summary>The sprites of the current scene's objects, by name.</summary>
    public Dictionary<string, Sprite> SceneObjectAsset { get; } = [];

    public void ResetCheckFallObjs()
    {
        // TODO: test the dropped items against the bag again.
    }

    public void CreateNpc(NPCData npcData)
    {
        // TODO: show the character as a sprite.
    }

    public void CreateSceneItem(ItemData itemData)
    {
        // TODO: show the item, through the manager of drops.
    }

    public void Kill(uint serverUid)
    {
        // TODO: remove the object.
    }

    public void OnFrameUpdate(float delta)
    {
        // TODO: update the objects.
    }

    // TODO: the drops near the hero that fit in the bag.
    public IReadOnlyList<MapObjectBase> GetAutoPickUpNearFallItem() => [];

    // TODO: set while a drop flies to the hero.
    public bool IsOnPickUp { get; set; }

    public void PickUp(uint serverUid)
    {
        // TODO: ask the server for the drop.
    }

    public void PickUpSuccess(sc_collect_item message)
    {
        // TODO: remove the item that was picked up.
    }

    public void FallItemNoti(sc_drop_unit_noti message)
    {
        // TODO: fly the dropped item from where it fell to where it lands.
    }

    public void PickUpError()
    {
        // TODO: allow the next pick-up.
    }
}
