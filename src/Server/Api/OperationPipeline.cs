using System.Diagnostics;
using System.Net;
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;
using Plumtide.Server.Faults;
using Plumtide.Server.Hosting;
using Plumtide.Server.Rules;
using Plumtide.Server.Store;
using Plumtide.Server.Time;

namespace Plumtide.Server.Api;

/// <summary>
/// One request from the wire to its envelope: the path names the operation; injected faults
/// answer before anything changes; the token names the player (created on first contact); the
/// body is read under a size limit and strictly. Every answer is an envelope, HTTP 200 but for an
/// unknown path (404) and a client's fault on the wire (400, 408, 413, 429): a refusal is status 0
/// with a message. A client's fault is one short, rate-limited log line; a full database or disk
/// has its own message and line; any other fault inside the server is logged here and answered with
/// a plain message, never with its details.
/// </summary>
internal sealed class OperationPipeline : IDisposable
{
    public const int MaxBodyBytes = 64 * 1024;
    private const string InternalErrorText = "服务器繁忙,请稍后再试";
    public const string StorageFullText = "服务器存储空间不足,请稍后再试";

    private readonly Dictionary<string, Operation> operations = new(StringComparer.Ordinal);
    private readonly GameRules rules;
    private readonly IGameStore store;
    private readonly ServerClock clock;
    private readonly GameCalendar calendar;
    private readonly FaultInjector faults;
    private readonly ILogger log;
    private readonly ThrottledLog clientFaults;
    private readonly ThrottledLog storageFaults;
    private readonly PartitionedRateLimiter<IPAddress>? newAccounts;
    private readonly VideoViewEndpoint videoViews;

    // None for a game's own server in its process: nobody reads its meters.
    private readonly ServerMetrics? metrics;
    private int inFlight;

    public OperationPipeline(GameRules rules, IGameStore store, ServerClock clock, FaultInjector faults, ILogger log, ServerLimits limits, ServerMetrics? metrics,
        byte[]? adNetworkSecret = null)
    {
        this.metrics = metrics;
        videoViews = new VideoViewEndpoint(store, adNetworkSecret);
        if (adNetworkSecret == null) log.LogWarning("no ad network secret: rewarded videos cannot be verified, and claims that need a video are refused");
        clientFaults = new ThrottledLog(log, limits.FaultLogLinesPerMinute);
        storageFaults = new ThrottledLog(log, limits.FaultLogLinesPerMinute);
        newAccounts = RateLimits.NewAccounts(limits);
        this.rules = rules;
        this.store = store;
        this.clock = clock;
        this.faults = faults;
        this.log = log;
        calendar = new GameCalendar(rules.UtcOffsetHours);
        Operations.PlayerOperations.Register(operations);
        Operations.LevelOperations.Register(operations);
        Operations.PacketOperations.Register(operations);
        Operations.PieceOperations.Register(operations);
        Operations.WithdrawOperations.Register(operations);
    }

    /// <summary>Requests being handled now (a stop waits for them).</summary>
    public int InFlight => Volatile.Read(ref inFlight);

    public async Task Handle(HttpContext http)
    {
        Interlocked.Increment(ref inFlight);
        try
        {
            await Answer(http);
        }
        finally
        {
            Interlocked.Decrement(ref inFlight);
        }
    }

    private async Task Answer(HttpContext http)
    {
        var started = Stopwatch.GetTimestamp();
        // For the metrics: what kind of answer, and for a refusal why (fixed short texts only).
        var kind = "ok";
        string? why = null;
        var now = clock.UnixMillis;
        var path = Paths.Normalize(http.Request.Path.Value);
        long player = 0;
        string answer;
        var outcome = "ok";
        var logged = false;
        http.Response.ContentType = "application/json; charset=utf-8";
        if (!operations.TryGetValue(path, out var operation) && path != Paths.RewardedView)
        {
            http.Response.StatusCode = StatusCodes.Status404NotFound;
            answer = Envelope.Refused(now, "未知的接口");
            outcome = "unknown path";
            kind = why = "unknown path";
        }
        else
        {
            try
            {
                if (operation == null)
                {
                    // The ad network's call (the one path without an operation): trusted by its signature, not by a player's token.
                    (answer, outcome) = await videoViews.Handle(Params.Parse(await ReadBody(http.Request)), now);
                }
                else switch (faults.Next())
                {
                    case InjectedFault.Prohibit:
                        answer = Envelope.Prohibited(now);
                        outcome = "injected prohibition";
                        kind = why = outcome;
                        break;
                    case InjectedFault.Alert:
                        answer = Envelope.Alert(now);
                        outcome = "injected alert";
                        kind = why = outcome;
                        break;
                    default:
                        var token = http.Request.Headers[PlayerTokens.Header].ToString();
                        if (!PlayerTokens.IsWellFormed(token)) throw new RequestRefused("缺少有效的玩家标识");
                        var body = await ReadBody(http.Request);
                        var key = IdempotencyKeys.Read(http.Request, path, body.Span);
                        var parameters = Params.Parse(body);
                        var hash = PlayerTokens.Hash(token);
                        player = await store.FindPlayerAsync(hash) ?? await FirstContact(http, hash, now);
                        var data = await operation(new OperationContext(player, parameters, now, calendar.DayOf(now), rules, store, calendar, key));
                        if (data is PreparedAnswer prepared)
                        {
                            (answer, outcome) = (prepared.Text, prepared.Outcome);
                            if (outcome.StartsWith("refused", StringComparison.Ordinal)) kind = why = "refused";
                            else if (outcome == "replayed") kind = outcome;
                        }
                        else answer = Envelope.Ok(now, data);
                        break;
                }
            }
            catch (RequestRefused e)
            {
                answer = e.Alert ? Envelope.Alert(now, e.Message) : Envelope.Refused(now, e.Message);
                outcome = "refused: " + e.Message;
                kind = why = "refused";
            }
            catch (ClientFault e)
            {
                // The client's fault, not ours: one short line at most, and no stack trace.
                http.Response.StatusCode = e.HttpStatus;
                if (e.HttpStatus == StatusCodes.Status429TooManyRequests) http.Response.Headers.RetryAfter = "60";
                answer = Envelope.Refused(now, e.Message);
                outcome = e.Reason;
                kind = "client fault";
                why = e.Reason;
                clientFaults.Warning($"{path} from {http.Connection.RemoteIpAddress}: {e.Reason}");
                logged = true;
            }
            catch (StoreBusyException e)
            {
                http.Response.StatusCode = StatusCodes.Status503ServiceUnavailable;
                http.Response.Headers.RetryAfter = "1";
                answer = Envelope.Refused(now, InternalErrorText);
                outcome = "busy";
                kind = why = outcome;
                storageFaults.Warning($"busy: {path} for player {player} not done ({e.Message})");
                logged = true;
            }
            catch (Exception e) when (StorageFull.Is(e))
            {
                answer = Envelope.Refused(now, StorageFullText);
                outcome = "storage full";
                kind = why = outcome;
                storageFaults.Error($"database or disk is full: {path} for player {player} was not done");
                logged = true;
            }
            catch (Exception e) when (e is not OperationCanceledException || !http.RequestAborted.IsCancellationRequested)
            {
                log.LogError(e, "{Path} for player {Player} failed", path, player);
                answer = Envelope.Refused(now, InternalErrorText);
                outcome = "failed";
                kind = why = outcome;
                logged = true;
            }
        }
        var elapsed = Stopwatch.GetElapsedTime(started);
        if (!logged) log.LogInformation("{Path} player {Player}: {Outcome} ({Millis:0.0} ms)", path, player, outcome, elapsed.TotalMilliseconds);
        metrics?.Request(operation == null && path != Paths.RewardedView ? "unknown" : path, kind, elapsed);
        if (why != null) metrics?.Refused(why);
        // The one place an answer's texts meet the player's language.
        answer = AnswerLanguage.Translate(answer, AnswerLanguage.Of(http.Request));
        try
        {
            await http.Response.WriteAsync(answer, http.RequestAborted);
        }
        catch (Exception e) when (e is IOException or OperationCanceledException)
        {
            // The client is gone (or was cut off for being too slow): nobody to answer.
        }
    }

    /// <summary>A token never seen: a new account, within the client address's allowance of new accounts.</summary>
    private async Task<long> FirstContact(HttpContext http, string tokenHash, long now)
    {
        if (newAccounts != null)
        {
            using var lease = newAccounts.AttemptAcquire(http.Connection.RemoteIpAddress ?? IPAddress.None);
            if (!lease.IsAcquired) throw new ClientFault(RateLimits.TooManyAccountsText, "too many new accounts", StatusCodes.Status429TooManyRequests);
        }
        return await store.EnsurePlayerAsync(tokenHash, now);
    }

    private static async Task<ReadOnlyMemory<byte>> ReadBody(HttpRequest request)
    {
        if (request.ContentLength > MaxBodyBytes) throw TooLarge();
        var buffer = new byte[Math.Min(request.ContentLength ?? 4096, MaxBodyBytes) + 1];
        var length = 0;
        try
        {
            while (true)
            {
                if (length == buffer.Length)
                {
                    if (buffer.Length > MaxBodyBytes) throw TooLarge();
                    Array.Resize(ref buffer, Math.Min(buffer.Length * 2, MaxBodyBytes + 1));
                }
                var n = await request.Body.ReadAsync(buffer.AsMemory(length), request.HttpContext.RequestAborted);
                if (n == 0) break;
                length += n;
            }
        }
        catch (BadHttpRequestException e)
        {
            // Kestrel's own limits: a body too large, too slow, or malformed on the wire.
            throw e.StatusCode switch
            {
                StatusCodes.Status413PayloadTooLarge => TooLarge(),
                StatusCodes.Status408RequestTimeout => new ClientFault("请求超时", "body too slow", StatusCodes.Status408RequestTimeout),
                _ => new ClientFault("请求无效", "body cut off or malformed", StatusCodes.Status400BadRequest),
            };
        }
        catch (IOException)
        {
            throw new ClientFault("连接中断", "connection lost during the body", StatusCodes.Status400BadRequest);
        }
        if (length > MaxBodyBytes) throw TooLarge();
        return buffer.AsMemory(0, length);
    }

    private static ClientFault TooLarge() => new("请求内容太大", "body too large", StatusCodes.Status413PayloadTooLarge);

    public void Dispose()
    {
        clientFaults.Dispose();
        storageFaults.Dispose();
        newAccounts?.Dispose();
    }
}
