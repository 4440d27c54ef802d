using Zestrel.Game.Scenes;

namespace Zestrel.Game.Common;

/// <summary>
/// Clears every block of one colour, chosen among the most frequent; next to another colour
/// bomb, every colour block of the board.
/// </summary>
public class ColorBomb : Booster
{
    private readonly List<BlockType> seenColours = new();
    private readonly List<int> seenCounts = new();
    private readonly List<int> sortedCounts = new();

    public override List<TileCell> Resolve(GameScene scene, int idx)
    {
        var tiles = resolved;
        tiles.Clear();
        var width = scene.level.width;
        var x = idx % width;
        var y = idx / width;
        if (GetCombo(scene, x, y))
        {
            for (var i = 0; i < scene.tileEntities.Count; i++)
                if (GameScene.IsColorBlock(scene.tileEntities[i])) AddTile(tiles, scene, i % width, i / width);
            AddTile(tiles, scene, x, y);
            AddNeighbourBomb(tiles, scene, x, y - 1);
            AddNeighbourBomb(tiles, scene, x, y + 1);
            AddNeighbourBomb(tiles, scene, x - 1, y);
            AddNeighbourBomb(tiles, scene, x + 1, y);
        }
        else
        {
            var colour = FindColor(scene);
            for (var i = 0; i < scene.tileEntities.Count; i++)
                if (scene.tileEntities[i] is Block b && b.type == colour) AddTile(tiles, scene, i % width, i / width);
            AddTile(tiles, scene, x, y);
        }
        return tiles;
    }

    private void AddNeighbourBomb(List<TileCell> tiles, GameScene scene, int x, int y)
    {
        if (IsCombo(scene, x, y)) AddTile(tiles, scene, x, y);
    }

    public override void ShowFx(GamePools gamePools, GameScene scene, int idx)
    {
        PlayEffect(gamePools.colorBombParticlesPool, scene.tilePositions[idx]);
        scene.PlaySound("ColorBomb");
    }

    /// <summary>
    /// The colour to clear: one of the three most frequent when four or more colours are on the
    /// board, else any present colour, chosen by count; of colours with the drawn count, the one
    /// first seen latest in a row-by-row scan. With no colour block on the board: <see cref="BlockType.Empty"/>,
    /// which a blast never takes, so the bomb clears only itself.
    /// </summary>
    public BlockType FindColor(GameScene scene)
    {
        seenColours.Clear();
        seenCounts.Clear();
        foreach (var tile in scene.tileEntities)
        {
            if (!GameScene.IsColorBlock(tile)) continue;
            var type = ((Block)tile!).type;
            var at = seenColours.IndexOf(type);
            if (at < 0) { seenColours.Add(type); seenCounts.Add(1); }
            else seenCounts[at]++;
        }
        var n = seenColours.Count;
        if (n == 0) return BlockType.Empty;
        sortedCounts.Clear();
        sortedCounts.AddRange(seenCounts);
        sortedCounts.Sort(static (a, b) => b.CompareTo(a));
        var m = n is >= 4 and <= 6 ? 3 : n;
        var drawn = sortedCounts[scene.boardRandom.Tiles.Range(0, m)];
        for (var i = n - 1; i >= 0; i--)
            if (seenCounts[i] == drawn) return seenColours[i];
        return seenColours[0];
    }

    /// <summary>A colour bomb lies in one of the four neighbour cells.</summary>
    public bool GetCombo(GameScene scene, int x, int y) =>
        IsCombo(scene, x, y - 1) || IsCombo(scene, x, y + 1) || IsCombo(scene, x - 1, y) || IsCombo(scene, x + 1, y);

    public bool IsCombo(GameScene scene, int x, int y) => TileAt(scene, x, y) is ColorBomb;
}
