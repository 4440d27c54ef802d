using Zestrel.Core;
using Zestrel.Game.Common;
using Zestrel.Game.Scenes;
using Zestrel.Board.Widgets;
using Zestrel.Game.State;

namespace Zestrel.Game.UI;

/// <summary>
/// The score bar of the game scene. Its fill follows the score as a share of the fourth
/// threshold; reaching that threshold opens the box of the fourth marker once per level and
/// then tells the scene. The bar's rect has its pivot at its left end; the markers are its
/// siblings, placed along it.
/// </summary>
public sealed class ProgressBar : Component
{
    private const float FillSeconds = 0.8f;

    public Image progressBarImage = null!;
    public Image? progressBarFill;
    public ProgressStar star1Image = null!, star2Image = null!, star3Image = null!, star4Image = null!;
    public int star1, star2, star3, star4;
    public bool isPlayAnimation1, isPlayAnimation2, isPlayAnimation3, isPlayAnimation4;
    public bool isJoinOpen;
    public bool openEndGame;
    public int openBoxNumber;
    public GameScene? gameScene;

    /// <summary>The goal on the bar: the score (right-aligned) and " / target" (left-aligned), meeting at its middle.</summary>
    public Text? goalScoreText, goalTargetText;
    /// <summary>The marks of the first three thresholds along the bar.</summary>
    public readonly Image?[] marks = new Image?[3];

    private float targetFill;
    private float startFill;
    private float fillTime;

    /// <summary>The fill the bar is heading to, 0 to 1 (or above when the score passed the last threshold).</summary>
    public float TargetFill => targetFill;

    /// <summary>Level start: empty bar, thresholds stored, the fourth box closed again.</summary>
    public void Fill(int score1, int score2, int score3, int score4)
    {
        progressBarImage.FillAmount = 0;
        star1 = score1;
        star2 = score2;
        star3 = score3;
        star4 = score4;
        gameScene ??= World.FindObjectOfType<GameScene>();
        star4Image.SetStartState();
        openBoxNumber = 0;
        isPlayAnimation4 = false;
        isJoinOpen = false;
        openEndGame = false;
        UpdateProgressBar(0);
        progressBarImage.FillAmount = 0;
        startFill = 0;
        ShowGoal();
    }

    /// <summary>The score part of the bar's goal ("900" of "900 / 2 400").</summary>
    public void ShowScore(string score)
    {
        if (goalScoreText != null) goalScoreText.Value = score;
    }

    // The target and the threshold marks of a new level; a mark outside the bar is hidden.
    private void ShowGoal()
    {
        ShowScore("0");
        if (goalTargetText != null) goalTargetText.Value = " / " + ScoreFormat.Points(star4);
        var thresholds = (star1, star2, star3);
        for (var i = 0; i < marks.Length; i++)
        {
            if (marks[i] is not { } mark) continue;
            var at = i == 0 ? thresholds.star1 : i == 1 ? thresholds.star2 : thresholds.star3;
            var inside = star4 > 0 && at > 0 && at < star4;
            mark.GameObject.SetActive(inside);
            if (inside) mark.Transform.LocalPosition = BarPoint(BarWidth * at / star4) - new Vector2(0, progressBarImage.Transform.Size.Y / 2);
        }
    }

    /// <summary>Head toward the fill of this score, and keep the last marker at the bar's end.</summary>
    public void UpdateProgressBar(int score)
    {
        targetFill = star4 > 0 ? (score * 100 / star4) / 100f : 1f;
        if (progressBarFill != null) progressBarFill.FillAmount = targetFill;
        startFill = progressBarImage.FillAmount;
        fillTime = 0;
        star4Image.Transform.LocalPosition = BarPoint(BarWidth - 10);
    }

    /// <summary>Runs every frame: the shown fill eases toward its target over 0.8 s.</summary>
    protected override void Update()
    {
        if (progressBarImage.FillAmount >= targetFill) return;
        fillTime = Math.Min(1f, fillTime + Time.DeltaTime / FillSeconds);
        var s = fillTime * fillTime * (3 - 2 * fillTime);
        progressBarImage.FillAmount = startFill + (targetFill - startFill) * s;
        if (fillTime >= 1f) progressBarImage.FillAmount = targetFill;
    }

    /// <summary>Where the head of the bar will be at this score, in canvas space (the target of score flights).</summary>
    public Vector2 GetProgressHeadPosition(int allScore)
    {
        star1Image.GameObject.SetActive(false);
        var share = star4 > 0 ? (Math.Min(allScore, star4) * 100 / star4) / 100f : 1f;
        star1Image.Transform.LocalPosition = BarPoint(BarWidth * share - 10);
        return star1Image.Transform.Position;
    }

    /// <summary>Once per level, when the score has reached the last threshold, open the box.</summary>
    public void ShowBoxJump(int score)
    {
        if (isPlayAnimation4 || score < star4) return;
        isPlayAnimation4 = true;
        OpenBox();
        World.Store.Set(StoredKeys.NumOpenBox, 0);
    }

    /// <summary>Level reset: the fourth marker closes again.</summary>
    public void SetOpenBoxNumber(int number)
    {
        star4Image.SetStartState();
        isPlayAnimation4 = false;
    }

    private void OpenBox()
    {
        if (isJoinOpen || openBoxNumber > 3) return;
        openBoxNumber = 4;
        isJoinOpen = true;
        var reward = gameScene != null ? gameScene.level.scoreReward4 : 0f;
        star4Image.Activate(reward, () =>
        {
            isPlayAnimation4 = false;
            isJoinOpen = false;
            if (openEndGame) return;
            openEndGame = true;
            gameScene?.BoxCompleteOpenPassReward();
        });
    }

    private float BarWidth => progressBarImage.Transform.Size.X;

    private Vector2 BarPoint(float alongBar) => progressBarImage.Transform.LocalPosition + new Vector2(alongBar, 0);
}
