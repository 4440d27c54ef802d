using System.Globalization;
using Zestrel.Core;
using Zestrel.Game.Common;
using Zestrel.Game.Scenes;
using Zestrel.Game.Flow;
using Zestrel.Ui.Kit;

namespace Zestrel.Game.Popups;

/// <summary>
/// What the win and lose popups share: the level number, the level's coin reward (the sum of
/// its four star rewards) and the replay button.
/// </summary>
public abstract class EndGamePanel : Panel
{
    public Text? levelText;
    /// <summary>The coin reward; its child "Text" shows "x" and the sum.</summary>
    public GameObject? levelCoinReward;
    public GameObject? levelPowerReward;
    /// <summary>Not used.</summary>
    public GameObject? tipss;

    public void SetLevel(int level)
    {
        if (levelText == null) return;
        // The number goes into the language's own "Level {0}".
        LocalizationText.MarkFormat(levelText, FlowTexts.LevelNumber, level);
    }

    /// <summary>Does nothing: the popups show no score.</summary>
    public void SetScore(int score) { }

    public void SetLevelReward(Level level)
    {
        levelPowerReward?.SetActive(false);
        var sum = level.scoreReward1 + level.scoreReward2 + level.scoreReward3 + level.scoreReward4;
        if (levelCoinReward == null) return;
        if (sum == 0)
        {
            levelCoinReward.SetActive(false);
            return;
        }
        levelCoinReward.SetActive(true);
        if (levelCoinReward.Find("Text")?.GetComponent<Text>() is { } text) text.Value = "x" + RewardText(sum);
    }

    /// <summary>The general number format of a single: at most seven significant digits, no trailing zeros.</summary>
    public static string RewardText(float sum) => sum.ToString("G7", CultureInfo.InvariantCulture);

    public void OnReplayButtonPressed()
    {
        if (parentScene is GameScene scene) scene.RestartGame();
        Close();
    }

    /// <summary>The parts both popups lay out the same way: the level line and the reward row.</summary>
    protected static void BuildCommon(EndGamePanel view, GameObject card, float levelY, float rewardY)
    {
        view.levelText = UiKit.Text(card, "LevelText", "", new Vector2(0, levelY), new Vector2(700, 100), 64, UiKit.TextDark);
        var reward = UiKit.Node(card, "LevelCoinReward", new Vector2(0, rewardY), new Vector2(640, 130));
        FlowKit.Label(reward, "Title", FlowTexts.LevelReward, new Vector2(-150, 0), new Vector2(300, 90), 44, UiKit.TextDark, TextAnchor.MiddleRight);
        var coin = UiKit.Image(reward, "Icon", "IconCoin", new Vector2(60, 0), new Vector2(110, 110));
        coin.RaycastTarget = false;
        UiKit.Text(reward, "Text", "", new Vector2(225, 0), new Vector2(190, 90), 56, Color.Hex("#e07a10"), TextAnchor.MiddleLeft);
        view.levelCoinReward = reward;
        var power = UiKit.Node(card, "LevelPowerReward", new Vector2(0, rewardY - 130), new Vector2(500, 110));
        UiKit.Image(power, "Icon", "IconPower", Vector2.Zero, new Vector2(100, 100)).RaycastTarget = false;
        view.levelPowerReward = power;
    }
}
