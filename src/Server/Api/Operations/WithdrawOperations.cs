/*
 * Players see their withdrawal options, submit one and read their history here, with the rules
 * giving the options and the store the counts and the outcome. List and Submit resolve the code
 * differently: Listed also takes list-only codes, Code refuses them. Amounts are matched as whole
 * units of 1/10000, never as doubles. Submit checks only that the option exists; its limits and
 * price travel in the request, and the store's outcome decides the answer.
 */
using Plumtide.Server.Rules;
using Plumtide.Server.Store;

namespace Plumtide.Server.Api.Operations;

/// <summary>Withdrawals: the options of a code with the player's counts, a submission, the history.</summary>
internal static class WithdrawOperations
{
    public static void Register(IDictionary<string, Operation> table)
    {
        table[Paths.WithdrawList] = List;
        table[Paths.Withdraw] = Submit;
        table[Paths.WithdrawHistory] = History;
    }

    /// <summary>A code withdrawn under, with its options; a list-only code is refused here.</summary>
    private static (string Code, List<WithdrawOptionRule> Options) Code(OperationContext c)
    {
        var code = c.Params.String("withdrawCode", 8);
        // Lists is looked up before Codes, here and in Listed, so a code present in both counts as
        // a list.
        if (c.Rules.Withdraw.Lists.ContainsKey(code)) throw new RequestRefused(RefusalTexts.ListOnlyCode);
        if (!c.Rules.Withdraw.Codes.TryGetValue(code, out var options)) throw new RequestRefused(RefusalTexts.UnknownWithdrawCode);
        return (code, options);
    }

    /// <summary>The options a list shows and the code whose counts they carry: a code's own, or a list's share of another's.</summary>
    private static (string Code, List<WithdrawOptionRule> Options) Listed(OperationContext c)
    {
        var code = c.Params.String("withdrawCode", 8);
        var w = c.Rules.Withdraw;
        if (w.Lists.TryGetValue(code, out var list))
        {
            // Rounded, not cut off, so a product just under a whole number still matches: 0.3
            // becomes 3000.
            var units = list.Amounts.Select(a => (long)Math.Round(a * 10000)).ToHashSet();
            // The code in list.Of must exist in Codes, or the lookup throws. Options keep that
            // code's order, and a listed amount without a matching option is left out.
            return (list.Of, w.Codes[list.Of].Where(o => units.Contains(o.AmountUnits)).ToList());
        }
        if (!w.Codes.TryGetValue(code, out var options)) throw new RequestRefused(RefusalTexts.UnknownWithdrawCode);
        return (code, options);
    }

    private static async Task<object?> List(OperationContext c)
    {
        var (code, options) = Listed(c);
        // For a list this is the code behind it, so both show the same counts.
        var counts = await c.Store.WithdrawCountsAsync(c.Player, code, c.Day);
        return new
        {
            amountList = options.Select(o => new
            {
                isLargeAmount = o.Large,
                oneDayWithdrawLimit = o.DailyLimit,
                realSubtractCoin = Answers.Int(o.Coins),
                todayLargeWithdrawCount = counts.LargeToday,
                todayWithdrawCount = counts.TodayOf(o.AmountUnits),
                totalWithdrawCount = counts.TotalOf(o.AmountUnits),
                totalWithdrawLimit = o.TotalLimit,
                withdrawAmount = o.Amount,
                withdrawCoin = Answers.Int(o.Coins),
            }).ToArray(),
        };
    }

    private static async Task<object?> Submit(OperationContext c)
    {
        var amount = c.Params.Amount("amount", 1_000_000);
        var (code, options) = Code(c);
        var payType = c.Params.IntOr("payType", 1, 2) ?? 1;
        // The largest amount, 1,000,000, gives 10,000,000,000 units, more than an int holds. A
        // sent 0.30004 rounds to 3000 and so picks the 0.3 option, whose own amount is then used
        // in the answer.
        var units = (long)Math.Round(amount * 10000);
        var option = options.FirstOrDefault(o => o.AmountUnits == units) ?? throw new RequestRefused(RefusalTexts.NoSuchAmount);
        var w = c.Rules.Withdraw;
        var request = new WithdrawRequest(code, units, option.Coins, option.DailyLimit, option.TotalLimit, option.Large, w.LargeDailyLimit, payType, c.Day, c.Now);
        // The callback turns the store's result into the envelope text. Any outcome not named as a
        // refusal is answered as a success, so a new kind of refusal needs its own arm here.
        var answered = await c.Store.WithdrawAsync(c.Player, request, c.Key, result => result.Outcome switch
        {
            WithdrawOutcome.NotEnough => Envelope.Refused(c.Now, RefusalTexts.NotEnough),
            WithdrawOutcome.DailyLimit => Envelope.Refused(c.Now, RefusalTexts.DailyLimit),
            WithdrawOutcome.TotalLimit => Envelope.Refused(c.Now, RefusalTexts.TotalLimit),
            _ => Envelope.Ok(c.Now, new
            {
                amount = option.Amount,
                mchName = w.MerchantName,
                success = true,
                withdrawRemark = w.Remark,
                // Added: the balances after the withdrawal (coins, their value in yuan, cash in yuan), so the top bar shows them at once.
                coinBalance = Answers.Int(result.Coins),
                coinValue = (double)result.Coins / c.Rules.CoinsPerYuan,
                cashBalance = Answers.Yuan(result.Cash),
            }),
        });
        return OnceAnswers.Prepared(answered, r => r.Outcome == WithdrawOutcome.Accepted);
    }

    private static async Task<object?> History(OperationContext c)
    {
        var w = c.Rules.Withdraw;
        // The payout delay is turned into milliseconds, the unit of c.Now. The long factor
        // matters: 30 days are 2,592,000,000 ms, past an int's range.
        var rows = await c.Store.WithdrawHistoryAsync(c.Player, c.Now, w.PayoutSeconds * 1000L, w.HistoryLimit);
        // The total is summed in whole units and converted once, so rounding cannot build up. Row
        // 12 has the businessId "W12" at any status, but the transactionalId "T12" only at status
        // 3.
        return new
        {
            amountLimit = w.AmountLimit,
            hasWithdrawAmount = Answers.Yuan(rows.Sum(r => r.AmountUnits)),
            withdrawHistoryList = rows.Select(r => new
            {
                amount = Answers.Yuan(r.AmountUnits),
                businessId = "W" + r.Id.ToString(System.Globalization.CultureInfo.InvariantCulture),
                createTime = c.Calendar.Display(r.CreatedAt),
                failReason = "",
                payType = r.PayType,
                status = r.Status,
                transactionalId = r.Status == 3 ? "T" + r.Id.ToString(System.Globalization.CultureInfo.InvariantCulture) : "",
                updateTime = c.Calendar.Display(r.UpdatedAt),
                withdrawId = Answers.Int(r.Id),
            }).ToArray(),
        };
    }
}
