using Plumtide.Server.Store;

namespace Plumtide.Server.Api;

/// <summary>
/// The ad network's server-side verification call (<see cref="Paths.RewardedView"/>): a signed view
/// of a known player is recorded once (a repeated view id changes nothing), to be used up by one
/// claim that needs a video. It carries no player token: the signature is what it is trusted by.
/// </summary>
internal sealed class VideoViewEndpoint(IGameStore store, byte[]? secret)
{
    public const string NotConfigured = "视频验证未开启";
    public const string BadSignature = "视频签名无效";
    public const string UnknownPlayer = "玩家不存在";

    /// <summary>The answer envelope and the outcome to log.</summary>
    public async Task<(string Answer, string Outcome)> Handle(Params p, long now)
    {
        var userId = p.String("userId", 64);
        var placement = p.Int("placement", 0, int.MaxValue);
        var viewId = p.String("viewId", VideoViews.MaxViewIdLength);
        var signature = p.String("signature", 64);
        if (secret == null) return (Envelope.Refused(now, NotConfigured), "refused: no ad network secret");
        if (!VideoViews.IsViewId(viewId) || !VideoViews.Verify(secret, userId, placement, viewId, signature))
            return (Envelope.Refused(now, BadSignature), "refused: bad view signature");
        return await store.RecordViewAsync(userId, placement, viewId, now) switch
        {
            ViewOutcome.Recorded => (Envelope.Ok(now, null), "view recorded"),
            ViewOutcome.Duplicate => (Envelope.Ok(now, null), "view repeated"),
            _ => (Envelope.Refused(now, UnknownPlayer), "refused: view of an unknown player"),
        };
    }
}
