using Zestrel.Core;
using Zestrel.Game.Common;

namespace Zestrel.Game.Scenes;

// Boosters: made by big groups or placed, and their blasts with the boosters they set off.
public sealed partial class GameScene
{
    private readonly List<BoosterType> boosterCandidates = new();
    private readonly List<TileCell> blastScratch = new();
    private readonly List<Booster> usedBoostersScratch = new();

    /// <summary>After a group of <paramref name="numMatchedBlocks"/> was cleared by a tap in <paramref name="blockIdx"/>: the biggest booster it earns, if any.</summary>
    public void CreateBooster(int numMatchedBlocks, int blockIdx)
    {
        boosterCandidates.Clear();
        var largest = int.MinValue;
        foreach (var (_, need) in gameConfig.boosterNeededMatches)
            if (numMatchedBlocks >= need && need > largest) largest = need;
        if (largest == int.MinValue) return;
        // Walk the kinds in their own order so the seeded draw does not depend on the map's order.
        for (var kind = BoosterType.HorizontalBomb; kind <= BoosterType.ColorBomb; kind++)
            if (gameConfig.boosterNeededMatches.TryGetValue(kind, out var need) && need == largest) boosterCandidates.Add(kind);
        var type = boosterCandidates[boardRandom.Tiles.Range(0, boosterCandidates.Count)];
        var pool = GetBoosterPool(type);
        if (pool == null) return;
        CreateBooster(pool.GetObject().GetComponent<Booster>()!, blockIdx);
    }

    /// <summary>Place a new booster of <paramref name="type"/> in a cell; a value outside the four kinds is ignored.</summary>
    public void CreateBooster(BoosterType type, int blockIdx)
    {
        var pool = GetBoosterPool(type);
        if (pool == null)
        {
            Log.Warning($"no booster of type {(int)type}");
            return;
        }
        var booster = (Booster)CreateBlock(pool.GetObject().GetComponent<Booster>()!);
        CreateBooster(booster, blockIdx);
    }

    /// <summary>Put a booster into a cell whose old content the caller has already taken away.</summary>
    public void CreateBooster(Booster booster, int blockIdx)
    {
        booster.Transform.Position = tilePositions[blockIdx];
        tileEntities[blockIdx] = booster;
        if (booster.sprite != null) booster.sprite.SortingOrder = level.height - blockIdx / level.width;
        var fx = gamePools.boosterSpawnParticlesPool.GetObject();
        var auto = fx.GetComponent<AutoDestoryPooled>() ?? fx.AddComponent<AutoDestoryPooled>();
        auto.accTime = 0;
        fx.Transform.Position = booster.Transform.Position;
        fx.GetComponent<TileParticles>()?.PlayAll();
    }

    /// <summary>The pool of a booster kind; null for any other value.</summary>
    public ObjectPool? GetBoosterPool(BoosterType type) => gamePools.BoosterPool(type);

    /// <summary>Explode a tapped booster with every booster its blast reaches, then score and refill.</summary>
    public void DestroyBooster(Booster blockToDestroy)
    {
        var tappedPosition = blockToDestroy.Transform.Position;
        blastScratch.Clear();
        usedBoostersScratch.Clear();
        DestroyBoosterRecursive(blockToDestroy, blastScratch, usedBoostersScratch);

        var score = 0;
        var cubeNum = 0;
        var pieceAmount = 0;
        foreach (var tile in blastScratch)
        {
            var idx = tileEntities.IndexOf(tile);
            if (idx < 0) continue;
            if (blockers[idx] != null) score += DestroyIce(tile, idx);
            pieceAmount += GetDestoryAmount(tile);
            cubeNum += GetDestoryCubeAmount(tile);
            score += DestroyTileEntity(tile, idx, false);
        }
        if (cubeNum > 0) PlayCubeSound(cubeNum);
        ShowScoreFly(score, tappedPosition);
        StartGravityPass(pieceAmount);
    }

    /// <summary>Collect the blast of one booster and, depth first, of every booster inside it.</summary>
    public void DestroyBoosterRecursive(Booster blockToDestroy, List<TileCell> blocksToDestroy, List<Booster> usedBoosters)
    {
        var idx = tileEntities.IndexOf(blockToDestroy);
        if (idx < 0) return;
        var tiles = blockToDestroy.Resolve(this, idx);
        usedBoosters.Add(blockToDestroy);
        blockToDestroy.ShowFx(gamePools, this, idx);
        foreach (var tile in tiles)
        {
            if (tile is not Booster other || usedBoosters.Contains(other)) continue;
            usedBoosters.Add(other);
            DestroyBoosterRecursive(other, blocksToDestroy, usedBoosters);
        }
        foreach (var tile in tiles)
            if (!blocksToDestroy.Contains(tile)) blocksToDestroy.Add(tile);
    }
}
