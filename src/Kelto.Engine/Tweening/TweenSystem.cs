using Kelto.Engine.Scenes;

namespace Kelto.Engine.Tweening;

/// <summary>
/// Plays a stage's tweens in the order of their making. The calls that take a key act on every tween with that target or id;
/// the steps of a sequence are reached only through the sequence.
/// </summary>
public sealed class TweenSystem : StageSystem
{
    private readonly ActiveSet<Tween> _tweens = new();

    /// <summary>How many tweens are alive, playing or not.</summary>
    public int Count => _tweens.Count;

    protected internal override FramePhase? Phase => FramePhase.Tweens;

    /// <summary>Hands a setter the numbers from one value to another.</summary>
    public ValueTween Value(float from, float to, float duration, Action<float> set) => Value(() => from, set, to, duration);

    public ValueTween Value(Func<float> get, Action<float> set, float to, float duration, EngineObject? target = null) =>
        new(this, target, () => new Vector4(get()), value => set(value.X), new Vector4(to), duration);

    public ValueTween Value(Func<Vector2> get, Action<Vector2> set, Vector2 to, float duration, EngineObject? target = null) =>
        new(this, target, () => get().AsVector4(), value => set(value.AsVector2()), to.AsVector4(), duration);

    public ValueTween Value(Func<Vector3> get, Action<Vector3> set, Vector3 to, float duration, EngineObject? target = null) =>
        new(this, target, () => get().AsVector4(), value => set(value.AsVector3()), to.AsVector4(), duration);

    public ValueTween Value(Func<Color> get, Action<Color> set, Color to, float duration, EngineObject? target = null) =>
        new(this, target, () => get().ToVector4(), value => set(Color.FromVector4(value)), to.ToVector4(), duration);

    public Sequence Sequence() => new(this);

    public void Kill(object key, bool complete = false) => ForEach(key, tween => tween.Kill(complete));

    public void Restart(object key) => ForEach(key, static tween => tween.Restart());

    public void Rewind(object key) => ForEach(key, static tween => tween.Rewind());

    /// <summary>Kills every tween without completing it.</summary>
    public void KillAll()
    {
        foreach (var tween in _tweens)
            tween.Kill();
    }

    internal void Add(Tween tween) => _tweens.Add(tween);

    internal bool Remove(Tween tween) => _tweens.Remove(tween);

    protected internal override void Run()
    {
        var seconds = Stage.Time.Delta;
        foreach (var tween in _tweens)
            tween.Advance(seconds);
    }

    private void ForEach(object? key, Action<Tween> action)
    {
        // A script's nil must not match all the tweens that have no target.
        if (key is null)
            return;

        foreach (var tween in _tweens)
        {
            if (key == tween.Target || key.Equals(tween.Id))
                action(tween);
        }
    }
}

public static class StageTweens
{
    extension(Stage stage)
    {
        public TweenSystem Tweens => stage.GetSystem<TweenSystem>();
    }
}
