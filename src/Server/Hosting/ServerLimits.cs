namespace Plumtide.Server.Hosting;

/// <summary>
/// What one client may take of the server: connections and their time-outs (Kestrel), new
/// accounts per address and writes per player (ASP.NET Core's rate limiter). The defaults suit a
/// public server; <see cref="Local"/> is a game's own server on loopback with one player.
/// </summary>
public sealed record ServerLimits
{
    /// <summary>Open connections at most; null takes half the process's open-file limit (at most 10,000), so a flood never exhausts the descriptors the runtime itself needs.</summary>
    public int? MaxConnections { get; init; }

    /// <summary>How long a client may take to send its request line and headers.</summary>
    public TimeSpan HeadersTimeout { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>How long an idle kept-alive connection stays open.</summary>
    public TimeSpan KeepAliveTimeout { get; init; } = TimeSpan.FromSeconds(60);

    /// <summary>A body slower than this (bytes a second, after <see cref="BodyGracePeriod"/>) is cut off.</summary>
    public double MinBodyBytesPerSecond { get; init; } = 240;

    /// <summary>Kestrel needs more than a second.</summary>
    public TimeSpan BodyGracePeriod { get; init; } = TimeSpan.FromSeconds(5);

    /// <summary>Accounts one address may create in a burst, and how many more each minute after it; 0 for no limit.</summary>
    public int NewAccountsBurst { get; init; } = 30;

    public int NewAccountsPerMinute { get; init; } = 30;

    /// <summary>Writing requests one player may send in a burst, and how many more each second after it; 0 for no limit.</summary>
    public int PlayerWritesBurst { get; init; } = 60;

    public int PlayerWritesPerSecond { get; init; } = 20;

    /// <summary>SQLite's writes waiting for the writer at most; past it a write is refused as busy (503) at once.</summary>
    public int WriteQueueCapacity { get; init; } = 2048;

    /// <summary>A write that waited this long for the writer is refused as busy instead of run.</summary>
    public TimeSpan WriteQueueMaxWait { get; init; } = TimeSpan.FromSeconds(1);

    /// <summary>Client-fault log lines a minute (a bad body, a slow client); the rest are counted in the next line.</summary>
    public int FaultLogLinesPerMinute { get; init; } = 20;

    public static ServerLimits Default { get; } = new();

    /// <summary>A game's own server: loopback, one player; no rate limits that a fast headless game could trip.</summary>
    public static ServerLimits Local { get; } = new() { NewAccountsBurst = 0, PlayerWritesBurst = 0 };
}
