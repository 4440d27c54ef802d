using System.Collections;
using Zestrel.Core;
using Zestrel.Game.Common;
using Zestrel.Board.Widgets;
using Zestrel.Game.State;
using Zestrel.Ui.Scenes;

namespace Zestrel.Game.Scenes;

// Points, the end of a level, and the limit routines (the limit is carried, never counted down).
public sealed partial class GameScene
{
    private Routine? countdownRoutine;
    private readonly Watched<string> shownScore = new("0");

    /// <summary>The score as shown ("2 400"): the top bar and the score bar are bound to it; the board is its one writer.</summary>
    public IWatched<string> Score => shownScore;

    /// <summary>Add points and show the new total.</summary>
    public void UpdateScore(int score)
    {
        gameState.score += score;
        // One string for every view: the top bar's score and the score bar's "score / target".
        shownScore.Value = ScoreFormat.Points(gameState.score);
    }

    /// <summary>After every gravity pass: the level is won once the score reaches the fourth threshold.</summary>
    public void CheckEndGame()
    {
        if (!boardModel.CheckEndGame()) return;
        StopCountdown();
        Log.Info("结束关卡");
        if (GameMatchManager.instance is { } m)
            m.unlockedNextLevel = World.Store.Get(StoredKeys.NextLevel) == level.id;
    }

    /// <summary>A tap that matched nothing charges the level's penalty through the limit-down routine.</summary>
    public void ApplyPenalty()
    {
        if (applyingPenalty || level.penalty <= 0) return;
        applyingPenalty = true;
        StartCoroutine(LimitDown());
    }

    private IEnumerator LimitDown()
    {
        var timed = level.limitType == LimitType.Time;
        if (timed) StopCountdown();
        var target = currentLimit - level.penalty + (timed ? 1 : 0);
        while (!(currentLimit <= 0 || currentLimit == target))
            yield return new WaitForSeconds(0.1f);
        if (timed) StartCountdown();
        applyingPenalty = false;
    }

    /// <summary>Buy more of the limit and play on.</summary>
    public void Continue()
    {
        gameFinished = false;
        if (level.limitType == LimitType.Moves) currentLimit = gameConfig.numExtraMoves;
        else
        {
            currentLimit = gameConfig.numExtraTime;
            StartCountdown();
        }
    }

    private void StartCountdown()
    {
        StopCountdown();
        countdownRoutine = StartCoroutine(Countdown());
    }

    private void StopCountdown()
    {
        if (countdownRoutine == null) return;
        StopCoroutine(countdownRoutine);
        countdownRoutine = null;
    }

    private IEnumerator Countdown()
    {
        while (currentLimit > 0) yield return new WaitForSeconds(1f);
    }
}
