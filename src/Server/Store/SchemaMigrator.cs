using System.Data.Common;

namespace Plumtide.Server.Store;

/// <summary>
/// Brings a database to <see cref="Schema.Latest"/> at start: reads its version from
/// <c>schema_version</c> (a database with tables but no version is one made before versions were
/// recorded: version 1), runs the steps after it and records the new version, all in one
/// transaction, so a failed step leaves the database as it was. A database newer than this server
/// is refused. Several processes starting at once take turns (the dialect's schema lock).
/// </summary>
internal static class SchemaMigrator
{
    public static async Task<int> MigrateAsync(ISqlDialect dialect, DbConnection connection, IReadOnlyList<SchemaStep> steps, CancellationToken ct)
    {
        var latest = steps[^1].Version;
        await using var tx = await dialect.BeginSchemaChangeAsync(connection, ct);
        await Exec(connection, tx, "CREATE TABLE IF NOT EXISTS schema_version (version BIGINT NOT NULL)", ct);
        var version = await Scalar(connection, tx, "SELECT MAX(version) FROM schema_version", ct)
            ?? (await Scalar(connection, tx, dialect.PlayersTableCountSql, ct) > 0 ? 1 : 0);
        if (version > latest) throw new SchemaTooNewException((int)version, latest);
        foreach (var step in steps.Where(s => s.Version > version))
            await Exec(connection, tx, dialect.Flavour(step), ct);
        await Exec(connection, tx, "DELETE FROM schema_version", ct);
        await Exec(connection, tx, "INSERT INTO schema_version (version) VALUES (" + latest + ")", ct);
        await tx.CommitAsync(ct);
        return latest;
    }

    private static async Task Exec(DbConnection c, DbTransaction tx, string sql, CancellationToken ct)
    {
        await using var cmd = c.CreateCommand();
        cmd.Transaction = tx;
        cmd.CommandText = sql;
        await cmd.ExecuteNonQueryAsync(ct);
    }

    private static async Task<long?> Scalar(DbConnection c, DbTransaction tx, string sql, CancellationToken ct)
    {
        await using var cmd = c.CreateCommand();
        cmd.Transaction = tx;
        cmd.CommandText = sql;
        var value = await cmd.ExecuteScalarAsync(ct);
        return value is null or DBNull ? null : Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture);
    }
}
