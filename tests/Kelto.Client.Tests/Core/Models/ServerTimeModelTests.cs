/*
 * Checks ServerTimeModel, which keeps the server's time running between replies, corrects it for
 * the delay of the network, and formats times and durations. The host's clock moves only when a
 * test calls Pass, so expected values are exact. Reply plays the server's answer, 5000 seconds and
 * 900 milliseconds.
 */
using Kelto.Client.Core;
using Kelto.Client.Core.Models;
using onlineproto;

namespace Kelto.Client.Tests.Core.Models;

public sealed class ServerTimeModelTests : IDisposable
{
    private readonly TestGame _game = new();

    public ServerTimeModelTests() => ModelManager.Instance.Init();

    private static ServerTimeModel Clock => Util.ServerTimeModel;

    private static (uint, uint) Now => (Clock.CurrentGameHeadTime(), Clock.CurrentGameTailMSTime());

    public void Dispose() => _game.Dispose();

    [Fact]
    public void OnlyTheHeadCarriesTheMillisecondsEvenAfterWeeksOfRunning()
    {
        // More than 23 days pass first, so elapsed time has to be exact at large values. Then
        // 1000.900 + 0.250 = 1001.150, while CurrentGameTime leaves out the 900 and stays at 1000.
        Pass(2_000_000_123);
        Clock.RefreshServerTime(1000, 900);
        Pass(250);
        Assert.Equal((1000u, (1001u, 150u)), (Clock.CurrentGameTime(), Now));
    }

    [Theory]
    [InlineData(500, 5001, 150)]
    [InlineData(4400, 5003, 100)]
    public void AReplyIsCorrectedByHalfTheTimeSinceTheUnansweredRequest(int roundTrip, uint seconds, uint milliseconds)
    {
        Pass(10_000);
        Clock.SendTimeToServer();
        Pass(roundTrip);
        // A second send must not restart the measurement while the first is unanswered. For 500
        // the reply becomes 5000.900 + 0.250 = 5001.150.
        Clock.SendTimeToServer();
        Reply();
        Assert.Equal((seconds, milliseconds), Now);

        // The reply ended the first measurement, so only these 20 ms count: 5000.900 + 0.010.
        Clock.SendTimeToServer();
        Pass(20);
        Reply();
        Assert.Equal((5000u, 910u), Now);
    }

    [Fact]
    public void AResetForgetsTheRequest()
    {
        Clock.SendTimeToServer();
        Pass(500);
        Clock.Reset();
        Reply();
        Assert.Equal((5000u, 900u), Now);
    }

    [Fact]
    public void TimesOfDayIgnoreTheZoneAndDatesDoNot()
    {
        const uint Noon = 1_547_553_600;
        Clock.RefreshServerTime(Noon, 0);
        // A time of day already past means tomorrow's: from 12:00 to 11:00 is 23 hours, or 82,800
        // seconds.
        Assert.Equal((1800, 0, 82_800), (Clock.GetCurrentToTime(12, 30), Clock.GetCurrentToTime(12, 0), Clock.GetCurrentToTime(11, 0)));
        Assert.Equal(60, Clock.GetCurrentToTime(new DateTime(2019, 1, 15, 11, 59, 0)));

        // The zone's offset is taken at the Unix epoch, not at this date, so daylight saving or
        // later changes to the zone don't count.
        var local = new DateTime(2019, 1, 15, 12, 0, 0) + TimeZoneInfo.Local.GetUtcOffset(DateTime.UnixEpoch);
        Assert.Equal((local, Noon), (Clock.CurrentDateTime(), TimeUtil.getTime(local)));
        Assert.Equal($"{local:yyyy-MM-dd|HH:mm:ss}", Clock.TimeSpanToDateTimeByDate(Noon));
        Assert.True(Clock.IsInActiveTime(Clock.TimeSpanToDateTime(Noon - 1), Clock.TimeSpanToDateTime(Noon + 1)));
        // The start itself is outside the active period.
        Assert.False(Clock.IsInActiveTime(Clock.TimeSpanToDateTime(Noon), Clock.TimeSpanToDateTime(Noon + 1)));
    }

    /// <summary>
    /// Units below the largest are kept even at zero. A negative duration shows only while it is
    /// under a minute; -60 gives empty text.
    /// </summary>
    [Theory]
    [InlineData(86_400, "1天0小时0分0秒", "1:0:0:0")]
    [InlineData(3725, "1小时2分5秒", "1:2:5")]
    [InlineData(61, "1分1秒", "1:1")]
    [InlineData(0, "0秒", "0")]
    [InlineData(-59, "-59秒", "-59")]
    [InlineData(-60, "", "")]
    public void ADurationBeginsAtItsLargestUnit(int seconds, string words, string joined) =>
        Assert.Equal((words, joined), (Clock.GetTimeToString(seconds), Clock.GetTimeToString(seconds, ":")));

    private static void Reply() => Clock.OnRefreshServerTime(new sc_keep_live { server_time = 5000, srv_tm_ms = 900 });

    private void Pass(int milliseconds) => _game.Host.Clock.Advance(TimeSpan.FromMilliseconds(milliseconds));
}
