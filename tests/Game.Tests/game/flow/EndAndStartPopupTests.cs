/*
 * Checks the popup shown after a win and the one shown before a level by reading their texts,
 * sprites and active flags. Each test builds its own FlowRig. The win tests either go through the
 * scene's OpenWinPopup, which also stores the score, or open the popup alone and call SetStars.
 * The start test loads level 1 into the popup, then presses Play and follows the life it costs.
 */
using Engine;
using Zestrel.Core;
using Zestrel.Game.Common;
using Zestrel.Game.Popups;
using Zestrel.Board.Levels;
using Zestrel.Game.Goals;
using Zestrel.Game.State;
using Zestrel.Ui.Popups;

namespace Game.Tests.Game.Flow;

public class EndAndStartPopupTests
{
    /// <summary>
    /// The four rewards are added up: 3 + 4 + 5 + 0 gives "x12", 0.25 + 0.4 gives "x0.65", and a
    /// sum of zero hides the coin reward.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, null)]
    [InlineData(3f, 4f, 5f, 0f, "x12")]
    [InlineData(0.25f, 0.4f, 0f, 0f, "x0.65")]
    public void TheWinPopupShowsTheLevelsCoinRewardOrHidesIt(float r1, float r2, float r3, float r4, string? shown)
    {
        var rig = new FlowRig(language: "English");
        rig.Level.scoreReward1 = r1;
        rig.Level.scoreReward2 = r2;
        rig.Level.scoreReward3 = r3;
        rig.Level.scoreReward4 = r4;
        rig.Scene.gameState.score = 900;
        rig.Scene.OpenWinPopup();
        rig.Settle();
        var win = rig.TopView<WinPanelView>()!;
        Assert.Equal("Level 1", win.levelText!.Value);
        Assert.False(win.levelPowerReward!.ActiveSelf);
        Assert.Equal(shown != null, win.levelCoinReward!.ActiveSelf);
        if (shown != null) Assert.Equal(shown, win.levelCoinReward.Find("Text")!.GetComponent<Text>()!.Value);
        Assert.Equal(900, rig.Store.Get(StoredKeys.LevelScore(1)));
        Assert.Equal(0, rig.Store.Get(StoredKeys.NumOpenBox));
    }

    /// <summary>
    /// Stars light from the first to the third, and a count above three, such as 7, lights the same
    /// three as 3 does.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { true, true, true })]
    [InlineData(2, new[] { true, true, false })]
    [InlineData(1, new[] { true, false, false })]
    [InlineData(0, new[] { false, false, false })]
    [InlineData(7, new[] { true, true, true })]
    public void TheWinPopupGreysTheStarsNotEarned(int stars, bool[] lit)
    {
        var rig = new FlowRig();
        var win = rig.Open<WinPanelView>(PopupNames.WinPopup);
        win.SetStars(stars);
        var images = new[] { win.star1!, win.star2!, win.star3! };
        Assert.Equal(lit, images.Select(i => i.Sprite != win.disabledStarSprite));
        Assert.Equal(lit[2], win.star3Particles!.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheStartPopupShowsTheLevelItsStarsAndItsScoreGoalAndPlayCostsALife()
    {
        var rig = new FlowRig(lives: 5, language: "English");
        rig.Store.Set(StoredKeys.LevelStars(1), 2);
        var start = rig.Open<StartGamePanelView>(PopupNames.StartGamePopup, s => s.LoadLevelData(1));
        Assert.Equal("Level 1", start.levelText!.Value);
        Assert.Same(start.enabledStarSprite, start.star2Image!.Sprite);
        Assert.NotSame(start.enabledStarSprite, start.star3Image!.Sprite);
        // Level 1 is loaded again to learn whether it has a score goal, so the test holds either
        // way: the amount shows with such a goal, the plain goal text without one.
        var level = LevelLoader.Load(rig.World.Resources, 1);
        var goal = level.goals.OfType<ReachScoreGoal>().FirstOrDefault();
        Assert.Equal(goal != null, start.scoreGoalAmountText!.GameObject.ActiveSelf);
        Assert.Equal(goal == null, start.goalText!.GameObject.ActiveSelf);

        rig.Press("PlayButton");
        rig.Game.RunFor(1.5f);
        Assert.Equal(1, GameMatchManager.instance!.lastSelectedLevel);
        Assert.Equal(4, rig.Lives);
    }
}
