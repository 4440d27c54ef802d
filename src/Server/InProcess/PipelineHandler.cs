using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;
using Plumtide.Server.Api;
using Plumtide.Server.Hosting;

namespace Plumtide.Server.InProcess;

/// <summary>
/// An HttpClient's way into the operation pipeline of this process, without a socket: each
/// request is answered on the thread pool (never on the caller's thread, which may be drawing
/// frames) as the HTTP server answers it. Only GET and POST run an operation; any other method is
/// answered 405. A client that gives up (its time-out, its cancellation) aborts the request as a
/// closed connection does: a body still on its way is not read, an operation under way still
/// finishes (its answer is dropped). <see cref="StopAsync"/> takes no new
/// requests and waits for the running ones up to the drain's time-out, then cuts them off.
/// </summary>
internal sealed class PipelineHandler(OperationPipeline pipeline, Drain drain, ILogger log) : HttpMessageHandler
{
    private readonly Lock gate = new();
    // Cancelled when the drain's time is up: the requests still running lose their clients.
    private readonly CancellationTokenSource cutOff = new();
    private readonly TaskCompletionSource drained = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly TaskCompletionSource stopped = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private bool stopping;
    private int running;

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancel)
    {
        Admit();
        var aborted = CancellationTokenSource.CreateLinkedTokenSource(cancel, cutOff.Token);
        var answer = new MemoryStream();
        DefaultHttpContext http;
        try
        {
            var body = request.Content == null ? Stream.Null : await request.Content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
            http = HttpMessageContext.ContextOf(request, body, answer);
            http.RequestAborted = aborted.Token;
        }
        catch
        {
            aborted.Dispose();
            Leave();
            throw;
        }
        var served = Task.Run(() => Serve(http, aborted), CancellationToken.None);
        if (!await served.WaitAsync(cancel).ConfigureAwait(false))
            throw new HttpRequestException(HttpRequestError.ConnectionError, "the game server stopped before it answered");
        return HttpMessageContext.ResponseOf(http, answer, request);
    }

    /// <summary>Stop taking requests; completes when the running ones are answered or the drain's time-out cut them off.</summary>
    public Task StopAsync()
    {
        lock (gate)
        {
            if (stopping) return stopped.Task;
            stopping = true;
            if (running == 0) drained.TrySetResult();
        }
        _ = DrainAsync();
        return stopped.Task;
    }

    private async Task DrainAsync()
    {
        drain.Stopping();
        try
        {
            await drained.Task.WaitAsync(drain.Timeout).ConfigureAwait(false);
            drain.Stopped();
        }
        catch (TimeoutException)
        {
            // Said while they still run (how many were cut off), then cut off.
            drain.Stopped();
            cutOff.Cancel();
        }
        stopped.SetResult();
    }

    /// <summary>True when the answer is whole; false when the request was aborted on its way.</summary>
    private async Task<bool> Serve(DefaultHttpContext http, CancellationTokenSource aborted)
    {
        try
        {
            var method = http.Request.Method;
            if (HttpMethods.IsGet(method) || HttpMethods.IsPost(method)) await pipeline.Handle(http).ConfigureAwait(false);
            else MethodNotAllowed(http.Response);
        }
        catch (OperationCanceledException) when (aborted.IsCancellationRequested)
        {
            // The client is gone: nobody to answer.
        }
        catch (Exception e)
        {
            // What the HTTP server does with an exception its application let through: a line and a bare 500.
            log.LogError(e, "{Path}: the request failed outside the pipeline's answers", http.Request.Path.Value);
            http.Response.StatusCode = StatusCodes.Status500InternalServerError;
            http.Response.Headers.Clear();
            http.Response.Body.SetLength(0);
        }
        finally
        {
            Leave();
        }
        var whole = !aborted.IsCancellationRequested;
        aborted.Dispose();
        return whole;
    }

    private static void MethodNotAllowed(HttpResponse response)
    {
        response.StatusCode = StatusCodes.Status405MethodNotAllowed;
        response.Headers.Allow = "GET, POST";
        response.ContentLength = 0;
    }

    private void Admit()
    {
        lock (gate)
        {
            if (stopping) throw new HttpRequestException(HttpRequestError.ConnectionError, "the game server has stopped");
            running++;
        }
    }

    private void Leave()
    {
        lock (gate)
        {
            if (--running == 0 && stopping) drained.TrySetResult();
        }
    }
}
