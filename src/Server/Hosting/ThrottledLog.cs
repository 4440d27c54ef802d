using System.Threading.RateLimiting;
using Microsoft.Extensions.Logging;

namespace Plumtide.Server.Hosting;

/// <summary>
/// Warning lines that a client can cause (one per bad request), at most a few a minute: a flood of
/// bad requests writes a handful of lines, and the next line written says how many were left out.
/// </summary>
internal sealed class ThrottledLog : IDisposable
{
    private readonly ILogger log;
    private readonly RateLimiter lines;
    private long dropped;

    public ThrottledLog(ILogger log, int linesPerMinute)
    {
        this.log = log;
        lines = new FixedWindowRateLimiter(new FixedWindowRateLimiterOptions
        {
            PermitLimit = Math.Max(1, linesPerMinute),
            Window = TimeSpan.FromMinutes(1),
            QueueLimit = 0,
            AutoReplenishment = true,
        });
    }

    public void Warning(string line) => Write(LogLevel.Warning, line);

    public void Error(string line) => Write(LogLevel.Error, line);

    private void Write(LogLevel level, string line)
    {
        using var lease = lines.AttemptAcquire();
        if (!lease.IsAcquired)
        {
            Interlocked.Increment(ref dropped);
            return;
        }
        var left = Interlocked.Exchange(ref dropped, 0);
        if (left > 0) line += $" ({left} similar lines left out)";
        log.Log(level, "{Line}", line);
    }

    public void Dispose() => lines.Dispose();
}
