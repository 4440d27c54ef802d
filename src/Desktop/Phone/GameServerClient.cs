namespace Desktop.Phone;

/// <summary>An HttpClient on the game server: its address as a base (with the trailing "/" relative paths need), a time-out, a cap on an answer's size.</summary>
internal static class GameServerClient
{
    /// <param name="handler">The way to the server (the in-process server's handler, which the client does not dispose); null: the network.</param>
    public static HttpClient Create(Uri serverAddress, TimeSpan timeout, long maxAnswerBytes, HttpMessageHandler? handler) =>
        new(handler ?? new HttpClientHandler(), disposeHandler: handler == null)
        {
            BaseAddress = serverAddress.AbsoluteUri.EndsWith('/') ? serverAddress : new Uri(serverAddress.AbsoluteUri + "/"),
            Timeout = timeout,
            MaxResponseContentBufferSize = maxAnswerBytes,
        };
}
