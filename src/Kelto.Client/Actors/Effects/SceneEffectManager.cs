using Kelto.Client.Core;
using Kelto.Client.World.Descriptors;
using Kelto.Engine;
using Kelto.Engine.Scenes;

namespace Kelto.Client.Actors.Effects;

/// <summary>The effects that the server has placed on the map, under "Scene/Effect". Of two with one uid, the first is found.</summary>
public sealed class SceneEffectManager
{
    private readonly List<SceneEffect> _effects = [];

    public static SceneEffectManager Instance => Instances.Get<SceneEffectManager>();

    public Transform? Parent => field = field.OrNull() ?? Game.Stage.Find("Scene/Effect")?.Transform;

    public void AddEffect(EffectData? effectData, uint uid)
    {
        if (effectData is null)
            return;

        var effect = new SceneEffect();
        effect.SetData(effectData);
        _effects.Add(effect);
        effect.Load(Parent, uid);
    }

    /// <summary>Null while it loads.</summary>
    public SceneObject? GetEffectGameObject(uint uid) => GetSceneEffectByUid(uid)?.Transform?.Object;

    public SceneEffect? GetSceneEffectByUid(uint uid)
    {
        foreach (var effect in _effects)
        {
            if (effect.EffectData?.serverUid == uid)
                return effect;
        }

        return null;
    }

    /// <summary>The map's death listeners hear of it.</summary>
    public void DestroyEffect(uint uid)
    {
        if (GetSceneEffectByUid(uid) is not { } effect)
            return;

        _effects.Remove(effect);
        effect.Destroy();
        Util.MapMgr.DeathCallback(uid);
    }

    public void Clear()
    {
        foreach (var effect in _effects)
            effect.Destroy();
        _effects.Clear();
        Util.ClearChild(Parent);
    }
}
