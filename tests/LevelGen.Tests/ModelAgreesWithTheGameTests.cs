using Engine;
using LevelGen.Simulation;
using Replay;
using Zestrel;
using Zestrel.Game.Common;
using Zestrel.Game.Scenes;

namespace LevelGen.Tests;

/// <summary>
/// The tuner plays a compact model of the board rules; these plays hold it to the game's own
/// board. The same level is played tap by tap on both, and after every tap the boards (every
/// cell and its ice) and the scores must agree. So that no shared random source is needed, the
/// level's random blocks are drawn once beforehand, refills come in one colour, and no move is
/// played that would make either side draw (a colour bomb's colour, a tie between bombs).
/// </summary>
public class ModelAgreesWithTheGameTests
{
    private const int Taps = 80;

    public static TheoryData<int> Levels => new() { 2, 9, 16, 30, 60, 120, 160, 215 };

    [Theory]
    [MemberData(nameof(Levels))]
    public void TheModelAndTheGamesBoardPlayTheSameLevel(int number)
    {
        var resources = new ResourceStore(GameApp.ResourceFolder);
        var level = Prepared(LevelLoader.Load(resources, number), new Rng((ulong)number));
        var played = PlayBoth(level, Taps, firstTap: null, seed: number);
        Assert.True(played >= 10, $"level {number}: only {played} taps could be compared");
    }

    // Rows of tokens: 1-6 colour blocks, H V D C boosters, # stone, o ball, $ collectable, _ hole;
    // a trailing * puts ice over the cell. The first tap is given, the bot plays on from there.
    [Theory]
    [InlineData("H H 1 2|3 4 5 1|2 3 4 5|1 2 3 4", 0, 0)] // two bombs of one direction: three rows
    [InlineData("V 1 2 3|V 3 4 5|5 1 2 3|1 2 3 4", 0, 1)] // three columns
    [InlineData("H V 1 2|2 3 4 5|5 1 2 3|1 2 3 4", 1, 0)] // crossed: a row and a column
    [InlineData("1 2 3 4 5|2 3 D D 1|3 4 5 1 2|4 5 1 2 3|5 1 2 3 4", 2, 1)] // dynamite pair: 5 × 5
    [InlineData("C C 1 2|2 3 1 4|3 1 4 5|1 4 5 2", 0, 0)] // colour-bomb pair: every colour block
    [InlineData("1 2 H 4|2 3 D 5|3 4 V 1|4 5 1 2", 2, 0)] // a blast that sets off the boosters in it
    [InlineData("1 1 # 2|o 1* 3 4|2 # 4 5|3 4 o 1", 0, 0)] // stones and balls next to a group, ice under it
    [InlineData("$ 2 3 4|1 3 4 5|1 4 5 2|3 5 2 3", 0, 1)] // a collectable falls to the bottom and is collected
    [InlineData("1 2 3 4|2 # 4 5|3 5 5 2|1 1 2 3", 0, 3)] // tiles above a stone stay above it, the cell below it stays empty
    [InlineData("1 _ 3 4|1 _ 4 5|2 3 5 2|3 4 2 3", 0, 0)] // tiles fall through holes
    [InlineData("1 1 1 1|1 2 3 4|2 3 4 5|3 4 5 6", 0, 0)] // a group of five leaves a bomb
    [InlineData("1 1 1 1|1 1 3 4|2 3 4 5|3 4 5 6", 0, 0)] // six: dynamite
    [InlineData("1 1 1 1|1 1 1 4|2 3 4 5|3 4 5 6", 0, 0)] // seven: a colour bomb
    [InlineData("1 1 1 1|1 1 1 1|2 3 4 5|3 4 5 6", 0, 0)] // eight: the other bomb
    public void TheModelAndTheGamesBoardAgreeOnEachRule(string rows, int x, int y)
    {
        var level = Crafted(rows.Split('|'));
        PlayBoth(level, 10, firstTap: x + y * level.width, seed: 3);
    }

    // Plays up to `taps` moves on the model and the game's board, comparing both after every tap;
    // the number of taps compared.
    private static int PlayBoth(Level level, int taps, int? firstTap, int seed)
    {
        var resources = new ResourceStore(GameApp.ResourceFolder);
        var json = ConfigurationWithoutTies(resources.LoadText(GameConfig.ResourceName)!);
        var rig = BoardRig.Create(level, GameConfig.Parse(GameConfig.ResourceName, json), seed: seed);
        Assert.True(rig.Settle());
        var model = SimGame.Start(level, ScoreRules.FromConfiguration(json), new Rng(1));
        Assert.Equal(ModelCells(model.Board), GameCells(rig));

        var played = 0;
        for (; played < taps; played++)
        {
            var move = played == 0 && firstTap is { } first
                ? (first, model.Board.Cells[first].Kind == PieceKind.Booster)
                : NextMove(model);
            if (move == null) break;
            var (cell, isBooster) = move.Value;
            if (isBooster) model.TapBooster(cell);
            else model.TapGroup(cell);
            rig.Tap(model.Board.X(cell), model.Board.Y(cell));
            Assert.True(rig.Settle(), $"tap {played + 1}: the game's board did not settle");

            Assert.Equal(ModelCells(model.Board), GameCells(rig));
            Assert.Equal(model.Score, rig.Scene.gameState.score);
        }
        return played;
    }

    private static Level Crafted(string[] rows)
    {
        var tokens = rows.Select(r => r.Split(' ', StringSplitOptions.RemoveEmptyEntries)).ToList();
        var level = new Level { id = 1, width = tokens[0].Length, height = tokens.Count, availableColors = { ColorBlockType.ColorBlock6 } };
        level.goals.Add(new ReachScoreGoal());
        foreach (var token in tokens.SelectMany(t => t))
        {
            var ice = token.EndsWith('*') ? BlockerType.Ice : BlockerType.None;
            level.tiles.Add(token.TrimEnd('*') switch
            {
                "H" => new BoosterTile(BoosterType.HorizontalBomb, ice),
                "V" => new BoosterTile(BoosterType.VerticalBomb, ice),
                "D" => new BoosterTile(BoosterType.Dynamite, ice),
                "C" => new BoosterTile(BoosterType.ColorBomb, ice),
                "#" => new BlockTile(BlockType.Stone, ice),
                "o" => new BlockTile(BlockType.Ball, ice),
                "$" => new BlockTile(BlockType.Collectable, ice),
                "_" => new BlockTile(BlockType.Empty, ice),
                var colour => new BlockTile((BlockType)(int.Parse(colour) - 1), ice),
            });
        }
        return Prepared(level, new Rng(1));
    }

    // Distinct booster sizes, so no group size earns two kinds at once (which both sides draw between).
    private static string ConfigurationWithoutTies(string json) =>
        json.Replace("\"VerticalBomb\": 5", "\"VerticalBomb\": 8", StringComparison.Ordinal);

    // The level with its random blocks drawn, refills in its first colour, no new collectables,
    // and no end: the limit and the thresholds are out of reach of the taps played.
    private static Level Prepared(Level level, Rng rng)
    {
        var colours = level.availableColors.ToList();
        for (var i = 0; i < level.tiles.Count; i++)
            if (level.tiles[i] is BlockTile { type: BlockType.RandomBlock } random)
                level.tiles[i] = new BlockTile((BlockType)(int)colours[rng.Next(colours.Count)], random.blockerType);
        level.availableColors = new List<ColorBlockType> { colours[0] };
        level.collectableChance = 0;
        level.limit = 999;
        level.score1 = level.score2 = level.score3 = level.score4 = 100_000_000;
        foreach (var goal in level.goals.OfType<ReachScoreGoal>()) goal.score = level.score4;
        return level;
    }

    // The move the tuner's bot would like best among those that draw nothing: the biggest clear.
    private static (int Cell, bool IsBooster)? NextMove(SimGame game)
    {
        var board = game.Board;
        (int Cell, bool IsBooster, int Value)? best = null;
        var seen = new bool[board.Count];
        for (var i = 0; i < board.Count; i++)
        {
            var piece = board.Cells[i];
            (int, bool, int)? candidate = null;
            if (piece.Kind == PieceKind.Colour && !seen[i])
            {
                var group = GroupFinder.Find(board, i);
                foreach (var c in group) seen[c] = true;
                var free = group.Where(c => !board.Ice[c]).DefaultIfEmpty(-1).Min();
                if (group.Count >= 2 && free >= 0) candidate = (free, false, group.Count);
            }
            else if (piece.Kind == PieceKind.Booster && !board.Ice[i])
            {
                var blast = BoosterBlast.Resolve(board, i, game.Rng.Clone());
                if (!blast.Any(c => board.Cells[c] == Piece.Booster(BoosterType.ColorBomb))) candidate = (i, true, blast.Count);
            }
            if (candidate is { } c2 && (best == null || c2.Item3 > best.Value.Value)) best = c2;
        }
        return best is { } b ? (b.Cell, b.IsBooster) : null;
    }

    private static string[] ModelCells(SimBoard board) =>
        Enumerable.Range(0, board.Count).Select(i => Token(board.Cells[i]) + (board.Ice[i] ? "*" : "")).ToArray();

    private static string Token(Piece piece) => piece.Kind switch
    {
        PieceKind.None => ".",
        PieceKind.Booster => piece.BoosterType.ToString(),
        _ => piece.BlockType.ToString(),
    };

    private static string[] GameCells(BoardRig rig)
    {
        var scene = rig.Scene;
        return Enumerable.Range(0, scene.tileEntities.Count).Select(i =>
        {
            var token = scene.tileEntities[i] switch
            {
                null => ".",
                Booster b => b.type.ToString(),
                Block b => b.type.ToString(),
                var other => other.GetType().Name,
            };
            return token + (scene.blockers[i] != null ? "*" : "");
        }).ToArray();
    }
}
