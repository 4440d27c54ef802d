/*
 * Collects a square of tiles around a cell, wider when another dynamite touches it on one of its
 * four sides, and plays one effect and sound that are the same for both sizes. Resolve refills the
 * inherited list at each call, so a result lasts only until the next one.
 */
using Zestrel.Game.Scenes;

namespace Zestrel.Game.Common;

/// <summary>Clears the 3 × 3 square around it; next to another dynamite, 5 × 5.</summary>
public class Dynamite : Booster
{
    public override List<TileCell> Resolve(GameScene scene, int idx)
    {
        var tiles = resolved;
        tiles.Clear();
        var x = idx % scene.level.width;
        var y = idx / scene.level.width;
        // AddTile drops cells off the board, so a dynamite in the corner (0, 0) takes at most 4
        // tiles here.
        for (var row = y - 1; row <= y + 1; row++)
            for (var col = x - 1; col <= x + 1; col++)
                AddTile(tiles, scene, col, row);
        // Only the outer ring is added: 5 + 3 + 3 + 5 = 16 cells, which with the 9 above make 25.
        if (GetCombo(scene, x, y))
        {
            for (var col = x - 2; col <= x + 2; col++) AddTile(tiles, scene, col, y - 2);
            for (var row = y - 1; row <= y + 1; row++)
            {
                AddTile(tiles, scene, x - 2, row);
                AddTile(tiles, scene, x + 2, row);
            }
            for (var col = x - 2; col <= x + 2; col++) AddTile(tiles, scene, col, y + 2);
        }
        return tiles;
    }

    public override void ShowFx(GamePools gamePools, GameScene scene, int idx)
    {
        PlayEffect(gamePools.dynamiteParticlesPool, scene.tilePositions[idx]);
        scene.PlaySound("Dynamite");
    }

    /// <summary>A dynamite lies in one of the four neighbour cells.</summary>
    public bool GetCombo(GameScene scene, int x, int y) =>
        IsCombo(scene, x, y - 1) || IsCombo(scene, x, y + 1) || IsCombo(scene, x - 1, y) || IsCombo(scene, x + 1, y);

    public bool IsCombo(GameScene scene, int x, int y) => TileAt(scene, x, y) is Dynamite;
}
