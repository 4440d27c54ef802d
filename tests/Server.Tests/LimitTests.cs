/*
 * Plays through the packet and withdrawal limits as a client would and checks the server's answers
 * against the balance that results. Each test starts its own server, mostly with fixed packet
 * amounts so that balances can be worked out exactly. A limit can act at two points, when a packet
 * is created and when it is claimed, so several tests create packets ahead and claim them later.
 * Farm repeats create and claim to run into a cap, and WithPackets adds test packets to the fixed
 * rules.
 */
using Plumtide.Server.Api;
using Plumtide.Server.Hosting;
using Plumtide.Server.Rules;
using Plumtide.Server.Tests.Support;

namespace Plumtide.Server.Tests;

/// <summary>
/// The limits a cash-reward operator lives by, kept by the server whatever the client says: the
/// big first cash packet, the three free cash claims, the once-only level-pass packet, the daily
/// caps per key and on coins, and the withdrawal list that is not a withdrawal code.
/// </summary>
public sealed class LimitTests
{
    /// <summary>
    /// These are the keys a client asks for; the server may hand out a packet of another key, which
    /// the answer's sysCode shows.
    /// </summary>
    private const string FreeCash = "common_red_packet_cash_novideo";
    private const string PaidCash = "common_red_packet_cash";
    private const string FirstPass = "novideo_new_red_packet_two";

    [Fact]
    public async Task The_big_first_cash_packet_is_handed_back_until_it_is_claimed_and_paid_once()
    {
        await using var rig = await ServerRig.Start();
        var player = rig.NewPlayer();
        // Created but not claimed, so the next call must return this same packet with the same id,
        // not a second big one.
        var skipped = await player.Create(FreeCash);
        Assert.Equal((1_200_000, true), (skipped.amount, skipped.firstPacket));
        var again = await player.Create(FreeCash);
        Assert.Equal((skipped.id, 1_200_000), (again.id, again.amount));

        Assert.Equal(1_200_000, (await player.Claim(again.id, watched: false)).data.addAmount);
        var next = await player.Create(FreeCash);
        Assert.Equal((5000, false), (next.amount, next.firstPacket));
        // 1,200,000 units are 120.00 in cash, so 10,000 units make 1.00. The 5000 packet has not
        // been claimed and adds nothing.
        Assert.Equal(120.0, await player.Cash());
    }

    [Fact]
    public async Task Three_free_cash_claims_are_counted_on_the_server_then_the_video_packet_is_handed_out()
    {
        await using var rig = await ServerRig.Start();
        var player = rig.NewPlayer();
        var lefts = new List<int>();
        for (var i = 0; i < 3; i++)
        {
            var generated = await player.Generate(FreeCash);
            // Read before the claim, so the count includes the packet just handed out: 3, then 2,
            // then 1.
            lefts.Add(generated.data.leftTimes);
            Assert.True((await player.Claim(generated.data.baseRedpackageVoList[0].id, watched: false)).IsSuccess);
        }
        Assert.Equal([3, 2, 1], lefts);

        // The client still thinks it has a free claim: the server's answer is the video packet.
        var fourth = await player.Generate(FreeCash);
        Assert.Equal((PaidCash, true, 0), (fourth.data.baseRedpackageVoList[0].sysCode, fourth.data.baseRedpackageVoList[0].needWatchAd, fourth.data.leftTimes));
        Assert.Equal("观看完视频才能领取", (await player.Claim(fourth.data.baseRedpackageVoList[0].id, watched: false)).result.msg);
        // The first claim pays 120.00 and the other two 0.50 each; the refused video packet adds
        // nothing.
        Assert.Equal(120.0 + 1.0, await player.Cash(), 6);
    }

    [Fact]
    public async Task Free_cash_packets_generated_ahead_still_pay_only_three_claims()
    {
        await using var rig = await ServerRig.Start();
        var player = rig.NewPlayer();
        // The first-amount packet first, then four more made before any is claimed.
        var first = await player.Create(FreeCash);
        Assert.True((await player.Claim(first.id, watched: false)).IsSuccess);
        var ahead = new List<RedBagData>();
        // Only one claim has been made so far, so all four come out as free packets: creating does
        // not use up the allowance, claiming does.
        for (var i = 0; i < 4; i++) ahead.Add(await player.Create(FreeCash));
        Assert.All(ahead, p => Assert.Equal(FreeCash, p.sysCode));
        // Sent together, so the limit must also hold between claims that race. Which two win is
        // open, and the test therefore counts successes without looking at their order.
        var answers = await Task.WhenAll(ahead.Select(p => player.Claim(p.id, watched: false)));
        Assert.Equal(2, answers.Count(a => a.IsSuccess));
        Assert.All(answers.Where(a => !a.IsSuccess), a => Assert.Equal("免费领取次数已用完", a.result.msg));
        // 120.00 from the first packet plus two claims of 0.50.
        Assert.Equal(121.0, await player.Cash(), 6);
    }

    [Fact]
    public async Task The_free_level_pass_packet_is_one_claim_for_a_started_level_before_the_first_level_end()
    {
        await using var rig = await ServerRig.Start();
        var player = rig.NewPlayer();
        // No start recorded: the ordinary packet, which needs a video.
        Assert.Equal("common_red_packet", (await player.Create(FirstPass, level: 1)).sysCode);

        await player.StartLevel(1);
        var pass = await player.Create(FirstPass, level: 1);
        // A second free packet made while the first is unclaimed; it shows that the once-only rule
        // is applied at the claim as well as at creation.
        var spare = await player.Create(FirstPass, level: 1);
        Assert.Equal((FirstPass, false), (pass.sysCode, pass.needWatchAd));
        Assert.True((await player.Claim(pass.id, watched: false)).IsSuccess);
        Assert.Equal("免费领取次数已用完", (await player.Claim(spare.id, watched: false)).result.msg);
        Assert.Equal("common_red_packet", (await player.Create(FirstPass, level: 1)).sysCode);
        // One packet of 300 coins was paid, and the spare added nothing.
        Assert.Equal(300, await player.Coins());
    }

    [Fact]
    public async Task A_free_level_pass_packet_is_void_once_its_level_or_any_level_has_ended()
    {
        await using var rig = await ServerRig.Start();
        var player = rig.NewPlayer();
        await player.StartLevel(1);
        var pass = await player.Create(FirstPass, level: 1);
        // The packet was valid when it was made; ending the level is what voids it before the
        // claim.
        await player.EndLevel(1);
        Assert.Equal("关卡已结束,红包已失效", (await player.Claim(pass.id, watched: false)).result.msg);
        await player.StartLevel(2);
        // Level 2 is started and has not ended, yet the free packet is gone: the end of level 1
        // closed the offer for later levels too.
        Assert.Equal("common_red_packet", (await player.Create(FirstPass, level: 2)).sysCode);
        Assert.Equal(0, await player.Coins());
    }

    [Fact]
    public async Task Daily_caps_per_key_and_on_coins_stop_a_farming_loop_until_the_next_day()
    {
        // The amounts are chosen so that each cap is hit separately: three capped packets make 300
        // coins, one big one makes 700, and a second big one would make 1100, over the 1000 a day.
        var rules = WithPackets(new()
        {
            ["capped"] = new("coin", 100, 100, false, "红包币", DailyCap: 3),
            ["big"] = new("coin", 400, 400, false, "红包币"),
        }) with { PacketCoinsPerDay = 1000 };
        await using var rig = await ServerRig.Start(rules, limits: ServerLimits.Local);
        var player = rig.NewPlayer();

        Assert.Equal(3, await Farm(player, "capped", 10));
        var refused = await player.Claim((await player.Create("capped")).id, watched: false);
        // A message for the player (errorcode -50); the game then fails the claim as any other.
        Assert.Equal((0, -50, "今日该红包已领完,明天再来吧"), (refused.result.status, refused.result.errorcode, refused.result.msg));

        Assert.Equal(1, await Farm(player, "big", 10));
        // The big packet that did not fit is refused whole; the 300 coins still free under the
        // daily limit are not paid as a part.
        Assert.Equal(700, await player.Coins());
        Assert.Equal("今日红包币已达上限,明天再来吧", (await player.Claim((await player.Create("big")).id, watched: false)).result.msg);

        // Moves the server's clock, not the machine's, to the next day. The same three claims are
        // paid again, so the balance goes from 700 to 1000.
        rig.Server.Clock.Shift(TimeSpan.FromDays(1));
        Assert.Equal(3, await Farm(player, "capped", 10));
        Assert.Equal(1000, await player.Coins());
    }

    [Fact]
    public async Task A_fresh_token_farming_the_biggest_packet_takes_at_most_the_days_caps()
    {
        // The per-player write rate would slow the loop down; the caps are what is tried here.
        await using var rig = await ServerRig.Start(GameRules.Default(), limits: ServerLimits.Local);
        var farmer = rig.NewPlayer();
        // Without the ad network's views the client's word pays nothing at all.
        for (var i = 0; i < 10; i++) await farmer.Claim((await farmer.Create("large_red_packet")).id, watched: true);
        Assert.Equal(0, await farmer.Coins());

        // With a real view for every claim, the key's daily cap (30) stops it.
        var paid = 0;
        // 40 tries are more than the cap of 30, so the loop is certain to run into it.
        for (var i = 0; i < 40; i++)
            if ((await farmer.WatchAndClaim((await farmer.Create("large_red_packet")).id)).IsSuccess) paid++;
        Assert.Equal(rig.Server.Rules.Packets["large_red_packet"].DailyCap, paid);
        // 30 claims of 800 to 1500 coins give 24,000 to 45,000. The 30 is written out here, so it
        // must follow if the packet's DailyCap in the default rules changes.
        Assert.InRange(await farmer.Coins(), 30 * 800, 30 * 1500);
    }

    [Fact]
    public async Task Packets_generated_ahead_are_refused_when_claimed_past_the_cap()
    {
        // The third claim would break both limits, being one past the cap of 2 and taking 200
        // coins to 300 against 250. The message expected below is the packet's, so that cap is the
        // one reported.
        var rules = WithPackets(new() { ["capped"] = new("coin", 100, 100, false, "红包币", DailyCap: 2) }) with { PacketCoinsPerDay = 250 };
        await using var rig = await ServerRig.Start(rules);
        var player = rig.NewPlayer();
        var ahead = new List<RedBagData>();
        for (var i = 0; i < 4; i++) ahead.Add(await player.Create("capped"));
        var answers = new List<ReceiveRedBagData>();
        // Claimed one at a time, unlike the free cash test, because the expected answers depend on
        // the order.
        foreach (var p in ahead) answers.Add(await player.Claim(p.id, watched: false));
        Assert.Equal([true, true, false, false], answers.Select(a => a.IsSuccess));
        Assert.Equal("今日该红包已领完,明天再来吧", answers[2].result.msg);
        Assert.Equal(200, await player.Coins());
    }

    [Fact]
    public async Task List_B_shows_As_counts_and_nothing_is_withdrawn_under_it()
    {
        await using var rig = await ServerRig.Start(WithPackets(new() { ["test_coins"] = new("coin", 20000, 20000, false, "红包币") }));
        var player = rig.NewPlayer();
        await player.Claim((await player.Create("test_coins")).id, watched: false);
        // A real withdrawal under A comes first: it takes 3000 of the 20000 coins and gives list B
        // a count to show.
        Assert.True((await player.Call<WithdrawData>(Paths.Withdraw, new { amount = 0.3, withdrawCode = "A", payType = 1 })).IsSuccess);

        var refused = await player.Call<WithdrawData>(Paths.Withdraw, new { amount = 0.3, withdrawCode = "B", payType = 1 });
        Assert.Equal((0, "该列表不能直接提现"), (refused.result.status, refused.result.msg));
        // The 1.0 has not been withdrawn under A, so this refusal cannot come from a used-up
        // limit; it is the code B itself that is turned down.
        Assert.Equal("该列表不能直接提现", (await player.Call<WithdrawData>(Paths.Withdraw, new { amount = 1.0, withdrawCode = "B", payType = 1 })).result.msg);
        Assert.Equal(17000, await player.Coins());

        var listed = (await player.Ok<WithdrawListData>(Paths.WithdrawList, new { withdrawCode = "B" })).data.amountList;
        Assert.Equal([0.3, 1.0, 5.0], listed.Select(o => o.withdrawAmount));
        // What the panel's "剩余N次" reads: the once-only 0.3 is used up.
        Assert.Equal((1, 1), (listed[0].totalWithdrawCount, listed[0].totalWithdrawLimit));
        Assert.Equal(0, listed[1].totalWithdrawCount);
    }

    /// <summary>Generate and claim a no-video key until the server stops it; the claims that paid.</summary>
    private static async Task<int> Farm(PlayerClient player, string key, int tries)
    {
        var paid = 0;
        for (var i = 0; i < tries; i++)
        {
            var generated = await player.Call<CreateRedBagData>(Paths.CreateRedBag, new { key, level = 1 });
            // A refused creation ends the loop, while a refused claim only goes uncounted and the
            // next try follows.
            if (!generated.IsSuccess) break;
            if ((await player.Claim(generated.data.baseRedpackageVoList[0].id, watched: false)).IsSuccess) paid++;
        }
        return paid;
    }

    private static GameRules WithPackets(Dictionary<string, PacketRule> extra)
    {
        var rules = TestRules.Fixed();
        // The extra packets go into a copy, so the dictionary that came with the fixed rules stays
        // unchanged. An extra with an existing key replaces that packet's rule.
        var packets = new Dictionary<string, PacketRule>(rules.Packets);
        foreach (var (key, rule) in extra) packets[key] = rule;
        return rules with { Packets = packets };
    }
}
