using Kelto.Client.Core;
using onlineproto;

namespace Kelto.Client.Actors.MapObjects;

// Asking the server for an item, and its answers. Only the hero's own answer ends the hero's wait.
public sealed partial class MapItemsManager
{
    /// <summary>A request waits for the server's answer; the hero's automatic pick-up and jumps wait too.</summary>
    public bool IsOnPickUp { get; set; }

    public void PickUp(uint serverUid)
    {
        if (serverUid == 0)
            return;

        IsOnPickUp = true;
        Util.NetworkMgr.SendVornProtoProtocal(new cs_collect_item { uid = serverUid });
    }

    /// <summary>Whoever picked it up, the item goes; the hero's wait and reservations end only with the hero's own.</summary>
    public void PickUpSuccess(sc_collect_item message)
    {
        var isHero = Util.MainCharacterData.IsHero(message.userid);
        if (isHero)
        {
            IsOnPickUp = false;
            Util.MapMgr.SceneShowing.ReLockSelect();
        }

        if (GetSceneItemByUid(message.uid) is MapItemObject item)
        {
            _baseObjs.Remove(item);
            _fallManager.PickUpSuccess(item);
            if (isHero && item.CommonData is { } data)
                Util.PackageData.DelWillPutInPackageItem(data.tableID, 1);
            item.ExecuteDeath(ExecuteDeathSourceType.Server);
        }

        Util.MapMgr.RemoveRecordServerCreateNpc(message.uid);
    }

    public void PickUpError() => IsOnPickUp = false;

    public void FallItemNoti(sc_drop_unit_noti message) => _fallManager.FallItemNoti(message);

    public void FallItemComplete(sc_drop_unit_noti message, MapItemObject item) => _fallManager.FallItemComplete(message, item);

    public bool IsCanSelect(uint itemId) => _fallManager.IsCanSelect(itemId);

    /// <summary>After the bag has changed, the drops that did not fit are considered again.</summary>
    public void ResetCheckFallObjs() => _fallManager.ResetCheckFallObjs();

    /// <summary>The landed drops near the hero that fit into the bag, each now reserved there. The list is reused.</summary>
    public List<MapObjectBase> GetAutoPickUpNearFallItem() => _fallManager.GetAutoPickUpNearFallItem();
}
