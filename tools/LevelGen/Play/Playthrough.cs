using Zestrel.Board.Scene;

namespace LevelGen.Play;

/// <summary>One play of a level by one player, until the level is won or the taps run out.</summary>
public static class Playthrough
{
    // A board that has to be regenerated this often in a row has no way on.
    private const int MaxRegenerationsInARow = 20;

    /// <summary>The taps the player needed to win, or null when <paramref name="maxTaps"/> were not enough (or the board ran dry).</summary>
    public static int? TapsToWin(IPlayBoard board, IPlayer player, int maxTaps)
    {
        var taps = new List<int>();
        int played = 0, inARow = 0;
        while (!board.Won)
        {
            if (played >= maxTaps)
                return null;
            board.LegalTaps(taps);
            if (taps.Count == 0)
            {
                if (++inARow > MaxRegenerationsInARow)
                    return null;
                board.Regenerate();
                continue;
            }
            inARow = 0;
            board.Tap(player.Choose(board, taps));
            played++;
        }
        return played;
    }

    /// <summary>The score after each tap of a play that ignores the level's end, for up to <paramref name="taps"/> taps.</summary>
    public static List<int> ScoreCurve(IPlayBoard board, IPlayer player, int taps)
    {
        var scores = new List<int>(taps);
        var legal = new List<int>();
        int inARow = 0;
        while (scores.Count < taps)
        {
            board.LegalTaps(legal);
            if (legal.Count == 0)
            {
                if (++inARow > MaxRegenerationsInARow)
                    break;
                board.Regenerate();
                continue;
            }
            inARow = 0;
            board.Tap(player.Choose(board, legal));
            scores.Add(board.Score);
        }
        return scores;
    }
}
