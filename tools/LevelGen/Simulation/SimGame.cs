using Zestrel.Game.Common;

namespace LevelGen.Simulation;

/// <summary>
/// One play of a level in the tuning model: the board, the score and the counters, and the
/// two moves a player has (tap a group, tap a booster). Everything settles at once: no
/// animations, no taps during falls.
/// </summary>
public sealed class SimGame
{
    private readonly Level level;
    private readonly ScoreRules rules;
    private int generatedCollectables;
    private readonly int neededCollectables;

    private SimGame(Level level, ScoreRules rules, Rng rng)
    {
        this.level = level;
        this.rules = rules;
        Rng = rng;
        Board = new SimBoard(level.width, level.height);
        neededCollectables = level.goals
            .OfType<CollectBlockGoal>()
            .Where(g => g.blockType == BlockType.Collectable)
            .Sum(g => g.amount);
    }

    /// <summary>An independent copy of this play whose refills and draws come from <paramref name="rng"/>.</summary>
    public SimGame Copy(Rng rng)
    {
        var copy = new SimGame(level, rules, rng, Board.Copy(), neededCollectables)
        {
            generatedCollectables = generatedCollectables,
            Score = Score,
            IceBroken = IceBroken,
            BoostersCreated = BoostersCreated,
        };
        Collected.CopyTo(copy.Collected, 0);
        return copy;
    }

    private SimGame(Level level, ScoreRules rules, Rng rng, SimBoard board, int neededCollectables)
    {
        this.level = level;
        this.rules = rules;
        Rng = rng;
        Board = board;
        this.neededCollectables = neededCollectables;
    }

    public Level Level => level;

    public SimBoard Board { get; }
    public Rng Rng { get; }
    public int Score { get; private set; }
    public int IceBroken { get; private set; }
    public int BoostersCreated { get; private set; }
    /// <summary>Blocks cleared or collected, by block type.</summary>
    public int[] Collected { get; } = new int[Enum.GetValues<BlockType>().Length];

    /// <summary>Builds the board of a level, drawing the random blocks from <paramref name="rng"/>.</summary>
    public static SimGame Start(Level level, ScoreRules rules, Rng rng)
    {
        var game = new SimGame(level, rules, rng);
        for (int i = 0; i < level.tiles.Count; i++)
        {
            game.Board.Cells[i] = game.PieceFor(level.tiles[i]);
            game.Board.Ice[i] = level.tiles[i].blockerType == BlockerType.Ice;
        }
        return game;
    }

    /// <summary>A block for a refill or a regeneration: an owed collectable by chance, else a random level colour.</summary>
    public Piece CreateNewBlock()
    {
        int r = Rng.Next(100);
        if (generatedCollectables < neededCollectables && r < level.collectableChance)
        {
            generatedCollectables++;
            return Piece.Of(PieceKind.Collectable);
        }
        return RandomColour();
    }

    /// <summary>Taps a colour block: clears its group, the ice over it and the balls and stones next to it.</summary>
    public int TapGroup(int index)
    {
        var group = GroupFinder.Find(Board, index);
        if (group.Count == 0)
            return 0;
        int points = 0;
        foreach (var cell in group)
        {
            points += BreakIce(cell);
            points += ClearConnectedStones(cell);
            points += Clear(cell);
        }
        Score += points;
        CreateBooster(group.Count, index);
        Settle();
        return points;
    }

    /// <summary>Taps a booster: clears its blast and the blasts of every booster caught in it.</summary>
    public int TapBooster(int index)
    {
        int points = 0;
        foreach (var cell in BoosterBlast.Resolve(Board, index, Rng))
        {
            points += BreakIce(cell);
            points += Clear(cell);
        }
        Score += points;
        Settle();
        return points;
    }

    /// <summary>The points a tap on <paramref name="index"/> would score; the board is left as it is.</summary>
    public int PointsOf(int index, Rng rng)
    {
        if (Board.Cells[index].Kind == PieceKind.Booster)
        {
            int blast = 0;
            foreach (var cell in BoosterBlast.Resolve(Board, index, rng))
                blast += rules.ScoreOf(Board.Cells[cell]) + (Board.Ice[cell] ? rules.IceScore : 0);
            return blast;
        }
        var group = GroupFinder.Find(Board, index);
        int points = 0;
        var besides = new HashSet<int>();
        foreach (var cell in group)
        {
            points += rules.ScoreOf(Board.Cells[cell]) + (Board.Ice[cell] ? rules.IceScore : 0);
            foreach (var n in Board.Neighbours(cell))
            {
                if (Board.Cells[n].Kind is PieceKind.Ball or PieceKind.Stone && besides.Add(n))
                    points += rules.ScoreOf(Board.Cells[n]);
            }
        }
        return points;
    }

    /// <summary>Replaces every colour block, as the board does when it finds no move.</summary>
    public void Regenerate()
    {
        for (int x = 0; x < Board.Width; x++)
        {
            for (int y = 0; y < Board.Height; y++)
            {
                if (Board[x, y].Kind == PieceKind.Colour)
                    Board[x, y] = CreateNewBlock();
            }
        }
    }

    internal void Collect(int index)
    {
        Collected[(int)BlockType.Collectable]++;
        Board.Cells[index] = Piece.None;
    }

    private void Settle()
    {
        Gravity.Apply(this);
        while (Gravity.CollectAtBottom(this) > 0)
            Gravity.Apply(this);
    }

    private int BreakIce(int cell)
    {
        if (!Board.Ice[cell])
            return 0;
        Board.Ice[cell] = false;
        IceBroken++;
        return rules.IceScore;
    }

    private int ClearConnectedStones(int cell)
    {
        int points = 0;
        foreach (var n in Board.Neighbours(cell))
        {
            if (Board.Cells[n].Kind is PieceKind.Ball or PieceKind.Stone)
                points += Clear(n);
        }
        return points;
    }

    private int Clear(int cell)
    {
        var piece = Board.Cells[cell];
        if (piece.Kind != PieceKind.Booster)
            Collected[(int)piece.BlockType]++;
        Board.Cells[cell] = Piece.None;
        return rules.ScoreOf(piece);
    }

    private void CreateBooster(int groupSize, int cell)
    {
        var earned = rules.BoosterNeededMatches.Where(e => groupSize >= e.Value).ToList();
        if (earned.Count == 0)
            return;
        int largest = earned.Max(e => e.Value);
        var kinds = earned.Where(e => e.Value == largest).Select(e => e.Key).Order().ToList();
        Board.Cells[cell] = Piece.Booster(kinds[Rng.Next(kinds.Count)]);
        BoostersCreated++;
    }

    private Piece PieceFor(LevelTile tile) => tile switch
    {
        BoosterTile b => Piece.Booster(b.type),
        BlockTile { type: BlockType.RandomBlock } => RandomColour(),
        BlockTile { type: BlockType.Empty } => Piece.Of(PieceKind.Hole),
        BlockTile { type: BlockType.Ball } => Piece.Of(PieceKind.Ball),
        BlockTile { type: BlockType.Stone } => Piece.Of(PieceKind.Stone),
        BlockTile { type: BlockType.Collectable } => CountCollectable(),
        BlockTile b => Piece.Colour((int)b.type),
        _ => throw new ArgumentException($"a tile of kind {tile.GetType().Name} cannot be placed"),
    };

    private Piece CountCollectable()
    {
        generatedCollectables++;
        return Piece.Of(PieceKind.Collectable);
    }

    private Piece RandomColour() => Piece.Colour((int)level.availableColors[Rng.Next(level.availableColors.Count)]);
}
