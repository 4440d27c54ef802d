using System.Security.Cryptography;
using System.Text;

namespace Plumtide.Server.Api;

/// <summary>
/// Players are known by a random token the host keeps and sends in the <see cref="Header"/>
/// header. The server keeps only its SHA-256 hash, and never logs the token.
/// </summary>
public static class PlayerTokens
{
    public const string Header = "X-Plumtide-Token";
    public const int MinLength = 16;
    public const int MaxLength = 128;

    /// <summary>A new random token (256 bits, URL-safe Base64).</summary>
    public static string NewToken() =>
        Convert.ToBase64String(RandomNumberGenerator.GetBytes(32)).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    /// <summary>True for a token of the accepted length and alphabet (letters, digits, '-', '_').</summary>
    public static bool IsWellFormed(string? token) =>
        token is { Length: >= MinLength and <= MaxLength } && token.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_');

    public static string Hash(string token) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(token)));
}
