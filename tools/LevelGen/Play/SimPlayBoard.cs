/*
 * Lets a player play a SimGame: taps, score and regeneration pass straight to the game, while the
 * legal moves are worked out here by flood fill. LegalTaps scans the cells in index order and
 * hands each unlabelled colour block to GroupTap, which marks its whole region through Visit. The
 * label array and the stack are kept between calls, so one instance must not list moves on two
 * threads at once.
 */
using LevelGen.Simulation;

namespace LevelGen.Play;

/// <summary>The tuning model's board as a board to play.</summary>
public sealed class SimPlayBoard : IPlayBoard
{
    private readonly SimGame game;
    /// <summary>
    /// Zero means not reached in the current scan, so LegalTaps clears the array first and its
    /// labels start at 1.
    /// </summary>
    private int[] region = [];
    private readonly Stack<int> stack = new();

    public SimPlayBoard(SimGame game, int target)
    {
        this.game = game;
        Target = target;
    }

    public static SimPlayBoard Start(Zestrel.Game.Common.Level level, ScoreRules rules, ulong seed, int? target = null) =>
        new(SimGame.Start(level, rules, new Rng(seed)), target ?? level.score4);

    public SimGame Game => game;

    public int Score => game.Score;

    public int Target { get; }

    public void LegalTaps(List<int> taps)
    {
        taps.Clear();
        var board = game.Board;
        if (region.Length != board.Count)
            region = new int[board.Count];
        else
            Array.Clear(region);
        int label = 0;
        for (int i = 0; i < board.Count; i++)
        {
            var piece = board.Cells[i];
            // A group is listed once, by its lowest ice-free cell. On a board 5 wide with one
            // colour at 7, 8 and 12 and ice on 7, the scan reaches the group at 7 and adds 8;
            // cells 8 and 12 are then labelled and skipped.
            if (piece.Kind == PieceKind.Booster && !board.Ice[i])
                taps.Add(i);
            else if (piece.Kind == PieceKind.Colour && region[i] == 0 && GroupTap(board, i, ++label) is int tap and >= 0)
                taps.Add(tap);
        }
    }

    public int Tap(int cell) =>
        game.Board.Cells[cell].Kind == PieceKind.Booster ? game.TapBooster(cell) : game.TapGroup(cell);

    public int PointsOf(int cell, ulong seed) => game.PointsOf(cell, new Rng(seed));

    public void Regenerate() => game.Regenerate();

    public IPlayBoard Copy(ulong seed) => new SimPlayBoard(game.Copy(new Rng(seed)), Target);

    // Labels the region of `start`; its first ice-free cell when it is a group of two or more, else −1.
    private int GroupTap(SimBoard board, int start, int label)
    {
        var colour = board.Cells[start];
        stack.Push(start);
        region[start] = label;
        int size = 0, tap = int.MaxValue;
        while (stack.Count > 0)
        {
            int cell = stack.Pop();
            size++;
            if (!board.Ice[cell] && cell < tap)
                tap = cell;
            // The column tests stop cell - 1 and cell + 1 from wrapping into the row above or
            // below.
            int x = cell % board.Width, y = cell / board.Width;
            if (y > 0) Visit(board, cell - board.Width, colour, label);
            if (y < board.Height - 1) Visit(board, cell + board.Width, colour, label);
            if (x > 0) Visit(board, cell - 1, colour, label);
            if (x < board.Width - 1) Visit(board, cell + 1, colour, label);
        }
        return size >= 2 && tap != int.MaxValue ? tap : -1;
    }

    private void Visit(SimBoard board, int cell, Piece colour, int label)
    {
        if (region[cell] == 0 && board.Cells[cell] == colour)
        {
            // Labelled before it is pushed, so a cell reached from two sides is counted once in
            // the size.
            region[cell] = label;
            stack.Push(cell);
        }
    }
}
