using Npgsql;
using Plumtide.Server.Store;
using Plumtide.Server.Tests.Support;

namespace Plumtide.Server.Tests.Store;

/// <summary>
/// On PostgreSQL a transaction holds back the statements whose answer nothing waits for and sends
/// them with the next one or with the commit. What that must never change: a counted write with the
/// wrong count, or a lock that finds no row, fails the transaction before its commit, and nothing
/// held before it is kept; a held write is seen by the statements after it.
/// </summary>
[Collection(PostgresCollection.Name)]
public sealed class HeldStatementTests(PostgresCluster cluster)
{
    private const string Lock = "SELECT id FROM items WHERE id = @id FOR UPDATE";

    [Theory]
    [InlineData("counted write changing no row")]
    [InlineData("lock finding no row")]
    public async Task A_failed_check_in_a_held_batch_keeps_nothing_of_the_transaction(string failure)
    {
        var connectionString = await Table();
        await using var c = new NpgsqlConnection(connectionString);
        await c.OpenAsync();
        await using (var transaction = await c.BeginTransactionAsync())
        {
            var tx = new SqlTx(c, transaction);
            Assert.True(tx.Batches);
            if (failure.StartsWith("lock")) await tx.Lock(Lock, "no item 99", ("@id", 99L));
            await tx.Later("INSERT INTO items (id, name) VALUES (2, 'held before')");
            if (failure.StartsWith("counted")) await tx.Later("UPDATE items SET name = 'x' WHERE id = 99", 1, "item 99 not changed");
            await tx.Later("INSERT INTO items (id, name) VALUES (3, 'held after')");
            var e = await Assert.ThrowsAsync<InvalidOperationException>(() => tx.Commit());
            Assert.Contains("item 99", e.Message);
        }
        Assert.Equal(1, await Count(connectionString));
    }

    [Fact]
    public async Task Held_writes_are_seen_by_the_next_statement_and_committed_with_the_commit()
    {
        var connectionString = await Table();
        await using (var c = new NpgsqlConnection(connectionString))
        {
            await c.OpenAsync();
            await using var transaction = await c.BeginTransactionAsync();
            var tx = new SqlTx(c, transaction);
            await tx.Lock(Lock, "no item 1", ("@id", 1L));
            await tx.Later("INSERT INTO items (id, name) VALUES (2, 'two')");
            await tx.Later("UPDATE items SET name = 'one!' WHERE id = 1", 1, "item 1 not changed");
            Assert.Equal(2, await tx.Long("SELECT COUNT(*) FROM items"));
            Assert.Equal(1, await tx.Exec("UPDATE items SET name = 'two!' WHERE id = 2"));
            await tx.Later("INSERT INTO items (id, name) VALUES (3, 'three')");
            await tx.Commit();
        }
        Assert.Equal(3, await Count(connectionString));
    }

    private async Task<string> Table()
    {
        var connectionString = await cluster.NewDatabase("held");
        await using var c = new NpgsqlConnection(connectionString);
        await c.OpenAsync();
        await using var cmd = new NpgsqlCommand("CREATE TABLE items (id BIGINT PRIMARY KEY, name TEXT NOT NULL); INSERT INTO items VALUES (1, 'one')", c);
        await cmd.ExecuteNonQueryAsync();
        return connectionString;
    }

    private static async Task<long> Count(string connectionString)
    {
        await using var c = new NpgsqlConnection(connectionString);
        await c.OpenAsync();
        await using var cmd = new NpgsqlCommand("SELECT COUNT(*) FROM items", c);
        return (long)(await cmd.ExecuteScalarAsync())!;
    }
}
