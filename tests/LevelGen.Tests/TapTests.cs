/*
 * Pins down the rules of a single tap on a group and of regeneration, using the simulation
 * directly with no player on top. Each test builds a game from text rows, taps cell 0 or
 * regenerates, then compares the points, the counters and the rows read back. In these games a
 * refilled or regenerated colour cell reads as 6, which tells new blocks from old ones.
 */
using LevelGen.Simulation;
using Zestrel.Game.Common;

namespace LevelGen.Tests;

public class TapTests
{
    [Fact]
    public void A_ball_next_to_two_cleared_blocks_is_cleared_and_scored_once()
    {
        // The ball touches the 1 above it and the 1 to its left. Three blocks and one ball make 4
        // * 10 = 40; counting the ball per neighbour would give 50.
        var game = Boards.Game(
            "1 1",
            "1 o");

        int points = game.TapGroup(0);

        Assert.Equal(40, points);
        Assert.Equal(1, game.Collected[(int)BlockType.Ball]);
    }

    [Fact]
    public void Ice_over_a_cleared_block_breaks_but_ice_over_a_cleared_stone_stays()
    {
        var game = Boards.Game("1 1* #*");

        int points = game.TapGroup(0);

        // Two blocks, the ice over the second, and the stone. The stone's own ice neither breaks
        // nor scores, so IceBroken stays at 1.
        Assert.Equal(20 + 10 + 10, points);
        Assert.Equal([false, false, true], game.Board.Ice);
        Assert.Equal(1, game.IceBroken);
        Assert.Equal(1, game.Collected[(int)BlockType.Stone]);
    }

    [Fact]
    public void A_lone_block_changes_nothing()
    {
        var game = Boards.Game("1 2");

        Assert.Equal(0, game.TapGroup(0));
        Assert.Equal(["1 2"], Boards.Rows(game.Board));
    }

    [Theory]
    [InlineData(4, "")]
    [InlineData(5, "HV")]
    [InlineData(6, "D")]
    [InlineData(7, "C")]
    [InlineData(9, "C")]
    public void A_big_group_leaves_a_booster_in_the_tapped_cell(int size, string kinds)
    {
        // The closing 2 ends the group at exactly the given size. A group of 4 earns no booster,
        // so its tapped cell is simply refilled with a 6; at 5 either H or V will do.
        var game = Boards.Game(string.Join(" ", Enumerable.Repeat("1", size)) + " 2");

        game.TapGroup(0);

        var token = Boards.Rows(game.Board)[0].Split(' ')[0];
        if (kinds == "")
            Assert.Equal("6", token);
        else
            Assert.Contains(token, kinds.Select(k => k.ToString()));
    }

    [Fact]
    public void Configuration_scores_and_booster_sizes_are_used()
    {
        // Block3 is listed twice on purpose: the first entry wins, so a block pays 20 and not 99.
        var rules = ScoreRules.FromConfiguration("""
            {
              "defaultTileScore": 10,
              "tileScoreOverrides": [
                { "$type": "Zestrel.Game.Common.BlockScore", "type": "Block3", "score": 20 },
                { "$type": "Zestrel.Game.Common.BlockScore", "type": "Block3", "score": 99 },
                { "$type": "Zestrel.Game.Common.BlockerScore", "type": "Ice", "score": 5 }
              ],
              "boosterNeededMatches": { "Dynamite": 3, "HorizontalBomb": 9, "VerticalBomb": 9 }
            }
            """);
        var game = Boards.Game(rules, "3 3* 3 3 3 1");

        int points = game.TapGroup(0);

        Assert.Equal(5 * 20 + 5, points);
        Assert.Equal("D", Boards.Rows(game.Board)[0].Split(' ')[0]); // only the dynamite's 3 is met
    }

    [Fact]
    public void Regeneration_replaces_only_colour_blocks_and_keeps_the_ice()
    {
        var game = Boards.Game("1 # 2* o H $ _");

        game.Regenerate();

        Assert.Equal(["6 # 6 o H $ _"], Boards.Rows(game.Board));
        // The rows show the iced cell as a plain 6, so the ice has to be checked on its own.
        Assert.True(game.Board.Ice[2]);
    }
}
