/*
 * Presents one welfare task as a row and carries its claim through. TyroWelfareTaskPopup builds
 * the rows, gives them their scene and calls Show, which stores the task and lets Refresh derive
 * texts, bar and buttons from the current progress. Both buttons lead to OnClickReceive, which
 * either closes the task popup to go back to play or opens RewardTaskPopup; the callback given to
 * that popup ends in Complete, where the reward is booked.
 */
using Engine;
using Zestrel.Core;
using Zestrel.Rewards.Common;
using Zestrel.Rewards.Welfare;
using Zestrel.Ui.Kit;
using Zestrel.Ui.Popups;

namespace Zestrel.Game.Popups;

/// <summary>
/// One task row of the task popup: what to do, how far the player is, and its claim. A task not
/// yet done offers a jump back to play instead.
/// </summary>
public sealed class TyroWelfareTaskItem : Component
{
    public Image? bar;
    public Text? tips;
    public Text? title;
    public Text? lblBar;
    public GameObject? finshGo;
    /// <summary>
    /// Parent of receiveGo and jumpGo, so hiding it hides both buttons at once.
    /// </summary>
    public GameObject? receiveRoot;
    public GameObject? receiveGo;
    public GameObject? jumpGo;
    /// <summary>
    /// Set by the task popup in its Start; while it is null, a claim press opens nothing.
    /// </summary>
    public BaseScene? gameScene;
    /// <summary>0-based day index.</summary>
    public int day;
    /// <summary>
    /// The outcome of the last Refresh. OnClickReceive relies on it without measuring progress
    /// again, so Refresh has to run whenever progress changes.
    /// </summary>
    public bool canReceive;
    public WelfareTaskItem? taskData;
    private Image? icon;

    public void Show(int dayIndex, WelfareTaskItem task)
    {
        day = dayIndex;
        taskData = task;
        Refresh();
    }

    /// <summary>
    /// Can be called at any time: before the first Show there is no task and nothing happens.
    /// </summary>
    public void Refresh()
    {
        if (taskData is not { } task) return;
        var value = WelfareTasks.Value(task.task_type);
        if (icon != null) icon.Sprite = World.Resources.GetPicture(task.task_type switch
        {
            WelfareTasks.VideoTask => "IconVideo",
            WelfareTasks.LevelTask => "ProgressStar",
            _ => "IconCash",
        });
        if (title != null) title.Value = WelfareTexts.TaskTitle(task.task_type, task.task_level);
        if (tips != null) tips.Value = WelfareTexts.Reward(task.task_reward);
        // Progress is capped at the target, so a value of 5 against a target of 3 shows as 3 of 3
        // and not as 5 of 3.
        var shown = Math.Min(value, task.task_level);
        canReceive = shown >= task.task_level;
        // A target of zero counts as full, which also avoids dividing by zero.
        if (bar != null) bar.FillAmount = task.task_level > 0 ? (float)(shown / task.task_level) : 1f;
        if (lblBar != null) lblBar.Value = "(" + RewardFormat.General(shown) + "/" + RewardFormat.General(task.task_level) + ")";
        var claimed = WelfareTasks.IsClaimed(day, task.task_type);
        finshGo?.SetActive(claimed);
        receiveRoot?.SetActive(!claimed);
        receiveGo?.SetActive(!claimed && canReceive);
        // Exactly one of three states shows: the stamp when claimed, the claim button when done
        // but unclaimed, the jump button otherwise.
        jumpGo?.SetActive(!claimed && !canReceive);
    }

    public void OnClickReceive()
    {
        SoundsManager.instance?.PlaySound("Button");
        if (taskData is not { } task) return;
        // This is the jumpGo press, since both buttons share the handler. The event makes the task
        // popup close itself before the hint is shown.
        if (!canReceive)
        {
            EventMgr.sendEvent(EventID.EVENTID_CLOSE_WELFARE_TASK);
            Zestrel.Game.Common.GameMatchManager.instance?.showAlertText(WelfareTexts.PlayForMore);
            return;
        }
        // The row can be given another day or task while the reward popup is open, so the callback
        // keeps its own copies and books the task that was pressed.
        var dayIndex = day;
        gameScene?.OpenPopup<RewardTaskPopup>(PopupNames.RewardTaskPopup, popup => popup.Init(task.task_reward, () => Complete(dayIndex, task)), true, 200);
    }

    private void Complete(int dayIndex, WelfareTaskItem task)
    {
        // When the store refuses the claim, the row stays as it is and no claim event is reported.
        if (!DataStorage.instance.ReceiveTask(task.task_reward, dayIndex, task.task_type)) return;
        // The task popup may have closed in the meantime, for example when its countdown ran out;
        // the claim is still reported, but a destroyed row is not touched.
        if (Alive) Refresh();
        var d = WelfareCalendar.Day(Zestrel.Game.Common.TimeUtils.GetTimeStamp(), DataStorage.instance.data?.activityTime ?? 0);
        // Two different days are sent: a task of day index 0 claimed on day 3 reports 3 as the
        // active day and 1 as the day it belongs to.
        WelfareTasks.ReportTask("领取奖励", task.task_type, d, dayIndex + 1, task.task_reward);
    }

    private bool Alive => GameObject.Alive;

    public static TyroWelfareTaskItem Build(GameObject parent, string name, Vector2 position)
    {
        var row = UiKit.Image(parent, name, "WelfareTaskRow", position, new Vector2(900, 210)).GameObject;
        var item = row.AddComponent<TyroWelfareTaskItem>();
        item.icon = UiKit.Image(row, "Icon", "IconVideo", new Vector2(-370, 0), new Vector2(110, 110));
        item.icon.RaycastTarget = false;
        item.title = UiKit.Text(row, "title", "", new Vector2(-70, 50), new Vector2(480, 64), 40, UiKit.TextDark, TextAnchor.MiddleLeft);
        item.tips = UiKit.Text(row, "tips", "", new Vector2(-70, -2), new Vector2(480, 50), 36, Color.Hex("#e0432b"), TextAnchor.MiddleLeft);
        var back = UiKit.Image(row, "BarBack", "ProgressBarBack", new Vector2(-110, -58), new Vector2(400, 34));
        back.RaycastTarget = false;
        item.bar = UiKit.Image(back.GameObject, "bar", "ProgressBarFill", Vector2.Zero, new Vector2(392, 26));
        item.bar.Type = ImageType.Filled;
        item.bar.RaycastTarget = false;
        item.lblBar = UiKit.Text(row, "lblBar", "", new Vector2(165, -58), new Vector2(170, 44), 30, Color.Hex("#8a6a4a"));
        item.receiveRoot = UiKit.Node(row, "receiveRoot", new Vector2(335, 0), new Vector2(200, 100));
        item.receiveGo = UiKit.Button<ButtonAnimated>(item.receiveRoot, "receiveGo", "ButtonGreen", WelfareTexts.Claim, Vector2.Zero, new Vector2(196, 96),
            item.OnClickReceive, 40).GameObject;
        item.jumpGo = UiKit.Button<ButtonAnimated>(item.receiveRoot, "jumpGo", "ButtonOrange", WelfareTexts.Go, Vector2.Zero, new Vector2(196, 96),
            item.OnClickReceive, 40).GameObject;
        var done = UiKit.Image(row, "finshGo", "WelfareDoneStamp", new Vector2(335, 0), new Vector2(170, 110));
        done.RaycastTarget = false;
        UiKit.Text(done.GameObject, "Label", WelfareTexts.Done, Vector2.Zero, new Vector2(150, 60), 38, Color.Hex("#2d8a1f"));
        item.finshGo = done.GameObject;
        return item;
    }
}
