using System.Data;
using System.Data.Common;
using Npgsql;

namespace Plumtide.Server.Store;

/// <summary>
/// PostgreSQL for a shared deployment, where several server processes serve the same players:
/// read-committed transactions, and every write locks its player's row first, so one player's
/// claims and withdrawals run one after another whichever process serves them.
/// </summary>
internal sealed class PostgresDialect : ISqlDialect
{
    private readonly NpgsqlDataSource source;

    public PostgresDialect(string connectionString) => source = NpgsqlDataSource.Create(connectionString);

    public string Name => "postgres";
    public bool OneWriterAtATime => false;
    public string LockPlayerSql => "SELECT id FROM players WHERE id = @p FOR UPDATE";

    public async Task<DbConnection> OpenAsync(CancellationToken ct) => await source.OpenConnectionAsync(ct);

    public async Task<DbTransaction> BeginAsync(DbConnection connection, bool write, CancellationToken ct) =>
        await ((NpgsqlConnection)connection).BeginTransactionAsync(IsolationLevel.ReadCommitted, ct);

    public async Task CreateSchemaAsync(DbConnection connection, CancellationToken ct)
    {
        // Two processes creating the same tables at once would clash in the catalogue: take turns.
        await using var tx = await ((NpgsqlConnection)connection).BeginTransactionAsync(ct);
        await using (var lockCmd = new NpgsqlCommand("SELECT pg_advisory_xact_lock(7310042)", (NpgsqlConnection)connection, tx))
            await lockCmd.ExecuteNonQueryAsync(ct);
        await using (var cmd = new NpgsqlCommand(Schema.Postgres, (NpgsqlConnection)connection, tx))
            await cmd.ExecuteNonQueryAsync(ct);
        await tx.CommitAsync(ct);
    }

    public ValueTask DisposeAsync() => source.DisposeAsync();
}
