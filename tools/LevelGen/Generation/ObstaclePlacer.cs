using Zestrel.Game.Common;
using Zestrel.Board.Model;

namespace LevelGen.Generation;

/// <summary>
/// Puts the plan's collectables, start boosters, stones, ice and balls on a layout. Ice, stones
/// and balls go in mirrored pairs so that boards stay symmetric.
/// </summary>
public static class ObstaclePlacer
{
    // Stones hold back refills, so they never take more than this share of the board.
    private const double MaxStoneShare = 0.08;

    public static void Place(Layout layout, LevelPlan plan, Rng rng)
    {
        PlaceCollectables(layout, plan.StartCollectables, rng);
        PlaceBoosters(layout, plan.StartBoosters, rng);
        int budget = (int)Math.Round(plan.ObstacleShare * layout.PlayableCells);
        foreach (var (kind, count) in Split(budget, plan.Obstacles, layout, rng))
        {
            switch (kind)
            {
                case ObstacleKind.Ice: PlaceIce(layout, count, rng); break;
                case ObstacleKind.Stone: PlaceStones(layout, count, plan.Number, rng); break;
                case ObstacleKind.Ball: PlaceBalls(layout, count, rng); break;
            }
        }
    }

    private static List<(ObstacleKind, int)> Split(int budget, IReadOnlyList<ObstacleKind> kinds, Layout layout, Rng rng)
    {
        var weights = kinds.Select(_ => 1.0 + rng.Next(3)).ToList();
        double total = weights.Sum();
        var split = new List<(ObstacleKind, int)>();
        for (int i = 0; i < kinds.Count; i++)
        {
            int count = (int)Math.Round(budget * weights[i] / total);
            if (kinds[i] == ObstacleKind.Stone)
                count = Math.Min(count, (int)(MaxStoneShare * layout.PlayableCells));
            // Enough of each kind to be seen, even on the levels that bring it in.
            split.Add((kinds[i], Math.Max(kinds[i] == ObstacleKind.Stone ? 2 : 4, count)));
        }
        // Stones first: ice and balls then fill around them.
        return split.OrderBy(s => s.Item1 == ObstacleKind.Stone ? 0 : 1).ToList();
    }

    private static void PlaceCollectables(Layout layout, int count, Rng rng)
    {
        // In the top rows, so that they have the whole board to travel down.
        var cells = Enumerable.Range(0, layout.Width * 2).Where(layout.IsFree).OrderBy(_ => rng.Next(1000)).ToList();
        foreach (var cell in cells.Take(count))
            layout.Types[cell] = BlockType.Collectable;
    }

    private static void PlaceBoosters(Layout layout, IReadOnlyList<BoosterType> boosters, Rng rng)
    {
        int top = layout.Height / 3, bottom = layout.Height * 2 / 3;
        var cells = Enumerable.Range(layout.Index(0, top), layout.Width * (bottom - top + 1))
            .Where(layout.IsFree).OrderBy(_ => rng.Next(1000)).ToList();
        for (int i = 0; i < boosters.Count && i < cells.Count; i++)
            layout.Boosters[cells[i]] = boosters[i];
    }

    private static void PlaceIce(Layout layout, int count, Rng rng)
    {
        int w = layout.Width, h = layout.Height;
        double cx = (w - 1) / 2.0, cy = (h - 1) / 2.0;
        // Each pattern orders the cells; ice takes them in that order until the count is reached.
        Func<int, int, double> order = rng.Next(4) switch
        {
            0 => (x, y) => -y + rng.Next(2) * 0.1,                                  // bands from the bottom
            1 => (x, y) => Math.Min(Math.Min(x, w - 1 - x), Math.Min(y, h - 1 - y)), // frame
            2 => (x, y) => ((x + y) % 2) * 100 + Math.Abs(x - cx) + Math.Abs(y - cy), // checker from the centre
            _ => (x, y) => rng.Next(1000),                                          // strewn
        };
        PlacePairs(layout, count, order, i => layout.Ice[i] = true);
    }

    private static void PlaceStones(Layout layout, int count, int number, Rng rng)
    {
        int maxPerColumn = number >= 120 ? 2 : 1;
        int topRow = Math.Max(2, layout.Height / 3);
        var perColumn = new int[layout.Width];
        bool Allowed(int i)
        {
            int x = i % layout.Width, y = i / layout.Width;
            if (y < topRow || perColumn[x] >= maxPerColumn)
                return false;
            // Never two stones on top of each other: the cell between would never refill.
            return (y == 0 || layout.Types[i - layout.Width] != BlockType.Stone)
                && (y == layout.Height - 1 || layout.Types[i + layout.Width] != BlockType.Stone);
        }
        PlacePairs(layout, count, (x, y) => rng.Next(1000), i =>
        {
            layout.Types[i] = BlockType.Stone;
            perColumn[i % layout.Width]++;
        }, Allowed);
    }

    private static void PlaceBalls(Layout layout, int count, Rng rng) =>
        PlacePairs(layout, count, (x, y) => rng.Next(1000), i => layout.Types[i] = BlockType.Ball);

    /// <summary>Applies <paramref name="put"/> to free mirrored pairs of cells in the given order until <paramref name="count"/> cells are done.</summary>
    private static void PlacePairs(Layout layout, int count, Func<int, int, double> order, Action<int> put, Func<int, bool>? allowed = null)
    {
        var left = new List<(int Cell, double Key)>();
        for (int y = 0; y < layout.Height; y++)
        {
            for (int x = 0; x <= (layout.Width - 1) / 2; x++)
                left.Add((layout.Index(x, y), order(x, y)));
        }
        int done = 0;
        foreach (var (cell, _) in left.OrderBy(c => c.Key).ThenBy(c => c.Cell))
        {
            if (done >= count)
                break;
            int mirror = layout.Mirror(cell);
            if (!layout.IsFree(cell) || !layout.IsFree(mirror))
                continue;
            if (allowed != null && (!allowed(cell) || !allowed(mirror)))
                continue;
            put(cell);
            done++;
            if (mirror != cell)
            {
                put(mirror);
                done++;
            }
        }
    }
}
