using Plumtide.Server.Faults;
using Plumtide.Server.Hosting;
using Plumtide.Server.Rules;

namespace Plumtide.Server;

/// <summary>How to start a <see cref="GameServer"/>. Without a PostgreSQL connection the store is SQLite at <see cref="DatabasePath"/>.</summary>
public sealed record GameServerOptions
{
    /// <summary>Where to listen; loopback on a free port unless told otherwise.</summary>
    public string Urls { get; init; } = "http://127.0.0.1:0";
    /// <summary>The SQLite database file (created with its folder when missing).</summary>
    public string? DatabasePath { get; init; }
    /// <summary>A PostgreSQL connection string; when set, the store is PostgreSQL and <see cref="DatabasePath"/> is not used.</summary>
    public string? PostgresConnectionString { get; init; }
    /// <summary>The business rules; the built-in rules.json when null.</summary>
    public GameRules? Rules { get; init; }
    /// <summary>Whole days the server's clock runs ahead of the machine's.</summary>
    public int ClockOffsetDays { get; init; }
    /// <summary>Faults to inject; the server acts on prohibit and alert.</summary>
    public FaultPlan Faults { get; init; } = FaultPlan.None;
    /// <summary>
    /// The secret this server shares with the ad network to verify rewarded-video views (HMAC-SHA256);
    /// without it no view is verified and no claim that needs a video is credited. Never logged.
    /// </summary>
    public byte[]? AdNetworkSecret { get; init; }
    /// <summary>Where log lines go (one request a line, no tokens); nowhere when null.</summary>
    public Action<string>? Log { get; init; }
    /// <summary>On a stop (SIGTERM, Ctrl+C, dispose), how long requests in flight may take to finish before they are cut off.</summary>
    public TimeSpan DrainTimeout { get; init; } = TimeSpan.FromSeconds(15);
    /// <summary>Serve /metrics (OpenTelemetry's Prometheus exporter); a game's own server does without.</summary>
    public bool ExportMetrics { get; init; } = true;
    /// <summary>Connections, time-outs and rate limits.</summary>
    public ServerLimits Limits { get; init; } = ServerLimits.Default;
    /// <summary>For tests: the name of the server's meter, so servers in one process count apart.</summary>
    internal string MeterName { get; init; } = ServerMetrics.MeterName;
    /// <summary>For tests: the machine's clock in Unix milliseconds (the server's clock adds the offset days to it); the real clock when null.</summary>
    internal Func<long>? MachineMillis { get; init; }
    /// <summary>For tests: the SQLite file may grow to this many pages only, so "database or disk is full" can be met without filling a disk.</summary>
    internal long? SqliteMaxPageCount { get; init; }
}
