using System.Data.Common;

namespace Plumtide.Server.Store;

/// <summary>What differs between the databases under <see cref="SqlGameStore"/>: connections, transactions, schema, row locks.</summary>
internal interface ISqlDialect : IAsyncDisposable
{
    string Name { get; }

    Task<DbConnection> OpenAsync(CancellationToken ct);

    /// <summary>A transaction; a write one must exclude other writers of the same player until it ends.</summary>
    Task<DbTransaction> BeginAsync(DbConnection connection, bool write, CancellationToken ct);

    /// <summary>Create the tables when they are missing (several processes may do this at once).</summary>
    Task CreateSchemaAsync(DbConnection connection, CancellationToken ct);

    /// <summary>SQL that locks the player row @p for the rest of the transaction.</summary>
    string LockPlayerSql { get; }

    /// <summary>True for a database whose writers queue anyway: one writer at a time in this process spares them the busy waits.</summary>
    bool OneWriterAtATime { get; }
}
