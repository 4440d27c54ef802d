using Zestrel.Game.Common;

namespace Zestrel.Game.Scenes;

// Match groups and the tile-kind tests used across the board.
public sealed partial class GameScene
{
    /// <summary>
    /// Add to <paramref name="matchedTiles"/> the connected same-type region of the block
    /// <paramref name="go"/>, depth first from it; nothing when it has no neighbour of its type.
    /// </summary>
    public void GetMatches(TileCell go, List<TileCell> matchedTiles)
    {
        if (go is not Block block) return;
        var idx = tileEntities.IndexOf(go);
        if (idx < 0) return;
        var x = idx % level.width;
        var y = idx / level.width;
        if (!SameType(x, y - 1, block.type) && !SameType(x, y + 1, block.type) &&
            !SameType(x - 1, y, block.type) && !SameType(x + 1, y, block.type))
            return;
        if (!matchedTiles.Contains(go)) matchedTiles.Add(go);
        VisitMatch(x, y - 1, block.type, matchedTiles);
        VisitMatch(x, y + 1, block.type, matchedTiles);
        VisitMatch(x - 1, y, block.type, matchedTiles);
        VisitMatch(x + 1, y, block.type, matchedTiles);
    }

    private void VisitMatch(int x, int y, BlockType type, List<TileCell> matchedTiles)
    {
        if (!SameType(x, y, type)) return;
        var neighbour = tileEntities[x + y * level.width]!;
        if (!matchedTiles.Contains(neighbour)) GetMatches(neighbour, matchedTiles);
    }

    private bool SameType(int x, int y, BlockType type) =>
        IsValidTileEntity(new TileDef(x, y)) && tileEntities[x + y * level.width] is Block b && b.type == type;

    /// <summary>The cell lies on the board.</summary>
    public bool IsValidTileEntity(TileDef tileEntity) =>
        tileEntity.x >= 0 && tileEntity.x < level.width && tileEntity.y >= 0 && tileEntity.y < level.height;

    /// <summary>A block of type Block1 to Block6.</summary>
    public static bool IsColorBlock(TileCell? tileCell) => tileCell is Block b && b.type < BlockType.RandomBlock;

    public static bool IsEmptyBlock(TileCell? tileCell) => tileCell is Block { type: BlockType.Empty };

    public static bool IsStoneBlock(TileCell? tileCell) => tileCell is Block { type: BlockType.Stone };

    public static bool IsBoosterBlock(TileCell? tileCell) => tileCell is Booster;
}
