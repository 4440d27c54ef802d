using Zestrel.Game.Common;

namespace Zestrel.Board.Model;

// Falls, refills, collectables, the end check, new blocks and the regeneration of a board with no move.
public sealed partial class BoardModel
{
    /// <summary>One gravity pass on its own, as the scene makes it 0.1 s after a clear: falls, then refills.</summary>
    public BoardOutcome ApplyGravity()
    {
        Outcome.Clear();
        Fall();
        return Outcome;
    }

    /// <summary>The collection on its own, as the scene makes it 0.5 s after a gravity pass.</summary>
    public BoardOutcome CheckForCollectables()
    {
        Outcome.Clear();
        Collect();
        return Outcome;
    }

    /// <summary>After every gravity pass: true when this one ended the level (the score reached the fourth threshold).</summary>
    public bool CheckEndGame()
    {
        if (!EndCheck()) return false;
        Outcome.Won = true;
        return true;
    }

    private bool EndCheck()
    {
        if (Finished || State.score < Level.score4) return false;
        Finished = true;
        return true;
    }

    // Every tile falls to the lowest free cell above the next stone of its column (through holes);
    // then each column's free cells down to its first stone get new blocks, dropping in as a stack.
    private void Fall()
    {
        for (var x = 0; x < Width; x++)
        {
            for (var n = Height - 1; n >= 0; n--)
            {
                var c = cells[x + n * Width];
                if (c.IsNone || c.IsHole || c.IsStone) continue;
                var target = -1;
                for (var row = n + 1; row < Height; row++)
                {
                    var below = cells[x + row * Width];
                    if (below.IsNone) target = row;
                    else if (below.IsStone) break;
                }
                if (target < 0) continue;
                cells[x + target * Width] = c;
                cells[x + n * Width] = Cell.None;
                Outcome.Add(new BoardEvent(BoardEventKind.Fell, x + target * Width, c, x + n * Width));
            }
        }

        for (var x = 0; x < Width; x++)
        {
            var free = 0;
            for (var y = 0; y < Height; y++)
            {
                var c = cells[x + y * Width];
                if (c.IsStone) break;
                if (c.IsNone) free++;
            }
            if (free == 0) continue;
            var k = free;
            for (var y = 0; y < Height; y++)
            {
                var idx = x + y * Width;
                if (cells[idx].IsStone) break;
                if (!cells[idx].IsNone) continue;
                cells[idx] = CreateNewBlock();
                Outcome.Add(new BoardEvent(BoardEventKind.Dropped, idx, cells[idx], k--));
            }
            Outcome.Add(new BoardEvent(BoardEventKind.ColumnRefilled, x, Cell.None));
        }
    }

    // The collectable that is the lowest tile of its column (holes and empty cells below passed over), in every column.
    private int Collect()
    {
        var collected = 0;
        for (var x = 0; x < Width; x++)
        {
            for (var y = Height - 1; y >= 0; y--)
            {
                var idx = x + y * Width;
                var c = cells[idx];
                if (c.IsNone || c.IsHole) continue;
                if (c.Is(BlockType.Collectable))
                {
                    cells[idx] = Cell.None;
                    State.collectedBlocks[BlockType.Collectable] += 1;
                    Outcome.Add(new BoardEvent(BoardEventKind.Collected, idx, c));
                    collected++;
                }
                break;
            }
        }
        Outcome.Collected += collected;
        return collected;
    }

    /// <summary>
    /// A new block for a refill or a regeneration: an owed collectable by chance, else a random
    /// colour of the level, which takes a piece marker while one is owed.
    /// </summary>
    public Cell CreateNewBlock()
    {
        var r = Random.Tiles.Range(0, 100);
        if (GeneratedCollectables < NeededCollectables && r < Level.collectableChance)
        {
            GeneratedCollectables++;
            return Cell.Of(BlockType.Collectable);
        }
        var colour = RandomColour();
        if (FragmentCount <= 0) return Cell.Of(colour);
        FragmentCount--;
        return Cell.Of(colour, piece: true);
    }

    /// <summary>Replace every colour block, column by column from the top, by a new block; ice, obstacles, holes and boosters stay.</summary>
    public BoardOutcome RegenerateLevel()
    {
        Outcome.Clear();
        for (var x = 0; x < Width; x++)
        {
            for (var y = 0; y < Height; y++)
            {
                var idx = x + y * Width;
                if (!cells[idx].IsColour) continue;
                cells[idx] = CreateNewBlock();
                Outcome.Add(new BoardEvent(BoardEventKind.Replaced, idx, cells[idx]));
            }
        }
        return Outcome;
    }
}
