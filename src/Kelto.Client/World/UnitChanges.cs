/*
 * Picks an update path by the kind the unit had before, since that decides where its actor is
 * looked up. Spines, sprites and effects are found by uid, and a missing one ends the update.
 * While table id and kind stay the same, the actor is moved and turned in place; otherwise it is
 * reloaded, or destroyed and queued for creation. The actor's data holds the earlier values, so
 * comparisons must come before UpdateNpcData.
 */
using Kelto.Client.Actors;
using Kelto.Client.Actors.Effects;
using Kelto.Client.Actors.MapObjects;
using Kelto.Client.Core;
using Kelto.Client.Tables;
using Kelto.Client.World.Descriptors;
using onlineproto;

namespace Kelto.Client.World;

/// <summary>Brings an actor in line with a new record of its unit. One that has turned into something else is made anew.</summary>
internal static class UnitChanges
{
    public static void Apply(unit_data_t previous, unit_data_t unit)
    {
        switch (previous.Kind)
        {
            // Must stay first, or an Npc without a row would reach the Npc cases below.
            case SceneObjectType.Npc when previous.NpcRow is null:
                break;
            case SceneObjectType.Pet or SceneObjectType.PLAYER:
            case SceneObjectType.Npc when previous.IsSkeletalNpc:
                UpdateSpineBysServer(unit);
                break;
            case SceneObjectType.Npc or SceneObjectType.Item:
                UpdateSprite(unit);
                break;
            case SceneObjectType.Effect:
                UpdateEffect(unit);
                break;
            case SceneObjectType.Sound:
                Util.AudioMgr.RemoveAudioSource($"{unit.uid}");
                break;
            default:
                Debuger.LogError("服务更新的uid所在的类型不存在uid:{0}", unit.uid);
                break;
        }
    }

    private static bool IsSameThing(CommonData data, unit_data_t unit) => data.tableID == unit.id && data.npcType == unit.Kind;

    private static void UpdateSpineBysServer(unit_data_t unit)
    {
        if (SceneObjectGet.Spine(unit.uid) is not { NpcData: { } data } spine)
            return;

        if (!IsSameThing(data, unit))
        {
            ChangeModel(spine, data, unit);
            return;
        }

        // Compares where the actor stands, not data.pos, so one that has walked off is put back
        // even if the record's position is unchanged.
        if (spine.Position != unit.Position)
        {
            (spine as WalkInteractionSceneSpine)?.InterruptWalk();
            spine.Position = unit.Position;
        }

        if (data.face != unit.Face)
            spine.Rotation = unit.Face;
        UnitDescriptors.UpdateNpcData(data, unit);
    }

    private static void ChangeModel(BaseSceneSpine spine, NPCData data, unit_data_t unit)
    {
        // Runs while data still describes the old model.
        spine.ChangeRectWalkable(isResume: true);
        UnitDescriptors.UpdateNpcData(data, unit);
        // The update above has put the new id in data, so this finds the new row; without one the
        // actor is removed.
        if (TableManager.Instance.GetNpcDataByKey(data.tableID) is not { } row)
        {
            Util.PlayerMgr.RemoveSpine(spine);
            return;
        }

        data.npcItem = row;
        spine.SetNpcData(data);
        spine.LoadPrefab(isSpineResUpdate: true);
    }

    private static void UpdateSprite(unit_data_t unit)
    {
        if (MapItemsManager.Instance.GetSceneItemByUid(unit.uid) is not { CommonData: { } data } sprite)
            return;

        if (IsSameThing(data, unit))
        {
            // Sets a target, where spines and effects are given the position itself.
            if (data.pos != unit.Position)
                sprite.TargetPos = unit.Position;
            Turn(sprite, data, unit);
            UnitDescriptors.UpdateNpcData(data, unit);
            return;
        }

        MapItemsManager.Instance.Kill(data.serverUid);
        UnitDescriptors.UpdateNpcData(data, unit);
        // The casts choose the queue: the one that does not fit data's type passes null.
        SceneObjectCreate.Instance.AddWillCreateItem(data as ItemData);
        SceneObjectCreate.Instance.AddWillCreateNpc(data as NPCData);
    }

    private static void UpdateEffect(unit_data_t unit)
    {
        if (SceneEffectManager.Instance.GetSceneEffectByUid(unit.uid) is not { EffectData: { } data, Transform: { } place } effect)
            return;

        if (IsSameThing(data, unit))
        {
            if (data.pos != unit.Position)
                place.Position = new Vector3(unit.Position, 0);
            Turn(effect, data, unit);
        }
        else
        {
            SceneEffectManager.Instance.DestroyEffect(data.serverUid);
            SceneObjectCreate.Instance.AddWillCreateEffect(data);
        }

        UnitDescriptors.UpdateNpcData(data, unit);
    }

    private static void Turn(BaseSceneUtil actor, CommonData data, unit_data_t unit)
    {
        // A face going from (0, 0) to (0, 180) gives angles (0, 180, 0); without a Transform
        // nothing is set.
        if (data.face != unit.Face)
            actor.Transform?.EulerAngles = new Vector3(unit.Face, 0);
    }
}
