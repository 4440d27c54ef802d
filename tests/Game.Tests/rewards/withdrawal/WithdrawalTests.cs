/*
 * Checks the withdrawal screens: the 200-yuan cash popup with its activity deadline, the panels
 * with their amounts, records and progress, and the two locks. A test sets balances and level on a
 * popup rig, opens a screen, and plays the server by answering or failing the requests that the
 * screen has sent. It then reads labels, alerts, open popups and the requests counted per address.
 * Balances must be in place before a screen opens, and the panel has no items until its amount
 * list is answered.
 */
using Engine;
using Zestrel.Core;
using Zestrel.Game.Common;
using Zestrel.Game.Popups;
using Zestrel.Game.State;
using Zestrel.Rewards.Withdrawal;
using Zestrel.Ui.Popups;

namespace Game.Tests.Rewards.Withdrawal;

public class WithdrawalTests
{
    private const string List = ConstDefine.GET_WITHDRAW_COMMON_LIST_URL;
    private const string Submit = ConstDefine.WITHDRAW_COMMON_URL;
    private const string History = ConstDefine.WITHDRAW_RECORD_URL;
    private const long Day = TimeUtils.DayMillis;

    /// <summary>
    /// Builds an amount list answer: entry i is worth 0.3 + i, has a limit of 5 and has used i
    /// modulo 5. The withdrawals left therefore run 5, 4, 3, 2, 1 and start again at 5 for the
    /// sixth entry.
    /// </summary>
    private static string Amounts(int count, int coin = 100) =>
        "{\"amountList\":[" + string.Join(",", Enumerable.Range(0, count).Select(i =>
            $"{{\"withdrawAmount\":{0.3 + i},\"withdrawCoin\":{coin},\"totalWithdrawLimit\":5,\"totalWithdrawCount\":{i % 5}}}")) + "]}";

    /// <summary>
    /// Coins and level live in the SDK's base info while cash lives in its coin info, each with a
    /// balance object of its own, so setting one leaves the other alone.
    /// </summary>
    private static PopupRig RigWithBalances(int coin = 1000, double cash = 0, int level = 10)
    {
        var rig = new PopupRig();
        rig.Sdk.baseInfoType.userBalanceVo.coin = coin;
        rig.Sdk.coinInfoType.userBalanceVo.coinCash = cash;
        rig.Sdk.baseInfoType.levelVo.level = level;
        return rig;
    }

    /// <summary>
    /// Opening the panel sends the list request, and the answer creates the items, so the panel
    /// comes back ready for a cell to be chosen.
    /// </summary>
    private static WithdrawPopupView OpenPanel(PopupRig rig, int amounts = 3)
    {
        var panel = rig.Open<WithdrawPopupView>(PopupNames.WithdrawPopup);
        rig.Answer(List, Amounts(amounts));
        return panel;
    }

    private static string TextOf(Component popup, string path) => popup.GameObject.Find(path)!.GetComponent<Text>()!.Value;

    // ---- the 200-yuan cash popup ----

    [Theory]
    [InlineData(1, 14, 13)]                 // the first 24 hours
    [InlineData(Day, 14, 13)]
    [InlineData(Day + 1, 13, 12)]
    [InlineData(13 * Day + 1, 1, 0)]         // the 14th day
    [InlineData(14 * Day, 1, 0)]
    public void TheCashPopupCountsTheActivityDaysLeft(long sinceStart, int shown, int reported)
    {
        var rig = RigWithBalances(cash: 58);
        var start = rig.Net.Game.Clock.UnixMillis;
        DataStorage.instance.data = DataStruct.New(start);
        // The days shown are 15 minus the elapsed days rounded up: 1 ms and exactly one day both
        // give 14, one day and 1 ms gives 13, and exactly 14 days gives 1. The logged event
        // reports one less than the label.
        rig.Net.Game.Clock.UnixMillis = start + sinceStart;

        WithdrawOpeners.OpenCashWithdrawPanel(rig.Scene);
        rig.Step(3);
        var popup = Assert.Single(rig.Popups<WithdrawCashPopup>());

        Assert.Equal($"{shown}天后活动结束", popup.lblTime!.Value);
        var show = Assert.Single(rig.Events, e => e.Contains(WithdrawCashPopup.ShowEvent));
        Assert.Contains($"\"red_packet_200v2_left_day\":{reported}", show);
        Assert.Contains("\"red_packet_200v2_balance\":58", show);
        Assert.Equal("58.00", popup.lblMoney!.Value);
        Assert.Equal("仅差142.00元可提现", popup.lblTips!.Value);
    }

    /// <summary>
    /// The end is inclusive: at exactly 14 days the popup still opens, and 1 ms later the player
    /// gets the closing alert in its place.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void TheCashPopupOpensUpToExactlyFourteenDaysAfterTheStart(long pastFourteenDays, bool opens)
    {
        var rig = RigWithBalances();
        var start = rig.Net.Game.Clock.UnixMillis;
        DataStorage.instance.data = DataStruct.New(start);
        rig.Net.Game.Clock.UnixMillis = start + 14 * Day + pastFourteenDays;

        WithdrawOpeners.OpenCashWithdrawPanel(rig.Scene);
        rig.Step(3);

        Assert.Equal(opens, rig.Popups<WithdrawCashPopup>().Count == 1);
        Assert.Equal(!opens, rig.Alerts.Contains("现金提现活动已结束!"));
    }

    /// <summary>
    /// The goal counts as reached at exactly 200. Below it the bubble shows along with the alert,
    /// and in neither case is a withdrawal request sent.
    /// </summary>
    [Theory]
    [InlineData(199.99, true, "现金满200才能提现哦！")]
    [InlineData(200.0, false, "活动太火爆了,请稍后再尝试!")]
    public void TheCashPopupsWithdrawButtonOnlyAnswersWithAMessage(double cash, bool bubble, string alert)
    {
        var rig = RigWithBalances(cash: cash);
        DataStorage.instance.data = DataStruct.New(rig.Net.Game.Clock.UnixMillis);
        var popup = rig.Open<WithdrawCashPopup>(PopupNames.WithdrawCashPopup);

        popup.OnWithdrawButtonPressed();

        Assert.Equal(bubble, popup.bubble!.ActiveSelf);
        Assert.Equal(new[] { alert }, rig.Alerts);
        Assert.Empty(rig.Requests(Submit));
    }

    [Fact]
    public void TheCashPopupsMoreWaysEntryOpensTheCashPanelAndTheRulesLeadToTheCoinPanel()
    {
        var rig = RigWithBalances();
        DataStorage.instance.data = DataStruct.New(rig.Net.Game.Clock.UnixMillis);
        // The callback is handed from the cash popup to the cash panel and on through the rules to
        // the coin panel. Over that whole chain it must run once, so replacing one screen with the
        // next must not add a call.
        var returned = 0;
        var popup = rig.Open<WithdrawCashPopup>(PopupNames.WithdrawCashPopup, p => p.panelReturned = () => returned++);

        popup.OnMoreWaysButtonPressed();
        rig.Step(3);
        var panel = Assert.Single(rig.Popups<WithdrawPopupView>());
        Assert.Empty(rig.Popups<WithdrawCashPopup>());
        // The newest list request tells which kind of amounts was asked for: the panel reached
        // from the cash popup sends code B, and the coin panel further on sends A.
        Assert.Equal("B", System.Text.Json.JsonDocument.Parse(rig.Requests(List).Last().Arg(1)).RootElement.GetProperty("withdrawCode").GetString());

        panel.WithdrawRulerButtonPress();
        rig.Step(3);
        var rules = Assert.Single(rig.Popups<WithdrawRulePopupView>());
        Assert.Equal("红包币提现", rules.switchText!.Value);
        rules.SwitchButtonPress();
        rig.Step(3);
        var coins = Assert.Single(rig.Popups<WithdrawRedBagPopupView>());
        Assert.Empty(rig.Popups<WithdrawPopupView>());
        Assert.Equal("A", System.Text.Json.JsonDocument.Parse(rig.Requests(List).Last().Arg(1)).RootElement.GetProperty("withdrawCode").GetString());

        coins.ReturnButtonPress();
        Assert.Equal(1, returned);
    }

    // ---- the in-game panels ----

    [Theory]
    [InlineData(58.0, 10, "29%", "还差142现金币可提现200元")]
    [InlineData(0.0, 10, "0%", "还差200现金币可提现200元")]
    [InlineData(200.0, 10, "100%", "再玩4990关可解锁200元提现")]
    [InlineData(250.0, 5000, "100%", null)]
    public void TheCashSectionShowsTheProgressTowardTheGoal(double cash, int level, string progress, string? tips)
    {
        // Missing cash is named before missing levels: 58 of 200 gives 29% and 142 to go, even at
        // level 10. With the cash there, level 10 leaves 5000 - 10 = 4990 levels. When both goals
        // are met the tip is hidden, which the null row stands for.
        var rig = RigWithBalances(cash: cash, level: level);
        var panel = OpenPanel(rig);

        Assert.Equal(progress, panel.cashProgress!.Value);
        Assert.Equal(tips != null, panel.cashTips!.GameObject.ActiveSelf);
        if (tips != null) Assert.Equal(tips, panel.cashTips.Value);
        Assert.Equal(cash.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture), panel.cashText!.Value);
    }

    [Fact]
    public void TheItemsAreMadeOnceAndTheirBubblesCountTheWithdrawalsLeft()
    {
        var rig = RigWithBalances();
        var panel = OpenPanel(rig, amounts: 8);
        Assert.Equal(8, panel.items.Count);
        Assert.Equal(new[] { "剩余5次", "今日剩余4次", "剩余3次", "剩余2次", "今日剩余1次", "剩余5次", "剩余4次" },
            panel.items.Take(7).Select(i => i.getTimesText!.Value));
        // The eighth entry still has 3 withdrawals left, so its bubble is hidden for another
        // reason than a count of zero.
        Assert.False(panel.items[7].bubbleNode!.ActiveSelf);
        Assert.Equal("0.3", panel.items[0].numText!.Value);

        // The choice is made before the second answer, to show that updating the items keeps the
        // selected one highlighted.
        panel.OnCellClick(2);
        rig.Answer(List, Amounts(8)); // a later answer updates the same items
        Assert.Equal(8, panel.items.Count);
        Assert.Equal(new[] { false, false, true }, panel.items.Take(3).Select(i => i.selectBg!.ActiveSelf));
        Assert.Equal(WithdrawItem.SelectedColor, panel.items[2].numText!.Color);
    }

    [Fact]
    public void AnAmountListWithoutDataIsAskedAgainAfterFiveSecondsAndAFailedOneShowsNothing()
    {
        var rig = RigWithBalances();
        var panel = rig.Open<WithdrawPopupView>(PopupNames.WithdrawPopup);
        // An answer without data starts the five-second wait: nothing new at 4.9 seconds, a second
        // request by 5.1. A failed request starts no such wait, so the count is still 2 six
        // seconds later.
        rig.Answer(List, null);
        rig.RunFor(4.9f);
        Assert.Single(rig.Requests(List));
        rig.RunFor(0.2f);
        Assert.Equal(2, rig.Requests(List).Count);

        rig.Fail(List);
        rig.RunFor(6f);
        Assert.Equal(2, rig.Requests(List).Count);
        Assert.Empty(panel.items);
    }

    [Theory]
    [InlineData(-1, 1000, "请先选择提现金额")]
    [InlineData(0, 99, "可提现金额不足")]
    public void AWithdrawalNeedsAChosenAmountAndEnoughCoins(int choose, int coin, string alert)
    {
        // The amounts cost 100 coins, so 99 is one short. In the row with -1 the coins suffice and
        // no cell is clicked, which leaves the missing choice as the only obstacle.
        var rig = RigWithBalances(coin: coin);
        var panel = OpenPanel(rig);
        if (choose >= 0) panel.OnCellClick(choose);

        panel.WithdrawButtonPress();

        Assert.Equal(new[] { alert }, rig.Alerts);
        Assert.Empty(rig.Requests(Submit));
    }

    /// <summary>
    /// Paid and ResultFailed both arrive as answers with data and differ in their success flag.
    /// Refused is an answer with status 0 and no data, and Transport is a request that fails
    /// outright.
    /// </summary>
    public enum Outcome { Paid, ResultFailed, Refused, Transport }

    // Only a result that says it succeeded is shown as a success; while the request is open the
    // button sends nothing more, and after any answer it works again.
    [Theory]
    [InlineData(Outcome.Paid, "WithdrawSuccessPopup", "收到一笔")]
    [InlineData(Outcome.ResultFailed, "WithdrawFailPopup", "今日额度已满")]
    [InlineData(Outcome.Refused, "WithdrawFailPopup", "提现未成功,请稍后再试")]
    [InlineData(Outcome.Transport, "WithdrawFailPopup", "提现未成功,请稍后再试")]
    public void AWithdrawalIsSentOncePerPressAndOnlyASuccessfulResultShowsTheSuccessPopup(Outcome outcome, string popupName, string tips)
    {
        var rig = RigWithBalances();
        var panel = OpenPanel(rig);
        panel.OnCellClick(1);

        panel.WithdrawButtonPress();
        // The second press comes while the first request is still unanswered, so it must send
        // nothing.
        panel.WithdrawButtonPress();
        var sent = Assert.Single(rig.Requests(Submit));
        var param = System.Text.Json.JsonDocument.Parse(sent.Arg(1)).RootElement;
        Assert.Equal("A", param.GetProperty("withdrawCode").GetString());
        Assert.Equal(1.3, param.GetProperty("amount").GetDouble());

        switch (outcome)
        {
            case Outcome.Paid: rig.Answer(Submit, "{\"amount\":1.3,\"mchName\":\"梅潮\",\"success\":true,\"withdrawRemark\":\"收到一笔\"}"); break;
            case Outcome.ResultFailed: rig.Answer(Submit, "{\"amount\":1.3,\"success\":false,\"withdrawRemark\":\"今日额度已满\"}"); break;
            case Outcome.Refused: rig.Answer(Submit, null, status: 0); break;
            case Outcome.Transport: rig.Fail(Submit); break;
        }
        rig.Step(3);

        // One view class serves both results, so the name of its game object tells success from
        // failure. An answer with data supplies its own remark as the text; the other two outcomes
        // share a fixed one.
        var result = Assert.Single(rig.Popups<WithdrawSuccessPanelView>());
        Assert.Equal(popupName, result.GameObject.Name);
        Assert.Equal(tips, result.withdrawTips!.Value);
        if (outcome == Outcome.Paid)
        {
            Assert.Equal("1.3", result.countText!.Value);
            Assert.Equal("梅潮", result.merchants!.Value);
            Assert.Contains(rig.Host.Calls, c => c.Arg(0) == ConstDefine.Get_Base_Info);
            // The list is asked again, and its answer's counts reach the bubbles.
            Assert.Equal(2, rig.Requests(List).Count);
            // Of the three entries only index 1 has a used count of 1, so the replacement raises
            // that one to its limit: 5 - 5 leaves 0.
            rig.Answer(List, Amounts(3).Replace("\"totalWithdrawCount\":1", "\"totalWithdrawCount\":5", StringComparison.Ordinal));
            Assert.Equal("今日剩余0次", panel.items[1].getTimesText!.Value);
        }
        else Assert.Single(rig.Requests(List));

        panel.WithdrawButtonPress();
        Assert.Equal(2, rig.Requests(Submit).Count);
    }

    [Fact]
    public void TheRecordsButtonWaitsForItsAnswerAndIsReleasedWhenItFails()
    {
        var rig = RigWithBalances();
        var panel = OpenPanel(rig);

        // The second press is ignored while the request is open. Both a failure and an answer must
        // release the button, which the later presses check through the growing request count.
        panel.InfoButtonPress();
        panel.InfoButtonPress();
        Assert.Single(rig.Requests(History));
        rig.Fail(History);

        panel.InfoButtonPress();
        Assert.Equal(2, rig.Requests(History).Count);
        // The second record has no update time, and its status 5 has no text, so its state label
        // stays empty while amount and payment type are still shown.
        rig.Answer(History, "{\"withdrawHistoryList\":[" +
            "{\"amount\":0.3,\"payType\":1,\"status\":3,\"updateTime\":\"2026/12/1 10:00\"}," +
            "{\"amount\":5,\"payType\":2,\"status\":5}]}");
        rig.Step(3);

        var records = Assert.Single(rig.Popups<WithdrawInfoPopupView>());
        Assert.True(records.hasDataObj!.ActiveSelf);
        Assert.False(records.notDataObj!.ActiveSelf);
        Assert.Equal(new[] { "0.3元", "5元" }, records.recordList.Select(r => r.countText!.Value));
        Assert.Equal(new[] { "提现成功", "" }, records.recordList.Select(r => r.withdrawState!.Value));
        Assert.Equal(new[] { "微信提现", "支付宝提现" }, records.recordList.Select(r => r.withdrawTypeText!.Value));
        Assert.Equal("2026/12/1 10:00", records.recordList[0].timeText!.Value);

        panel.InfoButtonPress();
        Assert.Equal(3, rig.Requests(History).Count);
    }

    [Theory]
    [InlineData(-2, "提现失败")]
    [InlineData(-1, "提现失败")]
    [InlineData(0, "无效")]
    [InlineData(1, "提交申请")]
    [InlineData(2, "等待提现")]
    [InlineData(3, "提现成功")]
    [InlineData(5, "")]
    public void RecordStatesHaveTheirTexts(int status, string text)
    {
        // The rig is built only for what its construction sets up; the method under test is static
        // and needs no popup.
        _ = new PopupRig();
        Assert.Equal(text, WithdrawInfoItem.GetWithdrawState(status));
    }

    /// <summary>
    /// The result is cut to a whole number and held between 0 and 100: 199.99 of 200 is 99.995 and
    /// gives 99, so 100 appears only once the goal is reached. A negative balance gives 0.
    /// </summary>
    [Theory]
    [InlineData(58.0, 200.0, 29)]
    [InlineData(199.99, 200.0, 99)]
    [InlineData(200.0, 200.0, 100)]
    [InlineData(350.0, 200.0, 100)]
    [InlineData(-3.0, 200.0, 0)]
    public void ProgressIsCashTimesAHundredOverTheGoal(double cash, double goal, int percent) =>
        Assert.Equal(percent, WithdrawTexts.ProgressPercent(cash, goal));

    /// <summary>
    /// Cash is checked before the level: 199 gets the first message, and at 200 the level decides
    /// between the other two, with 5000 itself counting as reached.
    /// </summary>
    [Theory]
    [InlineData(199.0, 10, "继续闯关拿红包吧~")]
    [InlineData(200.0, 5000, "今日提现次数已抢光~")]
    [InlineData(200.0, 4999, "继续闯关争取提现吧~")]
    public void TheTwoHundredYuanButtonAnswersWithAMessageOnly(double cash, int level, string alert)
    {
        var rig = RigWithBalances(cash: cash, level: level);
        var panel = OpenPanel(rig);
        panel.OnClickWithdrawCash();
        Assert.Equal(new[] { alert }, rig.Alerts);
        Assert.Empty(rig.Requests(Submit));
    }

    // ---- the locks ----

    [Theory]
    [InlineData(5000, 0.0, 1, 0)]
    [InlineData(4999, 200.0, 0, 1)]
    [InlineData(6000, 300.0, 1, 1)]
    [InlineData(10, 10.0, 0, 0)]
    public void EachLockOpensOnceWithOneBoomAndStaysOpen(int level, double cash, int levelOpen, int moneyOpen)
    {
        var rig = RigWithBalances(cash: cash, level: level);
        var panel = OpenPanel(rig);
        // Opening the panel has already started the booms, but no time has run since, so handlers
        // added now still hear them complete.
        var booms = new List<string>();
        foreach (var l in new[] { panel.levelLock!, panel.MoneyLock! })
            l.GetComponent<SkeletonAnimation>()!.Completed += name => { if (name == WithdrawLock.BoomState) booms.Add(l.Name + " " + name); };

        // The keys are written when the panel opens, before the boom has finished, and a lock that
        // stays shut gets a stored 0. Having the key is therefore no sign of an open lock; its
        // value is.
        Assert.Equal(levelOpen, rig.World.Store.Get(StoredKeys.LevelLockOpen));
        Assert.Equal(moneyOpen, rig.World.Store.Get(StoredKeys.MoneyLockOpen));
        Assert.True(rig.World.Store.Has(StoredKeys.LevelLockOpen) && rig.World.Store.Has(StoredKeys.MoneyLockOpen));
        rig.RunFor(3f);
        var expected = new List<string>();
        if (levelOpen == 1) expected.Add("LevelLock boom");
        if (moneyOpen == 1) expected.Add("MoneyLock boom");
        // Both lists are sorted because the two booms may finish in either order.
        Assert.Equal(expected.Order(), booms.Order());
        Assert.Equal(levelOpen == 0, panel.levelLock!.ActiveSelf);
        Assert.Equal(moneyOpen == 0, panel.MoneyLock!.ActiveSelf);

        // The next opening finds the keys set: the open locks are gone at once, without a boom.
        panel.ReturnButtonPress();
        rig.Step(40);
        var again = OpenPanel(rig);
        Assert.Equal(levelOpen == 0, again.levelLock!.ActiveSelf);
        Assert.Equal(moneyOpen == 0, again.MoneyLock!.ActiveSelf);
        Assert.NotEqual(WithdrawLock.BoomState, again.levelLock.GetComponent<SkeletonAnimation>()!.CurrentState);
        Assert.NotEqual(WithdrawLock.BoomState, again.MoneyLock.GetComponent<SkeletonAnimation>()!.CurrentState);
    }

    /// <summary>
    /// At half speed the boom takes twice BoomTime. After 1.5 times that length the lock is still
    /// visible, where full speed would have finished; after 2.5 times it is gone.
    /// </summary>
    [Fact]
    public void TheBoomPlaysAtHalfSpeed()
    {
        var rig = RigWithBalances(level: 5000);
        var panel = OpenPanel(rig);
        var animation = panel.levelLock!.GetComponent<SkeletonAnimation>()!;
        Assert.Equal(WithdrawLock.BoomState, animation.CurrentState);
        rig.RunFor(WithdrawLock.BoomTime * 1.5f);
        Assert.True(panel.levelLock.ActiveSelf);
        rig.RunFor(WithdrawLock.BoomTime);
        Assert.False(panel.levelLock.ActiveSelf);
    }
}
