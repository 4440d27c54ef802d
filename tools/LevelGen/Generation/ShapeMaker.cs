/*
 * Builds the hole mask for one board by handing a fresh array to a Drawing, letting the method for
 * the chosen kind punch holes through it, then testing the result. The drawing methods rely on
 * Drawing.Hole to mirror each cell left to right. A mask that fails Fits is replaced by one
 * without holes, with no further draw from the random source. The random choices come from the Rng
 * passed in, so adding, dropping or reordering draws changes the board a seed gives.
 */
namespace LevelGen.Generation;

/// <summary>Draws the holes of a board shape. Shapes that leave too little board are drawn again as plain rectangles.</summary>
public static class ShapeMaker
{
    private const double MinPlayableShare = 0.7;
    private const int MinCellsPerColumn = 4;

    /// <summary>The hole mask of a width × height board, by cell index; true is a hole.</summary>
    public static bool[] Holes(ShapeKind shape, int width, int height, Rng rng)
    {
        var holes = new bool[width * height];
        var draw = new Drawing(holes, width, height);
        // A kind without a case here leaves the mask empty, which gives the full rectangle.
        switch (shape)
        {
            case ShapeKind.CutCorners: CutCorners(draw, rng); break;
            case ShapeKind.CentreHole: CentreHole(draw, rng); break;
            case ShapeKind.Pillars: Pillars(draw, rng); break;
            case ShapeKind.Diamond: Diamond(draw, rng); break;
            case ShapeKind.Hourglass: Hourglass(draw, rng); break;
            case ShapeKind.Cross: Cross(draw, rng); break;
            case ShapeKind.Scatter: Scatter(draw, rng); break;
            case ShapeKind.Grate: Grate(draw, rng); break;
            case ShapeKind.Arch: Arch(draw, rng); break;
        }
        return Fits(holes, width, height) ? holes : new bool[width * height];
    }

    private static bool Fits(bool[] holes, int width, int height)
    {
        if (holes.Count(h => !h) < MinPlayableShare * holes.Length)
            return false;
        // The share alone is not enough: a Diamond with cut 1.30 on a 7 × 9 board keeps 47 of 63
        // cells, about 75%, but only three in each outer column, so it is turned down here.
        for (int x = 0; x < width; x++)
        {
            int cells = Enumerable.Range(0, height).Count(y => !holes[x + y * width]);
            if (cells < MinCellsPerColumn)
                return false;
        }
        return true;
    }

    private static void CutCorners(Drawing d, Rng rng)
    {
        int size = rng.Range(1, 2);
        bool bottomToo = rng.Chance(0.4);
        for (int y = 0; y < size; y++)
        {
            // Rows shorten by one cell going down, so size 2 takes (0,0), (1,0) and (0,1), a stair
            // of three cells.
            for (int x = 0; x < size - y; x++)
            {
                d.Hole(x, y);
                if (bottomToo)
                    d.Hole(x, d.Height - 1 - y);
            }
        }
    }

    private static void CentreHole(Drawing d, Rng rng)
    {
        int holeHeight = rng.Range(1, 3);
        int top = (d.Height - holeHeight) / 2 + rng.Range(-1, 0);
        // An even width has no middle column, so the hole starts one column to the left and its
        // mirror completes it: width 8 marks columns 3 and 4, width 7 only column 3.
        for (int y = top; y < top + holeHeight; y++)
            d.Hole(d.Width / 2 - (d.Width % 2 == 0 ? 1 : 0), y);
    }

    private static void Pillars(Drawing d, Rng rng)
    {
        // The inner Max keeps the upper bound at 2 or more; on a low board Range would otherwise
        // ask Next for a non-positive bound, which throws.
        int length = rng.Range(2, Math.Max(2, d.Height / 3));
        int top = (d.Height - length) / 2;
        for (int y = top; y < top + length; y++)
            d.Hole(1, y);
    }

    private static void Diamond(Drawing d, Rng rng)
    {
        double cut = 1.15 + 0.15 * rng.Next(3);
        double cx = (d.Width - 1) / 2.0, cy = (d.Height - 1) / 2.0;
        for (int y = 0; y < d.Height; y++)
        {
            for (int x = 0; x < d.Width; x++)
            {
                // The distances from the centre are scaled by half the width and height and
                // summed. On 7 × 9 the corner gives 3/3.5 + 4/4.5 ≈ 1.75, above the largest cut of
                // 1.45, so it is a hole.
                if (Math.Abs(x - cx) / (d.Width / 2.0) + Math.Abs(y - cy) / (d.Height / 2.0) > cut)
                    d.Hole(x, y);
            }
        }
    }

    private static void Hourglass(Drawing d, Rng rng)
    {
        int rows = rng.Range(2, 3);
        int top = (d.Height - rows) / 2;
        for (int y = top; y < top + rows; y++)
            d.Hole(0, y);
    }

    private static void Cross(Drawing d, Rng rng)
    {
        int cutWidth = Math.Max(1, d.Width / 4), cutHeight = rng.Range(1, Math.Max(1, d.Height / 4));
        for (int y = 0; y < cutHeight; y++)
        {
            for (int x = 0; x < cutWidth; x++)
            {
                d.Hole(x, y);
                d.Hole(x, d.Height - 1 - y);
            }
        }
    }

    private static void Scatter(Drawing d, Rng rng)
    {
        int pairs = rng.Range(2, 4);
        // The cap on tries ends the loop on boards too small for the wanted pairs, which then get
        // fewer.
        for (int tries = 0; pairs > 0 && tries < 100; tries++)
        {
            // Only the left half, with the middle column, is drawn from, and the top and bottom
            // rows stay whole. The mask is symmetric, so testing this cell also answers for its
            // mirror.
            int x = rng.Next((d.Width + 1) / 2), y = rng.Range(1, d.Height - 2);
            // Lone holes only: a hole beside another would read as a shape.
            if (d.IsHole(x, y) || d.Around(x, y).Any(c => d.IsHole(c.X, c.Y)))
                continue;
            d.Hole(x, y);
            pairs--;
        }
    }

    private static void Grate(Drawing d, Rng rng)
    {
        int y = d.Height / 2 + rng.Range(-1, 0);
        for (int x = 0; x < d.Width; x += 2)
            d.Hole(x, y);
    }

    private static void Arch(Drawing d, Rng rng)
    {
        int rows = rng.Range(1, 2);
        int half = d.Width % 2 == 0 ? 1 : 0;
        for (int y = d.Height - rows; y < d.Height; y++)
        {
            // The first column moves left as rows grow and the mirror widens the gap to the right:
            // width 8 with two rows marks columns 2 to 5, width 7 marks 2 to 4.
            for (int x = d.Width / 2 - half - (rows - 1); x <= d.Width / 2 - half; x++)
                d.Hole(x, y);
        }
    }

    /// <summary>Marks holes in mirrored pairs, so every shape is symmetric.</summary>
    private sealed class Drawing(bool[] holes, int width, int height)
    {
        public int Width => width;
        public int Height => height;

        public void Hole(int x, int y)
        {
            // Cells off the board are ignored, so shapes may overrun the edge without checks of
            // their own.
            if (x < 0 || x >= width || y < 0 || y >= height)
                return;
            holes[x + y * width] = true;
            holes[width - 1 - x + y * width] = true;
        }

        public bool IsHole(int x, int y) => x >= 0 && x < width && y >= 0 && y < height && holes[x + y * width];

        /// <summary>
        /// Yields positions off the board too; IsHole answers false for those.
        /// </summary>
        public IEnumerable<(int X, int Y)> Around(int x, int y)
        {
            for (int dy = -1; dy <= 1; dy++)
            {
                for (int dx = -1; dx <= 1; dx++)
                {
                    if (dx != 0 || dy != 0)
                        yield return (x + dx, y + dy);
                }
            }
        }
    }
}
