/*
 * Runs a real server process, kills it while eight players are claiming packets, and compares what
 * the clients were told with what the database holds. The clients' record of successful answers is
 * the yardstick: the file may hold a few claims more, never fewer. The database is first read
 * directly with no server running, then a second process starts on the same file and every packet
 * is claimed again. That second pass brings all packets to the claimed state, which makes the
 * final balances predictable.
 */
using Microsoft.Data.Sqlite;
using Plumtide.Server.Api;
using Plumtide.Server.Tests.Support;

namespace Plumtide.Server.Tests;

/// <summary>A server killed with SIGKILL in the middle of a burst of claims loses no answered claim and leaves a sound database.</summary>
public sealed class KillTests : IDisposable
{
    /// <summary>
    /// Holds the database and the rules file that both server processes use.
    /// </summary>
    private readonly string folder = TestFolder.New();

    [Fact]
    public async Task Killing_the_server_during_claims_loses_no_answered_claim_and_corrupts_nothing()
    {
        var database = Path.Combine(folder, GameServer.LocalDatabaseName);
        var rules = ClaimBurst.WriteRules(folder);
        var acknowledged = new System.Collections.Concurrent.ConcurrentBag<(string Token, int Packet)>();
        var released = 0;
        var players = new List<(PlayerClient Client, List<int> Packets)>();
        // The block ends the first server's lifetime before the file is inspected and opened by
        // the second one.
        using (var server = await ServerProcess.Start(database, rules: rules))
        {
            using var http = new HttpClient { BaseAddress = new Uri(server.BaseUrl), Timeout = TimeSpan.FromSeconds(20) };
            // 8 players with 40 packets each make 320 packets, all created before the burst so
            // that only claims are in flight at the kill.
            for (var p = 0; p < 8; p++)
            {
                var client = new PlayerClient(http, PlayerTokens.NewToken());
                var packets = new List<int>();
                for (var i = 0; i < 40; i++) packets.Add((await client.Create(ClaimBurst.PacketKey)).id);
                players.Add((client, packets));
            }

            using var enoughClaims = new SemaphoreSlim(0);
            // One task per player, claiming one packet after another. A player therefore has at
            // most one unanswered claim when the server dies, and the bound on claimed rows below
            // relies on that.
            var burst = players.Select(pl => Task.Run(async () =>
            {
                foreach (var id in pl.Packets)
                {
                    try
                    {
                        if ((await pl.Client.Claim(id, watched: false)).IsSuccess)
                        {
                            // Recorded only after a successful answer has been read, so the bag
                            // holds just the claims the server must not lose.
                            acknowledged.Add((pl.Client.Token, id));
                            // Eight tasks add at once, so the count can pass 80 between two reads: release once, at or past it.
                            if (acknowledged.Count >= 80 && Interlocked.Exchange(ref released, 1) == 0) enoughClaims.Release();
                        }
                    }
                    catch (Exception e) when (e is HttpRequestException or TaskCanceledException or System.Text.Json.JsonException)
                    {
                        return;  // the server is gone
                    }
                }
            })).ToList();
            Assert.True(await enoughClaims.WaitAsync(TimeSpan.FromSeconds(60)), "the burst never reached 80 claims");
            server.KillHard();
            // The tasks end by themselves, as their next request fails; waiting for them keeps the
            // bag from changing while it is compared.
            await Task.WhenAll(burst);
        }
        // At most 319 of the 320 shows that the kill fell inside the burst; 320 would mean it came
        // too late to test anything.
        Assert.InRange(acknowledged.Count, 80, 319);

        // Without pooling, disposing closes the file handle, so none is left open when the server
        // restarts.
        await using (var db = new SqliteConnection($"Data Source={database};Pooling=False"))
        {
            await db.OpenAsync();
            Assert.Equal("ok", await Scalar<string>(db, "PRAGMA integrity_check"));
            // Every claimed packet has exactly one ledger row of its amount, and nothing else was credited.
            Assert.Equal(0L, await Scalar<long>(db, """
                SELECT COUNT(*) FROM red_packets p
                WHERE p.claimed_at IS NOT NULL AND
                      (SELECT COUNT(*) FROM ledger l WHERE l.reason = 'packet' AND l.ref = CAST(p.id AS TEXT) AND l.amount = p.amount AND l.player_id = p.player_id) <> 1
                """));
            // The match is on ref alone, whatever the reason, so any ledger row that does not
            // point to a claimed packet fails the test.
            Assert.Equal(0L, await Scalar<long>(db, """
                SELECT COUNT(*) FROM ledger l
                WHERE NOT EXISTS (SELECT 1 FROM red_packets p WHERE CAST(p.id AS TEXT) = l.ref AND p.claimed_at IS NOT NULL)
                """));
            var claimed = await Scalar<long>(db, "SELECT COUNT(*) FROM red_packets WHERE claimed_at IS NOT NULL");
            // A claim may be committed and its answer lost, at most one per player: with 100
            // answers, 100 to 108 claimed rows are accepted.
            Assert.InRange(claimed, acknowledged.Count, acknowledged.Count + players.Count);
        }

        // Restarted on the same file: every answered claim stays claimed, and the balances are the sums.
        using var again = await ServerProcess.Start(database, rules: rules);
        using var http2 = new HttpClient { BaseAddress = new Uri(again.BaseUrl) };
        foreach (var (client, packets) in players)
        {
            var player = new PlayerClient(http2, client.Token);
            var mine = acknowledged.Where(a => a.Token == client.Token).Select(a => a.Packet).ToHashSet();
            foreach (var id in packets)
            {
                // A packet without a recorded answer may be paid now or turn out to be claimed
                // already; both are right, so only the answered ones have their message checked.
                var answer = await player.Claim(id, watched: false);
                if (mine.Contains(id)) Assert.Equal("红包已领取", answer.result.msg);
            }
            // Every packet is now claimed once: the balance is the sum of all forty, however the kill fell.
            Assert.Equal(await SumOfPackets(database, packets), await player.Coins());
        }
    }

    /// <summary>
    /// Sums the amounts whether or not the packets are claimed, so it equals a balance only once
    /// all of them are. COALESCE gives 0 where SUM over no rows would be NULL.
    /// </summary>
    private static async Task<long> SumOfPackets(string database, List<int> ids)
    {
        await using var db = new SqliteConnection($"Data Source={database};Mode=ReadOnly;Pooling=False");
        await db.OpenAsync();
        return await Scalar<long>(db, $"SELECT COALESCE(SUM(amount), 0) FROM red_packets WHERE id IN ({string.Join(',', ids)})");
    }

    /// <summary>
    /// The cast unboxes, so T must be the exact type SQLite returns: long for a count or sum, as
    /// int would throw, and string for text.
    /// </summary>
    private static async Task<T> Scalar<T>(SqliteConnection db, string sql)
    {
        await using var cmd = db.CreateCommand();
        cmd.CommandText = sql;
        return (T)(await cmd.ExecuteScalarAsync())!;
    }

    /// <summary>
    /// Runs after a failed assertion too, when both servers have already been disposed.
    /// </summary>
    public void Dispose()
    {
        TestFolder.Remove(folder);
    }
}
