namespace Plumtide.Server.Store;

/// <summary>A red packet as stored. <paramref name="First"/>: the player's first-amount packet of its key.</summary>
public sealed record StoredPacket(long Id, string Key, int Level, string Currency, long Amount, bool NeedVideo, bool Claimed, bool First = false);
