using System.Globalization;
using Zestrel.Game.Common;
using Zestrel.Game.Popups;
using Zestrel.Ui.Localization;

namespace Zestrel.Rewards.Withdrawal;

/// <summary>
/// The withdrawal feature's number forms and table texts, kept apart from the panels so the
/// rules (days left, progress, record states) can be read and tested in one place.
/// </summary>
public static class WithdrawTexts
{
    public const double CashGoal = 200;
    public const int ActivityDays = 14;
    public const long ActivityMillis = ActivityDays * TimeUtils.DayMillis;

    /// <summary>
    /// An amount in general number form ("0.3", "100"), rounded to the cent first so a
    /// difference such as 200 − 58.1 does not show its binary rounding noise.
    /// </summary>
    public static string General(double amount) => Math.Round(amount, 2).ToString(CultureInfo.InvariantCulture);

    /// <summary>The activity day now falls in: 1 during the first 24 hours after <paramref name="activityTime"/>.</summary>
    public static int ActivityDay(long now, long activityTime) => (int)Math.Ceiling((now - activityTime) / (double)TimeUtils.DayMillis);

    /// <summary>Whole days of the 14 left after the current one, never below 0 (what the show event reports).</summary>
    public static int DaysLeft(long now, long activityTime) => Math.Max(ActivityDays - ActivityDay(now, activityTime), 0);

    /// <summary>Whether the cash activity is over: more than 14 days after its start.</summary>
    public static bool ActivityEnded(long now, long activityTime) => now > activityTime + ActivityMillis;

    /// <summary>
    /// The cash progress toward <paramref name="goal"/> in whole percent: cash × 100 ÷ goal, 100 at
    /// or above the goal (the whole-number part, so 58 yuan of 200 reads 29).
    /// </summary>
    public static int ProgressPercent(double cash, double goal)
    {
        if (goal <= 0 || cash >= goal) return 100;
        return Math.Max(0, (int)Math.Floor(cash * 100 / goal));
    }

    /// <summary>The text of a withdrawal record's status.</summary>
    public static string WithdrawState(int status) => status switch
    {
        -2 or -1 => Words.Of("4460", "提现失败"),
        0 => Words.Of("4461", "无效"),
        1 => Words.Of("4462", "提交申请"),
        2 => Words.Of("4463", "等待提现"),
        3 => Words.Of("4464", "提现成功"),
        _ => "",
    };

    /// <summary>The text of a withdrawal record's payment type: 2 is Alipay, every other WeChat.</summary>
    public static string WithdrawType(int payType) =>
        payType == 2 ? Words.Of("4465", "支付宝提现") : Words.Of("4466", "微信提现");
}
