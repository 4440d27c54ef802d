using Npgsql;
using Plumtide.Server.Hosting;
using Plumtide.Server.Store;
using Plumtide.Server.Tests.Support;

namespace Plumtide.Server.Tests.Store;

/// <summary>On PostgreSQL a request that finds every pooled connection busy waits at most the limits' wait, then is refused as busy.</summary>
[Collection(PostgresCollection.Name)]
public sealed class PostgresBusyTests(PostgresCluster cluster)
{
    [Fact]
    public async Task A_request_finding_no_free_connection_is_refused_as_busy_within_the_wait_and_the_held_one_finishes()
    {
        var connectionString = new NpgsqlConnectionStringBuilder(await cluster.NewDatabase("busy")) { MaxPoolSize = 1 }.ToString();
        await using var store = SqlGameStore.Postgres(connectionString, limits: new ServerLimits { WriteQueueMaxWait = TimeSpan.FromMilliseconds(300) });
        await store.InitializeAsync();
        var player = await store.EnsurePlayerAsync("busy-player", 1);

        // Another session holds the player's row: a level start takes the store's one connection and waits on it.
        await using var holder = new NpgsqlConnection(connectionString.Replace("Maximum Pool Size=1", "Maximum Pool Size=2"));
        await holder.OpenAsync();
        await using var hold = await holder.BeginTransactionAsync();
        await using (var lockRow = new NpgsqlCommand("SELECT id FROM players WHERE id = @p FOR UPDATE", holder, hold))
        {
            lockRow.Parameters.AddWithValue("p", player);
            await lockRow.ExecuteNonQueryAsync();
        }
        var held = store.StartLevelAsync(player, 3, 2);
        await Task.Delay(200);

        var started = System.Diagnostics.Stopwatch.StartNew();
        await Assert.ThrowsAsync<StoreBusyException>(() => store.GetAccountAsync(player));
        Assert.InRange(started.ElapsedMilliseconds, 250, 5_000);

        await hold.RollbackAsync();
        await held;
        Assert.Equal(1, (await store.GetAccountAsync(player)).Level);
    }
}
