using System.Data.Common;
using Plumtide.Server.Rules;
using Plumtide.Server.Tests.Support;

namespace Plumtide.Server.Tests.Service;

/// <summary>
/// The server as a service, on either database: a backup taken during a burst of claims restores
/// to a server whose ledger audits clean and holds every claim acknowledged before the backup; a
/// SIGTERM during a burst drains, says so, and loses no acknowledged claim.
/// </summary>
public abstract class ServiceContract : IDisposable
{
    protected readonly string Folder = TestFolder.New();

    /// <summary>Where a fresh server keeps its data: a SQLite file in <see cref="Folder"/>, or a new PostgreSQL database.</summary>
    protected abstract Task<string> NewDatabase();

    protected abstract Task<ServerRig> StartRig(string database, GameRules rules);

    protected abstract Task<ServerProcess> StartProcess(string database, string rulesFile);

    protected abstract Task<DbConnection> Open(string database);

    /// <summary>Back up <paramref name="database"/> as an operator would while it serves; answers the restored database.</summary>
    protected abstract Task<string> BackupAndRestore(string database);

    [Fact]
    public async Task A_backup_taken_during_claims_restores_to_a_server_with_a_clean_ledger_and_every_claim_acknowledged_before_it()
    {
        var rulesFile = ClaimBurst.WriteRules(Folder);
        var database = await NewDatabase();
        var burst = new ClaimBurst();
        string restored;
        List<(string Token, int Packet)> before;
        await using (var rig = await StartRig(database, GameRules.Load(rulesFile)))
        {
            using var http = new HttpClient { BaseAddress = new Uri(rig.Server.BaseUrl) };
            await burst.Prepare(http, players: 4, packets: 40);
            var claiming = burst.Run(http);
            await burst.Reach(30);
            before = [.. burst.Acknowledged];
            restored = await BackupAndRestore(database);
            await claiming;
        }

        await using (var db = await Open(restored))
        {
            Assert.Empty(await LedgerAudit.Faults(db));
            foreach (var (_, packet) in before) Assert.True(await LedgerAudit.Claimed(db, packet), $"packet {packet} was acknowledged before the backup");
        }
        // The restored server answers from it: each player's balance is its claims in the copy.
        await using var again = await StartRig(restored, GameRules.Load(rulesFile));
        await using (var db = await Open(restored))
        {
            foreach (var (token, packets) in burst.Players)
            {
                var claimed = 0;
                foreach (var p in packets) if (await LedgerAudit.Claimed(db, p)) claimed++;
                Assert.Equal(10 * claimed, await again.Player(token).Coins());
            }
        }
    }

    [Fact]
    public async Task SIGTERM_during_claims_drains_says_so_and_loses_no_acknowledged_claim()
    {
        var rulesFile = ClaimBurst.WriteRules(Folder);
        var database = await NewDatabase();
        var burst = new ClaimBurst();
        using var server = await StartProcess(database, rulesFile);
        using (var http = new HttpClient { BaseAddress = new Uri(server.BaseUrl), Timeout = TimeSpan.FromSeconds(20) })
        {
            await burst.Prepare(http, players: 8, packets: 40);
            var claiming = burst.Run(http);
            await burst.Reach(60);

            Assert.Equal(0, await server.Terminate(TimeSpan.FromSeconds(30)));
            await claiming;
        }

        Assert.Contains(server.Output, l => l.Contains("stopping:") && l.Contains("draining"));
        Assert.Contains(server.Output, l => l.Contains("stopped: drained"));
        await using var db = await Open(database);
        Assert.Empty(await LedgerAudit.Faults(db));
        foreach (var (_, packet) in burst.Acknowledged) Assert.True(await LedgerAudit.Claimed(db, packet), $"packet {packet} was acknowledged");
    }

    public virtual void Dispose() => TestFolder.Remove(Folder);
}
