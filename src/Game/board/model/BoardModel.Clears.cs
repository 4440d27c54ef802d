using Zestrel.Game.Common;

namespace Zestrel.Board.Model;

// A tap: the group with its ice and the balls and stones beside it, or a booster's blast; then the settle.
public sealed partial class BoardModel
{
    private readonly List<BoosterType> boosterCandidates = new(4);

    /// <summary>
    /// A player's tap on cell (x, y) with its whole settle: the clear, then gravity passes and
    /// collections until no collectable lies at the bottom of a column, and the end check after
    /// each pass. Nothing happens for a cell that cannot be tapped (<see cref="TapResult.Ignored"/>,
    /// <see cref="TapResult.Iced"/>) or a block with no group (<see cref="TapResult.NoMatch"/>).
    /// A board with no move is not regenerated here: see <see cref="HasMove"/> and <see cref="RegenerateLevel"/>.
    /// </summary>
    public BoardOutcome Tap(int x, int y)
    {
        Outcome.Clear();
        if (!IsOnBoard(x, y)) return Outcome;
        var idx = x + y * Width;
        var c = cells[idx];
        if (!c.IsColour && !c.IsBooster) return Outcome;
        Outcome.Tapped = idx;
        if (ice[idx])
        {
            Outcome.Result = TapResult.Iced;
            return Outcome;
        }
        ClearAt(idx);
        if (Outcome.Result == TapResult.NoMatch) return Outcome;
        while (true)
        {
            Fall();
            if (EndCheck()) Outcome.Won = true;
            if (Collect() == 0) break;
        }
        return Outcome;
    }

    /// <summary>
    /// The clear of a tap on cell <paramref name="idx"/> alone, as the scene makes it at once (its
    /// gravity follows 0.1 s later): a booster's blast, or a block's group. Ice is not checked here.
    /// </summary>
    public BoardOutcome Press(int idx)
    {
        Outcome.Clear();
        Outcome.Tapped = idx;
        ClearAt(idx);
        return Outcome;
    }

    private void ClearAt(int idx)
    {
        if (cells[idx].IsBooster) Blast(idx);
        else ClearGroup(idx);
    }

    private void ClearGroup(int tapped)
    {
        group.Clear();
        GetGroup(tapped, group);
        if (group.Count == 0)
        {
            Outcome.Result = TapResult.NoMatch;
            return;
        }
        Outcome.Result = TapResult.Cleared;
        var points = 0;
        foreach (var idx in group)
        {
            if (ice[idx]) points += BreakIce(idx);
            points += ClearObstaclesBeside(idx);
            Count(cells[idx]);
            points += ClearCell(idx, BoardEventKind.Cleared);
        }
        AddPoints(points);
        CreateBooster(group.Count, tapped);
    }

    private void Count(Cell c)
    {
        if (c.IsColour) Outcome.ColourBlocks++;
        if (c.IsBlock && c.Piece) Outcome.Pieces++;
    }

    private void AddPoints(int points)
    {
        Outcome.Points += points;
        State.score += points;
    }

    /// <summary>One tile cleared on its own (counted, its points in the outcome, not yet scored).</summary>
    public BoardOutcome ClearTile(int idx)
    {
        Outcome.Clear();
        Outcome.Points = ClearCell(idx, BoardEventKind.TileCleared);
        return Outcome;
    }

    /// <summary>The ice over one cell broken on its own (counted, its points in the outcome, not yet scored).</summary>
    public BoardOutcome BreakIceAt(int idx)
    {
        Outcome.Clear();
        Outcome.Points = BreakIce(idx);
        return Outcome;
    }

    /// <summary>The balls and stones beside one cell cleared (counted, their points in the outcome, not yet scored).</summary>
    public BoardOutcome ClearObstaclesAround(int idx)
    {
        Outcome.Clear();
        Outcome.Points = ClearObstaclesBeside(idx);
        return Outcome;
    }

    /// <summary>The booster a group of <paramref name="numMatchedBlocks"/> earns, put into cell <paramref name="idx"/>; none for a small group.</summary>
    public BoardOutcome EarnBooster(int numMatchedBlocks, int idx)
    {
        Outcome.Clear();
        CreateBooster(numMatchedBlocks, idx);
        return Outcome;
    }

    private int ClearObstaclesBeside(int idx)
    {
        var x = idx % Width;
        var y = idx / Width;
        return ClearObstacle(x, y - 1) + ClearObstacle(x, y + 1) + ClearObstacle(x - 1, y) + ClearObstacle(x + 1, y);
    }

    private int ClearObstacle(int x, int y)
    {
        if (!IsOnBoard(x, y)) return 0;
        var c = cells[x + y * Width];
        return c.Is(BlockType.Ball) || c.Is(BlockType.Stone) ? ClearCell(x + y * Width, BoardEventKind.TileCleared) : 0;
    }

    /// <summary>Clear one cell: count a block, free the cell; its points.</summary>
    private int ClearCell(int idx, BoardEventKind kind)
    {
        var c = cells[idx];
        if (c.IsBlock) State.collectedBlocks[c.BlockType] += 1;
        cells[idx] = Cell.None;
        Outcome.Add(new BoardEvent(kind, idx, c));
        return ScoreOf(c);
    }

    private int BreakIce(int idx)
    {
        ice[idx] = false;
        State.collectedBlockers[BlockerType.Ice] += 1;
        Outcome.Add(new BoardEvent(BoardEventKind.IceBroken, idx, cells[idx]));
        return Rules.GetBlockerScore(BlockerType.Ice);
    }

    private int ScoreOf(Cell c) => c.IsBooster ? Rules.GetBoosterScore(c.BoosterType) : Rules.GetBlockScore(c.BlockType);

    // The biggest booster a group of this size earns, drawn among the kinds of the same size.
    private void CreateBooster(int numMatchedBlocks, int idx)
    {
        var largest = int.MinValue;
        for (var kind = BoosterType.HorizontalBomb; kind <= BoosterType.ColorBomb; kind++)
            if (Rules.TryGetNeededMatches(kind, out var need) && numMatchedBlocks >= need && need > largest) largest = need;
        if (largest == int.MinValue) return;
        boosterCandidates.Clear();
        // The kinds in their own order, so the seeded draw does not depend on the map's order.
        for (var kind = BoosterType.HorizontalBomb; kind <= BoosterType.ColorBomb; kind++)
            if (Rules.TryGetNeededMatches(kind, out var need) && need == largest) boosterCandidates.Add(kind);
        var type = boosterCandidates[Random.Tiles.Range(0, boosterCandidates.Count)];
        cells[idx] = Cell.Of(type);
        Outcome.Add(new BoardEvent(BoardEventKind.BoosterMade, idx, cells[idx]));
    }

    /// <summary>
    /// The player places a booster of <paramref name="type"/> in cell <paramref name="idx"/>: the tile
    /// there simply goes (no points, no count, no effect; a piece marker on it goes with it).
    /// </summary>
    public BoardOutcome PlaceBooster(int idx, BoosterType type)
    {
        Outcome.Clear();
        cells[idx] = Cell.Of(type);
        Outcome.Add(new BoardEvent(BoardEventKind.BoosterMade, idx, cells[idx], Value: 1));
        return Outcome;
    }
}
