using System.Security.Cryptography;
using System.Text;
using Microsoft.AspNetCore.Http;
using Plumtide.Server.Store;

namespace Plumtide.Server.Api;

/// <summary>
/// The <see cref="Header"/> header a client sends to have a retried request answered once: the
/// claims and withdrawals store their answer under it. A key is 8 to 128 letters, digits, '-',
/// '_', ':' or '.'; the request it names is fingerprinted by its path and body.
/// </summary>
public static class IdempotencyKeys
{
    public const string Header = "Idempotency-Key";
    public const int MinLength = 8;
    public const int MaxLength = 128;

    /// <summary>The request's key, or null without the header; a malformed key is refused.</summary>
    public static RequestKey? Read(HttpRequest request, string path, ReadOnlySpan<byte> body)
    {
        if (!request.Headers.TryGetValue(Header, out var values)) return null;
        var key = values.ToString();
        if (values.Count != 1 || !IsWellFormed(key)) throw new RequestRefused(RefusalTexts.BadRequestKey);
        return new RequestKey(key, Fingerprint(path, body));
    }

    public static bool IsWellFormed(string? key) =>
        key is { Length: >= MinLength and <= MaxLength } && key.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or ':' or '.');

    private static string Fingerprint(string path, ReadOnlySpan<byte> body)
    {
        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        sha.AppendData(Encoding.UTF8.GetBytes(path + "\n"));
        sha.AppendData(body);
        return Convert.ToHexStringLower(sha.GetHashAndReset());
    }
}
