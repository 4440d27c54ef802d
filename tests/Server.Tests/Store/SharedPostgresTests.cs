/*
 * Starts two server rigs on the same cluster database and drives one player through both, using
 * the token the first rig issued. State has to cross between them: the packet is created on one
 * and the video watched on the other.
 */
using Plumtide.Server.Tests.Support;

namespace Plumtide.Server.Tests.Store;

/// <summary>Two servers over one PostgreSQL database, as a shared deployment runs them: one player served by both.</summary>
[Collection(PostgresCollection.Name)]
public sealed class SharedPostgresTests(PostgresCluster cluster)
{
    [Fact]
    public async Task Two_servers_share_a_player_and_of_32_racing_claims_across_them_exactly_one_succeeds()
    {
        await using var first = await ServerRig.Start(postgres: cluster.ConnectionString);
        await using var second = await ServerRig.Start(postgres: cluster.ConnectionString);
        var onFirst = first.NewPlayer();
        var onSecond = second.Player(onFirst.Token);
        Assert.Equal((await onFirst.Home()).data.userVo.id, (await onSecond.Home()).data.userVo.id);

        var packet = await onFirst.Create("common_red_packet");
        Assert.True((await onSecond.WatchVideo()).IsSuccess);
        // Even claims go to the first server and odd ones to the second, 16 each; a second credit
        // would push the balance past 200.
        var answers = await Task.WhenAll(Enumerable.Range(0, 32).Select(i => (i % 2 == 0 ? onFirst : onSecond).Claim(packet.id, watched: true)));
        Assert.Single(answers, a => a.IsSuccess);
        Assert.Equal(200, await onSecond.Coins());
        Assert.Equal(200, await onFirst.Coins());
    }
}
