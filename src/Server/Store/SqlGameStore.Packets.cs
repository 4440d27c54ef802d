using System.Globalization;

namespace Plumtide.Server.Store;

/// <summary>
/// Red packets: creation under the key's conditions and caps, and the once-only claim. Both run
/// with the player's row locked, so the counts read here cannot change before the write.
/// </summary>
internal sealed partial class SqlGameStore
{
    // The first-amount packet of a key is marked by its once key: one per player, by the unique (player, once_key).
    private const string FirstSuffix = "#first";
    private const string PacketColumns = "id, pkey, level, currency, amount, need_video, claimed_at, once_key";

    private static StoredPacket ReadPacket(System.Data.Common.DbDataReader r) =>
        new(Int64(r, 0), r.GetString(1), (int)Int64(r, 2), r.GetString(3), Int64(r, 4), Flag(r, 5), !r.IsDBNull(6),
            !r.IsDBNull(7) && r.GetString(7).EndsWith(FirstSuffix, StringComparison.Ordinal));

    public Task<CreateResult> CreatePacketAsync(long player, NewPacket packet, NewPacket? fallback, long now) => Write(player, async tx =>
    {
        int? left = packet.Limits.PerPlayer is { } most ? Math.Max(0, most - await ClaimedCount(tx, player, packet.Key)) : null;
        if (left == 0 || !await LevelOpen(tx, player, packet.Limits, packet.Level))
        {
            if (fallback == null) return new CreateResult(CreateOutcome.Unavailable, null, left);
            packet = fallback;
        }
        if (packet.OncePerPlayer && await OncePacket(tx, player, packet.Key) is { } once) return new CreateResult(CreateOutcome.Created, once, left);
        string? onceKey = packet.OncePerPlayer ? packet.Key : null;
        var amount = packet.Amount;
        if (packet.FirstAmount is { } first && await ClaimedCount(tx, player, packet.Key) == 0)
        {
            // Until the first-amount packet is claimed, every generation hands it back: a skipped one is not lost.
            if (await OncePacket(tx, player, packet.Key + FirstSuffix) is { } kept) return new CreateResult(CreateOutcome.Created, kept, left);
            onceKey = packet.Key + FirstSuffix;
            amount = first;
        }
        var id = await tx.Long("""
            INSERT INTO red_packets (player_id, pkey, level, currency, amount, need_video, once_key, created_at)
            VALUES (@p, @k, @l, @c, @a, @v, @o, @t) RETURNING id
            """, ("@p", player), ("@k", packet.Key), ("@l", (long)packet.Level), ("@c", packet.Currency), ("@a", amount),
            ("@v", packet.NeedVideo ? 1 : 0), ("@o", onceKey), ("@t", now));
        var created = new StoredPacket(id, packet.Key, packet.Level, packet.Currency, amount, packet.NeedVideo, false, onceKey?.EndsWith(FirstSuffix, StringComparison.Ordinal) == true);
        return new CreateResult(CreateOutcome.Created, created, left);
    });

    public Task<Answered<ClaimResult>> ClaimPacketAsync(long player, PacketClaim claim, RequestKey? key, Func<ClaimResult, string> answer) =>
        WriteOnce(player, key, claim.Now, answer, async tx =>
        {
            var rows = await tx.Rows($"SELECT {PacketColumns} FROM red_packets WHERE id = @id AND player_id = @p", ReadPacket, ("@id", claim.PacketId), ("@p", player));
            if (rows.Count == 0) return await Claimed(tx, player, ClaimOutcome.NotFound, null, claim.Day);
            var packet = rows[0];
            var limits = claim.LimitsOf(packet.Key);
            var refusal = packet.Claimed ? ClaimOutcome.AlreadyClaimed
                : packet.NeedVideo && !claim.Watched ? ClaimOutcome.NeedsVideo
                : !await HasViews(tx, player, claim, packet.Currency, limits.Views) ? ClaimOutcome.ViewNotVerified
                : limits.PerPlayer is { } most && await ClaimedCount(tx, player, packet.Key) >= most ? ClaimOutcome.PerPlayerLimit
                : !await LevelOpen(tx, player, limits, packet.Level) ? ClaimOutcome.LevelClosed
                : limits.DailyCap is { } cap && await ClaimsToday(tx, player, packet.Key, claim.Day) >= cap ? ClaimOutcome.DailyCap
                : packet.Currency == "coin" && claim.CoinsPerDay is { } coinCap && await PacketCoinsToday(tx, player, claim.Day) + packet.Amount > coinCap ? ClaimOutcome.CoinCap
                : ClaimOutcome.Claimed;
            if (refusal != ClaimOutcome.Claimed) return await Claimed(tx, player, refusal, packet, claim.Day);
            // The conditional update is the claim itself: only one request can move it from unclaimed.
            if (await tx.Exec("UPDATE red_packets SET claimed_at = @t, claim_day = @d, watched = @w WHERE id = @id AND player_id = @p AND claimed_at IS NULL",
                    ("@t", claim.Now), ("@d", claim.Day), ("@w", claim.Watched ? 1 : 0), ("@id", claim.PacketId), ("@p", player)) != 1)
                return await Claimed(tx, player, ClaimOutcome.AlreadyClaimed, packet, claim.Day);
            await UseViews(tx, player, claim, packet.Currency, limits.Views);
            await Credit(tx, player, packet.Currency, packet.Amount, "packet", claim.PacketId.ToString(CultureInfo.InvariantCulture), claim.Day, claim.Now);
            return await Claimed(tx, player, ClaimOutcome.Claimed, packet with { Claimed = true }, claim.Day);
        });

    // What a claim answers with: the balances after it and the key's claims today, read in its own transaction.
    private static async Task<ClaimResult> Claimed(SqlTx tx, long player, ClaimOutcome outcome, StoredPacket? packet, long day) =>
        new(outcome, packet, await Balance(tx, player, "coin"), await Balance(tx, player, "cash"),
            packet == null ? new PacketStats(0, 0) : await Stats(tx, player, packet.Key, day));

    private static async Task<PacketStats> Stats(SqlTx tx, long player, string key, long day) =>
        (await tx.Rows("SELECT COUNT(*), COALESCE(SUM(amount), 0) FROM red_packets WHERE player_id = @p AND pkey = @k AND claim_day = @d",
            r => new PacketStats((int)Int64(r, 0), Int64(r, 1)), ("@p", player), ("@k", key), ("@d", day)))[0];

    public Task<PacketStats> PacketStatsAsync(long player, string key, long day) => Read(tx => Stats(tx, player, key, day));

    public Task StartLevelAsync(long player, int level, long now) => Write(player, tx =>
        tx.Exec("""
            INSERT INTO level_starts (player_id, level, started_at) VALUES (@p, @l, @t)
            ON CONFLICT (player_id, level) DO UPDATE SET started_at = excluded.started_at
            """, ("@p", player), ("@l", (long)level), ("@t", now)));

    private static async Task<StoredPacket?> OncePacket(SqlTx tx, long player, string onceKey)
    {
        var rows = await tx.Rows($"SELECT {PacketColumns} FROM red_packets WHERE player_id = @p AND once_key = @k", ReadPacket, ("@p", player), ("@k", onceKey));
        return rows.Count > 0 ? rows[0] : null;
    }

    private static async Task<int> ClaimedCount(SqlTx tx, long player, string key) =>
        (int)await tx.Long("SELECT COUNT(*) FROM red_packets WHERE player_id = @p AND pkey = @k AND claimed_at IS NOT NULL", ("@p", player), ("@k", key));

    private static async Task<int> ClaimsToday(SqlTx tx, long player, string key, long day) =>
        (int)await tx.Long("SELECT COUNT(*) FROM red_packets WHERE player_id = @p AND pkey = @k AND claim_day = @d", ("@p", player), ("@k", key), ("@d", day));

    private static Task<long> PacketCoinsToday(SqlTx tx, long player, long day) =>
        tx.Long("SELECT COALESCE(SUM(amount), 0) FROM ledger WHERE player_id = @p AND currency = 'coin' AND reason = 'packet' AND day = @d", ("@p", player), ("@d", day));

    /// <summary>The key's level conditions: no level end recorded yet, or the packet's level started and not ended.</summary>
    private static async Task<bool> LevelOpen(SqlTx tx, long player, PacketLimits limits, int level)
    {
        if (limits.BeforeFirstLevelEnd && await tx.LongOrNull("SELECT 1 FROM level_ends WHERE player_id = @p LIMIT 1", ("@p", player)) != null) return false;
        if (!limits.LevelPass) return true;
        return await tx.LongOrNull("SELECT 1 FROM level_starts WHERE player_id = @p AND level = @l", ("@p", player), ("@l", (long)level)) != null
            && await tx.LongOrNull("SELECT 1 FROM level_ends WHERE player_id = @p AND level = @l", ("@p", player), ("@l", (long)level)) == null;
    }
}
