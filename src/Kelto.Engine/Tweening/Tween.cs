using Kelto.Engine.Scenes;

namespace Kelto.Engine.Tweening;

public enum LoopMode
{
    Restart,
    PingPong,
}

/// <summary>
/// A change over game time. It plays from the moment it is made, on active and inactive objects alike, and reads its start value
/// when its delay is over. Once killed it ignores every call, so a handle may be kept for ever. This file holds the settings.
/// </summary>
public abstract partial class Tween
{
    public const int Endless = -1;

    private Action? _onUpdate;
    private Action? _onComplete;
    private bool _isKept;

    private protected Tween(TweenSystem system, float duration, EngineObject? target)
    {
        System = system;
        Duration = AtLeastZero(duration);
        Target = target;
        system.Add(this);
    }

    /// <summary>What it animates. When that is destroyed, the tween ends without completing.</summary>
    public EngineObject? Target { get; private set; }

    /// <summary>A second key, beside the target, by which <see cref="TweenSystem"/> finds it.</summary>
    public object? Id { get; private set; }

    /// <summary>The seconds of one loop.</summary>
    public float Duration { get; private protected set; }

    public float Delay { get; private set; }

    public Ease Ease { get; private set; }

    /// <summary>How many times it plays, or <see cref="Endless"/>.</summary>
    public int Loops { get; private set; } = 1;

    public LoopMode LoopMode { get; private set; }

    /// <summary>The seconds of its delay and all its loops.</summary>
    public float TotalDuration => Loops == Endless ? float.PositiveInfinity : Delay + Duration * Loops;

    private protected TweenSystem System { get; }

    private protected Stage Stage => System.Stage;

    public Tween WithEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    public Tween WithDelay(float seconds)
    {
        Delay = AtLeastZero(seconds);
        return this;
    }

    /// <param name="count">How many times it plays in all; below 0 for no end.</param>
    public Tween WithLoops(int count, LoopMode mode = LoopMode.Restart)
    {
        (Loops, LoopMode) = (count < 0 ? Endless : Math.Max(1, count), mode);
        return this;
    }

    public Tween WithTarget(EngineObject? target)
    {
        Target = target;
        return this;
    }

    public Tween WithId(object? id)
    {
        Id = id;
        return this;
    }

    /// <summary>Lets it live on after completing, so that it can be restarted or rewound.</summary>
    public Tween KeepAlive()
    {
        _isKept = true;
        return this;
    }

    /// <summary>Adds a callback for after each new value, the last included.</summary>
    public Tween OnUpdate(Action? callback)
    {
        _onUpdate += callback;
        return this;
    }

    /// <summary>Adds a callback for each time it reaches the end of its last loop.</summary>
    public Tween OnComplete(Action? callback)
    {
        _onComplete += callback;
        return this;
    }

    public override string ToString() => Target is null ? GetType().Name : $"{GetType().Name} of {Target}";

    // Also turns NaN into 0, which would otherwise never end and spoil whatever it is written to.
    private protected static float AtLeastZero(float seconds) => seconds > 0 ? seconds : 0;
}
