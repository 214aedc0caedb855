using Kelto.Client.Core;
using Kelto.Client.World.Descriptors;
using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;

namespace Kelto.Client.Actors.MapObjects;

/// <summary>An item that lies on the map: placed by the scene, or dropped. The hero picks it up by coming near.</summary>
public class MapItemObject : MapObjectBase
{
    public ItemData? itemData => CommonData as ItemData;

    public override void ExecuteDeath(ExecuteDeathSourceType sourceType)
    {
        if (CommonData is { } data)
            Util.MapMgr.DeathCallback(data.serverUid);
        Destroy();
    }

    public override void OnDownActive(SceneObject go) => Util.PlayerMgr.SearchRoad(go, wannaThrow: false);

    protected override void SetAssetName() => _assetName = itemData?.itemItem?.resource;

    protected override void SetSprite(SpriteRenderer renderer) =>
        renderer.Sprite = MapItemsManager.Instance.ItemAsset.GetValueOrDefault(_assetName ?? "") ?? renderer.Sprite;

    /// <summary>Tappable, and told of what it touches.</summary>
    protected override void AddComponent() => AddTouchable();
}
