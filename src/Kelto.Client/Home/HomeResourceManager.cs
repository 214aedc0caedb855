using Kelto.Client.Core;
using Kelto.Engine;
using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;

namespace Kelto.Client.Home;

/// <summary>
/// What the home needs before it can be built: the item icons, the atlases of devices and window scenery that the scripts name,
/// and the templates of the lift and the room. It counts what is still on its way, and says so once when nothing is.
/// </summary>
public sealed class HomeResourceManager
{
    public const string ITEM_ATLAS_NAME = "Item";

    private const string LoadHomeNeedAssFunction = "HomeManager.LoadHomeNeedAss";
    private const string LiftTemplate = "Anima_elevator";
    private const string LiftObjectName = "RoomLift";
    private const string RoomTemplate = "Room";
    private const string SceneryBundle = "fengjing";

    private readonly Dictionary<string, Sprite> _deviceAssets = [];
    private readonly Dictionary<string, Sprite> _fengjingAssets = [];
    private readonly Dictionary<string, Sprite> _itemAssets = [];
    private Action? _complete;
    private int _needReLoadCount;

    // Counts the loads begun and the clears, so that what arrives for a home already left neither fills the next home's maps,
    // nor leaves a template copy behind, nor counts toward the next load.
    private int _loadNumber;

    /// <summary>The device atlases that the scripts asked for last.</summary>
    public string[] HOME_ATLAS_NAME { get; private set; } = [];

    /// <summary>The scenery atlases that the scripts asked for last.</summary>
    public string[] HOME_FENGJING_NAME { get; private set; } = [];

    /// <summary>An inactive copy of the lift template, which the home copies once for each floor.</summary>
    public SceneObject? roomLiftObj { get; private set; }

    /// <summary>An inactive copy of the room template, which the home copies once for each room.</summary>
    public SceneObject? roomObj { get; private set; }

    /// <summary>Asks the scripts which atlases this home needs. They answer by calling <see cref="StartLoadAss"/>.</summary>
    public void Load(Action? callBack)
    {
        _complete = callBack;
        Script.Get(LoadHomeNeedAssFunction).Call();
    }

    /// <param name="num">How many loads this starts: the item atlas, each atlas named, and the two templates.</param>
    public void StartLoadAss(int num, string[]? homeAltas, string[]? fengjingAltas)
    {
        _needReLoadCount = num;
        _loadNumber++;
        HOME_ATLAS_NAME = homeAltas ?? [];
        HOME_FENGJING_NAME = fengjingAltas ?? [];
        LoadSprite();
        LoadGameObj();
    }

    public void LoadSprite()
    {
        var load = _loadNumber;
        Util.ResourceMgr.LoadSprite(ITEM_ATLAS_NAME, ITEM_ATLAS_NAME + AppConst.AssetExtName, assets =>
            Keep(load, assets, _itemAssets, "LoadItemAsset：资源有NULL"));
        foreach (var name in HOME_ATLAS_NAME.Concat(HOME_FENGJING_NAME))
        {
            var into = Array.IndexOf(HOME_ATLAS_NAME, name) >= 0 ? _deviceAssets : _fengjingAssets;
            Util.ResourceMgr.LoadSprite(name, name + AppConst.AssetExtName, assets =>
                Keep(load, assets, into, "LoadDeviceAsset：资源有NULL"));
        }
    }

    public void LoadGameObj()
    {
        var load = _loadNumber;
        Util.ResourceMgr.LoadPrefab(LiftTemplate, LiftTemplate, assets =>
        {
            if (load != _loadNumber)
                return;
            roomLiftObj.OrNull()?.Destroy();
            roomLiftObj = Copy(assets, LiftObjectName);
            CountArrival();
        });
        Util.ResourceMgr.LoadPrefab(RoomTemplate, RoomTemplate, assets =>
        {
            if (load != _loadNumber)
                return;
            roomObj.OrNull()?.Destroy();
            roomObj = Copy(assets, RoomTemplate);
            CountArrival();
        });
    }

    public void CheckComplete()
    {
        if (_needReLoadCount != 0 || _complete is not { } complete)
            return;

        _complete = null;
        complete();
    }

    public Sprite? GetDeviceSprite(string? spName) => Find(_deviceAssets, spName);

    public Sprite? GetFengjingSprite(string? spName) => Find(_fengjingAssets, spName);

    public Sprite? GetItemSprite(string? spName) => Find(_itemAssets, spName);

    public void Clear()
    {
        _deviceAssets.Clear();
        _fengjingAssets.Clear();
        _itemAssets.Clear();
        roomLiftObj.OrNull()?.Destroy();
        roomLiftObj = null;
        if (roomObj.OrNull() is { } room)
        {
            ClearAllMemory();
            room.Destroy();
        }

        roomObj = null;
        _complete = null;
        _loadNumber++;
    }

    public void ClearAllMemory()
    {
        foreach (var name in HOME_ATLAS_NAME)
            Release(name + AppConst.AssetExtName);
        Release(SceneryBundle + AppConst.AssetExtName);
    }

    // A home may have no scenery at all, and a bundle that the package lacks was never loaded.
    private static void Release(string bundle)
    {
        if (Util.ResourceMgr.GetRealAssetPath(bundle) is not null)
            Util.ResourceMgr.UnloadAssetBundle(bundle, unloadNow: true);
    }

    private static Sprite? Find(Dictionary<string, Sprite> sprites, string? name) =>
        name is not null && sprites.TryGetValue(name, out var sprite) ? sprite : null;

    // The first sprite of a name wins, so that a later atlas cannot change what an earlier one showed.
    private void Keep(int load, EngineObject?[] assets, Dictionary<string, Sprite> into, string fault)
    {
        if (load != _loadNumber)
            return;

        foreach (var asset in assets)
        {
            if (asset is Sprite sprite)
                into.TryAdd(sprite.Name, sprite);
            else
                Debuger.LogError(fault);
        }

        CountArrival();
    }

    private static SceneObject? Copy(EngineObject?[] assets, string name)
    {
        if (assets is not [SceneObject template, ..])
            return null;

        var copy = Game.Stage.Instantiate(template);
        copy.Name = name;
        copy.SetActive(false);
        return copy;
    }

    // Only the arrival that brings the count to nought completes the load; later ones count on below it.
    private void CountArrival()
    {
        if (--_needReLoadCount == 0)
            CheckComplete();
    }
}
