using onlineproto;

namespace Kelto.Client.Core.Models;

/// <summary>The game server's clock: its last word, plus the time that has passed here since. Times are Unix seconds.</summary>
public sealed partial class ServerTimeModel : BaseModel
{
    private const uint MillisecondsPerSecond = 1000;

    private uint _seconds;
    private uint _milliseconds;
    private TimeSpan _stampedAt;
    private TimeSpan? _lastRequestAt;
    private bool _isAwaitingReply;

    public override string ModelName => ModelNames.SERVER_TIME_MODEL;

    // In whole ticks: a difference of two floating-point readings can fall just short of the millisecond that it should be.
    private static TimeSpan LocalClock => new((long)Math.Round(Game.Time.RealElapsed * TimeSpan.TicksPerSecond));

    private ulong MillisecondsSinceStamp => WholeMilliseconds(LocalClock - _stampedAt);

    private ulong MillisecondsPastSecond => _milliseconds + MillisecondsSinceStamp;

    public void RefreshServerTime(ulong serverTime, uint serverMsTime) =>
        (_seconds, _milliseconds, _stampedAt) = ((uint)serverTime, serverMsTime, LocalClock);

    /// <summary>Sends a keep-alive, unless the last one is still unanswered.</summary>
    public void SendTimeToServer()
    {
        if (_isAwaitingReply)
            return;

        _isAwaitingReply = true;
        Util.NetworkMgr.SendVornProtoProtocal(new cs_keep_live { client_time = CurrentGameTime() });
        _lastRequestAt = LocalClock;
    }

    /// <summary>Handles a keep-alive's reply, which is taken to have been under way for half the round trip.</summary>
    public void OnRefreshServerTime(object msg)
    {
        var reply = (sc_keep_live)msg;
        _isAwaitingReply = false;
        var underWay = _lastRequestAt is { } sent ? WholeMilliseconds((LocalClock - sent) / 2) : 0;
        var (carried, milliseconds) = Math.DivRem(reply.srv_tm_ms + underWay, MillisecondsPerSecond);
        RefreshServerTime(reply.server_time + carried, (uint)milliseconds);
    }

    public override void Reset() => (_seconds, _milliseconds, _stampedAt, _lastRequestAt, _isAwaitingReply) = (0, 0, default, null, false);

    /// <summary>The time without regard to the server's milliseconds, so up to a second behind <see cref="CurrentGameHeadTime"/>.</summary>
    public uint CurrentGameTime() => _seconds + (uint)(MillisecondsSinceStamp / MillisecondsPerSecond);

    /// <summary>The seconds that go with <see cref="CurrentGameTailMSTime"/>.</summary>
    public uint CurrentGameHeadTime() => _seconds + (uint)(MillisecondsPastSecond / MillisecondsPerSecond);

    public uint CurrentGameTailMSTime() => (uint)CurrentGameMSTime();

    /// <summary>The milliseconds past the second.</summary>
    public ulong CurrentGameMSTime() => MillisecondsPastSecond % MillisecondsPerSecond;

    private static ulong WholeMilliseconds(TimeSpan time) => (ulong)(time.Ticks / TimeSpan.TicksPerMillisecond);
}
