namespace Plumtide.Server.Store;

public enum CreateOutcome { Created, Unavailable }

/// <summary>
/// A generation: its outcome, the packet (of the fallback key when the asked one's conditions
/// failed), and the claims of the asked key the player has left (null: no per-player limit).
/// </summary>
public sealed record CreateResult(CreateOutcome Outcome, StoredPacket? Packet, int? LeftTimes);
