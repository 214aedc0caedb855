namespace Kelto.Engine.Tweening;

public abstract partial class Tween
{
    // Thirty frames of a thirtieth of a second must count as a second, however their sum rounds.
    private const double TimeTolerance = 1e-5;

    private double _time;
    private long _loop;
    private bool _hasBegun;
    private bool _isPaused;

    public bool IsKilled { get; private set; }

    public bool IsComplete { get; private set; }

    public bool IsPlaying => !IsKilled && !IsComplete && !_isPaused;

    internal virtual bool HasLostTarget => Target is { IsDestroyed: true };

    /// <summary>Grows whenever it is moved in time or killed, so that work under way can tell that a callback has taken over.</summary>
    internal int Moves { get; private set; }

    public void Pause() => _isPaused = true;

    public void Resume() => _isPaused = false;

    /// <summary>Puts the start value back and pauses before the delay.</summary>
    public void Rewind()
    {
        Pause();
        Undo();
    }

    /// <summary>Plays again from the start value, delay included.</summary>
    public void Restart()
    {
        Resume();
        Undo();
    }

    /// <summary>Jumps to the end and calls back. An endless tween has none, and plays on.</summary>
    public void Complete()
    {
        if (!IsComplete && Loops != Endless)
            Seek(TotalDuration);
    }

    /// <summary>Ends it for good: where it stands, or after completing it.</summary>
    public void Kill(bool complete = false)
    {
        if (complete)
            Complete();
        if (IsKilled)
            return;

        IsKilled = true;
        Moves++;
        _onUpdate = _onComplete = null;
        System.Remove(this);
        OnKilled();
    }

    internal void Advance(float seconds)
    {
        if (IsPlaying)
            Seek(_time + seconds);
        else if (HasLostTarget)
            Kill();
    }

    /// <summary>Shows the tween as it is at a time, counted from before its delay.</summary>
    internal void Seek(double time)
    {
        if (time < Delay - TimeTolerance)
        {
            Undo();
            _time = time;
            return;
        }

        var isAtEnd = time >= TotalDuration - TimeTolerance;
        if (!CheckAlive() || (isAtEnd && IsComplete))
            return;

        var move = ++Moves;
        (_time, IsComplete) = (time, isAtEnd);
        TryShow(isRewinding: false);
        Notify(_onUpdate, move);
        if (!isAtEnd)
            return;

        Notify(_onComplete, move);
        if (Moves == move && !_isKept)
            Kill();
    }

    /// <summary>Goes back to before the delay, putting the start value back if it has changed anything.</summary>
    internal void Undo()
    {
        var hasShown = _hasBegun && _time >= Delay - TimeTolerance && (_time > 0 || IsComplete);
        if (!CheckAlive())
            return;

        Moves++;
        (_time, _loop, IsComplete) = (0, 0, false);
        if (hasShown)
            TryShow(isRewinding: true);
    }

    /// <summary>Reads and shows the start value without waiting for the delay.</summary>
    internal void BeginEarly()
    {
        if (_hasBegun)
            return;

        BeginOnce();
        ShowStart();
    }

    /// <summary>Reads the start values; called once.</summary>
    private protected abstract void Begin();

    /// <param name="weight">The eased progress within a loop, which some eases take beyond 0 and 1.</param>
    private protected abstract void Show(float weight);

    private protected virtual void ShowStart() => Show(0);

    /// <summary>A frame has passed over the end of a loop, at which the weight was <paramref name="weight"/>.</summary>
    private protected virtual void OnLoopEnd(float weight)
    {
    }

    private protected virtual void OnKilled()
    {
    }

    private void BeginOnce()
    {
        if (_hasBegun)
            return;

        _hasBegun = true;
        Begin();
    }

    private bool CheckAlive()
    {
        if (HasLostTarget)
            Kill();
        return !IsKilled;
    }

    // A getter or setter that throws would do so in every frame, so it ends its tween.
    private void TryShow(bool isRewinding)
    {
        try
        {
            if (isRewinding)
                ShowStart();
            else
                ShowPresent();
        }
        catch (Exception error)
        {
            Stage.Log.Error(error, this);
            Kill();
        }
    }

    private void ShowPresent()
    {
        var move = Moves;
        var loopsDone = Duration > 0 ? Math.Max(0, _time - Delay) / Duration : 0;
        var (previous, loop) = (_loop, IsComplete ? Loops - 1 : (long)loopsDone);
        var progress = IsComplete || Duration == 0 ? 1 : (float)(loopsDone - loop);

        BeginOnce();
        _loop = loop;
        if (loop > previous)
            OnLoopEnd(WeightAt(previous, 1));
        if (Moves == move)
            Show(WeightAt(loop, progress));
    }

    private float WeightAt(long loop, float progress) =>
        Ease.Evaluate(LoopMode == LoopMode.PingPong && loop % 2 == 1 ? 1 - progress : progress);

    private void Notify(Action? callbacks, int move)
    {
        if (Moves != move)
            return;

        foreach (var callback in Delegate.EnumerateInvocationList(callbacks))
            Stage.Guard(callback, this);
    }
}
