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

    private static StoredPacket ReadPacket(System.Data.Common.DbDataReader r) => ReadPacketAt(r, 0);

    // The packet's columns from column <paramref name="at"/> on, in the order of PacketColumns.
    private static StoredPacket ReadPacketAt(System.Data.Common.DbDataReader r, int at) =>
        new(Int64(r, at), r.GetString(at + 1), (int)Int64(r, at + 2), r.GetString(at + 3), Int64(r, at + 4), Flag(r, at + 5), !r.IsDBNull(at + 6),
            !r.IsDBNull(at + 7) && r.GetString(at + 7).EndsWith(FirstSuffix, StringComparison.Ordinal));

    public Task<CreateResult> CreatePacketAsync(long player, NewPacket packet, NewPacket? fallback, long now) => Write(player, async tx =>
    {
        var facts = await CreateFactsOf(tx, player, packet, fallback);
        int? left = packet.Limits.PerPlayer is { } most ? Math.Max(0, most - facts.ClaimedOf(packet.Key)) : null;
        if (left == 0 || !facts.LevelOpen(packet.Limits))
        {
            if (fallback == null) return new CreateResult(CreateOutcome.Unavailable, null, left);
            packet = fallback;
        }
        if (packet.OncePerPlayer && facts.OnceOf(packet.Key) is { } once) return new CreateResult(CreateOutcome.Created, once, left);
        string? onceKey = packet.OncePerPlayer ? packet.Key : null;
        var amount = packet.Amount;
        if (packet.FirstAmount is { } first && facts.ClaimedOf(packet.Key) == 0)
        {
            // Until the first-amount packet is claimed, every generation hands it back: a skipped one is not lost.
            if (facts.OnceOf(packet.Key + FirstSuffix) is { } kept) return new CreateResult(CreateOutcome.Created, kept, left);
            onceKey = packet.Key + FirstSuffix;
            amount = first;
        }
        var id = (await tx.RowsThenCommit("""
            INSERT INTO red_packets (player_id, pkey, level, currency, amount, need_video, once_key, created_at)
            VALUES (@p, @k, @l, @c, @a, @v, @o, @t) RETURNING id
            """, r => Int64(r, 0), ("@p", player), ("@k", packet.Key), ("@l", (long)packet.Level), ("@c", packet.Currency), ("@a", amount),
            ("@v", packet.NeedVideo ? 1 : 0), ("@o", onceKey), ("@t", now)))[0];
        var created = new StoredPacket(id, packet.Key, packet.Level, packet.Currency, amount, packet.NeedVideo, false, onceKey?.EndsWith(FirstSuffix, StringComparison.Ordinal) == true);
        return new CreateResult(CreateOutcome.Created, created, left);
    });

    /// <summary>What a generation decides on: the claims of the key and of its fallback, the level conditions of the key, the once-only packets of both.</summary>
    private sealed record CreateFacts(string Key, int ClaimedOfKey, int ClaimedOfFallback, bool AnyLevelEnded, bool LevelStarted, bool LevelEnded,
        IReadOnlyList<(string OnceKey, StoredPacket Packet)> OncePackets)
    {
        public int ClaimedOf(string key) => key == Key ? ClaimedOfKey : ClaimedOfFallback;

        public StoredPacket? OnceOf(string onceKey) => OncePackets.FirstOrDefault(o => o.OnceKey == onceKey).Packet;

        public bool LevelOpen(PacketLimits limits) => limits.LevelOpen(AnyLevelEnded, LevelStarted, LevelEnded);
    }

    // One statement: the counts in every row, joined to the once-only packets there are (none: one row of counts alone).
    // A key's claims are counted only where a limit or a first amount asks (a player's claims of a key grow with play).
    private static async Task<CreateFacts> CreateFactsOf(SqlTx tx, long player, NewPacket packet, NewPacket? fallback)
    {
        var fallbackKey = fallback?.Key ?? packet.Key;
        var rows = await tx.Rows($"""
            SELECT f.claimed, f.fallback_claimed, f.any_end, f.started, f.ended, {string.Join(", ", PacketColumns.Split(", ").Select(c => "rp." + c))}
            FROM (SELECT
                CASE WHEN @count_k = 1 THEN (SELECT COUNT(*) FROM red_packets WHERE player_id = @p AND pkey = @k AND claimed_at IS NOT NULL) ELSE 0 END AS claimed,
                CASE WHEN @count_fk = 1 THEN (SELECT COUNT(*) FROM red_packets WHERE player_id = @p AND pkey = @fk AND claimed_at IS NOT NULL) ELSE 0 END AS fallback_claimed,
                EXISTS (SELECT 1 FROM level_ends WHERE player_id = @p) AS any_end,
                (SELECT COUNT(*) FROM level_starts WHERE player_id = @p AND level = @l) AS started,
                (SELECT COUNT(*) FROM level_ends WHERE player_id = @p AND level = @l) AS ended) f
            LEFT JOIN red_packets rp ON rp.player_id = @p AND rp.once_key IN (@o1, @o2, @o3, @o4)
            """, r => (Counts: (Claimed: (int)Int64(r, 0), Fallback: (int)Int64(r, 1), AnyEnd: Int64(r, 2) > 0, Started: Int64(r, 3) > 0, Ended: Int64(r, 4) > 0),
                Once: r.IsDBNull(5) ? ((string, StoredPacket)?)null : (r.GetString(12), ReadPacketAt(r, 5))),
            ("@p", player), ("@k", packet.Key), ("@fk", fallbackKey), ("@l", (long)packet.Level),
            ("@count_k", packet.Limits.PerPlayer != null || packet.FirstAmount != null || (fallback?.FirstAmount != null && fallbackKey == packet.Key) ? 1L : 0L), ("@count_fk", fallback?.FirstAmount != null ? 1L : 0L),
            ("@o1", packet.Key), ("@o2", packet.Key + FirstSuffix), ("@o3", fallbackKey), ("@o4", fallbackKey + FirstSuffix));
        var c = rows[0].Counts;
        return new CreateFacts(packet.Key, c.Claimed, c.Fallback, c.AnyEnd, c.Started, c.Ended,
            rows.Where(row => row.Once != null).Select(row => row.Once!.Value).ToList());
    }

    public Task<Answered<ClaimResult>> ClaimPacketAsync(long player, PacketClaim claim, RequestKey? key, Func<ClaimResult, string> answer) =>
        WriteOnce(player, key, claim.Now, answer, async tx =>
        {
            var facts = await ClaimFactsOf(tx, player, claim);
            if (facts.Packet is not { } packet) return new ClaimResult(ClaimOutcome.NotFound, null, facts.Coins, facts.Cash, new PacketStats(0, 0));
            var limits = claim.LimitsOf(packet.Key);
            var levelOpen = limits.LevelOpen(facts.AnyLevelEnded, facts.LevelStarted, facts.LevelEnded);
            var refusal = packet.Claimed ? ClaimOutcome.AlreadyClaimed
                : packet.NeedVideo && !claim.Watched ? ClaimOutcome.NeedsVideo
                : limits.Views > 0 && facts.UnusedViews < limits.Views ? ClaimOutcome.ViewNotVerified
                : limits.PerPlayer is { } most && facts.ClaimedOfKey >= most ? ClaimOutcome.PerPlayerLimit
                : !levelOpen ? ClaimOutcome.LevelClosed
                : limits.DailyCap is { } cap && facts.Today.Times >= cap ? ClaimOutcome.DailyCap
                : packet.Currency == "coin" && claim.CoinsPerDay is { } coinCap && facts.PacketCoinsToday + packet.Amount > coinCap ? ClaimOutcome.CoinCap
                : ClaimOutcome.Claimed;
            if (refusal != ClaimOutcome.Claimed) return new ClaimResult(refusal, packet, facts.Coins, facts.Cash, facts.Today);
            // The conditional update is the claim itself: only one request can move it from unclaimed.
            const string claimSql = "UPDATE red_packets SET claimed_at = @t, claim_day = @d, watched = @w WHERE id = @id AND player_id = @p AND claimed_at IS NULL";
            (string, object?)[] claimArgs = [("@t", claim.Now), ("@d", claim.Day), ("@w", claim.Watched ? 1 : 0), ("@id", claim.PacketId), ("@p", player)];
            // Where statements are sent together the player's row lock, held since the facts were read, is what
            // keeps the packet unclaimed until here; a count other than one fails the whole transaction.
            if (tx.Batches) await tx.Later(claimSql, 1, $"packet {claim.PacketId.ToString(CultureInfo.InvariantCulture)} changed under its player's lock", claimArgs);
            else if (await tx.Exec(claimSql, claimArgs) != 1)
                return new ClaimResult(ClaimOutcome.AlreadyClaimed, packet, facts.Coins, facts.Cash, facts.Today);
            await UseViews(tx, player, claim, packet.Currency, limits.Views);
            await Credit(tx, player, packet.Currency, packet.Amount, "packet", claim.PacketId.ToString(CultureInfo.InvariantCulture), claim.Day, claim.Now);
            // The balances and the key's claims today as they stand after this claim (the packet's claim day is today's).
            var paidCoins = packet.Currency == "coin" ? packet.Amount : 0;
            var paidCash = packet.Currency == "cash" ? packet.Amount : 0;
            return new ClaimResult(ClaimOutcome.Claimed, packet with { Claimed = true }, facts.Coins + paidCoins, facts.Cash + paidCash,
                new PacketStats(facts.Today.Times + 1, facts.Today.Amount + packet.Amount));
        });

    /// <summary>What a claim decides on, read in one statement: the packet, its key's counts, the level conditions, the unused views and the balances.</summary>
    private sealed record ClaimFacts(StoredPacket? Packet, long Coins, long Cash, int ClaimedOfKey, PacketStats Today, long PacketCoinsToday,
        bool AnyLevelEnded, bool LevelStarted, bool LevelEnded, long UnusedViews);

    private static async Task<ClaimFacts> ClaimFactsOf(SqlTx tx, long player, PacketClaim claim)
    {
        // A key's claims are counted only for keys with a per-player limit (a player's claims of a key grow with play);
        // an empty IN list is no SQL, so a key no packet has stands in.
        var limitedKeys = claim.Limits.Where(l => l.Value.PerPlayer != null).Select(l => l.Key).DefaultIfEmpty("").Order(StringComparer.Ordinal).ToArray();
        var args = ViewArgs(player, claim).Append(("@id", (object?)claim.PacketId)).Append(("@d", claim.Day))
            .Append(("@coin_cap", claim.CoinsPerDay != null ? 1L : 0L))
            .Concat(limitedKeys.Select((k, i) => ("@lk" + i.ToString(CultureInfo.InvariantCulture), (object?)k))).ToArray();
        var rows = await tx.Rows($"""
            SELECT {string.Join(", ", PacketColumns.Split(", ").Select(c => "rp." + c))},
              (SELECT COALESCE(SUM(amount), 0) FROM ledger WHERE player_id = @p AND currency = 'coin'),
              (SELECT COALESCE(SUM(amount), 0) FROM ledger WHERE player_id = @p AND currency = 'cash'),
              CASE WHEN rp.pkey IN ({string.Join(", ", limitedKeys.Select((_, i) => "@lk" + i.ToString(CultureInfo.InvariantCulture)))})
                THEN (SELECT COUNT(*) FROM red_packets x WHERE x.player_id = @p AND x.pkey = rp.pkey AND x.claimed_at IS NOT NULL) ELSE 0 END,
              (SELECT COUNT(*) FROM red_packets x WHERE x.player_id = @p AND x.pkey = rp.pkey AND x.claim_day = @d),
              (SELECT COALESCE(SUM(x.amount), 0) FROM red_packets x WHERE x.player_id = @p AND x.pkey = rp.pkey AND x.claim_day = @d),
              CASE WHEN rp.currency = 'coin' AND @coin_cap = 1
                THEN (SELECT COALESCE(SUM(amount), 0) FROM ledger WHERE player_id = @p AND currency = 'coin' AND reason = 'packet' AND day = @d) ELSE 0 END,
              EXISTS (SELECT 1 FROM level_ends WHERE player_id = @p),
              (SELECT COUNT(*) FROM level_starts WHERE player_id = @p AND level = rp.level),
              (SELECT COUNT(*) FROM level_ends WHERE player_id = @p AND level = rp.level),
              CASE WHEN rp.currency = 'cash' THEN (SELECT COUNT(*) FROM video_views WHERE {UnusedViews("cash")})
                   ELSE (SELECT COUNT(*) FROM video_views WHERE {UnusedViews("coin")}) END
            FROM players pl LEFT JOIN red_packets rp ON rp.id = @id AND rp.player_id = pl.id
            WHERE pl.id = @p
            """, r => new ClaimFacts(r.IsDBNull(0) ? null : ReadPacket(r), Int64(r, 8), Int64(r, 9), (int)Int64(r, 10),
                new PacketStats((int)Int64(r, 11), Int64(r, 12)), Int64(r, 13), Int64(r, 14) > 0, Int64(r, 15) > 0, Int64(r, 16) > 0,
                r.IsDBNull(17) ? 0 : Int64(r, 17)), args);
        return rows.Count > 0 ? rows[0] : throw new InvalidOperationException($"player {player} does not exist");
    }

    private static async Task<PacketStats> Stats(SqlTx tx, long player, string key, long day) =>
        (await tx.Rows("SELECT COUNT(*), COALESCE(SUM(amount), 0) FROM red_packets WHERE player_id = @p AND pkey = @k AND claim_day = @d",
            r => new PacketStats((int)Int64(r, 0), Int64(r, 1)), ("@p", player), ("@k", key), ("@d", day)))[0];

    public Task<PacketStats> PacketStatsAsync(long player, string key, long day) => Read(tx => Stats(tx, player, key, day));

    public Task StartLevelAsync(long player, int level, long now) => Write(player, async tx =>
    {
        await tx.Later("""
            INSERT INTO level_starts (player_id, level, started_at) VALUES (@p, @l, @t)
            ON CONFLICT (player_id, level) DO UPDATE SET started_at = excluded.started_at
            """, ("@p", player), ("@l", (long)level), ("@t", now));
        return 0;
    });
}
