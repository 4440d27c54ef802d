/*
 * Works out which cells a tapped booster clears, without changing the board. Resolve starts a
 * depth-first Chain, which asks ResolveOne for a single booster's cells and then follows each
 * unused booster among them. Blast gathers the cells of one booster, while the arrays shared along
 * the chain stop boosters from firing twice and cells from being listed twice. The random source
 * advances when a lone colour bomb picks its colour, so a caller that only wants a preview must
 * pass a clone, as GreedyBot does.
 */
using Zestrel.Game.Common;

namespace LevelGen.Simulation;

/// <summary>
/// The cells a booster clears, with the blasts of the boosters it reaches and the combos of
/// same-kind neighbours. The board is read as it stands before the explosion.
/// </summary>
public static class BoosterBlast
{
    /// <summary>Every cell the tapped booster's chain clears; <paramref name="rng"/> picks a colour bomb's colour.</summary>
    public static List<int> Resolve(SimBoard board, int index, Rng rng)
    {
        var all = new List<int>();
        var inAll = new bool[board.Count];
        var used = new bool[board.Count];
        Chain(board, index, rng, all, inAll, used);
        return all;
    }

    private static void Chain(SimBoard board, int index, Rng rng, List<int> all, bool[] inAll, bool[] used)
    {
        var cells = ResolveOne(board, index, rng);
        used[index] = true;
        // Boosters that were reached are resolved before this one's own cells are added, so the
        // result lists the deepest blasts first. Chain order also decides the order of random
        // draws when several lone colour bombs go off.
        foreach (var cell in cells)
        {
            if (board.Cells[cell].Kind == PieceKind.Booster && !used[cell])
            {
                used[cell] = true;
                Chain(board, cell, rng, all, inAll, used);
            }
        }
        foreach (var cell in cells)
        {
            if (!inAll[cell])
            {
                inAll[cell] = true;
                all.Add(cell);
            }
        }
    }

    private static List<int> ResolveOne(SimBoard board, int index, Rng rng)
    {
        var blast = new Blast(board);
        int x = board.X(index), y = board.Y(index);
        switch (board.Cells[index].BoosterType)
        {
            case BoosterType.HorizontalBomb:
                blast.Row(y);
                // The neighbour lies in this blast and fires in its turn. A horizontal bomb with a
                // vertical one on its right clears its row and its own column, and the vertical
                // one then adds the column beside it.
                switch (BombCombo(board, x, y))
                {
                    // Next to an edge one of these rows is off the board, and Blast.Add drops its
                    // cells.
                    case Combo.Matching: blast.Row(y - 1); blast.Row(y + 1); break;
                    case Combo.NonMatching: blast.Column(x); break;
                }
                break;
            case BoosterType.VerticalBomb:
                blast.Column(x);
                switch (BombCombo(board, x, y))
                {
                    case Combo.Matching: blast.Column(x - 1); blast.Column(x + 1); break;
                    case Combo.NonMatching: blast.Row(y); break;
                }
                break;
            case BoosterType.Dynamite:
                blast.Square(x, y, 1);
                // The larger square adds only the ring around the 3 × 3 already listed, so the
                // inner cells stay first.
                if (HasNeighbour(board, x, y, BoosterType.Dynamite))
                    blast.Square(x, y, 2);
                break;
            case BoosterType.ColorBomb:
                ColourBomb(board, index, rng, blast);
                break;
        }
        return blast.Cells;
    }

    private static void ColourBomb(SimBoard board, int index, Rng rng, Blast blast)
    {
        int x = board.X(index), y = board.Y(index);
        if (HasNeighbour(board, x, y, BoosterType.ColorBomb))
        {
            // A pair of colour bombs clears every colour block and makes no random draw. Other
            // kinds of booster are left out, so this blast sets off only the neighbouring colour
            // bombs.
            for (int i = 0; i < board.Count; i++)
            {
                if (board.Cells[i].Kind == PieceKind.Colour)
                    blast.Add(board.X(i), board.Y(i));
            }
            blast.Add(x, y);
            foreach (var n in board.Neighbours(index))
            {
                if (board.Cells[n] == Piece.Booster(BoosterType.ColorBomb))
                    blast.Add(board.X(n), board.Y(n));
            }
            return;
        }
        // Find gives −1 on a board without colour blocks; no piece matches that, and the bomb
        // clears only itself.
        int colour = ColourChoice.Find(board, rng);
        for (int i = 0; i < board.Count; i++)
        {
            if (board.Cells[i] == Piece.Colour(colour))
                blast.Add(board.X(i), board.Y(i));
        }
        blast.Add(x, y);
    }

    private enum Combo { None, Matching, NonMatching }

    private static Combo BombCombo(SimBoard board, int x, int y)
    {
        var own = board[x, y].BoosterType;
        bool matching = false, nonMatching = false;
        foreach (var n in board.Neighbours(x + y * board.Width))
        {
            var p = board.Cells[n];
            if (p.Kind != PieceKind.Booster || p.BoosterType is not (BoosterType.HorizontalBomb or BoosterType.VerticalBomb))
                continue;
            if (p.BoosterType == own)
                matching = true;
            else
                nonMatching = true;
        }
        // Touching both kinds counts as non-matching, so the cross wins over the three parallel
        // lines.
        return nonMatching ? Combo.NonMatching : matching ? Combo.Matching : Combo.None;
    }

    /// <summary>
    /// Pieces compare by kind and value, so a colour block whose number equals the booster type
    /// does not match.
    /// </summary>
    private static bool HasNeighbour(SimBoard board, int x, int y, BoosterType type) =>
        board.Neighbours(x + y * board.Width).Any(n => board.Cells[n] == Piece.Booster(type));

    /// <summary>A blast under construction: on-board cells with a tile, never holes or collectables, each once.</summary>
    private sealed class Blast(SimBoard board)
    {
        private readonly HashSet<int> seen = new();

        public List<int> Cells { get; } = new();

        public void Add(int x, int y)
        {
            if (!board.OnBoard(x, y))
                return;
            int i = x + y * board.Width;
            // Stones, balls and boosters pass this test, and ice is not looked at, so the list may
            // hold cells that are not plain blocks.
            if (board.Cells[i].Kind is PieceKind.None or PieceKind.Hole or PieceKind.Collectable)
                return;
            // The set rejects repeats while the list keeps the order of first arrival, which the
            // chain carries into its result.
            if (seen.Add(i))
                Cells.Add(i);
        }

        public void Row(int y)
        {
            for (int x = 0; x < board.Width; x++)
                Add(x, y);
        }

        public void Column(int x)
        {
            for (int y = 0; y < board.Height; y++)
                Add(x, y);
        }

        /// <summary>The square of the given radius around (cx, cy); already added cells stay where they are.</summary>
        public void Square(int cx, int cy, int radius)
        {
            for (int y = cy - radius; y <= cy + radius; y++)
            {
                for (int x = cx - radius; x <= cx + radius; x++)
                    Add(x, y);
            }
        }
    }
}
