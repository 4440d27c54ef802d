using System.Diagnostics;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;
using Plumtide.Server.Faults;
using Plumtide.Server.Rules;
using Plumtide.Server.Store;
using Plumtide.Server.Time;

namespace Plumtide.Server.Api;

/// <summary>
/// One request from the wire to its envelope: the path names the operation; injected faults
/// answer before anything changes; the token names the player (created on first contact); the
/// body is read under a size limit and strictly. Every answer is HTTP 200 with an envelope (404
/// for an unknown path): a refusal is status 0 with a message, and a fault inside the server is
/// logged here and answered with a plain message, never with its details.
/// </summary>
internal sealed class OperationPipeline
{
    public const int MaxBodyBytes = 64 * 1024;
    private const string InternalErrorText = "服务器繁忙,请稍后再试";

    private readonly Dictionary<string, Operation> operations = new(StringComparer.Ordinal);
    private readonly GameRules rules;
    private readonly IGameStore store;
    private readonly ServerClock clock;
    private readonly GameCalendar calendar;
    private readonly FaultInjector faults;
    private readonly ILogger log;

    public OperationPipeline(GameRules rules, IGameStore store, ServerClock clock, FaultInjector faults, ILogger log)
    {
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

    public async Task Handle(HttpContext http)
    {
        var started = Stopwatch.GetTimestamp();
        var now = clock.UnixMillis;
        var path = Paths.Normalize(http.Request.Path.Value);
        long player = 0;
        string answer;
        var outcome = "ok";
        http.Response.ContentType = "application/json; charset=utf-8";
        if (!operations.TryGetValue(path, out var operation))
        {
            http.Response.StatusCode = StatusCodes.Status404NotFound;
            answer = Envelope.Refused(now, "未知的接口");
            outcome = "unknown path";
        }
        else
        {
            try
            {
                switch (faults.Next())
                {
                    case InjectedFault.Prohibit:
                        answer = Envelope.Prohibited(now);
                        outcome = "injected prohibition";
                        break;
                    case InjectedFault.Alert:
                        answer = Envelope.Alert(now);
                        outcome = "injected alert";
                        break;
                    default:
                        var token = http.Request.Headers[PlayerTokens.Header].ToString();
                        if (!PlayerTokens.IsWellFormed(token)) throw new RequestRefused("缺少有效的玩家标识");
                        var body = await ReadBody(http.Request);
                        var key = IdempotencyKeys.Read(http.Request, path, body.Span);
                        var parameters = Params.Parse(body);
                        player = await store.EnsurePlayerAsync(PlayerTokens.Hash(token), now);
                        var data = await operation(new OperationContext(player, parameters, now, calendar.DayOf(now), rules, store, calendar, key));
                        if (data is PreparedAnswer prepared) (answer, outcome) = (prepared.Text, prepared.Outcome);
                        else answer = Envelope.Ok(now, data);
                        break;
                }
            }
            catch (RequestRefused e)
            {
                answer = e.Alert ? Envelope.Alert(now, e.Message) : Envelope.Refused(now, e.Message);
                outcome = "refused: " + e.Message;
            }
            catch (Exception e) when (e is not OperationCanceledException || !http.RequestAborted.IsCancellationRequested)
            {
                log.LogError(e, "{Path} for player {Player} failed", path, player);
                answer = Envelope.Refused(now, InternalErrorText);
                outcome = "failed";
            }
        }
        log.LogInformation("{Path} player {Player}: {Outcome} ({Millis:0.0} ms)", path, player, outcome, Stopwatch.GetElapsedTime(started).TotalMilliseconds);
        await http.Response.WriteAsync(answer, http.RequestAborted);
    }

    private static async Task<ReadOnlyMemory<byte>> ReadBody(HttpRequest request)
    {
        if (request.ContentLength > MaxBodyBytes) throw new RequestRefused("请求内容太大");
        var buffer = new byte[Math.Min(request.ContentLength ?? 4096, MaxBodyBytes) + 1];
        var length = 0;
        while (true)
        {
            if (length == buffer.Length)
            {
                if (buffer.Length > MaxBodyBytes) throw new RequestRefused("请求内容太大");
                Array.Resize(ref buffer, Math.Min(buffer.Length * 2, MaxBodyBytes + 1));
            }
            var n = await request.Body.ReadAsync(buffer.AsMemory(length), request.HttpContext.RequestAborted);
            if (n == 0) break;
            length += n;
        }
        if (length > MaxBodyBytes) throw new RequestRefused("请求内容太大");
        return buffer.AsMemory(0, length);
    }
}
