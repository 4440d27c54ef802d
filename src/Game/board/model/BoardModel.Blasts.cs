using Zestrel.Game.Common;

namespace Zestrel.Board.Model;

// Booster blasts: each kind's cells, combos with a same-kind neighbour, and the chain of boosters a blast reaches.
public sealed partial class BoardModel
{
    private readonly List<int> blast = new();
    private bool[] blastMark = Array.Empty<bool>();
    private bool[] usedBooster = Array.Empty<bool>();
    // One list per depth of the chain: a booster's cells stay while the boosters inside them go off.
    private readonly List<List<int>> resolvedAt = new();
    private readonly BlockType[] seenColours = new BlockType[6];
    private readonly int[] seenCounts = new int[6];
    private readonly int[] sortedCounts = new int[6];

    // A tapped booster: every booster its blast reaches goes off in turn (depth first), then all
    // cells of the chain are cleared at once, as the board stood before the explosion.
    private void Blast(int tapped)
    {
        Outcome.Result = TapResult.Blasted;
        Resolve(tapped);
        var points = 0;
        foreach (var idx in blast)
        {
            if (ice[idx]) points += BreakIce(idx);
            Count(cells[idx]);
            points += ClearCell(idx, BoardEventKind.Cleared);
        }
        AddPoints(points);
    }

    /// <summary>
    /// The cells the chain of the booster in <paramref name="idx"/> clears (its own, then those of
    /// every booster it reaches, depth first), into <paramref name="into"/> (emptied first); the
    /// outcome lists the boosters going off. Nothing is cleared.
    /// </summary>
    public BoardOutcome ResolveChain(int idx, List<int> into)
    {
        Outcome.Clear();
        Resolve(idx);
        into.Clear();
        into.AddRange(blast);
        return Outcome;
    }

    private void Resolve(int tapped)
    {
        blast.Clear();
        Array.Clear(usedBooster);
        Chain(tapped, 0);
        foreach (var idx in blast) blastMark[idx] = false;
    }

    private void Chain(int idx, int depth)
    {
        if (resolvedAt.Count == depth) resolvedAt.Add(new List<int>(cells.Length));
        var tiles = resolvedAt[depth];
        var combo = ResolveBlast(idx, tiles);
        usedBooster[idx] = true;
        Outcome.Add(new BoardEvent(BoardEventKind.BoosterFired, idx, cells[idx], (int)combo));
        foreach (var other in tiles)
        {
            if (!cells[other].IsBooster || usedBooster[other]) continue;
            usedBooster[other] = true;
            Chain(other, depth + 1);
        }
        foreach (var cell in tiles)
        {
            if (blastMark[cell]) continue;
            blastMark[cell] = true;
            blast.Add(cell);
        }
    }

    /// <summary>
    /// The cells the booster in <paramref name="idx"/> clears by itself, itself included, into
    /// <paramref name="into"/> (emptied first); for a bomb, how it combined. A lone colour bomb
    /// draws its colour from the tile stream.
    /// </summary>
    public BombCombo ResolveBlast(int idx, List<int> into)
    {
        into.Clear();
        var x = idx % Width;
        var y = idx / Width;
        switch (cells[idx].BoosterType)
        {
            case BoosterType.HorizontalBomb:
            case BoosterType.VerticalBomb:
                return ResolveBomb(x, y, into);
            case BoosterType.Dynamite:
                ResolveDynamite(x, y, into);
                return BombCombo.None;
            default:
                ResolveColourBomb(x, y, into);
                return BombCombo.None;
        }
    }

    private BombCombo ResolveBomb(int x, int y, List<int> into)
    {
        var horizontal = cells[x + y * Width].Is(BoosterType.HorizontalBomb);
        var combo = GetBombCombo(x, y);
        if (horizontal)
        {
            AddRow(into, y);
            if (combo == BombCombo.Matching)
            {
                AddRow(into, y - 1);
                AddRow(into, y + 1);
            }
            else if (combo == BombCombo.NonMatching) AddColumn(into, x);
        }
        else
        {
            AddColumn(into, x);
            if (combo == BombCombo.Matching)
            {
                AddColumn(into, x - 1);
                AddColumn(into, x + 1);
            }
            else if (combo == BombCombo.NonMatching) AddRow(into, y);
        }
        return combo;
    }

    /// <summary>How the bomb in (x, y) combines: crossed with a bomb of the other direction beside it, else matching one of its own, else none.</summary>
    public BombCombo GetBombCombo(int x, int y)
    {
        var own = cells[x + y * Width].Type;
        var found = BombCombo.None;
        found = LookForBomb(x, y - 1, own, found);
        found = LookForBomb(x, y + 1, own, found);
        found = LookForBomb(x - 1, y, own, found);
        found = LookForBomb(x + 1, y, own, found);
        return found;
    }

    // A non-matching neighbour outranks a matching one.
    private BombCombo LookForBomb(int x, int y, int own, BombCombo found)
    {
        if (found == BombCombo.NonMatching || !IsOnBoard(x, y)) return found;
        var c = cells[x + y * Width];
        if (!c.IsBomb) return found;
        return c.Type == own ? BombCombo.Matching : BombCombo.NonMatching;
    }

    private void ResolveDynamite(int x, int y, List<int> into)
    {
        for (var row = y - 1; row <= y + 1; row++)
            for (var col = x - 1; col <= x + 1; col++)
                AddTile(into, col, row);
        if (!HasNeighbour(x, y, BoosterType.Dynamite)) return;
        for (var col = x - 2; col <= x + 2; col++) AddTile(into, col, y - 2);
        for (var row = y - 1; row <= y + 1; row++)
        {
            AddTile(into, x - 2, row);
            AddTile(into, x + 2, row);
        }
        for (var col = x - 2; col <= x + 2; col++) AddTile(into, col, y + 2);
    }

    private void ResolveColourBomb(int x, int y, List<int> into)
    {
        if (HasNeighbour(x, y, BoosterType.ColorBomb))
        {
            for (var i = 0; i < cells.Length; i++)
                if (cells[i].IsColour) AddTile(into, i % Width, i / Width);
            AddTile(into, x, y);
            AddIfColourBomb(into, x, y - 1);
            AddIfColourBomb(into, x, y + 1);
            AddIfColourBomb(into, x - 1, y);
            AddIfColourBomb(into, x + 1, y);
            return;
        }
        var colour = FindColor();
        for (var i = 0; i < cells.Length; i++)
            if (cells[i].Is(colour)) AddTile(into, i % Width, i / Width);
        AddTile(into, x, y);
    }

    private void AddIfColourBomb(List<int> into, int x, int y)
    {
        if (IsOnBoard(x, y) && cells[x + y * Width].Is(BoosterType.ColorBomb)) AddTile(into, x, y);
    }

    private bool HasNeighbour(int x, int y, BoosterType type) =>
        IsBooster(x, y - 1, type) || IsBooster(x, y + 1, type) || IsBooster(x - 1, y, type) || IsBooster(x + 1, y, type);

    private bool IsBooster(int x, int y, BoosterType type) => IsOnBoard(x, y) && cells[x + y * Width].Is(type);

    /// <summary>
    /// The colour a lone colour bomb clears: one of the three most frequent when four or more
    /// colours are on the board, else any present colour, drawn by count from the tile stream; of
    /// colours with the drawn count, the one first seen latest in a row-by-row scan. With no colour
    /// block on the board, <see cref="BlockType.Empty"/> (which no blast takes).
    /// </summary>
    public BlockType FindColor()
    {
        var n = 0;
        foreach (var c in cells)
        {
            if (!c.IsColour) continue;
            var at = Array.IndexOf(seenColours, c.BlockType, 0, n);
            if (at >= 0) seenCounts[at]++;
            else
            {
                seenColours[n] = c.BlockType;
                seenCounts[n++] = 1;
            }
        }
        if (n == 0) return BlockType.Empty;
        Array.Copy(seenCounts, sortedCounts, n);
        Array.Sort(sortedCounts, 0, n);
        Array.Reverse(sortedCounts, 0, n);
        var m = n is >= 4 and <= 6 ? 3 : n;
        var drawn = sortedCounts[Random.Tiles.Range(0, m)];
        for (var i = n - 1; i >= 0; i--)
            if (seenCounts[i] == drawn) return seenColours[i];
        return seenColours[0];
    }

    private void AddRow(List<int> into, int y)
    {
        for (var x = 0; x < Width; x++) AddTile(into, x, y);
    }

    private void AddColumn(List<int> into, int x)
    {
        for (var y = 0; y < Height; y++) AddTile(into, x, y);
    }

    // A blast takes what lies on the board, but never a hole or a collectable; each cell once.
    private void AddTile(List<int> into, int x, int y)
    {
        if (!IsOnBoard(x, y)) return;
        var idx = x + y * Width;
        var c = cells[idx];
        if (c.IsNone || c.IsHole || c.Is(BlockType.Collectable)) return;
        if (!into.Contains(idx)) into.Add(idx);
    }
}
