using Zestrel.Game.Common;

namespace LevelGen.Generation;

/// <summary>A board being laid out: the block of every cell, the ice over it, and the boosters placed from the start.</summary>
public sealed class Layout
{
    public Layout(int width, int height, bool[] holes)
    {
        Width = width;
        Height = height;
        Types = holes.Select(h => h ? BlockType.Empty : BlockType.RandomBlock).ToArray();
        Ice = new bool[holes.Length];
        Boosters = new BoosterType?[holes.Length];
    }

    public int Width { get; }
    public int Height { get; }
    public BlockType[] Types { get; }
    public bool[] Ice { get; }
    public BoosterType?[] Boosters { get; }
    public int Count => Types.Length;

    public int Index(int x, int y) => x + y * Width;

    public int Mirror(int index) => Width - 1 - index % Width + index / Width * Width;

    /// <summary>A plain random block with nothing on it or over it.</summary>
    public bool IsFree(int index) => Types[index] == BlockType.RandomBlock && !Ice[index] && Boosters[index] == null;

    public int PlayableCells => Types.Count(t => t != BlockType.Empty);

    public int CountOf(BlockType type) => Types.Count(t => t == type);

    public List<LevelTile> ToTiles()
    {
        var tiles = new List<LevelTile>(Count);
        for (int i = 0; i < Count; i++)
        {
            var blocker = Ice[i] ? BlockerType.Ice : BlockerType.None;
            tiles.Add(Boosters[i] is { } booster ? new BoosterTile(booster, blocker) : new BlockTile(Types[i], blocker));
        }
        return tiles;
    }
}
