namespace Plumtide.Server.Store;

/// <summary>The outcome of a claim, the packet, and the balance of the packet's currency after it.</summary>
public sealed record ClaimResult(ClaimOutcome Outcome, StoredPacket? Packet, long Balance);
