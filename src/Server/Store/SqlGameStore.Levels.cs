namespace Plumtide.Server.Store;

/// <summary>Level ends and the coin box they fill.</summary>
internal sealed partial class SqlGameStore
{
    public Task<LevelEndResult> EndLevelAsync(long player, int level, long coinsPerLevel, long dailyCap, long day, long now) => Write(player, async tx =>
    {
        // The player's level only ever rises.
        await tx.Later("UPDATE players SET level = @l WHERE id = @p AND level < @l", ("@l", (long)level + 1), ("@p", player));
        if (tx.Batches) return await EndLevelInOne(tx, player, level, coinsPerLevel, dailyCap, day, now);
        var counted = await tx.Exec("INSERT INTO level_ends (player_id, level, day, created_at) VALUES (@p, @l, @d, @t) ON CONFLICT (player_id, level) DO NOTHING",
            ("@p", player), ("@l", (long)level), ("@d", day), ("@t", now)) == 1;
        // Today's box and the level, in one statement; the box then changes only by what this end adds.
        var (today, next) = (await tx.Rows("SELECT (SELECT coins FROM coin_box WHERE player_id = @p AND day = @d), (SELECT level FROM players WHERE id = @p)",
            r => (Coins: r.IsDBNull(0) ? 0 : Int64(r, 0), Level: (int)Int64(r, 1)), ("@p", player), ("@d", day)))[0];
        long added = 0;
        if (counted)
        {
            added = Math.Clamp(dailyCap - today, 0, coinsPerLevel);
            await tx.Later("""
                INSERT INTO coin_box (player_id, day, coins, levels) VALUES (@p, @d, @a, 1)
                ON CONFLICT (player_id, day) DO UPDATE SET coins = coin_box.coins + excluded.coins, levels = coin_box.levels + 1
                """, ("@p", player), ("@d", day), ("@a", added));
        }
        return new LevelEndResult(next, counted, added, Math.Max(0, dailyCap - (today + added)));
    });

    /// <summary>
    /// The level end as one statement sent with the commit (PostgreSQL): the end recorded once, the box
    /// filled under the day's cap only when it was, and what the box held before, with the level after.
    /// </summary>
    private static async Task<LevelEndResult> EndLevelInOne(SqlTx tx, long player, int level, long coinsPerLevel, long dailyCap, long day, long now)
    {
        var row = (await tx.RowsThenCommit("""
            WITH ended AS (
              INSERT INTO level_ends (player_id, level, day, created_at) VALUES (@p, @l, @d, @t) ON CONFLICT (player_id, level) DO NOTHING RETURNING 1),
            earlier AS (SELECT COALESCE((SELECT coins FROM coin_box WHERE player_id = @p AND day = @d), 0) AS coins),
            box AS (
              INSERT INTO coin_box (player_id, day, coins, levels)
              SELECT @p, @d, LEAST(GREATEST(@cap - coins, 0), @per), 1 FROM earlier WHERE EXISTS (SELECT 1 FROM ended)
              ON CONFLICT (player_id, day) DO UPDATE SET coins = coin_box.coins + excluded.coins, levels = coin_box.levels + 1
              RETURNING coins)
            SELECT (SELECT COUNT(*) FROM ended), (SELECT coins FROM earlier), (SELECT coins FROM box), (SELECT level FROM players WHERE id = @p)
            """, r => (Counted: Int64(r, 0) == 1, Before: Int64(r, 1), After: r.IsDBNull(2) ? Int64(r, 1) : Int64(r, 2), Level: (int)Int64(r, 3)),
            ("@p", player), ("@l", (long)level), ("@d", day), ("@t", now), ("@cap", dailyCap), ("@per", coinsPerLevel)))[0];
        return new LevelEndResult(row.Level, row.Counted, row.After - row.Before, Math.Max(0, dailyCap - row.After));
    }

    public Task<CoinBoxState> GetCoinBoxAsync(long player, long day) => Read(tx => CoinBox(tx, player, day, 0));

    public Task<CoinBoxState> ReceiveCoinBoxAsync(long player, long day, long now) => Write(player, async tx =>
    {
        // Today's row is left out because it can still grow; once marked as claimed, later coins
        // in it would not be paid.
        var owed = await tx.Rows("SELECT day, coins FROM coin_box WHERE player_id = @p AND day < @d AND claimed_at IS NULL",
            r => (Day: Int64(r, 0), Coins: Int64(r, 1)), ("@p", player), ("@d", day));
        long paid = 0;
        foreach (var (boxDay, coins) in owed)
        {
            // Marked and paid in one go; the ledger's unique (player, reason, ref) pays a day once.
            if (await tx.Exec("UPDATE coin_box SET claimed_at = @t WHERE player_id = @p AND day = @bd AND claimed_at IS NULL",
                    ("@t", now), ("@p", player), ("@bd", boxDay)) != 1) continue;
            // A day with no coins is marked as claimed but gets no ledger row.
            if (coins > 0) await Credit(tx, player, "coin", coins, "coinbox", boxDay.ToString(System.Globalization.CultureInfo.InvariantCulture), day, now);
            paid += coins;
        }
        return await CoinBox(tx, player, day, paid);
    });

    private static async Task<CoinBoxState> CoinBox(SqlTx tx, long player, long day, long received)
    {
        // Earlier days still owed and today, in one statement.
        var rows = await tx.Rows("""
            SELECT COALESCE(SUM(CASE WHEN day < @d AND claimed_at IS NULL THEN coins END), 0),
                   COALESCE(SUM(CASE WHEN day < @d AND claimed_at IS NULL THEN levels END), 0),
                   COALESCE(SUM(CASE WHEN day = @d THEN coins END), 0),
                   COALESCE(SUM(CASE WHEN day = @d THEN levels END), 0)
            FROM coin_box WHERE player_id = @p AND day <= @d
            """, r => new CoinBoxState(Int64(r, 0), Int64(r, 1), Int64(r, 2), Int64(r, 3), received), ("@p", player), ("@d", day));
        return rows[0];
    }
}
