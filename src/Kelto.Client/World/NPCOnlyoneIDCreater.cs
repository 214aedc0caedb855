using System.Globalization;
using Kelto.Client.Core;
using Kelto.Client.World.Descriptors;
using Kelto.Client.World.Files;

namespace Kelto.Client.World;

/// <summary>The client's ids for the objects of a scene file. They stay below the server's uids.</summary>
public static class NPCOnlyoneIDCreater
{
    public const uint MAX_ITEMID = 1000;

    /// <param name="mapId">Does not enter the id.</param>
    public static string CreateNpcOnlyoneID(uint mapId, uint itemId, uint objectId) =>
        unchecked(itemId * MAX_ITEMID + objectId).ToString(CultureInfo.InvariantCulture);

    public static void ParseNpcOnlyoneID(string onlyOneID, out uint itemId, out uint objectId) =>
        (itemId, objectId) = Math.DivRem(StringUtil.StringToUint(onlyOneID), MAX_ITEMID);

    public static SceneObject? GetSceneObjectByOnlyId(string onlyId) => GetSceneObjectByOnlyId(StringUtil.StringToUint(onlyId));

    /// <summary>Like the one for a written id, without the string, for lookups on every contact.</summary>
    public static SceneObject? GetSceneObjectByOnlyId(uint onlyId)
    {
        var (itemId, objectId) = Math.DivRem(onlyId, MAX_ITEMID);
        return Util.SceneMgr.GetCurrentSceneData()?.GetSceneObject(itemId, objectId);
    }

    /// <summary>The table row and the kind behind a client id or a server uid; 0 and NONE if there is no such object.</summary>
    public static void ParseNpcOnlyoneID(string onlyOneID, out uint tableId, out SceneObjectType type)
    {
        (tableId, type) = (0, SceneObjectType.NONE);
        var id = StringUtil.StringToUint(onlyOneID);
        if (id < AppConst.MIN_SERVER_UID && GetSceneObjectByOnlyId(onlyOneID) is { } scripted)
            (tableId, type) = (scripted.npcTableId, scripted.type);
        else if (id >= AppConst.MIN_SERVER_UID && Util.MapMgr.GetServerCreateNpcDataByUid(id) is { } unit)
            (tableId, type) = (unit.id, (SceneObjectType)unit.type);
    }
}
