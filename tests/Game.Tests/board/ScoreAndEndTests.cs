/*
 * Plays boards through BoardFixture and checks the points, the score bar, the box, the level end
 * and the level number. A typical test loads rows of tile codes with Play, adjusts the level in
 * its callback, taps a cell by column and row, and reads f.Scene. The score is already there when
 * a tap returns, while the bar, the box and the next level follow only as Run or Steps moves time
 * on. The time passed before an assert is therefore part of what the test states.
 */
using Zestrel.Game.Common;
using Zestrel.Board.Levels;
using Zestrel.Game.State;

namespace Game.Tests.Board;

public class ScoreAndEndTests
{
    /// <summary>
    /// Five Block3 at the override of 20 give 100; five Block1 have no override and fall back to 10
    /// each, giving 50. The iced pair gives 40 for the blocks and 30 for the ice, 70 in all.
    /// </summary>
    [Theory]
    [InlineData("3 3 3 3 3\n1 2 1 2 1", 100)]
    [InlineData("1 1 1 1 1\n2 3 2 3 2", 50)]
    [InlineData("3i 3i 2\n1 2 1", 2 * 20 + 2 * 15)] // ice over both matched blocks, each scored
    public void PointsFollowTheOverridesAndTheDefault(string rows, int expected)
    {
        var f = new BoardFixture();
        f.Play(rows);
        var overrides = f.Scene.gameConfig.tileScoreOverrides;
        overrides.Add(new BlockScore { type = BlockType.Block3, score = 20 });
        overrides.Add(new BlockerScore { type = BlockerType.Ice, score = 15 });
        // The finally block empties the overrides even when an assert fails, so the two entries do
        // not outlive the case.
        try
        {
            f.Scene.DestroyBlock(f.At(0, 0)!);
            Assert.Equal(expected, f.Scene.gameState.score);
            Assert.Equal(expected.ToString(), f.Scene.scoreText!.Value);
        }
        finally { overrides.Clear(); }
    }

    [Fact]
    public void ReachingExactlyTheLastThresholdOpensTheBoxEndsAtTheGravityPassAndStartsTheNextLevel()
    {
        var f = new BoardFixture();
        // The stored level equals the id of the level played, so finishing it can be seen to move
        // the store from 7 to 8.
        f.World.Store.SetInt("next_level", 7);
        f.Play("""
            1 1 2
            3 4 5
            4 5 3
            1 1 2
            """, l => { l.id = 7; l.score4 = 20; });
        var bar = f.Scene.progressBar!;
        f.Tap(0, 0);
        // Two tiles at 10 make exactly score4, so the threshold counts as reached on equality.
        Assert.Equal(20, f.Scene.gameState.score);
        Assert.True(bar.isJoinOpen); // the box animation started at once
        Assert.False(f.Scene.gameFinished);
        f.Run(0.1f);
        Assert.True(f.Scene.gameFinished);
        Assert.True(Zestrel.Game.Common.GameMatchManager.instance!.unlockedNextLevel);
        Assert.Contains(f.Game.Lines, l => l.Message == "结束关卡");

        // Taps are ignored from now on, even while tiles still fall.
        f.Tap(0, 3);
        // The bottom row still holds a pair of 1s; had this tap counted, the score would be 40.
        Assert.Equal(20, f.Scene.gameState.score);

        f.Run(2.5f); // the box flies, opens, and the level-pass packet is offered
        Assert.Contains("OpenBox", f.Game.Host.Audio.Played);
        // The store still says 7 while the packet is on offer; it becomes 8 only after the panel
        // has closed.
        Assert.Equal(7, f.World.Store.Get(StoredKeys.NextLevel));
        f.World.FindObjectOfType<NewHandRewardPanel>()!.close(); // skipped: the level still ends
        f.Run(0.5f);
        Assert.Equal(8, f.World.Store.GetInt("next_level"));
        Assert.Equal(8, f.Scene.level.id);
        Assert.Equal("第 8 关", f.Scene.levelText!.Value);
        Assert.False(f.Scene.gameFinished);
        Assert.Equal(0, f.Scene.gameState.score);
        Assert.Empty(f.Game.Errors);
    }

    [Fact]
    public void TheBoxOpensOncePerLevelWhateverTheScoreDoesAfterwards()
    {
        var f = new BoardFixture();
        f.Play("1 1", l => l.score4 = 10);
        var star = f.Scene.progressBar!.star4Image;
        var completions = 0;
        star.Activate(0, () => completions++);
        f.Run(2f);
        // No time runs after this second call, so with the box already open the callback must come
        // before Activate returns.
        star.Activate(0, () => completions++);
        Assert.Equal(2, completions);
        Assert.True(star.isPlayOpenAnimal);
        Assert.Single(f.Game.Host.Audio.Played, s => s == "OpenBox");
    }

    [Fact]
    public void ScoreBarFillsAsAWholePercentOfTheLastThreshold()
    {
        var f = new BoardFixture();
        f.Play("1 1 2\n2 3 3", l => l.score4 = 30);
        f.Tap(0, 0);
        Assert.Equal(0f, f.Scene.progressBar!.TargetFill); // the bar moves when the points arrive
        f.Run(1.2f);
        // 20 / 30 is 66.67 percent, cut down to 66 and not rounded to 67. Three decimals are
        // enough to tell 0.66 from 0.667.
        Assert.Equal(0.66f, f.Scene.progressBar.TargetFill, 3); // 20 of 30
        f.Run(1f);
        // TargetFill is where the bar is heading; the image's own fill needs this further second
        // to get there.
        Assert.Equal(0.66f, f.Scene.progressBar.progressBarImage.FillAmount, 3);
    }

    [Fact]
    public void ScoreTextJumpsThenGoesToTheCanvasHeightTenThenFliesToTheBarHead()
    {
        var f = new BoardFixture();
        f.Play("1 1\n2 3");
        // On a board two tiles wide, index 2 is the first cell of the second row.
        f.Scene.ShowScoreFly(20, f.Scene.tilePositions[2]);
        var text = f.Scene.scoreTextPool.GameObject.Children.Single(c => c.ActiveSelf).GetComponent<Zestrel.Game.UI.ScoreText>()!;
        var start = text.rect.LocalPosition;
        var head = f.Scene.progressBar!.GetProgressHeadPosition(20);
        // The start has to lie well below 10, or the rise by 10 and the move to height 10 could
        // not be told apart.
        Assert.True(start.Y < -100, $"the text starts at the board's lower row, {start}");
        f.Game.Steps(18); // 0.3 s: up by 10
        Assert.Equal(start.Y + 10, text.rect.LocalPosition.Y, 1);
        f.Game.Steps(6); // 0.1 s more: at the local height 10, whatever the start
        Assert.Equal(start.X, text.rect.LocalPosition.X, 1);
        Assert.Equal(10f, text.rect.LocalPosition.Y, 1);
        f.Game.Steps(30); // the 0.5 s flight
        Assert.True(System.Numerics.Vector2.Distance(head, text.rect.Position) < 0.5f, $"{text.rect.Position} is not at the bar head {head}");
    }

    [Fact]
    public void ScoreTextFliesToTheBarHeadAndIsBackInItsPoolBeforeTheCallback()
    {
        var f = new BoardFixture();
        f.Play("1 1");
        f.Scene.ShowScoreFly(50, f.Scene.tilePositions[0]);
        var pool = f.Scene.scoreTextPool;
        var text = pool.GameObject.Children.Single(c => c.ActiveSelf).GetComponent<Zestrel.Game.UI.ScoreText>()!;
        Assert.Equal("+50", text.text.Value);
        var backBeforeCallback = false;
        // The callback notes whether the text object is already inactive when it runs, which is
        // how the order of return and callback is seen.
        text.StartNewFlyProAnimation(new System.Numerics.Vector2(500, 1800), 0.5f, 5f, () => backBeforeCallback = !text.GameObject.ActiveSelf);
        f.Run(1.3f);
        Assert.True(backBeforeCallback);
        Assert.Contains(text.GameObject, pool.instances);
    }

    [Fact]
    public void LimitsAreCarriedButNeverCountedAndANoMatchPenaltyChangesNothing()
    {
        var f = new BoardFixture();
        f.Play("1 2\n3 1", l => { l.limitType = LimitType.Moves; l.limit = 1; l.penalty = 2; l.score4 = 1000; });
        f.Tap(0, 0);
        // The level asks for a limit of 1, yet currentLimit stays at 0.
        Assert.Equal(0, f.Scene.currentLimit);
        Assert.False(f.Scene.applyingPenalty);
        // The pair of 1s gives 20 and, after the refill, the pair of 3s in the bottom row another
        // 20. A score4 of 1000 keeps the win from ending the level first.
        f.Play("1 1 2\n2 3 3", l => { l.limitType = LimitType.Moves; l.limit = 1; l.score4 = 1000; });
        f.Tap(0, 0);
        f.Run(1f);
        f.Tap(1, 1);
        Assert.Equal(40, f.Scene.gameState.score); // played on after the single move
        Assert.False(f.Scene.gameFinished);
    }

    [Fact]
    public void ALevelPastTheLastFileIsDrawnFromTheRepeatRangeAndShowsItsOwnNumber()
    {
        var f = new BoardFixture();
        Assert.True(f.Scene.PlayLevelNumber(216));
        Assert.Equal(216, f.Scene.level.id);
        Assert.Equal("第 216 关", f.Scene.levelText!.Value);
        // With 215 as the last file, level 300 is drawn at random from files 50 to 214, both ends
        // included, so a single draw would prove little.
        for (var i = 0; i < 200; i++)
            Assert.InRange(LevelLoader.FileNumber(300, 215, f.World.Random), 50, 214);
    }
}
