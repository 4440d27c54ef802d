using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;
using Plumtide.Server.Api;

namespace Plumtide.Server.Hosting;

/// <summary>
/// Says what a stop did to the requests in flight: when the stop begins (SIGTERM, Ctrl+C, a
/// dispose) the server takes no new requests and lets running requests finish within the drain
/// time-out; when it has stopped, one line says all were answered, or how many were cut off.
/// </summary>
internal sealed class Drain(OperationPipeline pipeline, ILogger log, TimeSpan timeout)
{
    public TimeSpan Timeout => timeout;

    public void Watch(IHostApplicationLifetime lifetime)
    {
        lifetime.ApplicationStopping.Register(Stopping);
        lifetime.ApplicationStopped.Register(Stopped);
    }

    /// <summary>The stop has begun: no new requests are taken.</summary>
    public void Stopping() =>
        log.LogInformation("stopping: {Count} requests in flight, draining for up to {Seconds:0} s", pipeline.InFlight, timeout.TotalSeconds);

    /// <summary>The stop is over: every request answered, or the drain's time ran out.</summary>
    public void Stopped()
    {
        var left = pipeline.InFlight;
        if (left == 0) log.LogInformation("stopped: drained, every request in flight was answered");
        else log.LogWarning("stopped: {Count} requests still running after the {Seconds:0} s drain were cut off (their clients saw no answer)", left, timeout.TotalSeconds);
    }
}
