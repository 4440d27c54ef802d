/*
 * Shows one level before play and hands the chosen number on to the match. Build lays out the card
 * with empty stars and both kinds of goal text, and LoadLevelData then fills it from the level
 * data and the store. A caller that wants a certain level loads it before the first frame;
 * otherwise Start picks one. Play records the number in GameMatchManager and runs the transition.
 */
using System.Globalization;
using Zestrel.Core;
using Zestrel.Game.Common;
using Zestrel.Board.Levels;
using Zestrel.Game.Flow;
using Zestrel.Game.Goals;
using Zestrel.Game.State;
using Zestrel.Ui.Kit;

namespace Zestrel.Game.Popups;

/// <summary>The level-start popup: the level, the stars earned on it, its goal, and play (through the scene transition, which costs a life).</summary>
public sealed class StartGamePanelView : Panel
{
    public Text? levelText;
    public Picture? enabledStarSprite;
    public Image? star1Image;
    public Image? star2Image;
    public Image? star3Image;
    public Text? goalText;
    public Text? scoreGoalTitleText;
    public Text? scoreGoalAmountText;
    public int numLevel;
    public SceneTransition? transition;

    /// <summary>Runs once before the first frame: a popup opened without a level shows the stored next one.</summary>
    protected override void Start()
    {
        base.Start();
        // Zero means no level was loaded yet. A stored value below 1 is raised to 1, so a store
        // holding 0 opens level 1.
        if (numLevel == 0) LoadLevelData(Math.Max(1, World.Store.Get(StoredKeys.NextLevel)));
    }

    /// <summary>
    /// Works one way: it lights stars and hides goal texts but never undoes either, so it expects a
    /// freshly built popup.
    /// </summary>
    public void LoadLevelData(int levelNum)
    {
        numLevel = levelNum;
        Level? level = null;
        try
        {
            level = LevelLoader.Load(World.Resources, levelNum);
        }
        catch (LevelFormatException e)
        {
            // A malformed level is only logged; level stays null, and the popup still shows the
            // number, the stars and the general goal text.
            Log.Error(e.Message);
        }
        if (levelText != null) LocalizationText.MarkFormat(levelText, FlowTexts.LevelNumber, levelNum);
        var stars = World.Store.Get(StoredKeys.LevelStars(levelNum));
        var images = new[] { star1Image, star2Image, star3Image };
        // Any count outside 1 to 3 leaves every star empty and keeps the index inside the array; 2
        // lights the first two.
        if (stars is >= 1 and <= 3)
            for (var i = 0; i < stars; i++)
                if (images[i] != null) images[i]!.Sprite = enabledStarSprite;
        var scoreGoal = level?.goals.OfType<ReachScoreGoal>().FirstOrDefault();
        if (scoreGoal != null)
        {
            goalText?.GameObject.SetActive(false);
            // Grouped the same way in every language: 12000 shows as 12,000.
            if (scoreGoalAmountText != null) scoreGoalAmountText.Value = scoreGoal.score.ToString("n0", CultureInfo.InvariantCulture);
        }
        else
        {
            scoreGoalTitleText?.GameObject.SetActive(false);
            scoreGoalAmountText?.GameObject.SetActive(false);
        }
    }

    public void OnPlayButtonPressed()
    {
        // Set before the transition starts, so the number is already in place when the scene
        // changes.
        if (GameMatchManager.instance is { } manager) manager.lastSelectedLevel = numLevel;
        transition?.PerformTransition();
    }

    internal static GameObject Build(World world, GameObject? parent)
    {
        var size = new Vector2(900, 960);
        var (root, view, card) = FlowKit.Popup<StartGamePanelView>(world, parent, "StartGamePopup", size, FlowTexts.Play);
        FlowKit.CloseButton(card, size, view.Close);
        view.transition = FlowTransitions.ToGameScene(root);
        view.levelText = UiKit.Text(card, "LevelText", "", new Vector2(0, 300), new Vector2(700, 100), 68, UiKit.TextDark);
        view.enabledStarSprite = world.Resources.GetPicture("ProgressStar");
        view.star1Image = Star(card, "Star1", new Vector2(-200, 140), 150);
        view.star2Image = Star(card, "Star2", new Vector2(0, 170), 180);
        view.star3Image = Star(card, "Star3", new Vector2(200, 140), 150);
        view.goalText = FlowKit.Label(card, "GoalText", FlowTexts.CollectGoals, new Vector2(0, -40), new Vector2(760, 110), 48, UiKit.TextDark);
        // Overlaps the goal text above; LoadLevelData hides one or the other.
        view.scoreGoalTitleText = FlowKit.Label(card, "ScoreGoalTitle", FlowTexts.TargetScore, new Vector2(0, 0), new Vector2(700, 80), 46, UiKit.TextDark);
        view.scoreGoalAmountText = UiKit.Text(card, "ScoreGoalAmount", "", new Vector2(0, -90), new Vector2(500, 100), 72, Color.Hex("#e07a10"));
        FlowKit.Button(card, "PlayButton", "ButtonGreen", FlowTexts.Play, new Vector2(0, -310), new Vector2(480, 170), view.OnPlayButtonPressed, 60);
        return root;
    }

    private static Image Star(GameObject card, string name, Vector2 position, float size)
    {
        var star = UiKit.Image(card, name, "ProgressStarEmpty", position, new Vector2(size, size));
        star.RaycastTarget = false;
        return star;
    }
}
