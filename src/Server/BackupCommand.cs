/*
 * Turns the command's arguments into a source database and a target file, has SqliteBackup.Run
 * make the copy, and reports the result as one console line and an exit code.
 */
using Plumtide.Server.Store;

namespace Plumtide.Server;

/// <summary>`Plumtide.Server backup FILE [--db DB]`: an online copy of the SQLite database (PostgreSQL is backed up with its own tools).</summary>
internal static class BackupCommand
{
    /// <summary>
    /// Returns 0 once the copy is made, 1 when file access or SQLite fails, and 2 for --postgres;
    /// bad arguments leave as a FormatException for the caller.
    /// </summary>
    public static int Run(string[] args)
    {
        string? target = null;
        var database = "plumtide-server.db";
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // As the last argument, --db has no value, so the guard fails and the default case
                // rejects it. Otherwise ++i consumes the value, which would else be read as the
                // target.
                case "--db" when i + 1 < args.Length: database = args[++i]; break;
                case "--postgres":
                    Console.Error.WriteLine("plumtide-server: back up PostgreSQL with pg_dump, for example: pg_dump --format=custom --file=plumtide.dump \"$PLUMTIDE_SERVER_PG\" (restore with pg_restore)");
                    return 2;
                case var a when !a.StartsWith("--", StringComparison.Ordinal) && target == null: target = a; break;
                default: throw new FormatException($"backup: unknown option {args[i]}");
            }
        }
        if (target == null) throw new FormatException("backup needs the FILE to write");
        try
        {
            var s = SqliteBackup.Run(database, target);
            Console.WriteLine($"backed up {database} to {target}: {s.Players} players, {s.LedgerRows} ledger rows, schema version {s.SchemaVersion}, {s.Bytes} bytes, integrity ok");
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or Microsoft.Data.Sqlite.SqliteException)
        {
            Console.Error.WriteLine("plumtide-server: backup failed: " + e.Message);
            return 1;
        }
    }
}
