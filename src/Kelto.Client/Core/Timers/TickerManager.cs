namespace Kelto.Client.Core.Timers;

/// <summary>Advances tickers by one tick a frame. Slow frames are not caught up: timers then fire late, never in bursts.</summary>
public sealed class TickerManager
{
    private const uint MillisecondsPerSecond = 1000;

    private readonly List<Ticker> _tickers = [];
    private readonly uint _frameRate = (uint)AppConst.GameFrameRate;

    /// <summary>The frames since the game began; it makes timer names unique.</summary>
    public static ulong GlobleTick => Instances.Get<Counters>().Frames;

    /// <summary>The updates of this manager so far.</summary>
    public uint LogicTick { get; private set; }

    public static void UpdateGlobleTick() => Instances.Get<Counters>().Frames++;

    public uint GetTickFrameRate() => _frameRate;

    /// <summary>Milliseconds in ticks, rounded up.</summary>
    public uint TimeToTick(uint time) => (uint)(((ulong)time * _frameRate + MillisecondsPerSecond - 1) / MillisecondsPerSecond);

    /// <summary>Ticks in milliseconds, rounded down.</summary>
    public uint TickToTime(uint tick) => _frameRate == 0 ? 0 : (uint)((ulong)tick * MillisecondsPerSecond / _frameRate);

    /// <summary>A ticker for the caller to name and start. The list is run from its end, so one that is put first runs last.</summary>
    public Ticker CreateTicker(uint delayTick, uint repeatCount, bool isInFirst = false)
    {
        var ticker = new Ticker(++Instances.Get<Counters>().LastId, delayTick, repeatCount);
        _tickers.Insert(isInFirst ? 0 : _tickers.Count, ticker);
        return ticker;
    }

    public Ticker? GetTickerWithID(ulong id) => _tickers.Find(ticker => ticker.TickerTaskID == id);

    public void DisposeTickerTaskWithID(ulong id) => GetTickerWithID(id)?.DisposeSelf();

    /// <summary>One pass, the newest ticker first. Those that its callbacks append wait for the next.</summary>
    public void UpdateTicker()
    {
        LogicTick++;
        for (var i = _tickers.Count - 1; i >= 0; i--)
        {
            if (string.IsNullOrEmpty(_tickers[i].TimerName))
                _tickers.RemoveAt(i);
            else
                _tickers[i].Update();
        }
    }

    /// <summary>Disposes every ticker. Only a pass shortens the list, so this is safe inside a callback.</summary>
    public void Clear()
    {
        foreach (var ticker in _tickers)
            ticker.DisposeSelf();
    }

    private sealed class Counters
    {
        public ulong Frames;
        public ulong LastId;
    }
}
