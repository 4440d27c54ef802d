using System.Data.Common;

namespace Plumtide.Server.Store;

/// <summary>What differs between the databases under <see cref="SqlGameStore"/>: connections, transactions, schema, row locks.</summary>
internal interface ISqlDialect : IAsyncDisposable
{
    string Name { get; }

    Task<DbConnection> OpenAsync(CancellationToken ct);

    /// <summary>A transaction; a write one must exclude other writers of the same player until it ends.</summary>
    Task<DbTransaction> BeginAsync(DbConnection connection, bool write, CancellationToken ct);

    /// <summary>A transaction for changing the schema, taken by one process at a time (several may start at once).</summary>
    Task<DbTransaction> BeginSchemaChangeAsync(DbConnection connection, CancellationToken ct);

    /// <summary>SQL counting the tables named "players" (1 in a database made before schema versions were recorded).</summary>
    string PlayersTableCountSql { get; }

    /// <summary>A schema step's SQL for this database.</summary>
    string Flavour(SchemaStep step);

    /// <summary>SQL that locks the player row @p for the rest of the transaction.</summary>
    string LockPlayerSql { get; }

    /// <summary>
    /// False where a read's statements see no common snapshot inside a transaction anyway
    /// (PostgreSQL's read committed): they then run without one, sparing the round trip of its end.
    /// </summary>
    bool ReadsInTransaction { get; }

    /// <summary>True for a database whose writers queue anyway: one writer at a time in this process spares them the busy waits.</summary>
    bool OneWriterAtATime { get; }
}
