namespace Zestrel.Game.Common;

/// <summary>What a cell of a level holds. Values below 6 are the colour blocks.</summary>
public enum BlockType
{
    Block1 = 0,
    Block2 = 1,
    Block3 = 2,
    Block4 = 3,
    Block5 = 4,
    Block6 = 5,
    /// <summary>Only in level files: becomes one of the level's colours when the board is built.</summary>
    RandomBlock = 6,
    /// <summary>A hole in the board shape; tiles fall through it.</summary>
    Empty = 7,
    Ball = 8,
    /// <summary>An obstacle that also stops falling tiles.</summary>
    Stone = 9,
    /// <summary>Collected when it reaches the bottom of its column.</summary>
    Collectable = 10,
}
