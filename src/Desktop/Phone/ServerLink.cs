using System.Globalization;
using Engine;
using Plumtide.Server.Faults;

namespace Desktop.Phone;

/// <summary>
/// Carries the game's server requests for the simulated host: sends each on the thread pool,
/// applies the injected transport faults, and answers on the main thread with the phone host's
/// own messages: "OnRequestSucceeded" (session, "##", answer) or "OnRequestFailure"
/// ({"data": "", "session": id}).
/// </summary>
internal sealed class ServerLink
{
    private readonly IServerTransport transport;
    private readonly FaultPlan faults;
    private readonly TimeSpan lostAnswerWait;
    private readonly Logger log;
    private readonly FaultInjector injector;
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
        var fault = injector.NextOnHost();
        _ = Task.Run(async () =>
        {
            try
            {
                var (method, payload) = await Run(post, apiPath, paramJson, session, fault).ConfigureAwait(false);
                answer(method, payload);
            }
            catch (Exception e) { log.Error($"server link: answering {apiPath} failed: {e}"); }
            finally { Interlocked.Decrement(ref pending); }
        });
    }

    private async Task<(string Method, string Payload)> Run(bool post, string apiPath, string paramJson, int session, HostFault fault)
    {
        if (faults.Latency > TimeSpan.Zero) await Task.Delay(faults.Latency).ConfigureAwait(false);
        if (fault == HostFault.Fail)
        {
            log.Info($"server link: injected failure of {apiPath}");
            return Failed(session);
        }
        try
        {
            using var cancel = new CancellationTokenSource(lostAnswerWait);
            var text = await transport.SendAsync(post, apiPath, paramJson, cancel.Token).ConfigureAwait(false);
            if (fault == HostFault.Timeout)
            {
                // The server has done the work; the game only hears the time-out.
                log.Info($"server link: injected lost answer of {apiPath}");
                await Task.Delay(lostAnswerWait).ConfigureAwait(false);
                return Failed(session);
            }
            return ("OnRequestSucceeded", session.ToString(CultureInfo.InvariantCulture) + "##" + text);
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException or IOException)
        {
            log.Warning($"server link: {apiPath} failed: {e.Message}");
            return Failed(session);
        }
    }

    private static (string, string) Failed(int session) =>
        ("OnRequestFailure", "{\"data\":\"\",\"session\":" + session.ToString(CultureInfo.InvariantCulture) + "}");
}
