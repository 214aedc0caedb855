using Kelto.Client.Assets.Pools;

namespace Kelto.Client.Core.Timers;

/// <summary>
/// Named timers, counted in frames. A name in use is refused, so an owner removes its timer before setting it again. A timer holds
/// its name while its callback runs, and after a callback that threw until it is removed.
/// </summary>
public sealed class TimerManager
{
    public const string TIMERINFO_POOL_NAME = "timerinfo_pool_name";

    private const int RecordsAtStart = 20;
    private const int MostTimers = 500;
    private const int RecordsKept = 10;

    private readonly DictionaryList<string, TimerItemInfo> _timers = new();
    private readonly Dictionary<Ticker, TimerItemInfo> _timersByTicker = [];
    private ObjectPool<TimerItemInfo>? _records;
    private TickerManager? _tickers;

    // Made once: pets and actors set timers every few frames, and each would otherwise make two delegates.
    private readonly Action<Ticker> _onTicker;
    private readonly Action<Ticker> _onTickerComplete;

    public TimerManager() => (_onTicker, _onTickerComplete) = (OnTicker, OnTickerComplete);

    public static TimerManager Instance => Instances.Get<TimerManager>();

    /// <summary>The timers that hold a name now.</summary>
    public int Count => _timers.Count;

    /// <summary>Makes timers possible, at the frame rate that is set now.</summary>
    public void Init()
    {
        _records = ObjectPoolManager.Instance.CreateAnObjectPool<TimerItemInfo>(
            TIMERINFO_POOL_NAME, RecordsAtStart, MostTimers, RecordsKept);
        _tickers ??= new TickerManager();
    }

    public void Update(float delta)
    {
        TickerManager.UpdateGlobleTick();
        _tickers?.UpdateTicker();
    }

    /// <summary>Calls back once, at least one frame from now. Null if the timer is refused.</summary>
    public Ticker? SetTimeout(string? timerName, int ms, TimerDelegate? callBack, object? data = null) =>
        Start(nameof(SetTimeout), timerName, ms, repeatCount: 1, callBack, onComplete: null, data);

    /// <summary>
    /// Calls back as often as <paramref name="ms"/> fits into <paramref name="timeoutMs"/> and then completes; for ever if it does not
    /// fit once. Null if the timer is refused.
    /// </summary>
    public Ticker? SetInterval(
        string? timerName, int ms, TimerDelegate? callBack, TimerDelegate? onComplete = null, int timeoutMs = 0, object? data = null) =>
        Start(nameof(SetInterval), timerName, ms, ms == 0 ? 0 : (uint)(timeoutMs / ms), callBack, onComplete, data);

    public bool HasStartTime(string? timerName) => _timers.HasKey(timerName);

    public void RemoveTimer(string? timerName)
    {
        if (_timers.GetValue(timerName) is not { } timer)
            return;

        _timers.Remove(timerName);
        _timersByTicker.Remove(timer.ticker!);
        timer.Clear();
        _records?.Push(timer, isCheckRepeat: true);
    }

    /// <summary>Holds a timer where it is, so that it fires as much later as it was held. Unknown names are ignored.</summary>
    public void PauseTimer(string? timerName) => _timers.GetValue(timerName)?.ticker?.IsPaused = true;

    public void ResumeTimer(string? timerName) => _timers.GetValue(timerName)?.ticker?.IsPaused = false;

    public void Clear()
    {
        while (_timers.Count > 0)
            RemoveTimer(_timers.GetKeyAt(_timers.Count - 1));
    }

    /// <summary>Logs the names in use, to find who leaks timers.</summary>
    public void ShowTimerKeys() =>
        Debuger.LogError("{0}", string.Concat(Enumerable.Range(0, _timers.Count).Select(i => "<<<" + _timers.GetKeyAt(i))));

    private Ticker? Start(
        string caller, string? name, int ms, uint repeatCount, TimerDelegate? callback, TimerDelegate? onComplete, object? data)
    {
        if (_tickers is null || string.IsNullOrEmpty(name) || TakeRecord(caller, name) is not { } timer)
            return null;

        var ticker = _tickers.CreateTicker(_tickers.TimeToTick((uint)ms), repeatCount);
        ticker.TimerName = name;
        ticker.SetOnTickerDelegate(_onTicker);
        ticker.SetOnTickerCompleteDelegate(_onTickerComplete);
        (timer.timerName, timer.ticker, timer.callback, timer.onComplete, timer.param) = (name, ticker, callback, onComplete, data);
        _timers.Add(name, timer);
        _timersByTicker.Add(ticker, timer);
        ticker.Start();
        return ticker;
    }

    private TimerItemInfo? TakeRecord(string caller, string name)
    {
        if (HasStartTime(name))
        {
            Debuger.Log("{0} timer name:{1}重复使用", caller, name);
            return null;
        }

        var record = _records?.Pop();
        if (record is null)
            ShowTimerKeys();
        return record;
    }

    private void OnTicker(Ticker ticker)
    {
        if (_timersByTicker.TryGetValue(ticker, out var timer))
            timer.callback?.Invoke(timer.param);
    }

    private void OnTickerComplete(Ticker ticker)
    {
        if (!_timersByTicker.TryGetValue(ticker, out var timer))
            return;

        timer.onComplete?.Invoke(timer.param);

        // If the callback removed this timer and set another, the record now belongs to that one.
        if (timer.ticker == ticker)
            RemoveTimer(timer.timerName);
    }
}
