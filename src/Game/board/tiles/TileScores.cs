using Zestrel.Game.Common;

namespace Zestrel.Board.Tiles;

/// <summary>
/// <c>config.GetScore(tile)</c>: the configuration holds the points per kind and knows nothing of
/// the board's tile classes, so the board reads a tile's kind here.
/// </summary>
public static class TileScores
{
    /// <summary>Points for clearing a tile: its kind's override, else the configuration's default.</summary>
    public static int GetScore(this GameConfig config, TileCell? tile) => tile switch
    {
        Block block => config.GetBlockScore(block.type),
        Booster booster => config.GetBoosterScore(booster.type),
        _ => config.defaultTileScore,
    };
}
