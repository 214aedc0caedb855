/*
 * Loads the effects that a row names for the actor and its target, and takes them and the screen
 * lock away again. A load reports through a callback, which keeps the effect in _heroEffect or
 * _otherEffect only after IsOutdated has compared the interaction it was asked for with the
 * present one. Clear calls UndoRow first and DestroyEffect for both fields next, and only then
 * forgets the target and the id.
 */
using DataManager;
using Kelto.Client.Core;
using Kelto.Client.Hud.Effects;
using Kelto.Engine;
using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;

namespace Kelto.Client.Actors.Actions;

// The effects on both sides, the screen lock and the hero's progress panel.
public sealed partial class AnimaEvent
{
    private const string GatherPanel = "GatherPanelCtrl";
    private const string GatheringText = "正在采集...";
    private const int ParentsOrderAbove = 1;

    private void AddMainSpineEffect(InterAnimaItem row)
    {
        if (!StringUtil.StringIsValid(row.zarnEffect) || _mainSpine.Transform is not { } owner)
            return;

        // Copied now, because the field may hold another id by the time the effect has loaded.
        var executeId = _currExecuteId;
        AddEffectAbove(row.zarnEffect, owner, effect =>
        {
            if (IsOutdated(executeId, effect))
                return;

            _heroEffect = effect;
            effect.Transform.LocalScale = GetEffectScale();
            // "12,-30" places the effect at (12, -30, 0); with fewer than two parts it stays where
            // it was loaded.
            if ((row.effectPoint ?? "").Split(ListSeparator) is [var x, var y, ..])
                effect.Transform.LocalPosition = new(StringUtil.StringToFloat(x), StringUtil.StringToFloat(y), 0);
        });
    }

    private void AddTargetObjEffect(InterAnimaItem row)
    {
        if (GetTargetTransform() is not { } target)
            return;

        var executeId = _currExecuteId;
        AddEffectAbove(row.objectEffect, target, effect =>
        {
            if (!IsOutdated(executeId, effect))
                _otherEffect = effect;
        });
    }

    /// <summary>Loads an effect under a parent, drawn just above the parent's own picture.</summary>
    private static void AddEffectAbove(string effectId, Transform parent, Action<SceneObject> loaded)
    {
        // A parent drawn at order 7 gets its effect at 8 in the same layer; one without a renderer
        // gets order 0 in the top layer.
        var (layer, order) = parent.GetComponent<Renderer>() is { } renderer
            ? (renderer.SortingLayer, renderer.SortingOrder + ParentsOrderAbove)
            : (MapLayerConst.TopLayer, 0);
        EffectUtil.AddEffect(
            StringUtil.StringToUint(effectId), parent, loaded, layer, order, playCompleteDestroy: false, effectLoop: false, duration: 0);
    }

    /// <summary>An effect that arrives after its interaction has been cleared, or replaced, goes at once.</summary>
    private bool IsOutdated(uint executeId, SceneObject effect)
    {
        if (!_isClear && _currExecuteId == executeId)
            return false;

        effect.Destroy();
        return true;
    }

    /// <summary>
    /// Needs _targetObj and _targetObjType still set, since the target's effect is found through
    /// its transform.
    /// </summary>
    private void UndoRow(InterAnimaItem row)
    {
        if (StringUtil.StringIsValid(row.zarnEffect))
            EffectUtil.DestroyEffect(StringUtil.StringToUint(row.zarnEffect), _mainSpine.Transform);
        if (StringUtil.StringIsValid(row.objectEffect) && GetTargetTransform() is { } target)
            EffectUtil.DestroyEffect(StringUtil.StringToUint(row.objectEffect), target);
        // The same condition as in Execute, so only a row that locked the screen unlocks it.
        if (_mainSpine.IsMainCharacter && row.lockScreen == AppConst.TABLE_TRUE)
            Util.LockScreen(false, "AnimaEvent.Clear", forcedStop: true);
        _animaData = null;
    }

    private static void DestroyEffect(ref SceneObject? effect)
    {
        effect.OrNull()?.Destroy();
        effect = null;
    }
}
