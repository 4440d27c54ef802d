using Microsoft.Data.Sqlite;

namespace Plumtide.Server.Store;

/// <summary>
/// A copy of a SQLite database taken while the server runs, through SQLite's online backup: a
/// consistent picture of one moment (writers carry on meanwhile), written beside the target and
/// renamed onto it only once it passed SQLite's integrity check, so a failed backup never
/// replaces a good one.
/// </summary>
public static class SqliteBackup
{
    public sealed record Summary(long Players, long LedgerRows, int SchemaVersion, long Bytes);

    public static Summary Run(string database, string target)
    {
        if (!File.Exists(database)) throw new FileNotFoundException($"no database at {database}");
        if (Path.GetFullPath(database) == Path.GetFullPath(target)) throw new IOException("the backup cannot be the database itself");
        var folder = Path.GetDirectoryName(Path.GetFullPath(target));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var partial = target + ".partial";
        File.Delete(partial);
        Summary summary;
        try
        {
            using (var source = Open(database, SqliteOpenMode.ReadWrite))
            using (var copy = Open(partial, SqliteOpenMode.ReadWriteCreate))
            {
                source.BackupDatabase(copy);
                var check = Scalar(copy, "PRAGMA integrity_check");
                if (!Equals(check, "ok")) throw new IOException($"the copy failed SQLite's integrity check: {check}");
                summary = new Summary(
                    Convert.ToInt64(Scalar(copy, "SELECT COUNT(*) FROM players")),
                    Convert.ToInt64(Scalar(copy, "SELECT COUNT(*) FROM ledger")),
                    Convert.ToInt32(Scalar(copy, "SELECT COALESCE(MAX(version), 0) FROM schema_version")),
                    0);
            }
            File.Move(partial, target, overwrite: true);
        }
        finally
        {
            File.Delete(partial);
        }
        return summary with { Bytes = new FileInfo(target).Length };
    }

    private static SqliteConnection Open(string path, SqliteOpenMode mode)
    {
        var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Mode = mode, Pooling = false, DefaultTimeout = 30 }.ToString());
        c.Open();
        // The backup's steps wait through SQLite's own busy handler (the connection's time-out is
        // the commands' alone): a lock the server's writer holds for a moment is waited for, not failed on.
        using var pragma = c.CreateCommand();
        pragma.CommandText = "PRAGMA busy_timeout = 30000";
        pragma.ExecuteNonQuery();
        return c;
    }

    private static object? Scalar(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        return cmd.ExecuteScalar();
    }
}
