using System.Collections.Concurrent;
using Plumtide.Server;
using Plumtide.Server.Faults;
using Plumtide.Server.Hosting;
using Plumtide.Server.Rules;

namespace Plumtide.Server.Tests.Support;

/// <summary>A server running in this process on a loopback port, with its SQLite file in a fresh folder and every log line kept.</summary>
public sealed class ServerRig : IAsyncDisposable
{
    /// <summary>The secret the test server shares with the tests' stand-in for the ad network.</summary>
    public static readonly byte[] AdSecret = System.Security.Cryptography.RandomNumberGenerator.GetBytes(32);

    public GameServer Server { get; }
    public string Folder { get; }
    public ConcurrentQueue<string> LogLines { get; }
    private readonly HttpClient http;
    // A database the test made stays for the test to look at; a fresh folder goes with the rig.
    private bool ownsFolder = true;

    private ServerRig(GameServer server, string folder, ConcurrentQueue<string> log)
    {
        Server = server;
        Folder = folder;
        LogLines = log;
        http = new HttpClient { BaseAddress = new Uri(server.BaseUrl), Timeout = TimeSpan.FromSeconds(30) };
    }

    /// <summary>A server on a fresh SQLite file, on <paramref name="database"/> (a file a test made; its folder is the rig's), or on <paramref name="postgres"/>.</summary>
    /// <param name="noAdSecret">start without the ad network's secret (no view can be verified)</param>
    public static async Task<ServerRig> Start(GameRules? rules = null, string? faults = null, string? postgres = null, ServerLimits? limits = null,
        long? sqliteMaxPages = null, string? database = null, bool noAdSecret = false)
    {
        var folder = database == null ? TestFolder.New() : Path.GetDirectoryName(database)!;
        var log = new ConcurrentQueue<string>();
        var server = await GameServer.StartAsync(new GameServerOptions
        {
            DatabasePath = database ?? Path.Combine(folder, GameServer.LocalDatabaseName),
            PostgresConnectionString = postgres,
            Rules = rules ?? TestRules.Fixed(),
            Faults = FaultPlan.Parse(faults),
            Log = log.Enqueue,
            Limits = limits ?? ServerLimits.Default,
            SqliteMaxPageCount = sqliteMaxPages,
            AdNetworkSecret = noAdSecret ? null : AdSecret,
            MeterName = "Plumtide.Server.Test" + Guid.NewGuid().ToString("N"),
        });
        return new ServerRig(server, folder, log) { ownsFolder = database == null };
    }

    /// <summary>A new player (a fresh token) talking to this server.</summary>
    public PlayerClient NewPlayer() => new(http, Plumtide.Server.Api.PlayerTokens.NewToken(), AdSecret);

    public PlayerClient Player(string token) => new(http, token, AdSecret);

    /// <summary>The rows of a table, read straight from the SQLite file.</summary>
    public async Task<long> CountRows(string table)
    {
        await using var c = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={Path.Combine(Folder, GameServer.LocalDatabaseName)};Mode=ReadOnly;Pooling=False");
        await c.OpenAsync();
        await using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT COUNT(*) FROM " + table;
        return (long)(await cmd.ExecuteScalarAsync())!;
    }

    public async ValueTask DisposeAsync()
    {
        http.Dispose();
        await Server.DisposeAsync();
        if (ownsFolder) TestFolder.Remove(Folder);
    }
}
