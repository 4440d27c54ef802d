using System.Text.Json;
using Engine;
using Zestrel.Game.State;
using Zestrel.Net.Bridge;
using Zestrel.Ui.Scenes;

/// <summary>
/// The player's save record of the cash-reward programme (<see cref="DataStruct"/>): loaded once
/// during start-up, kept in memory, and uploaded whole after every change. A run makes at most
/// four load attempts in all. One per run, created on first use.
/// </summary>
public sealed class DataStorage
{
    /// <summary>Failed loads after which loading gives up (the first attempt and three retries).</summary>
    public const int MaxRetries = 3;

    /// <summary>This world's save record store, made on first use (see <see cref="Zestrel.Ui.Scenes.RunSingleton"/>).</summary>
    public static DataStorage instance => Zestrel.Ui.Scenes.RunSingleton.Made(() => new DataStorage());

    /// <summary>A new run in <paramref name="world"/>: a fresh store with nothing loaded.</summary>
    internal static void Reset(World world) => world.Singletons.Set(new DataStorage());

    /// <summary>Failed loads so far; never reset in a run.</summary>
    public int retryTimes;
    /// <summary>The record; null until loaded.</summary>
    public DataStruct? data;


    /// <summary>Load the record; the callback gets whether it is in memory.</summary>
    public void Initialize(Action<bool> callback) => GetRemoteData(callback);

    public void GetRemoteData(Action<bool> callback)
    {
        var sdk = SDKManager.instance;
        if (sdk == null)
        {
            ToNativeCall.getInstance().World?.Log.Error("DataStorage: no server facade to load the save record from");
            callback(false);
            return;
        }
        sdk.GetGameData((ok, text) =>
        {
            if (ok && AnalysisData(text))
            {
                callback(true);
                return;
            }
            if (retryTimes >= MaxRetries)
            {
                callback(false);
                return;
            }
            retryTimes++;
            GetRemoteData(callback);
        });
    }

    /// <summary>
    /// Decode a stored text into <see cref="data"/>: nothing stored gives a new record; keys present
    /// replace the new record's values. An unreadable text leaves <see cref="data"/> as it was and gives false.
    /// </summary>
    public bool AnalysisData(string? text)
    {
        var sdk = SDKManager.instance;
        var now = sdk?.serverTime ?? 0;
        if (string.IsNullOrEmpty(text) || text == "{}")
        {
            data = DataStruct.New(now);
            return true;
        }
        try
        {
            data = DataStruct.Read(text, now, warning => sdk?.Log.Warning(warning));
            return true;
        }
        catch (JsonException e)
        {
            sdk?.Log.Error("DataStorage 解析数据出现异常:" + e.Message + " data: " + LogRedaction.Redact(text));
            return false;
        }
    }

    /// <summary>Element [day][type − 1] is claimed. Day 0 to 6, type 1 to 3.</summary>
    public bool IsReceive(int day, int type) => Data.receiveRecord[day][type - 1] == 1;

    /// <summary>Claim the 88.88 new-player reward.</summary>
    public void ReceiveTyro()
    {
        if (!Loaded(nameof(ReceiveTyro))) return;
        data!.cashTotal += 88.88;
        data.isReceiveTyro = true;
        EventMgr.sendEvent(EventID.EVENTID_CASH_CHANGE);
        ReportData();
    }

    /// <summary>
    /// Claim the reward of task <paramref name="type"/> (1 to 3) on <paramref name="day"/> (0 to 6)
    /// once: a task already claimed (a second press, a popup opened twice) or outside the table
    /// credits nothing. True when this call credited it.
    /// </summary>
    public bool ReceiveTask(double reward, int day, int type)
    {
        if (!Loaded(nameof(ReceiveTask))) return false;
        if (day is < 0 or > 6 || type is < 1 or > 3 || data!.receiveRecord.Length <= day || data.receiveRecord[day].Length < type)
        {
            SDKManager.instance?.Log.Warning($"DataStorage.ReceiveTask: no task {type} on day {day}; nothing credited");
            return false;
        }
        if (data.receiveRecord[day][type - 1] == 1)
        {
            SDKManager.instance?.Log.Info($"DataStorage.ReceiveTask: task {type} of day {day} is already claimed; nothing credited");
            return false;
        }
        data.cashTotal += reward;
        data.receiveRecord[day][type - 1] = 1;
        EventMgr.sendEvent(EventID.EVENTID_CASH_CHANGE);
        EventMgr.sendEvent(EventID.EVENTID_WELFARE_TASK_CHANGE);
        ReportData();
        return true;
    }

    /// <summary>Progress of a welfare task: 3 videos, 2 levels (whole counts), 1 cash.</summary>
    public void SetWelfareTask(int type, double count)
    {
        if (!Loaded(nameof(SetWelfareTask))) return;
        switch (type)
        {
            case 3: data!.videoAmount += (int)count; break;
            case 2: data!.levelCount += (int)count; break;
            case 1:
                data!.cashTotal += count;
                EventMgr.sendEvent(EventID.EVENTID_CASH_CHANGE);
                break;
        }
        EventMgr.sendEvent(EventID.EVENTID_WELFARE_TASK_CHANGE);
        ReportData();
    }

    public void SetFloatCashGuideFinsh()
    {
        if (!Loaded(nameof(SetFloatCashGuideFinsh))) return;
        data!.isFloatCashGuide = true;
        ReportData();
    }

    public void SetFreeFloatCashTimes()
    {
        if (!Loaded(nameof(SetFreeFloatCashTimes))) return;
        data!.freeCashTimes -= 1;
        ReportData();
    }

    /// <summary>Upload the whole record; the answer is only logged and a failure is not repeated.</summary>
    public void ReportData()
    {
        var sdk = SDKManager.instance;
        if (data == null || sdk == null) return;
        sdk.UploadGameData(data.Write(), ok => sdk.Log.Info("上传数据结果:" + (ok ? "True" : "False")));
    }

    private DataStruct Data => data ?? throw new InvalidOperationException("the save record is not loaded yet");

    // A change before the record is loaded has nothing to change; it is logged and dropped.
    private bool Loaded(string change)
    {
        if (data != null) return true;
        SDKManager.instance?.Log.Warning("DataStorage." + change + ": the save record is not loaded yet");
        return false;
    }
}
