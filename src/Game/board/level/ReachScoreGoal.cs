/*
 * Holds a target and compares it with the score in the given state, so reaching the target exactly
 * already completes the goal.
 */
using System.Globalization;

namespace Zestrel.Game.Common;

public sealed class ReachScoreGoal : Goal
{
    public int score;

    public ReachScoreGoal()
    {
    }

    public ReachScoreGoal(int score)
    {
        this.score = score;
    }

    public override bool IsComplete(GameStatus state) => state.score >= score;

    public override string ToString() => "Reach " + score.ToString(CultureInfo.InvariantCulture) + " points";
}
