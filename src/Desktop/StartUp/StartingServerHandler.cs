using Desktop.Phone;

namespace Desktop.StartUp;

/// <summary>
/// The way to a game server of this process that may still be starting: each request waits for
/// the start, then goes through the server's own handler. When the start failed, the request
/// fails as a transport failure would (the start-up reports why).
/// </summary>
internal sealed class StartingServerHandler(Task<LocalServerHandle> starting) : HttpMessageHandler
{
    private HttpMessageInvoker? server;

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        LocalServerHandle started;
        try { started = await starting.WaitAsync(cancellationToken).ConfigureAwait(false); }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            throw new HttpRequestException("the game server did not start", e);
        }
        var through = LazyInitializer.EnsureInitialized(ref server, () => new HttpMessageInvoker(started.Handler!, disposeHandler: false));
        return await through.SendAsync(request, cancellationToken).ConfigureAwait(false);
    }
}
