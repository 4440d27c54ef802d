using Zestrel.Game.Common;

namespace Zestrel.Board.Model;

/// <summary>
/// The board's rules as a plain model: cells as values, the ice over them, the score and counts,
/// the board's random streams; no engine type. A tap goes in, the outcome of its settle comes out
/// in <see cref="Outcome"/> (a buffer reused by every step). The game scene plays each outcome as
/// a view; the level tuner and the tests play the model alone. This part holds the state, the
/// level start and the copy; groups, clears, blasts and gravity are in the other parts beside it.
/// </summary>
public sealed partial class BoardModel
{
    private Cell[] cells = Array.Empty<Cell>();
    private bool[] ice = Array.Empty<bool>();

    /// <summary>The level being played (its tiles, colours, thresholds).</summary>
    public Level Level { get; private set; } = new();

    /// <summary>The points and booster sizes (the game's configuration); read at every clear, so a change takes effect at once.</summary>
    public IBoardRules Rules { get; set; } = NoRules.Instance;

    /// <summary>Score and collection counts.</summary>
    public GameStatus State { get; } = new();

    /// <summary>The board's random streams, seeded at each <see cref="Start"/>.</summary>
    public BoardRandom Random { get; } = new();

    /// <summary>The outcome of the last step, reused by the next.</summary>
    public BoardOutcome Outcome { get; } = new();

    public int Width { get; private set; }
    public int Height { get; private set; }
    public int CellCount => cells.Length;

    /// <summary>Collectables put on the board so far, and owed by the level's goals.</summary>
    public int GeneratedCollectables { get; set; }
    public int NeededCollectables { get; set; }

    /// <summary>Puzzle-piece markers still to place: the ones owed at <see cref="Start"/> go to its colour cells, later ones to new blocks.</summary>
    public int FragmentCount { get; set; }

    /// <summary>Markers owed at the last start beyond the level's colour cells, dropped.</summary>
    public int PiecesDropped { get; private set; }

    /// <summary>The level is won: the score reached the fourth threshold after a gravity pass.</summary>
    public bool Finished { get; set; }

    public int Score => State.score;

    public Cell this[int idx] => cells[idx];

    public Cell At(int x, int y) => cells[x + y * Width];

    public bool HasIce(int idx) => ice[idx];

    public bool IsOnBoard(int x, int y) => x >= 0 && x < Width && y >= 0 && y < Height;

    /// <summary>
    /// Build the board of <paramref name="level"/> with the streams seeded from <paramref name="seed"/>:
    /// the owed piece markers (<see cref="FragmentCount"/>) go to random colour cells, random
    /// blocks take the level's colours, ice lies where the file says; score and counts start at 0.
    /// The level must be well formed (see <c>LevelValidator</c>).
    /// </summary>
    public void Start(Level level, IBoardRules rules, int seed)
    {
        Level = level;
        Rules = rules;
        Random.Reseed(seed);
        Finished = false;
        GeneratedCollectables = 0;
        NeededCollectables = 0;
        foreach (var goal in level.goals)
            if (goal is CollectBlockGoal { blockType: BlockType.Collectable } g) NeededCollectables += g.amount;
        State.Reset();
        Width = level.width;
        Height = level.height;
        Size(level.width * level.height);

        Array.Clear(pieceCell);
        PiecesDropped = 0;
        if (FragmentCount > 0) DrawPieceCells(pieceCell);
        for (var idx = 0; idx < cells.Length; idx++)
        {
            var cell = CellFor(level.tiles[idx]);
            if (cell.IsColour && pieceCell[idx]) cell = cell with { Piece = true };
            if (cell.Is(BlockType.Collectable)) GeneratedCollectables++;
            cells[idx] = cell;
            ice[idx] = level.tiles[idx].blockerType == BlockerType.Ice;
        }
    }

    /// <summary>
    /// Mark the cells that receive the markers owed now: random cells whose level tile is a colour
    /// or random block, each once; when as many or more are owed than there are such cells, every
    /// one (the rest are dropped). Leaves <see cref="FragmentCount"/> at 0.
    /// </summary>
    public void DrawPieceCells(bool[] marked)
    {
        var candidates = 0;
        for (var i = 0; i < Level.tiles.Count; i++)
            if (IsPieceCandidate(i)) candidates++;
        if (FragmentCount >= candidates)
        {
            PiecesDropped = FragmentCount - candidates;
            for (var i = 0; i < Level.tiles.Count; i++)
                if (IsPieceCandidate(i)) marked[i] = true;
        }
        else
        {
            var placed = 0;
            while (placed < FragmentCount)
            {
                var row = Random.Pieces.Range(0, Level.height);
                var column = Random.Pieces.Range(0, Level.width);
                var idx = column + row * Level.width;
                if (!IsPieceCandidate(idx) || marked[idx]) continue;
                marked[idx] = true;
                placed++;
            }
        }
        FragmentCount = 0;
    }

    private bool IsPieceCandidate(int idx) => Level.tiles[idx] is BlockTile { type: <= BlockType.RandomBlock };

    // The cell a level tile starts as; a random block takes one of the level's colours.
    private Cell CellFor(LevelTile tile) => tile switch
    {
        BoosterTile b => Cell.Of(b.type),
        BlockTile { type: BlockType.RandomBlock } => Cell.Of(RandomColour()),
        BlockTile b => Cell.Of(b.type),
        _ => throw new ArgumentException($"a level tile of kind {tile.GetType().Name} cannot be placed on the board"),
    };

    private BlockType RandomColour() =>
        (BlockType)(int)Level.availableColors[Random.Tiles.Range(0, Level.availableColors.Count)];

    /// <summary>Set a cell as it stands, with no event, count or draw: for tests and tools that set up a position.</summary>
    public void SetCell(int idx, Cell cell) => cells[idx] = cell;

    /// <summary>Lay or lift the ice over a cell, with no event or count.</summary>
    public void SetIce(int idx, bool iced) => ice[idx] = iced;

    /// <summary>Put a booster into a cell as it stands, with no event (the player's placed boosters go through <see cref="PlaceBooster"/>).</summary>
    public void PutBooster(int idx, BoosterType type) => cells[idx] = Cell.Of(type);

    /// <summary>
    /// Take on the whole state of <paramref name="other"/> (cells, ice, score, counts, random
    /// streams, level and configuration): both then play on alike. Allocates only the first time,
    /// or when the board size changes.
    /// </summary>
    public void CopyFrom(BoardModel other)
    {
        Level = other.Level;
        Rules = other.Rules;
        Width = other.Width;
        Height = other.Height;
        Size(other.cells.Length);
        Array.Copy(other.cells, cells, cells.Length);
        Array.Copy(other.ice, ice, ice.Length);
        State.score = other.State.score;
        foreach (var (type, n) in other.State.collectedBlocks) State.collectedBlocks[type] = n;
        foreach (var (type, n) in other.State.collectedBlockers) State.collectedBlockers[type] = n;
        Random.CopyFrom(other.Random);
        GeneratedCollectables = other.GeneratedCollectables;
        NeededCollectables = other.NeededCollectables;
        FragmentCount = other.FragmentCount;
        PiecesDropped = other.PiecesDropped;
        Finished = other.Finished;
    }

    /// <summary>A copy of this board (for a lookahead; <see cref="CopyFrom"/> into a kept one allocates nothing).</summary>
    public BoardModel Clone()
    {
        var copy = new BoardModel();
        copy.CopyFrom(this);
        return copy;
    }

    private const int ChainDepthsReady = 8;

    // Every buffer sized to the board; made again only when the board grows or shrinks.
    private bool[] pieceCell = Array.Empty<bool>();

    private void Size(int count)
    {
        if (cells.Length == count) return;
        cells = new Cell[count];
        ice = new bool[count];
        pieceCell = new bool[count];
        groupMark = new bool[count];
        blastMark = new bool[count];
        usedBooster = new bool[count];
        regions = new int[count];
        group.Capacity = Math.Max(group.Capacity, count);
        // Chains of boosters rarely go deeper than a few: those lists are made now, deeper ones when first needed.
        resolvedAt.Clear();
        for (var depth = 0; depth < ChainDepthsReady; depth++) resolvedAt.Add(new List<int>(count));
        blast.Capacity = Math.Max(blast.Capacity, count);
        // A whole-board blast clears every cell and breaks every ice, then each cell falls or drops in.
        Outcome.Reserve(count * 4 + Width + 8);
    }
}
