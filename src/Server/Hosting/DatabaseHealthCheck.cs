using Microsoft.Extensions.Diagnostics.HealthChecks;
using Plumtide.Server.Store;

namespace Plumtide.Server.Hosting;

/// <summary>/healthz's database check: the store answers a read within the check's time, at the schema version this server runs.</summary>
internal sealed class DatabaseHealthCheck(IGameStore store) : IHealthCheck
{
    public async Task<HealthCheckResult> CheckHealthAsync(HealthCheckContext context, CancellationToken cancellationToken = default)
    {
        try
        {
            using var timeout = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken);
            timeout.CancelAfter(TimeSpan.FromSeconds(5));
            var version = await store.SchemaVersionAsync(timeout.Token).WaitAsync(timeout.Token);
            return version == Schema.Latest
                ? HealthCheckResult.Healthy($"{store.Kind}, schema version {version}")
                : HealthCheckResult.Unhealthy($"{store.Kind} is at schema version {version}, this server runs {Schema.Latest}");
        }
        catch (Exception e) when (e is not OperationCanceledException || !cancellationToken.IsCancellationRequested)
        {
            // The reason without its stack: the answer goes to whoever asks.
            return HealthCheckResult.Unhealthy($"{store.Kind} does not answer: {e.GetType().Name}");
        }
    }
}
