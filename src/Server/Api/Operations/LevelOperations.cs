/*
 * Each handler checks the request's parameters against their ranges, has the store read or change
 * the player's record, and shapes the result through Answers. Register fills the table in which
 * the pipeline looks up an operation by path. Nothing is kept here between requests: the coin
 * counts come from the store, the coins per level and the daily cap from the rules.
 */
namespace Plumtide.Server.Api.Operations;

/// <summary>Level start and end, and the coin box the won levels fill.</summary>
internal static class LevelOperations
{
    /// <summary>The "status" of a level end that counts as won.</summary>
    public const int Won = 2;

    public static void Register(IDictionary<string, Operation> table)
    {
        table[Paths.StartLevel] = Start;
        table[Paths.EndLevel] = End;
        table[Paths.CoinBoxStatus] = CoinBoxStatus;
        table[Paths.ReceiveCoinBox] = ReceiveCoinBox;
    }

    private static async Task<object?> Start(OperationContext c)
    {
        var level = c.Params.Int("level", 1, c.Rules.MaxLevel);
        var levelType = c.Params.IntOr("levelType", 0, 1000) ?? c.Rules.LevelType;
        await c.Store.StartLevelAsync(c.Player, level, c.Now);
        var box = await c.Store.GetCoinBoxAsync(c.Player, c.Day);
        // The room left today never goes below 0: with a cap of 100 and 120 coins counted, it is
        // 0, not -20.
        return Answers.Level(level, levelType, 1, Math.Max(0, c.Rules.CoinBox.DailyCap - box.TodayCoin));
    }

    private static async Task<object?> End(OperationContext c)
    {
        var level = c.Params.Int("level", 1, c.Rules.MaxLevel);
        var levelType = c.Params.IntOr("levelType", 0, 1000) ?? c.Rules.LevelType;
        var status = c.Params.Int("status", 0, 10);
        // Any other status from 0 to 10 changes nothing in the store; the room is only read for
        // the answer.
        if (status != Won)
        {
            var box = await c.Store.GetCoinBoxAsync(c.Player, c.Day);
            return Answers.Level(level, levelType, status, Math.Max(0, c.Rules.CoinBox.DailyCap - box.TodayCoin));
        }
        var result = await c.Store.EndLevelAsync(c.Player, level, c.Rules.CoinBox.CoinsPerLevel, c.Rules.CoinBox.DailyCap, c.Day, c.Now);
        return Answers.Level(level, levelType, status, result.CoinBoxRoomToday);
    }

    private static async Task<object?> CoinBoxStatus(OperationContext c) =>
        Answers.CoinBox(await c.Store.GetCoinBoxAsync(c.Player, c.Day));

    private static async Task<object?> ReceiveCoinBox(OperationContext c) =>
        Answers.CoinBox(await c.Store.ReceiveCoinBoxAsync(c.Player, c.Day, c.Now));
}
