/*
 * Drives the simulated phone host through the ToNativeCall bridge, as the game does, and checks
 * what returns by callback, event, overlay or log file. Each test builds a PhoneRig before it uses
 * the bridge, since the rig's constructor puts the host in place and initializes the bridge.
 * Nothing is delivered until frames are stepped: tests of server requests call Settle, while those
 * of videos, pages and ads step the game themselves. Where requests matter, a ScriptedTransport
 * stands in for the server and records each path, body and key.
 */
using Plumtide.Server.Faults;
using Desktop.Phone;
using Engine;
using Zestrel.Net.Bridge;

namespace Desktop.Tests.Phone;

// The bridge and the server facade are run-wide singletons: these tests take turns.
public sealed class SimulatedPhoneHostTests
{
    [Fact]
    public void A_request_is_answered_through_the_bridge_with_its_session()
    {
        using var rig = new PhoneRig();
        var answers = new List<(bool Ok, string Text)>();
        // Both requests are started before any frame is stepped, so two can be on their way at
        // once. Their paths must reach the transport as written, with or without a leading slash,
        // and null parameters are accepted.
        ToNativeCall.getInstance().RequestServerAPI("grovina-game-publish/publish-game/home", new JsonMap { { "level", 3 } }, (ok, text) => answers.Add((ok, text)), isPost: true);
        ToNativeCall.getInstance().RequestServerAPI("/grovina-game-user/user-balance/findOne", null, (ok, text) => answers.Add((ok, text)), isPost: false);
        rig.Settle();

        Assert.Equal(2, answers.Count);
        Assert.All(answers, a => Assert.True(a.Ok));
        Assert.Contains(rig.Transport.Sent, s => s.Post && s.Path == "grovina-game-publish/publish-game/home" && s.Json.Contains("\"level\":3"));
        Assert.Contains(rig.Transport.Sent, s => !s.Post && s.Path == "/grovina-game-user/user-balance/findOne");
        // This is the serverTime in the scripted transport's default answer.
        Assert.Equal(1_767_225_600_000, SDKManager.instance!.serverTime);
    }

    /// <summary>
    /// The rate counts only for the injected faults, where 1.0 makes every attempt fail; the
    /// "transport" case fails through the transport's own exception and ignores it.
    /// </summary>
    [Theory]
    [InlineData("transport", 0.0)]
    [InlineData("fail", 1.0)]
    [InlineData("timeout", 1.0)]
    public void A_failed_or_lost_request_reaches_its_caller_as_a_failure(string fault, double rate)
    {
        var transport = new ScriptedTransport();
        if (fault == "transport") transport.Throw = new HttpRequestException("connection refused");
        var faults = fault switch
        {
            "fail" => FaultPlan.None with { Fail = rate, Seed = 1 },
            "timeout" => FaultPlan.None with { Timeout = rate, Seed = 1 },
            _ => FaultPlan.None,
        };
        // A short time-out, so the lost answer is reported quickly.
        using var rig = new PhoneRig(transport, faults, requestTimeout: TimeSpan.FromMilliseconds(300));
        var answers = new List<bool>();
        ToNativeCall.getInstance().RequestServerAPI("grovina-game-base/redpackage/receive", new JsonMap(), (ok, _) => answers.Add(ok), isPost: true);
        rig.Settle();

        // Exactly one false: the caller hears of the request once, however many attempts the host
        // made.
        Assert.Equal(new[] { false }, answers);
        // An injected failure never reaches the server; a lost answer did, and was applied there.
        // The host tried each time again with the request's one key, so the server applies it once.
        Assert.Equal(fault == "fail" ? 0 : ServerLink.Attempts, transport.Sent.Count);
        // At most one, not exactly one, because in the "fail" case nothing is sent and the list of
        // keys is empty.
        Assert.True(transport.Keys.Distinct().Count() <= 1);
    }

    [Fact]
    public void Each_request_has_its_own_key_and_a_retried_one_keeps_it_until_it_is_answered()
    {
        var transport = new ScriptedTransport();
        var tries = 0;
        // Only the first send throws. ScriptedTransport records the key before it asks for the
        // answer, so the failed try leaves its key in the list too.
        transport.Answer = _ => ++tries == 1 ? throw new HttpRequestException("connection reset") : """{"result":{"status":1},"serverTime":1767225600000,"data":{}}""";
        using var rig = new PhoneRig(transport);
        var answers = new List<bool>();
        ToNativeCall.getInstance().RequestServerAPI("grovina-game-base/withdraw/submit", new JsonMap(), (ok, _) => answers.Add(ok), isPost: true);
        rig.Settle();
        ToNativeCall.getInstance().RequestServerAPI("grovina-game-base/withdraw/submit", new JsonMap(), (ok, _) => answers.Add(ok), isPost: true);
        rig.Settle();

        Assert.Equal(new[] { true, true }, answers);
        // The first request is sent twice (failed, then answered) and the second once, which makes
        // three keys: 0 and 1 belong to the first request, 2 to the second. Settling between the
        // two requests fixes this order.
        Assert.Equal(3, transport.Keys.Count);
        Assert.Equal(transport.Keys[0], transport.Keys[1]);
        Assert.NotEqual(transport.Keys[1], transport.Keys[2]);
        Assert.All(transport.Keys, k => Assert.True(Plumtide.Server.Api.IdempotencyKeys.IsWellFormed(k), k));
    }

    /// <summary>
    /// A null expectedAgain means that the callback must not run at all. Closing after 2 s gives no
    /// answer, 5.2 s gives (true, false), and a second viewing of 5.2 s gives a single (true,
    /// true).
    /// </summary>
    [Theory]
    [InlineData("close early", 2.0f, false, null)]
    [InlineData("watched", 5.2f, false, false)]
    [InlineData("watched twice", 5.2f, true, true)]
    public void A_rewarded_video_answers_only_when_watched(string _, float watchSeconds, bool watchAnother, bool? expectedAgain)
    {
        using var rig = new PhoneRig();
        var answers = new List<(bool Ok, bool Again)>();
        ToNativeCall.getInstance().ShowVideoAd((ok, again) => answers.Add((ok, again)), 20001);
        var card = rig.Host.Overlay.Video!;
        rig.Game.RunFor(watchSeconds);
        if (watchAnother)
        {
            // The second viewing runs in the same card, so the reference taken above also serves
            // for the Close button.
            Tap(rig, card.GameObject.FindDeep("Again")!);
            rig.Game.RunFor(watchSeconds);
        }
        Tap(rig, card.GameObject.FindDeep("Close")!);
        rig.Game.Steps(3);

        Assert.Null(rig.Host.Overlay.Video);
        if (expectedAgain is { } again) Assert.Equal(new[] { (true, again) }, answers);
        else Assert.Empty(answers);
    }

    [Fact]
    public void A_host_page_pauses_the_game_until_it_is_closed()
    {
        using var rig = new PhoneRig();
        // The probe must exist before the page opens, or it would miss the first pause message.
        var probe = new GameObject(rig.World, "probe").AddComponent<PauseProbe>();
        ToNativeCall.getInstance().OpenWithdraw();
        rig.Game.Step();
        Assert.Equal(new[] { true }, probe.Seen);

        ToNativeCall.getInstance().OpenPiece(); // a second page while one is up opens nothing
        Tap(rig, rig.Host.Overlay.Page!.FindDeep("Back")!);
        rig.Game.Step();

        // The whole list is compared, so a second pause from the refused page would fail here as
        // well.
        Assert.Equal(new[] { true, false }, probe.Seen);
        Assert.Null(rig.Host.Overlay.Page);
    }

    [Fact]
    public void Feed_ads_load_show_and_close_with_their_messages()
    {
        using var rig = new PhoneRig();
        var bridge = ToNativeCall.getInstance();
        var loaded = 0;
        bridge.pageADLoadFinish += ok => { if (ok) loaded++; };
        var shown = 0;
        var closed = 0;
        EventMgr.addEventListener(EventID.EventID_PAGEAD_SHOWED, () => shown++, this);
        EventMgr.addEventListener(EventID.EventID_PAGEAD_CLOSE, () => closed++, this);

        // An ad is named in two ways: loading, hiding and the readiness check take the name and
        // the number apart, while showing it and IsFeedAdShown take them joined, "PageAdRedBag"
        // and 20006 as "PageAdRedBag20006". Each step's message is expected within one frame.
        Assert.False(bridge.IsPageAdReady("PageAdRedBag", 20006));
        bridge.LoadPageAd("PageAdRedBag", 480, 0, 20006, "YES");
        rig.Game.Step();
        Assert.Equal(1, loaded);
        Assert.True(bridge.IsPageAdReady("PageAdRedBag", 20006));

        bridge.ShowPageAd("PageAdRedBag20006", 30, 500, 480);
        rig.Game.Step();
        Assert.Equal(1, shown);
        Assert.True(rig.Host.Overlay.IsFeedAdShown("PageAdRedBag20006"));

        bridge.HidePageAd("PageAdRedBag", 20006);
        rig.Game.Step();
        Assert.Equal(1, closed);
        Assert.False(rig.Host.Overlay.IsFeedAdShown("PageAdRedBag20006"));
    }

    [Fact]
    public void Analytics_events_are_kept_one_json_line_each()
    {
        using var rig = new PhoneRig();
        ToNativeCall.getInstance().ReportEvent("red_packet_show", new JsonMap { { "red_packet_kinds", "通关红包" } });
        ToNativeCall.getInstance().ReportEvent("page_show", new JsonMap { { "game_page", "微信绑定页" } });
        // The file is read after the host is disposed but before the rig is, because the rig
        // deletes the data folder. The rig disposes the host again at the end, so Host.Dispose has
        // to bear a second call.
        rig.Host.Dispose();

        var lines = File.ReadAllLines(Path.Combine(rig.DataFolder, AnalyticsLog.FileName));
        Assert.Equal(2, lines.Length);
        Assert.Contains("\"eventName\":\"red_packet_show\"", lines[0]);
        // The text is looked for as it stands, so the log must write Chinese characters unescaped.
        Assert.Contains("通关红包", lines[0]);
        Assert.Contains("\"eventName\":\"page_show\"", lines[1]);
    }

    [Fact]
    public void Binding_wechat_answers_with_the_user_the_server_bound()
    {
        var transport = new ScriptedTransport
        {
            Answer = _ => """{"result":{"status":1},"serverTime":1,"data":{"openId":"o-1","nickName":"桌面玩家","unionId":"u-1"}}""",
        };
        using var rig = new PhoneRig(transport);
        var answers = new List<(bool Ok, string Json)>();
        ToNativeCall.getInstance().BindWx((ok, json) => answers.Add((ok, json)));
        rig.Settle();

        var (ok, json) = Assert.Single(answers);
        Assert.True(ok);
        Assert.Contains("\"openId\":\"o-1\"", json);
        Assert.Equal(SimulatedPhoneHost.WxBindPath, Assert.Single(transport.Sent).Path);

        // The rig reads Answer at each send, so the script can change in mid-test. Here the
        // transport succeeds but status is 0, which must reach the caller as a failure.
        transport.Answer = _ => """{"result":{"status":0,"msg":"no"},"serverTime":1}""";
        ToNativeCall.getInstance().BindWx((ok2, json2) => answers.Add((ok2, json2)));
        rig.Settle();
        Assert.False(answers[1].Ok);
    }

    private static void Tap(PhoneRig rig, GameObject target) => rig.Game.TapUI(target);

    /// <summary>
    /// Records each pause message in order, repeats included, so a test can check both how many
    /// came and in what order.
    /// </summary>
    private sealed class PauseProbe : Component
    {
        public readonly List<bool> Seen = new();
        protected override void OnApplicationPause(bool paused) => Seen.Add(paused);
    }
}
