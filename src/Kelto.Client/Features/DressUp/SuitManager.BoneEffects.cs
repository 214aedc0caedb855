using Kelto.Client.Actors.Components;
using Kelto.Client.Core;
using Kelto.Client.Tables;
using Kelto.Client.UI;
using Kelto.Engine;
using Kelto.Engine.Scenes;
using Kelto.Engine.Skeletons;
using Kelto.Scripting;

namespace Kelto.Client.Features.DressUp;

// The effects that worn items hang on a figure's bones. Taken-off effects are parked in a pool rather than destroyed.
public sealed partial class SuitManager
{
    private readonly Dictionary<SkeletonAnimation, List<SceneObject>> _dicBoneEffect = [];
    private readonly List<SceneObject> _lstBoneEffectPool = [];

    // What each parked object was made from: one is only handed out again for that same resource, or an item would wear another's.
    private readonly Dictionary<SceneObject, string> _poolResources = [];

    // How often each figure's effects have been taken off. An effect that arrives from its load after its figure was dressed anew
    // belongs to clothes that may be off by now, and is parked instead of hung on beside the new ones.
    private readonly Dictionary<SkeletonAnimation, int> _effectDressings = [];

    /// <summary>Takes a figure's effects off and hangs on those of the items listed.</summary>
    public void UpdatePlayerSuitEffect(SkeletonAnimation? ske, List<uint>? list)
    {
        if (ske.OrNull() is not { } figure)
            return;

        RemoveAllBoneEffect(figure);
        foreach (var id in list ?? [])
            CreateBoneEffect(figure, id);
    }

    /// <summary>Parks every effect that a figure wears.</summary>
    [LuaHidden]
    public void RemoveAllBoneEffect(SkeletonAnimation ske)
    {
        _effectDressings[ske] = _effectDressings.GetValueOrDefault(ske) + 1;
        if (!_dicBoneEffect.Remove(ske, out var effects))
            return;

        // The figure's bone holder must forget the last of them too, or that one could not be hung on it again.
        var holder = ske.Exists() ? ske.Object.GetComponent<SpineBoneGo>() : null;
        foreach (var effect in effects)
        {
            if (!effect.Exists())
                continue;

            holder?.ForgetGameObject(effect);
            Park(effect, _poolResources.GetValueOrDefault(effect) ?? "");
        }
    }

    /// <summary>Hangs an item's effect on the bone that its Effect row names, when it has one.</summary>
    [LuaHidden]
    public void CreateBoneEffect(SkeletonAnimation ske, uint itemId)
    {
        if (TableManager.Instance.GetItemDataByKey(itemId)?.afterEffect is not (> 0 and var effectId)
            || TableManager.Instance.GetEffectDataByKey(effectId) is not { } row)
            return;

        var dressing = _effectDressings.GetValueOrDefault(ske);
        LoadBoneEffect(row.resource, effect =>
        {
            // The figure may have gone, or been dressed again, while the effect loaded.
            if (!ske.Exists() || _effectDressings.GetValueOrDefault(ske) != dressing)
            {
                Park(effect, row.resource);
                return;
            }

            effect.SetActive(true);
            ske.Object.SetActive(true);
            ske.Object.GetOrAddComponent<SpineBoneGo>().AddGameObject(row.suitBone, effect);
            if (!_dicBoneEffect.TryGetValue(ske, out var effects))
                _dicBoneEffect[ske] = effects = [];
            effects.Add(effect);
            _poolResources[effect] = row.resource;
        });
    }

    /// <summary>Gives a parked object made from the same template at once, or else loads and makes one. A failed load answers nothing.</summary>
    [LuaHidden]
    public void LoadBoneEffect(string effectName, Action<SceneObject> func)
    {
        for (var i = 0; i < _lstBoneEffectPool.Count; i++)
        {
            var parked = _lstBoneEffectPool[i];
            if (!parked.Exists())
            {
                _lstBoneEffectPool.RemoveAt(i--);
                _poolResources.Remove(parked);
                continue;
            }

            if (_poolResources.GetValueOrDefault(parked) == effectName)
            {
                _lstBoneEffectPool.RemoveAt(i);
                func(parked);
                return;
            }
        }

        Util.ResourceMgr.LoadPrefab(effectName, effectName, loaded =>
        {
            if (loaded is [SceneObject template, ..])
            {
                var made = Game.Stage.Instantiate(template);
                _poolResources[made] = effectName;
                func(made);
            }
        });
    }

    // The figures of a map are gone after it: forget their effects, which went with them, and what those were made from.
    private void ForgetGoneEffects()
    {
        foreach (var ske in _dicBoneEffect.Keys.ToList())
        {
            if (!ske.Exists())
                _dicBoneEffect.Remove(ske);
        }

        foreach (var ske in _effectDressings.Keys.ToList())
        {
            if (!ske.Exists())
                _effectDressings.Remove(ske);
        }

        foreach (var effect in _poolResources.Keys.ToList())
        {
            if (!effect.Exists())
                _poolResources.Remove(effect);
        }

        _lstBoneEffectPool.RemoveAll(effect => !effect.Exists());
    }

    private void Park(SceneObject effect, string resource)
    {
        _poolResources[effect] = resource;
        _lstBoneEffectPool.Add(effect);
        effect.Transform.SetParent(UIUtils.UIGameObjectPoolParent);
        effect.SetActive(false);
    }
}
