/*
 * Checks the seven-day reward programme, from plain date arithmetic up to taps on its popups. A
 * nested rig starts the programme a given number of milliseconds before the game clock's present,
 * gives the SDK that same present and loads the task table, before a button or popup is built.
 * Tests then change the save data or the SDK balance, announce it through a setter or an event,
 * and step frames before reading popups, alerts, logged events and stored records. That state is
 * reached through static instances, so the rig has to come first.
 */
using System.Text.Json;
using Engine;
using Game.Tests.Net;
using Zestrel.Core;
using Zestrel.Game.Common;
using Zestrel.Game.Popups;
using Zestrel.Game.State;
using Zestrel.Net.Desktop;
using Zestrel.Rewards.Welfare;
using Zestrel.Ui.Popups;

namespace Game.Tests.Rewards.Welfare;

/// <summary>The seven-day programme: its calendar, the welfare button's checks, the task popup and the claims.</summary>
public class WelfareTests
{
    private const long Day = TimeUtils.DayMillis;

    /// <summary>
    /// Elapsed time is rounded up to whole days: 1 ms is already day 1, exactly one day is still
    /// day 1, and a minute more makes day 2. The unlock day is one further, so one hour in gives 2.
    /// </summary>
    [Theory]
    [InlineData(0L, 0)]
    [InlineData(1L, 1)]
    [InlineData(Day, 1)]
    [InlineData(Day + 60_000, 2)]
    [InlineData(6 * Day + 60_000, 7)]
    public void The_day_is_the_ceiling_of_elapsed_days(long elapsed, int day)
    {
        Assert.Equal(day, WelfareCalendar.Day(1_767_225_600_000 + elapsed, 1_767_225_600_000));
        Assert.Equal(day + 1, WelfareCalendar.UnlockDay(1_767_225_600_000 + elapsed, 1_767_225_600_000));
    }

    /// <summary>
    /// The input is in seconds: 90061 is 86400 + 3600 + 60 + 1, one of each part, and 604800 is
    /// seven full days with nothing left over.
    /// </summary>
    [Theory]
    [InlineData(90061, "截止时间: 01天 01时 01分 01秒")]
    [InlineData(5, "截止时间: 00天 00时 00分 05秒")]
    [InlineData(604800, "截止时间: 07天 00时 00分 00秒")]
    public void The_countdown_pads_each_part_to_two_digits(int endTime, string text) =>
        Assert.Equal(text, WelfareCalendar.Deadline(endTime));

    [Fact]
    public void On_the_first_day_two_tabs_are_open_and_a_later_tab_selects_the_last_open_one()
    {
        var rig = new WelfareRig(elapsed: 3_600_000);
        var popup = rig.OpenTaskPopup();

        Assert.Equal(new[] { false, false, true, true, true, true, true }, popup.tagList.Select(t => t.isLock));
        // Only indexes 0 and 1 are open, so tapping index 2 falls back to 1, and the rows shown
        // are those of the tab selected, not of the one tapped.
        rig.Net.Game.Host.TapUI(popup.tagList[2].GameObject);
        rig.Step(2);

        Assert.Equal(1, popup.selectIndex);
        Assert.Contains("明天解锁哦~", rig.Net.Alerts);
        Assert.Equal(DayTag.SelectedTitle, popup.tagList[1].lblTitle!.Color);
        Assert.Equal(DayTag.LockedTitle, popup.tagList[2].lblTitle!.Color);
        Assert.Equal("观看视频累计30个", popup.items[2].title!.Value);
    }

    /// <summary>
    /// The button has to exist before the count rises, because a task finished earlier is recorded
    /// without opening the popup.
    /// </summary>
    [Fact]
    public void A_task_done_while_the_button_is_up_is_reported_once_and_opens_the_popup_once()
    {
        var rig = new WelfareRig(elapsed: 3_600_000);
        var button = rig.WelfareButton();
        // 14 videos is one short; the setter below adds one, and 15 completes the first day's
        // video task.
        rig.Storage.data!.videoAmount = 14;
        rig.Storage.SetWelfareTask(WelfareTasks.VideoTask, 1);
        rig.Step(3);

        Assert.Equal("可领<color=#0f9b00>2.20</color>元", button.lblReceive!.Value);
        // The label must change in place, with no frame stepped in between. Chinese is restored
        // before the event texts below are matched.
        LanguageManagers.instance!.changeTheLanguage("English");
        Assert.Equal("<color=#0f9b00>2.20</color> yuan to claim", button.lblReceive.Value);
        LanguageManagers.instance.changeTheLanguage("Chinese");
        Assert.True(button.receiveBubble!.ActiveSelf);
        Assert.Single(rig.TaskPopups());
        Assert.Single(rig.Events("new_user_7day_task"), e => e.Contains("完成任务") && e.Contains("激励视频任务"));

        rig.TaskPopups().Single().OnCloseButtonPressed();
        rig.Step(40);
        rig.Storage.SetWelfareTask(WelfareTasks.LevelTask, 1); // another check, nothing new done
        rig.Step(3);
        Assert.Empty(rig.TaskPopups());
        Assert.Single(rig.Events("new_user_7day_task"));
        Assert.Equal(1, rig.World.Store.Get(StoredKeys.WelfareRecord(0, 3)));
    }

    /// <summary>
    /// With 15 videos counted before the button is built, its first check finds the task done. The
    /// record is still written and the event still logged; only the popup is held back.
    /// </summary>
    [Fact]
    public void Tasks_done_before_the_button_came_up_are_marked_without_opening_the_popup()
    {
        var rig = new WelfareRig(elapsed: 3_600_000);
        rig.Storage.data!.videoAmount = 15;
        rig.WelfareButton();
        rig.Step(3);

        Assert.Empty(rig.TaskPopups());
        Assert.Equal(1, rig.World.Store.Get(StoredKeys.WelfareRecord(0, 3)));
        Assert.Single(rig.Events("new_user_7day_task"));
    }

    // A restarted game shows the button before the server's cash balance is in: its answer lights the bubble.
    [Fact]
    public void The_cash_balance_arriving_after_the_button_shows_the_cash_tasks_reward()
    {
        var rig = new WelfareRig(elapsed: 3_600_000);
        var button = rig.WelfareButton();
        rig.Step(3);
        Assert.False(button.receiveBubble!.ActiveSelf);

        // The balance is written before the event goes out, so a listener reading it then finds
        // 121.48, above the 120 that the first cash task asks.
        SDKManager.instance!.coinInfoType.userBalanceVo.coinCash = 121.48;
        EventMgr.sendEvent(EventID.EVENTID_REFRESH_CASH);
        rig.Step(1);
        Assert.True(button.receiveBubble.ActiveSelf);
        Assert.Equal("可领<color=#0f9b00>2.20</color>元", button.lblReceive!.Value);
    }

    // A restarted game shows the button before the server's configuration brings the task table:
    // the table's arrival lights the bubble, and a task already done is marked without opening the popup.
    [Fact]
    public void The_task_table_arriving_after_the_button_shows_the_reward_without_opening_the_popup()
    {
        var rig = new WelfareRig(elapsed: 3_600_000);
        // The loaded table is kept aside and an empty one put in its place, so the button finds no
        // task to reward although 15 videos are already counted.
        var table = ConfigManager.instance.welfareConfig;
        ConfigManager.instance.welfareConfig = new();
        rig.Storage.data!.videoAmount = 15;
        var button = rig.WelfareButton();
        rig.Step(3);
        Assert.False(button.receiveBubble!.ActiveSelf);

        ConfigManager.instance.welfareConfig = table;
        EventMgr.sendEvent(EventID.EVENTID_WELFARE_TASK_CHANGE);
        rig.Step(3);
        Assert.True(button.receiveBubble.ActiveSelf);
        Assert.Empty(rig.TaskPopups());
        Assert.Equal(1, rig.World.Store.Get(StoredKeys.WelfareRecord(0, 3)));

        // A task done after that opens it as before.
        rig.Storage.data.levelCount = 9;
        // One more level takes the count from 9 to 10, which is the first day's goal.
        rig.Storage.SetWelfareTask(WelfareTasks.LevelTask, 1);
        rig.Step(3);
        Assert.Single(rig.TaskPopups());
    }

    [Theory]
    [InlineData(WelfareTasks.CashTask, 119.99, false)]
    [InlineData(WelfareTasks.CashTask, 120.0, true)]
    [InlineData(WelfareTasks.LevelTask, 10.0, true)]
    [InlineData(WelfareTasks.VideoTask, 14.0, false)]
    public void Each_task_is_measured_against_its_own_source(int type, double value, bool complete)
    {
        var rig = new WelfareRig(elapsed: 3_600_000);
        // The cash task reads the server's balance, never the welfare total.
        rig.Storage.data!.cashTotal = 500;
        // Only the source under test gets the value and the others stay at zero, so a task reading
        // the wrong counter would fail the rows that expect completion.
        rig.Storage.data.levelCount = type == WelfareTasks.LevelTask ? (int)value : 0;
        rig.Storage.data.videoAmount = type == WelfareTasks.VideoTask ? (int)value : 0;
        rig.Net.Sdk.coinInfoType.userBalanceVo.coinCash = type == WelfareTasks.CashTask ? value : 0;

        var task = WelfareTasks.Days[0].Single(t => t.task_type == type);
        Assert.Equal(complete, WelfareTasks.IsComplete(task));
    }

    /// <summary>
    /// A minute into the seventh day all seven tabs are open, so the 21 tasks can be claimed in one
    /// run: 88.88 + 21 times 2.2 is 135.08.
    /// </summary>
    [Fact]
    public void The_gift_and_every_task_add_up_and_the_withdraw_answer_changes_at_128()
    {
        var rig = new WelfareRig(elapsed: 6 * Day + 60_000);
        var popup = rig.GiftTakenWithEveryTaskDone();
        Assert.Equal(88.88, rig.Storage.data!.cashTotal, 6);
        var withdrawAnswers = new List<string>();
        for (var day = 0; day < 7; day++)
        {
            rig.Net.Game.Host.TapUI(popup.tagList[day].GameObject);
            rig.Step(2);
            foreach (var item in popup.items)
            {
                // The press comes before the claim, so its answer reflects the total so far. The
                // 18th press sees 17 claims, 88.88 + 37.4 = 126.28, still under 128; the 19th sees
                // 128.48 and gets the other message.
                popup.OnWithdrawButtonPressed();
                withdrawAnswers.Add(rig.Net.Alerts.Last());
                item.OnClickReceive();
                rig.Step(3);
                rig.Scene!.currentPopups.Peek().GetComponent<RewardTaskPopup>()!.OnClickClose();
                rig.Step(40);
                Assert.True(item.finshGo!.ActiveSelf);
            }
        }

        Assert.Equal(135.08, rig.Storage.data.cashTotal, 6);
        popup.OnWithdrawButtonPressed();
        Assert.Equal("活动太火爆了，请稍后再尝试!", rig.Net.Alerts.Last());
        // 88.88 + 18 claims of 2.2 = 128.48: the answer turns after the 18th claim.
        Assert.Equal(18, withdrawAnswers.Count(a => a == "完成7天任务才可以提现哦！"));
        Assert.Equal(21, rig.Events("new_user_7day_task").Count(e => e.Contains("领取奖励")));
    }

    /// <summary>
    /// Two rules meet here: one popup completes its claim once, and two popups opened from the same
    /// row still pay one reward between them. Four presses in all raise the total by a single 2.2.
    /// </summary>
    [Fact]
    public void Two_presses_on_a_claim_credit_its_task_once()
    {
        var rig = new WelfareRig(elapsed: 60_000);
        var popup = rig.GiftTakenWithEveryTaskDone();
        rig.Net.Game.Host.TapUI(popup.tagList[0].GameObject);
        rig.Step(2);
        var item = popup.items[0];
        var before = rig.Storage.data!.cashTotal;

        // The row pressed twice before the first claim popup covers it: two claim popups.
        item.OnClickReceive();
        item.OnClickReceive();
        rig.Step(3);
        // The popups are copied to a list first, since closing one changes the collection being
        // read. OfType drops those where the component lookup gave null.
        var claims = rig.Scene!.currentPopups.Select(p => p.GetComponent<RewardTaskPopup>()).OfType<RewardTaskPopup>().ToList();
        Assert.Equal(2, claims.Count);
        // Each claim popup's button pressed twice.
        foreach (var claim in claims)
        {
            claim.OnClickClose();
            claim.OnClickClose();
        }
        rig.Step(40);

        Assert.Equal(before + 2.2, rig.Storage.data.cashTotal, 6);
        Assert.Single(rig.Events("new_user_7day_task"), e => e.Contains("领取奖励"));
    }

    [Fact]
    public void A_claim_popup_completes_its_claim_once_however_often_it_is_pressed()
    {
        var rig = new WelfareRig(elapsed: 60_000);
        var completed = 0;
        var claim = rig.OpenPopup<RewardTaskPopup>(PopupNames.RewardTaskPopup);
        claim.Init(2.2, () => completed++);
        claim.OnClickClose();
        claim.OnClickClose();
        rig.Step(40);
        Assert.Equal(1, completed);
    }

    /// <summary>
    /// One handler serves both states of the row: with the task undone, a press closes the task
    /// popup and clears the manager's open flag instead of opening a claim.
    /// </summary>
    [Fact]
    public void A_task_not_yet_done_sends_the_player_back_to_play()
    {
        var rig = new WelfareRig(elapsed: 3_600_000);
        var popup = rig.OpenTaskPopup();
        var row = popup.items[0];
        Assert.True(row.jumpGo!.ActiveSelf);
        Assert.False(row.receiveGo!.ActiveSelf);

        row.OnClickReceive();
        rig.Step(40);

        Assert.Empty(rig.TaskPopups());
        Assert.False(rig.Manager.isOpenTyroWelfareTask);
        Assert.Contains("玩游戏就可以获得更多现金红包啦", rig.Net.Alerts);
    }

    [Fact]
    public void The_button_says_the_programme_has_ended_after_seven_days_by_the_server_clock()
    {
        var rig = new WelfareRig(elapsed: 3_600_000);
        var button = rig.WelfareButton();
        // Only the server time passes the end. The game clock stays one hour in, so a check
        // against it would still open the popup.
        rig.Net.Sdk.serverTime = rig.Storage.data!.activityTime + WelfareCalendar.LengthMillis + 60_000;
        button.OpenTyroWelfareTask();
        rig.Step(3);

        Assert.Empty(rig.TaskPopups());
        Assert.Contains("现金提现活动已结束!", rig.Net.Alerts);
    }

    [Fact]
    public void An_open_task_popup_closes_itself_when_the_programme_runs_out()
    {
        var rig = new WelfareRig(elapsed: WelfareCalendar.LengthMillis - 2_500);
        var popup = rig.OpenTaskPopup();
        Assert.Equal("截止时间: 00天 00时 00分 02秒", popup.lblTime!.Value);

        // 2.5 seconds were left, shown as 02 with the fraction dropped. Three seconds pass the
        // end, and the running time lets the open popup notice it.
        rig.Net.Game.Clock.Advance(TimeSpan.FromSeconds(3));
        rig.Net.Game.RunFor(1.5f);

        Assert.True(popup.IsDestroyed || !popup.GameObject.Alive);
        Assert.False(rig.Manager.isOpenTyroWelfareTask);
    }

    /// <summary>A plain scene with the programme's save record started <c>elapsed</c> ms ago and the default task table.</summary>
    private sealed class WelfareRig
    {
        private readonly PopupRig popups = new(phone: false);

        public WelfareRig(long elapsed)
        {
            // A single clock reading serves both the start and the server time, so the elapsed
            // time is exact to the millisecond.
            var now = Net.Game.Clock.UnixMillis;
            Storage.data = DataStruct.New(now - elapsed);
            Net.Sdk.serverTime = now;
            ConfigManager.instance.welfareConfig = DefaultTable();
        }

        public NetRig Net => popups.Net;
        public World World => Net.World;
        public DataStorage Storage => DataStorage.instance;
        public NetRig.PlainScene? Scene => Net.Scene;
        public GameMatchManager Manager => GameMatchManager.instance!;

        public void Step(int frames) => Net.Step(frames);

        public T OpenPopup<T>(string name) where T : Panel => popups.Open<T>(name);

        /// <summary>Every task's count reached (700 videos, 120 levels, 199 coin cash), the gift taken: the task popup it opens.</summary>
        public TyroWelfareTaskPopup GiftTakenWithEveryTaskDone()
        {
            Storage.data!.videoAmount = 700;
            Storage.data.levelCount = 120;
            Net.Sdk.coinInfoType.userBalanceVo.coinCash = 199;
            // The counters are filled before the gift is taken, because taking it opens the task
            // popup, whose rows then find their tasks done.
            OpenPopup<TyroWelfarePopup>(PopupNames.TyroWelfarePopup).OnReceiveButtonPressed();
            Step(40);
            return TaskPopups().Single();
        }

        public TyroWelfareTaskPopup OpenTaskPopup() => OpenPopup<TyroWelfareTaskPopup>(PopupNames.TyroWelfareTaskPopup);

        /// <summary>
        /// Counters set before this call make a task count as done beforehand; a task finished
        /// through the setter after it opens the popup. The single frame lets the new button run
        /// once.
        /// </summary>
        public TyroWelfare WelfareButton()
        {
            var button = TyroWelfare.Build(Scene!.canvas, Scene, new System.Numerics.Vector2(-400, 700), new System.Numerics.Vector2(140, 140));
            Step(1);
            return button;
        }

        public List<TyroWelfareTaskPopup> TaskPopups() => popups.Popups<TyroWelfareTaskPopup>();

        public List<string> Events(string name) =>
            popups.Events.Where(json => json.Contains("\"" + name + "\"")).ToList();

        // The table the desktop samples answer: seven days of three tasks of 2.2 yuan.
        private static List<List<WelfareTaskItem>> DefaultTable()
        {
            // The table is held as a JSON string inside the sample configuration, hence the parse
            // here. IncludeFields lets the serializer fill public fields, which it skips by
            // default. Parsing anew gives each rig its own lists.
            var json = DesktopSamples.Config().new_user_7day_config.config.common_config!;
            return JsonSerializer.Deserialize<List<List<WelfareTaskItem>>>(json, new JsonSerializerOptions { IncludeFields = true })!;
        }
    }
}
