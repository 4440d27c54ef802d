using Zestrel.Game.Common;

namespace Zestrel.Game.Scenes;

/// <summary>
/// What a level record needs before a board can be built from it: a size, one typed tile per
/// cell with known kinds, and colours to draw new blocks from. Level files pass the fuller
/// checks of their reader; records made in code (tests, tools) meet these here.
/// </summary>
public static class BoardCheck
{
    public static List<string> FindFaults(Level level)
    {
        var faults = new List<string>();
        if (level.width <= 0 || level.height <= 0)
            faults.Add($"the board is {level.width} × {level.height}");
        if (level.tiles == null || level.tiles.Count != Math.Max(0, level.width) * Math.Max(0, level.height))
            faults.Add($"tiles has {level.tiles?.Count ?? 0} entries, width × height is {level.width * level.height}");
        if (level.tiles != null)
        {
            for (var i = 0; i < level.tiles.Count; i++)
            {
                var known = level.tiles[i] switch
                {
                    BlockTile b => Enum.IsDefined(b.type) && Enum.IsDefined(b.blockerType),
                    BoosterTile b => Enum.IsDefined(b.type) && Enum.IsDefined(b.blockerType),
                    _ => false,
                };
                if (!known) faults.Add($"tile {i} is not a block or booster tile of a known kind");
            }
        }
        if (level.availableColors == null || level.availableColors.Count == 0)
            faults.Add("availableColors is empty");
        else if (level.availableColors.Any(c => !Enum.IsDefined(c)))
            faults.Add("availableColors holds an unknown colour");
        return faults;
    }
}
