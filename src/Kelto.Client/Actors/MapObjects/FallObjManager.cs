using Kelto.Client.Core;
using Kelto.Client.Tables;
using Kelto.Client.World.Descriptors;
using Kelto.Engine.Scenes;
using onlineproto;

namespace Kelto.Client.Actors.MapObjects;

/// <summary>Follows the dropped items: in flight, landed, and chosen for the hero's automatic pick-up.</summary>
public sealed class FallObjManager
{
    private const float AutoPickUpDistance = 5.0f;
    private const string BagFullTip = "背包已满";

    private readonly List<MapObjectBase> _fallObjs = [];
    private readonly List<MapObjectBase> _checkFallObjs = [];
    private readonly List<FallObj> _tempFallObjs = [];
    private readonly List<MapObjectBase> _sceneCreateObjs = [];
    private readonly List<MapObjectBase> _chosen = [];
    private readonly Comparison<MapObjectBase> _byQuality = CompareQuality;

    /// <summary>The map keeps a listener only until it is cleared, so this is asked again with every drop.</summary>
    public void Register() => Util.MapMgr.RegisterPrefabLoadCompleteCallback(PrefabLoadCompleteCallback);

    public void FallItemNoti(sc_drop_unit_noti message)
    {
        Register();
        var drop = new FallObj(message);
        _tempFallObjs.Add(drop);
        drop.Create();
    }

    public void CreateSceneItem(ItemData itemData)
    {
        var item = MapItemsManager.Instance.CreateItem(itemData);
        _sceneCreateObjs.Add(item);
        item.Load();
    }

    /// <summary>A loaded object starts the flight of the first drop in flight with its uid.</summary>
    public void PrefabLoadCompleteCallback(SceneObject go, uint uid)
    {
        foreach (var drop in _tempFallObjs)
        {
            if (drop.Data.uid == uid)
            {
                drop.StartPao(go);
                return;
            }
        }
    }

    public void FallItemComplete(sc_drop_unit_noti message, MapItemObject item)
    {
        var index = _tempFallObjs.FindIndex(drop => drop.Data == message);
        if (index >= 0)
        {
            _tempFallObjs[index].Reset();
            _tempFallObjs.RemoveAt(index);
        }

        ReadyCheckObjs(item);
    }

    /// <summary>A landed drop becomes one to be picked up.</summary>
    public void ReadyCheckObjs(MapItemObject? item)
    {
        if (item is null || item.IsDestroy)
            return;

        _fallObjs.Add(item);
        if (!_checkFallObjs.Contains(item))
            _checkFallObjs.Add(item);
        Util.MapMgr.ChangeOnBecame(true, item);
        _checkFallObjs.Sort(_byQuality);
        Util.MapMgr.SceneShowing.Update();
    }

    /// <summary>False for an item that the bag is already waiting for, or one of a drop that would not fit.</summary>
    public bool IsCanSelect(uint itemId)
    {
        var bag = Util.PackageData;
        if (bag.WillPutInPackage.HasKey(itemId))
            return false;

        foreach (var obj in _checkFallObjs)
        {
            if (obj.CommonData?.tableID == itemId && bag.PackageIsFull(itemId, 1))
                return false;
        }

        return true;
    }

    /// <summary>
    /// The landed drops within reach of the hero, each reserved in the bag. One that does not fit stays on the ground, with one tip for
    /// the whole choice, until the bag changes.
    /// </summary>
    public List<MapObjectBase> GetAutoPickUpNearFallItem()
    {
        _chosen.Clear();
        for (var i = _checkFallObjs.Count - 1; i >= 0; i--)
        {
            var obj = _checkFallObjs[i];
            if (obj.IsDestroy || obj.Transform is null)
            {
                _fallObjs.Remove(obj);
                _checkFallObjs.RemoveAt(i);
            }
            else if (obj.CommonData!.distanceToHero <= AutoPickUpDistance && !_chosen.Contains(obj))
            {
                _chosen.Add(obj);
            }
        }

        var bag = Util.PackageData;
        var isTold = false;
        for (var i = _chosen.Count - 1; i >= 0; i--)
        {
            var obj = _chosen[i];
            var itemId = obj.CommonData!.tableID;
            if (bag.PackageIsFull(itemId, 1))
            {
                if (!isTold)
                    Util.ShowTip(BagFullTip);
                isTold = true;
                _chosen.RemoveAt(i);
            }
            else
            {
                _fallObjs.Remove(obj);
                bag.WillPutInPackage.Add(itemId, 1);
            }

            _checkFallObjs.Remove(obj);
        }

        return _chosen;
    }

    public void PickUpSuccess(MapObjectBase obj)
    {
        _fallObjs.Remove(obj);
        _checkFallObjs.Remove(obj);
        _sceneCreateObjs.Remove(obj);
        for (var i = _tempFallObjs.Count - 1; i >= 0; i--)
        {
            if (_tempFallObjs[i].ItemObj == obj)
            {
                _tempFallObjs[i].Reset();
                _tempFallObjs.RemoveAt(i);
            }
        }
    }

    /// <summary>What was skipped for a full bag is considered again.</summary>
    public void ResetCheckFallObjs()
    {
        _checkFallObjs.Clear();
        _checkFallObjs.AddRange(_fallObjs);
    }

    public void Clear()
    {
        _fallObjs.Clear();
        _checkFallObjs.Clear();
        _tempFallObjs.ForEach(drop => drop.Reset());
        _tempFallObjs.Clear();
        _sceneCreateObjs.Clear();
        _chosen.Clear();
    }

    // Those without an item row first, then by quality.
    private static int CompareQuality(MapObjectBase one, MapObjectBase other) => Rank(one).CompareTo(Rank(other));

    private static long Rank(MapObjectBase obj) => obj.CommonData is not { tableID: not 0 } data
        ? -1
        : (data as ItemData)?.itemItem?.quality ?? TableManager.Instance.GetItemDataByKey(data.tableID)?.quality ?? 0;
}
