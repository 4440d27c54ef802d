/*
 * Drives the cash popups, the confirmations and the lives gift through their public presses and
 * checks texts, requests, videos and the calls recorded by the scene. A level cash claim runs in a
 * fixed order: opening sends the packet request, the packet answer says whether a video is needed,
 * the press leads to the video or straight to the claim, and the claim's answer leads to the
 * result popup. The rig's helpers answer the newest request of their kind, so each answer must
 * follow the step that sends its request. The last two tests enter through the game scene on a
 * board fixture instead.
 */
using Zestrel.Core;
using Zestrel.Game.Common;
using Zestrel.Game.State;
using Zestrel.Rewards.Common;
using Zestrel.Ui.Sound;

namespace Game.Tests.Rewards.Cash;

/// <summary>The confirmations, the level cash packet with its free claims and its result popup, and the lives gift.</summary>
public sealed class CashPopupTests
{
    [Fact]
    public void The_confirmation_shows_the_amount_and_the_doubling_and_a_pass_packet_ends_the_level_once()
    {
        var rig = new RewardRig();
        rig.Net.Sdk.baseInfoType.userBalanceVo.coin = 2000;
        rig.Net.Sdk.baseInfoType.userBalanceVo.coinCash = 0.2;
        var panel = rig.Open<RewardConfirmPanel>(RewardConfirmPanel.PopupName, p =>
        {
            p.SetGameScene(rig.Scene);
            p.SetAmountText(1500, 0);
            p.SetRedRewardType(RedRewardType.winLevel);
            p.SetIsAgain(true);
        });
        Assert.Equal("+1500", panel.rewardMoneyText!.Value);
        Assert.Equal("当前余额:2000 红包币≈0.2", panel.sumMoneyText!.Value);
        Assert.True(panel.doubleIcon!.ActiveSelf);

        panel.GetRewardConfirmPress();
        // The second press comes before any frame has run, while the panel is still closing; the
        // call list below proves that the level ends only once.
        panel.CloseButtonPress();
        rig.Step(40);
        Assert.False(panel.GameObject.Alive);
        Assert.Equal(new[] { "LevelComplete", "RewardCompleted" }, rig.Scene.Calls);
    }

    [Fact]
    public void The_booster_confirmation_lets_a_paused_fly_box_go_on()
    {
        var rig = new RewardRig();
        var panel = rig.Open<RewardConfirmAndPropPanel>(RewardConfirmAndPropPanel.PopupName, p =>
        {
            p.scene = rig.Scene;
            p.SetPropType(BoosterType.ColorBomb);
            p.SetAmountText(0, 0);
            p.SetIsAgain(false);
        });
        Assert.Equal("x0", panel.cashBagText!.Value);
        Assert.False(panel.doubleIcon!.ActiveSelf);
        // With a scene set, closing reports the finished reward first and then closes the fly box
        // panel, and the order of the two is checked.
        panel.CloseButtonPress();
        Assert.Equal(new[] { "RewardCompleted", "CloseFlyBoxRewardPanel" }, rig.Scene.Calls);
    }

    /// <summary>
    /// Cash arrives in ten-thousandths of a yuan: 2500 / 10000 is 0.25, and 12345 / 10000 is
    /// 1.2345, shown with two decimals as 1.23.
    /// </summary>
    [Theory]
    [InlineData(2500, "x0.25")]
    [InlineData(12345, "x1.23")]
    public void A_turntable_cash_prize_shows_in_yuan(double cash, string shown)
    {
        var rig = new RewardRig();
        var panel = rig.Open<ObtainPanelView>(ObtainPanelView.PopupName, p =>
        {
            p.scene = rig.Scene;
            p.SetData(RewardType.bigRed, 300, cash);
        });
        Assert.Equal(shown, panel.rewardCashText!.Value);
        Assert.Equal("x300", panel.rewardAmountText!.Value);
        Assert.False(panel.closeButton!.ActiveSelf);
        // The close button starts hidden and must be out after 3.1 seconds of game time, run here
        // in coarse frames of 0.6 seconds.
        rig.RunFor(3.1f, 0.6f);
        Assert.True(panel.closeButton!.ActiveSelf);
    }

    /// <summary>
    /// Sets the scene before loading. The packet request is out by the time this returns, so
    /// callers can read its key or answer it at once.
    /// </summary>
    private static ReceiveCashPopup OpenCash(RewardRig rig) =>
        rig.Open<ReceiveCashPopup>(ReceiveCashPopup.PopupName, p =>
        {
            p.SetScene(rig.Scene);
            p.LoadInformation();
        });

    [Fact]
    public void The_first_three_level_cash_claims_are_free_and_the_fourth_needs_video_20001()
    {
        var rig = new RewardRig();
        // A new save record holds three free cash claims, which the loop uses up before its fourth
        // round.
        rig.Net.Storage.data = DataStruct.New(0);
        for (var claim = 1; claim <= 4; claim++)
        {
            var popup = OpenCash(rig);
            var key = rig.LastRequest(ConstDefine.Create_RedBag_API).Param.GetProperty("key").GetString();
            rig.AnswerPacket(id: claim);
            popup.OnClickReceive();
            // The 40 frames give the press time to send the claim on a free round, or to ask for
            // the video on the fourth.
            rig.Step(40);
            if (claim <= 3)
            {
                Assert.Equal("common_red_packet_cash_novideo", key);
                Assert.Empty(rig.Videos);
            }
            else
            {
                Assert.Equal("common_red_packet_cash", key);
                Assert.Equal(new[] { "20001" }, rig.Videos);
                rig.VideoWatched();
                rig.Step(40);
            }
            popup.OnClickReceive(); // a press while the claim is out does nothing
            // The host keeps the requests of earlier rounds, so the count equals the round number
            // as long as each round claims once.
            Assert.Equal(claim, rig.Requests(ConstDefine.Get_RedBag_API).Count);
            rig.AnswerClaim(2900);
            rig.Step(2);
            // The credited claim is followed by one more request, for the balance. It is the
            // newest by now, so AnswerLast reaches it, and the result popup is looked up only
            // after this answer.
            rig.Net.AnswerLast(Net.NetRig.Envelope(1, "{\"userBalanceVo\":{\"coinCash\":5.5}}"));
            rig.Step(40);
            Assert.False(popup.GameObject.Alive);
            var result = rig.World.FindObjectOfType<ReceiveCashResultPopup>()!;
            // 2900 ten-thousandths are 0.29 yuan.
            Assert.Equal("+0.29", result.lblAdd!.Value);
            result.OnContinueGame();
            rig.Step(40);
        }
        // Three free claims take the count from 3 to 0, and the fourth, paid with a video, does
        // not push it below zero.
        Assert.Equal(0, rig.Net.Storage.data!.freeCashTimes);
        Assert.DoesNotContain("red_packet_skip", rig.EventNames);
        Assert.Equal(4, rig.EventNames.Count(n => n == "red_packet_draw"));
    }

    /// <summary>
    /// Each row is one server answer followed by the count that the save record must end with. In
    /// the second row the record starts at 3, the server says 2 are left and that this is not the
    /// first packet, so the picture changes from cahs120 to cash3 and the record drops to 2.
    /// </summary>
    [Theory]
    [InlineData("common_red_packet_cash", true, 0, false, 0)]
    [InlineData("common_red_packet_cash_novideo", false, 2, false, 2)]
    [InlineData("common_red_packet_cash_novideo", false, 3, true, 3)]
    public void The_servers_count_of_free_cash_claims_wins_over_the_save_record(string sysCode, bool video, int left, bool first, int kept)
    {
        var rig = new RewardRig();
        rig.Net.Storage.data = DataStruct.New(0); // three free claims by the save record: the big first picture
        var popup = OpenCash(rig);
        Assert.True(popup.cahs120!.ActiveSelf);
        rig.AnswerPacket(needWatchAd: video, sysCode: sysCode, leftTimes: left, firstPacket: first);
        Assert.Equal((first, !first), (popup.cahs120.ActiveSelf, popup.cash3!.ActiveSelf));
        Assert.Equal(kept, rig.Net.Storage.data.freeCashTimes);
        popup.OnClickReceive();
        rig.Step(40);
        // The video follows the server's needWatchAd, although the request was made while the
        // record still counted free claims.
        Assert.Equal(video ? new[] { "20001" } : [], rig.Videos);
    }

    [Fact]
    public void A_failed_level_cash_claim_keeps_the_popup_and_a_watched_video_is_not_asked_again()
    {
        var rig = new RewardRig();
        rig.Net.Storage.data = DataStruct.New(0);
        // Without free claims left this is an ordinary packet, and AnswerPacket says by default
        // that a video is needed.
        rig.Net.Storage.data.freeCashTimes = 0;
        var popup = OpenCash(rig);
        rig.AnswerPacket();
        popup.OnClickReceive();
        rig.Step();
        rig.VideoWatched();
        // The video has been watched and the claim is out, so the failure hits the claim alone;
        // the popup has to remember the video for the next press.
        rig.Fail(ConstDefine.Get_RedBag_API);
        Assert.Contains("网络错误!", rig.Net.Alerts);
        rig.Step(40);
        Assert.True(popup.GameObject.Alive);

        popup.OnClickReceive();
        rig.Step(40);
        Assert.Single(rig.Videos);
        // Two claims against a single video show that the second press went straight to the claim.
        Assert.Equal(2, rig.Requests(ConstDefine.Get_RedBag_API).Count);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_group_B_players_first_cash_packet_has_no_close_button(bool groupB, bool closeShows)
    {
        var rig = new RewardRig();
        // The group has to be in place before the popup opens; both rows then start from a fresh
        // record, so the group is the only difference.
        if (groupB) rig.Net.Sdk.abData[ConstDefine.get_DualIntegral_AB] = new ABTestData { value = "B" };
        rig.Net.Storage.data = DataStruct.New(0);
        var popup = OpenCash(rig);
        rig.RunFor(3f, 0.6f);
        Assert.Equal(closeShows, popup.view.closeButton!.ActiveSelf);

        rig.Net.Storage.data.freeCashTimes = 2; // a later packet always gets one
        var later = OpenCash(rig);
        rig.RunFor(3f, 0.6f);
        Assert.True(later.view.closeButton!.ActiveSelf);
    }

    /// <summary>
    /// The bar fills by balance / 200 and the tip names the gap: 12.3 / 200 is 0.0615 and 200 -
    /// 12.3 leaves 187.70. At exactly 200 the bar is full and the bubble is hidden, so no tip text
    /// is compared.
    /// </summary>
    [Theory]
    [InlineData(199.5, true, "仅差0.50元可提现", 0.9975f)]
    [InlineData(200, false, null, 1f)]
    [InlineData(12.3, true, "仅差187.70元可提现", 0.0615f)]
    public void The_result_popup_measures_the_balance_against_200_yuan(double balance, bool tip, string? tipText, float fill)
    {
        var rig = new RewardRig();
        rig.Net.Sdk.coinInfoType.userBalanceVo.coinCash = balance;
        var popup = rig.Open<ReceiveCashResultPopup>(ReceiveCashResultPopup.PopupName, p => p.RewardCash(1, 12345));
        Assert.Equal("+1.23", popup.lblAdd!.Value);
        Assert.Equal(tip, popup.bubble!.ActiveSelf);
        if (tipText != null) Assert.Equal(tipText, popup.lblTips!.Value);
        Assert.Equal(fill, popup.barProgress!.FillAmount, 3);
        // The balance label is read only after 1.2 seconds, when it must have reached the final
        // amount; the other values are checked as soon as the popup is open.
        rig.RunFor(1.2f);
        Assert.Equal(balance.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture), popup.lblMoney!.Value);
    }

    /// <summary>
    /// The activity runs 15 days, and a day counts as used from its first millisecond: 1 ms leaves
    /// 14, exactly one day (86,400,000 ms) still leaves 14, and one more millisecond leaves 13. The
    /// result stops at 1, as the row of 20 days shows.
    /// </summary>
    [Theory]
    [InlineData(0, 15)]
    [InlineData(1, 14)]
    [InlineData(86_400_000, 14)]
    [InlineData(86_400_001, 13)]
    [InlineData(13 * 86_400_000L + 1, 1)]
    [InlineData(20 * 86_400_000L, 1)]
    public void The_days_left_of_the_cash_activity(long elapsed, int days) =>
        Assert.Equal(days, ReceiveCashResultPopup.DaysLeft(1_000_000, 1_000_000 + elapsed));

    /// <summary>
    /// Digits beyond the second decimal are dropped, not rounded: 99 is 0.0099 yuan, which rounding
    /// would turn into 0.01, but it shows as 0. Trailing zeros go too, so 10000 shows as 1.
    /// </summary>
    [Theory]
    [InlineData(2900, "0.29")]
    [InlineData(12345, "1.23")]
    [InlineData(10000, "1")]
    [InlineData(99, "0")]
    public void A_claimed_cash_amount_is_cut_to_whole_fen(double tenThousandths, string shown) =>
        Assert.Equal(shown, RewardFormat.CashCut(tenThousandths));

    [Fact]
    public void The_lives_gift_adds_five_lives_once()
    {
        var rig = new RewardRig();
        rig.World.Store.Set(StoredKeys.NumLives, 2);
        var panel = rig.Open<GetRewardPanelView>(GetRewardPanelView.PopupName, _ => { });
        panel.GetReward();
        // The second press comes in the same frame; 2 + 5 must stay 7 and not become 12.
        panel.GetReward();
        rig.Step(40);
        Assert.Equal(7, rig.World.Store.Get(StoredKeys.NumLives));
        Assert.False(panel.GameObject.Alive);
    }

    [Fact]
    public void Tapping_the_floating_cash_twice_opens_one_level_cash_popup()
    {
        var f = new Board.BoardFixture();
        f.Scene.OnClickFloatCash();
        // Both taps land before a frame runs, so the first must already block the second while its
        // popup is still on the way.
        f.Scene.OnClickFloatCash();
        f.Run(0.5f);
        Assert.Single(f.Scene.currentPopups, p => p.GetComponent<ReceiveCashPopup>() != null);
        Assert.False(f.Scene.rewardRouting.isShowFloat);
        Assert.Empty(f.Game.Errors);
    }

    [Fact]
    public void The_get_more_entry_of_the_game_scene_gives_five_lives()
    {
        var f = new Board.BoardFixture();
        f.World.Store.Set(StoredKeys.NumLives, 1);
        f.Scene.OpenBuyPowerOrCoinPopup();
        f.Run(0.3f);
        // Other popups give null here and are skipped; Single also fails if the gift was opened
        // twice.
        var gift = f.Scene.currentPopups.Select(p => p.GetComponent<GetRewardPanelView>()).Single(p => p != null)!;
        gift.GetReward();
        f.Run(0.5f);
        Assert.Equal(6, f.World.Store.Get(StoredKeys.NumLives));
        Assert.False(f.Scene.HasOpenPopup);
    }
}
