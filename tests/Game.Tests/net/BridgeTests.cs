/*
 * Tests the bridge between the game and the phone host in both directions, with a scripted host
 * that records calls and sends messages. A request gets a growing session id and leaves its
 * callback under that id; the host answers by message with the id in the payload, and the callback
 * runs in a later frame. The tests cover unreadable, repeated and refused answers, the block on a
 * prohibited player, and the wrappers for videos, login, ads and analytics. Messages sent by a
 * test take effect only after a Step, or after an Answer call on the rig.
 */
using Zestrel.Net.Bridge;
using Zestrel.Ui.Sound;

namespace Game.Tests.Net;

/// <summary>The host bridge against a scripted phone host: requests, answers, failures and the host wrappers.</summary>
public class BridgeTests
{
    private static readonly string Ok = NetRig.Envelope(1, "{}");

    /// <summary>
    /// Sends one request and returns the list that its callback fills later. A test can therefore
    /// see that the list is still empty, or that it holds one entry and not two.
    /// </summary>
    private static List<(bool, string)> Request(NetRig rig, string api = "a/b", bool post = true)
    {
        var answers = new List<(bool, string)>();
        rig.Bridge.RequestServerAPI(api, new JsonMap { { "level", 3 } }, (ok, text) => answers.Add((ok, text)), post);
        return answers;
    }

    [Fact]
    public void SessionIdsGrowAcrossScenesAndAnswersStillReachTheirCallers()
    {
        var rig = new NetRig();
        var first = Request(rig);
        Request(rig, "c/d", post: false);
        Assert.Equal(new object?[] { "a/b", "{\"level\":3}", 1 }, rig.Host.CallsOf("RequestServerAPIByPost").Single().Args);
        // GET and POST requests draw their ids from one counter, so the second request has id 2
        // whichever way it is sent.
        Assert.Equal(2, rig.Host.CallsOf("RequestServerAPIByGet").Single().Args[2]);

        // Changing the scene must neither restart the counter nor drop waiting callbacks.
        // Otherwise the third request would reuse id 1, or the answer to session 1 would find no
        // caller.
        rig.World.LoadScene(NetRig.OtherScene);
        rig.Step();
        Request(rig);
        Assert.Equal(3, rig.LastSession);

        rig.Answer(1, Ok);
        Assert.Equal(new[] { (true, Ok) }, first);
        // An answer leaves its entry in place: ids are never reused.
        Assert.Equal(3, rig.Bridge.callbacks!.Count);
    }

    [Fact]
    public void HostMessagesArriveBetweenFramesNeverInsideTheCallThatCausedThem()
    {
        var rig = new NetRig();
        var answers = Request(rig);
        rig.Host.Send("OnRequestSucceeded", "1##" + Ok);
        // Send only queues the message. Callers can rely on their callback not running while they
        // are still inside the request call.
        Assert.Empty(answers);
        rig.Step();
        Assert.Single(answers);
    }

    /// <summary>
    /// The first payload has no separator and the second has two, and both are logged as invalid.
    /// "1##" is well formed but carries no answer, so it is dropped without a warning.
    /// </summary>
    [Theory]
    [InlineData("1" + "{}", true)]
    [InlineData("1##{}##{}", true)]
    [InlineData("1##", false)]
    public void PayloadsWithoutExactlyOneSeparatorOrWithoutAnAnswerCallNothing(string payload, bool warns)
    {
        var rig = new NetRig();
        var answers = Request(rig);
        var time = rig.Sdk.serverTime;
        rig.Host.Send("OnRequestSucceeded", payload);
        rig.Step();
        Assert.Empty(answers);
        Assert.Empty(rig.Alerts);
        // A dropped payload must not touch the server time either.
        Assert.Equal(time, rig.Sdk.serverTime);
        Assert.Equal(warns, rig.Game.Warnings.Any(w => w == "OnRequestSucceeded 无效数据:" + payload));
    }

    [Theory]
    [InlineData("x##{}")]
    [InlineData("1##not json")]
    [InlineData("1##{\"result\":{\"status\":\"one\"}}")]
    // A null in a record list makes the whole answer unreadable.
    [InlineData("1##{\"data\":{\"userRewardVo\":{\"userRewardInfoVoList\":[null]}}}")]
    // The player sees the network alert, never the reader's own message ("'n' is an invalid start of a value").
    public void UnreadableAnswersShowTheNetworkAlertAndCallNothing(string payload)
    {
        var rig = new NetRig();
        var answers = new List<(bool, string)>();
        rig.Sdk.getBaseInfo((ok, _) => answers.Add((ok, "")));
        rig.Host.Send("OnRequestSucceeded", payload);
        rig.Step();
        // The caller is not told about an unreadable answer, so one that must go on, such as the
        // home screen's start-up chain, needs a deadline of its own.
        Assert.Empty(answers);
        Assert.Equal(new[] { FromNativeCall.TimeoutAlert }, rig.Alerts);
        // The raw payload and the reason are logged separately, which keeps the details out of the
        // alert but available to a maintainer.
        Assert.Contains("strJson : 结果" + payload, rig.Game.Warnings);
        Assert.Contains(rig.Game.Warnings, w => w.StartsWith("OnRequestSucceeded 解析参数出现异常:", StringComparison.Ordinal));
    }

    [Fact]
    public void AnUnknownHostMessageIsLoggedWithItsSecretsMasked()
    {
        var rig = new NetRig();
        rig.Host.Send("OnAccountChanged", "{\"mobnum\":5550001234,\"openId\":\"o-9\",\"coin\":3}");
        rig.Step();
        var line = Assert.Single(rig.Game.Warnings, w => w.StartsWith("unknown host message OnAccountChanged", StringComparison.Ordinal));
        // A masked value may be a bare number or a quoted string, so both forms are tried here.
        // Harmless fields such as coin stay readable in the log.
        Assert.DoesNotContain("5550001234", line);
        Assert.DoesNotContain("o-9", line);
        Assert.Contains("\"coin\":3", line);
    }

    [Fact]
    public void AnyOtherStatusReachesTheCallerAndEveryAnswerSetsTheServerTime()
    {
        var rig = new NetRig();
        var answers = Request(rig);
        var refused = NetRig.Envelope(0, serverTime: 1234, errorcode: 7, msg: "no");
        rig.Answer(1, refused);
        // True means only that an answer arrived. The text is passed on whole, and the caller has
        // to read the status in it to learn of a refusal.
        Assert.Equal(new[] { (true, refused) }, answers);
        Assert.Equal(1234, rig.Sdk.serverTime);

        Request(rig);
        // This answer carries no server time, so the last known one, 1234, must stay and not fall
        // back to zero.
        rig.AnswerLast("{\"result\":{\"status\":0}}");
        Assert.Equal(1234, rig.Sdk.serverTime);
    }

    [Fact]
    public void ProhibitionOpensTheNoticeOnceAndDropsEveryLaterRequest()
    {
        var rig = new NetRig();
        var first = Request(rig);
        var second = Request(rig);
        // Both requests were already sent when the block arrives, so each gets a prohibiting
        // answer, but only one notice may open.
        rig.Answer(1, NetRig.Envelope(-1, serverTime: 111, errorcode: -20));
        rig.Answer(2, NetRig.Envelope(-1, serverTime: 222, errorcode: -20));
        rig.Step(3);

        Assert.True(ToNativeCall.isProhibitRequest);
        Assert.Single(rig.Scene!.currentPopups);
        Assert.NotNull(rig.Scene.currentPopups.Peek().GetComponent<ProhibitRequestTipsView>());
        Assert.Empty(first);
        Assert.Empty(second);
        // The second blocking answer is still read for its server time, although its caller hears
        // nothing.
        Assert.Equal(222, rig.Sdk.serverTime);

        var calls = rig.Host.Calls.Count;
        var later = Request(rig);
        rig.Sdk.getBaseInfo((_, _) => later.Add((true, "base")));
        // A blocked request stops before the host and before the counter: no host call is added,
        // the session id stays at 2, and the callback is not run.
        Assert.Equal(calls, rig.Host.Calls.Count);
        Assert.Equal(2, rig.Bridge.sessionId);
        Assert.Empty(later);
    }

    // Only status -1 with errorcode -20 blocks the player; either half alone is an ordinary answer.
    [Theory]
    [InlineData(1, -20)]
    [InlineData(0, -20)]
    [InlineData(-1, -21)]
    [InlineData(-1, 0)]
    public void HalfAProhibitionIsAnOrdinaryAnswer(int status, int errorcode)
    {
        var rig = new NetRig();
        var answers = Request(rig);
        var answer = NetRig.Envelope(status, "{}", errorcode: errorcode);
        rig.Answer(1, answer);
        rig.Step(3);
        // The popup would need a few frames to open, hence the steps before these checks.
        Assert.False(ToNativeCall.isProhibitRequest);
        Assert.Empty(rig.Scene!.currentPopups);
        Assert.Equal(new[] { (true, answer) }, answers);
    }

    [Fact]
    public void AnswerWithErrorcodeMinus50ShowsItsMessageAndFailsToTheCaller()
    {
        var rig = new NetRig();
        var answers = Request(rig);
        // The status says success, but errorcode -50 overrides it. The player sees the server's
        // own message, and the caller gets false with an empty text.
        rig.Answer(1, NetRig.Envelope(1, "{}", errorcode: -50, msg: "今日次数已用完"));
        Assert.Equal(new[] { (false, "") }, answers);
        Assert.Equal(new[] { "今日次数已用完" }, rig.Alerts);
    }

    // A host that delivers an answer twice (or a success and then a failure) must not run the caller's step twice.
    [Theory]
    [InlineData("OnRequestSucceeded", "OnRequestSucceeded")]
    [InlineData("OnRequestSucceeded", "OnRequestFailure")]
    [InlineData("OnRequestFailure", "OnRequestSucceeded")]
    public void ASessionIsAnsweredOnceAndASecondAnswerIsLoggedAndDropped(string first, string second)
    {
        var rig = new NetRig();
        var answers = Request(rig);
        // This second session must be unaffected by the repeated message and still get its own
        // answer at the end.
        var later = Request(rig);
        foreach (var message in new[] { first, second })
            rig.Host.Send(message, message == "OnRequestSucceeded" ? "1##" + Ok : "{\"data\":\"\",\"session\":1}");
        rig.Step();
        // The first message decides the outcome, so a success that follows a failure does not turn
        // it into one.
        Assert.Equal(new[] { first == "OnRequestSucceeded" ? (true, Ok) : (false, "") }, answers);
        Assert.Contains(rig.Game.Warnings, w => w.Contains("session 1 was answered already"));
        rig.Answer(2, Ok);
        Assert.Equal(new[] { (true, Ok) }, later);
    }

    /// <summary>
    /// Empty or missing data means the connection failed: the alert shows, and the caller gets
    /// false if its session is known. Session 9 was never sent, so only the alert remains. Data
    /// with content gives neither an alert nor a callback.
    /// </summary>
    [Theory]
    [InlineData("{\"data\":\"\",\"session\":1}", true, true)]
    [InlineData("{\"session\":1}", true, true)]
    [InlineData("{\"data\":\"\",\"session\":9}", false, true)]
    [InlineData("{\"data\":\"x\",\"session\":1}", false, false)]
    [InlineData("{\"data\":{\"code\":500},\"session\":1}", false, false)]
    public void TransportFailures(string payload, bool callsBack, bool showsTimeout)
    {
        var rig = new NetRig();
        var answers = Request(rig);
        rig.Host.Send("OnRequestFailure", payload);
        rig.Step();
        Assert.Equal(callsBack ? new[] { (false, "") } : Array.Empty<(bool, string)>(), answers);
        Assert.Equal(showsTimeout ? new[] { FromNativeCall.TimeoutAlert } : Array.Empty<string>(), rig.Alerts);
    }

    /// <summary>
    /// The session has to be a whole number that fits an int: 99999999999 is above 2147483647, and
    /// 1.5 is not whole. No caller can be found without it, so only the alert and the log are left.
    /// </summary>
    [Theory]
    [InlineData("oops")]
    [InlineData("{\"data\":\"\",\"session\":\"99999999999\"}")]
    [InlineData("{\"data\":\"\",\"session\":1.5}")]
    public void AnUnreadableFailurePayloadIsLoggedAndShown(string payload)
    {
        var rig = new NetRig();
        var answers = Request(rig);
        rig.Host.Send("OnRequestFailure", payload);
        rig.Step();
        Assert.Empty(answers);
        Assert.Equal(new[] { FromNativeCall.TimeoutAlert }, rig.Alerts);
        Assert.Empty(rig.Game.Errors);
        Assert.Contains("返回数据:" + payload, rig.Game.Warnings);
        Assert.Contains(rig.Game.Warnings, w => w.StartsWith("OnRequestFailure 解析参数出现异常:", StringComparison.Ordinal));
    }

    [Fact]
    public void AFinishedVideoCountsForTheWelfareTaskThenAnswersThePendingVideoOnce()
    {
        var rig = new NetRig();
        // Gives the storage a record to count in, since the number of watched videos is kept in
        // its data.
        rig.Storage.AnalysisData("");
        var answers = new List<(bool, bool, int)>();
        // The callback notes the video count at the moment it runs. The 1 expected below shows
        // that the video is counted before the caller is told, so a caller can read the new total.
        rig.Bridge.ShowVideoAd((ok, again) => answers.Add((ok, again, rig.Storage.data!.videoAmount)), 20001);
        Assert.Equal("20001", rig.Host.CallsOf("playVideoAd").Single().Arg(0));
        Assert.Equal(1, WaitingTips.instance!._count);

        rig.Host.Send("OnAdVideoFinished", "{\"isAgainVideo\":true}");
        rig.Step();
        Assert.Equal(new[] { (true, true, 1) }, answers);
        Assert.Equal(0, WaitingTips.instance._count);
        // The callback is cleared once used, so the next finish message cannot run it again.
        Assert.Null(FromNativeCall.instance!.videoCallback);

        rig.Host.Send("OnAdVideoFinished", "{\"isAgainVideo\":false}");
        rig.Step();
        Assert.Single(answers);
        // No callback is waiting for the second message, yet the video still counts, and the total
        // becomes 2.
        Assert.Equal(2, rig.Storage.data!.videoAmount);
    }

    [Fact]
    public void AVideoThatNeverFinishesOnlyClosesTheWaitingOverlayAfterThreeSeconds()
    {
        var rig = new NetRig();
        var answered = false;
        rig.Bridge.ShowVideoAd((_, _) => answered = true, 20002);
        // 2.9 s and then 0.2 s lie on either side of the three-second limit. Closing the overlay
        // gives the screen back to the player but does not answer the caller.
        rig.Game.RunFor(2.9f);
        Assert.Equal(1, WaitingTips.instance!._count);
        rig.Game.RunFor(0.2f);
        Assert.Equal(0, WaitingTips.instance._count);
        Assert.False(answered);
    }

    [Theory]
    [InlineData("OnWxBindSucess", true)]
    [InlineData("OnWxBindFail", false)]
    public void WeChatBindingAnswersThePendingCallbackOnce(string message, bool ok)
    {
        var rig = new NetRig();
        var answers = new List<(bool, string)>();
        rig.Bridge.BindWx((o, json) => answers.Add((o, json)));
        Assert.Single(rig.Host.CallsOf("bindWx"));
        const string payload = "{\"errMsg\":\"\",\"openId\":\"o1\"}";
        // Both messages are queued before the step and carry the same payload, so a callback that
        // was not cleared after the first would add a second entry.
        rig.Host.Send(message, payload);
        rig.Host.Send(message, payload);
        rig.Step();
        Assert.Equal(new[] { (ok, payload) }, answers);
    }

    [Fact]
    public void OutsideThePhonePlatformsVideosCountAsWatchedAndLoginGivesTheSampleUser()
    {
        var rig = new NetRig(phone: false);
        var video = new List<(bool, bool)>();
        rig.Bridge.ShowVideoAd((ok, again) => video.Add((ok, again)), 20001);
        rig.Sdk.ShowVideoAdAndWaitPanel((ok, again) => video.Add((ok, again)), 20001);
        string? user = null;
        rig.Bridge.BindWx((ok, json) => user = ok ? json : null);

        // No frame is stepped before this check, so off the phone the answers arrive inside the
        // call itself, both through the bridge and through the SDK's wait panel.
        Assert.Equal(new[] { (true, false), (true, false) }, video);
        Assert.Equal("{\"errMsg\":\"\",\"openId\":\"dsfasg\",\"nickName\":\"名字好多个字\",\"avatarUrl\":\"\",\"unionId\":\"121313\"}", user);
        Assert.DoesNotContain(rig.Host.Calls, c => c.Method is "playVideoAd" or "bindWx");
        Assert.Equal(("dsfasg", "121313"), (WXUserData.Parse(user).openId, WXUserData.Parse(user).unionId));
        // Text that is not JSON is kept as the error message, so a plain notice from the host can
        // still be shown.
        Assert.Equal("登录取消", WXUserData.Parse("登录取消").errMsg);
    }

    [Fact]
    public void AnalyticsEventsAreWrappedWithTheirNameParametersAndTime()
    {
        var rig = new NetRig();
        rig.Bridge.ReportEvent("item_click", new JsonMap { { "game_page", "微信绑定页" }, { "ck_module", "绑定微信" }, { "position", 1 }, { "red_packet_money", 2.5 }, { "red_packet_video", false }, { "red_packet_remainder_money", 0.3f } });
        // The whole text is compared, so the order of the parameters counts, numbers and booleans
        // must stay unquoted, and 0.3f has to be written as 0.3 and not with the extra digits of a
        // double.
        var expected = "{\"data\":[{\"eventName\":\"item_click\",\"parameters\":{\"game_page\":\"微信绑定页\",\"ck_module\":\"绑定微信\",\"position\":1,\"red_packet_money\":2.5,\"red_packet_video\":false,\"red_packet_remainder_money\":0.3},\"time\":" + rig.Game.Clock.UnixMillis + "}]}";
        Assert.Equal(expected, rig.Host.CallsOf("doLog").Single().Arg(0));
    }

    /// <summary>
    /// One zero coordinate is enough to stop the call. The position is logged in all three cases,
    /// so the log line does not show that an ad was requested.
    /// </summary>
    [Theory]
    [InlineData(0, 300, false)]
    [InlineData(200, 0, false)]
    [InlineData(200, 300, true)]
    public void ShowPageAdSendsNothingForAZeroCoordinate(int x, int y, bool sent)
    {
        var rig = new NetRig();
        rig.Bridge.ShowPageAd("PageAdRedBag20009", x, y, 895);
        Assert.Contains("x 位置 ：" + x, rig.Game.Lines.Select(l => l.Message));
        var calls = rig.Host.CallsOf("ShowPageAd").ToList();
        Assert.Equal(sent ? 1 : 0, calls.Count);
        if (sent) Assert.Equal("{\"position\":\"PageAdRedBag20009\",\"x\":200,\"y\":300,\"width\":895}", calls[0].Arg(0));
    }

    [Fact]
    public void FeedAdsNameTheirSlotByPositionAndIdAndHidingPreloadsTheSlotAgain()
    {
        var rig = new NetRig();
        rig.Bridge.LoadPageAd(ConstDefine.PageAdRedBag, 895, 0, 20008, "NO");
        rig.Bridge.HidePageAd(ConstDefine.PageAdRedBag, 20009);
        Assert.True(rig.Bridge.IsPageAdReady(ConstDefine.PageAdRedBag, 20001));
        Assert.False(rig.Bridge.IsPageAdReady(ConstDefine.PageAdRedBag, 20002));

        // There are two loads although the test asked for one: hiding slot 20009 loads it again
        // without showing it, at width 800 and not at the 895 used for the first load.
        var loads = rig.Host.CallsOf("LoadPageAd").ToList();
        Assert.Equal(new object?[] { "{\"position\":\"PageAdRedBag20008\",\"width\":895,\"height\":0,\"show\":\"NO\"}", "20008" }, loads[0].Args);
        Assert.Equal("{\"position\":\"PageAdRedBag20009\"}", rig.Host.CallsOf("HidePageAd").Single().Arg(0));
        Assert.Equal(new object?[] { "{\"position\":\"PageAdRedBag20009\",\"width\":800,\"height\":0,\"show\":\"NO\"}", "20009" }, loads[1].Args);
        // The host sees one name made of position and id, so PageAdRedBag with 20001 is asked for
        // as "PageAdRedBag20001".
        Assert.Equal("PageAdRedBag20001", rig.Host.CallsOf("IsFeedAdReady").First().Arg(0));
    }

    [Fact]
    public void InterstitialBannerAndHostPagesPassTheirTexts()
    {
        var rig = new NetRig();
        rig.Bridge.ShowInteractionAd("10001");
        rig.Bridge.HideBanner(ConstDefine.BannerAdRedBag + 20010);
        rig.Bridge.PreloadRewaredVideoAd(20011);
        rig.Sdk.OpenWithdraw();
        rig.Bridge.OpenPiece();
        // The full list of host calls is compared, so an extra call or a changed order fails too.
        // The last two entries end in a space because those calls take no arguments.
        Assert.Equal(
            new[] { "showInteractionAd 10001", "HideBanner BannerAdRedBag20010", "PreloadVideoAd 20011", "withdraw ", "openPiece " },
            rig.Host.Calls.Select(c => c.Method + " " + string.Join(",", c.Args)));
    }

    [Fact]
    public void FeedAdMessagesReachTheSubscribersAndTheEventBus()
    {
        var rig = new NetRig();
        var seen = new List<string>();
        rig.Bridge.pageADLoadFinish += ok => seen.Add("loaded " + ok);
        var owner = new object();
        EventMgr.addEventListener(EventID.EventID_PAGEAD_SHOWED, () => seen.Add("showed"), owner);
        EventMgr.addEventListener(EventID.EventID_PAGEAD_CLOSE, () => seen.Add("closed"), owner);
        rig.Host.Send("OnPageAdLoaded", "{}");
        rig.Host.Send("OnShowFeedAd", "{}");
        rig.Host.Send("OnFeedAdClose", "{}");
        // This message must add nothing to the list, which holds exactly the three feed ad events
        // in the order they were sent.
        rig.Host.Send("OnCoinChanged", "12");
        rig.Step();
        Assert.Equal(new[] { "loaded True", "showed", "closed" }, seen);
    }

    [Theory]
    [InlineData(1, true, ConstDefine.LoginTestCodeDebug)]
    [InlineData(2, false, ConstDefine.LoginTestCode)]
    [InlineData(0, false, ConstDefine.LoginTestCode)]
    public void OnlyAHostDebugValueOfExactlyOneIsADebugBuild(int value, bool debug, int loginCode)
    {
        var rig = new NetRig();
        rig.Host.DebugValue = value;
        Assert.Equal(debug, rig.Bridge.IsDebug());
        // The login test code follows the host's debug value, so a build that reports 2 must use
        // the same code as one that reports 0.
        Assert.Equal(loginCode, ConstDefine.get_Login_AB);
    }

    [Fact]
    public void AHostCallThatThrowsIsLoggedAndYieldsZero()
    {
        var rig = new NetRig();
        rig.Host.ThrowOn = "getCoin";
        // The exception stays inside the bridge, so the caller gets 0 and cannot tell a failed
        // call from an empty balance except by the log.
        Assert.Equal(0, rig.Bridge.GetCoinTotalNum());
        Assert.Contains("调用java方法getCoin出现异常:boom", rig.Game.Warnings);
        // A call without a result is guarded in the same way, so a failing analytics report cannot
        // stop the game step that sent it.
        rig.Host.ThrowOn = "doLog";
        rig.Bridge.ReportEvent("page_show", null);
        Assert.Contains("调用java方法doLog出现异常:boom", rig.Game.Warnings);
    }
}
