namespace Zestrel.Game.Common;

/// <summary>What lies over a cell. Ice blocks taps on the cell and breaks when the tile under it is cleared.</summary>
public enum BlockerType
{
    None = 0,
    Ice = 1,
}
