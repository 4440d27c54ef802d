using Plumtide.Server.Api;

namespace ServerLoad;

/// <summary>The ad network's report of a video watched to its end by a player: a signed view (a forged one without the secret).</summary>
internal static class AdNetwork
{
    public static object View(byte[]? secret, string token, int placement, string? viewId = null)
    {
        var userId = PlayerTokens.Hash(token);
        viewId ??= "load-" + Guid.NewGuid().ToString("N");
        var signature = VideoViews.Sign(secret ?? new byte[32], userId, placement, viewId);
        return new { userId, placement, viewId, signature };
    }
}
