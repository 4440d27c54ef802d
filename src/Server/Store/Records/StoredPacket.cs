namespace Plumtide.Server.Store;

/// <summary>A red packet as stored.</summary>
public sealed record StoredPacket(long Id, string Key, int Level, string Currency, long Amount, bool NeedVideo, bool Claimed);
