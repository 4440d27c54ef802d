/*
 * Runs the window where the player browses the seven days, claims tasks and watches the cash
 * total. Build creates seven tags and three reusable rows; Awake locks the tags, and Start hands
 * the scene to the rows, starts the countdown and fills the first view. After that, events drive
 * it: a touched tag goes through OnTagTouched to ShowDay, task changes to RefreshPoints and cash
 * changes to RefreshMoney. The close button, a row's jump and the end of the countdown all leave
 * through CloseTask.
 */
using System.Collections;
using System.Globalization;
using Engine;
using Zestrel.Core;
using Zestrel.Game.Common;
using Zestrel.Rewards.Welfare;
using Zestrel.Ui.Kit;

namespace Zestrel.Game.Popups;

/// <summary>
/// The seven-day task popup: a tab per day (locked until the day comes), the selected day's
/// three tasks, the welfare cash total counting toward 128 yuan, and the programme's countdown.
/// </summary>
public sealed class TyroWelfareTaskPopup : Panel
{
    public Text? lblMoney;
    public readonly List<DayTag> tagList = new();
    public readonly List<TyroWelfareTaskItem> items = new();
    public Image? barProgress;
    public Text? lblTime;
    public CountingNumber? countingNumber;
    /// <summary>
    /// 0-based day on view, whereas the tags report 1-based days.
    /// </summary>
    public int selectIndex;
    /// <summary>
    /// Number of open days, read once in Awake, so a day that begins while the popup is open stays
    /// locked until it is opened again. It can exceed the seven tags: day 7 gives 8.
    /// </summary>
    public int maxUnlockDay;
    public int endTime;
    private Routine? countdown;
    private Tween? barTween;
    private bool listening;

    private static long ActivityTime => DataStorage.instance.data?.activityTime ?? 0;

    /// <summary>
    /// The loop reaches only tags already in tagList, so this has to run after Build has added
    /// them.
    /// </summary>
    protected override void Awake()
    {
        base.Awake();
        maxUnlockDay = WelfareCalendar.UnlockDay(TimeUtils.GetTimeStamp(), ActivityTime);
        // With 3 days open, indices 0 to 2 can be chosen and 3 to 6 are locked.
        for (var i = 0; i < tagList.Count; i++) tagList[i].Init(i + 1, i >= maxUnlockDay, OnTagTouched);
        RefreshPoints();
    }

    protected override void Start()
    {
        base.Start();
        foreach (var item in items) item.gameScene = parentScene;
        // Started once the popup knows its scene: a programme already over closes it at once.
        countdown = StartCoroutine(CountDown());
        ShowDay(selectIndex);
        RefreshMoney();
        ReportShow();
    }

    protected override void OnEnable()
    {
        // Guards against registering twice, which would run each handler twice per event.
        if (listening) return;
        listening = true;
        EventMgr.addEventListener(EventID.EVENTID_CLOSE_WELFARE_TASK, CloseTask, this);
        EventMgr.addEventListener(EventID.EVENTID_CASH_CHANGE, RefreshMoney, this);
        EventMgr.addEventListener(EventID.EVENTID_WELFARE_TASK_CHANGE, RefreshPoints, this);
    }

    protected override void OnDisable()
    {
        if (!listening) return;
        listening = false;
        EventMgr.removeEventListener(EventID.EVENTID_CLOSE_WELFARE_TASK, CloseTask, this);
        EventMgr.removeEventListener(EventID.EVENTID_CASH_CHANGE, RefreshMoney, this);
        EventMgr.removeEventListener(EventID.EVENTID_WELFARE_TASK_CHANGE, RefreshPoints, this);
    }

    public void OnCloseButtonPressed()
    {
        SoundsManager.instance?.PlaySound("Button");
        CloseTask();
    }

    public void OnWithdrawButtonPressed()
    {
        SoundsManager.instance?.PlaySound("Button");
        // Both outcomes are only a message and no balance changes: totals below 128 get the first
        // text, 128 and above the second.
        GameMatchManager.instance?.showAlertText(WelfareTasks.CashTotal < WelfareTasks.WithdrawThreshold ? WelfareTexts.FinishFirst : WelfareTexts.TooPopular);
    }

    private void CloseTask()
    {
        // TyroWelfare opens the task popup only while this flag is down, so each way of closing
        // must pass through here.
        if (GameMatchManager.instance is { } manager) manager.isOpenTyroWelfareTask = false;
        StopCoroutine(countdown);
        Close();
    }

    private void OnTagTouched(int day)
    {
        var chosen = day - 1;
        if (day > maxUnlockDay)
        {
            // A locked tag falls back to the last open day: touching day 5 with 3 days open
            // selects index 2.
            chosen = maxUnlockDay - 1;
            GameMatchManager.instance?.showAlertText(WelfareTexts.UnlocksTomorrow);
        }
        // Done before the early return, so the highlight is also set right when the chosen day
        // stays the same.
        for (var i = 0; i < tagList.Count; i++) tagList[i].SetSelected(i == chosen);
        if (chosen == selectIndex) return;
        selectIndex = chosen;
        ShowDay(selectIndex);
        ReportShow();
    }

    private void ShowDay(int dayIndex)
    {
        var days = WelfareTasks.Days;
        // A day missing from the table, as before the configuration has loaded, gives an empty
        // list and hides all rows. Tasks beyond the number of rows are not shown.
        var tasks = dayIndex >= 0 && dayIndex < days.Count ? days[dayIndex] : new List<WelfareTaskItem>();
        for (var i = 0; i < items.Count; i++)
        {
            var shown = i < tasks.Count;
            items[i].GameObject.SetActive(shown);
            if (shown) items[i].Show(dayIndex, tasks[i]);
        }
    }

    private IEnumerator CountDown()
    {
        // Without the save record there is no programme clock to count (it has not loaded yet).
        if (DataStorage.instance.data == null) yield break;
        var second = new WaitForSeconds(1);
        while (true)
        {
            // Taken from the clock at each tick instead of counted down, so late ticks do not add
            // up to an error. Seconds are rounded down, so with 0.4 seconds left the result is 0
            // and the popup closes.
            endTime = WelfareCalendar.SecondsLeft(TimeUtils.GetTimeStamp(), ActivityTime);
            if (endTime <= 0)
            {
                CloseTask();
                yield break;
            }
            if (lblTime != null) lblTime.Value = WelfareTexts.Deadline(endTime);
            yield return second;
        }
    }

    /// <summary>
    /// Marks each tag whose day is open and holds a task that is done but unclaimed. Awake calls it
    /// before any row has a task; the row refresh then does nothing.
    /// </summary>
    private void RefreshPoints()
    {
        var days = WelfareTasks.Days;
        for (var i = 0; i < tagList.Count; i++)
        {
            var waiting = false;
            if (i < maxUnlockDay && i < days.Count)
                foreach (var task in days[i])
                    waiting |= WelfareTasks.IsComplete(task) && !WelfareTasks.IsClaimed(i, task.task_type);
            tagList[i].ShowPoint(waiting);
        }
        RefreshRows();
    }

    // A progress or a cash balance that changes while the popup is open shows in its rows at once.
    private void RefreshRows()
    {
        // Hidden rows may still hold a task of an earlier day; ShowDay refreshes them when they
        // are used again.
        foreach (var item in items) if (item.GameObject.ActiveSelf) item.Refresh();
    }

    private void RefreshMoney()
    {
        RefreshRows();
        var total = (float)WelfareTasks.CashTotal;
        if (countingNumber != null && lblMoney != null)
        {
            // The count starts from the number on display, so a change in mid-count goes on from
            // there. The label must therefore stay a plain invariant number; other text counts
            // from 0.
            var from = float.TryParse(lblMoney.Value, NumberStyles.Float, CultureInfo.InvariantCulture, out var shown) ? shown : 0f;
            countingNumber.ChangeTo(from, total, 1f);
        }
        if (barProgress == null) return;
        // The running tween is stopped first, otherwise two would write the same bar. The new one
        // starts from the current fill.
        barTween?.Kill();
        var bar = barProgress;
        // A total of 88.88 fills 88.88 / 128, about 0.69 of the bar; totals above 128 stay at 1.
        barTween = World.Tweens.Value(bar.FillAmount, Math.Clamp(total / (float)WelfareTasks.WithdrawThreshold, 0f, 1f), 1f, v => bar.FillAmount = v).SetTarget(bar.GameObject);
    }

    private void ReportShow()
    {
        // Worked out afresh, so the event carries the current day even if one began since Awake.
        // On day 1 it sends 1 active, 2 unlocked, 6 left; on day 7, 7, 8 and 0, as the unlocked
        // count is not capped here.
        var unlock = WelfareCalendar.UnlockDay(TimeUtils.GetTimeStamp(), ActivityTime);
        WelfareTasks.ReportShow(unlock - 1, unlock, unlock < 9 ? 8 - unlock : 0, selectIndex + 1);
    }

    public static GameObject Build(World world, GameObject? parent)
    {
        var root = UiKit.PopupRoot(world, parent, "TyroWelfareTaskPopup");
        var view = root.AddComponent<TyroWelfareTaskPopup>();
        root.AddComponent<Animator>();
        var card = UiKit.Image(root, "Card", "WelfareTaskCard", new Vector2(0, -20), new Vector2(1000, 1560)).GameObject;
        UiKit.Text(card, "Title", WelfareTexts.Programme, new Vector2(0, 720), new Vector2(760, 110), 66, Color.Hex("#fff1c2"), outline: true);
        UiKit.Button<ButtonAnimated>(card, "CloseButton", "ButtonClose", "", new Vector2(445, 730), new Vector2(100, 100), view.OnCloseButtonPressed);

        var money = UiKit.Image(card, "MoneyPanel", "WelfareMoneyPanel", new Vector2(0, 470), new Vector2(900, 330)).GameObject;
        view.lblMoney = UiKit.Text(money, "lblMoney", "0.00", new Vector2(-160, 70), new Vector2(440, 130), 110, Color.Hex("#e0432b"), TextAnchor.MiddleRight);
        UiKit.Text(money, "Unit", WelfareTexts.Yuan, new Vector2(175, 58), new Vector2(200, 90), 52, Color.Hex("#e0432b"), TextAnchor.MiddleLeft);
        view.countingNumber = view.lblMoney.GameObject.AddComponent<CountingNumber>();
        view.countingNumber.decimalLenght = 2;
        var back = UiKit.Image(money, "BarBack", "ProgressBarBack", new Vector2(-110, -50), new Vector2(560, 44));
        back.RaycastTarget = false;
        view.barProgress = UiKit.Image(back.GameObject, "barProgress", "ProgressBarFill", Vector2.Zero, new Vector2(550, 34));
        view.barProgress.Type = ImageType.Filled;
        // Empty at first, like the 0.00 of the label, so the first RefreshMoney animates both up
        // from zero.
        view.barProgress.FillAmount = 0;
        view.barProgress.RaycastTarget = false;
        UiKit.Text(money, "Goal", WelfareTexts.WithdrawAt, new Vector2(-110, -110), new Vector2(560, 50), 34, Color.Hex("#8a6a4a"));
        UiKit.Button<ButtonAnimated>(money, "WithdrawButton", "ButtonOrange", WelfareTexts.Withdraw, new Vector2(300, -70), new Vector2(230, 110),
            view.OnWithdrawButtonPressed, 40);

        view.lblTime = UiKit.Text(card, "lblTime", "", new Vector2(0, 260), new Vector2(900, 60), 38, Color.Hex("#fff1c2"));
        var tabs = UiKit.Node(card, "svDay", new Vector2(0, 120), new Vector2(920, 160));
        // Seven tags 132 apart, centred: x runs from -396 to 396.
        for (var i = 0; i < 7; i++) view.tagList.Add(DayTag.Build(tabs, "DayTag" + (i + 1), new Vector2(-396 + i * 132, 0)));
        var rows = UiKit.Node(card, "svTask", new Vector2(0, -320), new Vector2(920, 700));
        for (var i = 0; i < 3; i++) view.items.Add(TyroWelfareTaskItem.Build(rows, "TaskItem" + (i + 1), new Vector2(0, 230 - i * 230)));
        return root;
    }
}
