/*
 * Checks the move choosers (greedy, lookahead, random) and the play loop against small boards
 * written as rows of text tokens. A test lays out a board, collects its legal taps as cell numbers
 * counted row by row from the top left, and compares a player's choice or a tap's points with
 * figures worked out by hand. The players and copies take fixed seeds, so a run repeats exactly.
 * The last two tests hold the copying of boards to its rule: a copy neither changes its source nor
 * reveals its refills.
 */
using LevelGen;
using LevelGen.Play;
using Zestrel.Game.Common;

namespace LevelGen.Tests;

public class PlayerTests
{
    private static ModelPlayBoard Board(int target, params string[] rows) => Boards.Board(target, rows);

    private static List<int> Legal(IPlayBoard board)
    {
        var taps = new List<int>();
        board.LegalTaps(taps);
        return taps;
    }

    [Fact]
    public void Legal_taps_are_one_ice_free_cell_a_group_and_every_booster_free_of_ice()
    {
        // With four columns a cell's number is y * 4 + x, so the free H in row 1 is 1 * 4 + 3 = 7.
        // The 2s fill cells 2 and 6 and are listed once, by the lower number.
        var board = Board(int.MaxValue,
            "1* 1  2  V*",
            "3  3* 2  H",
            "4  5  6* 6*");

        // The 1s from their free cell, the 3s from theirs, the 2s, the free bomb; the iced 6s and the iced bomb are no move.
        Assert.Equal([1, 2, 4, 7], Legal(board).Order());
    }

    [Fact]
    public void The_greedy_player_taps_the_move_that_scores_most_now()
    {
        // Only two moves exist: the 1s for 3 * 10 = 30, and the V for its column, whose five
        // cells, its own included, give 50.
        var board = Board(int.MaxValue,
            "1 V 2",
            "1 3 4",
            "1 4 3",
            "2 3 4",
            "3 4 2");

        var taps = Legal(board);
        int chosen = new GreedyPlayer(new Rng(1)).Choose(board, taps);

        Assert.Equal(1, chosen); // the bomb's column of five, not the group of three
        Assert.Equal(50, board.Tap(chosen));
    }

    [Fact]
    public void The_lookahead_player_builds_a_booster_when_firing_it_next_pays_more()
    {
        // Now: the 2s (three blocks) beat the 1s (five). But five 1s leave a bomb in the tapped
        // cell, whose row or column of six then clears more than anything the 2s leave.
        var board = Board(int.MaxValue,
            "1 1 1 1 1 3",
            "2 4 5 3 4 5",
            "2 5 3 4 5 3",
            "2 3 4 5 3 4",
            "4 5 3 4 5 3",
            "5 3 4 5 3 4");
        // The score of 20 for Block2 sets the trap: three 2s now pay 60 against 50 for five 1s, so
        // a player that looks one move ahead takes cell 6.
        var config = PlayRules.Load(null, TextWriter.Null)!.Config;
        config.tileScoreOverrides.Add(new BlockScore { type = BlockType.Block2, score = 20 });

        var greedyBoard = Boards.Board(config, int.MaxValue, Boards.Rows(board));
        var skilledBoard = Boards.Board(config, int.MaxValue, Boards.Rows(board));

        Assert.Equal(6, new GreedyPlayer(new Rng(1)).Choose(greedyBoard, Legal(greedyBoard)));
        Assert.Equal(0, new LookaheadPlayer(new Rng(1)).Choose(skilledBoard, Legal(skilledBoard)));
    }

    [Fact]
    public void The_random_player_takes_every_legal_move_alike()
    {
        var board = Board(int.MaxValue, "1 1 2 2 3 3 4 4");
        var taps = Legal(board);
        var player = new RandomPlayer(new Rng(9));

        // Four groups share 4000 draws, about 1000 each. Chance strays by roughly 27, so the
        // margin of 150 leaves room for another seed yet catches a skewed choice.
        var counts = Enumerable.Range(0, 4000).GroupBy(_ => player.Choose(board, taps)).ToDictionary(g => g.Key, g => g.Count());

        Assert.Equal(taps.Order(), counts.Keys.Order());
        Assert.All(counts.Values, c => Assert.InRange(c, 850, 1150));
    }

    [Fact]
    public void A_play_counts_taps_to_the_target_and_regenerates_a_dead_board_without_a_tap()
    {
        var dead = Board(20, "1 2");

        // Neither cell has a partner, so the board is regenerated first. The one counted tap then
        // clears two blocks for 20, which is the target. At 20 a tap, five taps cannot reach 1000,
        // hence the null.
        Assert.Equal(1, Playthrough.TapsToWin(dead, new GreedyPlayer(new Rng(1)), maxTaps: 5));
        Assert.Null(Playthrough.TapsToWin(Board(1000, "1 2"), new GreedyPlayer(new Rng(1)), maxTaps: 5));
    }

    [Fact]
    public void A_copy_plays_on_its_own_and_leaves_the_board_as_it_was()
    {
        var board = Board(int.MaxValue, "1 1 2", "3 4 5");
        var before = Boards.Rows(board);

        var copy = board.Copy(5);
        Assert.Equal(20, copy.Tap(0));

        Assert.Equal(before, Boards.Rows(board));
        Assert.Equal(0, board.Score);
        Assert.Equal(20, copy.Score);
        Assert.Equal(20, board.PointsOf(0, 5));
    }

    [Fact]
    public void A_copy_refills_from_a_stream_of_its_own_so_a_player_cannot_see_the_next_blocks()
    {
        var board = Boards.Board(Boards.Config, int.MaxValue, Enum.GetValues<ColorBlockType>(),
            "1 1 1 1 2 3",
            "2 3 4 5 6 1",
            "3 4 5 6 1 2");
        var real = (ModelPlayBoard)board.Copy(0);
        // This must follow Copy, which has just given the copy a stream of its own.
        real.Model.CopyFrom(board.Model); // the board's own streams: what the real tap will refill
        real.Tap(0);

        var tried = Enumerable.Range(1, 8).Select(s =>
        {
            var copy = (ModelPlayBoard)board.Copy((ulong)s);
            copy.Tap(0);
            return string.Join("|", Boards.Rows(copy));
        }).ToList();

        Assert.True(tried.Distinct().Count() > 1, "every copy refilled alike");
        Assert.Contains(tried, t => t != string.Join("|", Boards.Rows(real)));
    }
}
