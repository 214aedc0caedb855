/*
 * Shows a sprite at a given place on an object borrowed from the geometry pool. Creation lists
 * each borrowed object in _dieResource. The manager's Clear goes through that list to destroy them
 * and hand them back to the pool.
 */
using Kelto.Client.Assets.Pools;
using Kelto.Client.Core;
using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;

namespace Kelto.Client.Actors.MapObjects;

// The sprites that dead characters leave where they fell, until the map is cleared.
public sealed partial class MapItemsManager
{
    private readonly List<SceneObject> _dieResource = [];

    public void CreateDeathResource(string deathResource, Vector2 pos)
    {
        if (Util.LoadObjectPoolMgr.Pop(LoadObjectPoolManager.GeometryPool) is not { } remains)
            return;

        remains.SetActive(true);
        remains.Name = deathResource;
        var renderer = remains.GetComponent<SpriteRenderer>();
        // If no sprite of that name is loaded, the object keeps the one it has.
        if (renderer is not null && GetSceneObjectAsset(deathResource) is { } sprite)
            renderer.Sprite = sprite;

        remains.Transform.SetParent(Util.MapMgr.ItemParent, keepWorld: true);
        remains.Transform.Position = new Vector3(pos, 0);
        // Set after parenting, since keeping the world transform can change the local scale.
        remains.Transform.LocalScale = Vector3.One;
        if (renderer is not null)
            Util.MapMgr.SetSprieRenderSortingLayerName(MapLayerConst.ActiveLayer, renderer, isSetSortingOrder: true);
        _dieResource.Add(remains);
    }

    private void ClearDeathResources()
    {
        foreach (var remains in _dieResource)
        {
            Util.SafeDestroy(remains);

            // Its pool would otherwise count it as out for good.
            Util.LoadObjectPoolMgr.Push(LoadObjectPoolManager.GeometryPool, remains);
        }

        // Emptied so that the next clearing does not push the same objects again.
        _dieResource.Clear();
    }
}
