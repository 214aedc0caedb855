namespace Kelto.Engine.Tweening;

/// <summary>
/// Tweens that play one after another, or side by side, as one. It takes over each tween that is added, so set that up first: its
/// delay and loops count towards the length. A step whose target is destroyed is passed over; when all are, the sequence ends.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<(float Start, Tween Tween)> _steps = [];
    private float _shownTime;

    internal Sequence(TweenSystem system) : base(system, 0, null) => WithEase(Ease.Linear);

    internal override bool HasLostTarget =>
        base.HasLostTarget || (_steps.Count > 0 && _steps.TrueForAll(static step => step.Tween.HasLostTarget));

    /// <summary>Adds a tween that starts when everything before it has ended.</summary>
    public Sequence Then(Tween tween) => Insert(Duration, tween);

    /// <summary>Adds a tween that starts together with the one added last.</summary>
    public Sequence Alongside(Tween tween) => Insert(_steps is [.., var last] ? last.Start : 0, tween);

    public Sequence ThenWait(float seconds)
    {
        Duration += AtLeastZero(seconds);
        return this;
    }

    private protected override void Begin()
    {
    }

    private protected override void Show(float weight)
    {
        var (time, move) = (Math.Clamp(weight, 0, 1) * Duration, Moves);
        if (time < _shownTime)
            UndoStepsAfter(time);

        _shownTime = time;
        for (var i = 0; i < _steps.Count && Moves == move; i++)
        {
            // At the very end no rounding may leave a step unfinished.
            var (start, tween) = _steps[i];
            if (start <= time)
                tween.Seek(weight >= 1 ? tween.TotalDuration : time - start);
        }
    }

    private protected override void ShowStart() => UndoStepsAfter(float.NegativeInfinity);

    private protected override void OnLoopEnd(float weight)
    {
        Show(weight);
        if (LoopMode == LoopMode.Restart)
            ShowStart();
    }

    private protected override void OnKilled()
    {
        foreach (var step in _steps)
            step.Tween.Kill();
    }

    private Sequence Insert(float start, Tween tween)
    {
        if (tween == this || tween.Loops == Endless || !System.Remove(tween))
            throw new ArgumentException($"This {tween} cannot join a sequence: it is endless, killed or already in one.");

        _steps.Add((start, tween.KeepAlive()));
        Duration = Math.Max(Duration, start + tween.TotalDuration);
        return this;
    }

    // Latest first, so that where several steps move one value, the earliest start value is what remains.
    private void UndoStepsAfter(float time)
    {
        for (var i = _steps.Count - 1; i >= 0; i--)
        {
            if (_steps[i].Start + _steps[i].Tween.Delay > time)
                _steps[i].Tween.Undo();
        }
    }
}
