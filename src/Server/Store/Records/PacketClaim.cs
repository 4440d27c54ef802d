namespace Plumtide.Server.Store;

/// <summary>A claim of one packet: whether the client says it watched the video, the limits of every key, and the cap on coins a day.</summary>
public sealed record PacketClaim(long PacketId, bool Watched, long Day, long Now, IReadOnlyDictionary<string, PacketLimits> Limits, long? CoinsPerDay = null)
{
    public PacketLimits LimitsOf(string key) => Limits.GetValueOrDefault(key) ?? PacketLimits.None;
}
