using Plumtide.Server.Api;
using Plumtide.Server.Tests.Support;
using Zestrel.Net.Records;

namespace Plumtide.Server.Tests;

/// <summary>
/// A retry answers once: a claim or a withdrawal sent again with the same Idempotency-Key (a lost
/// answer, the host's retry) spends once and gets the first answer, also when the copies race; a
/// key used again for another request is refused.
/// </summary>
public sealed class IdempotencyTests
{
    private static readonly object TwoYuan = new { amount = 1.0, withdrawCode = "A", payType = 1 };

    [Fact]
    public async Task A_repeated_key_withdraws_once_and_gets_the_first_answer()
    {
        await using var rig = await ServerRig.Start(Funded(30000));
        var player = await FundedPlayer(rig);
        var first = await player.Keyed(Paths.Withdraw, TwoYuan, "withdraw-key-1");
        rig.Server.Clock.Shift(TimeSpan.FromSeconds(3));
        var retry = await player.Keyed(Paths.Withdraw, TwoYuan, "withdraw-key-1");
        Assert.Equal(first, retry);
        Assert.True(ServerJson.Read<WithdrawData>(first).data.success);
        Assert.Equal(20000, await player.Coins());
        Assert.Single((await player.Ok<WithdrawRecordData>(Paths.WithdrawHistory)).data.withdrawHistoryList);
        // Without the key the same request is a new one, refused by the daily limit.
        Assert.Equal("今日提现次数已抢光~", (await player.Call<WithdrawData>(Paths.Withdraw, TwoYuan)).result.msg);
    }

    [Fact]
    public async Task A_repeated_key_claims_once_and_gets_the_first_answer_not_already_claimed()
    {
        await using var rig = await ServerRig.Start(Funded(500));
        var player = rig.NewPlayer();
        var packet = await player.Create("test_coins");
        var claim = new { redpackageId = packet.id, realWatchAd = false };
        var first = await player.Keyed(Paths.ReceiveRedBag, claim, "claim-key-01");
        Assert.Equal(first, await player.Keyed(Paths.ReceiveRedBag, claim, "claim-key-01"));
        Assert.Equal(500.0, ServerJson.Read<ReceiveRedBagData>(first).data.addAmount);
        Assert.Equal("红包已领取", ServerJson.Read<ReceiveRedBagData>(await player.Keyed(Paths.ReceiveRedBag, claim, "claim-key-02")).result.msg);
        Assert.Equal(500, await player.Coins());
    }

    [Fact]
    public async Task Copies_of_one_keyed_withdrawal_racing_spend_once_and_all_get_the_one_answer()
    {
        var rules = Funded(50000);
        await using var rig = await ServerRig.Start(rules with { Withdraw = rules.Withdraw with { Codes = new() { ["A"] = [new(1, 10000, 100, 100)] } } });
        var player = await FundedPlayer(rig);
        using var go = new SemaphoreSlim(0);
        var copies = Enumerable.Range(0, 16).Select(async _ =>
        {
            using var http = new HttpClient { BaseAddress = new Uri(rig.Server.BaseUrl) };
            var client = new PlayerClient(http, player.Token);
            await go.WaitAsync();
            return await client.Keyed(Paths.Withdraw, TwoYuan, "racing-key-1");
        }).ToList();
        go.Release(16);
        var answers = await Task.WhenAll(copies);
        Assert.Single(answers.Distinct());
        Assert.True(ServerJson.Read<WithdrawData>(answers[0]).data.success);
        Assert.Equal(40000, await player.Coins());
    }

    [Fact]
    public async Task Kept_answers_go_after_a_day_as_the_player_sends_new_ones()
    {
        await using var rig = await ServerRig.Start(Funded(500));
        var player = rig.NewPlayer();
        for (var i = 0; i < 3; i++)
            await player.Keyed(Paths.ReceiveRedBag, new { redpackageId = (await player.Create("test_coins")).id, realWatchAd = false }, "old-key-" + i + "-day1");
        Assert.Equal(3, await rig.CountRows("request_answers"));
        rig.Server.Clock.Shift(TimeSpan.FromHours(25));
        await player.Keyed(Paths.ReceiveRedBag, new { redpackageId = (await player.Create("test_coins")).id, realWatchAd = false }, "new-key-day2");
        Assert.Equal(1, await rig.CountRows("request_answers"));
    }

    [Theory]
    [InlineData("reused-key-1", 2.0, "请求标识已用于另一个请求")]
    [InlineData("short", 1.0, "请求标识无效")]
    [InlineData("bad key with spaces", 1.0, "请求标识无效")]
    public async Task A_key_reused_for_another_request_or_malformed_is_refused_and_spends_nothing(string key, double secondAmount, string refusal)
    {
        var rules = Funded(30000);
        await using var rig = await ServerRig.Start(rules with { Withdraw = rules.Withdraw with { Codes = new() { ["A"] = [new(1, 10000, 5, 5), new(2, 20000, 5, 5)] } } });
        var player = await FundedPlayer(rig);
        if (IdempotencyKeys.IsWellFormed(key)) await player.Keyed(Paths.Withdraw, TwoYuan, key);
        var second = ServerJson.Read<WithdrawData>(await player.Keyed(Paths.Withdraw, new { amount = secondAmount, withdrawCode = "A", payType = 1 }, key));
        Assert.Equal((0, refusal), (second.result.status, second.result.msg));
        Assert.Equal(IdempotencyKeys.IsWellFormed(key) ? 20000 : 30000, await player.Coins());
    }

    private static Rules.GameRules Funded(long coins)
    {
        var rules = TestRules.Fixed();
        return rules with { Packets = new(rules.Packets) { ["test_coins"] = new("coin", coins, coins, false, "红包币") } };
    }

    private static async Task<PlayerClient> FundedPlayer(ServerRig rig)
    {
        var player = rig.NewPlayer();
        await player.Claim((await player.Create("test_coins")).id, watched: false);
        return player;
    }
}
