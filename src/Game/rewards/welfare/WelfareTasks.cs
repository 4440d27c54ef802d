using Zestrel.Game.Popups;
using Zestrel.Net.Bridge;

namespace Zestrel.Rewards.Welfare;

/// <summary>
/// The tasks of the seven-day programme: how far each has come, whether it is done, and the
/// analytics events about it. The task table is the one the game scene reads from the remote
/// configuration into <see cref="ConfigManager.welfareConfig"/>.
/// </summary>
public static class WelfareTasks
{
    public const int CashTask = 1;
    public const int LevelTask = 2;
    public const int VideoTask = 3;
    public const double WithdrawThreshold = 128;
    public const string ShowType = "新人88元奖励";

    public static List<List<WelfareTaskItem>> Days => ConfigManager.instance?.welfareConfig ?? new List<List<WelfareTaskItem>>();

    /// <summary>The progress a task of <paramref name="type"/> is measured by; the cash task reads the server's cash balance.</summary>
    public static double Value(int type)
    {
        var data = DataStorage.instance.data;
        return type switch
        {
            VideoTask => data?.videoAmount ?? 0,
            LevelTask => data?.levelCount ?? 0,
            CashTask => SDKManager.instance?.coinInfoType.userBalanceVo.coinCash ?? 0,
            _ => 0,
        };
    }

    public static bool IsComplete(WelfareTaskItem task) =>
        task.task_type is CashTask or LevelTask or VideoTask && Value(task.task_type) >= task.task_level;

    public static bool IsClaimed(int day, int type) =>
        DataStorage.instance.data != null && type is >= 1 and <= DataStruct.TaskTypes && day is >= 0 and < DataStruct.Days
        && DataStorage.instance.IsReceive(day, type);

    public static string TypeName(int type) => type switch
    {
        CashTask => "200元红包任务",
        LevelTask => "关卡任务",
        VideoTask => "激励视频任务",
        _ => "",
    };

    public static double CashTotal => DataStorage.instance.data?.cashTotal ?? 0;

    /// <summary>"new_user_7day_task": a task completed ("完成任务") or its reward claimed ("领取奖励").</summary>
    public static void ReportTask(string state, int type, int d, int belongDay, double reward) =>
        ToNativeCall.getInstance().ReportEvent("new_user_7day_task", new JsonMap
        {
            { "new_user_7day_task_state", state },
            { "new_user_7day_task_type", TypeName(type) },
            { "new_user_7day_active_day", d },
            { "new_user_7day_unlock_day", WelfareCalendar.ReportedUnlockDay(d) },
            { "new_user_7day_belong_day", belongDay },
            { "new_user_7day_task_reward_count", reward },
        });

    public static void ReportShow(int activeDay, int unlockDay, int leftDay, int belongDay) =>
        ToNativeCall.getInstance().ReportEvent("new_user_7day_show", new JsonMap
        {
            { "new_user_7day_show_type", ShowType },
            { "new_user_7day_active_day", activeDay },
            { "new_user_7day_unlock_day", unlockDay },
            { "new_user_7day_left_day", leftDay },
            { "new_user_7day_belong_day", belongDay },
        });
}
