using Kelto.Client.Core;
using Kelto.Client.World.Descriptors;
using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;

namespace Kelto.Client.Actors.MapObjects;

/// <summary>The registry of the sprite objects on the map: it creates, lists and kills them, and drives their frame work.</summary>
public sealed partial class MapItemsManager
{
    private readonly List<MapObjectBase> _baseObjs = [];
    private readonly FallObjManager _fallManager = new();

    public MapItemsManager() => _fallManager.Register();

    public static MapItemsManager Instance => Instances.Get<MapItemsManager>();

    /// <summary>The sprites of the item atlases by name, filled by the common preload and kept for the whole run.</summary>
    public Dictionary<string, Sprite> ItemAsset { get; set; } = [];

    /// <summary>The sprites of the current scene's objects, by name; emptied with the map.</summary>
    public Dictionary<string, Sprite> SceneObjectAsset { get; set; } = [];

    /// <summary>The drops, and the items that the scene script has placed.</summary>
    public FallObjManager FallManager => _fallManager;

    public Sprite? GetSceneObjectAsset(string? name) =>
        string.IsNullOrEmpty(name) ? null : SceneObjectAsset.GetValueOrDefault(name);

    /// <summary>Listed, but not shown yet.</summary>
    public MapItemObject CreateItem(ItemData itemData)
    {
        var item = new MapItemObject();
        item.CreateObj(itemData);
        _baseObjs.Add(item);
        return item;
    }

    public void CreateNpc(NPCData npcData) => AddAndLoad(new MapNpcObject(), npcData);

    /// <summary>The plain kind names no sprite, so it is listed and shows nothing.</summary>
    public void AddObj(NPCData npcData) => AddAndLoad(new MapObjectBase(), npcData);

    public void CreateSceneItem(ItemData itemData) => _fallManager.CreateSceneItem(itemData);

    /// <summary>The first listed object with that uid.</summary>
    public MapObjectBase? GetSceneItemByUid(uint serverUid)
    {
        foreach (var obj in _baseObjs)
        {
            if (obj.CommonData?.serverUid == serverUid)
                return obj;
        }

        return null;
    }

    public void Kill(uint serverUid)
    {
        if (serverUid == 0)
            return;

        if (GetSceneItemByUid(serverUid) is not { } obj)
        {
            Debuger.Log("找不到要干掉的东西：" + serverUid);
            return;
        }

        _baseObjs.Remove(obj);
        obj.ExecuteDeath(ExecuteDeathSourceType.Server);
    }

    /// <summary>Kills the object whose uid is this text.</summary>
    public void Kill(string name)
    {
        if (StringUtil.StringIsValid(name))
            Kill(StringUtil.StringToUint(name));
    }

    /// <summary>The hero has arrived at, or bumped into, the object of this scene object. Its name begins with the uid.</summary>
    public void InteractOnCollisionEnter2D(SceneObject go, bool isArrived)
    {
        if (uint.TryParse(go.Name.Split('_')[0], out var uid))
            GetSceneItemByUid(uid)?.OnCollisionEnter2D(go, isArrived);
    }

    /// <summary>The server's moves, in the order of creation. Scripts may kill objects meanwhile.</summary>
    public void OnFrameUpdate(float delta)
    {
        if (Util.PlayerMgr.Hero is null)
            return;

        for (var i = 0; i < _baseObjs.Count; i++)
            _baseObjs[i].OnFrameUpdate(delta);
    }

    /// <summary>Releases every object, last first, and the remains of the dead. The item sprites stay; the scene's go.</summary>
    public void Clear()
    {
        for (var i = _baseObjs.Count - 1; i >= 0; i--)
        {
            var obj = _baseObjs[i];
            _baseObjs.RemoveAt(i);
            obj.Destroy();
        }

        _baseObjs.Clear();
        ClearDeathResources();
        SceneObjectAsset.Clear();
        _fallManager.Clear();
        IsOnPickUp = false;

        // Nor are the answers that the bag's reservations wait for: an item left reserved could never be chosen again.
        Util.PackageData.WillPutInPackage.Clear();
    }

    internal bool Forget(MapObjectBase obj) => _baseObjs.Remove(obj);

    private void AddAndLoad(MapObjectBase obj, NPCData npcData)
    {
        obj.CreateObj(npcData);
        _baseObjs.Add(obj);
        obj.Load();
    }
}
