/*
 * Creates red packets and turns each into a ledger credit at most once. CreatePacketAsync fixes
 * the amount and stores the packet unclaimed; ClaimPacketAsync later sets claimed_at and credits
 * that stored amount in one transaction, so neither is kept without the other. Balances come from
 * summing the ledger, and PacketStatsAsync goes by the day of the claim, not of the creation.
 */
namespace Plumtide.Server.Store;

/// <summary>Red packets: creation and the once-only claim.</summary>
internal sealed partial class SqlGameStore
{
    /// <summary>
    /// ReadPacket takes these columns by position, so a change of order here must be made there
    /// too.
    /// </summary>
    private const string PacketColumns = "id, pkey, level, currency, amount, need_video, claimed_at";

    private static StoredPacket ReadPacket(System.Data.Common.DbDataReader r) =>
        new(Int64(r, 0), r.GetString(1), (int)Int64(r, 2), r.GetString(3), Int64(r, 4), Flag(r, 5), !r.IsDBNull(6));

    public Task<StoredPacket> CreatePacketAsync(long player, NewPacket packet, long now) => Write(player, async tx =>
    {
        if (packet.OncePerPlayer)
        {
            // The stored packet is answered as it is, claimed or not, and the amounts in the new
            // request are ignored.
            var existing = await tx.Rows($"SELECT {PacketColumns} FROM red_packets WHERE player_id = @p AND once_key = @k", ReadPacket, ("@p", player), ("@k", packet.Key));
            if (existing.Count > 0) return existing[0];
        }
        var amount = packet.Amount;
        // Claimed and unclaimed packets both count as earlier ones: with Amount 50 and FirstAmount
        // 300, the first packet of the key gets 300 and the next gets 50.
        if (packet.FirstAmount is { } first &&
            await tx.Long("SELECT COUNT(*) FROM red_packets WHERE player_id = @p AND pkey = @k", ("@p", player), ("@k", packet.Key)) == 0)
            amount = first;
        // once_key is filled only for once-only packets, which keeps repeatable packets of the
        // same key out of the lookup above.
        var id = await tx.Long("""
            INSERT INTO red_packets (player_id, pkey, level, currency, amount, need_video, once_key, created_at)
            VALUES (@p, @k, @l, @c, @a, @v, @o, @t) RETURNING id
            """, ("@p", player), ("@k", packet.Key), ("@l", (long)packet.Level), ("@c", packet.Currency), ("@a", amount),
            ("@v", packet.NeedVideo ? 1 : 0), ("@o", packet.OncePerPlayer ? packet.Key : null), ("@t", now));
        return new StoredPacket(id, packet.Key, packet.Level, packet.Currency, amount, packet.NeedVideo, false);
    });

    public Task<ClaimResult> ClaimPacketAsync(long player, long packetId, bool watched, long day, long now) => Write(player, async tx =>
    {
        // Matching the player as well makes another player's packet id answer NotFound.
        var rows = await tx.Rows($"SELECT {PacketColumns} FROM red_packets WHERE id = @id AND player_id = @p", ReadPacket, ("@id", packetId), ("@p", player));
        if (rows.Count == 0) return new ClaimResult(ClaimOutcome.NotFound, null, 0);
        var packet = rows[0];
        if (packet.Claimed) return new ClaimResult(ClaimOutcome.AlreadyClaimed, packet, await Balance(tx, player, packet.Currency));
        // Nothing has been written yet, so the packet stays open for a later claim with watched
        // set.
        if (packet.NeedVideo && !watched) return new ClaimResult(ClaimOutcome.NeedsVideo, packet, await Balance(tx, player, packet.Currency));
        // The conditional update is the claim itself: only one request can move it from unclaimed.
        if (await tx.Exec("UPDATE red_packets SET claimed_at = @t, claim_day = @d, watched = @w WHERE id = @id AND player_id = @p AND claimed_at IS NULL",
                ("@t", now), ("@d", day), ("@w", watched ? 1 : 0), ("@id", packetId), ("@p", player)) != 1)
            return new ClaimResult(ClaimOutcome.AlreadyClaimed, packet, await Balance(tx, player, packet.Currency));
        await Credit(tx, player, packet.Currency, packet.Amount, "packet", packetId.ToString(System.Globalization.CultureInfo.InvariantCulture), day, now);
        // The packet was read before the update, so the copy has to be marked as claimed; the
        // balance is summed after the credit and includes it.
        return new ClaimResult(ClaimOutcome.Claimed, packet with { Claimed = true }, await Balance(tx, player, packet.Currency));
    });

    public async Task<PacketStats> PacketStatsAsync(long player, string key, long day)
    {
        var rows = await Read(tx => tx.Rows("SELECT COUNT(*), COALESCE(SUM(amount), 0) FROM red_packets WHERE player_id = @p AND pkey = @k AND claim_day = @d",
            r => new PacketStats((int)Int64(r, 0), Int64(r, 1)), ("@p", player), ("@k", key), ("@d", day)));
        return rows[0];
    }
}
