using Zestrel.Game.Common;
using Zestrel.Game.Scenes;
using Zestrel.Board.Model;

namespace Game.Tests.Board;

/// <summary>
/// The one board notation of the board tests: one row per line, cells separated by spaces.
/// <c>1</c>–<c>6</c> colour blocks (a trailing <c>p</c> adds a piece marker), <c>R</c> random,
/// <c>.</c> hole, <c>B</c> ball, <c>S</c> stone, <c>C</c> collectable, <c>H</c>/<c>V</c>
/// horizontal/vertical bomb, <c>D</c> dynamite, <c>X</c> colour bomb, <c>_</c> an empty cell (a
/// model board only: a level file has none); a trailing <c>i</c> puts ice over the cell. Boards
/// are shown in the same notation, without ice and markers.
/// </summary>
public static class BoardText
{
    /// <summary>A level of these rows; refills take the colours given (colour 6 when none), so a test can keep them out of the way.</summary>
    public static Level Parse(string rows, params ColorBlockType[] refill)
    {
        var lines = Lines(rows);
        var level = new Level { id = 1, height = lines.Length, score1 = 100, score2 = 200, score3 = 300, score4 = 100_000 };
        foreach (var line in lines)
        {
            var cells = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            level.width = cells.Length;
            foreach (var cell in cells) level.tiles.Add(Tile(cell));
        }
        level.availableColors.AddRange(refill.Length > 0 ? refill : new[] { ColorBlockType.ColorBlock6 });
        foreach (var kind in Enum.GetValues<BoosterType>()) level.availableBoosters[kind] = false;
        return level;
    }

    /// <summary>A model started on these rows (seed 1, the given configuration or a new one), with its empty cells and markers set.</summary>
    public static BoardModel Model(string rows, GameConfig? config = null, Action<Level>? tweak = null, int seed = 1)
    {
        var level = Parse(rows);
        tweak?.Invoke(level);
        var model = new BoardModel();
        model.Start(level, config ?? new GameConfig(), seed);
        var tokens = Lines(rows).SelectMany(l => l.Split(' ', StringSplitOptions.RemoveEmptyEntries)).ToList();
        for (var idx = 0; idx < tokens.Count; idx++)
        {
            var token = tokens[idx].TrimEnd('i');
            if (token == "_") model.SetCell(idx, Cell.None);
            else if (token.EndsWith('p')) model.SetCell(idx, model[idx] with { Piece = true });
        }
        return model;
    }

    private static string[] Lines(string rows) => rows.Trim().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    /// <summary>The rows as <see cref="Show(BoardModel)"/> writes them: trimmed lines, ice and markers dropped.</summary>
    public static string Rows(string text) =>
        string.Join('\n', Lines(text).Select(l => string.Join(' ', l.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(t => t.TrimEnd('i').TrimEnd('p')))));

    private static LevelTile Tile(string cell)
    {
        var blocker = cell.EndsWith('i') ? BlockerType.Ice : BlockerType.None;
        return cell[0] switch
        {
            >= '1' and <= '6' => new BlockTile((BlockType)(cell[0] - '1'), blocker),
            'R' => new BlockTile(BlockType.RandomBlock, blocker),
            '.' => new BlockTile(BlockType.Empty, blocker),
            'B' => new BlockTile(BlockType.Ball, blocker),
            'S' => new BlockTile(BlockType.Stone, blocker),
            'C' => new BlockTile(BlockType.Collectable, blocker),
            'H' => new BoosterTile(BoosterType.HorizontalBomb, blocker),
            'V' => new BoosterTile(BoosterType.VerticalBomb, blocker),
            'D' => new BoosterTile(BoosterType.Dynamite, blocker),
            'X' => new BoosterTile(BoosterType.ColorBomb, blocker),
            // An empty cell starts as a block and is emptied once the model is built.
            '_' => new BlockTile(BlockType.Block1, blocker),
            _ => throw new ArgumentException("unknown cell " + cell),
        };
    }

    /// <summary>The model's board in this notation.</summary>
    public static string Show(BoardModel model)
    {
        var rows = new List<string>();
        for (var y = 0; y < model.Height; y++)
            rows.Add(string.Join(' ', Enumerable.Range(0, model.Width).Select(x => Code(model.At(x, y)))));
        return string.Join('\n', rows);
    }

    /// <summary>The scene's board in this notation.</summary>
    public static string Show(GameScene scene)
    {
        var rows = new List<string>();
        for (var y = 0; y < scene.level.height; y++)
            rows.Add(string.Join(' ', Enumerable.Range(0, scene.level.width).Select(x => Code(scene.tileEntities[x + y * scene.level.width]))));
        return string.Join('\n', rows);
    }

    public static string Code(Cell cell) => cell.Kind switch
    {
        CellKind.None => "_",
        CellKind.Block => cell.BlockType switch
        {
            <= BlockType.Block6 => ((int)cell.BlockType + 1).ToString(),
            BlockType.Empty => ".",
            BlockType.Ball => "B",
            BlockType.Stone => "S",
            BlockType.Collectable => "C",
            _ => "?",
        },
        _ => cell.BoosterType switch
        {
            BoosterType.HorizontalBomb => "H",
            BoosterType.VerticalBomb => "V",
            BoosterType.Dynamite => "D",
            _ => "X",
        },
    };

    public static string Code(TileCell? tile) => tile switch
    {
        null => "_",
        Block b => Code(Cell.Of(b.type)),
        Bomb { direction: Bomb.Direction.Horizontal } => "H",
        Bomb => "V",
        Dynamite => "D",
        ColorBomb => "X",
        _ => "?",
    };
}
