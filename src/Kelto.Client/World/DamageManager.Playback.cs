/*
 * Plays out a wreck between two scene objects and reports when each has finished. ServerDamage
 * looks up both objects and their Damage rows, starts their animations and effects, and adds one
 * DamageData per object to _damageObjects, the list that IsTouching reads too. An ending comes
 * back through DamageObject.ActionComplete and SpineActionComplte, or through EffectRemoved; these
 * find the record by spine or transform and pass it to End, which sends FLAG_END and removes it.
 */
using DataManager;
using Kelto.Client.Actors;
using Kelto.Client.Core;
using Kelto.Client.Hud.Effects;
using Kelto.Engine.Scenes;

namespace Kelto.Client.World;

// The wreck that the server has confirmed: each object plays its damage animation and effect, and the first of them to end ends its part.
public sealed partial class DamageManager
{
    private const int EffectOrder = 10;

    public void ServerDamage(uint uidA, uint uidB)
    {
        var (objectA, objectB) = (Util.MapMgr.GetGameObjectByUid(uidA), Util.MapMgr.GetGameObjectByUid(uidB));
        if (objectA is null || objectB is null)
        {
            Debuger.Log("服务器返回的破坏uid客户端打不到");
            return;
        }

        GetDamageTableData(uidA, out var typeA, out var rowA);
        GetDamageTableData(uidB, out var typeB, out var rowB);
        // Both sides are checked before either starts, so a missing row on one leaves the other
        // unplayed and unrecorded.
        if (typeA == Descriptors.SceneObjectType.NONE || typeB == Descriptors.SceneObjectType.NONE || rowA is null || rowB is null)
        {
            Debuger.LogError("破坏客户端处理没有成功");
            return;
        }

        var spineA = StartAnimation(objectA, rowA);
        var spineB = StartAnimation(objectB, rowB);
        StartEffect(objectA, rowA);
        StartEffect(objectB, rowB);
        // One record per object lets the two finish apart. The uid not set here stays 0, so for
        // 2000001 and 2000002 the end reports are (2000001, 0, 2) and (0, 2000002, 2).
        _damageObjects.Add(new DamageData
        {
            sourceUid = uidA,
            sourceTrans = objectA.Transform,
            sourceSpine = spineA,
            sourceIsExecuteAction = IsSet(rowA.damageAnima),
        });
        _damageObjects.Add(new DamageData
        {
            targetUid = uidB,
            targetTrans = objectB.Transform,
            targetSpine = spineB,
            targetIsExecuteAction = IsSet(rowB.damageAnima),
        });
    }

    /// <summary>
    /// A new DamageObject for each play holds its own spine and action name, so the ends of
    /// animations running together are not mixed up.
    /// </summary>
    public void ExecuteAction(InteractionSceneSpine? spine, string actionName) => new DamageObject().ExecuteAction(spine, actionName);

    /// <param name="isExecuteAction">Not used.</param>
    public void AddDamageEffect(uint effectId, Transform parent, string? offset, bool isExecuteAction) =>
        EffectUtil.AddEffect(
            effectId, parent, null, playCompleteDestroy: true, offset, EffectRemoved, duration: 0, isChangeMapDestroy: true,
            sortingLayerName: "", EffectOrder, isloop: false, uid: 0);

    public DamageData? GetDamageDataBySpine(InteractionSceneSpine? spine)
    {
        foreach (var data in _damageObjects)
        {
            // Each record leaves one side's spine null, and a row without an animation leaves both
            // so; without the null check a null argument would match such a record.
            if (spine is not null && (data.sourceSpine == spine || data.targetSpine == spine))
                return data;
        }

        return null;
    }

    public DamageData? GetDamageDataByTrans(Transform? trans)
    {
        foreach (var data in _damageObjects)
        {
            // The unfilled side's transform is null here too, so a null argument must not be
            // compared.
            if (trans is not null && (data.sourceTrans == trans || data.targetTrans == trans))
                return data;
        }

        return null;
    }

    /// <summary>A damage animation has ended.</summary>
    public void SpineActionComplte(InteractionSceneSpine spine) => End(GetDamageDataBySpine(spine));

    private static bool IsSet(string? value) => StringUtil.StringIsValid(value);

    private InteractionSceneSpine? StartAnimation(SceneObject sceneObject, DamageItem row)
    {
        if (!IsSet(row.damageAnima))
            return null;

        // Found by the object's name; if null, ExecuteAction plays nothing and the record holds no
        // spine.
        var spine = Util.PlayerMgr.GetSpineByName<InteractionSceneSpine>(sceneObject.Name);
        ExecuteAction(spine, row.damageAnima);
        return spine;
    }

    private void StartEffect(SceneObject sceneObject, DamageItem row)
    {
        if (row.damageEffect != 0)
            AddDamageEffect(row.damageEffect, sceneObject.Transform, row.damageEffectShift, isExecuteAction: false);
    }

    private void EffectRemoved(Transform parent) => End(GetDamageDataByTrans(parent));

    // Whichever of an object's animation and effect ends first reports it; the other then finds no record.
    private void End(DamageData? data)
    {
        if (data is null)
            return;

        // Sent before Reset and built from the record's uids. Once the record is removed,
        // IsTouching no longer finds the object, and it can take part in another touch.
        DamageToServer(data.sourceUid, data.targetUid, FLAG_END);
        _damageObjects.Remove(data);
        data.Reset();
    }
}

/// <summary>One object's part in a wreck: the source's fields or the target's are filled, the others stay empty.</summary>
public sealed class DamageData
{
    public uint sourceUid { get; set; }

    public Transform? sourceTrans { get; set; }

    public bool sourceIsExecuteAction { get; set; }

    public InteractionSceneSpine? sourceSpine { get; set; }

    public uint targetUid { get; set; }

    public Transform? targetTrans { get; set; }

    public bool targetIsExecuteAction { get; set; }

    public InteractionSceneSpine? targetSpine { get; set; }

    /// <summary>
    /// Only the references to scene objects are dropped; the uids and flags stay.
    /// </summary>
    public void Reset() => (sourceTrans, sourceSpine, targetTrans, targetSpine) = (null, null, null, null);
}

/// <summary>One damage animation, played until its first end, when the actor dies.</summary>
public sealed class DamageObject
{
    private InteractionSceneSpine? _spine;
    private string? _actionName;

    public void ExecuteAction(InteractionSceneSpine? spine, string actionName)
    {
        if (spine is null)
            return;

        (_spine, _actionName) = (spine, actionName);
        spine.Action.ExecuteAction(actionName, true, ActionComplete);
    }

    public void ActionComplete(string actionName, InteractionSceneSpine obj)
    {
        // Ignores the end of any other action, and a repeated end, since _spine is null after the
        // first.
        if (actionName != _actionName || _spine is not { } spine)
            return;

        spine.ExecuteDeath(ExecuteDeathSourceType.Damage);
        DamageManager.Instance.SpineActionComplte(spine);
        _spine = null;
    }
}
