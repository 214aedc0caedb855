using Kelto.Client.Actors;
using Kelto.Client.Actors.Effects;
using Kelto.Client.Actors.MapObjects;
using Kelto.Client.Core;
using Kelto.Client.Tables;
using Kelto.Engine;
using Kelto.Engine.Scenes;

namespace Kelto.Client.World.Descriptors;

/// <summary>Finds the actor, object or descriptor of a uid with the manager of its kind.</summary>
public sealed class SceneObjectGet
{
    public static SceneObjectGet Instance => Instances.Get<SceneObjectGet>();

    /// <summary>A skeletal actor counts only once its model has loaded.</summary>
    public BaseSceneUtil? GetSceneUtilByUid(uint uid, SceneObjectType type)
    {
        if (!HasActor(type))
            Debuger.LogError("GetSceneUtilByUid 类型错误");
        return Actor(uid, type);
    }

    public SceneObject? GetGameObjectByUid(uint uid, SceneObjectType type) => (type switch
    {
        _ when uid == 0 => null,
        SceneObjectType.Sound => Util.AudioMgr.GetAudioSource($"{uid}")?.audioObj,
        SceneObjectType.PLAYER => Util.PlayerMgr.GetPlayerByUserId(uid)?.Transform?.Object,
        _ => Actor(uid, type)?.Transform?.Object,
    }).OrNull();

    /// <summary>Describes the unit behind an object's name: a skeletal actor by its own descriptor, any other by a copy.</summary>
    public NPCData? GetNPCData(string? goName)
    {
        if (goName is null || goName.Contains("player", StringComparison.Ordinal)
            || Util.MapMgr.GetServerCreateNpcDataByUid(StringUtil.StringToUint(goName.Split('_')[0])) is not { uid: not 0 } unit)
        {
            return null;
        }

        if (unit.Kind == SceneObjectType.PLAYER)
            Debuger.LogError("uid的type不应该是player!");

        return Actor(unit.uid, unit.Kind) switch
        {
            BaseSceneSpine spine => spine.NpcData,
            { CommonData: { } data } when unit.Kind == SceneObjectType.Npc =>
                new NPCData(data) { npcItem = TableManager.Instance.GetNpcDataByKey(data.tableID) },
            { CommonData: { } data } => new NPCData(data),
            _ => null,
        };
    }

    /// <summary>The skeletal actor of a unit, even while its model loads.</summary>
    internal static BaseSceneSpine? Spine(uint uid) => Util.PlayerMgr.GetSpineByServerUid<BaseSceneSpine>(uid);

    private static bool HasActor(SceneObjectType type) =>
        type is SceneObjectType.Pet or SceneObjectType.Item or SceneObjectType.Npc or SceneObjectType.Effect;

    private static BaseSceneUtil? Actor(uint uid, SceneObjectType type) => type switch
    {
        SceneObjectType.Pet or SceneObjectType.Npc when Spine(uid) is { } spine && spine.Transform.Exists() => spine,
        SceneObjectType.Item or SceneObjectType.Npc => MapItemsManager.Instance.GetSceneItemByUid(uid),
        SceneObjectType.Effect => SceneEffectManager.Instance.GetSceneEffectByUid(uid),
        _ => null,
    };
}
