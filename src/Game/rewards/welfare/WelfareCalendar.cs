using System.Globalization;
using Zestrel.Game.Common;
using Zestrel.Game.Popups;

namespace Zestrel.Rewards.Welfare;

/// <summary>
/// The seven-day programme's clock, counted from the save record's <c>activityTime</c>. The day
/// number and the end test are taken in single precision, as the programme always has been, so
/// their edges fall where players have always seen them.
/// </summary>
public static class WelfareCalendar
{
    public const long LengthMillis = 7 * TimeUtils.DayMillis;
    public const string DeadlineFormat = "截止时间: {0}天 {1}时 {2}分 {3}秒";

    /// <summary>d: 1 during the first 24 hours, 2 during the next, …; 0 only at the very start.</summary>
    public static int Day(long now, long activityTime) => (int)MathF.Ceiling((float)(now - activityTime) / TimeUtils.DayMillis);

    /// <summary>Days open to the player: one more than <see cref="Day"/>.</summary>
    public static int UnlockDay(long now, long activityTime) => Day(now, activityTime) + 1;

    /// <summary>The programme is still on at server time <paramref name="serverTime"/>.</summary>
    public static bool IsRunning(long serverTime, long activityTime) => (float)serverTime <= (float)activityTime + LengthMillis;

    /// <summary>Whole seconds until the end, by the device clock.</summary>
    public static int SecondsLeft(long now, long activityTime) =>
        (int)Math.Floor((activityTime + LengthMillis - now) / 1000.0);

    /// <summary>"截止时间: 01天 01时 01分 01秒" for 90061 seconds.</summary>
    public static string Deadline(int endTime) => Deadline(endTime, DeadlineFormat);

    /// <summary>Days, hours, minutes and seconds of <paramref name="endTime"/>, each two digits at least, in <paramref name="format"/>.</summary>
    public static string Deadline(int endTime, string format)
    {
        var days = endTime / 86400;
        var rest = endTime - days * 86400;
        var hours = rest / 3600;
        var minutes = (rest - hours * 3600) / 60;
        var seconds = rest - hours * 3600 - minutes * 60;
        return string.Format(CultureInfo.InvariantCulture, format, Two(days), Two(hours), Two(minutes), Two(seconds));
    }

    /// <summary>The "unlock day" the analytics events carry: 7 from the sixth day on.</summary>
    public static int ReportedUnlockDay(int d) => d >= 6 ? 7 : d + 1;

    private static string Two(int n) => n.ToString(CultureInfo.InvariantCulture).PadLeft(2, '0');
}
