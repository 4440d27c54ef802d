using LevelGen.Play;
using Zestrel.Game.Common;
using Zestrel.Board.Model;

namespace LevelGen.Tests;

/// <summary>
/// Boards on the game's model written as rows of tokens: 1–6 colour blocks, _ hole, o ball,
/// # stone, $ collectable, H V D C boosters; a trailing * puts ice over the cell. Refills take colour 6.
/// </summary>
public static class Boards
{
    /// <summary>The game's own configuration file: the scores and booster sizes the levels are tuned with.</summary>
    public static readonly GameConfig Config = PlayRules.Load(null, TextWriter.Null)!.Config;

    public static ModelPlayBoard Board(int target, params string[] rows) => Board(Config, target, rows);

    public static ModelPlayBoard Board(GameConfig config, int target, params string[] rows) => Board(config, target, [ColorBlockType.ColorBlock6], rows);

    public static ModelPlayBoard Board(GameConfig config, int target, IEnumerable<ColorBlockType> refills, params string[] rows)
    {
        var tokens = rows.Select(r => r.Split(' ', StringSplitOptions.RemoveEmptyEntries)).ToList();
        var level = new Level { id = 1, width = tokens[0].Length, height = tokens.Count, availableColors = refills.ToList() };
        foreach (var token in tokens.SelectMany(t => t))
        {
            var blocker = token.EndsWith('*') ? BlockerType.Ice : BlockerType.None;
            level.tiles.Add(token.TrimEnd('*') switch
            {
                "H" => new BoosterTile(BoosterType.HorizontalBomb, blocker),
                "V" => new BoosterTile(BoosterType.VerticalBomb, blocker),
                "D" => new BoosterTile(BoosterType.Dynamite, blocker),
                "C" => new BoosterTile(BoosterType.ColorBomb, blocker),
                "_" => new BlockTile(BlockType.Empty, blocker),
                "o" => new BlockTile(BlockType.Ball, blocker),
                "#" => new BlockTile(BlockType.Stone, blocker),
                "$" => new BlockTile(BlockType.Collectable, blocker),
                var colour => new BlockTile((BlockType)(int.Parse(colour) - 1), blocker),
            });
        }
        return ModelPlayBoard.Start(level, config, 1, target);
    }

    /// <summary>The board in the same notation, without ice marks.</summary>
    public static string[] Rows(ModelPlayBoard board)
    {
        var model = board.Model;
        return Enumerable.Range(0, model.Height)
            .Select(y => string.Join(" ", Enumerable.Range(0, model.Width).Select(x => Token(model.At(x, y)))))
            .ToArray();
    }

    private static string Token(Cell cell) =>
        cell.IsNone ? "."
        : cell.IsBooster ? cell.BoosterType switch
        {
            BoosterType.HorizontalBomb => "H",
            BoosterType.VerticalBomb => "V",
            BoosterType.Dynamite => "D",
            _ => "C",
        }
        : cell.BlockType switch
        {
            BlockType.Empty => "_",
            BlockType.Ball => "o",
            BlockType.Stone => "#",
            BlockType.Collectable => "$",
            var colour => ((int)colour + 1).ToString(),
        };
}
