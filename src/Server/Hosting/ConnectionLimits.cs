using Microsoft.AspNetCore.Server.Kestrel.Core;

namespace Plumtide.Server.Hosting;

/// <summary>
/// Kestrel's limits against clients that hold connections open: a cap on open connections well under
/// the open-file limit (past it a connection is closed at once instead of taking a descriptor the
/// runtime needs), time-outs for headers and idle connections, a minimum body rate, small headers and bodies.
/// </summary>
internal static class ConnectionLimits
{
    /// <summary>Bodies larger than this are cut off by Kestrel; the pipeline refuses anything over its own, smaller limit first.</summary>
    public const long MaxBodyBytes = 128 * 1024;

    public static void Apply(KestrelServerOptions kestrel, ServerLimits limits)
    {
        kestrel.AddServerHeader = false;
        var l = kestrel.Limits;
        l.MaxConcurrentConnections = OpenFileLimit.Connections(limits.MaxConnections);
        l.MaxConcurrentUpgradedConnections = 0;
        l.MaxRequestBodySize = MaxBodyBytes;
        l.MaxRequestHeadersTotalSize = 16 * 1024;
        l.MaxRequestHeaderCount = 50;
        l.MaxRequestLineSize = 4 * 1024;
        l.RequestHeadersTimeout = limits.HeadersTimeout;
        l.KeepAliveTimeout = limits.KeepAliveTimeout;
        l.MinRequestBodyDataRate = new MinDataRate(limits.MinBodyBytesPerSecond, limits.BodyGracePeriod);
        l.MinResponseDataRate = new MinDataRate(240, TimeSpan.FromSeconds(5));
        l.Http2.MaxStreamsPerConnection = 32;
    }
}
