/*
 * Supplies the welfare programme's wording, pairing table ids with Chinese text and handing both
 * to Words. The members are properties and methods, not stored strings, so the lookup runs again
 * at each read. Numbers are turned into text before they are put into a {0} pattern.
 */
using Zestrel.Game.Popups;
using Zestrel.Rewards.Common;
using Zestrel.Ui.Localization;

namespace Zestrel.Rewards.Welfare;

/// <summary>The programme's texts: the language table's id and the Chinese text, which stands in when the table lacks it.</summary>
internal static class WelfareTexts
{
    public static string Title => Words.Of("4501", "新人福利");
    public static string Gift => Words.Of("4502", WelfareTasks.ShowType);
    public static string ClaimNow => Words.Of("4503", "立即领取");
    public static string DayTitle(int day) => Words.Format("4504", "第{0}天", day);
    public static string Claim => Words.Of("4509", "领取");
    public static string Go => Words.Of("4510", "去完成");
    public static string Done => Words.Of("4511", "已完成");
    /// <summary>
    /// The table supplies only the date pattern here; WelfareCalendar turns endTime into the
    /// finished text with it.
    /// </summary>
    public static string Deadline(int endTime) => WelfareCalendar.Deadline(endTime, Words.Of("4512", WelfareCalendar.DeadlineFormat));
    public static string UnlocksTomorrow => Words.Of("4513", "明天解锁哦~");
    public static string FinishFirst => Words.Of("4514", "完成7天任务才可以提现哦！");
    public static string TooPopular => Words.Of("4515", "活动太火爆了，请稍后再尝试!");
    public static string PlayForMore => Words.Of("4516", "玩游戏就可以获得更多现金红包啦");
    public static string Ended => Words.Of("4517", "现金提现活动已结束!");
    public const string WaitingId = "4518";
    /// <summary>
    /// The sum sits inside a colour tag, so a translation has to keep both the tag and {0}.
    /// </summary>
    public static string Waiting(double total) => Words.Format(WaitingId, "可领<color=#0f9b00>{0}</color>元", RewardFormat.TwoDecimals(total));
    public static string Withdraw => Words.Of("4519", "提现");
    public static string WithdrawAt => Words.Of("4520", "满128元可提现");
    public static string Congratulations => Words.Of("4521", "恭喜获得");
    public static string Collect => Words.Of("4522", "收下");
    public static string Yuan => Words.Of("4524", "元");
    public static string Programme => Words.Of("4523", "7天现金红包");

    /// <summary>
    /// A type outside the three known tasks gives an empty title and looks nothing up.
    /// </summary>
    public static string TaskTitle(int type, double target) => type switch
    {
        WelfareTasks.VideoTask => Words.Format("4505", "观看视频累计{0}个", RewardFormat.General(target)),
        WelfareTasks.LevelTask => Words.Format("4506", "通关关卡累计{0}关", RewardFormat.General(target)),
        WelfareTasks.CashTask => Words.Format("4507", "现金红包达到{0}元", RewardFormat.General(target)),
        _ => "",
    };

    /// <summary>
    /// One decimal with a point whatever the device's culture: 12 gives "+12.0元" in the Chinese
    /// text.
    /// </summary>
    public static string Reward(double reward) =>
        Words.Format("4508", "+{0}元", reward.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture));
}
