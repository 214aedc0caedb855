using Kelto.Engine.Scenes;

namespace Kelto.Engine.Tweening;

public enum TweenKind
{
    /// <summary>The local position; for a UI rectangle the anchored one.</summary>
    Move,
    Scale,

    /// <summary>To Euler angles, the shorter way round.</summary>
    Rotate,

    /// <summary>By Euler angles about the object's own axes.</summary>
    Spin,
    Shake,
    Fade,
    Color,
}

/// <summary>
/// A tween that a template describes. It lives as long as the component, with the object as its target and <see cref="Id"/> as its
/// id, so either restarts or rewinds it through <see cref="TweenSystem"/>.
/// </summary>
public sealed class TweenAnimation : Component
{
    private Tween? _tween;

    public event Action? Completed;

    [Stored]
    public string Id { get; set; } = "";

    [Stored]
    public TweenKind Kind { get; set; }

    /// <summary>The end position, scale or angles, or the strength of a shake.</summary>
    [Stored]
    public Vector3 To { get; set; }

    /// <summary>The end of a fade.</summary>
    [Stored]
    public float ToAlpha { get; set; }

    [Stored]
    public Color ToColor { get; set; } = Color.White;

    [Stored]
    public float Duration { get; set; } = 1;

    [Stored]
    public float Delay { get; set; }

    [Stored]
    public Ease Ease { get; set; }

    /// <summary>How many times it plays; -1 for no end.</summary>
    [Stored]
    public int Loops { get; set; } = 1;

    [Stored]
    public LoopMode LoopMode { get; set; }

    /// <summary>Whether the end value is a distance from the object's own.</summary>
    [Stored]
    public bool Relative { get; set; }

    /// <summary>Whether it plays from the end value to the object's own.</summary>
    [Stored]
    public bool Backwards { get; set; }

    [Stored]
    public bool PlayOnStart { get; set; } = true;

    // Made anew after something like a kill of all tweens.
    private Tween Tween => _tween is { IsKilled: false } ? _tween : _tween = Build();

    public void Restart() => Tween.Restart();

    public void Rewind() => Tween.Rewind();

    public void Complete() => Tween.Complete();

    protected override void OnCreate() => _tween = Build();

    // The object's own value is read only now, so that whoever instantiates the template can place it first.
    protected override void OnStart()
    {
        if (Backwards)
            _tween?.BeginEarly();

        // A caller that has already rewound or completed it has the last word.
        if (PlayOnStart && _tween is { Moves: 0 })
            _tween.Resume();
    }

    protected override void OnDestroy() => _tween?.Kill();

    private Tween Build()
    {
        var tween = BuildKind();
        if (tween is ValueTween value)
            (value.IsRelative, value.IsBackwards) = (Relative, Backwards);
        if (Ease != Ease.Unset)
            tween.WithEase(Ease);

        tween.Pause();
        return tween.WithTarget(Object).WithId(Id).WithDelay(Delay).WithLoops(Loops, LoopMode).KeepAlive().OnComplete(RaiseCompleted);
    }

    private Tween BuildKind() => Kind switch
    {
        TweenKind.Move => Stage.Tweens.Value(() => Transform.Place, value => Transform.Place = value, To, Duration),
        TweenKind.Scale => Transform.TweenScale(To, Duration),
        TweenKind.Rotate => Transform.TweenRotation(To, Duration),
        TweenKind.Spin => Transform.TweenSpin(To, Duration),
        TweenKind.Shake => Transform.ShakePosition(new Shake(To), Duration),
        TweenKind.Fade => FindTint().TweenAlpha(ToAlpha, Duration),
        _ => FindTint().TweenColor(ToColor, Duration),
    };

    private Tint FindTint() =>
        Tint.Of(Object) ?? throw new InvalidOperationException($"\"{Transform.Path}\" has no canvas group, graphic or renderer to tint.");

    private void RaiseCompleted()
    {
        foreach (var listener in Delegate.EnumerateInvocationList(Completed))
            Stage.Guard(listener, this);
    }
}
