using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.AspNetCore.Diagnostics.HealthChecks;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Diagnostics.HealthChecks;
using Microsoft.Extensions.Hosting;
using OpenTelemetry.Metrics;
using Microsoft.Extensions.Logging;
using Plumtide.Server.Api;
using Plumtide.Server.Faults;
using Plumtide.Server.Hosting;
using Plumtide.Server.Rules;
using Plumtide.Server.Store;
using Plumtide.Server.Time;

namespace Plumtide.Server;

/// <summary>
/// The game server, running: started in this process by <see cref="StartAsync"/> (or
/// <see cref="StartLocalAsync"/> for a game's own server), stopped by <see cref="DisposeAsync"/>.
/// Clients send each operation to <see cref="BaseUrl"/> + its path, with the player's token in
/// the <see cref="PlayerTokens.Header"/> header and the parameters as a JSON body.
/// </summary>
public sealed class GameServer : IAsyncDisposable
{
    /// <summary>The SQLite file a local server keeps in its data folder.</summary>
    public const string LocalDatabaseName = "server.db";

    private readonly WebApplication app;
    private readonly ServerCore core;

    private GameServer(WebApplication app, ServerCore core, string baseUrl)
    {
        this.app = app;
        this.core = core;
        BaseUrl = baseUrl;
    }

    /// <summary>Where the server listens, for example "http://127.0.0.1:40123/" (always ending in "/").</summary>
    public string BaseUrl { get; }

    /// <summary>The server's clock; tests move it on to cross a day.</summary>
    public ServerClock Clock => core.Clock;

    public GameRules Rules => core.Rules;

    /// <summary>"sqlite" or "postgres".</summary>
    public string StoreKind => core.Store.Kind;

    /// <summary>
    /// A game's own server over HTTP: loopback on a free port, its SQLite database "server.db" in
    /// <paramref name="dataFolder"/>, its clock <paramref name="clockOffsetDays"/> days ahead, and the
    /// server's share (prohibit, alert) of <paramref name="faults"/> (a text for <see cref="FaultPlan.Parse"/>).
    /// The game itself answers the same in its process without a socket: <see cref="InProcess.InProcessGameServer"/>.
    /// </summary>
    public static Task<GameServer> StartLocalAsync(string dataFolder, int clockOffsetDays = 0, string? faults = null, Action<string>? log = null, byte[]? adNetworkSecret = null) =>
        StartAsync(LocalOptions(dataFolder, clockOffsetDays, faults, log, adNetworkSecret));

    /// <summary>A game's own server: one player, no rate limits, nobody scraping metrics.</summary>
    internal static GameServerOptions LocalOptions(string dataFolder, int clockOffsetDays, string? faults, Action<string>? log, byte[]? adNetworkSecret) => new()
    {
        DatabasePath = Path.Combine(dataFolder, LocalDatabaseName),
        ClockOffsetDays = clockOffsetDays,
        Faults = FaultPlan.Parse(faults),
        AdNetworkSecret = adNetworkSecret,
        Log = log,
        Limits = ServerLimits.Local,
        ExportMetrics = false,
    };

    public static async Task<GameServer> StartAsync(GameServerOptions options, CancellationToken ct = default)
    {
        if (options.PostgresConnectionString == null && options.DatabasePath == null)
            throw new ArgumentException("a database path or a PostgreSQL connection string is needed", nameof(options));
        var clock = new ServerClock(options.ClockOffsetDays, options.MachineMillis);
        ServerCore? core = null;
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { Args = [], ContentRootPath = AppContext.BaseDirectory });
        ConfigureLogging(builder, options.Log);
        AddServices(builder, options, clock, () => core!.Store);
        var app = builder.Build();
        try
        {
            var log = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger(ServerCore.LogCategory);
            core = await ServerCore.OpenAsync(options, clock, app.Services.GetRequiredService<ServerMetrics>(), log, ct);
            new Drain(core.Pipeline, log, options.DrainTimeout).Watch(app.Lifetime);
            MapEndpoints(app, core.Pipeline, options.ExportMetrics);
            await app.StartAsync(ct);
            var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
            var baseUrl = address.EndsWith('/') ? address : address + "/";
            if (!IsLoopback(baseUrl)) log.LogWarning("listening beyond this machine at {Url}", baseUrl);
            return new GameServer(app, core, baseUrl);
        }
        catch
        {
            await app.DisposeAsync();
            if (core != null) await core.DisposeAsync();
            throw;
        }
    }

    private static void ConfigureLogging(WebApplicationBuilder builder, Action<string>? sink)
    {
        builder.Logging.ClearProviders();
        if (sink == null) return;
        builder.Logging.AddProvider(new LineLoggerProvider(sink));
        // The framework's own request lines would repeat ours; its warnings and errors still show.
        builder.Logging.AddFilter("Microsoft", LogLevel.Warning);
        // A failed start is reported once, by the caller, as its exception.
        builder.Logging.AddFilter("Microsoft.Extensions.Hosting", LogLevel.Critical);
        // A connection over the limit is a warning line each: a flood would write thousands.
        builder.Logging.AddFilter("Microsoft.AspNetCore.Server.Kestrel.Connections", LogLevel.Error);
    }

    /// <summary>Kestrel's limits, the drain's time-out, the metrics, the rate limiter and the health check (the store is made after the build, for its metrics).</summary>
    private static void AddServices(WebApplicationBuilder builder, GameServerOptions options, ServerClock clock, Func<IGameStore> store)
    {
        builder.WebHost.UseUrls(options.Urls);
        builder.WebHost.ConfigureKestrel(k => ConnectionLimits.Apply(k, options.Limits));
        builder.Services.Configure<HostOptions>(o => o.ShutdownTimeout = options.DrainTimeout);
        builder.Services.AddSingleton(sp => new ServerMetrics(sp.GetRequiredService<System.Diagnostics.Metrics.IMeterFactory>(), options.MeterName));
        RateLimits.AddPlayerWrites(builder.Services, options.Limits, () => clock.UnixMillis);
        builder.Services.AddHealthChecks().Add(new HealthCheckRegistration("database", _ => new DatabaseHealthCheck(store()), HealthStatus.Unhealthy, null));
        if (options.ExportMetrics)
            builder.Services.AddOpenTelemetry().WithMetrics(m => m
                .AddMeter(options.MeterName, "Microsoft.AspNetCore.Server.Kestrel", "Microsoft.AspNetCore.RateLimiting")
                .AddPrometheusExporter());
    }

    private static void MapEndpoints(WebApplication app, OperationPipeline pipeline, bool exportMetrics)
    {
        app.UseRateLimiter();
        app.MapHealthChecks("/healthz", new HealthCheckOptions { ResponseWriter = HealthAnswer.Write });
        if (exportMetrics) app.MapPrometheusScrapingEndpoint("/metrics");
        // Only GET and POST run an operation; any other method is answered 405 by the routing.
        app.MapMethods("/{**path}", [HttpMethods.Get, HttpMethods.Post], pipeline.Handle);
    }

    /// <summary>
    /// A player who reached <paramref name="nextLevel"/> before meeting this server (a game build
    /// that played on fixed samples kept its progress only on the device): the account of
    /// <paramref name="token"/> starts there. Only the level moves, never lower than it is and
    /// never a balance; it is a call of the process that runs the server, not an operation of the wire.
    /// </summary>
    public Task CarryOverLevelAsync(string token, int nextLevel) => core.CarryOverLevelAsync(token, nextLevel);

    private static bool IsLoopback(string url)
    {
        var host = new Uri(url).Host;
        return host == "localhost" || (IPAddress.TryParse(host.Trim('[', ']'), out var ip) && IPAddress.IsLoopback(ip));
    }

    /// <summary>Completes when the process is asked to stop (Ctrl+C, SIGTERM).</summary>
    public Task WaitForShutdownAsync() => app.WaitForShutdownAsync();

    public async ValueTask DisposeAsync()
    {
        await app.StopAsync();
        await app.DisposeAsync();
        await core.DisposeAsync();
    }
}
