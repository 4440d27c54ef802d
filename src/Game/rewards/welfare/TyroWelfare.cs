using Engine;
using Zestrel.Core;
using Zestrel.Game.Common;
using Zestrel.Game.State;
using Zestrel.Rewards.Common;
using Zestrel.Rewards.Welfare;
using Zestrel.Ui.Kit;
using Zestrel.Ui.Popups;

namespace Zestrel.Game.Popups;

/// <summary>
/// The game scene's welfare button. Its bubble shows the cash waiting to be claimed; a task done
/// while the button is up opens the task popup once by itself. Completions are reported once
/// each (stored report keys) and open the popup once each (stored record keys).
/// </summary>
public sealed class TyroWelfare : Component
{
    public BaseScene? gameScene;
    public GameObject? receiveBubble;
    public Text? lblReceive;
    /// <summary>The record key found by the last check, stored again when the player opens the popup.</summary>
    public IntKey? curRecord;
    /// <summary>False until the button has been checked once with the task table: completions found then are marked without opening.</summary>
    public bool canShow;
    private bool listening;

    protected override void OnEnable()
    {
        CheckTask();
        // A check before the task table is in saw nothing: the first one with it only marks what is done.
        canShow = canShow || WelfareTasks.Days.Count > 0;
        if (listening) return;
        listening = true;
        EventMgr.addEventListener(EventID.EVENTID_WELFARE_TASK_CHANGE, CheckTask, this);
        // The cash task reads the server's cash balance, which may come after the button (a restarted game).
        EventMgr.addEventListener(EventID.EVENTID_REFRESH_CASH, CheckTask, this);
    }

    protected override void OnDisable()
    {
        if (!listening) return;
        listening = false;
        EventMgr.removeEventListener(EventID.EVENTID_WELFARE_TASK_CHANGE, CheckTask, this);
        EventMgr.removeEventListener(EventID.EVENTID_REFRESH_CASH, CheckTask, this);
    }

    /// <summary>Sum the waiting rewards, report new completions, and open the popup for the first new one.</summary>
    public void CheckTask()
    {
        curRecord = null;
        var total = 0.0;
        var found = false;
        var store = World.Store;
        var d = WelfareCalendar.Day(TimeUtils.GetTimeStamp(), DataStorage.instance.data?.activityTime ?? 0);
        var days = WelfareTasks.Days;
        var popupOpen = GameMatchManager.instance?.isOpenTyroWelfareTask ?? false;
        for (var i = 0; i < d + 1 && i < days.Count; i++)
        {
            foreach (var task in days[i])
            {
                if (WelfareTasks.IsClaimed(i, task.task_type) || !WelfareTasks.IsComplete(task)) continue;
                total += task.task_reward;
                var report = StoredKeys.WelfareReport(i, task.task_type);
                if (!store.Has(report))
                {
                    WelfareTasks.ReportTask("完成任务", task.task_type, d, i + 1, task.task_reward);
                    store.Set(report, 1);
                }
                var record = StoredKeys.WelfareRecord(i, task.task_type);
                if (!found && !popupOpen && !store.Has(record))
                {
                    curRecord = record;
                    found = true;
                    store.Set(record, 1);
                }
            }
        }
        receiveBubble?.SetActive(total > 0);
        if (lblReceive != null)
        {
            lblReceive.Value = WelfareTexts.Waiting(total);
            // The bubble follows a language chosen later.
            LocalizationText.MarkFormat(lblReceive, WelfareTexts.WaitingId, RewardFormat.TwoDecimals(total));
        }
        if (found && canShow) OpenTask();
        if (listening && days.Count > 0) canShow = true;
    }

    /// <summary>The button itself.</summary>
    public void OpenTyroWelfareTask()
    {
        SoundsManager.instance?.PlaySound("Button");
        var manager = GameMatchManager.instance;
        if (manager is { isOpenTyroWelfareTask: true }) return;
        var activity = DataStorage.instance.data?.activityTime ?? 0;
        if (!WelfareCalendar.IsRunning(SDKManager.instance?.serverTime ?? 0, activity))
        {
            manager?.showAlertText(WelfareTexts.Ended);
            return;
        }
        OpenTask();
        if (curRecord != null) World.Store.Set(curRecord, 1);
    }

    private void OpenTask()
    {
        if (GameMatchManager.instance is { } manager) manager.isOpenTyroWelfareTask = true;
        gameScene?.OpenPopup<TyroWelfareTaskPopup>(PopupNames.TyroWelfareTaskPopup, null, true, 200);
    }

    /// <summary>Make <paramref name="button"/> the welfare button: its press, its bubble, its checks while it is shown.</summary>
    public static TyroWelfare Attach(Button button, BaseScene scene)
    {
        var go = button.GameObject;
        var wasActive = go.ActiveSelf;
        // Wired while inactive, so its first check on enabling already knows its scene and bubble.
        go.SetActive(false);
        var welfare = go.AddComponent<TyroWelfare>();
        welfare.gameScene = scene;
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(welfare.OpenTyroWelfareTask);
        var size = go.Transform.SizeDelta;
        var bubble = UiKit.Image(go, "receiveBubble", "TipBubble", new Vector2(0, size.Y * 0.82f), new Vector2(230, 80));
        bubble.RaycastTarget = false;
        welfare.receiveBubble = bubble.GameObject;
        // One line inside the bubble, above its tail: a long amount line shrinks rather than wraps.
        welfare.lblReceive = UiKit.Text(bubble.GameObject, "lblReceive", "", new Vector2(0, 6), new Vector2(210, 40), 30, UiKit.TextDark);
        welfare.lblReceive.MinFontSize = 16;
        bubble.GameObject.SetActive(false);
        go.SetActive(wasActive);
        return welfare;
    }

    /// <summary>A stand-alone welfare button with its bubble (the game scene's entry is made by its top bar).</summary>
    public static TyroWelfare Build(GameObject parent, BaseScene scene, Vector2 position, Vector2 size)
    {
        var button = UiKit.Button<ButtonAnimated>(parent, "TyroWelfare", "IconGift", "", position, size);
        return Attach(button, scene);
    }
}
