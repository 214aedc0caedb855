namespace Kelto.Client.Core;

/// <summary>Converts between Unix seconds and local dates, at the offset that the device's time zone had when 1970 began.</summary>
public static class TimeUtil
{
    private static DateTime LocalEpoch => TimeZoneInfo.ConvertTimeFromUtc(DateTime.UnixEpoch, Game.Time.Clock.LocalTimeZone);

    public static DateTime getTime(double timestamp) => LocalEpoch.AddSeconds(timestamp);

    public static double getTime(DateTime time) => (time - LocalEpoch).TotalSeconds;
}
