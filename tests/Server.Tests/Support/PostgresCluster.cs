/*
 * Supplies one PostgreSQL server to the tests of a collection, through xUnit's fixture lifecycle.
 * InitializeAsync either takes the server named in the environment or has Start build one with
 * initdb and pg_ctl, each launched through Run. A failed start is caught and kept in a field, and
 * ConnectionString throws with that reason while no connection string is set. The folder field
 * records ownership: it stays null for a server named from outside, so DisposeAsync stops and
 * deletes only a cluster made here.
 */
using System.Diagnostics;
using Npgsql;

namespace Plumtide.Server.Tests.Support;

/// <summary>
/// A throwaway PostgreSQL cluster for the store's contract tests: initdb in a temporary folder,
/// listening only on a Unix socket in that folder, stopped and deleted at the end. As root it runs
/// as the "postgres" user (PostgreSQL refuses root). $PLUMTIDE_TEST_PG names an existing server
/// instead, $PLUMTIDE_TEST_PG_BIN the folder of initdb and pg_ctl. When the cluster cannot start, every test using it fails with the reason; the other
/// tests are not touched.
/// </summary>
public sealed class PostgresCluster : IAsyncLifetime
{
    /// <summary>
    /// With TCP off, the port only forms the socket's file name inside the cluster's own folder, so
    /// two clusters can share the number.
    /// </summary>
    private const string Port = "5432";
    private string? folder;
    private string? binaries;
    private string? error;
    private string? connectionString;

    public string ConnectionString => connectionString ?? throw new InvalidOperationException(
        "POSTGRESQL DID NOT START, so the PostgreSQL store tests cannot run: " + error +
        " (scripts/setup-postgres.sh installs it; or point $PLUMTIDE_TEST_PG at a server)");

    public async Task InitializeAsync()
    {
        // Unset and empty both mean that a cluster is started here.
        if (Environment.GetEnvironmentVariable("PLUMTIDE_TEST_PG") is { Length: > 0 } given)
        {
            connectionString = given;
            return;
        }
        try
        {
            await Start();
        }
        catch (Exception e)
        {
            // Swallowed so that the fixture itself still comes up; the reason surfaces when a test
            // asks for the connection string.
            error = e.Message;
            Console.Error.WriteLine("*** " + ConnectionStringOrError());
        }
    }

    private string ConnectionStringOrError() => "POSTGRESQL DID NOT START: " + error;

    private async Task Start()
    {
        // Searched before the folder is chosen, so when nothing is found there is nothing to clean
        // up.
        binaries = FindBinaries() ?? throw new InvalidOperationException("no initdb found under /usr/lib/postgresql/*/bin or on PATH");
        // The socket lives here too, and systems cap a socket's path at roughly 100 bytes, so the
        // name must stay short.
        folder = Path.Combine(Path.GetTempPath(), "plumtide-pg-" + Guid.NewGuid().ToString("N")[..12]);
        var data = Path.Combine(folder, "data");
        Directory.CreateDirectory(folder);
        var asRoot = Environment.UserName == "root" || geteuid() == 0;
        // Must come before initdb, which runs as postgres and has to create the data folder inside
        // this one.
        if (asRoot) await Run("chown", ["postgres:", folder], asPostgres: false);
        await Run(Path.Combine(binaries, "initdb"), ["-D", data, "-U", "postgres", "-A", "trust", "-E", "UTF8", "--no-sync", "--locale=C"], asRoot);
        // The -w flag makes pg_ctl return only once the server is ready, or fail after 60 s.
        // Syncing is off because the data need not survive a crash. The 200 connections cover this
        // pool of 60 plus seven full pools of 20 from NewDatabase.
        await Run(Path.Combine(binaries, "pg_ctl"),
            ["-D", data, "-l", Path.Combine(folder, "server.log"), "-w", "-t", "60",
             "-o", $"-k {folder} -p {Port} -c listen_addresses='' -c max_connections=200 -c fsync=off -c synchronous_commit=off", "start"], asRoot);
        // Npgsql takes a host that starts with a slash as a socket folder.
        connectionString = new NpgsqlConnectionStringBuilder
        {
            Host = folder, Port = int.Parse(Port), Username = "postgres", Database = "postgres", MaxPoolSize = 60, Timeout = 30,
        }.ToString();
        // One real connection proves the server reachable before any test runs.
        await using var c = new NpgsqlConnection(connectionString);
        await c.OpenAsync();
    }

    /// <summary>A new empty database in the cluster, for a test that needs one of its own (a migration, a restore); its connection string.</summary>
    public async Task<string> NewDatabase(string prefix)
    {
        // The name goes into the SQL unquoted, and PostgreSQL folds such names to lower case, so
        // the prefix must be a plain lower-case identifier.
        var name = prefix + "_" + Guid.NewGuid().ToString("N")[..12];
        await using (var admin = new NpgsqlConnection(ConnectionString))
        {
            await admin.OpenAsync();
            await using var cmd = new NpgsqlCommand($"CREATE DATABASE {name}", admin);
            await cmd.ExecuteNonQueryAsync();
        }
        return new NpgsqlConnectionStringBuilder(ConnectionString) { Database = name, MaxPoolSize = 20 }.ToString();
    }

    /// <summary>A program of the cluster's PostgreSQL (pg_dump, pg_restore), by name.</summary>
    public string Program(string name) =>
        binaries != null ? Path.Combine(binaries, name) : FindBinaries() is { } found ? Path.Combine(found, name) : name;

    [System.Runtime.InteropServices.DllImport("libc")]
    private static extern uint geteuid();

    private static string? FindBinaries()
    {
        // A chosen folder without initdb gives null; the search below is not tried.
        if (Environment.GetEnvironmentVariable("PLUMTIDE_TEST_PG_BIN") is { Length: > 0 } chosen)
            return File.Exists(Path.Combine(chosen, "initdb")) ? chosen : null;
        var root = "/usr/lib/postgresql";
        if (Directory.Exists(root))
        {
            // Versions compare as numbers, so 16 beats 9, which would win as text; names that are
            // not numbers count as 0.
            var newest = Directory.GetDirectories(root)
                .Where(d => File.Exists(Path.Combine(d, "bin", "initdb")))
                .OrderByDescending(d => int.TryParse(Path.GetFileName(d), out var v) ? v : 0)
                .FirstOrDefault();
            if (newest != null) return Path.Combine(newest, "bin");
        }
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
            if (File.Exists(Path.Combine(dir, "initdb"))) return dir;
        return null;
    }

    private async Task Run(string program, string[] args, bool asPostgres)
    {
        var info = new ProcessStartInfo(asPostgres ? "runuser" : program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
            WorkingDirectory = folder ?? Path.GetTempPath(),
        };
        if (asPostgres)
        {
            info.ArgumentList.Add("-u");
            info.ArgumentList.Add("postgres");
            // Ends runuser's own options, so the following ones reach the program.
            info.ArgumentList.Add("--");
            info.ArgumentList.Add(program);
        }
        foreach (var a in args) info.ArgumentList.Add(a);
        using var p = Process.Start(info) ?? throw new InvalidOperationException($"could not start {program}");
        p.StandardInput.Close();
        // Both pipes are drained while the program runs; a full one would block it and the wait
        // would time out.
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        // Longer than pg_ctl's 60 s, so its own error arrives first.
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(90));
        await p.WaitForExitAsync(timeout.Token);
        if (p.ExitCode != 0)
            throw new InvalidOperationException($"{Path.GetFileName(program)} failed ({p.ExitCode}): {(await errors).Trim()} {(await output).Trim()} {ServerLogTail()}");
    }

    private string ServerLogTail()
    {
        var log = folder == null ? null : Path.Combine(folder, "server.log");
        return log != null && File.Exists(log) ? "server log: " + string.Join(" | ", File.ReadLines(log).TakeLast(5)) : "";
    }

    public async Task DisposeAsync()
    {
        // Drops idle pooled connections before their server goes away.
        NpgsqlConnection.ClearAllPools();
        if (folder == null) return;
        if (binaries != null && Directory.Exists(Path.Combine(folder, "data")))
        {
            try
            {
                var asRoot = Environment.UserName == "root" || geteuid() == 0;
                // Immediate mode skips the shutdown checkpoint, which is fine for data about to be
                // deleted.
                await Run(Path.Combine(binaries, "pg_ctl"), ["-D", Path.Combine(folder, "data"), "-m", "immediate", "-w", "stop"], asRoot);
            }
            catch (InvalidOperationException) { }
        }
        try { Directory.Delete(folder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}

/// <summary>
/// Test classes naming this collection share one cluster and do not run in parallel with each
/// other.
/// </summary>
[CollectionDefinition(Name)]
public sealed class PostgresCollection : ICollectionFixture<PostgresCluster>
{
    public const string Name = "PostgreSQL";
}
