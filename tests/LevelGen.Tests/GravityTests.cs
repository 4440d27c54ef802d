using LevelGen.Simulation;

namespace LevelGen.Tests;

public class GravityTests
{
    // One column each, written from the top; refills are colour 6.
    [Theory]
    [InlineData("1 2 _ _ .", "6 1 _ _ 2")] // falls through holes, holes never refill
    [InlineData("1 2 # 3 .", "1 2 # . 3")] // a stone holds up the tiles above it; the cell under it stays empty
    [InlineData("1 . # . .", "6 1 # . .")] // only the cells above the first stone refill
    [InlineData("H . . 2", "6 6 H 2")]     // boosters fall like blocks
    [InlineData("_ . 1", "_ 6 1")]         // a hole at the top lets refills pass
    [InlineData("o . $", "6 o $")]         // balls and collectables fall
    public void Tiles_fall_and_the_column_refills(string before, string after)
    {
        var game = Boards.Game(before.Split(' '));

        Gravity.Apply(game);

        Assert.Equal(after.Split(' '), Boards.Rows(game.Board));
    }

    [Theory]
    [InlineData("1 $", 1)]
    [InlineData("$ _ _", 1)] // resting on holes is the bottom of the column
    [InlineData("$ #", 0)]   // resting on a stone is not
    [InlineData("$ 1", 0)]
    [InlineData("$ H", 0)]
    public void A_collectable_is_collected_only_as_the_lowest_tile(string column, int collected)
    {
        var game = Boards.Game(column.Split(' '));

        Assert.Equal(collected, Gravity.CollectAtBottom(game));
    }

    [Fact]
    public void A_clear_that_brings_a_collectable_down_collects_it_and_refills()
    {
        var game = Boards.Game(
            "$ 1",
            "1 1");

        game.TapGroup(Boards.Cell(game.Board, 1, 0));

        Assert.Equal(1, game.Collected[(int)Zestrel.Game.Common.BlockType.Collectable]);
        Assert.Equal(["6 6", "6 6"], Boards.Rows(game.Board));
    }
}
