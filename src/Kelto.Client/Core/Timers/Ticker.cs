namespace Kelto.Client.Core.Timers;

/// <summary>Fires every so many ticks, so many times, and then completes. It runs only once it has been named and started.</summary>
public sealed class Ticker
{
    private Action<Ticker>? _onTicker;
    private Action<Ticker>? _onComplete;
    private uint _repeatIndex;

    internal Ticker(ulong id, uint delayTick, uint repeatCount) =>
        (TickerTaskID, DelayTick, RepeatCount) = (id, Math.Max(1, delayTick), repeatCount);

    public ulong TickerTaskID { get; }

    /// <summary>The manager drops a ticker that has no name.</summary>
    public string? TimerName { get; set; } = "";

    public uint DelayTick { get; set; }

    /// <summary>How often it fires before it completes; 0 is for ever.</summary>
    public uint RepeatCount { get; set; }

    /// <summary>The ticks since the start.</summary>
    public uint UpdateTick { get; private set; }

    public bool TickIsStart { get; private set; }

    /// <summary>While set, the ticks pass it by: it keeps its count and goes on from there once it is cleared.</summary>
    public bool IsPaused { get; set; }

    /// <summary>Whether the first tick after the start fires, whatever the delay.</summary>
    public bool RunImmediately { get; set; }

    /// <summary>Whether it is disposed when it completes or fails, rather than left to be started again.</summary>
    public bool CompleteNeedDispose { get; set; } = true;

    public void SetOnTickerDelegate(Action<Ticker>? onTicker) => _onTicker = onTicker;

    public void SetOnTickerCompleteDelegate(Action<Ticker>? onComplete) => _onComplete = onComplete;

    public void Start() => (UpdateTick, _repeatIndex, TickIsStart) = (0, 0, true);

    public void Stop() => (UpdateTick, _repeatIndex, TickIsStart) = (0, 0, false);

    /// <summary>Ends the ticker without its completion. It stays listed until the next pass, so a running pass is not disturbed.</summary>
    public void DisposeSelf()
    {
        Stop();
        (DelayTick, RepeatCount, RunImmediately, CompleteNeedDispose, IsPaused) = (0, 0, false, true, false);
        (TimerName, _onTicker, _onComplete) = (null, null, null);
    }

    internal void Update()
    {
        if (!TickIsStart || IsPaused)
            return;

        UpdateTick++;
        if (UpdateTick == 1 && RunImmediately)
            RunImmediately = false;
        else if (UpdateTick % Math.Max(1, DelayTick) != 0)
            return;

        Fire();
    }

    private void Fire()
    {
        _repeatIndex++;
        var succeeded = TryCall(_onTicker, "OnTicker");
        if (succeeded && (RepeatCount == 0 || _repeatIndex < RepeatCount))
            return;

        Stop();
        if (succeeded)
            TryCall(_onComplete, "OnTickerComplete");
        if (CompleteNeedDispose)
            DisposeSelf();
    }

    private bool TryCall(Action<Ticker>? callback, string role)
    {
        // Taken first: a callback that removes its own timer before it fails has lost its name by then.
        var name = TimerName ?? "";
        try
        {
            callback?.Invoke(this);
            return true;
        }
        catch (Exception error)
        {
            Debuger.LogError("执行Ticker的{0}时报错{1}<<<{2}", role, name, error.Message);
            return false;
        }
    }
}
