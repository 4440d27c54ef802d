using Microsoft.Data.Sqlite;
using Npgsql;

namespace Plumtide.Server.Store;

/// <summary>Tells a full database or disk from other database faults: it is the operator's to fix, not a bug, and has its own answer and log line.</summary>
internal static class StorageFull
{
    private const int SqliteFull = 13;
    private const string PostgresDiskFull = "53100";

    public static bool Is(Exception e) => e switch
    {
        SqliteException s => s.SqliteErrorCode == SqliteFull,
        PostgresException p => p.SqlState == PostgresDiskFull,
        { InnerException: { } inner } => Is(inner),
        _ => false,
    };
}
