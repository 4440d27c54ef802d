using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Plumtide.Server.Store;

/// <summary>
/// SQLite in one file: write-ahead log, full sync (a committed row survives a killed process
/// and a power cut), foreign keys on, and write transactions begun IMMEDIATE so two writers
/// never both read a balance before either spends it.
/// </summary>
internal sealed class SqliteDialect : ISqlDialect
{
    private readonly string connectionString;

    // Tests fill a small database to see the "full" answer; null leaves SQLite's own limit.
    private readonly long? maxPageCount;

    public SqliteDialect(string path, long? maxPageCount = null)
    {
        this.maxPageCount = maxPageCount;
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Cache = SqliteCacheMode.Private,
            Pooling = true,
            DefaultTimeout = 30,
        }.ToString();
    }

    public string Name => "sqlite";
    public bool OneWriterAtATime => true;
    // A read transaction reads one snapshot of the write-ahead log: a read's statements agree.
    public bool ReadsInTransaction => true;
    public string LockPlayerSql => "SELECT id FROM players WHERE id = @p";

    public async Task<DbConnection> OpenAsync(CancellationToken ct)
    {
        var c = new SqliteConnection(connectionString);
        await c.OpenAsync(ct);
        // A pooled connection keeps its native handle, and the settings with it: set them once per handle.
        if (c.Handle is not { } handle || Configured.TryGetValue(handle, out _)) return c;
        await using var pragma = c.CreateCommand();
        pragma.CommandText = "PRAGMA journal_mode = WAL; PRAGMA synchronous = FULL; PRAGMA foreign_keys = ON; PRAGMA busy_timeout = 30000;";
        await pragma.ExecuteNonQueryAsync(ct);
        if (maxPageCount is { } pages)
        {
            pragma.CommandText = "PRAGMA max_page_count = " + pages.ToString(System.Globalization.CultureInfo.InvariantCulture);
            await pragma.ExecuteNonQueryAsync(ct);
        }
        Configured.AddOrUpdate(handle, Done);
        return c;
    }

    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<object, object> Configured = new();
    private static readonly object Done = new();

    public Task<DbTransaction> BeginAsync(DbConnection connection, bool write, CancellationToken ct) =>
        Task.FromResult<DbTransaction>(((SqliteConnection)connection).BeginTransaction(deferred: !write));

    // IMMEDIATE: the write lock from the start, so two processes never both read the old version.
    public Task<DbTransaction> BeginSchemaChangeAsync(DbConnection connection, CancellationToken ct) =>
        Task.FromResult<DbTransaction>(((SqliteConnection)connection).BeginTransaction(deferred: false));

    public string PlayersTableCountSql => "SELECT COUNT(*) FROM sqlite_master WHERE type = 'table' AND name = 'players'";

    public string Flavour(SchemaStep step) => step.Sql.Replace("{ID}", "INTEGER PRIMARY KEY AUTOINCREMENT");

    public ValueTask DisposeAsync()
    {
        SqliteConnection.ClearAllPools();
        return ValueTask.CompletedTask;
    }
}
