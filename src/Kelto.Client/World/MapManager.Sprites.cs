using Kelto.Client.Actors.MapObjects;
using Kelto.Client.Assets.Pools;
using Kelto.Client.Core;
using Kelto.Client.UI;
using Kelto.Engine;
using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;
using MapDataItem = Kelto.Client.World.Files.MapDataItem;

namespace Kelto.Client.World;

// The scenery, the sprites of the scene's objects, and the selection marker.
public sealed partial class MapManager
{
    private const int ScenerySpritesPerFrame = 50;
    private const string SelectionArrow = "Effect_NPCArrow";

    private readonly List<Dictionary<string, Sprite>> _mapAssets = [];
    private readonly List<(SceneObject Item, string Layer)> _mapItems = [];

    // The atlases on which this map holds a reference. Each is given back once: another may belong to a panel that uses the same atlas.
    private readonly List<string> _heldScenery = [];
    private readonly List<string> _heldObjectAtlases = [];
    private Routine? _createMapCoroutine;
    private bool _mapAssetsComplete;
    private bool _sceneObjectItemsComplete;
    private bool _mapLoaded;
    private SceneObject? _selectImage;

    // Tells the loads of this map from those of an earlier one that answer late.
    private int _sceneryNumber;

    public Transform? MapParent => Anchor(ref field, "Scene/Map");

    /// <summary>The marker that the selected actor takes under itself. It dies with that actor's children: ask again each time.</summary>
    public SceneObject? SelectImage
    {
        get
        {
            // The pool counts the one that died as still out, and would run dry after enough maps.
            if (_selectImage is { IsDestroyed: true } gone)
                Util.LoadObjectPoolMgr.Push(LoadObjectPoolManager.TransparentPool, gone);
            _selectImage = _selectImage.OrNull() ?? CreateSelectImage();
            _selectImage?.Transform.LocalScale = Vector3.One;
            return _selectImage;
        }
    }

    /// <summary>
    /// Takes the marker off whichever actor wears it, to wait out of sight for the next selection: it is made once, and an actor
    /// that takes it along into a pool or to its end would leave the pool of map sprites with a loan that never comes back.
    /// </summary>
    public void ParkSelectImage()
    {
        if (_selectImage.OrNull() is not { } marker || UIUtils.UIGameObjectPoolParent is not { } parent)
            return;

        marker.SetActive(false);
        marker.Transform.SetParent(parent);
    }

    public void LoadMapAssets() => LoadAtlases(_sceneData?.resource, _heldScenery, AddSceneryAtlas, () => _mapAssetsComplete = true);

    public void LoadSceneObjectItems() =>
        LoadAtlases(_sceneData?.sceneObjectItem, _heldObjectAtlases, () => AddObjectSprite, () => _sceneObjectItemsComplete = true);

    /// <summary>Starts building the scenery, a little in each frame.</summary>
    public void SetMapAsset()
    {
        if (mapData is not null && _sceneData is not null)
            _createMapCoroutine = Util.ResourceMgr.StartRoutine(StartCreateMap());
    }

    /// <summary>
    /// Gives the scenery's atlases back early. The map itself holds them until it is cleared, because a panel that shares one would
    /// otherwise be its last holder, and would destroy the scenery's sprites on closing.
    /// </summary>
    public void UnloadMapAb() => UnloadAtlases(_heldScenery, unloadNow: false);

    public SceneObject? GetMapItemByLayer(string layerName) => Util.LoadObjectPoolMgr.Pop(PoolOfLayer(layerName));

    public void PushMapItemByLayer(string layerName, SceneObject? obj) => Util.LoadObjectPoolMgr.Push(PoolOfLayer(layerName), obj);

    /// <param name="isSetSortingOrder">Also orders it by its bottom edge, so that what is lower is drawn in front.</param>
    public void SetSprieRenderSortingLayerName(string layerName, Renderer renderer, bool isSetSortingOrder)
    {
        renderer.SortingLayer = layerName;
        if (!isSetSortingOrder)
            return;

        var bottom = renderer.Transform.Position.Y - renderer.Bounds.Height / 2;
        renderer.SortingOrder = AppConst.SORTINGORDER_MAX - (int)(bottom * AppConst.SORTINGORDER_MULTIPLE);
    }

    private static string PoolOfLayer(string layerName) =>
        layerName == MapLayerConst.MapLayer ? LoadObjectPoolManager.GeometryPool : LoadObjectPoolManager.TransparentPool;

    private static void AddObjectSprite(Sprite sprite) => MapItemsManager.Instance.SceneObjectAsset.TryAdd(sprite.Name, sprite);

    private static void UnloadAtlases(List<string> held, bool unloadNow)
    {
        foreach (var name in held)
            Util.ResourceMgr.UnloadAssetBundle(name + AppConst.AssetExtName, unloadNow);
        held.Clear();
    }

    private static Color? ParseTint(string? text) => text?.Split(',') is { Length: 4 } parts
        && Array.ConvertAll(parts, part => StringUtil.StringToFloat(part)) is [var red, var green, var blue, var alpha]
        ? new Color(red, green, blue, alpha)
        : null;

    /// <summary>The scenery's share of clearing the map.</summary>
    private void ClearScenery()
    {
        _sceneryNumber++;
        _createMapCoroutine?.Stop();
        _createMapCoroutine = null;
        _mapAssets.Clear();
        foreach (var (item, layer) in _mapItems)
        {
            // The pool takes only some tints off, and the next user of the object sets none.
            item.GetComponent<SpriteRenderer>()?.Color = Color.White;
            PushMapItemByLayer(layer, item);
        }

        _mapItems.Clear();
        UnloadAtlases(_heldObjectAtlases, unloadNow: true);
        UnloadAtlases(_heldScenery, unloadNow: true);
        (_mapAssetsComplete, _sceneObjectItemsComplete, _mapLoaded) = (false, false, false);
    }

    /// <param name="nextKeeper">Gives, for each atlas in turn, what takes its sprites.</param>
    private void LoadAtlases(string[]? names, List<string> held, Func<Action<Sprite>> nextKeeper, Action markComplete)
    {
        var (number, waiting) = (_sceneryNumber, names?.Length ?? 0);
        if (waiting == 0)
            Complete();

        foreach (var name in names ?? [])
        {
            if (IsClear)
                return;

            var keep = nextKeeper();
            Util.ResourceMgr.LoadSprite(name, name + AppConst.AssetExtName, assets => OnLoaded(name, assets, keep));
        }

        void OnLoaded(string name, EngineObject?[] assets, Action<Sprite> keep)
        {
            if (number != _sceneryNumber)
            {
                UnloadAtlases([name], unloadNow: false);
                return;
            }

            held.Add(name);
            foreach (var asset in assets)
            {
                if (asset is Sprite sprite)
                    keep(sprite);
                else
                    Debuger.LogError("资源有NULL");
            }

            if (--waiting == 0)
                Complete();
        }

        void Complete()
        {
            markComplete();
            if (_mapAssetsComplete && _sceneObjectItemsComplete)
                CheckMainPanel();
        }
    }

    // Added before the load, so that the atlases keep the scene's order whichever arrives first.
    private Action<Sprite> AddSceneryAtlas()
    {
        var sprites = new Dictionary<string, Sprite>();
        _mapAssets.Add(sprites);
        return sprite =>
        {
            if (!sprites.TryAdd(sprite.Name, sprite))
                Debuger.LogWarning("有同名资源：" + sprite.Name);
        };
    }

    private IEnumerator<Wait> StartCreateMap()
    {
        // Counted across the atlases, so that no frame gets the end of one and the start of the next on top.
        var created = 0;
        foreach (var _ in _mapAssets.SelectMany(CreateMap))
        {
            if (++created % ScenerySpritesPerFrame == 0)
                yield return Wait.NextFrame;
        }

        (_mapLoaded, _createMapCoroutine) = (true, null);
        LoadSceneNpcComplete();
    }

    /// <summary>Places the sprites of one atlas, one with each step.</summary>
    private IEnumerable<SceneObject> CreateMap(Dictionary<string, Sprite> assets)
    {
        var layers = mapData!.MapDataList;
        for (var i = 0; i < layers.Count; i++)
        {
            var layer = layers.GetKeyAt(i)!;
            foreach (var placement in layers.GetValueAt(i)!)
            {
                if (!assets.TryGetValue(placement.spriteName, out var sprite) || GetMapItemByLayer(layer) is not { } item)
                    continue;

                PlaceScenery(item, sprite, placement, layer);
                yield return item;
            }
        }
    }

    private void PlaceScenery(SceneObject item, Sprite sprite, MapDataItem placement, string layer)
    {
        item.Name = placement.spriteName;
        item.Transform.SetParent(MapParent);
        item.Transform.Position = new Vector3(placement.position, 0);
        item.Transform.LocalScale = new Vector3(placement.scale, 0);
        item.Transform.EulerAngles = placement.rotation;
        item.SetActive(true);

        var renderer = item.GetOrAddComponent<SpriteRenderer>();
        (renderer.Sprite, renderer.SortingOrder) = (sprite, placement.OrderLayer);
        renderer.Color = ParseTint(placement.color) ?? renderer.Color;
        SetSprieRenderSortingLayerName(layer, renderer, isSetSortingOrder: false);
        _mapItems.Add((item, layer));
    }

    private static SceneObject? CreateSelectImage()
    {
        if (Util.LoadObjectPoolMgr.Pop(LoadObjectPoolManager.TransparentPool) is not { } marker)
        {
            Debuger.LogError("The selection marker could not be taken from the pool.");
            return null;
        }

        Util.ResourceMgr.LoadPrefab(SelectionArrow, SelectionArrow, assets =>
        {
            if (assets is not [SceneObject template, ..] || !marker.Exists())
                return;

            var arrow = Game.Stage.Instantiate(template, marker.Transform).Transform;
            (arrow.LocalPosition, arrow.LocalScale) = (Vector3.Zero, Vector3.One);
        });
        return marker;
    }
}
