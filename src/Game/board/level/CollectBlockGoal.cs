/*
 * A level goal met once the collected count of one block type reaches the amount.
 */
using System.Globalization;

namespace Zestrel.Game.Common;

public sealed class CollectBlockGoal : Goal
{
    public BlockType blockType;
    public int amount;

    public CollectBlockGoal()
    {
    }

    public CollectBlockGoal(BlockType blockType, int amount)
    {
        this.blockType = blockType;
        this.amount = amount;
    }

    /// <summary>
    /// A type with no entry counts as 0, so an amount of 0 is already complete.
    /// </summary>
    public override bool IsComplete(GameStatus state) =>
        state.collectedBlocks.GetValueOrDefault(blockType) >= amount;

    public override string ToString() =>
        "Collect " + amount.ToString(CultureInfo.InvariantCulture) + " " + blockType;
}
