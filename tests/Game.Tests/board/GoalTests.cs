/*
 * Checks goals and the counters they are measured against, without a scene or a board. The tests
 * fill a GameStatus by hand and ask each goal whether it is complete, then check the goals' text
 * and what Reset leaves in the status.
 */
using Zestrel.Game.Common;

namespace Game.Tests.Board;

public class GoalTests
{
    public static TheoryData<Goal, string> TextForms() => new()
    {
        { new ReachScoreGoal(3000), "Reach 3000 points" },
        { new CollectBlockGoal(BlockType.Collectable, 12), "Collect 12 Collectable" },
        { new CollectBlockerGoal(BlockerType.Ice, 5), "Collect 5 Ice" },
    };

    [Theory]
    [MemberData(nameof(TextForms))]
    public void Goals_read_as_text(Goal goal, string expected) => Assert.Equal(expected, goal.ToString());

    [Fact]
    public void Goals_complete_at_their_amount()
    {
        // Reset is not called here, so the goal for balls below also shows that a type nobody has
        // counted reads as incomplete and does not throw.
        var state = new GameStatus();
        state.score = 2999;
        state.collectedBlocks[BlockType.Collectable] = 4;
        state.collectedBlockers[BlockerType.Ice] = 5;

        // The amount itself is enough: 2999 points miss a goal of 3000 but complete one of 2999.
        Assert.False(new ReachScoreGoal(3000).IsComplete(state));
        Assert.True(new ReachScoreGoal(2999).IsComplete(state));
        Assert.False(new CollectBlockGoal(BlockType.Collectable, 5).IsComplete(state));
        Assert.True(new CollectBlockGoal(BlockType.Collectable, 4).IsComplete(state));
        Assert.False(new CollectBlockGoal(BlockType.Ball, 1).IsComplete(state));
        Assert.True(new CollectBlockerGoal(BlockerType.Ice, 5).IsComplete(state));
    }

    [Fact]
    public void A_goal_of_nothing_is_complete_at_once() =>
        Assert.True(new CollectBlockGoal(BlockType.Stone, 0).IsComplete(new GameStatus()));

    [Fact]
    public void Reset_zeroes_the_score_and_holds_an_entry_for_every_type()
    {
        var state = new GameStatus { score = 50 };
        state.collectedBlocks[BlockType.Ball] = 3;
        state.collectedBlockers[BlockerType.Ice] = 2;

        state.Reset();

        Assert.Equal(0, state.score);
        Assert.Equal(0, state.collectedBlocks[BlockType.Stone]);
        // Only Ball was written above, so this count shows that the other types have entries as
        // well.
        Assert.Equal(Enum.GetValues<BlockType>().Length, state.collectedBlocks.Count);
        Assert.All(state.collectedBlocks.Values, v => Assert.Equal(0, v));
        Assert.Equal(Enum.GetValues<BlockerType>().Length, state.collectedBlockers.Count);
        Assert.All(state.collectedBlockers.Values, v => Assert.Equal(0, v));
    }
}
