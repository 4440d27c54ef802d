using Zestrel.Game.Common;
using Zestrel.App;
using Zestrel.Board.Levels;
using Zestrel.Board.Model;

namespace Game.Tests.Board.Model;

/// <summary>The board's rules on the model alone: a tap in, the settled board and the outcome out.</summary>
public class BoardModelTests
{
    // Tiles 10, ice 25: a test's points say what was cleared and broken.
    private static GameConfig Config() => new()
    {
        defaultTileScore = 10,
        tileScoreOverrides = { new BlockerScore { type = BlockerType.Ice, score = 25 } },
    };

    public static TheoryData<string, int, int, string, TapResult, int> Taps => new()
    {
        // A group with ice over one block and a ball beside it: all go, the row refills with 6.
        { "1 1i B\n2 3 4", 0, 0, "6 6 6\n2 3 4", TapResult.Cleared, 3 * 10 + 25 },
        // No neighbour of its colour: nothing changes.
        { "1 2\n3 4", 0, 0, "1 2\n3 4", TapResult.NoMatch, 0 },
        // A tap on ice does nothing, nor one on a stone.
        { "1i 1\n2 3", 0, 0, "1 1\n2 3", TapResult.Iced, 0 },
        { "S 1\n1 3", 0, 0, "S 1\n1 3", TapResult.Ignored, 0 },
        // A stone stops what falls above it; the gap below it stays empty, nothing refills past it.
        { "1 2\n3 4\nS 5\n3 2\n4 3\n4 5", 0, 4, "1 2\n3 4\nS 5\n_ 2\n_ 3\n3 5", TapResult.Cleared, 20 },
        // Tiles fall through a hole; the hole is never refilled.
        { "1 2\n. 3\n4 4", 0, 2, "6 6\n. 2\n1 3", TapResult.Cleared, 20 },
        // A collectable that reaches the bottom is collected (no points) and its column falls again.
        { "C 2\n1 3\n1 4", 0, 1, "6 2\n6 3\n6 4", TapResult.Cleared, 20 },
        // A horizontal bomb clears its row.
        { "1 2 3\n4 H 5\n2 3 4", 1, 1, "6 6 6\n1 2 3\n2 3 4", TapResult.Blasted, 30 },
        // Two horizontal bombs one above the other: three rows around each.
        { "1 2 3\n4 H 5\n2 H 4\n1 2 3\n4 5 1", 1, 1, "6 6 6\n6 6 6\n6 6 6\n6 6 6\n4 5 1", TapResult.Blasted, 120 },
        // Crossed bombs: the horizontal one's row and column, then the vertical one's column and row.
        { "1 2 3 4\n5 H V 1\n2 3 4 5\n3 4 5 1", 1, 1, "6 6 6 6\n1 6 6 4\n2 6 6 5\n3 6 6 1", TapResult.Blasted, 100 },
        // Two colour bombs side by side: every colour block and both bombs.
        { "X X 1\n2 1 2", 0, 0, "6 6 6\n6 6 6", TapResult.Blasted, 60 },
        // A group of six leaves a dynamite in the tapped cell.
        { "1 1 1 1 1 1\n2 3 2 3 2 3", 0, 0, "D 6 6 6 6 6\n2 3 2 3 2 3", TapResult.Cleared, 60 },
        // Dynamite next to dynamite: 5 × 5 around the tapped one, the other's own square too.
        { "1 2 3 4 5\n2 3 4 5 1\n3 4 D D 2\n4 5 1 2 3\n5 1 2 3 4", 2, 2, "6 6 6 6 6\n6 6 6 6 6\n6 6 6 6 6\n6 6 6 6 6\n6 6 6 6 6", TapResult.Blasted, 250 },
    };

    [Theory]
    [MemberData(nameof(Taps))]
    public void A_tap_settles_the_board(string rows, int x, int y, string after, TapResult result, int points)
    {
        var model = BoardText.Model(rows, Config());
        var outcome = model.Tap(x, y);
        Assert.Equal(result, outcome.Result);
        Assert.Equal(BoardText.Rows(after), BoardText.Show(model));
        Assert.Equal(points, outcome.Points);
        Assert.Equal(points, model.Score);
    }

    [Fact]
    public void A_settle_lists_the_clears_then_the_falls_and_drops_in_order()
    {
        var model = BoardText.Model("1 2\n3 3", Config());
        var outcome = model.Tap(1, 1);
        var steps = Enumerable.Range(0, outcome.Count).Select(i => outcome[i]).Select(e => $"{e.Kind} {e.Index}" + e.Kind switch
        {
            BoardEventKind.Fell => $" from {e.From}",
            BoardEventKind.Dropped => $" k{e.DropHeight}",
            _ => "",
        });
        Assert.Equal(new[]
        {
            "Cleared 3", "Cleared 2", // the tapped block first, then depth first
            "Fell 2 from 0", "Fell 3 from 1", // every fall first, column by column
            "Dropped 0 k1", "ColumnRefilled 0", "Dropped 1 k1", "ColumnRefilled 1",
        }, steps);
        Assert.Equal(2, outcome.ColourBlocks);
    }

    [Fact]
    public void Groups_are_found_depth_first_from_the_tapped_block_and_corners_do_not_join()
    {
        var model = BoardText.Model("1 1 2\n2 1 1\n1 2 1");
        var group = new List<int>();
        model.GroupAt(1, 1, group);
        Assert.Equal(new[] { 4, 1, 0, 5, 8 }, group);
        model.GroupAt(0, 2, group);
        Assert.Empty(group);
    }

    [Fact]
    public void The_moves_are_each_booster_and_one_free_cell_of_each_group()
    {
        var model = BoardText.Model("1i 1 2\n3 3i H\n4 5i 5i");
        var moves = new List<int>();
        model.FindMoves(moves);
        Assert.Equal(new[] { 1, 3, 5 }, moves); // the 1s at their free cell, the 3s, the bomb; the iced 5s not
        Assert.True(model.HasMove());
        Assert.False(BoardText.Model("1 2\n3 4").HasMove());
    }

    [Fact]
    public void A_copy_plays_on_exactly_as_the_board_it_was_copied_from()
    {
        var config = Config();
        var level = Zestrel.Board.Levels.LevelReader.Parse("Levels/30", File.ReadAllText(Path.Combine(Zestrel.App.GameApp.ResourceFolder, "Levels", "30.json")));
        var board = new BoardModel();
        board.Start(level, config, seed: 5);
        var copy = new BoardModel();
        var moves = new List<int>();
        for (var tap = 0; tap < 30; tap++)
        {
            copy.CopyFrom(board);
            board.FindMoves(moves);
            if (moves.Count == 0) { board.RegenerateLevel(); continue; }
            var cell = moves[tap * 7 % moves.Count];
            var before = GC.GetAllocatedBytesForCurrentThread();
            copy.CopyFrom(board);
            var copying = GC.GetAllocatedBytesForCurrentThread() - before;
            copy.Tap(cell % board.Width, cell / board.Width);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            board.Tap(cell % board.Width, cell / board.Width);
            Assert.Equal(BoardText.Show(board), BoardText.Show(copy));
            Assert.Equal(board.Score, copy.Score);
            Assert.Equal(board.State.collectedBlocks, copy.State.collectedBlocks);
            Assert.True(copying == 0, $"tap {tap}: a copy allocated {copying} B");
            // The first tap of the copy may still size what no copy carries.
            Assert.True(bytes == 0 || tap == 0, $"tap {tap}: a copy and a tap allocated {bytes} B");
        }
    }

    [Fact]
    public void Regeneration_replaces_only_colour_blocks_and_keeps_the_ice()
    {
        var model = BoardText.Model("1i 2 S\nH 3 .\nC 4 B");
        model.RegenerateLevel();
        Assert.Equal(BoardText.Rows("6 6 S\nH 6 .\nC 6 B"), BoardText.Show(model));
        Assert.True(model.HasIce(0));
    }

    [Fact]
    public void Owed_markers_go_to_colour_cells_at_the_start_and_to_new_blocks_later()
    {
        var level = BoardText.Parse("1 2 3\nS R 4\n5 6 1");
        var model = new BoardModel { FragmentCount = 3 };
        model.Start(level, Config(), seed: 3);
        Assert.Equal(3, Enumerable.Range(0, model.CellCount).Count(i => model[i].Piece));
        Assert.False(model[3].Piece);
        Assert.Equal(0, model.FragmentCount);
        model.FragmentCount = 1;
        Assert.True(model.CreateNewBlock().Piece);
        Assert.False(model.CreateNewBlock().Piece);
    }

    [Fact]
    public void Reaching_the_fourth_threshold_wins_at_the_gravity_pass()
    {
        var model = BoardText.Model("1 1\n2 3", Config(), level => level.score4 = 20);
        Assert.True(model.Tap(0, 0).Won);
        Assert.True(model.Finished);
        Assert.False(model.Tap(0, 0).Won); // won once
    }

    [Fact]
    public void A_placed_booster_takes_the_cell_with_no_points()
    {
        var model = BoardText.Model("1 2\n3 4", Config());
        var outcome = model.PlaceBooster(0, BoosterType.Dynamite);
        Assert.Equal("D 2\n3 4", BoardText.Show(model));
        Assert.Equal(0, model.Score);
        Assert.True(outcome[0].Kind == BoardEventKind.BoosterMade && outcome[0].Placed);
    }

    [Fact]
    public void TheWarmUpBoardSetsOffItsColourBombCombo()
    {
        // Two colour bombs side by side clear the whole 3x3 board: its nine clears, then the falls and drops.
        Assert.True(BoardWarmUp.PlayCombo() > 9, "the warm-up's tap set off no combo: the first real combo would compile its code in its own frame");
    }
}
