/*
 * Supplies the SQLite half of the service tests inherited from ServiceContract: where a database
 * lives, how a server is started on it, how it is opened for checks, and how it is backed up. A
 * database is named by its file path throughout, so the string from NewDatabase goes unchanged to
 * every other method. BackupAndRestore runs the backup command in a process of its own against the
 * live file, then copies the result to a new path.
 */
using System.Data.Common;
using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Plumtide.Server.Rules;
using Plumtide.Server.Tests.Support;

namespace Plumtide.Server.Tests.Service;

/// <summary>Backup and drain on SQLite: `Plumtide.Server backup FILE --db DB` (SQLite's online backup) while the server writes.</summary>
public sealed class SqliteServiceTests : ServiceContract
{
    private int databases;

    protected override Task<string> NewDatabase()
    {
        // The file name is the same each time, so the counter gives each database its own folder:
        // db0 for the served one, db1 for its restored copy.
        var folder = Path.Combine(Folder, "db" + databases++);
        Directory.CreateDirectory(folder);
        return Task.FromResult(Path.Combine(folder, GameServer.LocalDatabaseName));
    }

    protected override Task<ServerRig> StartRig(string database, GameRules rules) => ServerRig.Start(rules: rules, database: database);

    protected override Task<ServerProcess> StartProcess(string database, string rulesFile) => ServerProcess.Start(database, rules: rulesFile);

    protected override async Task<DbConnection> Open(string database)
    {
        // Without pooling, closing the connection also closes the file, which would otherwise stay
        // open when Dispose removes the folder.
        var c = new SqliteConnection($"Data Source={database};Pooling=False");
        await c.OpenAsync();
        return c;
    }

    protected override async Task<string> BackupAndRestore(string database)
    {
        var backup = Path.Combine(Folder, "backups", "plumtide.db");
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Plumtide.Server.dll"), "backup", backup, "--db", database }) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        var output = await p.StandardOutput.ReadToEndAsync() + await p.StandardError.ReadToEndAsync();
        await p.WaitForExitAsync();
        // The command's own output becomes the failure message.
        Assert.True(p.ExitCode == 0, output);
        Assert.Contains("integrity ok", output);

        // Restoring is putting the copy where a server reads its database.
        var restored = await NewDatabase();
        // Copy refuses to overwrite, so the restored path must not exist yet.
        File.Copy(backup, restored);
        return restored;
    }
}
