using System.Globalization;
using DataManager;
using Kelto.Client.Core;
using Kelto.Client.Tables;
using Kelto.Client.World.Descriptors;
using Kelto.Engine.Scenes;
using onlineproto;

namespace Kelto.Client.World;

/// <summary>
/// Scene objects that break one another. A touch between a damage source and something damageable is reported to the server; when the
/// server answers, both play their damage, and the end of each is reported again.
/// </summary>
public sealed partial class DamageManager
{
    /// <summary>The two objects touched.</summary>
    public const uint FLAG_TOUCH = 1;

    /// <summary>One object's damage has finished playing; the other uid is 0.</summary>
    public const uint FLAG_END = 2;

    private const char NameSeparator = '_';

    private readonly List<DamageData> _damageObjects = [];
    private readonly cs_scene_object_wreck _serverData = new();

    // Nothing to do yet when a model loads; the listener keeps the manager among the map's listeners.
    public DamageManager() => Util.MapMgr.RegisterPrefabLoadCompleteCallback((_, _) => { });

    public static DamageManager Instance => Instances.Get<DamageManager>();

    /// <returns>True when the touch was reported as a wreck, and the trigger needs no more handling.</returns>
    public bool TouchDamage(Transform source, Transform target)
    {
        if (IsTouching(source))
            return false;

        var (uidA, uidB) = (UidOf(source), UidOf(target));
        if (uidA == 0 || uidB == 0)
            return false;

        GetDamageTableData(uidA, out var typeA, out var rowA);
        GetDamageTableData(uidB, out var typeB, out var rowB);
        if (typeA == SceneObjectType.NONE || typeB == SceneObjectType.NONE || rowA is null || rowB is null)
            return false;

        var breaks = (rowA.isDamageSource == AppConst.TABLE_TRUE && rowB.damageable == AppConst.TABLE_TRUE)
            || (rowA.damageable == AppConst.TABLE_TRUE && rowB.isDamageSource == AppConst.TABLE_TRUE);
        if (!breaks)
            return false;

        DamageToServer(uidA, uidB, FLAG_TOUCH);
        return true;
    }

    /// <summary>The kind of a scene object, a scene file's or a server's, and its Damage row.</summary>
    public void GetDamageTableData(uint uid, out SceneObjectType type, out DamageItem? resultData)
    {
        uint tableId;
        if (uid < AppConst.MIN_SERVER_UID)
        {
            var placed = NPCOnlyoneIDCreater.GetSceneObjectByOnlyId(uid);
            (type, tableId) = placed is null ? (SceneObjectType.NONE, 0u) : (placed.type, placed.npcTableId);
        }
        else
        {
            var unit = Util.MapMgr.GetServerCreateNpcDataByUid(uid);
            (type, tableId) = unit is null ? (SceneObjectType.NONE, 0u) : (unit.Kind, unit.id);
        }

        resultData = tableId != 0 ? GetDamageItem(tableId, type) : null;
    }

    /// <summary>The first row, in table order, for a kind and design id.</summary>
    public DamageItem? GetDamageItem(uint tableId, SceneObjectType type)
    {
        foreach (var row in TableManager.Instance.GetDamageDataList())
        {
            if (row.objId == tableId && row.objType == (uint)type)
                return row;
        }

        return null;
    }

    public bool IsDestroySource(uint tableId, SceneObjectType type) => GetDamageItem(tableId, type) is { isDamageSource: AppConst.TABLE_TRUE };

    /// <summary>Whether an object is still playing a wreck.</summary>
    public bool IsTouching(Transform? trans)
    {
        foreach (var data in _damageObjects)
        {
            if (data.sourceTrans == trans || data.targetTrans == trans)
                return true;
        }

        return false;
    }

    public void DamageToServer(uint uidA, uint uidB, uint flag)
    {
        (_serverData.wreck_type, _serverData.flag) = (scene_wreck_type_t.scene_wreck_type_object, flag);
        (_serverData.uid_a, _serverData.uid_b) = (uidA, uidB);
        Util.NetworkMgr.SendVornProtoProtocal(_serverData);
    }

    /// <summary>Forgets the wrecks that are playing, as when the map is taken down.</summary>
    public void Reset()
    {
        foreach (var data in _damageObjects)
            data.Reset();
        _damageObjects.Clear();
    }

    // An object's name begins with its uid: "2000001", or "2000001_1-2-3" in debug mode. Read in place, since every contact in a
    // crowd asks it of both names.
    private static uint UidOf(Transform trans)
    {
        var name = trans.Name.AsSpan();
        var end = name.IndexOf(NameSeparator);
        return uint.TryParse(end < 0 ? name : name[..end], CultureInfo.InvariantCulture, out var uid) ? uid : 0;
    }
}
