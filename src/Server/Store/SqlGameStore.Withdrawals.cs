/*
 * Turns coins into withdrawal rows and marks those rows as paid when the history is read.
 * WithdrawAsync hands Withdraw to WriteOnce with the request key; Withdraw checks the balance,
 * then the limits, and only then adds the withdrawal and its negative ledger row in the same
 * transaction. Counts supplies the limit figures both there and to WithdrawCountsAsync. Rows move
 * from status 1 to 3 in WithdrawHistoryAsync, by the time its caller passes in.
 */
namespace Plumtide.Server.Store;

/// <summary>Withdrawals: spend coins under the option's limits, and the history whose records are paid after a delay.</summary>
internal sealed partial class SqlGameStore
{
    public Task<Answered<WithdrawResult>> WithdrawAsync(long player, WithdrawRequest request, RequestKey? key, Func<WithdrawResult, string> answer) =>
        WriteOnce(player, key, request.Now, answer, tx => Withdraw(tx, player, request));

    private static async Task<WithdrawResult> Withdraw(SqlTx tx, long player, WithdrawRequest request)
    {
        // The player's row is locked (or the database's write lock held): the balance and the
        // counts read here cannot change before this transaction ends.
        var (coins, cash) = await Balances(tx, player);
        // Each refusal returns before anything is written, with id 0 and the balances unchanged.
        if (coins < request.Coins) return new WithdrawResult(WithdrawOutcome.NotEnough, 0, coins, cash);
        var counts = await Counts(tx, player, request.Code, request.Day);
        // The new row is not counted yet, hence >=: with a limit of 3, the third withdrawal passes
        // at count 2 and the fourth is refused.
        if (counts.TotalOf(request.AmountUnits) >= request.TotalLimit) return new WithdrawResult(WithdrawOutcome.TotalLimit, 0, coins, cash);
        if (counts.TodayOf(request.AmountUnits) >= request.DailyLimit) return new WithdrawResult(WithdrawOutcome.DailyLimit, 0, coins, cash);
        if (request.Large && counts.LargeToday >= request.LargeDailyLimit) return new WithdrawResult(WithdrawOutcome.DailyLimit, 0, coins, cash);
        // This runs at once rather than through Later, because the ledger row below needs the new
        // id as its reference.
        var id = await tx.Long("""
            INSERT INTO withdrawals (player_id, code, amount_units, coins, large, pay_type, day, status, created_at, updated_at)
            VALUES (@p, @c, @u, @co, @l, @pt, @d, 1, @t, @t) RETURNING id
            """, ("@p", player), ("@c", request.Code), ("@u", request.AmountUnits), ("@co", request.Coins), ("@l", request.Large ? 1 : 0),
            ("@pt", (long)request.PayType), ("@d", request.Day), ("@t", request.Now));
        // Balances are sums over the ledger, so spending is a negative row. A withdrawal costing
        // no coins writes none.
        if (request.Coins > 0)
            await Credit(tx, player, "coin", -request.Coins, "withdraw", id.ToString(System.Globalization.CultureInfo.InvariantCulture), request.Day, request.Now);
        return new WithdrawResult(WithdrawOutcome.Accepted, id, coins - request.Coins, cash);
    }

    public Task<WithdrawCounts> WithdrawCountsAsync(long player, string code, long day) => Read(tx => Counts(tx, player, code, day));

    private static async Task<WithdrawCounts> Counts(SqlTx tx, long player, string code, long day)
    {
        var today = new Dictionary<long, int>();
        var total = new Dictionary<long, int>();
        // Two rows from an earlier day and one from today for the same amount give total 3 and
        // today 1. Status is not filtered, so paid and unpaid withdrawals both count.
        foreach (var (units, d, n) in await tx.Rows("SELECT amount_units, day, COUNT(*) FROM withdrawals WHERE player_id = @p AND code = @c GROUP BY amount_units, day",
                     r => (Units: Int64(r, 0), Day: Int64(r, 1), Count: (int)Int64(r, 2)), ("@p", player), ("@c", code)))
        {
            total[units] = total.GetValueOrDefault(units) + n;
            if (d == day) today[units] = today.GetValueOrDefault(units) + n;
        }
        // Large withdrawals are capped per day across every code.
        var large = (int)await tx.Long("SELECT COUNT(*) FROM withdrawals WHERE player_id = @p AND large = 1 AND day = @d", ("@p", player), ("@d", day));
        return new WithdrawCounts(today, total, large);
    }

    public Task<IReadOnlyList<WithdrawalRow>> WithdrawHistoryAsync(long player, long now, long payoutMillis, int limit) => Write(player, async tx =>
    {
        // Comes before the select so the list shows the new status. With a delay of 500 and now at
        // 2000, a row created at 1000 is due (1000 <= 1500) and gets updated_at 1500, the moment
        // it fell due, not the time of reading.
        await tx.Later("UPDATE withdrawals SET status = 3, updated_at = created_at + @m WHERE player_id = @p AND status = 1 AND created_at <= @due",
            ("@m", payoutMillis), ("@p", player), ("@due", now - payoutMillis));
        var rows = await tx.Rows("SELECT id, code, amount_units, pay_type, status, created_at, updated_at FROM withdrawals WHERE player_id = @p ORDER BY id DESC LIMIT @n",
            r => new WithdrawalRow(Int64(r, 0), r.GetString(1), Int64(r, 2), (int)Int64(r, 3), (int)Int64(r, 4), Int64(r, 5), Int64(r, 6)),
            ("@p", player), ("@n", (long)limit));
        return (IReadOnlyList<WithdrawalRow>)rows;
    });
}
