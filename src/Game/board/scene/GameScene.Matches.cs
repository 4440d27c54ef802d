using Zestrel.Game.Common;

namespace Zestrel.Game.Scenes;

// Match groups and the tile-kind tests used across the board.
public sealed partial class GameScene
{
    private readonly List<int> groupCells = new();

    /// <summary>
    /// Add to <paramref name="matchedTiles"/> the connected same-type region of the block
    /// <paramref name="go"/>, depth first from it; nothing when it has no neighbour of its type.
    /// </summary>
    public void GetMatches(TileCell go, List<TileCell> matchedTiles)
    {
        if (go is not Block) return;
        var idx = tileEntities.IndexOf(go);
        if (idx < 0) return;
        groupCells.Clear();
        boardModel.GetGroup(idx, groupCells);
        AddTiles(groupCells, matchedTiles);
    }

    // The tiles of the cells, each once.
    private void AddTiles(List<int> cells, List<TileCell> into)
    {
        foreach (var cell in cells)
            if (tileEntities[cell] is { } tile && !into.Contains(tile)) into.Add(tile);
    }

    /// <summary>The cell lies on the board.</summary>
    public bool IsValidTileEntity(TileDef tileEntity) =>
        tileEntity.x >= 0 && tileEntity.x < level.width && tileEntity.y >= 0 && tileEntity.y < level.height;

    /// <summary>A block of type Block1 to Block6.</summary>
    public static bool IsColorBlock(TileCell? tileCell) => tileCell is Block b && b.type < BlockType.RandomBlock;

    public static bool IsEmptyBlock(TileCell? tileCell) => tileCell is Block { type: BlockType.Empty };

    public static bool IsStoneBlock(TileCell? tileCell) => tileCell is Block { type: BlockType.Stone };

    public static bool IsBoosterBlock(TileCell? tileCell) => tileCell is Booster;
}
