using System.Text.Json;
using Zestrel.Net.Records;

/// <summary>
/// The player's save record of the cash-reward programme, kept on the server as a JSON text
/// whose keys are these fields in this order. The initial values are those of a new record
/// (with <see cref="activityTime"/> set to the server time by <see cref="New"/>).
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

    public static DataStruct New(long serverTime) => new() { activityTime = serverTime };

    /// <summary>
    /// Read a stored text: a new record whose fields the keys present replace. A record from
    /// before the activity window was kept starts its window now. Throws <see cref="JsonException"/>
    /// for a text that is not such an object.
    /// </summary>
    public static DataStruct Read(string text, long serverTime, Action<string> warn)
    {
        bool hasActivityTime;
        using (var doc = JsonDocument.Parse(text))
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the save record is not a JSON object");
            hasActivityTime = doc.RootElement.TryGetProperty(nameof(activityTime), out _);
        }
        var record = ServerJson.Read<DataStruct>(text);
        if (!hasActivityTime) record.activityTime = serverTime;
        if (!HasFullShape(record.receiveRecord))
        {
            warn("the stored receiveRecord is not 7 days of 3 flags; missing flags read as unclaimed");
            record.receiveRecord = Padded(record.receiveRecord);
        }
        return record;
    }

    public string Write() => ServerJson.Write(this);

    public static int[][] NewReceiveRecord()
    {
        var days = new int[Days][];
        for (var d = 0; d < Days; d++) days[d] = new int[TaskTypes];
        return days;
    }

    private static bool HasFullShape(int[][] days)
    {
        if (days.Length < Days) return false;
        foreach (var day in days) if (day == null || day.Length < TaskTypes) return false;
        return true;
    }

    // Keep every stored flag; fill what is missing with 0 so every day and type can be asked.
    private static int[][] Padded(int[][] stored)
    {
        var days = NewReceiveRecord();
        for (var d = 0; d < Math.Min(stored.Length, Days); d++)
        {
            if (stored[d] == null) continue;
            for (var t = 0; t < Math.Min(stored[d].Length, TaskTypes); t++) days[d][t] = stored[d][t];
        }
        return days;
    }
}
