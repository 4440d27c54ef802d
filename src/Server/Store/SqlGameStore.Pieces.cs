/*
 * Tracks a player's pieces as rows in two tables, piece_grants for what levels gave and
 * piece_claims for what went to prizes. No running balance is stored here: Pieces sums both tables
 * on each call, for the claim path and the public read alike. Both writing methods read and insert
 * inside one Write transaction for the player, so the cap and the pending amount they checked
 * still hold when the rows go in.
 */
namespace Plumtide.Server.Store;

/// <summary>Puzzle pieces: one grant per level under a daily cap, claims that fill the prizes in order.</summary>
internal sealed partial class SqlGameStore
{
    public Task<int> GrantPiecesAsync(long player, int level, int perLevel, int dailyCap, long day, long now) => Write(player, async tx =>
    {
        var (earlier, today) = (await tx.Rows("""
            SELECT (SELECT count FROM piece_grants WHERE player_id = @p AND level = @l),
                   (SELECT COALESCE(SUM(count), 0) FROM piece_grants WHERE player_id = @p AND day = @d)
            """, r => (Earlier: r.IsDBNull(0) ? (long?)null : Int64(r, 0), Today: Int64(r, 1)), ("@p", player), ("@l", (long)level), ("@d", day)))[0];
        // A repeated level answers its stored count and writes nothing. A grant cut to zero is
        // stored too, so that level gives nothing on a later day either.
        if (earlier is { } granted) return (int)granted;
        // With a cap of 10, 8 granted today and 5 per level, this gives 2; at 12 granted the
        // negative remainder becomes 0.
        var count = (int)Math.Clamp(dailyCap - today, 0, perLevel);
        await tx.Later("INSERT INTO piece_grants (player_id, level, count, day, created_at) VALUES (@p, @l, @c, @d, @t)",
            ("@p", player), ("@l", (long)level), ("@c", (long)count), ("@d", day), ("@t", now));
        return count;
    });

    public Task<int> ReceivePiecesAsync(long player, int count, IReadOnlyList<int> requireCounts, long day, long now) => Write(player, async tx =>
    {
        var state = await Pieces(tx, player, requireCounts.Count, day);
        var left = (int)Math.Min(count, state.Pending);
        var taken = 0;
        // With 6 pieces to place, requirements 5 and 10, and 3 already in the first prize, the
        // first takes 2 and the last takes 4.
        for (var i = 0; i < requireCounts.Count && left > 0; i++)
        {
            // Fill the first prize still short of its count; the last prize takes any overflow.
            var room = i == requireCounts.Count - 1 ? left : (int)Math.Max(0, requireCounts[i] - state.PrizeCounts[i]);
            var n = Math.Min(room, left);
            if (n <= 0) continue;
            await tx.Later("INSERT INTO piece_claims (player_id, prize_index, count, day, created_at) VALUES (@p, @i, @c, @d, @t)",
                ("@p", player), ("@i", (long)i), ("@c", (long)n), ("@d", day), ("@t", now));
            left -= n;
            taken += n;
        }
        return taken;
    });

    public Task<PieceState> GetPiecesAsync(long player, int prizeCount, long day) => Read(tx => Pieces(tx, player, prizeCount, day));

    private static async Task<PieceState> Pieces(SqlTx tx, long player, int prizeCount, long day)
    {
        var counts = new long[prizeCount];
        // Prizes without claims stay 0. Claims on an index outside prizeCount are left out here
        // but still count in the received totals below.
        foreach (var (index, n) in await tx.Rows("SELECT prize_index, SUM(count) FROM piece_claims WHERE player_id = @p GROUP BY prize_index",
                     r => (Index: Int64(r, 0), Count: Int64(r, 1)), ("@p", player)))
            if (index >= 0 && index < prizeCount) counts[index] = n;
        var granted = await tx.Rows("SELECT COALESCE(SUM(count), 0), COALESCE(SUM(CASE WHEN day = @d THEN count ELSE 0 END), 0) FROM piece_grants WHERE player_id = @p",
            r => (Total: Int64(r, 0), Today: Int64(r, 1)), ("@p", player), ("@d", day));
        var received = await tx.Rows("SELECT COALESCE(SUM(count), 0), COALESCE(SUM(CASE WHEN day = @d THEN count ELSE 0 END), 0) FROM piece_claims WHERE player_id = @p",
            r => (Total: Int64(r, 0), Today: Int64(r, 1)), ("@p", player), ("@d", day));
        // The highest level granted, not the newest row; with no grants both values are 0.
        var last = await tx.Rows("SELECT level, count FROM piece_grants WHERE player_id = @p ORDER BY level DESC LIMIT 1",
            r => (Level: (int)Int64(r, 0), Count: Int64(r, 1)), ("@p", player));
        var (lastLevel, lastCount) = last.Count == 0 ? (0, 0L) : last[0];
        return new PieceState(counts, granted[0].Today, received[0].Today, granted[0].Total, received[0].Total, lastLevel, lastCount);
    }
}
