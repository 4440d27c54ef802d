/*
 * Checks what the scene shell shows and opens around the board: the piggy bank, balances,
 * withdrawals, remote configuration, alerts and the avatar. A test builds a ShellRig, answers the
 * requests the scene made at its start, then taps buttons or calls the scene and reads its texts,
 * popups and the calls recorded by the host. Answers go to the oldest open request of an address,
 * so a start request left open is answered before a later one. Several tests also destroy or pause
 * the scene to check what is released or resumed.
 */
using Zestrel.Core;
using Zestrel.Game.Popups;
using Zestrel.Game.Common;
using Zestrel.Game.Shells;
using Zestrel.Game.State;
using Zestrel.Net.Records;

namespace Game.Tests.Game.Shell;

/// <summary>The scene shell's balances, buttons, configuration and life cycle.</summary>
public class ShellTests
{
    /// <summary>
    /// A base info answer with 3210 coins worth 0.3210, which the bar shows as 0.321 without the
    /// last zero.
    /// </summary>
    private const string BaseInfo = "{\"userBalanceVo\":{\"coin\":3210,\"coinCash\":0.3210},\"levelVo\":{\"level\":1}}";

    [Theory]
    [InlineData("A", 0)]
    [InlineData("B", 1)]
    public void OnlyGroupBAsksForThePiggyBankAtTheStart(string group, int requests)
    {
        var rig = new ShellRig(coinGroup: group);
        Assert.Equal(requests, rig.Requests(ConstDefine.CoinBox_Status_API).Count);
        // The bubble stays hidden in both groups: group A has not asked, and group B's request has
        // no answer yet.
        Assert.False(rig.Scene.redBubble!.ActiveSelf);
    }

    [Fact]
    public void ThePiggyBankBubbleShowsItsCoinsAndFollowsTheBank()
    {
        var rig = new ShellRig();
        rig.Answer(ConstDefine.CoinBox_Status_API, 1, "{\"prevCoin\":35}");
        Assert.True(rig.Scene.redBubble!.ActiveSelf);
        Assert.Equal("35", rig.Scene.cashText!.Value);
        // A fresh record holds no coins. Calling the callback by hand stands for a change of the
        // bank, and the bubble must hide within that call.
        rig.Sdk.coinBoxInfoType = new CoinBoxInfoType();
        rig.Sdk.pigChangeCallback!();
        Assert.False(rig.Scene.redBubble.ActiveSelf);

        // The subscription ends with the scene.
        rig.World.Destroy(rig.Scene.GameObject);
        rig.Step();
        // Null shows that the scene has removed its handler; a handler left behind would run on a
        // destroyed scene at the next change.
        Assert.Null(rig.Sdk.pigChangeCallback);
    }

    [Fact]
    public void ThePiggyBankButtonWaitsForTheBanksStateAndOpensItsPopupWithIt()
    {
        var rig = new ShellRig();
        // Answers the request from the scene start first, so that the next answer goes to the one
        // the tap makes.
        rig.Answer(ConstDefine.CoinBox_Status_API, 1, "{\"prevCoin\":0}");
        var button = rig.Scene.piggyBankObj!;
        rig.Game.Host.TapUI(button.GameObject);
        rig.RunFor(0.2f);
        // The button stays off while its request is open, so a second tap cannot ask again.
        Assert.False(button.interactable);
        rig.Answer(ConstDefine.CoinBox_Status_API, 1, "{\"prevCoin\":12,\"todayCoin\":5}");
        Assert.True(button.interactable);
        rig.Step(3);
        var popup = rig.World.FindObjectOfType<PiggyBankPanelView>()!;
        Assert.Same(rig.Scene.rewardRouting, popup.scene);
        // The popup holds 12 and 5 from the tap's answer, not the 0 from the one at the start.
        Assert.Equal((12, 5), (popup.pigdata!.prevCoin, popup.pigdata.todayCoin));
    }

    [Fact]
    public void TheTurntableButtonOpensTheWheelWhosePrizeGoesToTheScene()
    {
        var rig = new ShellRig(phone: false);
        rig.Scene.OnTurnableButtonPress();
        rig.Step(3);
        var wheel = rig.World.FindObjectOfType<TurntablePanelView>()!;
        Assert.Same(rig.Scene, wheel.scene);
        // Calls the wheel's completion by hand, without a spin, to show that a prize reaches the
        // scene, which opens the obtain panel for it.
        wheel.turnableComplete!(RewardType.smallRed, 100, 0);
        rig.Step(3);
        Assert.NotNull(rig.World.FindObjectOfType<ObtainPanelView>());
    }

    // The bar writes its texts in the words on screen: after a language switch, and at the next
    // show of an unchanged balance once the words have changed without a switch (the run's start).
    [Fact]
    public void TheBarsBalanceTextsFollowTheLanguageOnScreen()
    {
        var rig = new ShellRig(coinGroup: "B");
        rig.Answer(ConstDefine.Get_Base_Info, 1, BaseInfo);
        var s = rig.Scene;
        var languages = LanguageManagers.instance!;

        // The switch itself must rewrite the texts: no refresh is called before they are read.
        languages.changeTheLanguage("English");
        Assert.Equal("≈¥0.321", s.realMoneyAmountTextB!.Value);
        Assert.Equal("¥0.00", s.cashAmountText!.Value);

        // Setting the field directly changes the words without the notice that a switch gives. The
        // amounts are the same as before, so a refresh that compared amounts alone would leave the
        // English texts standing.
        languages.languageType = "Chinese";
        s.ShowRealMoneyAmount();
        s.RefreshCash();
        Assert.Equal("≈0.321元", s.realMoneyAmountTextB.Value);
        Assert.Equal("0.00元", s.cashAmountText.Value);
    }

    [Theory]
    [InlineData("A", false)]
    [InlineData("B", true)]
    public void TheBalancesShowTheCoinsTheirCashValueAndInGroupBTheCash(string group, bool cashShown)
    {
        var rig = new ShellRig(coinGroup: group);
        rig.Answer(ConstDefine.Get_Base_Info, 1, BaseInfo);
        var s = rig.Scene;
        // The scene has two sets of coin and value texts, and group B reads from its own pair.
        var (coin, money) = cashShown ? (s.redBagAmountTextB!, s.realMoneyAmountTextB!) : (s.redBagAmountText!, s.realMoneyAmountText!);
        Assert.Equal("3210", coin.Value);
        Assert.Equal("≈0.321元", money.Value);
        Assert.Equal(cashShown, s.cashAmountText!.GameObject.ActiveInHierarchy);
        Assert.Equal(cashShown, s.topBarView!.cashWithdrawEntry.ActiveSelf);
        // Group A has no cash display, so the rest applies to group B.
        if (!cashShown) return;
        // No cash balance fetched yet: two decimals of nothing.
        Assert.Equal("0.00元", s.cashAmountText.Value);
        // The cash balance comes from coinInfoType, a different record from the base info that
        // fills the coin texts.
        rig.Sdk.coinInfoType = new CoinInfoType { userBalanceVo = new UserBalanceVo { coinCash = 150 } };
        // The event redraws the cash text before it returns; no frame is needed.
        EventMgr.sendEvent(EventID.EVENTID_REFRESH_CASH);
        Assert.Equal("150.00元", s.cashAmountText.Value);
    }

    [Fact]
    public void AWithdrawalShowsTheCoinsLeftAtOnceAndAClaimsBalanceShowsWhenTheNextRefreshFails()
    {
        var rig = new ShellRig();
        rig.Answer(ConstDefine.Get_Base_Info, 1, BaseInfo);
        Assert.Equal("3210", rig.Scene.redBagAmountTextB!.Value);

        rig.Sdk.RequestCommonWithdraw("A", 0.3, (_, _) => { });
        // The answer carries the balance after the withdrawal, 3210 - 3000 = 210, and the bar
        // takes it from there without a new base info query.
        rig.Answer(ConstDefine.WITHDRAW_COMMON_URL, 1, "{\"amount\":0.3,\"success\":true,\"coinBalance\":210,\"coinValue\":0.021,\"cashBalance\":1.5}");
        Assert.Equal("210", rig.Scene.redBagAmountTextB.Value);

        rig.Sdk.receiveRedBag(7, false, 0, (_, _) => { });
        rig.Answer(ConstDefine.Get_RedBag_API, 1, "{\"addAmount\":500,\"coinBalance\":710,\"coinValue\":0.071,\"cashBalance\":1.5}");
        Assert.Equal("210", rig.Scene.redBagAmountTextB.Value); // the claim's own flow shows it, after its coins have flown
        rig.Scene.RefreshCoinData();
        // A failed query brings no balance of its own, so the 710 shown next (210 + 500) can come
        // only from the claim's answer.
        rig.Fail(ConstDefine.Get_Base_Info);
        Assert.Equal("710", rig.Scene.redBagAmountTextB.Value);
    }

    [Fact]
    public void ABalanceQueryIsAskedAgainFiveSecondsAfterAFailure()
    {
        var rig = new ShellRig();
        rig.Answer(ConstDefine.Get_Base_Info, 0);
        // The retry is bracketed: nothing new after 4.8 s, a second request once 5.1 s have
        // passed.
        rig.RunFor(4.8f);
        Assert.Single(rig.Requests(ConstDefine.Get_Base_Info));
        rig.RunFor(0.3f);
        Assert.Equal(2, rig.Requests(ConstDefine.Get_Base_Info).Count);
        rig.Answer(ConstDefine.Get_Base_Info, 1, BaseInfo);
        Assert.Equal("3210", rig.Scene.redBagAmountTextB!.Value);
    }

    [Fact]
    public void WithWeChatBoundTheWithdrawButtonOpensTheHostsPageOnceUntilThePlayerIsBack()
    {
        var rig = new ShellRig();
        // The binding has to be in place before the tap; without it the button leads to the
        // binding popup.
        rig.Sdk.baseInfoType.userVo.wxOpenid = "wx-open-id";
        var button = rig.Scene.withdrawButton!;
        rig.Game.Host.TapUI(button.GameObject);
        rig.RunFor(0.7f);
        rig.Game.Host.TapUI(button.GameObject);
        rig.RunFor(0.7f);
        // A direct call goes round the disabled button, so the scene itself must also refuse while
        // the page is open.
        rig.Scene.OpenWithdrawButtonPress();
        Assert.Single(rig.Host.CallsOf("withdraw"));
        Assert.True(rig.Scene.isOpenWithdraw);
        Assert.False(button.interactable);

        // Back from the page (the app resumes), the same scene opens it again.
        rig.World.SetPaused(true);
        rig.World.SetPaused(false);
        Assert.True(button.interactable);
        rig.Game.Host.TapUI(button.GameObject);
        rig.RunFor(0.7f);
        Assert.Equal(2, rig.Host.CallsOf("withdraw").Count());
    }

    [Fact]
    public void WithoutWeChatTheWithdrawButtonReportsTheLoginAndOpensTheBindingPopup()
    {
        var rig = new ShellRig();
        rig.Scene.OpenWithdrawButtonPress();
        rig.Step(3);
        Assert.Empty(rig.Host.CallsOf("withdraw"));
        Assert.NotNull(rig.World.FindObjectOfType<BindWXPanelView>());
        // Single demands exactly one such log entry, so a login reported twice fails here.
        var log = rig.Host.CallsOf("doLog").Single(c => c.Arg(0).Contains("wechat_login", StringComparison.Ordinal)).Arg(0);
        Assert.Contains("\"eventName\":\"wechat_login\"", log);
        // The Chinese values are searched as plain characters, so the log must not write them as
        // escape sequences.
        Assert.Contains("\"login_from\":\"游戏页\"", log);
        Assert.Contains("\"wechat_login_or\":\"拉起登录\"", log);
        // The press is remembered although no page was opened.
        Assert.True(rig.Scene.isClickWithdraw);
    }

    [Fact]
    public void BackFromTheWithdrawalPageTheBalancesAreFetchedAndTheGuideMovesOn()
    {
        var rig = new ShellRig();
        rig.World.Store.Set(StoredKeys.GuideType, 4);
        rig.Sdk.baseInfoType.userVo.wxOpenid = "wx-open-id";
        // The scene start has already made a query of its own, so later counts are taken relative
        // to this one.
        var before = rig.Requests(ConstDefine.Get_Base_Info).Count;
        rig.World.SetPaused(true);
        Assert.Equal(before, rig.Requests(ConstDefine.Get_Base_Info).Count); // a resume without the button does nothing either
        rig.World.SetPaused(false);
        Assert.Equal(before, rig.Requests(ConstDefine.Get_Base_Info).Count);

        // Only this press makes the next resume count as a return from the page; the pause and
        // resume above had none before them.
        rig.Scene.OpenWithdrawButtonPress();
        rig.World.SetPaused(true);
        Assert.Equal(before, rig.Requests(ConstDefine.Get_Base_Info).Count);
        rig.World.SetPaused(false);
        // The fetch comes with the resume and not with the pause, and it goes out although the
        // start's query is still open.
        Assert.Equal(before + 1, rig.Requests(ConstDefine.Get_Base_Info).Count);
        // The guide moves one step, from the 4 stored at the beginning to 5.
        Assert.Equal(5, rig.World.Store.Get(StoredKeys.GuideType));
        // The mark of the press is taken down on return, so one press stands for one return.
        Assert.False(rig.Scene.isClickWithdraw);
    }

    [Fact]
    public void TheCashWithdrawalOpensUpToExactlyFourteenDaysAfterTheActivityStartAndThenAlerts()
    {
        var rig = new ShellRig();
        var start = rig.Game.Clock.UnixMillis;
        // Makes the activity start at the present clock time, so the limit can be reached exactly.
        DataStorage.instance.data = DataStruct.New(start);
        // 14 days × 86,400,000 ms = 1,209,600,000 ms. The limit is inclusive: at this very
        // millisecond the popup still opens.
        rig.Game.Clock.UnixMillis = start + 1_209_600_000;
        rig.Game.Host.TapUI(rig.Scene.topBarView!.cashWithdrawEntry);
        rig.RunFor(0.5f);
        Assert.NotNull(rig.World.FindObjectOfType<WithdrawCashPopup>());
        Assert.Null(rig.Game.Host.FindText("现金提现活动已结束!"));
        // The first popup is closed and given a second to go before the entry is tried again.
        rig.Scene.CloseCurrentPopup();
        rig.RunFor(1f);

        // One millisecond past the limit is enough for the alert to take the popup's place.
        rig.Game.Clock.UnixMillis += 1;
        rig.Scene.OpenCashWithdrawPanel();
        rig.Step();
        Assert.NotNull(rig.Game.Host.FindText("现金提现活动已结束!"));
    }

    [Fact]
    public void TheRemoteConfigurationSetsTheIntervalsTheTaskTableAndTheAdvertisementPreloads()
    {
        // The screen is resized before the scene loads, so the scene is laid out for the 540-pixel
        // width that the advertisement size depends on.
        var rig = new ShellRig(beforeLoad: r => r.World.Screen.Resize(540, 960));
        rig.Answer(ConstDefine.Get_Level_Config_API, 1, Config("[[{\"task_type\":1,\"task_level\":120,\"task_reward\":2.2}]]"));
        var manager = GameMatchManager.instance!;
        Assert.Equal((11, 22, 33), (manager.onlineRewardTime, manager.bubbleShowTime, manager.flyShowTime));
        // Both Single calls matter: the table is a list of lists, here one group with one task in
        // it.
        Assert.Equal(120, ConfigManager.instance.welfareConfig.Single().Single().task_level);

        // The feed-ad width is the red-packet panels' 895 canvas units on a 540-pixel phone.
        var ads = rig.Host.CallsOf("LoadPageAd").ToList();
        Assert.Equal(new[] { "201", "202", "203", "204" }, ads.Select(a => a.Arg(1)));
        // At half a pixel to the unit, 895 units make 447.5, sent as 447. The comma in the pattern
        // rules out a longer number or a fraction.
        Assert.All(ads, a => Assert.Contains("\"width\":447,", a.Arg(0)));
        // These video placements do not come from the answer, which holds only the four feed
        // placements above.
        Assert.Equal(new[] { "20001", "20002", "20003", "20004", "20011", "20012" }, rig.Host.CallsOf("PreloadVideoAd").Select(c => c.Arg(0)));

        // A task table that does not read keeps the one held, and the rest still applies.
        rig.Scene.GetGameConfig();
        // Asking again puts the intervals back to 60, 60 and 120 before any answer arrives, so the
        // 11, 22 and 33 found later must come from the second answer.
        Assert.Equal((60, 60, 120), (manager.onlineRewardTime, manager.bubbleShowTime, manager.flyShowTime));
        // The table text breaks off in the middle, but the answer around it is still valid JSON,
        // so just the table fails to parse.
        rig.Answer(ConstDefine.Get_Level_Config_API, 1, Config("[[{\"task_type\":"));
        Assert.Equal(120, ConfigManager.instance.welfareConfig.Single().Single().task_level);
        Assert.Contains(rig.Game.Warnings, w => w.Contains("the seven-day task table cannot be read", StringComparison.Ordinal));
        Assert.Equal((11, 22, 33), (manager.onlineRewardTime, manager.bubbleShowTime, manager.flyShowTime));
        // A table that cannot be read counts as a warning; an error logged for it would fail the
        // test.
        Assert.Empty(rig.Game.Errors);
    }

    /// <summary>
    /// Builds a configuration answer in which the task table is a JSON string inside the JSON.
    /// Serialize quotes and escapes it, so even a broken table leaves the rest readable.
    /// </summary>
    private static string Config(string table) =>
        "{\"resultMap\":{\"redpage_interval\":{\"config\":{\"online_redpage\":11,\"float_redpage\":22,\"flybox\":33," +
        "\"ad_placement_A\":201,\"ad_placement_B\":202,\"ad_placement_C\":203,\"ad_placement_D\":204}}," +
        "\"new_user_7day_config\":{\"config\":{\"common_config\":" + System.Text.Json.JsonSerializer.Serialize(table) + "}}}}";

    [Fact]
    public void AnAlertOfTheGameManagerRisesOverTheSceneUntilTheSceneGoes()
    {
        var rig = new ShellRig();
        GameMatchManager.instance!.showAlertText("网络超时,请检查网络!");
        rig.Step();
        Assert.NotNull(rig.Game.Host.FindText("网络超时,请检查网络!"));

        rig.World.Destroy(rig.Scene.GameObject);
        // Leaves time after the scene is destroyed for the alert to be gone, so that the manager,
        // which outlives the scene, holds no reference to it.
        rig.RunFor(3f);
        Assert.Null(GameMatchManager.instance!.showText);
        Assert.Contains(rig.Host.CallsOf("HideBanner"), c => c.Arg(0) == ConstDefine.BannerAdRedBag + "20010");
    }

    // Without a WeChat picture the scene starts with the avatar of the settings (the girl until one is chosen).
    [Theory]
    [InlineData(null, PlayerAvatar.GirlPicture)]
    [InlineData(1, PlayerAvatar.BoyPicture)]
    public void TheTopBarStartsWithTheAvatarChosenInTheSettings(int? chosen, string picture)
    {
        // The choice is stored before the scene loads because the avatar is set at its start. A
        // null row stores nothing and so tests the default.
        var rig = new ShellRig(beforeLoad: r => { if (chosen is { } c) r.World.Store.Set(StoredKeys.AvatarSelected, c); });
        // Same compares references, so the atlas must hand out one sprite object for a name and
        // not a new one per call.
        Assert.Same(rig.World.Resources.GetAtlas("Avatars")!.GetSprite(picture), rig.Scene.headImage!.Sprite);
    }

    [Fact]
    public void AFailedAvatarDownloadKeepsThePictureShown()
    {
        var rig = new ShellRig();
        var head = rig.Scene.headImage!;
        var shown = head.Sprite;
        // An empty address starts no download, which is why the count below is 1 after two calls.
        rig.Scene.SetPlayerIcon(head, "");
        rig.Scene.SetPlayerIcon(head, "https://example.invalid/a.png");
        // Two frames give the failed download time to report back before the picture is compared.
        rig.Step(2);
        Assert.Equal(1, rig.Scene.avatar.Downloads);
        Assert.Same(shown, head.Sprite);
        // No downloaded picture is kept after the failure.
        Assert.Null(rig.Scene.selfIcon);
    }
}
