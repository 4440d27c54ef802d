/*
 * A level goal met once the collected count of one blocker type reaches the amount.
 */
using System.Globalization;

namespace Zestrel.Game.Common;

public sealed class CollectBlockerGoal : Goal
{
    public BlockerType blockerType;
    public int amount;

    public CollectBlockerGoal()
    {
    }

    public CollectBlockerGoal(BlockerType blockerType, int amount)
    {
        this.blockerType = blockerType;
        this.amount = amount;
    }

    /// <summary>
    /// Meeting the amount exactly is enough: with amount 3, a count of 2 fails and 3 passes.
    /// </summary>
    public override bool IsComplete(GameStatus state) =>
        state.collectedBlockers.GetValueOrDefault(blockerType) >= amount;

    public override string ToString() =>
        "Collect " + amount.ToString(CultureInfo.InvariantCulture) + " " + blockerType;
}
