/*
 * Checks how tiles fall, refill and get collected once cells have been cleared. Most tests tap a
 * group on a text board, let simulated time pass with Run and compare the settled board; some stop
 * midway to see a state that lasts only part of a second. Refills are colour 6 unless a test says
 * otherwise, so a 6 in an expected board marks a new block. The last two tests call the scene's
 * methods directly and need no waiting.
 */
using Zestrel.Game.Common;

namespace Game.Tests.Board;

public class GravityTests
{
    private static string Rows(string text) => string.Join('\n', text.Trim().Split('\n').Select(l => l.Trim()));

    [Fact]
    public void NewBlocksDroppingInAreHiddenAndUntappableUntilTheyCrossTheBoardsTopEdge()
    {
        var f = new BoardFixture();
        f.Play("1 2\n1 3");
        var clip = f.Scene.gamePools.tileClip;
        // The centre of the top left cell plus half a cell with its spacing. World y grows
        // upwards, while board rows count downwards.
        var topEdge = f.Scene.tilePositions[0].Y + (f.Scene.blockHeight + f.Scene.verticalSpacing) / 2;
        Assert.Equal(topEdge, clip.Max.Y, 4);
        f.Tap(0, 0);
        f.Run(0.12f); // the gravity pass has run; the two new blocks start above the board
        var dropping = f.At(0, 0)!;
        Assert.True(IsUnder(dropping.GameObject, clip.GameObject));
        Assert.True(dropping.Transform.Position.Y > topEdge);
        Assert.Null(f.World.Physics.OverlapPoint(dropping.Transform.Position));
        f.Run(0.5f);
        Assert.Same(dropping.GameObject, f.World.Physics.OverlapPoint(dropping.Transform.Position)?.GameObject);
    }

    /// <summary>
    /// Starts at the object itself and climbs the parents, so an object counts as being under
    /// itself; null gives false.
    /// </summary>
    private static bool IsUnder(Engine.GameObject? go, Engine.GameObject ancestor)
    {
        for (; go != null; go = go.Parent) if (go == ancestor) return true;
        return false;
    }

    [Fact]
    public void StoneStopsFallsAndTheGapBelowItStaysEmpty()
    {
        var f = new BoardFixture();
        f.Play("""
            1 2
            3 4
            S 5
            3 2
            4 3
            4 5
            """);
        f.Tap(0, 4); // the pair of 4 under the stone
        // The taps clears rows 4 and 5 of the left column, which do not touch the stone in row 2.
        // The 3 below the stone drops to row 5, and rows 3 and 4 stay empty because nothing passes
        // the stone.
        f.Run(1f);
        Assert.Equal(Rows("""
            1 2
            3 4
            S 5
            _ 2
            _ 3
            3 5
            """), f.Board());
    }

    [Fact]
    public void ClearingNextToAStoneTakesItAndTheColumnFallsAgain()
    {
        var f = new BoardFixture();
        f.Play("""
            1 2
            S 3
            4 4
            """);
        f.Tap(0, 2);
        Assert.Equal(30, f.Scene.gameState.score); // two blocks and the stone
        // With the stone gone, the 1 falls two rows to the bottom and two new blocks follow; the
        // right column moves down by one.
        f.Run(1f);
        Assert.Equal(Rows("""
            6 6
            6 2
            1 3
            """), f.Board());
        Assert.Contains("Stone", f.Game.Host.Audio.Played);
    }

    [Fact]
    public void BallNextToTwoClearedBlocksIsClearedOnceAndIceOverItStays()
    {
        var f = new BoardFixture();
        f.Play("""
            Bi 1
            1  1
            """);
        f.Tap(1, 1);
        // The ball touches two of the three cleared blocks, yet it adds its 10 points only once.
        Assert.Equal(40, f.Scene.gameState.score); // three blocks and the ball once
        Assert.Equal(1, f.Scene.gameState.collectedBlocks[BlockType.Ball]);
        Assert.NotNull(f.Scene.blockers[0]);
        f.Run(1f);
        // The tile that fell into the cell under the ice is iced now.
        Assert.NotNull(f.At(0, 0));
        Assert.NotNull(f.Scene.blockers[0]);
    }

    /// <summary>
    /// Runs the same three seconds in short frames and in frames of 0.6 s, where several timed
    /// steps can fall due within one frame.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.6f)]
    public void LongFramesGiveTheSameBoard(float dt)
    {
        var f = new BoardFixture();
        f.Play("""
            2 3
            C 4
            1 4
            1 5
            """);
        f.Game.Host.Tap(f.Scene.CellToScreen(0, 3), dt);
        // The pair of 1 goes, the 2 and the collectable fall two rows, the collectable is taken at
        // the bottom and the 2 falls once more, leaving three new blocks above it.
        f.Game.RunFor(3f, dt);
        Assert.Equal(Rows("""
            6 3
            6 4
            6 4
            2 5
            """), f.Board());
        Assert.Equal(1, f.Scene.gameState.collectedBlocks[BlockType.Collectable]);
        for (var i = 0; i < f.Scene.tileEntities.Count; i++)
            Assert.Equal(f.Scene.tilePositions[i], f.Scene.tileEntities[i]!.Transform.Position);
    }

    [Fact]
    public void BlocksFallThroughHolesAndHolesAreNeverRefilled()
    {
        var f = new BoardFixture();
        f.Play("""
            2 3
            1 3
            . 4
            . 5
            4 4
            """);
        f.Tap(0, 4);
        // The 1 drops from row 1 past both holes to row 4 and the 2 takes its place in row 1, so
        // the left column needs just one new block.
        f.Run(1f);
        Assert.Equal(Rows("""
            6 6
            2 3
            . 3
            . 4
            1 5
            """), f.Board());
    }

    [Fact]
    public void CollectableReachingTheBottomIsCollectedAfterTheGravityPassAndScoresNothing()
    {
        var f = new BoardFixture();
        f.Play("""
            C 2
            1 3
            1 4
            """);
        f.Tap(0, 2);
        // Read after the tap, so the points for the cleared pair are already in and any later
        // change would come from the collectable.
        var score = f.Scene.gameState.score;
        f.Run(0.3f);
        // It has reached the bottom row by now but is still on the board; collecting it is a later
        // step.
        Assert.Equal("C", BoardFixture.Code(f.At(0, 2)));
        f.Run(0.4f); // 0.6 s after the clear
        Assert.Equal(1, f.Scene.gameState.collectedBlocks[BlockType.Collectable]);
        Assert.Equal(score, f.Scene.gameState.score);
        Assert.Contains("Collectable", f.Game.Host.Audio.Played);
        f.Run(1f);
        Assert.DoesNotContain("_", f.Board());
        Assert.DoesNotContain("C", f.Board());
    }

    [Fact]
    public void CollectableRestingOnAStoneOrAboveAHoleChainIsTreatedByTheLowestTile()
    {
        var f = new BoardFixture();
        f.Play("""
            C C
            S .
            1 .
            """);
        f.Scene.CheckForCollectables();
        // Left: the stone is below it. Right: holes are passed over, so it is the lowest tile.
        Assert.Equal("C", BoardFixture.Code(f.At(0, 0)));
        Assert.Null(f.At(1, 0));
        Assert.Equal(1, f.Scene.gameState.collectedBlocks[BlockType.Collectable]);
    }

    [Fact]
    public void RefillsBringOwedCollectablesByChanceAndThenOnlyColours()
    {
        var f = new BoardFixture();
        f.Play("1 1 1", l =>
        {
            l.collectableChance = 100;
            l.goals.Add(new CollectBlockGoal(BlockType.Collectable, 2));
        });
        Assert.Equal(2, f.Scene.neededCollectables);
        // Refills are drawn directly, without clearing anything. At a chance of 100 the first two
        // are the collectables owed to the goal; after that only the level's one colour, 6, is
        // left.
        var kinds = Enumerable.Range(0, 4).Select(_ => BoardFixture.Code(f.Scene.CreateNewBlock())).ToList();
        Assert.Equal(new[] { "C", "C", "6", "6" }, kinds);
    }
}
