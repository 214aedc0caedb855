using Kelto.Client.Core;

namespace Kelto.Client.Actors.MapObjects;

/// <summary>The registry of the sprite objects on the map.</summary>
// TODO: creating, listing and killing the objects; until then none is found.
public sealed partial class MapItemsManager
{
    public static MapItemsManager Instance => Instances.Get<MapItemsManager>();

    public MapObjectBase? GetSceneItemByUid(uint serverUid) => null;
}
