using Kelto.Engine;
using Kelto.Engine.Scenes;
using Kelto.Engine.Tweening;
using Kelto.Scripting;

namespace Kelto.Client.Core.Scripts.Tweens;

/// <summary>
/// The tweens that scripts start. Times are seconds of game time. A target that is missing or destroyed gives no tween and calls
/// nothing; unless a method says otherwise, its function is called once, with the target's scene object. This file holds their control.
/// </summary>
public static partial class LuaTween
{
    private static TweenSystem Tweens => Game.Stage.Tweens;

    private static Slots Shared => Instances.Get<Slots>();

    public static void Kill(Tween? tweener) => tweener?.Kill();

    /// <summary>Kills a tween, completing it first if asked. A path is never completed, and what is no tween is ignored.</summary>
    public static void StopTween(object? o, bool isCompleted) => (o as Tween)?.Kill(complete: isCompleted && o is not PathTween);

    public static TweenAnimation[]? GetMovraAnimations(SceneObject? obj) => obj.OrNull()?.GetComponents<TweenAnimation>().ToArray();

    public static TweenAnimation? GetMovraAnimation(SceneObject? obj, string animationId) =>
        GetMovraAnimations(obj)?.FirstOrDefault(animation => animation.Id == animationId);

    /// <summary>Calls a function, with no arguments, at the next completion only.</summary>
    public static void SetMovraAnimationComplete(TweenAnimation? anim, LuaFunction? func)
    {
        anim?.Completed += OnCompleted;

        void OnCompleted()
        {
            anim.Completed -= OnCompleted;
            func.CallOnce();
        }
    }

    /// <summary>Calls a function with the component's object at every completion.</summary>
    public static void SetMovraAnimationCompleteWithParm(TweenAnimation? anim, LuaFunction? func) =>
        anim?.Completed += () => func.CallIfAlive(anim.Object);

    public static void CompleteAnimation(TweenAnimation? anim) => anim.OrNull()?.Complete();

    /// <param name="obj">The target or the id of the tweens.</param>
    public static void RestartAnimation(object obj) => Tweens.Restart(obj);

    /// <param name="obj">The target or the id of the tweens.</param>
    public static void RewindAnimation(object obj) => Tweens.Rewind(obj);

    /// <summary>Sets the speed of every animator in and below an object, and frees them from the time scale.</summary>
    public static void SetAnimatorSpeed(SceneObject? obj, float speed)
    {
        foreach (var animator in obj.OrNull()?.GetComponentsInChildren<Animator>(includeInactive: true) ?? [])
            (animator.Speed, animator.UsesUnscaledTime) = (speed, true);
    }

    private static Tween? Start<T>(T? target, LuaFunction? func, Func<T, Tween> start) where T : Component =>
        target.Exists() ? start(target).OnComplete(() => func.CallOnce(target.Object)) : null;

    /// <summary>Null for a missing object. One that lacks the component is the script's mistake, and it is told so.</summary>
    private static T? PartOf<T>(SceneObject? obj) where T : Component =>
        obj.Exists() ? obj.GetComponent<T>() ?? throw new LuaException($"\"{obj.Transform.Path}\" has no {typeof(T).Name}.") : null;

    private sealed class Slots
    {
        public readonly DictionaryList<string, DissovleInfo> dissObjs = new();
        public SceneObject? currFadeGameObject;
        public Sequence? blackscreen;
    }
}
