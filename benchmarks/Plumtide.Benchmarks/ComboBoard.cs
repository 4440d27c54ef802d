using Zestrel.Game.Common;
using Zestrel.Game.Scenes;

namespace Plumtide.Benchmarks;

/// <summary>Sets up the colour-bomb combo the benchmarks measure: two colour bombs side by side near the board's middle.</summary>
internal static class ComboBoard
{
    /// <summary>Two colour blocks side by side, searching outwards from the middle row: the bombs go there.</summary>
    public static int PairNearCentre(GameScene scene)
    {
        var w = scene.level.width;
        var h = scene.level.height;
        for (var d = 0; d < h; d++)
        {
            var y = h / 2 + (d % 2 == 0 ? d / 2 : -(d / 2 + 1));
            if (y < 0 || y >= h) continue;
            for (var x = 0; x + 1 < w; x++)
            {
                var idx = x + y * w;
                if (GameScene.IsColorBlock(scene.tileEntities[idx]) && GameScene.IsColorBlock(scene.tileEntities[idx + 1])) return idx;
            }
        }
        throw new InvalidOperationException($"level {scene.level.id} has no two colour blocks side by side");
    }

    /// <summary>Put a colour bomb in place of the tile at <paramref name="idx"/>.</summary>
    public static Booster PlaceColourBomb(GameScene scene, int idx)
    {
        if (scene.tileEntities[idx] is { } old)
        {
            old.GetComponent<Zestrel.Core.PooledObject>()!.pool.ReturnObject(old.GameObject);
            scene.tileEntities[idx] = null;
        }
        scene.CreateBooster(BoosterType.ColorBomb, idx);
        return (Booster)scene.tileEntities[idx]!;
    }
}
