using System.Security.Cryptography;
using System.Text;

namespace Plumtide.Server.Api;

/// <summary>
/// A rewarded-video view as the ad network reports it to this server once the video has played to
/// its end: the player (the SHA-256 hash of the player's token, which is how this server knows the
/// player), the placement, the network's unique view id, and an HMAC-SHA256 over the three with the
/// secret this server shares with the ad network. The secret comes from a setting
/// (<see cref="SecretVariable"/> for a standalone server) and is never logged.
/// </summary>
public static class VideoViews
{
    /// <summary>Where a standalone server and the desktop's simulated ad network read the shared secret.</summary>
    public const string SecretVariable = "PLUMTIDE_AD_SECRET";
    /// <summary>A secret shorter than this many bytes is refused.</summary>
    public const int MinSecretBytes = 16;
    public const int MaxViewIdLength = 64;

    /// <summary>The signature of a view: lower-case hex of HMAC-SHA256(secret, "userId:placement:viewId").</summary>
    public static string Sign(ReadOnlySpan<byte> secret, string userId, int placement, string viewId) =>
        Convert.ToHexStringLower(HMACSHA256.HashData(secret, Encoding.UTF8.GetBytes(Message(userId, placement, viewId))));

    /// <summary>Whether <paramref name="signature"/> is the view's, compared in constant time.</summary>
    public static bool Verify(ReadOnlySpan<byte> secret, string userId, int placement, string viewId, string signature)
    {
        var expected = Encoding.ASCII.GetBytes(Sign(secret, userId, placement, viewId));
        var given = Encoding.ASCII.GetBytes(signature);
        return CryptographicOperations.FixedTimeEquals(expected, given);
    }

    /// <summary>A view id of the network: letters, digits, '-' and '_', 8 to <see cref="MaxViewIdLength"/> long.</summary>
    public static bool IsViewId(string? id) =>
        id is { Length: >= 8 and <= MaxViewIdLength } && id.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_');

    /// <summary>The secret of a setting's text, or null (with the reason) when it is missing or too short.</summary>
    public static byte[]? SecretOf(string? text, out string? fault)
    {
        fault = null;
        if (string.IsNullOrEmpty(text)) return null;
        var bytes = Encoding.UTF8.GetBytes(text);
        if (bytes.Length >= MinSecretBytes) return bytes;
        fault = $"${SecretVariable} is shorter than {MinSecretBytes} bytes";
        return null;
    }

    private static string Message(string userId, int placement, string viewId) =>
        userId + ":" + placement.ToString(System.Globalization.CultureInfo.InvariantCulture) + ":" + viewId;
}
