namespace LevelGen.Simulation;

/// <summary>Falls, refill from the top and collection at the bottom, as one board pass each.</summary>
public static class Gravity
{
    /// <summary>Every tile falls to the lowest free cell above the next stone of its column, then the tops refill.</summary>
    public static void Apply(SimGame game)
    {
        var board = game.Board;
        for (int x = 0; x < board.Width; x++)
        {
            // Bottom up, so the tiles below have already settled and the column keeps its order.
            for (int n = board.Height - 1; n >= 0; n--)
            {
                var piece = board[x, n];
                if (piece.Kind is PieceKind.None or PieceKind.Hole or PieceKind.Stone)
                    continue;
                int target = -1;
                for (int y = n + 1; y < board.Height; y++)
                {
                    var below = board[x, y];
                    if (below.Kind == PieceKind.Stone)
                        break;
                    if (below.IsEmpty)
                        target = y;
                }
                if (target >= 0)
                {
                    board[x, target] = piece;
                    board[x, n] = Piece.None;
                }
            }
        }
        for (int x = 0; x < board.Width; x++)
        {
            // Cells below a stone are never refilled while the stone stands.
            for (int y = 0; y < board.Height && board[x, y].Kind != PieceKind.Stone; y++)
            {
                if (board[x, y].IsEmpty)
                    board[x, y] = game.CreateNewBlock();
            }
        }
    }

    /// <summary>Collects the collectable that is the lowest tile of its column, in every column; the number collected.</summary>
    public static int CollectAtBottom(SimGame game)
    {
        var board = game.Board;
        int collected = 0;
        for (int x = 0; x < board.Width; x++)
        {
            for (int y = board.Height - 1; y >= 0; y--)
            {
                var piece = board[x, y];
                if (piece.Kind is PieceKind.None or PieceKind.Hole)
                    continue;
                if (piece.Kind == PieceKind.Collectable)
                {
                    game.Collect(x + y * board.Width);
                    collected++;
                }
                break;
            }
        }
        return collected;
    }
}
