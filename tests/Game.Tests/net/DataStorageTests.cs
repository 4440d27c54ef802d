/*
 * Checks how the save record is decoded from stored text, loaded within a limited number of
 * attempts, changed and uploaded. Each test takes a rig with a pinned server time; some hand JSON
 * straight to AnalysisData, others call Initialize and script the host's answers with FailLast and
 * AnswerLast. The calls the host recorded and the game's log lines serve as evidence. A record
 * must exist before a change is made, because without one the change is dropped. The last test
 * uses a store folder on disk in place of the host.
 */
using Zestrel.Ui.Sound;

namespace Game.Tests.Net;

/// <summary>The remote save record: decoding, the load budget, changes and uploads.</summary>
public class DataStorageTests
{
    /// <summary>
    /// Equal to the default serverTime of NetRig.Envelope and to the activityTime spelled out in
    /// the written-record test, so the three have to change together.
    /// </summary>
    private const long Now = 1_700_000_000_000;

    private static NetRig Rig(bool phone = true, string? folder = null)
    {
        var rig = new NetRig(phone, folder);
        // Set after the rig is built, since serverTime otherwise starts from the game clock; a new
        // record takes its activityTime from here, and the tests compare it exactly.
        rig.Sdk.serverTime = Now;
        return rig;
    }

    /// <summary>
    /// Null, empty text and an empty object all decode successfully, so having nothing stored is
    /// not a failed load. The defaults that are not zero or false are activityTime, freeCashTimes
    /// at 3 and firstLevelPass.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("{}")]
    public void NothingStoredGivesANewRecord(string? text)
    {
        var rig = Rig();
        Assert.True(rig.Storage.AnalysisData(text));
        var d = rig.Storage.data!;
        Assert.Equal((0, 0.0, 0, Now, false, false, 3, true), (d.videoAmount, d.cashTotal, d.levelCount, d.activityTime, d.isReceiveTyro, d.isFloatCashGuide, d.freeCashTimes, d.firstLevelPass));
        Assert.Equal(7, d.receiveRecord.Length);
        Assert.All(d.receiveRecord, day => Assert.Equal(new[] { 0, 0, 0 }, day));
    }

    [Fact]
    public void KeysPresentReplaceTheNewRecordsValuesAndAbsentOnesKeepThem()
    {
        var rig = Rig();
        rig.Storage.AnalysisData("{\"cashTotal\":12.5,\"unknown\":[1,2]}");
        var d = rig.Storage.data!;
        Assert.Equal((12.5, Now, 3, true), (d.cashTotal, d.activityTime, d.freeCashTimes, d.firstLevelPass));

        // The stored 0 and false must win over the defaults 3 and true, so a decoder may not treat
        // them as missing.
        rig.Storage.AnalysisData("{\"activityTime\":99,\"freeCashTimes\":0,\"firstLevelPass\":false,\"receiveRecord\":[[1,0,1],[0,0,0],[0,0,0],[0,0,0],[0,0,0],[0,0,0],[0,1,0]]}");
        d = rig.Storage.data!;
        Assert.Equal((99L, 0, false), (d.activityTime, d.freeCashTimes, d.firstLevelPass));
        // IsReceive counts days from 0 and tasks from 1: day 0 holds [1,0,1], so task 1 is claimed
        // and task 2 is not, while day 6 holds [0,1,0], so task 2 is claimed.
        Assert.True(rig.Storage.IsReceive(0, 1));
        Assert.False(rig.Storage.IsReceive(0, 2));
        Assert.True(rig.Storage.IsReceive(6, 2));
    }

    /// <summary>
    /// The text holds one day with two flags. Task 2 of day 0 is read from it, while task 3 of that
    /// day and the whole of day 6 lie past the end and must read as unclaimed instead of throwing.
    /// </summary>
    [Fact]
    public void AShortStoredClaimListKeepsItsFlagsAndReadsTheRestAsUnclaimed()
    {
        var rig = Rig();
        rig.Storage.AnalysisData("{\"receiveRecord\":[[1,1]]}");
        Assert.True(rig.Storage.IsReceive(0, 2));
        Assert.False(rig.Storage.IsReceive(0, 3));
        Assert.False(rig.Storage.IsReceive(6, 3));
        Assert.Contains(rig.Game.Warnings, w => w.Contains("receiveRecord", StringComparison.Ordinal));
    }

    [Fact]
    public void TheRecordIsWrittenWithItsKeysInOrderAndReadsBackTheSame()
    {
        var rig = Rig();
        rig.Storage.AnalysisData("");
        // Sets the third flag of the first day and adds 2.2 to cashTotal, so the round trip
        // carries values that differ from the defaults.
        rig.Storage.ReceiveTask(2.2, 0, 3);
        var text = rig.Storage.data!.Write();
        Assert.Equal("{\"videoAmount\":0,\"cashTotal\":2.2,\"levelCount\":0,\"activityTime\":1700000000000,\"receiveRecord\":[[0,0,1],[0,0,0],[0,0,0],[0,0,0],[0,0,0],[0,0,0],[0,0,0]],\"isReceiveTyro\":false,\"isFloatCashGuide\":false,\"freeCashTimes\":3,\"firstLevelPass\":true}", text);
        var copy = rig.Storage.data;
        rig.Storage.AnalysisData(text);
        Assert.Equal(copy.Write(), rig.Storage.data!.Write());
    }

    /// <summary>
    /// The attempts are counted across calls to Initialize. Four failures use up the first run and
    /// report false once; the second run then sends a single request, the fifth in all, and reports
    /// false without retrying.
    /// </summary>
    [Fact]
    public void ARunMakesAtMostFourLoadAttemptsAndALaterLoadFailsAfterOne()
    {
        var rig = Rig();
        var results = new List<bool>();
        rig.Storage.Initialize(results.Add);
        for (var attempt = 0; attempt < 4; attempt++) rig.FailLast();
        Assert.Equal(new[] { false }, results);
        Assert.Equal(4, rig.Host.CallsOf("RequestServerAPIByPost").Count());
        Assert.Null(rig.Storage.data);

        rig.Storage.Initialize(results.Add);
        // An answer with status 0 is a failed attempt, just like a request the host fails.
        rig.AnswerLast(NetRig.Envelope(0));
        Assert.Equal(new[] { false, false }, results);
        Assert.Equal(5, rig.Host.CallsOf("RequestServerAPIByPost").Count());
    }

    [Fact]
    public void ALoadThatSucceedsOnARetryDecodesTheStoredText()
    {
        var rig = Rig();
        var results = new List<bool>();
        rig.Storage.Initialize(results.Add);
        rig.FailLast();
        rig.AnswerLast(NetRig.Envelope(0));
        // The record is JSON text inside a JSON string, hence the double escaping: the envelope is
        // decoded first, then the text under its inner "data" key.
        rig.AnswerLast(NetRig.Envelope(1, "{\"data\":\"{\\\"levelCount\\\":4}\"}"));
        Assert.Equal(new[] { true }, results);
        Assert.Equal(4, rig.Storage.data!.levelCount);
        // One failed request and one status 0 answer came before the success, so the counter
        // stands at 2.
        Assert.Equal(2, rig.Storage.retryTimes);
    }

    [Fact]
    public void AnUnreadableStoredTextCountsAsAFailedLoadAndIsNeverOverwritten()
    {
        var rig = Rig();
        var results = new List<bool>();
        rig.Storage.Initialize(results.Add);
        // The envelope itself is valid with status 1; only the inner text fails to decode, and
        // that uses up an attempt in the same way as a failed request.
        for (var attempt = 0; attempt < 4; attempt++) rig.AnswerLast(NetRig.Envelope(1, "{\"data\":\"[broken\"}"));
        Assert.Equal(new[] { false }, results);
        Assert.Null(rig.Storage.data);
        // With no record in memory an upload would replace stored data that could not be read, so
        // ReportData must send nothing.
        rig.Storage.ReportData();
        Assert.DoesNotContain(rig.Host.Calls, c => c.Arg(0) == ConstDefine.SAVE_DATA_URL);
    }

    [Fact]
    public void EveryChangeUploadsTheWholeRecordAndAnnouncesItself()
    {
        var rig = Rig();
        rig.Storage.AnalysisData("");
        var events = new List<EventID>();
        var owner = new object();
        EventMgr.addEventListener(EventID.EVENTID_CASH_CHANGE, () => events.Add(EventID.EVENTID_CASH_CHANGE), owner);
        EventMgr.addEventListener(EventID.EVENTID_WELFARE_TASK_CHANGE, () => events.Add(EventID.EVENTID_WELFARE_TASK_CHANGE), owner);
        var s = rig.Storage;

        // Types 3 and 2 drop the fraction, so 1.7 adds 1 to videoAmount and 2.9 adds 2 to
        // levelCount, while type 1 adds the full 2.5 to cashTotal. Type 9 touches none of the
        // fields checked below, but is among the eight calls that make eight uploads.
        s.SetWelfareTask(3, 1.7);
        s.SetWelfareTask(2, 2.9);
        s.SetWelfareTask(1, 2.5);
        s.SetWelfareTask(9, 1);
        s.ReceiveTyro();
        s.ReceiveTask(2.2, 0, 3);
        s.SetFloatCashGuideFinsh();
        s.SetFreeFloatCashTimes();

        var d = s.data!;
        // The sum is written in the order of the calls, 2.5 then 88.88 then 2.2, because the
        // doubles are compared exactly and another order could round differently.
        Assert.Equal((1, 2, 2.5 + 88.88 + 2.2, true, true, 2), (d.videoAmount, d.levelCount, d.cashTotal, d.isReceiveTyro, d.isFloatCashGuide, d.freeCashTimes));
        Assert.True(s.IsReceive(0, 3));
        const EventID Cash = EventID.EVENTID_CASH_CHANGE, Task = EventID.EVENTID_WELFARE_TASK_CHANGE;
        // Both listeners append to one list, so this fixes the order between the two kinds of
        // event as well as their numbers, three for cash and five for tasks.
        Assert.Equal(new[] { Task, Task, Cash, Task, Task, Cash, Cash, Task }, events);

        var uploads = rig.Host.Calls.Where(c => c.Arg(0) == ConstDefine.SAVE_DATA_URL).ToList();
        Assert.Equal(8, uploads.Count);
        using (var last = System.Text.Json.JsonDocument.Parse(uploads[^1].Arg(1)))
        {
            Assert.Equal(new[] { "data", "type" }, last.RootElement.EnumerateObject().Select(p => p.Name));
            // The upload carries the record as a string, the same text Write gives, and not as a
            // nested object.
            Assert.Equal(d.Write(), last.RootElement.GetProperty("data").GetString());
            Assert.Equal("xxldata", last.RootElement.GetProperty("type").GetString());
        }
        rig.AnswerLast(NetRig.Envelope(0));
        Assert.Contains("上传数据结果:False", rig.Game.Lines.Select(l => l.Message));
    }

    [Fact]
    public void AChangeBeforeTheRecordIsLoadedIsDroppedWithAWarning()
    {
        var rig = Rig();
        // The finished advertisement reaches SetWelfareTask through the bridge; the step after it
        // is needed because host messages are delivered on the next frame.
        rig.Host.Send("OnAdVideoFinished", "{\"isAgainVideo\":false}");
        rig.Step();
        Assert.Null(rig.Storage.data);
        Assert.Contains(rig.Game.Warnings, w => w.StartsWith("DataStorage.SetWelfareTask", StringComparison.Ordinal));
    }

    [Fact]
    public void OnTheDesktopTheRecordLivesInTheLocalStoreUnderXxldata()
    {
        // The random name keeps runs from sharing a folder and so from finding each other's
        // record.
        var folder = Path.Combine(Path.GetTempPath(), "plumtide-net-" + Guid.NewGuid().ToString("N"));
        try
        {
            var rig = Rig(phone: false, folder: folder);
            var loaded = false;
            rig.Storage.Initialize(ok => loaded = ok);
            Assert.True(loaded);
            rig.Storage.SetWelfareTask(2, 1);
            rig.Step();

            // A second store opened on the same folder shows that the record reached the folder
            // and not just the first store's memory.
            var reopened = new Engine.KeyValueStore(folder, new Engine.Logger());
            Assert.Equal(rig.Storage.data!.Write(), reopened.GetString("xxldata"));
            Assert.Contains(rig.Game.Lines, l => l.Message == "远程数据 + ");

            // Made only after the comparison above, because Storage reads the static
            // DataStorage.instance and both rigs go through it.
            var next = Rig(phone: false, folder: folder);
            next.Storage.Initialize(_ => { });
            Assert.Equal(1, next.Storage.data!.levelCount);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
