using DataManager;
using Kelto.Client.Actors;
using Kelto.Client.Core;
using Kelto.Client.Hud.Targeting;
using Kelto.Client.Tables;
using Kelto.Client.World.Descriptors;
using Kelto.Engine.Scenes;
using onlineproto;

namespace Kelto.Client.World;

// Questions to the registry. An "only id" is a server uid, or below those the id of an object of the scene file or of a user.
public sealed partial class MapManager
{
    public unit_data_t? GetServerCreateNpcDataByUid(uint uid) => _recordServerCreateNpc.GetValue(uid);

    public unit_data_t? GetServerCreateNpcDataByConfig(uint groupId, uint objectId) => FindUnit(phaseId: null, groupId, objectId);

    public unit_data_t? GetServerCreateNpcDataByConfig(uint phaseId, uint groupId, uint objectId) => FindUnit(phaseId, groupId, objectId);

    public SceneObjectType GetSceneObjectTypeByOnlyId(uint onlyId) =>
        (onlyId < AppConst.MIN_SERVER_UID
            ? NPCOnlyoneIDCreater.GetSceneObjectByOnlyId($"{onlyId}")?.type
            : GetServerCreateNpcDataByUid(onlyId)?.Kind) ?? SceneObjectType.NONE;

    /// <param name="type"><see cref="SceneObjectType.NONE"/> has it looked up.</param>
    public BaseSceneUtil? GetSceneUtilByUid(uint uid, SceneObjectType type)
    {
        if (type == SceneObjectType.NONE)
            type = GetSceneObjectTypeByOnlyId(uid);
        return type == SceneObjectType.NONE ? null : SceneObjectGet.Instance.GetSceneUtilByUid(uid, type);
    }

    public SceneObject? GetGameObjectByUid(uint uid) => SceneObjectGet.Instance.GetGameObjectByUid(uid, GetSceneObjectTypeByOnlyId(uid));

    /// <summary>The object of a unit, or for a small id that of a player.</summary>
    public SceneObject? GameGameObjectByOnlyId(uint onlyId) => onlyId >= AppConst.MIN_SERVER_UID
        ? GetGameObjectByUid(onlyId)
        : SceneObjectGet.Instance.GetGameObjectByUid(onlyId, SceneObjectType.PLAYER);

    /// <summary>The unit that stands for an object of the scene file.</summary>
    public unit_data_t? GetUnitDataByClientOnlyId(uint id)
    {
        if (_clientIDDic.GetValue(id) is { } cached)
            return cached;

        var (itemId, objectId) = Math.DivRem(id, NPCOnlyoneIDCreater.MAX_ITEMID);
        if (itemId == 0 || objectId == 0)
            return null;

        var unit = GetServerCreateNpcDataByConfig(itemId, objectId);
        _clientIDDic.Add(id, unit);
        return unit;
    }

    public BaseSceneUtil? GetSceneUtilByOnlyId(uint id) => GetUnitDataByClientOnlyId(id) is { } unit ? ActorOf(unit) : null;

    public List<unit_data_t> GetNPCForScene(uint npcId) => [.. Units().Where(unit => unit.id == npcId)];

    public SceneObject? GetNPCForSceneAndShowInCamera(uint npcId) =>
        GetNPCForScene(npcId).Select(ActorOf).FirstOrDefault(actor => actor?.CommonData?.isShoingInCamera == true)?.Transform?.Object;

    /// <summary>The nearest item or character that is closer than a distance and meets the condition.</summary>
    /// <param name="initPos">Zero stands for the hero's position.</param>
    public SceneObject? GetNearestNPC(Func<unit_data_t, bool>? condition, Vector2 initPos, float maxDistance)
    {
        var from = initPos == Vector2.Zero ? HeroPosition : initPos;
        unit_data_t? nearest = null;
        foreach (var unit in Units().Where(unit => unit.Kind is SceneObjectType.Item or SceneObjectType.Npc))
        {
            var distance = Vector2.Distance(from, unit.Position);
            if (distance < maxDistance && condition?.Invoke(unit) != false)
                (nearest, maxDistance) = (unit, distance);
        }

        return nearest is null ? null : GetGameObjectByUid(nearest.uid);
    }

    public List<CommonData> GetServerCreateDataList(SceneObjectType type, uint id) =>
        [.. DescriptorsOf(Units().Where(unit => unit.Kind == type && unit.id == id))];

    /// <summary>The descriptors of a kind, the nearest to the hero first, with their distances brought up to date.</summary>
    public List<CommonData> GetServerCreateDataList(SceneObjectType type)
    {
        List<CommonData> found = [.. DescriptorsOf(Units().Where(unit => unit.Kind == type))];
        found.ForEach(data => data.distanceToHero = Vector2.Distance(HeroPosition, data.pos));
        found.Sort(static (left, right) => left.distanceToHero.CompareTo(right.distanceToHero));
        return found;
    }

    public NpcItem? GetNPCItem(string gameObjectName) => Util.PlayerMgr.GetSpineByName<BaseSceneSpine>(gameObjectName)?.NpcItem;

    /// <summary>Where the hero stands to gather from a character; zero for anything else.</summary>
    public Vector3 GetNpcGatherPoint(BaseSceneUtil? actor) => actor?.CommonData is NPCData { npcItem: { } row }
        ? GetCollectionPoint.GetPoint(row, HeroPosition, actor.Position) + new Vector3(actor.Position, 0)
        : Vector3.Zero;

    /// <summary>A unit's row in the table of its kind.</summary>
    public T? GetConfigByUid<T>(uint uid) where T : class => GetServerCreateNpcDataByUid(uid) switch
    {
        { Kind: SceneObjectType.Pet } unit => TableManager.Instance.GetPetDataByKey(unit.id) as T,
        { Kind: SceneObjectType.Item } unit => TableManager.Instance.GetItemDataByKey(unit.id) as T,
        { Kind: SceneObjectType.Npc } unit => unit.NpcRow as T,
        { Kind: SceneObjectType.Effect } unit => TableManager.Instance.GetEffectDataByKey(unit.id) as T,
        _ => null,
    };

    // A sound has no actor, and asking for one is an error. It may well share its row id with a character.
    private BaseSceneUtil? ActorOf(unit_data_t unit) => unit.Kind == SceneObjectType.Sound ? null : GetSceneUtilByUid(unit.uid, unit.Kind);

    private IEnumerable<CommonData> DescriptorsOf(IEnumerable<unit_data_t> units) =>
        units.Select(unit => ActorOf(unit)?.CommonData).OfType<CommonData>();

    // By position, because a script's condition or an actor's end may change the registry meanwhile.
    private IEnumerable<unit_data_t> Units()
    {
        for (var i = 0; i < _recordServerCreateNpc.Count; i++)
            yield return _recordServerCreateNpc.GetValueAt(i)!;
    }

    private unit_data_t? FindUnit(uint? phaseId, uint groupId, uint objectId)
    {
        foreach (var unit in _recordServerCreateNpc)
        {
            if (unit.group_id == groupId && unit.object_id == objectId && (phaseId is null || unit.phase_id == phaseId))
                return unit;
        }

        return null;
    }
}
