using System.Globalization;

namespace Kelto.Client.Core.Models;

public sealed partial class ServerTimeModel
{
    private static readonly string[] UnitWords = ["天", "小时", "分", "秒"];

    private DateTime UniversalNow => DateTime.UnixEpoch.AddSeconds(CurrentGameTime());

    /// <summary>The server's time in the device's time zone.</summary>
    public DateTime CurrentDateTime() => TimeUtil.getTime(CurrentGameTime());

    /// <summary>The seconds until it is next a time of day, with no regard to the time zone.</summary>
    public double GetCurrentToTime(int hour, int miu)
    {
        var seconds = (new TimeSpan(hour, miu, 0) - UniversalNow.TimeOfDay).TotalSeconds;
        return seconds < 0 ? seconds + TimeSpan.SecondsPerDay : seconds;
    }

    /// <summary>The seconds since a Unix time.</summary>
    public double GetCurrentToTime(double time) => CurrentGameTime() - time;

    /// <summary>The seconds since a date and time, with no regard to the time zone.</summary>
    public double GetCurrentToTime(DateTime time) => (UniversalNow - time).TotalSeconds;

    /// <summary>A duration in seconds as text with unit words, from its largest unit down.</summary>
    public string GetTimeToString(int time)
    {
        var parts = PartsOf(time);
        return string.Concat(parts.Zip(UnitWords[^parts.Length..], (number, unit) => $"{number}{unit}"));
    }

    /// <summary>The same numbers with a separator between them.</summary>
    public string GetTimeToString(int time, string connectStr) => string.Join(connectStr, PartsOf(time));

    public string TimeSpanToDateTime(ulong span) => TimeUtil.getTime(span).ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);

    public string TimeSpanToDateTimeByDate(ulong span) => TimeSpanToDateTime(span).Replace(' ', '|');

    public DateTime StringToDateTime(string time) => DateTime.Parse(time, CultureInfo.InvariantCulture);

    /// <summary>Whether now lies strictly between two local dates and times.</summary>
    public bool IsInActiveTime(string start, string end)
    {
        var now = CurrentDateTime();
        return StringToDateTime(start) < now && now < StringToDateTime(end);
    }

    /// <summary>The day of the week, from 0 for Sunday.</summary>
    public int GetWeek(DateTime time) => (int)time.DayOfWeek;

    private static int[] PartsOf(int seconds) => TimeSpan.FromSeconds(seconds) switch
    {
        { Days: > 0 } span => [span.Days, span.Hours, span.Minutes, span.Seconds],
        { Hours: > 0 } span => [span.Hours, span.Minutes, span.Seconds],
        { Minutes: > 0 } span => [span.Minutes, span.Seconds],
        { TotalMinutes: > -1 } => [seconds],
        _ => [],
    };
}
