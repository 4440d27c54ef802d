using Plumtide.Server.Api;
using Plumtide.Server.Tests.Support;

namespace Plumtide.Server.Tests;

/// <summary>Red packets: what each key credits, claims that need a video, double claims, and claims that race.</summary>
public sealed class PacketTests
{
    public static TheoryData<string, int, bool, int, double> Claims => new()
    {
        // key, verified views before the claim (the client says it watched when > 0), claimed, coins after, cash (yuan) after
        { "novideo_new_red_packet", 0, true, 3000, 0 },
        { "novideo_new_red_packet_two", 0, true, 300, 0 },
        { "common_red_packet", 1, true, 200, 0 },
        { "common_red_packet", 0, false, 0, 0 },
        { "common_red_packet_double", 2, true, 400, 0 },
        // The doubled packet is two videos: one view is not enough.
        { "common_red_packet_double", 1, false, 0, 0 },
        { "small_red_packet", 0, false, 0, 0 },
        { "common_red_packet_xianjin", 1, true, 0, 0.1 },
        { "common_red_packet_cash", 0, false, 0, 0 },
        { "novideo_common_coin_two", 0, true, 0, 0.2 },
        // The first free cash packet is the big one.
        { "common_red_packet_cash_novideo", 0, true, 0, 120 },
    };

    [Theory]
    [MemberData(nameof(Claims))]
    public async Task A_claim_credits_its_packet_once_when_the_video_rule_is_met(string key, int views, bool claimed, int coins, double cash)
    {
        await using var rig = await ServerRig.Start();
        var player = rig.NewPlayer();
        // The level-pass packet is only made for a level the server saw start.
        await player.StartLevel(3);
        var packet = await player.Create(key, level: 3);
        Assert.Equal(!key.Contains("novideo"), packet.needWatchAd);

        for (var i = 0; i < views; i++) Assert.True((await player.WatchVideo()).IsSuccess);
        var answer = await player.Claim(packet.id, watched: views > 0);
        Assert.Equal(claimed, answer.IsSuccess);
        Assert.Equal(coins, await player.Coins());
        Assert.Equal(cash, await player.Cash(), 6);
        if (!claimed) return;
        // What the game shows: coins as they are, cash in ten-thousandths of a yuan; and the balances after it.
        Assert.Equal(coins > 0 ? coins : cash * 10000, answer.data.addAmount, 6);
        Assert.Equal(packet.id, answer.data.redpackageVo.id);
        Assert.Equal(1, answer.data.receiveTimes);
        Assert.Equal((coins, cash), (answer.data.coinBalance, answer.data.cashBalance));

        Assert.True((await player.WatchVideo()).IsSuccess);
        var again = await player.Claim(packet.id, watched: views > 0);
        Assert.Equal(0, again.result.status);
        Assert.Equal("红包已领取", again.result.msg);
        Assert.Equal(coins, await player.Coins());
        Assert.Equal(cash, await player.Cash(), 6);
    }

    [Fact]
    public async Task The_new_player_packet_is_one_per_player_and_the_first_cash_packet_is_big_until_claimed()
    {
        await using var rig = await ServerRig.Start();
        var player = rig.NewPlayer();
        var first = await player.Create("novideo_new_red_packet");
        Assert.Equal(first.id, (await player.Create("novideo_new_red_packet")).id);
        await player.Claim(first.id, watched: false);
        Assert.Equal(first.id, (await player.Create("novideo_new_red_packet")).id);
        Assert.Equal(3000, await player.Coins());

        var big = await player.Create("common_red_packet_cash_novideo");
        Assert.Equal(1200000, big.amount);
        Assert.Equal(big.id, (await player.Create("common_red_packet_cash_novideo")).id);
        await player.Claim(big.id, watched: false);
        Assert.Equal(5000, (await player.Create("common_red_packet_cash_novideo")).amount);
    }

    [Fact]
    public async Task Amounts_stay_inside_the_range_of_their_key()
    {
        // Uses the default rules because their amounts are ranges; with fixed amounts the check
        // for more than one value below would fail.
        await using var rig = await ServerRig.Start(Rules.GameRules.Default());
        var player = rig.NewPlayer();
        var amounts = new HashSet<int>();
        for (var i = 0; i < 20; i++) amounts.Add((await player.Create("common_red_packet")).amount);
        Assert.All(amounts, a => Assert.InRange(a, 200, 600));
        Assert.True(amounts.Count > 1, "amounts are drawn from the range");
    }

    [Fact]
    public async Task Of_32_clients_racing_to_claim_one_packet_exactly_one_succeeds()
    {
        await using var rig = await ServerRig.Start();
        var owner = rig.NewPlayer();
        var packet = await owner.Create("common_red_packet");
        Assert.True((await owner.WatchVideo()).IsSuccess);
        // 32 clients with the same token, as a retried request or a doubled tap would send.
        using var start = new SemaphoreSlim(0);
        var claims = Enumerable.Range(0, 32).Select(async _ =>
        {
            using var http = new HttpClient { BaseAddress = new Uri(rig.Server.BaseUrl) };
            var client = new PlayerClient(http, owner.Token, ServerRig.AdSecret);
            await start.WaitAsync();
            return await client.Claim(packet.id, watched: true);
        }).ToList();
        start.Release(32);
        var answers = await Task.WhenAll(claims);

        Assert.Single(answers, a => a.IsSuccess);
        Assert.All(answers.Where(a => !a.IsSuccess), a => Assert.Equal("红包已领取", a.result.msg));
        Assert.Equal(200, await owner.Coins());
    }
}
