namespace LevelGen.Simulation;

/// <summary>The cells of the simulated board: what each holds and whether ice lies over it.</summary>
public sealed class SimBoard
{
    public SimBoard(int width, int height)
    {
        Width = width;
        Height = height;
        Cells = new Piece[width * height];
        Ice = new bool[width * height];
    }

    public SimBoard Copy()
    {
        var copy = new SimBoard(Width, Height);
        Cells.CopyTo(copy.Cells, 0);
        Ice.CopyTo(copy.Ice, 0);
        return copy;
    }

    public int Width { get; }
    public int Height { get; }
    public Piece[] Cells { get; }
    public bool[] Ice { get; }
    public int Count => Cells.Length;

    public Piece this[int x, int y]
    {
        get => Cells[x + y * Width];
        set => Cells[x + y * Width] = value;
    }

    public bool OnBoard(int x, int y) => x >= 0 && x < Width && y >= 0 && y < Height;

    public int X(int index) => index % Width;

    public int Y(int index) => index / Width;

    /// <summary>The on-board neighbours of a cell in the board's order: above, below, left, right.</summary>
    public IEnumerable<int> Neighbours(int index)
    {
        int x = X(index), y = Y(index);
        if (y > 0) yield return index - Width;
        if (y < Height - 1) yield return index + Width;
        if (x > 0) yield return index - 1;
        if (x < Width - 1) yield return index + 1;
    }
}
