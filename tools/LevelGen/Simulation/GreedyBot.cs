namespace LevelGen.Simulation;

/// <summary>What a bot play of a level gave: the score after every tap, and whether the board ran dry of moves.</summary>
public sealed record PlayRecord(IReadOnlyList<int> ScoreAfterTap, bool Stuck, int Regenerations, int Collected, int IceBroken, int BoostersCreated)
{
    /// <summary>The number of taps that first reached <paramref name="score"/>, or null when the play never did.</summary>
    public int? TapsToReach(int score)
    {
        for (int i = 0; i < ScoreAfterTap.Count; i++)
        {
            if (ScoreAfterTap[i] >= score)
                return i + 1;
        }
        return null;
    }

    public int ScoreAt(int taps) => ScoreAfterTap.Count == 0 ? 0 : ScoreAfterTap[Math.Min(taps, ScoreAfterTap.Count) - 1];
}

/// <summary>
/// A greedy player: taps the move that clears the most tiles, a group counting its blocks and
/// a booster the tiles its blast would clear. Ties go to the move found first in cell order.
/// </summary>
public static class GreedyBot
{
    // Boards that regenerate this often in a row without a move are taken as stuck.
    private const int MaxRegenerationsInARow = 20;

    public static PlayRecord Play(SimGame game, int maxTaps, int stopAtScore = int.MaxValue)
    {
        var scores = new List<int>();
        int regenerations = 0, inARow = 0;
        bool stuck = false;
        while (scores.Count < maxTaps && game.Score < stopAtScore)
        {
            var move = Choose(game);
            if (move == null)
            {
                if (++inARow > MaxRegenerationsInARow)
                {
                    stuck = true;
                    break;
                }
                regenerations++;
                game.Regenerate();
                continue;
            }
            inARow = 0;
            if (move.Value.IsBooster)
                game.TapBooster(move.Value.Cell);
            else
                game.TapGroup(move.Value.Cell);
            scores.Add(game.Score);
        }
        return new PlayRecord(scores, stuck, regenerations,
            game.Collected[(int)Zestrel.Game.Common.BlockType.Collectable], game.IceBroken, game.BoostersCreated);
    }

    private readonly record struct Move(int Cell, bool IsBooster, int Value);

    private static Move? Choose(SimGame game)
    {
        var board = game.Board;
        var region = new int[board.Count];
        Move? best = null;
        int nextRegion = 1;
        for (int i = 0; i < board.Count; i++)
        {
            var piece = board.Cells[i];
            Move? candidate = null;
            if (piece.Kind == PieceKind.Colour && region[i] == 0)
                candidate = GroupMove(board, i, nextRegion++, region);
            else if (piece.Kind == PieceKind.Booster && !board.Ice[i])
                candidate = new Move(i, true, BoosterBlast.Resolve(board, i, game.Rng.Clone()).Count);
            if (candidate != null && (best == null || candidate.Value.Value > best.Value.Value))
                best = candidate;
        }
        return best;
    }

    // Labels the whole region of cell `start`; a region is a move when it has two blocks and one of them is free of ice.
    private static Move? GroupMove(SimBoard board, int start, int label, int[] region)
    {
        var colour = board.Cells[start];
        var stack = new Stack<int>();
        stack.Push(start);
        region[start] = label;
        int size = 0, tapCell = -1;
        while (stack.Count > 0)
        {
            int cell = stack.Pop();
            size++;
            if (!board.Ice[cell] && (tapCell < 0 || cell < tapCell))
                tapCell = cell;
            foreach (var n in board.Neighbours(cell))
            {
                if (region[n] == 0 && board.Cells[n] == colour)
                {
                    region[n] = label;
                    stack.Push(n);
                }
            }
        }
        return size >= 2 && tapCell >= 0 ? new Move(tapCell, false, size) : null;
    }
}
