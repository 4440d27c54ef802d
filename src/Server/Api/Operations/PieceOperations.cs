/*
 * Tracks puzzle pieces in two steps: Grant makes pieces pending for a level, and Receive moves
 * them to the player's prizes. Query reports both sides along with an activity window that is
 * computed per player from the account's creation day. Counts live in the store, while prize
 * sizes, the daily cap and the starting level come from the rules and are passed in with each
 * call.
 */
namespace Plumtide.Server.Api.Operations;

/// <summary>Puzzle pieces: the collection state, the grant for a level, the claim.</summary>
internal static class PieceOperations
{
    public static void Register(IDictionary<string, Operation> table)
    {
        table[Paths.PieceData] = Query;
        table[Paths.GetPiece] = Grant;
        table[Paths.ReceivePiece] = Receive;
    }

    private static async Task<object?> Query(OperationContext c)
    {
        // Checked for type and range only; the value has no effect on the answer.
        c.Params.IntOr("entrance", 0, 100);
        var rule = c.Rules.Pieces;
        var state = await c.Store.GetPiecesAsync(c.Player, rule.Prizes.Count, c.Day);
        var account = await c.Store.GetAccountAsync(c.Player);
        // The prize being collected is the first one not yet complete (the last once all are).
        var selected = Enumerable.Range(0, rule.Prizes.Count).FirstOrDefault(i => state.PrizeCounts[i] < rule.Prizes[i].RequireCount, rule.Prizes.Count - 1);
        // Prizes are matched to counts by position, so PrizeCounts needs an entry for each
        // configured prize, in the same order.
        var prizes = rule.Prizes.Select((p, i) => new
        {
            hasCount = Answers.Int(state.PrizeCounts[i]),
            index = i,
            name = p.Name,
            requireCount = p.RequireCount,
            selected = i == selected,
            url1 = "",
            url2 = "",
            url3 = "",
            url4 = "",
            userCount = Answers.Int(state.PrizeCounts[i]),
        }).ToArray();
        // The window opens at the start of the creation day, not at the moment of creation, so the
        // first day counts in full.
        var start = c.Calendar.StartOf(c.Calendar.DayOf(account.CreatedAt));
        var end = start + rule.ActivityDays * Time.ServerClock.DayMillis;
        // The end is exclusive, so one millisecond is taken off to find the last day. With
        // ActivityDays 7 and an account created on day 100, end is the start of day 107 and
        // lastDay is 106.
        var lastDay = c.Calendar.DayOf(end - 1);
        return new
        {
            bugCompensationReceiveCount = 0,
            bugCompensationTotalCount = 0,
            endDate = end,
            everydayRewardGameReceiveCount = Answers.Int(state.GrantedToday),
            everydayRewardReceiveCount = Answers.Int(state.ReceivedToday),
            everydayRewardTotalCount = rule.DailyCap,
            isEverydayRewardLastDay = c.Day == lastDay,
            isGreateThanLastDay = c.Day > lastDay,
            issue = 1,
            lastNormalLevelNum = state.LastLevel,
            lastNormalLevelWaitReceiveCount = Answers.Int(state.Pending),
            lastNormalLevelWaitReceiveSource = 4,
            lastRewardLevelNum = 0,
            lastRewardLevelWaitReceiveCount = 0,
            lastRewardLevelWaitReceiveSource = 0,
            newUserReceiveCount = 0,
            newUserTotalCount = 0,
            normalLevelReceiveCount = Answers.Int(state.ReceivedTotal),
            prizeVoList = prizes,
            rewardLevelReceiveCount = 0,
            serverTime = c.Now,
            startDate = start,
        };
    }

    private static async Task<object?> Grant(OperationContext c)
    {
        var level = c.Params.Int("level", 1, c.Rules.MaxLevel);
        c.Params.IntOr("type", 0, 100);
        var rule = c.Rules.Pieces;
        // Levels below FromLevel answer 0 without touching the store, so nothing is recorded for
        // them.
        var count = level < rule.FromLevel ? 0 : await c.Store.GrantPiecesAsync(c.Player, level, rule.PerLevel, rule.DailyCap, c.Day, c.Now);
        return new { fragmentCount = count };
    }

    private static async Task<object?> Receive(OperationContext c)
    {
        // Zero is accepted, but a missing count is refused.
        var count = c.Params.Int("count", 0, 1000);
        c.Params.IntOr("type", 0, 100);
        var rule = c.Rules.Pieces;
        // Only pieces granted and not yet received can be taken; asking for more takes what there is.
        var taken = await c.Store.ReceivePiecesAsync(c.Player, count, rule.Prizes.Select(p => p.RequireCount).ToList(), c.Day, c.Now);
        // Read after the receipt so the counts are current. The flag below compares pieces granted
        // today, not received ones, with the daily cap.
        var state = await c.Store.GetPiecesAsync(c.Player, rule.Prizes.Count, c.Day);
        return new { isTodayLastGameFragment = state.GrantedToday >= rule.DailyCap, receiveCount = taken, serverTime = c.Now };
    }
}
