using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using Plumtide.Server.Hosting;
using Plumtide.Server.Rules;
using Plumtide.Server.Time;

namespace Plumtide.Server.InProcess;

/// <summary>
/// A game's own server answered inside its process, without a socket or a web host: the same
/// store, operation pipeline, limits, faults and log lines as <see cref="GameServer.StartLocalAsync"/>,
/// reached through <see cref="Handler"/> (an HttpClient on it, with <see cref="Address"/> as its
/// base address). It loads none of the web server (its start is the store's opening and the
/// rules' reading, some 30-50 ms) and may be started from any thread. Disposing it takes no new requests, waits for those in flight (up to
/// the drain's time-out), then closes the store.
/// </summary>
public sealed class InProcessGameServer : IAsyncDisposable
{
    /// <summary>The base address for an HttpClient on <see cref="Handler"/>; no socket can reach it (".invalid" never resolves).</summary>
    public static readonly Uri Address = new("http://game-server.invalid/");

    private readonly ServerCore core;
    private readonly PipelineHandler handler;
    private int disposed;

    private InProcessGameServer(ServerCore core, PipelineHandler handler)
    {
        this.core = core;
        this.handler = handler;
    }

    /// <summary>Answers each request in this process; shared by the process's HttpClients (made with <c>disposeHandler: false</c>).</summary>
    public HttpMessageHandler Handler => handler;

    /// <summary>The server's clock; tests move it on to cross a day.</summary>
    public ServerClock Clock => core.Clock;

    public GameRules Rules => core.Rules;

    /// <summary>As <see cref="GameServer.StartLocalAsync"/>: SQLite "server.db" in <paramref name="dataFolder"/>, the clock, the server's faults, the log sink, the ad network's secret.</summary>
    public static Task<InProcessGameServer> StartAsync(string dataFolder, int clockOffsetDays = 0, string? faults = null, Action<string>? log = null,
        byte[]? adNetworkSecret = null, CancellationToken ct = default) =>
        StartAsync(GameServer.LocalOptions(dataFolder, clockOffsetDays, faults, log, adNetworkSecret), ct);

    /// <summary>
    /// With any options a <see cref="GameServer"/> takes but those of its web host: no URLs, no
    /// metrics, and no per-player write limit (the HTTP server's rate-limiting middleware),
    /// which is refused rather than left out unsaid.
    /// </summary>
    internal static async Task<InProcessGameServer> StartAsync(GameServerOptions options, CancellationToken ct = default)
    {
        if (options.Limits.PlayerWritesBurst > 0)
            throw new ArgumentException("a server in this process applies no per-player write limit: give limits with PlayerWritesBurst = 0", nameof(options));
        ILogger logger = options.Log is { } sink ? new LineLoggerProvider(sink).CreateLogger(ServerCore.LogCategory) : NullLogger.Instance;
        // No meters: nobody reads those of a game's own server.
        var core = await ServerCore.OpenAsync(options, new ServerClock(options.ClockOffsetDays, options.MachineMillis), null, logger, ct).ConfigureAwait(false);
        return new InProcessGameServer(core, new PipelineHandler(core.Pipeline, new Drain(core.Pipeline, logger, options.DrainTimeout), logger));
    }

    /// <summary>See <see cref="GameServer.CarryOverLevelAsync"/>.</summary>
    public Task CarryOverLevelAsync(string token, int nextLevel) => core.CarryOverLevelAsync(token, nextLevel);

    /// <summary>See <see cref="ServerCore.CarryOverLevelToNewAccountAsync"/>.</summary>
    public Task<bool> CarryOverLevelToNewAccountAsync(string token, int nextLevel) => core.CarryOverLevelToNewAccountAsync(token, nextLevel);

    public async ValueTask DisposeAsync()
    {
        if (Interlocked.Exchange(ref disposed, 1) != 0) return;
        await handler.StopAsync().ConfigureAwait(false);
        await core.DisposeAsync().ConfigureAwait(false);
    }
}
