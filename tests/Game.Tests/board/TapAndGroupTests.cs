/*
 * Checks how GameScene finds groups, what a tap clears, what holds taps back, and that repeated
 * play reuses its objects and buffers. Boards are written as text, top row first, so At(x, y)
 * counts y downwards; digits are colours and a trailing i puts ice on the tile. Tests of the
 * search call GetMatches directly, while the others mostly go through Tap and then Run to let
 * tiles fall. Cells and score change in the model before the tiles on screen come to rest, and
 * several tests look at the board in between.
 */
using Zestrel.Game.Common;
using Zestrel.Game.Scenes;
using Zestrel.Ui.Popups;

namespace Game.Tests.Board;

public class TapAndGroupTests
{
    /// <summary>
    /// Trims every line so that indentation or a carriage return in a literal cannot make it differ
    /// from Board().
    /// </summary>
    private static string Rows(string text) => string.Join('\n', text.Trim().Split('\n').Select(l => l.Trim()));

    [Fact]
    public void LShapedRegionIsFoundWholeTappedBlockFirst()
    {
        var f = new BoardFixture();
        f.Play("""
            1 2 3 4
            1 2 3 4
            1 1 1 4
            2 3 1 4
            """);
        var group = new List<TileCell>();
        f.Scene.GetMatches(f.At(0, 0)!, group);
        // Three 1s run down column 0, two more follow in row 2, and the last lies below them at
        // (2,3).
        Assert.Equal(6, group.Count);
        Assert.Same(f.At(0, 0), group[0]);
        Assert.All(group, t => Assert.Equal(BlockType.Block1, ((Block)t).type));
    }

    // The group is searched depth first, neighbours above, below, left, right: the order decides
    // which tile a booster of the group lands on.
    [Theory]
    [InlineData("2 1 2\n1 1 1\n2 1 2", 1, 1, "1,1 1,0 1,2 0,1 2,1")]
    [InlineData("1 1 1\n1 2 2", 1, 0, "1,0 0,0 0,1 2,0")]
    public void TheGroupIsListedDepthFirstAboveBelowLeftRight(string rows, int x, int y, string order)
    {
        var f = new BoardFixture();
        f.Play(rows);
        var group = new List<TileCell>();
        // In the second case the search from (1,0) finds nothing above or below and goes left to
        // (0,0). It follows that tile down to (0,1) before it comes back for the right neighbour
        // (2,0).
        f.Scene.GetMatches(f.At(x, y)!, group);
        var cells = order.Split(' ').Select(c => c.Split(',')).Select(c => f.At(int.Parse(c[0]), int.Parse(c[1])));
        Assert.Equal(cells, group);
    }

    [Theory]
    [InlineData("1 2\n2 1", 0, 0)] // same colour only at the corners
    [InlineData("1 2 3\n4 5 6", 1, 1)] // surrounded by other colours
    public void BlockWithoutSameColourNeighbourHasNoGroup(string rows, int x, int y)
    {
        var f = new BoardFixture();
        f.Play(rows);
        var group = new List<TileCell>();
        f.Scene.GetMatches(f.At(x, y)!, group);
        // The starting block is not listed either, so an empty list is the sign of no match.
        Assert.Empty(group);
    }

    [Fact]
    public void TapOnALoneBlockShakesItAndChangesNothing()
    {
        var f = new BoardFixture();
        // The penalty is set so that the unchanged limit below shows a failed tap does not apply
        // it.
        f.Play("1 2\n3 4", l => l.penalty = 2);
        var before = f.Board();
        f.Tap(0, 0);
        f.Run(1f);
        Assert.Equal(before, f.Board());
        Assert.Equal(0, f.Scene.gameState.score);
        Assert.Equal(0, f.Scene.currentLimit);
        Assert.Contains("CubePressError", f.Game.Host.Audio.Played);
    }

    [Fact]
    public void TapClearsTheGroupAndTilesFallAndRefill()
    {
        var f = new BoardFixture();
        f.Play("""
            2 3 4
            1 3 4
            1 1 5
            """);
        f.Tap(0, 2);
        // Points and counts are complete before any time has run: three 1s at 10 each.
        Assert.Equal(30, f.Scene.gameState.score);
        Assert.Equal(3, f.Scene.gameState.collectedBlocks[BlockType.Block1]);
        f.Run(1f);
        // In column 0 the 2 drops two rows and two new tiles come in above it; in column 1 both 3s
        // drop one row and one comes in. Column 2 lost nothing and stays as it was. New tiles are
        // 6s here.
        Assert.Equal(Rows("""
            6 6 4
            6 3 4
            2 3 5
            """), f.Board());
        Assert.Contains("CubePress3", f.Game.Host.Audio.Played);
        // Every tile rests on its cell once its movement is over.
        for (var i = 0; i < f.Scene.tileEntities.Count; i++)
            Assert.Equal(f.Scene.tilePositions[i], f.Scene.tileEntities[i]!.Transform.Position);
    }

    [Fact]
    public void IcedTileCannotBeTappedButItsUnicedNeighbourClearsTheWholeGroupWithTheIce()
    {
        var f = new BoardFixture();
        f.Play("""
            1i 1 2
            3  4 5
            """);
        f.Tap(0, 0);
        Assert.Equal(0, f.Scene.gameState.score);
        // Ice stops only a tap on its own cell; the tile below it still joins a group started next
        // to it.
        f.Tap(1, 0);
        Assert.Equal(30, f.Scene.gameState.score); // two blocks and one ice at 10 each
        Assert.Null(f.Scene.blockers[0]);
        Assert.Equal(1, f.Scene.gameState.collectedBlockers[BlockerType.Ice]);
        Assert.Contains("IceBreak", f.Game.Host.Audio.Played);
    }

    [Fact]
    public void TapOnAnIcedTileStillClearsTheHint()
    {
        var f = new BoardFixture();
        f.Play("1i 2\n1 3");
        // The flag is set by hand, without waiting for the hint timer. The tap must reset it even
        // though the ice then keeps the tile in place.
        f.Scene.suggestedMatch = true;
        f.Tap(0, 0);
        Assert.False(f.Scene.suggestedMatch);
        Assert.NotNull(f.At(0, 0));
    }

    /// <summary>
    /// Each name needs its case in the switch below. A name without one would hold nothing, and the
    /// tap on the pair of 1s would score 20 and fail the test.
    /// </summary>
    public static TheoryData<string> Holds => new() { "panel", "guide", "piece", "popup", "finished" };

    [Theory]
    [MemberData(nameof(Holds))]
    public void TapsAndTheHintTimerWaitWhileSomethingHoldsTheScreen(string hold)
    {
        var f = new BoardFixture();
        f.Play("1 1 2\n3 4 5");
        var manager = GameMatchManager.instance!;
        switch (hold)
        {
            case "panel": manager.isShowPanel = true; break;
            case "guide": manager.isGuid = true; break;
            case "piece": f.Scene.isShowPiece = true; break;
            // The popup gets three frames to open before the tap is tried.
            case "popup": f.Scene.OpenPopup<Zestrel.Core.Panel>(Zestrel.Ui.Popups.PopupNames.RegenLevelPopup); f.Game.Steps(3); break;
            case "finished": f.Scene.gameFinished = true; break;
        }
        // Read after the hold is in place, so any later change means the hint timer ran on during
        // it.
        var timer = f.Scene.accTime;
        f.Tap(0, 0);
        f.Run(0.5f);
        Assert.Equal(0, f.Scene.gameState.score);
        Assert.Equal(timer, f.Scene.accTime);
        // The manager is reached through a static instance, so its two flags are put back at the
        // end.
        manager.isShowPanel = manager.isGuid = false;
    }

    [Fact]
    public void TapOnAFallingTileActsOnTheCellItIsTravellingTo()
    {
        var f = new BoardFixture();
        f.Play("""
            2 3
            1 4
            5 5
            """);
        f.Tap(0, 2); // the pair of 5 in the bottom row clears; the column above falls
        f.Run(0.12f); // the gravity pass has run, the tiles are still moving
        // Guards the timing: if the tiles had already landed, the rest would no longer test a tile
        // in flight.
        Assert.False(f.At(0, 2)!.IsSettled);
        Assert.Equal("1", BoardFixture.Code(f.At(0, 2)));
        var moving = f.At(0, 2)!;
        // The model already holds the tile in its destination; a tap there finds it there.
        f.Scene.DestroyBlock(moving);
        // In its new cell the 1 has a 2 above it and a 4 to its right, so it finds no partner.
        Assert.Same(moving, f.At(0, 2)); // a lone 1: no match, nothing cleared
        Assert.Empty(f.Game.Errors);
    }

    [Fact]
    public void ReplayingLevelsAndTapsCreatesNoObjectsOncePoolsAreWarm()
    {
        var f = new BoardFixture();
        var rows = """
            1 1 2 2
            3 3 4 4
            1 1 2 2
            3 3 4 4
            """;
        void Round()
        {
            f.Play(rows, null, ColorBlockType.ColorBlock5);
            // The eight taps go in pairs down the rows, from (0,0) and (1,0) to (2,3) and (3,3),
            // with 1.5 s after each for the board to settle.
            for (var i = 0; i < 8; i++) { f.Tap(i % 4, (i / 2) % 4); f.Run(1.5f); }
        }
        Round();
        // The first round may fill the pools; from here on the number of created copies must stand
        // still.
        var made = CopiesMade(f.Scene);
        Round();
        Round();
        Assert.Equal(made, CopiesMade(f.Scene));
        // Without this the test would also pass if no tap had cleared anything.
        Assert.True(f.Scene.gameState.score > 0);
    }

    [Fact]
    public void GroupsHintSearchesBlastListsAndCollectableChecksReuseTheirBuffers()
    {
        var f = new BoardFixture();
        f.Play("""
            1 1 2 X
            3 4 2 4
            5 6 3 C
            1 2 3 S
            """);
        // Room for 16 tiles up front keeps the list from growing while it is measured.
        var group = new List<TileCell>(16);
        var bomb = (ColorBomb)f.At(3, 0)!;
        void Work()
        {
            group.Clear();
            f.Scene.GetMatches(f.At(0, 0)!, group);
            f.Scene.suggestedMatch = false;
            f.Scene.RandomMatch();
            bomb.Resolve(f.Scene, 3);
            f.Scene.CheckForCollectables();
        }
        Work();
        Work();
        // The two runs before this let buffers reach their size, so only the third is measured.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Work();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // These checks show the measured run did real work: the pair of 1s was found and a hint
        // was chosen.
        Assert.Equal(2, group.Count);
        Assert.NotEmpty(f.Scene.suggestedMatchBlocks);
        Assert.False(f.Scene.isAutoMatch);
    }

    /// <summary>
    /// The score texts have their own pool, which is added to the sum over gamePools.
    /// </summary>
    private static int CopiesMade(GameScene scene) =>
        scene.gamePools.AllPools.Sum(p => p.Created) + scene.scoreTextPool.Created;
}
