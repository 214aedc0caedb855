using System.Globalization;
using DataManager;
using Kelto.Client.Core;
using Kelto.Client.Hud.Displays;
using Kelto.Client.Tables;

namespace Kelto.Client.Hud.Targeting;

// The tables Conditions and ActivityTime. A row that is missing or malformed is never met.
public sealed partial class SceneNpcClickManager
{
    // The operators of a Conditions row.
    private const uint Between = 1;
    private const uint OtherThan = 2;

    /// <summary>The only title that an operator other than <see cref="Between"/> can bar.</summary>
    private const uint BarrableTitle = 2;

    public bool IsSatisfyAllContions(uint ConditionId) => TableManager.Instance.GetConditionsDataByKey(ConditionId) is { } row
        && FitsLevel(row, Util.KemuMgr.kemuLevel)
        && Array.TrueForAll(row.Timer.Split(','), entry => StringUtil.StringToUint(entry) is var id && (id == 0 || IsAtActiveTime(id)))
        && FitsTitle(row, RankBadge.Title?.id ?? 0);

    /// <summary>The window is compared with no regard to the time zone, but the day of the week is the local one.</summary>
    public bool IsAtActiveTime(uint activeTimeId)
    {
        var clock = Util.ServerTimeModel;
        return TableManager.Instance.GetActivityTimeDataByKey(activeTimeId) is { } row
            && Moment(row.StartDate, row.StartTime) is { } start && clock.GetCurrentToTime(start) >= 0
            && Moment(row.EndDate, row.EndTime) is { } end && clock.GetCurrentToTime(end) <= 0
            && Numbers(row.week, ',').Contains(clock.GetWeek(clock.CurrentDateTime()));
    }

    private static bool FitsLevel(ConditionsItem row, uint level) => row.LevelOper switch
    {
        Between => row.MinLevel <= level && level <= row.MaxLevel,
        OtherThan => level != row.MinLevel,
        _ => true,
    };

    private static bool FitsTitle(ConditionsItem row, uint title) => row.MilitarryOper == Between
        ? row.MinMilitarry <= title && title <= row.MaxMilitarry
        : (title, row.MinMilitarry) != (BarrableTitle, BarrableTitle);

    private static int[] Numbers(string text, char separator) =>
        Array.ConvertAll(text.Split(separator), part => StringUtil.StringToInt(part));

    /// <summary>From "2030.1.31" and "20:30:59", of which the seconds do not count.</summary>
    private static DateTime? Moment(string date, string time) =>
        Numbers(date, '.') is [var year, var month, var day, ..] && Numbers(time, ':') is [var hour, var minute, ..]
        && DateTime.TryParseExact(
            $"{year:D4} {month} {day} {hour} {minute}", "yyyy M d H m", CultureInfo.InvariantCulture, DateTimeStyles.None, out var moment)
            ? moment
            : null;
}
