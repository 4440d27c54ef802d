using Zestrel.Board.Scene;

namespace LevelGen.Play;

/// <summary>
/// A skilled player: weighs every move together with the best move it leaves (two taps deep, by
/// points), so it builds boosters and combos and fires them. The second tap is tried on a copy
/// with refills of its own: the player knows the rules, not the blocks still to come. A move that
/// wins at once is taken.
/// </summary>
public sealed class LookaheadPlayer(Rng rng) : IPlayer
{
    private readonly List<int> secondTaps = new();
    private IPlayBoard? after;

    public int Choose(IPlayBoard board, List<int> taps)
    {
        int best = taps[0], bestValue = int.MinValue;
        foreach (var tap in taps)
        {
            after = board.CopyInto(after, rng.NextULong());
            int value = after.Tap(tap);
            if (after.Won)
                return tap;
            value += BestNext(after);
            if (value > bestValue)
            {
                best = tap;
                bestValue = value;
            }
        }
        return best;
    }

    private int BestNext(IPlayBoard board)
    {
        board.LegalTaps(secondTaps);
        int best = 0;
        foreach (var tap in secondTaps)
            best = Math.Max(best, board.PointsOf(tap, rng.NextULong()));
        return best;
    }
}
