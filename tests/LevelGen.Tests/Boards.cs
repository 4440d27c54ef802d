using LevelGen;
using LevelGen.Simulation;
using Zestrel.Game.Common;

namespace LevelGen.Tests;

/// <summary>
/// Boards written as rows of tokens: 1–6 colour blocks, _ hole, o ball, # stone, $ collectable,
/// H V D C boosters, . an empty cell; a trailing * puts ice over the cell. Refills take colour 6.
/// </summary>
public static class Boards
{
    public static SimGame Game(params string[] rows) => Game(new ScoreRules(), rows);

    public static SimGame Game(ScoreRules rules, params string[] rows)
    {
        var tokens = rows.Select(r => r.Split(' ', StringSplitOptions.RemoveEmptyEntries)).ToList();
        var level = new Level { width = tokens[0].Length, height = tokens.Count, availableColors = { ColorBlockType.ColorBlock6 } };
        var empties = new List<int>();
        foreach (var token in tokens.SelectMany(t => t))
        {
            var blocker = token.EndsWith('*') ? BlockerType.Ice : BlockerType.None;
            var kind = token.TrimEnd('*');
            if (kind == ".")
                empties.Add(level.tiles.Count);
            level.tiles.Add(Tile(kind, blocker));
        }
        var game = SimGame.Start(level, rules, new Rng(1));
        foreach (var cell in empties)
            game.Board.Cells[cell] = Piece.None;
        return game;
    }

    /// <summary>The board in the same notation, without ice marks.</summary>
    public static string[] Rows(SimBoard board) =>
        Enumerable.Range(0, board.Height)
            .Select(y => string.Join(" ", Enumerable.Range(0, board.Width).Select(x => Token(board[x, y]))))
            .ToArray();

    public static int Cell(SimBoard board, int x, int y) => x + y * board.Width;

    private static LevelTile Tile(string kind, BlockerType blocker) => kind switch
    {
        "H" => new BoosterTile(BoosterType.HorizontalBomb, blocker),
        "V" => new BoosterTile(BoosterType.VerticalBomb, blocker),
        "D" => new BoosterTile(BoosterType.Dynamite, blocker),
        "C" => new BoosterTile(BoosterType.ColorBomb, blocker),
        "_" => new BlockTile(BlockType.Empty, blocker),
        "o" => new BlockTile(BlockType.Ball, blocker),
        "#" => new BlockTile(BlockType.Stone, blocker),
        "$" => new BlockTile(BlockType.Collectable, blocker),
        // An empty cell cannot be written in a level file: it starts as a block and is emptied.
        "." => new BlockTile(BlockType.Block1, blocker),
        _ => new BlockTile((BlockType)(int.Parse(kind) - 1), blocker),
    };

    private static string Token(Piece piece) => piece.Kind switch
    {
        PieceKind.None => ".",
        PieceKind.Colour => (piece.Value + 1).ToString(),
        PieceKind.Hole => "_",
        PieceKind.Ball => "o",
        PieceKind.Stone => "#",
        PieceKind.Collectable => "$",
        _ => piece.BoosterType switch
        {
            BoosterType.HorizontalBomb => "H",
            BoosterType.VerticalBomb => "V",
            BoosterType.Dynamite => "D",
            _ => "C",
        },
    };
}
