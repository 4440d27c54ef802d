namespace Plumtide.Server.Store;

/// <summary>
/// The outcome of a claim, the packet, the player's balances after it (coins, cash in
/// ten-thousandths of a yuan) and the claims of the packet's key today.
/// </summary>
public sealed record ClaimResult(ClaimOutcome Outcome, StoredPacket? Packet, long Coins, long Cash, PacketStats Today)
{
    /// <summary>The balance of the packet's currency.</summary>
    public long Balance => Packet?.Currency == "cash" ? Cash : Coins;
}
