using Microsoft.Extensions.Logging;
using Plumtide.Server.Api;
using Plumtide.Server.Faults;
using Plumtide.Server.Hosting;
using Plumtide.Server.Rules;
using Plumtide.Server.Store;
using Plumtide.Server.Time;

namespace Plumtide.Server;

/// <summary>
/// What answers a game server's requests, whatever carries them to it (Kestrel for
/// <see cref="GameServer"/>, a message handler for <see cref="InProcess.InProcessGameServer"/>):
/// the store, opened and brought to this server's schema, the operation pipeline over it, the
/// clock and the rules. Disposing it disposes the pipeline, then the store: only once no request runs.
/// </summary>
internal sealed class ServerCore : IAsyncDisposable
{
    /// <summary>The category of the server's own log lines.</summary>
    public const string LogCategory = "Plumtide.Server";

    private ServerCore(IGameStore store, OperationPipeline pipeline, ServerClock clock, GameRules rules)
    {
        Store = store;
        Pipeline = pipeline;
        Clock = clock;
        Rules = rules;
    }

    public IGameStore Store { get; }
    public OperationPipeline Pipeline { get; }
    public ServerClock Clock { get; }
    public GameRules Rules { get; }

    /// <param name="metrics">The server's meters; none where nobody reads them.</param>
    public static async Task<ServerCore> OpenAsync(GameServerOptions options, ServerClock clock, ServerMetrics? metrics, ILogger log, CancellationToken ct)
    {
        // The built-in rules are read (by reflection, about 20 ms on a first start) while the store opens.
        var reading = options.Rules is { } given ? Task.FromResult(given) : Task.Run(GameRules.Default, ct);
        var store = options.PostgresConnectionString is { } pg
            ? SqlGameStore.Postgres(pg, metrics, options.Limits)
            : SqlGameStore.Sqlite(options.DatabasePath ?? throw new ArgumentException("a database path or a PostgreSQL connection string is needed", nameof(options)),
                options.SqliteMaxPageCount, metrics, options.Limits);
        GameRules rules;
        try
        {
            await store.InitializeAsync(ct);
            rules = await reading;
        }
        catch
        {
            await store.DisposeAsync();
            throw;
        }
        var pipeline = new OperationPipeline(rules, store, clock, new FaultInjector(options.Faults), log, options.Limits, metrics, options.AdNetworkSecret);
        return new ServerCore(store, pipeline, clock, rules);
    }

    /// <summary>See <see cref="GameServer.CarryOverLevelAsync"/>.</summary>
    public async Task CarryOverLevelAsync(string token, int nextLevel)
    {
        if (!PlayerTokens.IsWellFormed(token)) throw new ArgumentException("not a player token", nameof(token));
        var player = await Store.EnsurePlayerAsync(PlayerTokens.Hash(token), Clock.UnixMillis);
        await Store.RaiseLevelAsync(player, Math.Clamp(nextLevel, 1, Rules.MaxLevel));
    }

    /// <summary>
    /// The same for a token this server has no account for yet (its first contact, whatever files
    /// the folder holds): true when the account was made at <paramref name="nextLevel"/>, false
    /// (nothing done) when the server knows the player already and goes by its own books.
    /// </summary>
    public async Task<bool> CarryOverLevelToNewAccountAsync(string token, int nextLevel)
    {
        if (!PlayerTokens.IsWellFormed(token)) throw new ArgumentException("not a player token", nameof(token));
        if (await Store.FindPlayerAsync(PlayerTokens.Hash(token)) != null) return false;
        await CarryOverLevelAsync(token, nextLevel);
        return true;
    }

    public async ValueTask DisposeAsync()
    {
        Pipeline.Dispose();
        await Store.DisposeAsync();
    }
}
