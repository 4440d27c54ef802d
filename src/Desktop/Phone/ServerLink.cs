using System.Globalization;
using Engine;
using Plumtide.Server.Faults;

namespace Desktop.Phone;

/// <summary>
/// Carries the game's server requests for the simulated host: sends each on the thread pool,
/// applies the injected transport faults, and answers on the main thread with the phone host's
/// own messages: "OnRequestSucceeded" (session, "##", answer) or "OnRequestFailure"
/// ({"data": "", "session": id}). As a phone's HTTP layer does, a request whose transport failed
/// or whose answer was lost is sent again (<see cref="Attempts"/> in all) before the game hears of
/// it, with the same Idempotency-Key: one key per bridge session, so the server answers a retried
/// claim or withdrawal once.
/// </summary>
internal sealed class ServerLink
{
    /// <summary>Tries of one request before its failure is reported.</summary>
    public const int Attempts = 3;
    private static readonly TimeSpan RetryPause = TimeSpan.FromMilliseconds(200);

    private readonly IServerTransport transport;
    private readonly FaultPlan faults;
    private readonly TimeSpan lostAnswerWait;
    private readonly Logger log;
    private readonly FaultInjector injector;
    // Keys are unique per run; a session id is unique within one.
    private readonly string run = Convert.ToHexStringLower(System.Security.Cryptography.RandomNumberGenerator.GetBytes(8));
    private int hostRequests;
    private int pending;

    public ServerLink(IServerTransport transport, FaultPlan faults, TimeSpan lostAnswerWait, Logger log)
    {
        this.transport = transport;
        this.faults = faults;
        this.lostAnswerWait = lostAnswerWait;
        this.log = log;
        injector = new FaultInjector(faults);
    }

    /// <summary>Requests sent and not yet answered (tests wait for 0).</summary>
    public int Pending => Volatile.Read(ref pending);

    /// <summary>Send one request; <paramref name="answer"/> gets the message name and payload, on a pool thread.</summary>
    public void Send(bool post, string apiPath, string paramJson, int session, Action<string, string> answer)
    {
        Interlocked.Increment(ref pending);
        // Drawn here, in the order the game asks, so a seed repeats the same faults.
        var drawn = new HostFault[Attempts];
        for (var i = 0; i < Attempts; i++) drawn[i] = injector.NextOnHost();
        var key = RequestKey(session);
        _ = Task.Run(async () =>
        {
            try
            {
                string? text = null;
                for (var attempt = 0; attempt < Attempts && text == null; attempt++)
                {
                    if (attempt > 0) await Task.Delay(RetryPause).ConfigureAwait(false);
                    text = await Attempt(post, apiPath, paramJson, key, drawn[attempt]).ConfigureAwait(false);
                }
                answer(text == null ? "OnRequestFailure" : "OnRequestSucceeded", text == null ? Failed(session) : session.ToString(CultureInfo.InvariantCulture) + "##" + text);
            }
            // The game quit (its transport is gone) while this request was on its way: nobody is left to answer.
            catch (ObjectDisposedException) { }
            catch (Exception e) { log.Error($"server link: answering {apiPath} failed: {e}"); }
            finally { Interlocked.Decrement(ref pending); }
        });
    }

    /// <summary>The Idempotency-Key of a bridge session's request (the host's own requests, session 0, get one each).</summary>
    private string RequestKey(int session) => session > 0
        ? run + "-" + session.ToString(CultureInfo.InvariantCulture)
        : run + "-h" + Interlocked.Increment(ref hostRequests).ToString(CultureInfo.InvariantCulture);

    /// <summary>One try: the answer text, or null when the transport failed or the answer was lost.</summary>
    private async Task<string?> Attempt(bool post, string apiPath, string paramJson, string key, HostFault fault)
    {
        if (faults.Latency > TimeSpan.Zero) await Task.Delay(faults.Latency).ConfigureAwait(false);
        if (fault == HostFault.Fail)
        {
            log.Info($"server link: injected failure of {apiPath}");
            return null;
        }
        try
        {
            using var cancel = new CancellationTokenSource(lostAnswerWait);
            var text = await transport.SendAsync(post, apiPath, paramJson, key, cancel.Token).ConfigureAwait(false);
            if (fault == HostFault.Timeout)
            {
                // The server has done the work; the host only sees the time-out.
                log.Info($"server link: injected lost answer of {apiPath}");
                await Task.Delay(lostAnswerWait).ConfigureAwait(false);
                return null;
            }
            return text;
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException or IOException)
        {
            log.Warning($"server link: {apiPath} failed: {e.Message}");
            return null;
        }
    }

    private static string Failed(int session) =>
        "{\"data\":\"\",\"session\":" + session.ToString(CultureInfo.InvariantCulture) + "}";
}
