/*
 * Drives the server calls of SDKManager against a scripted phone host and checks both what goes
 * out and what the caller's callback hears. Ops holds a row per call variant; Handling adds the
 * expected outcomes, and Find joins the two by name, so the names must match. On the phone, a test
 * makes its call on a NetRig from Rig and then answers the last recorded request by hand. Off the
 * phone, OffPhone installs a ScriptedAnswers object that replies while the call is still running.
 * The remaining tests pin the order of side effects and callbacks, which records survive a
 * failure, log masking and the red packet keys.
 */
using Zestrel.Game.Common;
using Zestrel.Game.State;
using Zestrel.Net;
using Zestrel.Net.Bridge;
using Zestrel.Net.Server;
using Zestrel.Ui.Sound;
namespace Game.Tests.Net;

/// <summary>Every server operation: what it sends, and how it handles each kind of answer.</summary>
public class ServerOperationTests
{
    /// <summary>One operation: how to call it (the callback's answers are written as text) and what it sends.</summary>
    public sealed record Op(string Name, Action<SDKManager, List<string>> Call, string Method, string Path, string Param, string Data);

    /// <summary>
    /// Reduces a callback's record to present or absent, so R(true, record) gives "True:rec" and
    /// R(false, null) gives "False:null". The outcome table therefore checks that a record was
    /// handed over, not what it holds; contents are checked in the separate facts further down.
    /// </summary>
    private static string R(bool ok, object? record) => ok + ":" + (record == null ? "null" : "rec");

    // Paths and parameters are written out as the server knows them, so a typo in a constant shows.
    private static readonly Op[] Ops =
    {
        new("getBaseInfo", (s, a) => s.getBaseInfo((ok, r) => a.Add(R(ok, r))), "Get", "grovina-game-publish/publish-game/home", "null", "{\"levelVo\":{\"level\":7,\"levelType\":2}}"),
        new("getCoinInfo", (s, a) => s.getCoinInfo((ok, r) => a.Add(R(ok, r))), "Get", "/grovina-game-user/user-balance/findOne?sysCode=C", "null", "{\"userBalanceVo\":{\"coinCash\":1.5}}"),
        new("StartLevel", (s, a) => s.StartLevel(ok => a.Add(ok.ToString())), "Post", "grovina-game-publish/publish-game/getLevelRecordInfo", "{\"level\":5,\"levelType\":0}", "{\"level\":5}"),
        new("EndLevel", (s, a) => s.EndLevel(ok => a.Add(ok.ToString())), "Post", "grovina-game-publish/publish-game/saveLevelRecord", "{\"level\":5,\"levelType\":0,\"status\":2}", "{}"),
        new("UploadGameData", (s, a) => s.UploadGameData("{\"x\":1}", ok => a.Add(ok.ToString())), "Post", "grovina-game-publish/publish-data/set", "{\"data\":\"{\\\"x\\\":1}\",\"type\":\"xxldata\"}", "{}"),
        new("GetGameData", (s, a) => s.GetGameData((ok, t) => a.Add(ok + ":" + t)), "Post", "grovina-game-publish/publish-data/get", "{\"type\":\"xxldata\"}", "{\"data\":\"saved\"}"),
        new("createRedBag", (s, a) => s.createRedBag(ConstDefine.general_RedBag_Key, 4, (ok, r) => a.Add(R(ok, r))), "Post", "grovina-game-base/redpackage/generate", "{\"key\":\"common_red_packet\",\"level\":4}", "{\"baseRedpackageVoList\":[{\"id\":9}]}"),
        new("receiveRedBag+video", (s, a) => s.receiveRedBag(9, true, 20003, (ok, r) => a.Add(R(ok, r))), "Post", "grovina-game-base/redpackage/receive", "{\"redpackageId\":9,\"realWatchAd\":true,\"adPlacement\":20003}", "{\"addAmount\":0.5}"),
        new("receiveRedBag", (s, a) => s.receiveRedBag(9, false, 20003, (ok, r) => a.Add(R(ok, r))), "Post", "grovina-game-base/redpackage/receive", "{\"redpackageId\":9,\"realWatchAd\":false}", "{\"addAmount\":0.5}"),
        new("queryPieceData", (s, a) => s.queryPieceData((ok, r) => a.Add(R(ok, r))), "Post", "grovina-game-activity/fragment/queryUserData", "{\"entrance\":1}", "{\"issue\":3}"),
        new("getPiece", (s, a) => s.getPiece(12, (ok, n) => a.Add(ok + ":" + n)), "Post", "grovina-game-activity/fragment/distributeFragment", "{\"level\":12,\"type\":4}", "{\"fragmentCount\":2}"),
        new("receivePiece", (s, a) => s.receivePiece(2, (ok, r) => a.Add(R(ok, r))), "Post", "grovina-game-activity/fragment/receiveFragment", "{\"count\":2,\"type\":4}", "{\"receiveCount\":2}"),
        new("GetCoinBoxStatus", (s, a) => s.GetCoinBoxStatus((ok, r) => a.Add(R(ok, r))), "Post", "grovina-game-activity/coinBox/checkCoinBox", "null", "{\"todayCoin\":5}"),
        new("ReceiveCoinBox", (s, a) => s.ReceiveCoinBox((ok, r) => a.Add(R(ok, r))), "Post", "grovina-game-activity/coinBox/receiveCoin", "null", "{\"todayCoin\":5}"),
        new("GetConfig", (s, a) => s.GetConfig(8, (ok, r) => a.Add(R(ok, r))), "Post", "grovina-game-base/levelConfig/getConfig", "{\"level\":8}", "{\"resultMap\":{\"redpage_interval\":{\"config\":{\"flybox\":90}}}}"),
        new("GetGameAB", (s, a) => s.GetGameAB(new[] { 1000085, 1000110 }, ok => a.Add(ok.ToString())), "Post", "grovina-game-app/abTest/findAbTestBatch", "{\"businessCodeList\":[1000085,1000110]}", "{\"abTestValueList\":[{\"tags\":\"1000110-B\",\"value\":\"B\",\"version\":1}]}"),
        new("RequestCommonWithdraw", (s, a) => s.RequestCommonWithdraw("W1", 0.3, (ok, r) => a.Add(R(ok, r))), "Post", "grovina-game-base/withdraw/submit", "{\"amount\":0.3,\"withdrawCode\":\"W1\",\"payType\":1}", "{\"success\":true}"),
        new("GetCommonWithdrawList", (s, a) => s.GetCommonWithdrawList("W1", (ok, r) => a.Add(R(ok, r))), "Post", "grovina-game-base/withdraw/amountList", "{\"withdrawCode\":\"W1\"}", "{\"amountList\":[]}"),
        new("GetWithdrawRecord", (s, a) => s.GetWithdrawRecord((ok, r) => a.Add(R(ok, r))), "Get", "grovina-game-user/withdraw/history", "{}", "{\"withdrawHistoryList\":[]}"),
    };

    /// <summary>
    /// The declaration order is also the column order of the outcome arrays in Handling, which
    /// casts a column index to this type. Inserting or moving a member shifts the expectations
    /// unless the arrays change with it.
    /// </summary>
    public enum Answer { Success, Status0, Transport, NoData }

    // What each operation's callback gets: success, status 0, transport failure, success without "data" ("" = never called).
    public static TheoryData<string, Answer, string> Handling()
    {
        // Two habits stand out in the rows. A missing "data" still counts as success: record
        // operations hand over a record, getPiece gives 0 and GetGameData an empty text.
        // RequestCommonWithdraw alone reports True on status 0, with a null record, so its caller
        // must look at the record and not just at the flag.
        var expected = new Dictionary<string, string[]>
        {
            ["getBaseInfo"] = new[] { "True:rec", "False:null", "False:null", "True:rec" },
            ["getCoinInfo"] = new[] { "True:rec", "False:null", "False:null", "True:rec" },
            ["StartLevel"] = new[] { "True", "False", "False", "True" },
            ["EndLevel"] = new[] { "True", "False", "False", "True" },
            ["UploadGameData"] = new[] { "True", "False", "False", "True" },
            ["GetGameData"] = new[] { "True:saved", "False:", "False:", "True:" },
            ["createRedBag"] = new[] { "True:rec", "False:null", "False:null", "True:rec" },
            ["receiveRedBag+video"] = new[] { "True:rec", "False:null", "False:null", "True:rec" },
            ["receiveRedBag"] = new[] { "True:rec", "False:null", "False:null", "True:rec" },
            ["queryPieceData"] = new[] { "True:rec", "False:null", "False:null", "True:rec" },
            ["getPiece"] = new[] { "True:2", "False:0", "False:0", "True:0" },
            ["receivePiece"] = new[] { "True:rec", "False:null", "False:null", "True:rec" },
            ["GetCoinBoxStatus"] = new[] { "True:rec", "False:null", "False:null", "True:rec" },
            ["ReceiveCoinBox"] = new[] { "True:rec", "False:null", "False:null", "True:rec" },
            ["GetConfig"] = new[] { "True:rec", "False:null", "False:null", "True:rec" },
            ["GetGameAB"] = new[] { "True", "False", "False", "True" },
            ["RequestCommonWithdraw"] = new[] { "True:rec", "True:null", "False:null", "True:rec" },
            ["GetCommonWithdrawList"] = new[] { "True:rec", "False:null", "False:null", "True:rec" },
            ["GetWithdrawRecord"] = new[] { "True:rec", "False:null", "False:null", "True:rec" },
        };
        var data = new TheoryData<string, Answer, string>();
        // Column i becomes the answer kind, so getPiece at index 1 yields ("getPiece", Status0,
        // "False:0"). The 19 names with four outcomes give 76 cases. The loop walks this
        // dictionary and not Ops, so a new operation needs a row in both.
        foreach (var (name, outcomes) in expected)
            for (var i = 0; i < outcomes.Length; i++) data.Add(name, (Answer)i, outcomes[i]);
        return data;
    }

    /// <summary>
    /// Hands out names instead of Op rows, which carry delegates; the test fetches the row again
    /// through Find.
    /// </summary>
    public static TheoryData<string> Names()
    {
        var data = new TheoryData<string>();
        foreach (var op in Ops) data.Add(op.Name);
        return data;
    }

    /// <summary>
    /// Single throws on an unknown name and on a duplicate, which is why the two receiveRedBag rows
    /// need different names.
    /// </summary>
    private static Op Find(string name) => Ops.Single(o => o.Name == name);

    private static NetRig Rig()
    {
        var rig = new NetRig();
        // The level has to be stored before an operation is called: the StartLevel and EndLevel
        // rows expect "level":5 in their parameters, although neither call takes a level argument.
        rig.World.Store.Set(StoredKeys.NextLevel, 5);
        return rig;
    }

    /// <summary>
    /// Compares the parameters as exact text, so key order, number format and left-out keys count
    /// too: receiveRedBag without video must send no adPlacement at all. The request is never
    /// answered, which is why the callback list is thrown away.
    /// </summary>
    [Theory]
    [MemberData(nameof(Names))]
    public void EachOperationSendsItsPathMethodAndParametersInOrder(string name)
    {
        var op = Find(name);
        var rig = Rig();
        op.Call(rig.Sdk, new List<string>());
        var request = rig.Host.LastRequest;
        Assert.Equal("RequestServerAPIBy" + op.Method, request.Method);
        Assert.Equal(op.Path, request.Arg(0));
        Assert.Equal(op.Param, request.Arg(1));
    }

    /// <summary>
    /// On the phone the call only records a request in the host; the callback can be judged only
    /// after the switch below has answered it. The list collects what the callback writes, in
    /// order.
    /// </summary>
    [Theory]
    [MemberData(nameof(Handling))]
    public void EachOperationHandlesItsAnswers(string name, Answer answer, string expected)
    {
        var op = Find(name);
        var rig = Rig();
        var got = new List<string>();
        op.Call(rig.Sdk, got);
        // Status 0 is sent with the same data as the success case. A row that expects "False:null"
        // there proves that the status decides, and that a readable record does not slip through
        // with a failure.
        switch (answer)
        {
            case Answer.Success: rig.AnswerLast(NetRig.Envelope(1, op.Data)); break;
            case Answer.Status0: rig.AnswerLast(NetRig.Envelope(0, op.Data)); break;
            case Answer.Transport: rig.FailLast(); break;
            case Answer.NoData: rig.AnswerLast(NetRig.Envelope(1)); break;
        }
        // Comparing the whole list also catches a callback that runs twice for one answer.
        Assert.Equal(expected == "" ? Array.Empty<string>() : new[] { expected }, got);
    }

    /// <summary>
    /// Sends the failing answer first and the successful one second on the same SDK object, so a
    /// value that a failure had overwritten would show before the success replaces it.
    /// </summary>
    [Fact]
    public void SuccessfulAnswersKeepTheirRecordsAndFailuresLeaveThemAlone()
    {
        var rig = Rig();
        var sdk = rig.Sdk;
        // Keeps the reference, not a copy: Assert.Same then demands that the failed answer with
        // level 99 has not swapped the object for another one, not even for an equal one.
        var before = sdk.levelData;
        sdk.StartLevel(_ => { });
        rig.AnswerLast(NetRig.Envelope(0, "{\"level\":99}"));
        Assert.Same(before, sdk.levelData);
        sdk.StartLevel(_ => { });
        rig.AnswerLast(NetRig.Envelope(1, "{\"level\":5,\"levelType\":3}"));
        Assert.Equal(3, sdk.levelData.levelType);

        // The answer holds only the fragment count; the 12 in lastNormalLevelNum is the level
        // passed to the call.
        sdk.getPiece(12, (_, _) => { });
        rig.AnswerLast(NetRig.Envelope(1, "{\"fragmentCount\":2}"));
        Assert.Equal((12, 2), (sdk.pieceData.lastNormalLevelNum, sdk.fragmentCount));

        // 120 is the flybox value held before any configuration has arrived, and a transport
        // failure must leave it in place. The successful answer from the GetConfig row then
        // changes it to 90.
        sdk.GetConfig(8, (_, _) => { });
        rig.FailLast();
        Assert.Equal(120, sdk.remoteConfig.redpage_interval.config.flybox);
        sdk.GetConfig(8, (_, _) => { });
        rig.AnswerLast(NetRig.Envelope(1, Find("GetConfig").Data));
        Assert.Equal(90, sdk.remoteConfig.redpage_interval.config.flybox);

        // An empty list must be kept as an empty list; Assert.Empty would also fail on null.
        sdk.createRedBag("k", 1, (_, _) => { });
        rig.AnswerLast(NetRig.Envelope(1, "{\"baseRedpackageVoList\":[]}"));
        Assert.Empty(sdk.createRedBagType.baseRedpackageVoList);
    }

    /// <summary>
    /// Follows one base info answer into two later uses: the stored next level, and the level type
    /// that EndLevel sends. The level type is 0 in the plain EndLevel row, so the 2 expected here
    /// can only come from the answer.
    /// </summary>
    [Fact]
    public void BaseInfoStoresTheNextLevelBeforeItsCallbackAndTheLevelTypeGoesBackWithTheLevel()
    {
        var rig = Rig();
        // Starts at -1, which is neither the stored 5 nor the answered 7, so a callback that never
        // ran cannot pass. Reading the store inside the callback is what proves that the level was
        // written first.
        var seen = -1;
        rig.Sdk.getBaseInfo((_, _) => seen = rig.World.Store.Get(StoredKeys.NextLevel));
        rig.AnswerLast(NetRig.Envelope(1, Find("getBaseInfo").Data));
        Assert.Equal(7, seen);
        rig.Sdk.EndLevel(_ => { });
        Assert.Equal("{\"level\":7,\"levelType\":2,\"status\":2}", rig.Host.LastRequest.Arg(1));
        Assert.Contains("关卡结束 调用服务器 ：{\"level\":7,\"levelType\":2,\"status\":2}", rig.Game.Lines.Select(l => l.Message));
    }

    [Fact]
    public void CashInfoAnnouncesTheNewBalanceBeforeItsCallback()
    {
        var rig = Rig();
        var order = new List<string>();
        // The listener reads the balance at the moment of the event, so "event 1.5" shows that the
        // new record is already in place when the refresh is announced. A display that reads
        // coinInfoType in its handler depends on that order.
        EventMgr.addEventListener(EventID.EVENTID_REFRESH_CASH, () => order.Add("event " + rig.Sdk.coinInfoType.userBalanceVo.coinCash), this);
        rig.Sdk.getCoinInfo((_, _) => order.Add("callback"));
        rig.AnswerLast(NetRig.Envelope(1, Find("getCoinInfo").Data));
        Assert.Equal(new[] { "event 1.5", "callback" }, order);
    }

    [Fact]
    public void PieceClaimsTellThePieceDisplaysFirst()
    {
        var rig = Rig();
        var order = new List<string>();
        // The match manager instance is used only after Rig has run. The action is subscribed
        // before the claim, and the shared list shows that it fires ahead of the claim's own
        // callback, even when the answer's data is an empty object.
        GameMatchManager.instance!.refreshPieceAction += () => order.Add("refresh");
        rig.Sdk.receivePiece(2, (_, _) => order.Add("callback"));
        rig.AnswerLast(NetRig.Envelope(1, "{}"));
        Assert.Equal(new[] { "refresh", "callback" }, order);
    }

    /// <summary>
    /// The envelope is readable and has status 1; only the level, a word where a number belongs,
    /// cannot be read. This differs from status 0 or a transport failure, where getBaseInfo calls
    /// back with false: here the caller hears nothing, one alert appears, a warning is logged and
    /// the earlier record with level 0 stays.
    /// </summary>
    [Fact]
    public void AnAnswerWhoseRecordCannotBeReadShowsTheErrorAndCallsNothing()
    {
        var rig = Rig();
        var got = new List<string>();
        rig.Sdk.getBaseInfo((ok, r) => got.Add(R(ok, r)));
        rig.AnswerLast(NetRig.Envelope(1, "{\"levelVo\":{\"level\":\"seven\"}}"));
        Assert.Empty(got);
        Assert.Single(rig.Alerts);
        Assert.Contains(rig.Game.Warnings, w => w.StartsWith("OnRequestSucceeded 解析参数出现异常:", StringComparison.Ordinal));
        Assert.Equal(0, rig.Sdk.baseInfoType.levelVo.level);
    }

    /// <summary>
    /// The rows cover a numeric secret, a key with an escaped letter, an object as the value, text
    /// in front of the JSON, a cut-off text, a malformed text, plain HTML and a null value. For the
    /// two damaged texts only the part before the secret has to survive. The HTML row has no
    /// secret, so its second value is a phrase that does not occur and only the kept text matters.
    /// A null stays null instead of becoming "***".
    /// </summary>
    [Theory]
    [InlineData("{\"userVo\":{\"mobnum\":5550001234},\"coin\":4}", "5550001234", "{\"userVo\":{\"mobnum\":\"***\"},\"coin\":4}")]
    [InlineData("{\"\\u0074oken\":\"s3cr3t\",\"coin\":4}", "s3cr3t", "\"coin\":4")]
    [InlineData("{\"wxOpenid\":{\"id\":\"o-77\"},\"coin\":4}", "o-77", "\"coin\":4")]
    [InlineData("7##{\"Token\" : \"s3cr3t\"}", "s3cr3t", "7##{\"Token\" : \"***\"}")]
    [InlineData("{\"coin\":4,\"token\":\"s3cr", "s3cr", "{\"coin\":4,\"token\":")]
    [InlineData("{\"coin\":4,\"nick\":\"Bo\" \"token\":\"s3cr3t\"}", "s3cr3t", "{\"coin\":4,\"nick\":\"Bo\"")]
    [InlineData("<html>502 Bad Gateway</html>", "never there", "<html>502 Bad Gateway</html>")]
    [InlineData("{\"mobnum\":null,\"token\":\"s3cr3t\"}", "s3cr3t", "{\"mobnum\":null,\"token\":\"***\"}")]
    public void SecretsAreMaskedByTheirParsedKeyWhateverTheirTypeOrSpelling(string text, string secret, string kept)
    {
        var logged = LogRedaction.Redact(text);
        Assert.DoesNotContain(secret, logged);
        Assert.Contains(kept, logged);
    }

    [Fact]
    public void AccountSecretsAreMaskedInTheLog()
    {
        var rig = Rig();
        rig.Sdk.getBaseInfo((_, _) => { });
        rig.AnswerLast(NetRig.Envelope(1, "{\"userBalanceVo\":{\"token\":\"s3cr3t\",\"coin\":4},\"userVo\":{\"mobnum\":\"13800000000\",\"avatarUrl\":\"http://a/b.png\"}}"));
        // Single requires exactly one log line with this prefix, so a second, unmasked copy under
        // the same prefix would fail the test as well.
        var line = rig.Game.Lines.Select(l => l.Message).Single(m => m.StartsWith("baseInfo Result : ", StringComparison.Ordinal));
        Assert.DoesNotContain("s3cr3t", line);
        Assert.DoesNotContain("13800000000", line);
        Assert.Contains("\"coin\":4", line);
        // Masking applies to the log text only; the record must keep the real token.
        Assert.Equal("s3cr3t", rig.Sdk.baseInfoType.userBalanceVo.token);
    }

    /// <summary>
    /// The server's texts are spelled out beside the constants, so changing a constant's value
    /// fails here. The key must go out unaltered and ahead of the level.
    /// </summary>
    [Theory]
    [InlineData(ConstDefine.Big_RedBag_Key, "large_red_packet")]
    [InlineData(ConstDefine.general_RedBag_Key, "common_red_packet")]
    [InlineData(ConstDefine.Small_RedBag_Key, "small_red_packet")]
    [InlineData(ConstDefine.NoVideo_RedBag_key, "novideo_new_red_packet")]
    [InlineData(ConstDefine.Again_Video_Key, "common_red_packet_double")]
    [InlineData(ConstDefine.NoVideo_General_RedBag_Key, "novideo_new_red_packet_two")]
    [InlineData(ConstDefine.general_cash_Key, "common_red_packet_xianjin")]
    [InlineData(ConstDefine.NoVideo_Cash_Key, "novideo_common_coin_two")]
    [InlineData(ConstDefine.Cash_Code_200_Video_Key, "common_red_packet_cash")]
    [InlineData(ConstDefine.Cash_Code_200_NoVideo_Key, "common_red_packet_cash_novideo")]
    public void EveryRedPacketKeyReachesTheServerAsItsOwnText(string key, string text)
    {
        var rig = Rig();
        rig.Sdk.createRedBag(key, 3, (_, _) => { });
        Assert.Equal("{\"key\":\"" + text + "\",\"level\":3}", rig.Host.LastRequest.Arg(1));
    }

    /// <summary>An answerer in the game's place, as a local game server would sit there: it records what it is asked and answers from a script.</summary>
    private sealed class ScriptedAnswers : IServerAnswers
    {
        /// <summary>
        /// Filled before Reply runs, so a request that gets no answer is still counted.
        /// </summary>
        public readonly List<ServerRequest> Asked = new();
        /// <summary>
        /// Looked up at each request, so a test can swap the script between calls on one rig. The
        /// default stays silent.
        /// </summary>
        public Func<ServerRequest, string?> Reply = _ => null;

        /// <summary>
        /// A null result means that no answer comes, and the operation's callback is then not
        /// called.
        /// </summary>
        public string? Answer(ServerRequest request)
        {
            Asked.Add(request);
            return Reply(request);
        }
    }

    /// <summary>
    /// Builds the same starting state as Rig, with the phone platform switched off. The rig still
    /// has its ScriptedHost, which lets a test check that no server request reached it. The
    /// answerer is installed through a static call, not through the rig.
    /// </summary>
    private static (NetRig Rig, ScriptedAnswers Answers) OffPhone()
    {
        var rig = new NetRig(phone: false);
        rig.World.Store.Set(StoredKeys.NextLevel, 5);
        var answers = new ScriptedAnswers();
        NetSetup.UseAnswers(answers);
        return (rig, answers);
    }

    // Outside the phone platforms each operation asks the answerer what it would ask the host, and
    // reads the answer the way it reads the host's: one code path for both.
    [Theory]
    [MemberData(nameof(Handling))]
    public void OffThePhoneEachOperationAsksTheAnswererTheSameAndHandlesItsAnswerAlike(string name, Answer answer, string expected)
    {
        if (answer == Answer.Transport) return; // an answerer has no transport to fail: it answers or stays silent
        var op = Find(name);
        var (rig, answers) = OffPhone();
        // Must be set before the operation is called, because the answer is taken during the call.
        // The last arm stands for NoData alone, since Transport has already returned.
        answers.Reply = _ => answer switch
        {
            Answer.Success => NetRig.Envelope(1, op.Data),
            Answer.Status0 => NetRig.Envelope(0, op.Data),
            _ => NetRig.Envelope(1),
        };
        var got = new List<string>();
        op.Call(rig.Sdk, got);

        var asked = Assert.Single(answers.Asked);
        Assert.Equal((op.Path, op.Param, op.Method == "Post"), (asked.Path, asked.ParamJson, asked.IsPost));
        Assert.Equal(expected == "" ? Array.Empty<string>() : new[] { expected }, got);
        // The prefix matches both the POST and the GET method, so the request must have gone to
        // the answerer instead of the host, not to both.
        Assert.DoesNotContain(rig.Host.Calls, c => c.Method.StartsWith("RequestServerAPI", StringComparison.Ordinal));
    }

    /// <summary>
    /// Sends four different answers through one rig and then makes a fifth call. The prohibiting
    /// answer has to come last of the four, because requests after it no longer reach the answerer.
    /// </summary>
    [Fact]
    public void AnAnswerersTextPassesTheBridgeChecksLikeAHostAnswer()
    {
        var (rig, answers) = OffPhone();
        var got = new List<string>();

        answers.Reply = _ => NetRig.Envelope(1, "{}", serverTime: 1_800_000_000_000);
        rig.Sdk.StartLevel(ok => got.Add("start " + ok));
        // Read straight after the call, with no step in between: the envelope's server time is
        // taken over while StartLevel is still running.
        Assert.Equal(1_800_000_000_000, rig.Sdk.serverTime);

        // A failure that carries a message does two things: the text is shown as an alert, and the
        // callback still gets false.
        answers.Reply = _ => NetRig.Envelope(0, "{}", errorcode: -50, msg: "今日次数已用完");
        rig.Sdk.StartLevel(ok => got.Add("shown " + ok));
        Assert.Equal(new[] { "今日次数已用完" }, rig.Alerts);

        answers.Reply = _ => null;
        rig.Sdk.StartLevel(ok => got.Add("silent " + ok));

        // Unlike the status 0 answer above, this one leaves its callback uncalled. The rig is
        // stepped before the flag is checked.
        answers.Reply = _ => NetRig.Envelope(-1, "{}", errorcode: -20);
        rig.Sdk.StartLevel(ok => got.Add("prohibited " + ok));
        rig.Step(2);
        Assert.True(ToNativeCall.isProhibitRequest);
        rig.Sdk.StartLevel(ok => got.Add("after " + ok));

        // Of five calls only the first two reach their callbacks. The answerer counts four
        // requests: the silent and the prohibited one were asked, while the fifth was stopped
        // before it.
        Assert.Equal(new[] { "start True", "shown False" }, got);
        Assert.Equal(4, answers.Asked.Count);
        Assert.NotEmpty(rig.Scene!.currentPopups); // the prohibition notice
    }
}
