using System.Globalization;
using System.Net;
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.RateLimiting;
using Microsoft.Extensions.DependencyInjection;
using Plumtide.Server.Api;

namespace Plumtide.Server.Hosting;

/// <summary>
/// The server's rate limits, on ASP.NET Core's rate limiter: each player's writing requests (a
/// token bucket per player token, applied by the middleware before the operation runs) and new
/// accounts per client address (a token bucket per address, asked only when a token is new).
/// A request over a limit is answered 429 with a Retry-After and the game's refusal envelope.
/// </summary>
internal static class RateLimits
{
    public const string TooFastText = "请求太频繁,请稍后再试";
    public const string TooManyAccountsText = "新用户太多,请稍后再试";

    public static void AddPlayerWrites(IServiceCollection services, ServerLimits limits, Func<long> now)
    {
        services.AddRateLimiter(o =>
        {
            o.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
            o.OnRejected = (context, ct) =>
            {
                var http = context.HttpContext;
                if (http.RequestServices.GetService<ServerMetrics>() is { } metrics)
                {
                    metrics.Refused("rate limited");
                    metrics.Request(Paths.Normalize(http.Request.Path.Value), "rate limited", TimeSpan.Zero);
                }
                return new ValueTask(Reject(http, TooFastText, TimeSpan.FromSeconds(1), now(), ct));
            };
            if (limits.PlayerWritesBurst <= 0) return;
            o.GlobalLimiter = PartitionedRateLimiter.Create<HttpContext, string>(http =>
            {
                var token = http.Request.Headers[PlayerTokens.Header].ToString();
                // Reads and requests without a well-formed token are not a player's writes (the pipeline refuses the latter).
                if (Paths.IsRead(Paths.Normalize(http.Request.Path.Value)) || !PlayerTokens.IsWellFormed(token))
                    return RateLimitPartition.GetNoLimiter("");
                return RateLimitPartition.GetTokenBucketLimiter(token, _ => new TokenBucketRateLimiterOptions
                {
                    TokenLimit = limits.PlayerWritesBurst,
                    TokensPerPeriod = Math.Max(1, limits.PlayerWritesPerSecond),
                    ReplenishmentPeriod = TimeSpan.FromSeconds(1),
                    QueueLimit = 0,
                    AutoReplenishment = true,
                });
            });
        });
    }

    /// <summary>One permit per new account, per client address; null when accounts are not limited.</summary>
    public static PartitionedRateLimiter<IPAddress>? NewAccounts(ServerLimits limits) =>
        limits.NewAccountsBurst <= 0 ? null : PartitionedRateLimiter.Create<IPAddress, IPAddress>(address =>
            RateLimitPartition.GetTokenBucketLimiter(address, _ => new TokenBucketRateLimiterOptions
            {
                TokenLimit = limits.NewAccountsBurst,
                TokensPerPeriod = Math.Max(1, limits.NewAccountsPerMinute),
                ReplenishmentPeriod = TimeSpan.FromMinutes(1),
                QueueLimit = 0,
                AutoReplenishment = true,
            }));

    /// <summary>A refusal over a limit: 429, when to try again, and an envelope the game shows.</summary>
    public static Task Reject(HttpContext http, string message, TimeSpan retryAfter, long now, CancellationToken ct)
    {
        http.Response.StatusCode = StatusCodes.Status429TooManyRequests;
        http.Response.Headers.RetryAfter = Math.Max(1, (int)Math.Ceiling(retryAfter.TotalSeconds)).ToString(CultureInfo.InvariantCulture);
        http.Response.ContentType = "application/json; charset=utf-8";
        return http.Response.WriteAsync(AnswerLanguage.Translate(Envelope.Refused(now, message), AnswerLanguage.Of(http.Request)), ct);
    }
}
