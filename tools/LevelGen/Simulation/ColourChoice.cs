namespace LevelGen.Simulation;

/// <summary>The colour a lone colour bomb targets: one of the three most frequent when four or more colours are present.</summary>
public static class ColourChoice
{
    /// <summary>The chosen colour, or −1 when the board holds no colour block.</summary>
    public static int Find(SimBoard board, Rng rng)
    {
        var order = new List<int>();
        var counts = new Dictionary<int, int>();
        foreach (var piece in board.Cells)
        {
            if (piece.Kind != PieceKind.Colour)
                continue;
            if (!counts.ContainsKey(piece.Value))
            {
                counts[piece.Value] = 0;
                order.Add(piece.Value);
            }
            counts[piece.Value]++;
        }
        int n = order.Count;
        if (n == 0)
            return -1;
        var sorted = counts.Values.OrderByDescending(c => c).ToList();
        int m = n is >= 4 and <= 6 ? 3 : n;
        int drawn = sorted[rng.Next(m)];
        // Ties go to the colour first seen latest in the scan.
        return order.Last(c => counts[c] == drawn);
    }
}
