/*
 * Checks which booster a cleared group leaves behind and which cells, scores and sounds each
 * booster produces. Most tests write a small board as text, tap one cell and compare the board as
 * text straight afterwards, before gravity has refilled it, so cleared cells read as _. The tests
 * of Resolve and FindColor call the booster directly on an untouched board instead. Each test
 * builds its own BoardFixture, so no board carries over.
 */
using Zestrel.Game.Common;

namespace Game.Tests.Board;

public class BoosterTests
{
    /// <summary>
    /// Trims each line, so expected boards can be indented and line endings do not matter when they
    /// are compared with the text from Board().
    /// </summary>
    private static string Rows(string text) => string.Join('\n', text.Trim().Split('\n').Select(l => l.Trim()));

    /// <summary>
    /// The allowed codes are one string and the assert looks for the cell's code inside it, so "HV"
    /// accepts either bomb.
    /// </summary>
    [Theory]
    [InlineData(4, "_")]
    [InlineData(5, "HV")]
    [InlineData(6, "D")]
    [InlineData(7, "X")]
    [InlineData(8, "X")]
    public void GroupSizeDecidesTheBoosterLeftInTheTappedCell(int size, string allowed)
    {
        var f = new BoardFixture();
        var top = string.Join(' ', Enumerable.Repeat("1", size));
        // Alternating 2 and 3 keeps the lower row from joining the group or forming one: for size
        // 5 it is 2 3 2 3 2.
        var bottom = string.Join(' ', Enumerable.Range(0, size).Select(i => (2 + i % 2).ToString()));
        f.Play(top + "\n" + bottom);
        f.Tap(0, 0);
        Assert.Contains(BoardFixture.Code(f.At(0, 0)), allowed);
    }

    [Fact]
    public void FiveBlocksGiveBothBombKindsOverManyDraws()
    {
        var kinds = new HashSet<string>();
        // One board shows only one draw, so each seed gets a new game; the loop ends early once
        // both kinds were seen.
        for (var seed = 1; seed <= 12 && kinds.Count < 2; seed++)
        {
            var f = new BoardFixture(seed);
            f.Play("1 1 1 1 1\n2 3 2 3 2");
            f.Tap(2, 0);
            kinds.Add(BoardFixture.Code(f.At(2, 0)));
        }
        Assert.Equal(new HashSet<string> { "H", "V" }, kinds);
    }

    /// <summary>
    /// Each entry holds the board, the tapped x and y, and the board expected right after the tap.
    /// Rows count from the top, so y 0 is the first line.
    /// </summary>
    public static TheoryData<string, int, int, string> Blasts => new()
    {
        // A horizontal bomb alone: its row.
        { "1 2 3\n4 H 5\n2 3 4", 1, 1, "1 2 3\n_ _ _\n2 3 4" },
        // A vertical bomb alone: its column.
        { "1 2 3\n4 V 5\n2 3 4", 1, 1, "1 _ 3\n4 _ 5\n2 _ 4" },
        // Two horizontal bombs: each clears three rows around itself, the partner going off in turn.
        { "1 2 3\n4 H 5\n2 H 4\n1 2 3\n4 5 1", 1, 2, "_ _ _\n_ _ _\n_ _ _\n_ _ _\n4 5 1" },
        // In the top row with a matching partner below: rows 0 and 1, and the partner's 0 to 2.
        { "1 H 3\n4 H 5\n2 3 4\n5 1 2", 1, 0, "_ _ _\n_ _ _\n_ _ _\n5 1 2" },
        // A horizontal bomb with a vertical bomb beside: its row and column; the vertical one adds its own.
        { "1 2 3 4\n5 H V 1\n2 3 4 5\n3 4 5 1", 1, 1, "1 _ _ 4\n_ _ _ _\n2 _ _ 5\n3 _ _ 1" },
        // Dynamite in a corner: the 2 × 2 on the board.
        { "D 2 3\n4 5 1\n2 3 4", 0, 0, "_ _ 3\n_ _ 1\n2 3 4" },
        // Collectables and holes inside a blast stay; a stone is cleared.
        { "C 2 .\nS H 4\n2 3 4", 1, 1, "C 2 .\n_ _ _\n2 3 4" },
    };

    [Theory]
    [MemberData(nameof(Blasts))]
    public void BlastClearsItsCells(string rows, int x, int y, string expected)
    {
        var f = new BoardFixture();
        f.Play(rows);
        f.Tap(x, y);
        Assert.Equal(Rows(expected), f.Board());
    }

    [Fact]
    public void BombWithAMatchingPartnerResolvesThreeLinesAndOffTheBoardLinesAddNothing()
    {
        var f = new BoardFixture();
        f.Play("1 H 3\n4 H 5\n2 3 4\n5 1 2");
        var top = (Bomb)f.At(1, 0)!;
        // Resolve is called without a tap, so both bombs are still on the board. Rows 0 and 1 of a
        // board 3 wide are the indexes 0 to 5, hence the limit of 6 below.
        var tiles = top.Resolve(f.Scene, 1);
        Assert.True(top.hasMatchingCombo);
        Assert.Equal(6, tiles.Count); // rows 0 and 1; row -1 does not exist
        Assert.All(tiles, t => Assert.True(f.Scene.IndexOf(t) < 6));
    }

    [Fact]
    public void TwoAdjacentDynamitesClearFiveByFiveAroundEach()
    {
        var f = new BoardFixture();
        var rows = new List<string>();
        for (var y = 0; y < 7; y++)
            rows.Add(string.Join(' ', Enumerable.Range(0, 8).Select(x => (x, y) == (2, 3) || (x, y) == (3, 3) ? "D" : ((x + y) % 5 + 1).ToString())));
        f.Play(string.Join('\n', rows));
        f.Tap(2, 3);
        for (var y = 0; y < 7; y++)
            for (var x = 0; x < 8; x++)
            {
                // The dynamites at x 2 and x 3 reach x 0 to 4 and x 1 to 5, and y 1 to 5 around
                // row 3. Together that is x 0 to 5; rows 0 and 6 and columns 6 and 7 must stay.
                var inBlast = y >= 1 && y <= 5 && x >= 0 && x <= 5;
                Assert.True(inBlast == (f.At(x, y) == null), $"cell {x},{y}");
            }
    }

    [Fact]
    public void TwoAdjacentColourBombsClearEveryColourBlock()
    {
        var f = new BoardFixture();
        f.Play("""
            1 2 C
            X X 4
            5 . S
            """);
        f.Tap(0, 1);
        Assert.Equal(Rows("""
            _ _ C
            _ _ _
            _ . S
            """), f.Board());
    }

    [Fact]
    public void ColourBombOnABoardWithoutColourBlocksClearsOnlyItself()
    {
        var f = new BoardFixture();
        f.Play("S C\nX B");
        f.Tap(0, 1);
        Assert.Equal("S C\n_ B", f.Board());
        // The ten points are for the bomb itself, the only tile cleared.
        Assert.Equal(10, f.Scene.gameState.score);
        Assert.Empty(f.Game.Errors);
    }

    [Fact]
    public void ColourBombTargetsOneOfTheThreeMostFrequentColoursAndBreaksTiesByTheLaterFirstSeen()
    {
        var f = new BoardFixture();
        // Counts: red (1) 10, blue (2) 8, green (3) 8, yellow (4) 2. Green is first seen after blue.
        var cells = new List<string>();
        cells.AddRange(Enumerable.Repeat("1", 10));
        cells.AddRange(Enumerable.Repeat("2", 8));
        cells.AddRange(Enumerable.Repeat("3", 8));
        cells.AddRange(Enumerable.Repeat("4", 2));
        cells.Add("X");
        cells.Add("S");
        // The 28 blocks, the bomb and the stone make 30 cells, five full rows of 6. The count has
        // to stay a multiple of 6, because the parser takes the width from the last row.
        f.Play(string.Join('\n', cells.Chunk(6).Select(r => string.Join(' ', r))));
        var bomb = (ColorBomb)f.Scene.tileEntities.First(t => t is ColorBomb)!;
        var seen = Enumerable.Range(0, 300).Select(_ => bomb.FindColor(f.Scene)).GroupBy(c => c).ToDictionary(g => g.Key, g => g.Count());
        Assert.Equal(new[] { BlockType.Block1, BlockType.Block3 }, seen.Keys.Order());
        // Red should come up in a third of the 300 draws, about 100. Blue is absent from the keys
        // although it ties with green at 8, so green takes the other two thirds.
        Assert.InRange(seen[BlockType.Block1], 70, 130);
    }

    [Fact]
    public void ColourBombWithTwoColoursTargetsEither()
    {
        var f = new BoardFixture();
        f.Play("4 4 2\n2 X 4");
        var bomb = (ColorBomb)f.At(1, 1)!;
        var seen = Enumerable.Range(0, 100).Select(_ => bomb.FindColor(f.Scene)).ToHashSet();
        Assert.Equal(new HashSet<BlockType> { BlockType.Block2, BlockType.Block4 }, seen);
    }

    [Fact]
    public void BlastMakesNoBoosterChargesNoPenaltyAndScoresChainedBoostersWithTheirOwnScore()
    {
        var f = new BoardFixture();
        f.Play("""
            H 1 1 D 1 1 1 1
            2 3 2 3 2 3 2 3
            3 2 3 2 3 2 3 2
            """, l => l.penalty = 3);
        // The override goes into the scene's configuration and is removed in the finally block, so
        // it is gone even when an assert throws.
        f.Scene.gameConfig.tileScoreOverrides.Add(new BoosterScore { type = BoosterType.Dynamite, score = 500 });
        try
        {
            f.Tap(0, 0);
            // Row 0: the bomb and six blocks at 10, the dynamite at 500; its 3 × 3 adds three blocks of row 1.
            Assert.Equal(7 * 10 + 500 + 3 * 10, f.Scene.gameState.score);
            Assert.Contains("Dynamite", f.Game.Host.Audio.Played);
            Assert.Contains("Bomb", f.Game.Host.Audio.Played);
            // The blast takes nine colour blocks, more than a tapped group needs to leave a
            // booster, and still none may appear. The limit must also stay at 0 although the level
            // sets a penalty of 3.
            Assert.DoesNotContain(f.Scene.tileEntities, t => t is Booster);
            Assert.Equal(0, f.Scene.currentLimit);
            Assert.False(f.Scene.applyingPenalty);
        }
        finally { f.Scene.gameConfig.tileScoreOverrides.Clear(); }
    }
}
