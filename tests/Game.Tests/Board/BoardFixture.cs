using Engine;
using Game.Tests.Support;
using Zestrel.Game.Common;
using Zestrel.Game.Scenes;

namespace Game.Tests.Board;

/// <summary>
/// A game scene on the headless host with a small level written as text: one row per line,
/// cells separated by spaces. 1–6 colour blocks, R random, . hole, B ball, S stone,
/// C collectable, H/V horizontal/vertical bomb, D dynamite, X colour bomb; a trailing i puts ice
/// over the cell. Refills take the colours given, so a test can keep them out of the way.
/// </summary>
public sealed class BoardFixture
{
    public BoardFixture(int seed = 1)
    {
        Game = new GameHost(seed);
        Scene = GameScene.Create(Game.World);
        Game.Step();
    }

    public GameHost Game { get; }
    public GameScene Scene { get; }
    public World World => Game.World;

    public static Level Parse(string rows, params ColorBlockType[] refill)
    {
        var lines = rows.Trim().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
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
            _ => throw new ArgumentException("unknown cell " + cell),
        };
    }

    /// <summary>Build the board of <paramref name="rows"/>; the level is handed back for tweaks before playing.</summary>
    public Level Play(string rows, Action<Level>? tweak = null, params ColorBlockType[] refill)
    {
        var level = Parse(rows, refill);
        tweak?.Invoke(level);
        Assert.True(Scene.PlayLevel(level), string.Join("\n", Game.Errors));
        return level;
    }

    /// <summary>Press and release on a cell, through the camera and the hit test.</summary>
    public void Tap(int x, int y) => Game.Host.Tap(Scene.CellToScreen(x, y));

    public void Run(float seconds) => Game.RunFor(seconds);

    /// <summary>The board as text in the notation above (ice not shown); empty cells as _.</summary>
    public string Board()
    {
        var rows = new List<string>();
        for (var y = 0; y < Scene.level.height; y++)
        {
            var cells = new List<string>();
            for (var x = 0; x < Scene.level.width; x++) cells.Add(Code(Scene.tileEntities[x + y * Scene.level.width]));
            rows.Add(string.Join(' ', cells));
        }
        return string.Join('\n', rows);
    }

    public static string Code(TileCell? tile) => tile switch
    {
        null => "_",
        Block { type: <= BlockType.Block6 } b => ((int)b.type + 1).ToString(),
        Block { type: BlockType.Empty } => ".",
        Block { type: BlockType.Ball } => "B",
        Block { type: BlockType.Stone } => "S",
        Block { type: BlockType.Collectable } => "C",
        Bomb { direction: Bomb.Direction.Horizontal } => "H",
        Bomb => "V",
        Dynamite => "D",
        ColorBomb => "X",
        _ => "?",
    };

    public TileCell? At(int x, int y) => Scene.tileEntities[x + y * Scene.level.width];
}
