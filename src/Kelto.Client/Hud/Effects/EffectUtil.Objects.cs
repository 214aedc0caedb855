using Kelto.Client.UI;
using Kelto.Engine;
using Kelto.Engine.Particles;
using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;
using Kelto.Engine.Tweening;

namespace Kelto.Client.Hud.Effects;

// Helpers for any object that shows an effect, whoever made it.
public static partial class EffectUtil
{
    /// <summary>The seconds that the slowest active emitter takes.</summary>
    public static float ParticleSystemLength(Transform? transform) => Longest<ParticleEmitter>(
        transform, emitter => emitter.Emits ? emitter.Delay + Math.Max(emitter.Rate > 0 ? emitter.Duration : 0, emitter.Lifetime.Max) : 0);

    /// <summary>The seconds that the longest of the animators' present states takes.</summary>
    public static float AnimatorSystemLength(Transform? transform) => Longest<Animator>(transform, animator => animator.Length);

    public static void SetEffect(SceneObject effect, bool isLoop)
    {
        foreach (var emitter in effect.GetComponentsInChildren<ParticleEmitter>())
            emitter.Loop = isLoop;
    }

    public static void PlayOrStopEffect(SceneObject effect, bool isPlay)
    {
        foreach (var emitter in effect.GetComponentsInChildren<ParticleEmitter>())
        {
            if (isPlay)
                emitter.Play(withChildren: false);
            else
                emitter.Stop(withChildren: false);
        }
    }

    public static void AddUIDepth(SceneObject effect, string layerName, int sortingOrder)
    {
        var depth = effect.GetOrAddComponent<UIDepth>();
        (depth.sortingLayerName, depth.sortingOrder, depth.sortObjectLayer) = (layerName, sortingOrder, SortObjType.Particle);
    }

    /// <summary>Sorts the effect just in front of where the target is drawn now.</summary>
    public static void AddUIDepth(SceneObject effect, SceneObject? target)
    {
        if (target.OrNull()?.GetComponent<Renderer>() is { } renderer)
            AddUIDepth(effect, renderer.SortingLayer, renderer.SortingOrder + 1);
    }

    private static float Longest<T>(Transform? root, Func<T, float> length) where T : class =>
        root.OrNull()?.Object.GetComponentsInChildren<T>().Select(length).DefaultIfEmpty().Max() ?? 0;
}
