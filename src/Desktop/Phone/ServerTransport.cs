using System.Text;
using Zestrel.Game.State;

namespace Desktop.Phone;

/// <summary>
/// How the simulated host reaches the game server: one request with its idempotency key (the
/// same for every try of one request), its answer text, or an exception for a transport failure.
/// </summary>
internal interface IServerTransport
{
    Task<string> SendAsync(bool post, string apiPath, string paramJson, string requestKey, CancellationToken cancel);
}

/// <summary>
/// The game server over HTTP (through a socket, or through the in-process server's handler). The api paths are relative (one carries a leading "/" and one its
/// query); both are joined to the server's address. The player's token travels in the server's token header,
/// the player's language in Accept-Language.
/// </summary>
internal sealed class HttpServerTransport : IServerTransport, IDisposable
{
    // Answers are small records; anything larger is not a game server talking.
    private const int MaxAnswerBytes = 1 << 20;

    private readonly HttpClient client;
    private readonly Func<string> acceptLanguage;

    /// <param name="acceptLanguage">The player's language as an Accept-Language value, asked for each request; null: none is sent.</param>
    /// <param name="handler">The way to the server (the in-process server's handler, which this transport does not dispose); null: the network.</param>
    public HttpServerTransport(Uri serverAddress, string playerToken, TimeSpan timeout, Func<string>? acceptLanguage = null, HttpMessageHandler? handler = null)
    {
        this.acceptLanguage = acceptLanguage ?? (() => "");
        client = GameServerClient.Create(serverAddress, timeout, MaxAnswerBytes, handler);
        client.DefaultRequestHeaders.Add(Plumtide.Server.Api.PlayerTokens.Header, playerToken);
    }

    public async Task<string> SendAsync(bool post, string apiPath, string paramJson, string requestKey, CancellationToken cancel)
    {
        var relative = apiPath.TrimStart('/');
        // An absolute address in a path would send the player's token elsewhere.
        if (Uri.TryCreate(relative, UriKind.Absolute, out _) || relative.StartsWith("//", StringComparison.Ordinal))
            throw new HttpRequestException($"refusing an absolute api path '{apiPath}'");
        using var request = new HttpRequestMessage(post ? HttpMethod.Post : HttpMethod.Get, relative);
        if (post) request.Content = new StringContent(string.IsNullOrEmpty(paramJson) ? "{}" : paramJson, Encoding.UTF8, "application/json");
        request.Headers.Add(Plumtide.Server.Api.IdempotencyKeys.Header, requestKey);
        if (acceptLanguage() is { Length: > 0 } language) request.Headers.TryAddWithoutValidation("Accept-Language", language);
        using var response = await client.SendAsync(request, cancel).ConfigureAwait(false);
        // A gateway error page is still an answer the game reads (and reports as unreadable), as on a phone.
        return await response.Content.ReadAsStringAsync(cancel).ConfigureAwait(false);
    }

    public void Dispose() => client.Dispose();
}
