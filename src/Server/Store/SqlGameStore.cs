using System.Data.Common;

namespace Plumtide.Server.Store;

/// <summary>
/// <see cref="IGameStore"/> on SQL, the same statements on SQLite and PostgreSQL. Each operation
/// is one transaction; a writing one first locks its player's row (PostgreSQL) or holds the
/// database's write lock (SQLite), so one player's claims and withdrawals never interleave, and
/// unique keys and conditional updates make every once-only change happen once.
/// </summary>
internal sealed partial class SqlGameStore : IGameStore
{
    private readonly ISqlDialect dialect;
    private readonly Hosting.ServerMetrics? metrics;
    // SQLite has one writer at a time anyway: its writes go through one writer that commits them in groups.
    private readonly GroupCommitWriter? writer;
    // Elsewhere (PostgreSQL) a request waits for a pooled connection at most this long before it is refused as busy.
    private readonly TimeSpan? connectionWait;

    public SqlGameStore(ISqlDialect dialect, Hosting.ServerMetrics? metrics = null, Hosting.ServerLimits? limits = null)
    {
        this.dialect = dialect;
        this.metrics = metrics;
        if (dialect.OneWriterAtATime)
        {
            var l = limits ?? Hosting.ServerLimits.Default;
            writer = new GroupCommitWriter(dialect, l.WriteQueueCapacity, maxBatch: 256, l.WriteQueueMaxWait, Committed);
        }
        else connectionWait = limits?.WriteQueueMaxWait;
    }

    public static IGameStore Sqlite(string path, long? maxPageCount = null, Hosting.ServerMetrics? metrics = null, Hosting.ServerLimits? limits = null) =>
        new SqlGameStore(new SqliteDialect(path, maxPageCount), metrics, limits);

    /// <param name="limits">With limits, an operation that finds no free connection in the pool within their wait is refused as busy.</param>
    public static IGameStore Postgres(string connectionString, Hosting.ServerMetrics? metrics = null, Hosting.ServerLimits? limits = null) =>
        new SqlGameStore(new PostgresDialect(connectionString), metrics, limits);

    public string Kind => dialect.Name;

    public async Task InitializeAsync(CancellationToken ct = default)
    {
        await using var c = await dialect.OpenAsync(ct);
        await SchemaMigrator.MigrateAsync(dialect, c, Schema.Steps, ct);
    }

    public Task<int> SchemaVersionAsync(CancellationToken ct = default) =>
        Read(async tx => (int)await tx.Long("SELECT COALESCE(MAX(version), 0) FROM schema_version"));

    private Task<T> Read<T>(Func<SqlTx, Task<T>> body) => Run(false, null, body);

    /// <summary>
    /// A writing transaction; with <paramref name="player"/> its row is locked first. On SQLite it
    /// joins the writer's next group commit (<see cref="StoreBusyException"/> when its queue is full).
    /// </summary>
    private Task<T> Write<T>(long? player, Func<SqlTx, Task<T>> body) =>
        writer != null ? writer.Write(player, dialect.LockPlayerSql, body) : Run(true, player, body);

    private async Task<T> Run<T>(bool write, long? player, Func<SqlTx, Task<T>> body)
    {
        await using var connection = await Open();
        if (!write && !dialect.ReadsInTransaction) return await body(new SqlTx(connection, null));
        await using var transaction = await dialect.BeginAsync(connection, write, CancellationToken.None);
        var tx = new SqlTx(connection, transaction);
        if (player is { } p) await tx.Lock(dialect.LockPlayerSql, $"player {p} does not exist", ("@p", p));
        var result = await body(tx);
        await tx.Commit();
        Committed(tx);
        return result;
    }

    private async Task<DbConnection> Open()
    {
        if (connectionWait is not { } wait) return await dialect.OpenAsync(CancellationToken.None);
        using var timeout = new CancellationTokenSource(wait);
        try
        {
            return await dialect.OpenAsync(timeout.Token);
        }
        catch (OperationCanceledException) when (timeout.IsCancellationRequested)
        {
            // Every connection busy for that long: the database is behind, and a refusal now beats a long wait.
            throw new StoreBusyException($"no database connection free within {wait.TotalMilliseconds:0} ms");
        }
    }

    /// <summary>A transaction is durable: its ledger rows count in the metrics.</summary>
    private void Committed(SqlTx tx)
    {
        if (metrics != null && tx.LedgerRows is { } rows)
            foreach (var (currency, amount, reason) in rows) metrics.LedgerRow(currency, amount, reason);
    }

    /// <summary>The player's coin and cash balances, in one statement.</summary>
    private static async Task<(long Coins, long Cash)> Balances(SqlTx tx, long player) =>
        (await tx.Rows("""
            SELECT COALESCE(SUM(CASE WHEN currency = 'coin' THEN amount END), 0), COALESCE(SUM(CASE WHEN currency = 'cash' THEN amount END), 0)
            FROM ledger WHERE player_id = @p
            """, r => (Int64(r, 0), Int64(r, 1)), ("@p", player)))[0];

    private static async Task Credit(SqlTx tx, long player, string currency, long amount, string reason, string reference, long day, long now)
    {
        await tx.Later("INSERT INTO ledger (player_id, currency, amount, reason, ref, day, created_at) VALUES (@p, @c, @a, @r, @ref, @d, @t)",
            ("@p", player), ("@c", currency), ("@a", amount), ("@r", reason), ("@ref", reference), ("@d", day), ("@t", now));
        tx.WroteLedgerRow(currency, amount, reason);
    }

    private static bool Flag(DbDataReader r, int i) => Convert.ToInt64(r.GetValue(i), System.Globalization.CultureInfo.InvariantCulture) != 0;

    private static long Int64(DbDataReader r, int i) => Convert.ToInt64(r.GetValue(i), System.Globalization.CultureInfo.InvariantCulture);

    public async ValueTask DisposeAsync()
    {
        if (writer != null) await writer.DisposeAsync();
        await dialect.DisposeAsync();
    }
}
