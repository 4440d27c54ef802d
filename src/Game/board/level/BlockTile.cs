namespace Zestrel.Game.Common;

/// <summary>A cell that starts with a block (or a hole, an obstacle, a collectable).</summary>
public sealed class BlockTile : LevelTile
{
    public BlockType type;

    public BlockTile()
    {
    }

    public BlockTile(BlockType type, BlockerType blockerType = BlockerType.None)
    {
        this.type = type;
        this.blockerType = blockerType;
    }
}
