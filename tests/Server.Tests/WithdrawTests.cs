/*
 * Sends withdrawals to an in-process server and checks the answers, the coins left and the payout
 * records. Each test starts its own ServerRig with rules from WithCoinPacket, then creates and
 * claims the test_coins packet, so the player holds an exact balance before the first withdrawal.
 * One PlayerClient makes all of a test's requests, so the claim, the withdrawals and the history
 * belong to the same token.
 */
using Plumtide.Server.Api;
using Plumtide.Server.Tests.Support;

namespace Plumtide.Server.Tests;

/// <summary>Withdrawals spend coins within the balance and the option's limits, and their records move from submitted to paid.</summary>
public sealed class WithdrawTests
{
    /// <summary>
    /// An amount of 0.3 costs 3000 coins and 1 costs 10000. In the fourth row 9000 - 3000 leaves
    /// 6000, enough for a second 0.3, so the refusal must come from the option's count limit and
    /// not the balance; the fifth row does the same for the daily limit, with 20000 left.
    /// </summary>
    public static TheoryData<int, string, double[], int, string?> Cases => new()
    {
        // coins held, code, amounts asked one after another, coins left, refusal of the last (null: accepted)
        { 3000, "A", [0.3], 0, null },
        { 2999, "A", [0.3], 2999, "可提现金额不足" },
        { 0, "A", [1], 0, "可提现金额不足" },
        { 9000, "A", [0.3, 0.3], 6000, "该金额的提现次数已用完" },
        { 30000, "A", [1, 1], 20000, "今日提现次数已抢光~" },
        { 9000, "A", [2], 9000, "没有这个提现金额" },
        { 9000, "Z", [0.3], 9000, "未知的提现类型" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task A_withdrawal_over_the_balance_or_a_limit_is_refused_and_spends_nothing(int coins, string code, double[] amounts, int coinsLeft, string? refusal)
    {
        await using var rig = await ServerRig.Start(WithCoinPacket(coins));
        var player = rig.NewPlayer();
        // With 0 coins nothing is claimed, and the withdrawal is the player's first request.
        if (coins > 0) await player.Claim((await player.Create("test_coins")).id, watched: false);

        WithdrawData? last = null;
        foreach (var amount in amounts)
            last = await player.Call<WithdrawData>(Paths.Withdraw, new { amount, withdrawCode = code, payType = 1 });
        Assert.Equal(refusal == null, last!.IsSuccess);
        if (refusal != null) Assert.Equal(refusal, last.result.msg);
        else Assert.True(last.data.success);
        // Earlier answers are not asserted, so this balance is what shows that they were accepted
        // and the refused one cost nothing.
        Assert.Equal(coinsLeft, await player.Coins());
    }

    [Fact]
    public async Task The_option_list_counts_the_players_withdrawals_and_the_history_pays_after_the_delay()
    {
        await using var rig = await ServerRig.Start(WithCoinPacket(20000));
        var player = rig.NewPlayer();
        await player.Claim((await player.Create("test_coins")).id, watched: false);
        await player.Ok<WithdrawData>(Paths.Withdraw, new { amount = 1.0, withdrawCode = "A", payType = 1 });

        var options = (await player.Ok<WithdrawListData>(Paths.WithdrawList, new { withdrawCode = "A" })).data.amountList;
        var one = Assert.Single(options, o => o.withdrawAmount == 1);
        Assert.Equal((1, 1, 3, 10000), (one.todayWithdrawCount, one.totalWithdrawCount, one.totalWithdrawLimit, one.withdrawCoin));

        var submitted = Assert.Single((await player.Ok<WithdrawRecordData>(Paths.WithdrawHistory)).data.withdrawHistoryList);
        Assert.Equal((1, 1.0, 1), (submitted.status, submitted.amount, submitted.payType));
        // One second past the payout delay, so the next history read finds status 3 without real
        // waiting.
        rig.Server.Clock.Shift(TimeSpan.FromSeconds(rig.Server.Rules.Withdraw.PayoutSeconds + 1));
        var paid = (await player.Ok<WithdrawRecordData>(Paths.WithdrawHistory)).data;
        Assert.Equal(3, Assert.Single(paid.withdrawHistoryList).status);
        Assert.Equal(1.0, paid.hasWithdrawAmount);

        // The next day the daily limit is open again.
        rig.Server.Clock.Shift(TimeSpan.FromDays(1));
        Assert.True((await player.Call<WithdrawData>(Paths.Withdraw, new { amount = 1.0, withdrawCode = "A", payType = 1 })).IsSuccess);
        Assert.Equal(0, await player.Coins());
    }

    [Fact]
    public async Task Racing_withdrawals_never_spend_more_than_the_balance()
    {
        var rules = WithCoinPacket(10000);
        // Limits of 100 lie above the 16 requests, so only the balance, which covers one
        // withdrawal of 10000, can refuse the others.
        await using var rig = await ServerRig.Start(rules with { Withdraw = rules.Withdraw with { Codes = new() { ["A"] = [new(1, 10000, 100, 100)] } } });
        var player = rig.NewPlayer();
        await player.Claim((await player.Create("test_coins")).id, watched: false);
        var answers = await Task.WhenAll(Enumerable.Range(0, 16).Select(_ =>
            player.Call<WithdrawData>(Paths.Withdraw, new { amount = 1.0, withdrawCode = "A", payType = 1 })));
        Assert.Single(answers, a => a.IsSuccess);
        Assert.Equal(0, await player.Coins());
    }

    private static Rules.GameRules WithCoinPacket(long coins)
    {
        var rules = TestRules.Fixed();
        // Added to a copy of the packets, with equal minimum and maximum so that a claim credits
        // exactly this many coins.
        var packets = new Dictionary<string, Rules.PacketRule>(rules.Packets) { ["test_coins"] = new("coin", coins, coins, false, "红包币") };
        return rules with { Packets = packets };
    }
}
