/*
 * Fits the inherited ServiceContract tests to PostgreSQL, where a database is passed around as an
 * Npgsql connection string. NewDatabase yields such a string, and the other overrides take it to
 * start a server, open a direct connection or make a backup. BackupAndRestore runs the dump and
 * restore tools through Run and returns the string of a second database.
 */
using System.Data.Common;
using System.Diagnostics;
using Npgsql;
using Plumtide.Server.Rules;
using Plumtide.Server.Tests.Support;

namespace Plumtide.Server.Tests.Service;

/// <summary>Backup and drain on PostgreSQL: the README's pg_dump and pg_restore while the server writes.</summary>
[Collection(PostgresCollection.Name)]
public sealed class PostgresServiceTests(PostgresCluster cluster) : ServiceContract
{
    protected override Task<string> NewDatabase() => cluster.NewDatabase("service");

    protected override Task<ServerRig> StartRig(string database, GameRules rules) => ServerRig.Start(rules: rules, postgres: database);

    protected override Task<ServerProcess> StartProcess(string database, string rulesFile) =>
        ServerProcess.Start(Path.Combine(Folder, "unused.db"), postgres: database, rules: rulesFile);

    protected override async Task<DbConnection> Open(string database)
    {
        var c = new NpgsqlConnection(database);
        await c.OpenAsync();
        return c;
    }

    protected override async Task<string> BackupAndRestore(string database)
    {
        Directory.CreateDirectory(Folder);
        var dump = Path.Combine(Folder, "plumtide.dump");
        // The custom format is needed because pg_restore reads archives, not plain SQL scripts.
        await Run("pg_dump", "--format=custom", "--file=" + dump, Libpq(database));
        var restored = await cluster.NewDatabase("restored");
        // The target is a new database, so the source stays as it was. By default pg_restore
        // carries on after an SQL error; --exit-on-error stops it at the first.
        await Run("pg_restore", "--no-owner", "--exit-on-error", "--dbname=" + Libpq(restored), dump);
        return restored;
    }

    /// <summary>The libpq form of a connection string, as pg_dump and pg_restore take it.</summary>
    private static string Libpq(string npgsql)
    {
        // Host=h;Port=5432;Username=u;Database=d becomes host=h port=5432 user=u dbname=d; other
        // settings are not carried over.
        var b = new NpgsqlConnectionStringBuilder(npgsql);
        return $"host={b.Host} port={b.Port} user={b.Username} dbname={b.Database}";
    }

    private async Task Run(string program, params string[] args)
    {
        var info = new ProcessStartInfo(cluster.Program(program)) { RedirectStandardOutput = true, RedirectStandardError = true };
        // ArgumentList passes each argument whole, which the libpq text needs because it contains
        // spaces.
        foreach (var a in args) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        var output = await p.StandardOutput.ReadToEndAsync() + await p.StandardError.ReadToEndAsync();
        await p.WaitForExitAsync();
        Assert.True(p.ExitCode == 0, $"{program} failed: {output}");
    }
}
