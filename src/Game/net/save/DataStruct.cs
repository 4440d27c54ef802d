/// <summary>
/// The player's save record of the cash-reward programme, kept on the server as a JSON text
/// whose keys are these fields in this order. The initial values are those of a new record.
/// </summary>
public sealed record DataStruct
{
    public const int Days = 7;
    public const int TaskTypes = 3;

    /// <summary>Rewarded videos watched to the end (video task, type 3).</summary>
    public int videoAmount;
    /// <summary>Cash in yuan credited by the new-player programme.</summary>
    public double cashTotal;
    /// <summary>Levels completed (level task, type 2).</summary>
    public int levelCount;
    /// <summary>Start of the activity window, server time in Unix ms.</summary>
    public long activityTime;
    /// <summary>[day][type − 1] is 1 once that task's reward is claimed; 7 days of 3 types.</summary>
    public int[][] receiveRecord = NewReceiveRecord();
    /// <summary>The 88.88 new-player reward has been claimed.</summary>
    public bool isReceiveTyro;
    /// <summary>The floating-cash guide has been completed.</summary>
    public bool isFloatCashGuide;
    /// <summary>Level cash popup claims still possible without a video.</summary>
    public int freeCashTimes = ConstDefine.FreeReceiveCashTimes;
    /// <summary>The first level-complete packet of the double-coin groups is still to come.</summary>
    public bool firstLevelPass = true;

    public static int[][] NewReceiveRecord()
    {
        var days = new int[Days][];
        for (var d = 0; d < Days; d++) days[d] = new int[TaskTypes];
        return days;
    }
}
