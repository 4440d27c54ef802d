namespace Zestrel.Game.Common;

/// <summary>Score of a cleared block of one <see cref="BlockType"/>.</summary>
public sealed class BlockScore : TileScoreOverride
{
    public BlockType type;
}
