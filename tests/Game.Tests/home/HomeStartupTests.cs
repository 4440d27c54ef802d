/*
 * Drives the home screen's start-up chain against the scripted server: A/B groups, a login where
 * one is needed, base info, cash info, save data, then the preload and the game scene. AllGood
 * gives a usable answer for each request, and the tests remove, replace or hold back one of them.
 * Serve answers what is pending and steps one frame per round, while the server keeps the requests
 * in the order they were sent. Most tests empty the preload list so that the game scene follows
 * the last answer without delay. Timing checks run the clock to just before and just after a
 * limit.
 */
using Engine;
using Zestrel.Game.Common;
using Zestrel.Game.Scenes;
using static global::Game.Tests.Home.ServerAnswers;

namespace Game.Tests.Home;

public class HomeStartupTests
{
    private const int Login = ConstDefine.LoginTestCode;
    private const int Coin = ConstDefine.CoinTestCode;
    private const int Dual = ConstDefine.DualIntegralTestCode;

    // A null coin group: the server's answer leaves the coin test out.
    private static Dictionary<string, string> AllGood(string? coinGroup, string loginGroup) => new()
    {
        [AB] = coinGroup == null ? Groups((Login, loginGroup), (Dual, "B")) : Groups((Login, loginGroup), (Coin, coinGroup), (Dual, "B")),
        [BaseInfo] = Base(),
        [CashInfo] = Cash(),
        [SaveData] = Save(),
    };

    /// <summary>
    /// Coin group B adds a second A/B request and the cash balance, and group A skips both. The
    /// rows with login group A have a stored account, because without one the chain would stop at
    /// the login button.
    /// </summary>
    [Theory]
    [InlineData("B", "B", true, new[] { AB, AB, BaseInfo, CashInfo, SaveData })]
    [InlineData("A", "B", false, new[] { AB, BaseInfo, SaveData })]
    [InlineData("B", "A", true, new[] { AB, AB, BaseInfo, CashInfo, SaveData })]
    [InlineData("A", "A", true, new[] { AB, BaseInfo, SaveData })]
    // In neither coin group: no second A/B request, and still the cash balance.
    [InlineData(null, "B", false, new[] { AB, BaseInfo, CashInfo, SaveData })]
    public void ChainAsksTheServerInOrderForEachGroupAndEntersTheGame(string? coinGroup, string loginGroup, bool bound, string[] expected)
    {
        var rig = new HomeRig(store => { if (bound) store.SetString("player_Openid", "wx-1"); }, emptyPreload: true);
        rig.Serve(AllGood(coinGroup, loginGroup));

        Assert.Equal(expected, rig.server.Paths);
        // The first request asks for the login, coin and dual tests together. The second, sent
        // only for coin group B, asks for the dual test alone.
        Assert.Contains("[1000085,1000110,1000113]", rig.server.requests[0].Json);
        if (expected[1] == AB) Assert.Contains("[1000113]", rig.server.requests[1].Json);
        // Exactly one of the two log lines may appear in a run, and which one depends on the coin
        // group alone.
        Assert.Equal(new[] { coinGroup == "A" ? "请求服务端数据" : "请求数据" },
            rig.game.Lines.Select(l => l.Message).Where(m => m is "请求服务端数据" or "请求数据"));
        Assert.True(rig.InGameScene);
        // Either an account is stored or the login group is B, so the host's login is never
        // called.
        Assert.Equal(0, rig.server.bindWxCalls);
    }

    [Fact]
    public void LoginGroupAWithoutAccountWaitsAtTheLoginButtonUntilTheLoginSucceeds()
    {
        var rig = new HomeRig(emptyPreload: true);
        var answers = AllGood("A", "A");
        // Thirty frames are run although the answers are ready, to show that the chain is held at
        // the button and not merely slow.
        rig.Serve(answers, frames: 30);
        Assert.Equal(new[] { AB }, rig.server.Paths);
        var button = rig.Scene.bindWXButton!;
        Assert.True(button.ActiveSelf);

        rig.Press(button);
        Assert.Equal(1, rig.server.bindWxCalls);
        // The button stays disabled while the host's login is open, so a second press cannot start
        // another one.
        Assert.False(button.GetComponent<Zestrel.Core.ButtonAnimated>()!.interactable);
        rig.server.AnswerLogin(true, """{"errMsg":"","openId":"wx-9","nickName":"n","avatarUrl":"http://a/p.png","unionId":"u"}""");
        rig.Serve(answers);

        Assert.Equal("wx-9", rig.World.Store.GetString("player_Openid"));
        Assert.Equal("http://a/p.png", rig.World.Store.GetString("player_Head_Image"));
        Assert.False(button.ActiveSelf);
        // The login resumes the chain where it stopped: base info comes next, and the A/B groups
        // are not asked for again.
        Assert.Equal(new[] { AB, BaseInfo, SaveData }, rig.server.Paths);
        Assert.True(rig.InGameScene);
        // Two login events are reported, the start and then the success, with nothing before,
        // between or after them.
        Assert.Collection(rig.server.events.Where(e => e.Contains("wechat_login")),
            e => Assert.Contains("拉起登录", e), e => Assert.Contains("登录成功", e));
    }

    [Fact]
    public void FailedLoginShowsTheHostsMessageAndEnablesTheButtonAgain()
    {
        var rig = new HomeRig(emptyPreload: true);
        rig.Serve(AllGood("B", "A"), frames: 30);
        var button = rig.Scene.bindWXButton!;
        rig.Press(button);
        rig.server.AnswerLogin(false, """{"errMsg":"用户取消"}""");
        rig.Step(2);

        Assert.Contains("用户取消", rig.Alerts);
        Assert.True(button.ActiveSelf);
        // Without this the player would be stuck, since the chain waits for a login that can only
        // be started from this button.
        Assert.True(button.GetComponent<Zestrel.Core.ButtonAnimated>()!.interactable);
        Assert.Contains(rig.server.events, e => e.Contains("登录失败") && e.Contains("登录页"));
        // A failed login must leave no account behind, or the next start would count the player as
        // logged in.
        Assert.Equal("", rig.World.Store.GetString("player_Openid"));
    }

    // A failed step is asked again after 5 s, not before, and the chain then goes on.
    [Theory]
    [InlineData(0, AB)]
    [InlineData(1, AB)]
    [InlineData(2, BaseInfo)]
    [InlineData(3, CashInfo)]
    public void FailedStepIsAskedAgainAfterFiveSeconds(int step, string path)
    {
        var rig = new HomeRig(emptyPreload: true);
        var answers = AllGood("B", "B");
        // Serve answers by position in the run, so with step 2 the requests 0 and 1 are answered
        // and the third stays pending. That makes step + 1 requests in all.
        rig.Serve(answers, frames: 20, answered: step);
        Assert.Equal(step + 1, rig.server.requests.Count);
        Assert.Equal(path, rig.server.requests[step].Path);
        rig.Answer(path, null);
        Assert.Contains(FromNativeCall.TimeoutAlert, rig.Alerts);

        // 4.8 s and then 0.3 s put the two checks on either side of the 5 s wait: nothing is sent
        // at 4.8 s, and one more request is out at 5.1 s.
        rig.RunFor(4.8f);
        Assert.Equal(step + 1, rig.server.requests.Count);
        rig.RunFor(0.3f);
        Assert.Equal(step + 2, rig.server.requests.Count);
        Assert.Equal(path, rig.server.requests[step + 1].Path);

        rig.Serve(answers);
        Assert.True(rig.InGameScene);
    }

    [Fact]
    public void TwoBaseInfoFailuresOpenTheAlertWhoseConfirmRetriesAtOnceWithTwoMoreAttempts()
    {
        var rig = new HomeRig(emptyPreload: true);
        // The login test is left out of the answer, so the player is not in login group A and the
        // chain reaches base info without an account.
        rig.Serve(new() { [AB] = Groups((Coin, "B"), (Dual, "B")) }, frames: 10);
        int BaseRequests() => rig.server.requests.Count(r => r.Path == BaseInfo);

        // A refusal is a well-formed answer with status 0. It counts as a failed attempt just as a
        // lost connection does, and the first one opens no popup.
        rig.Answer(BaseInfo, Refused());
        Assert.Null(rig.OpenPopup<NewAlertPanelView>());
        rig.RunFor(5.1f);
        Assert.Equal(2, BaseRequests());
        rig.Answer(BaseInfo, Refused());
        rig.Step(3);
        var alert = rig.OpenPopup<NewAlertPanelView>();
        Assert.NotNull(alert);
        Assert.Same(rig.Scene, alert!.scene);

        // Twelve seconds is more than two retry waits, so a retry timer left running behind the
        // popup would show up as a third request.
        rig.RunFor(12f);
        Assert.Equal(2, BaseRequests());

        rig.Press(alert.GameObject.Find("Card/ConfirmButton")!);
        Assert.Equal(3, BaseRequests());
        Assert.True(alert.GameObject.IsDestroyed);
        // Confirming restores the full number of attempts, so it takes two more failures, not one,
        // to open the popup again.
        Assert.Equal(HomeScene.BaseInfoAttempts, rig.Scene.failTimes);

        // This time the first failure is a missing answer and the second a refusal, which shows
        // that both kinds count toward the same limit.
        rig.Answer(BaseInfo, null);
        rig.Step(3);
        Assert.Null(rig.OpenPopup<NewAlertPanelView>());
        rig.RunFor(5.1f);
        Assert.Equal(4, BaseRequests());
        rig.Answer(BaseInfo, Refused());
        rig.Step(3);
        Assert.NotNull(rig.OpenPopup<NewAlertPanelView>());
    }

    public static TheoryData<string> UnusableBaseInfoAnswers => new() { "not JSON", "truncated", "null record in a list", "failure with data null", "lost" };

    // The bridge calls nothing back for these, so only the deadline moves the chain on: each
    // counts as a failed attempt toward the alert popup, and the player sees the network alert.
    [Theory]
    [MemberData(nameof(UnusableBaseInfoAnswers))]
    public void ABaseInfoAnswerTheBridgeCannotUseCountsAsAFailureTowardTheAlertPopup(string kind)
    {
        var rig = new HomeRig(emptyPreload: true);
        var answers = AllGood("B", "B");
        rig.Serve(new() { [AB] = answers[AB] }, frames: 10);
        int BaseRequests() => rig.server.requests.Count(r => r.Path == BaseInfo);
        // Spoils the pending base info request and returns its session id. For "lost" nothing is
        // sent, "failure with data null" goes through the failure message, and the other kinds go
        // through the success message as session, "##" and text. "truncated" keeps the first 30
        // characters of a good answer, so its JSON breaks off in the middle.
        int Spoil() => rig.server.Deliver(BaseInfo, kind switch
        {
            "lost" => null,
            "failure with data null" => "OnRequestFailure",
            _ => "OnRequestSucceeded",
        }, session => kind switch
        {
            "not JSON" => session + "##<html>502 Bad Gateway</html>",
            "truncated" => session + "##" + Base()[..30],
            "null record in a list" => session + "##" + Ok(new { userRewardVo = new { userRewardInfoVoList = new object?[] { null } } }),
            _ => $"{{\"data\":null,\"session\":{session}}}",
        });

        var first = Spoil();
        // The three runs add up to 0.2 s before the deadline, 0.1 s after it, and then 0.1 s past
        // the retry wait that starts there.
        rig.RunFor(HomeScene.AnswerTimeout - 0.2f);
        Assert.Equal(1, BaseRequests());
        rig.RunFor(0.3f);
        // An unreadable answer can raise the alert when it arrives and again at the deadline, so
        // the distinct texts are compared and not their number.
        Assert.Equal(new[] { FromNativeCall.TimeoutAlert }, rig.Alerts.Distinct());
        Assert.Null(rig.OpenPopup<NewAlertPanelView>());
        rig.RunFor(HomeScene.RetryWait + 0.1f);
        Assert.Equal(2, BaseRequests());

        Spoil();
        rig.RunFor(HomeScene.AnswerTimeout + 0.1f);
        var alert = rig.OpenPopup<NewAlertPanelView>();
        Assert.NotNull(alert);
        Assert.All(rig.Alerts, a => Assert.Equal(FromNativeCall.TimeoutAlert, a));

        // An answer to the first request, arriving now, is dropped: the step was asked again.
        rig.server.Host.Send("OnRequestSucceeded", first + "##" + Base());
        rig.Step(2);
        // In coin group B a base info answer that got through would send the cash request next, so
        // its absence shows that the late answer was ignored.
        Assert.DoesNotContain(CashInfo, rig.server.Paths);

        rig.Press(alert!.GameObject.Find("Card/ConfirmButton")!);
        Assert.Equal(3, BaseRequests());
        rig.Serve(answers);
        Assert.True(rig.InGameScene);
        // Base info was asked for three times, yet the chain behind it ran once. A late answer
        // that was accepted would have caused a second cash request.
        Assert.Single(rig.server.requests, r => r.Path == CashInfo);
    }

    [Theory]
    [InlineData(AB)]
    [InlineData(CashInfo)]
    [InlineData(SaveData)]
    public void AnyOtherStartUpStepWithoutAnAnswerIsAskedAgainAfterTheDeadlineAndTheRetryWait(string path)
    {
        var rig = new HomeRig(emptyPreload: true);
        var answers = AllGood("B", "B");
        var served = new Dictionary<string, string>(answers);
        // With its answer removed, the chain runs up to this step and stays there with one pending
        // request.
        served.Remove(path);
        rig.Serve(served, frames: 10);
        Assert.Single(rig.server.requests, r => r.Path == path);
        // A null message name sends nothing to the game, so only the deadline can end this
        // attempt.
        rig.server.Deliver(path, null, _ => "");

        // The request goes out again after the deadline plus the retry wait. The extra 0.2 s is a
        // margin, too short for a third request.
        rig.RunFor(HomeScene.AnswerTimeout + HomeScene.RetryWait + 0.2f);
        Assert.Equal(2, rig.server.requests.Count(r => r.Path == path));
        rig.Serve(answers);
        Assert.True(rig.InGameScene);
    }

    [Fact]
    public void SaveDataThatCannotLoadKeepsThePlayerOnTheHomeScreen()
    {
        var rig = new HomeRig(emptyPreload: true);
        var answers = AllGood("A", "B");
        answers[SaveData] = Refused();
        rig.Serve(answers);

        // The save data is asked for four times in all and then no more, unlike base info, which
        // opens a popup.
        Assert.Equal(4, rig.server.requests.Count(r => r.Path == SaveData));
        Assert.False(rig.InGameScene);
        // The loading bar belongs to the preload, which must not begin before the save data is in.
        Assert.False(rig.Scene.loadingObj!.ActiveSelf);
    }

    /// <summary>
    /// The server's level is raised to 1 when it is lower, so 0 and -4 both become 1 while 7 stays
    /// 7. The store and the manager must agree on the result.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(-4, 1)]
    [InlineData(7, 7)]
    public void TheLevelToPlayComesFromTheServerAndIsAtLeastOne(int serverLevel, int played)
    {
        var rig = new HomeRig(emptyPreload: true);
        var answers = AllGood("A", "B");
        answers[BaseInfo] = Base(serverLevel);
        rig.Serve(answers);

        Assert.Equal(played, rig.World.Store.GetInt("next_level"));
        Assert.Equal(played, GameMatchManager.instance!.lastSelectedLevel);
        Assert.True(rig.InGameScene);
    }

    [Fact]
    public void EmptyPreloadListLoadsTheGameSceneAtOnceAndLeavesTheBarAsItWas()
    {
        var rig = new HomeRig(emptyPreload: true);
        var answers = AllGood("A", "B");
        rig.Step();
        Assert.False(rig.Scene.loadingObj!.ActiveSelf);
        // Steps one frame at a time and stops in the frame that shows the bar, because the game
        // scene follows within two frames. The limit of 20 ends the loop if the bar never appears.
        for (var i = 0; i < 20 && !rig.Scene.loadingObj!.ActiveSelf; i++) rig.Serve(answers, frames: 1);
        Assert.True(rig.Scene.loadingObj!.ActiveSelf);
        Assert.False(rig.InGameScene);

        rig.Step(2);
        Assert.True(rig.InGameScene);
        // With nothing to load there is no share to work out, so the bar and its text keep their
        // starting values.
        Assert.Equal(0f, rig.Scene.fullImage!.FillAmount);
        Assert.Equal("0%", rig.Scene.progressText!.Value);
    }

    [Fact]
    public void PreloadFillsTheBarOnePopupAFrameKeepsTheTemplatesAndSkipsAMissingOne()
    {
        // The list holds one missing popup and one name twice, so four entries should give four
        // steps but only three templates.
        var rig = new HomeRig(preload: new[] { "BindWXPopup", "NoSuchPopup", "NewAlertPopup", "BindWXPopup" });
        var fills = new List<float>();
        var answers = AllGood("A", "B");
        for (var i = 0; i < 40 && !rig.InGameScene; i++)
        {
            rig.Serve(answers, frames: 1);
            // Once the scene is destroyed its bar must not be read again.
            if (rig.Scene.IsDestroyed) break;
            if (rig.Scene.loadingObj!.ActiveSelf) fills.Add(rig.Scene.fullImage!.FillAmount);
        }

        Assert.True(rig.InGameScene);
        // One popup a frame after the first frame's own step, up to a full bar.
        var steps = fills.Distinct().ToArray();
        Assert.Equal(1f, steps[^1]);
        // Each entry is worth 1/4 of the bar, the missing one included. If it were left out, the
        // bar would stop at 0.75.
        Assert.All(steps.Zip(steps.Skip(1)), p => Assert.Equal(0.25f, p.Second - p.First, 3));
        // Every value below 1 may be seen in one frame only, so a frame that loads nothing would
        // make the second count too high.
        Assert.Equal(steps.Length - 1, fills.Count(f => f < 1));
        // Templates are kept in list order and a repeated name is kept twice, so the missing popup
        // is the only entry without one.
        Assert.Equal(new[] { "Popups/BindWXPopup", "Popups/NewAlertPopup", "Popups/BindWXPopup" },
            GameMatchManager.instance!.panelObj.Select(p => p.Name));
        Assert.Contains(rig.game.Warnings, w => w.Contains("Popups/NoSuchPopup"));
        Assert.Collection(rig.game.Lines.Select(l => l.Message).Where(m => m.StartsWith("time1 ") || m.StartsWith("time2 ")),
            m => Assert.StartsWith("time1 ", m), m => Assert.StartsWith("time2 ", m));
    }
}
