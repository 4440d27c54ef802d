namespace Plumtide.Server.Store;

/// <summary>
/// A claim of one packet: whether the client says it watched the video and at which placement, the
/// limits of every key, the cap on coins a day, and how old a verified view may be (views verified
/// at <paramref name="ViewsSince"/> or later count).
/// </summary>
public sealed record PacketClaim(long PacketId, bool Watched, long Day, long Now, IReadOnlyDictionary<string, PacketLimits> Limits, long? CoinsPerDay = null,
    int? Placement = null, long ViewsSince = 0)
{
    public PacketLimits LimitsOf(string key) => Limits.GetValueOrDefault(key) ?? PacketLimits.None;
}
