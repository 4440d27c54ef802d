using Zestrel.Board.Scene;

namespace LevelGen.Play;

/// <summary>
/// A player who looks at the board as it is: the move that scores most now (the largest group,
/// or the booster whose blast clears most). Ties go to the move listed first.
/// </summary>
public sealed class GreedyPlayer(Rng rng) : IPlayer
{
    public int Choose(IPlayBoard board, List<int> taps)
    {
        int best = taps[0], bestPoints = int.MinValue;
        foreach (var tap in taps)
        {
            int points = board.PointsOf(tap, rng.NextULong());
            if (points > bestPoints)
            {
                best = tap;
                bestPoints = points;
            }
        }
        return best;
    }
}
