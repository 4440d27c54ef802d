using LevelGen.Generation;
using Zestrel.Game.Common;

namespace LevelGen.Check;

/// <summary>What a level file brings: its obstacles, holes, outline, collectables and start boosters.</summary>
public static class LevelFeatures
{
    public static HashSet<Novelty> Of(Level level)
    {
        var found = new HashSet<Novelty>();
        foreach (var tile in level.tiles)
        {
            if (tile.blockerType == BlockerType.Ice)
                found.Add(Novelty.Ice);
            switch (tile)
            {
                case BoosterTile:
                    found.Add(Novelty.StartBooster);
                    break;
                case BlockTile { type: BlockType.Ball }:
                    found.Add(Novelty.Balls);
                    break;
                case BlockTile { type: BlockType.Stone }:
                    found.Add(Novelty.Stones);
                    break;
                case BlockTile { type: BlockType.Collectable }:
                    found.Add(Novelty.Collectables);
                    break;
            }
        }
        if (level.goals.OfType<CollectBlockGoal>().Any(g => g.amount > 0) || level.collectableChance > 0)
            found.Add(Novelty.Collectables);
        var holes = new bool[level.tiles.Count];
        for (int i = 0; i < holes.Length; i++)
            holes[i] = level.tiles[i] is BlockTile { type: BlockType.Empty };
        if (holes.Any(h => h))
            found.Add(OnOutline(holes, level.width, level.height) ? Novelty.Shape : Novelty.Holes);
        return found;
    }

    /// <summary>
    /// True when a hole lies on the board's edge: the outline is cut. Holes with cells all round
    /// them leave the outline a rectangle.
    /// </summary>
    public static bool OnOutline(bool[] holes, int width, int height)
    {
        for (int i = 0; i < holes.Length; i++)
        {
            int x = i % width, y = i / width;
            if (holes[i] && (x == 0 || y == 0 || x == width - 1 || y == height - 1))
                return true;
        }
        return false;
    }
}
