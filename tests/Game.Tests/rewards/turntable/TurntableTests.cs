/*
 * Spins the prize wheel in a test rig and checks that the cell drawn by weight decides the packet
 * generated, the angle of the stop and the prize reported. Open builds the panel with a chosen
 * table and coin group, and a callback collects the prizes. With phone set, a press plays a video,
 * after which the wheel spins and the packet is generated; the claim follows once the wheel has
 * stopped, and its answer brings the prize. Without it the spin starts at the press. Group "B"
 * adds a cash packet, so those tests match answers to requests by session.
 */
using Engine;
using Zestrel.Core;
using Zestrel.Game.Common;
using Zestrel.Game.State;
using Zestrel.Rewards.Turntable;
using Zestrel.Ui.Sound;

namespace Game.Tests.Rewards.Turntable;

public class TurntableTests
{
    private const string Create = ConstDefine.Create_RedBag_API;
    private const string Receive = ConstDefine.Get_RedBag_API;

    /// <summary>
    /// The weights add up to 100, so the sixth cell should take 95 draws in 100 while the other
    /// five stay possible.
    /// </summary>
    private const string SixthHeavy = """
        { "1": { "name": "小额红包", "weights": 1 }, "2": { "name": "中额红包", "weights": 1 }, "3": { "name": "小额红包", "weights": 1 },
          "4": { "name": "中额红包", "weights": 1 }, "5": { "name": "小额红包", "weights": 1 }, "6": { "name": "大额红包", "weights": 95 } }
        """;

    /// <summary>
    /// A record compares by value, so whole lists of prizes can be checked with one Assert.Equal.
    /// </summary>
    private sealed record Prize(RewardType Type, double Amount, double Cash);

    /// <summary>
    /// The coin group is set before the panel opens, and the table and callback are handed over as
    /// part of opening. With table null, turnableData is left for the panel to fill.
    /// </summary>
    private static (PopupRig Rig, TurntablePanelView Wheel, List<Prize> Prizes) Open(string? table = null, bool phone = true, bool groupB = false)
    {
        var rig = new PopupRig(phone);
        if (groupB) rig.Sdk.abData[ConstDefine.get_Coin_AB] = new ABTestData { value = "B" };
        var prizes = new List<Prize>();
        var wheel = rig.Open<TurntablePanelView>(TurntableLayout.ResourceName, p =>
        {
            if (table != null) p.turnableData = TurntableTable.Parse(rig.World.Log, table);
            p.turnableComplete = (type, amount, cash) => prizes.Add(new Prize(type, amount, cash));
            p.SetScene(rig.Scene);
        });
        return (rig, wheel, prizes);
    }

    /// <summary>
    /// The flag is spelt out by hand because a C# bool formats as True or False, which is not valid
    /// JSON.
    /// </summary>
    private static string Packet(int id, bool needWatchAd = false) =>
        $"{{\"baseRedpackageVoList\":[{{\"id\":{id},\"needWatchAd\":{(needWatchAd ? "true" : "false")}}}]}}";

    private static string Claimed(double addAmount) => $"{{\"addAmount\":{addAmount}}}";

    private static void WatchVideo(PopupRig rig)
    {
        rig.Host.Send("OnAdVideoFinished", "{}");
        rig.Step();
    }

    [Fact]
    public void TheShippedTableHasSixCellsNumberedInOrderWithKnownCaptions()
    {
        var rig = new PopupRig(phone: false);
        var table = TurntableTable.Load(rig.World);
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6 }, table.turanableIndex);
        Assert.All(table.Entries, e => Assert.Contains(e.name, new[] { "小额红包", "中额红包", "大额红包" }));
        // A cell of weight 0 would take none of the drawn numbers.
        Assert.All(table.Entries, e => Assert.True(e.weights > 0));
        Assert.Empty(rig.Net.Game.Errors);
    }

    // The shipped weights 30, 15, 25, 5, 15, 10: each cell takes exactly as many drawn numbers as its weight.
    [Theory]
    [InlineData(0, 1)]
    [InlineData(29, 1)]
    [InlineData(30, 2)]
    [InlineData(44, 2)]
    [InlineData(45, 3)]
    [InlineData(69, 3)]
    [InlineData(70, 4)]
    [InlineData(74, 4)]
    [InlineData(75, 5)]
    [InlineData(89, 5)]
    [InlineData(90, 6)]
    [InlineData(99, 6)]
    [InlineData(100, null)]
    public void EachDrawnNumberFallsOnTheCellWhoseWeightCoversIt(int drawn, int? key)
    {
        var rig = new PopupRig(phone: false);
        var table = TurntableTable.Load(rig.World);
        Assert.Equal(100, table.GetWeight());
        // The running sums 30, 45, 70, 75, 90 and 100 are each the first number past a cell. So 44
        // still falls on cell 2, 45 opens cell 3, and 100 lies past the last cell and gives null.
        Assert.Equal(key, table.EntryAt(drawn)?.key);
    }

    [Fact]
    public void TheWeightedDrawStopsOnTheHeavyCellAboutNinetyFiveTimesInAHundred()
    {
        var (_, wheel, _) = Open(SixthHeavy, phone: false);
        // GetRandomItem returns a zero-based index, so 5 is the cell with key 6. About 1900 hits
        // are expected with a standard deviation near 10, so the allowed 60 either way is wide
        // enough for chance to almost never break it.
        var sixth = Enumerable.Range(0, 2000).Count(_ => wheel.GetRandomItem() == 5);
        Assert.InRange(sixth, 1840, 1960);
    }

    // The wheel pays what it shows: the packet is generated under the drawn cell's key, the
    // prize popup shows its type, and the wheel comes to rest with that cell under the pointer.
    [Fact]
    public void ASpinGeneratesTheDrawnCellsPacketAndStopsOnThatCell()
    {
        var (rig, wheel, prizes) = Open(SixthHeavy, phone: true);
        wheel.PlayButtonPress();
        Assert.Single(rig.Host.CallsOf("playVideoAd"));
        WatchVideo(rig);
        Assert.True(wheel.isTurntable);

        // Argument 1 of a recorded request is its JSON body, and argument 2, used by the group "B"
        // tests, is its session number.
        var key = System.Text.Json.JsonDocument.Parse(rig.Requests(Create).Single().Arg(1)).RootElement.GetProperty("key").GetString();
        // The expected key and type come from the cell really drawn, since a light cell can still
        // come up 5 times in 100.
        var drawnName = wheel.turnableData!.NameOfCell(wheel.drawnCell);
        Assert.Equal(TurntableTable.GetTyp(drawnName).Key, key);
        rig.Answer(Create, Packet(71));

        // Both presses fall in the middle of the spin and must do nothing: no second video starts
        // and the wheel stays open.
        wheel.PlayButtonPress();
        wheel.CloseButtonPress();
        Assert.Single(rig.Host.CallsOf("playVideoAd"));
        Assert.False(wheel.GameObject.IsDestroyed || wheel.GameObject.IsDestroying);

        rig.RunFor(7.2f);
        Assert.False(wheel.isTurntable);
        // Cells sit at -60 degrees times their index, so the two angles together make whole turns.
        // For cell 5 the wheel stops at -(1440 - 300) = -1140, and -1140 - 300 = -1440 is four
        // full turns, which puts that cell under the pointer.
        Assert.Equal(-(1440f - 60f * wheel.drawnCell), wheel.turntable!.Transform.LocalRotation, 3);
        var claim = System.Text.Json.JsonDocument.Parse(rig.Requests(Receive).Single().Arg(1)).RootElement;
        Assert.Equal(71, claim.GetProperty("redpackageId").GetInt32());

        rig.Answer(Receive, Claimed(300));
        Assert.Equal(new[] { new Prize(TurntableTable.GetTyp(drawnName).Type, 300, 0) }, prizes);
        Assert.True(wheel.GameObject.IsDestroying || wheel.GameObject.IsDestroyed);
    }

    [Fact]
    public void TheSpinTurnsOneWayAndSlowsDownToItsStop()
    {
        var (rig, wheel, _) = Open(SixthHeavy, phone: false);
        wheel.PlayButtonPress();
        var angles = new List<float>();
        // 144 steps of 0.05 s make 7.2 s, long enough for the whole spin.
        for (int i = 0; i < 7 * 20 + 4; i++)
        {
            rig.Net.Game.Step(0.05f);
            angles.Add(wheel.turntable!.Transform.LocalRotation);
        }
        var steps = angles.Zip(angles.Skip(1), (a, b) => b - a).ToList();
        // The rotation falls as the wheel turns, so each step should be zero or negative; 0.001
        // leaves room for float rounding.
        Assert.All(steps, s => Assert.True(s <= 0.001f, $"the wheel turned back by {s}"));
        // steps[60] is taken about 3 s into the run and steps[^10] about 6.7 s in, close to the
        // stop.
        Assert.True(Math.Abs(steps[60]) > 5 * Math.Abs(steps[^10]), "the wheel is fastest between the phases and slows to its stop");
    }

    [Fact]
    public void AWheelWithoutWeightStopsOnTheFirstCellAndSaysSo()
    {
        // A weight of 0 in one cell and no weight at all in the other leave the draw nothing to
        // choose from.
        var (rig, wheel, _) = Open("""{ "1": { "name": "大额红包", "weights": 0 }, "2": { "name": "小额红包" } }""", phone: false);
        Assert.Equal(0, wheel.GetRandomItem());
        // The fallback cell still gives its own key: the first cell carries the big packet's name,
        // so the big key is expected.
        Assert.Equal(ConstDefine.Big_RedBag_Key, wheel.redBagKey);
        Assert.Contains(rig.Net.Game.Errors, e => e.Contains("weights"));
    }

    // In coin group "B" a cash packet goes with the prize: one prize popup, when the second
    // answer is in, whatever their order; a failure of either gives the alert and no prize.
    [Theory]
    [InlineData(true, true, true, true)]
    [InlineData(false, true, true, true)]
    [InlineData(true, false, true, false)]
    [InlineData(true, true, false, false)]
    [InlineData(false, false, true, false)]
    public void GroupBClaimsThePacketAndTheCashAndShowsOnePrizeWithBoth(bool cashFirst, bool packetOk, bool cashOk, bool prize)
    {
        var (rig, wheel, prizes) = Open(SixthHeavy, phone: true, groupB: true);
        wheel.PlayButtonPress();
        WatchVideo(rig);
        var creates = rig.Requests(Create);
        Assert.Equal(2, creates.Count);
        var keys = creates.Select(c => System.Text.Json.JsonDocument.Parse(c.Arg(1)).RootElement.GetProperty("key").GetString()).ToList();
        Assert.Contains(ConstDefine.general_cash_Key, keys);
        // There are just two generation requests, so the packet's is at whichever index the cash
        // one does not have.
        int packetSession = (int)creates[keys.IndexOf(ConstDefine.general_cash_Key) == 0 ? 1 : 0].Args[2]!;
        int cashSession = (int)creates[keys.IndexOf(ConstDefine.general_cash_Key)].Args[2]!;
        rig.Net.Answer(cashSession, global::Game.Tests.Net.NetRig.Envelope(1, Packet(82, needWatchAd: true)));
        rig.Net.Answer(packetSession, global::Game.Tests.Net.NetRig.Envelope(1, Packet(81, needWatchAd: true)));
        rig.RunFor(7.2f);

        var claims = rig.Requests(Receive);
        Assert.Equal(2, claims.Count);
        var ids = claims.Select(c => System.Text.Json.JsonDocument.Parse(c.Arg(1)).RootElement.GetProperty("redpackageId").GetInt32()).ToList();
        Assert.Equal(new[] { 82, 81 }, ids); // the cash packet is claimed first
        // Each claim tells the server what its own packet said about the video.
        Assert.All(claims, c => Assert.True(System.Text.Json.JsonDocument.Parse(c.Arg(1)).RootElement.GetProperty("realWatchAd").GetBoolean()));
        Assert.Single(rig.Host.CallsOf("playVideoAd")); // the one before the spin
        // The order of the ids checked above makes claims[0] the cash claim and claims[1] the
        // packet's.
        int cashClaim = (int)claims[0].Args[2]!, packetClaim = (int)claims[1].Args[2]!;

        void AnswerClaim(int session, bool ok, double amount)
        {
            if (ok) rig.Net.Answer(session, global::Game.Tests.Net.NetRig.Envelope(1, Claimed(amount)));
            else
            {
                rig.Host.Fail(session);
                rig.Step();
            }
        }
        // With cashFirst and packetOk both false, the packet fails first and the cash still
        // succeeds afterwards; the result must be the same single alert and no prize.
        if (cashFirst) { AnswerClaim(cashClaim, cashOk, 0.5); AnswerClaim(packetClaim, packetOk, 300); }
        else { AnswerClaim(packetClaim, packetOk, 300); AnswerClaim(cashClaim, cashOk, 0.5); }
        rig.Step(3);

        Assert.Equal(prize ? new[] { new Prize(RewardType.bigRed, 300, 0.5) } : Array.Empty<Prize>(), prizes);
        Assert.Equal(prize ? 0 : 1, rig.Alerts.Count(a => a == "网络错误!"));
        // The wheel goes away whether or not there was a prize.
        Assert.True(wheel.GameObject.IsDestroyed);
    }

    [Fact]
    public void AWheelThatStopsBeforeThePacketExistsClaimsOnceTheServerHasMadeIt()
    {
        var (rig, wheel, prizes) = Open(SixthHeavy, phone: true);
        wheel.PlayButtonPress();
        WatchVideo(rig);
        rig.Fail(Create);
        // This run covers both the spin and the retry at 5 s. The second request is left
        // unanswered, so the wheel stops with no packet to claim.
        rig.RunFor(7.2f);
        Assert.Empty(rig.Requests(Receive));
        Assert.Equal(2, rig.Requests(Create).Count); // asked again 5 s after the failure
        rig.Answer(Create, Packet(5));
        rig.Step(2);
        // The packet's arrival sends the claim by itself; nothing is pressed after the stop.
        Assert.Single(rig.Requests(Receive));
    }

    // Group "B", the wheel stopped before either packet was made: nothing is claimed until both
    // exist, then each claim carries its own packet's video flag, and the prize shows both amounts.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void GroupBWithTheWheelStoppedBeforeThePacketsClaimsOnceBothExist(bool cashMadeFirst)
    {
        var (rig, wheel, prizes) = Open(SixthHeavy, phone: true, groupB: true);
        wheel.PlayButtonPress();
        WatchVideo(rig);
        // Neither generation request is answered during the spin, so the wheel stops with both
        // packets missing.
        rig.RunFor(7.2f);
        var creates = rig.Requests(Create);
        // Picks the generation request whose key is the cash key, or the one whose key is not, as
        // asked. Single also fails if there is not exactly one of that sort.
        int Session(bool cash) => (int)creates.Single(c =>
            (System.Text.Json.JsonDocument.Parse(c.Arg(1)).RootElement.GetProperty("key").GetString() == ConstDefine.general_cash_Key) == cash).Args[2]!;
        int cashSession = Session(true), packetSession = Session(false);

        if (cashMadeFirst) rig.Net.Answer(cashSession, global::Game.Tests.Net.NetRig.Envelope(1, Packet(82, needWatchAd: true)));
        else rig.Net.Answer(packetSession, global::Game.Tests.Net.NetRig.Envelope(1, Packet(81, needWatchAd: false)));
        rig.Step(2);
        Assert.Empty(rig.Requests(Receive));
        if (cashMadeFirst) rig.Net.Answer(packetSession, global::Game.Tests.Net.NetRig.Envelope(1, Packet(81, needWatchAd: false)));
        else rig.Net.Answer(cashSession, global::Game.Tests.Net.NetRig.Envelope(1, Packet(82, needWatchAd: true)));
        rig.Step(2);

        var claims = rig.Requests(Receive).Select(c => System.Text.Json.JsonDocument.Parse(c.Arg(1)).RootElement).ToList();
        // The two video flags differ, so a claim carrying the other packet's flag would show up.
        // The cash claim comes first whichever packet was made first.
        Assert.Equal(new[] { (82, true), (81, false) },
            claims.Select(c => (c.GetProperty("redpackageId").GetInt32(), c.GetProperty("realWatchAd").GetBoolean())));
        var sessions = rig.Requests(Receive).Select(c => (int)c.Args[2]!).ToList();
        // sessions[1] is the packet's claim and sessions[0] the cash claim, so the answers arrive
        // in the reverse of the order the claims were sent.
        rig.Net.Answer(sessions[1], global::Game.Tests.Net.NetRig.Envelope(1, Claimed(300)));
        rig.Net.Answer(sessions[0], global::Game.Tests.Net.NetRig.Envelope(1, Claimed(0.5)));
        rig.Step(3);
        Assert.Equal(new[] { new Prize(RewardType.bigRed, 300, 0.5) }, prizes);
        Assert.DoesNotContain("网络错误!", rig.Alerts);
    }

    [Fact]
    public void TheRimLightsTakeTurnsEveryHalfSecond()
    {
        var (rig, wheel, _) = Open(SixthHeavy, phone: false);
        var seen = new List<bool>();
        // A quarter second of offset puts each sample in the middle of a half-second period, away
        // from the moment the lights switch.
        rig.RunFor(0.25f);
        for (int i = 0; i < 4; i++)
        {
            seen.Add(wheel.yellowLight!.GameObject.ActiveSelf);
            Assert.NotEqual(wheel.yellowLight.GameObject.ActiveSelf, wheel.buleLight!.GameObject.ActiveSelf);
            rig.RunFor(0.5f);
        }
        Assert.All(seen.Zip(seen.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
    }

    [Fact]
    public void TheCellsAreLaidOutByKeyAtSixtyDegreesApart()
    {
        // Key 2 is written first in the table, so the expected order shows that cells follow their
        // key and not their place in the text.
        var (_, wheel, _) = Open("""{ "2": { "name": "大额红包", "weights": 1 }, "1": { "name": "中额红包", "weights": 1 } }""", phone: false);
        Assert.Equal(new[] { 0f, -60f }, wheel.Cells.Select(c => c.Transform.LocalRotation));
        Assert.Equal(new[] { "中额红包", "大额红包" }, wheel.Cells.Select(c => c.nameText!.Value));
        // Opening the wheel is enough to bring the stored count to 1; no spin has been made.
        Assert.Equal(1, wheel.World.Store.Get(StoredKeys.TurnTableTimes));
        Assert.Equal("开始抽奖", wheel.PlayADText!.Value);
    }
}
