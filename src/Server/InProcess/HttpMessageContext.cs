using System.Net;
using Microsoft.AspNetCore.Http;

namespace Plumtide.Server.InProcess;

/// <summary>
/// An <see cref="HttpRequestMessage"/> as the operation pipeline reads a request off the wire
/// (method, path and query, every header as the client would send it, the content's length and
/// its body), and the pipeline's answer back as an <see cref="HttpResponseMessage"/> (status,
/// headers such as Retry-After and Content-Type, the body's bytes).
/// </summary>
internal static class HttpMessageContext
{
    public static DefaultHttpContext ContextOf(HttpRequestMessage message, Stream body, MemoryStream answer)
    {
        var uri = message.RequestUri is { IsAbsoluteUri: true } u ? u
            : throw new InvalidOperationException("a request to the in-process game server needs an absolute address (an HttpClient with a BaseAddress)");
        var http = new DefaultHttpContext();
        var request = http.Request;
        request.Protocol = "HTTP/1.1";
        request.Scheme = uri.Scheme;
        request.Method = message.Method.Method;
        request.Host = HostString.FromUriComponent(uri);
        request.Path = PathString.FromUriComponent(uri);
        request.QueryString = QueryString.FromUriComponent(uri);
        Copy(message.Headers.NonValidated, request.Headers);
        if (message.Content is { } content)
        {
            Copy(content.Headers.NonValidated, request.Headers);
            request.ContentLength = content.Headers.ContentLength;
        }
        request.Body = body;
        // The one client is this process: to the pipeline (its log lines, its per-address limits) it comes from loopback.
        http.Connection.RemoteIpAddress = IPAddress.Loopback;
        http.Connection.LocalIpAddress = IPAddress.Loopback;
        http.Response.Body = answer;
        return http;
    }

    public static HttpResponseMessage ResponseOf(HttpContext http, MemoryStream answer, HttpRequestMessage message)
    {
        var response = new HttpResponseMessage((HttpStatusCode)http.Response.StatusCode)
        {
            RequestMessage = message,
            Content = new ByteArrayContent(answer.GetBuffer(), 0, (int)answer.Length),
        };
        foreach (var (name, values) in http.Response.Headers)
        {
            // Content-Type and Content-Length belong to the content's headers, the rest to the response's.
            if (!response.Headers.TryAddWithoutValidation(name, (IEnumerable<string?>)values))
                response.Content.Headers.TryAddWithoutValidation(name, (IEnumerable<string?>)values);
        }
        return response;
    }

    // One value a header, joined as the client writes it on one line ("ru, en;q=0.5").
    private static void Copy(System.Net.Http.Headers.HttpHeadersNonValidated from, IHeaderDictionary to)
    {
        foreach (var (name, values) in from) to[name] = values.ToString();
    }
}
