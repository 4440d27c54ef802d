using Zestrel.Core;
using Zestrel.Game.Common;
using Zestrel.Board.Model;

namespace Zestrel.Game.Scenes;

// Boosters: made by big groups or placed, and their blasts with the boosters they set off.
public sealed partial class GameScene
{
    private readonly List<int> blastCells = new();

    /// <summary>After a group of <paramref name="numMatchedBlocks"/> was cleared by a tap in <paramref name="blockIdx"/>: the biggest booster it earns, if any.</summary>
    public void CreateBooster(int numMatchedBlocks, int blockIdx) => PlayEvents(boardModel.EarnBooster(numMatchedBlocks, blockIdx));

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
        boardModel.PutBooster(blockIdx, booster.type);
        booster.Transform.Position = tilePositions[blockIdx];
        tileEntities[blockIdx] = booster;
        if (booster.sprite != null) booster.sprite.SortingOrder = level.height - blockIdx / level.width;
        var fx = gamePools.boosterSpawnParticlesPool.GetObject();
        var auto = fx.GetComponent<AutoDestoryPooled>() ?? fx.AddComponent<AutoDestoryPooled>();
        auto.accTime = 0;
        fx.Transform.Position = booster.Transform.Position;
        fx.GetComponent<TileParticles>()?.PlayAll();
    }

    // A booster earned by a group appears in the tapped cell; one the player placed replaces the tile there.
    private void ShowBoosterMade(in BoardEvent e)
    {
        var type = e.Tile.BoosterType;
        if (!e.Placed)
        {
            CreateBooster(GetBoosterPool(type)!.GetObject().GetComponent<Booster>()!, e.Index);
            return;
        }
        if (tileEntities[e.Index] is { } old)
        {
            tileEntities[e.Index] = null;
            ReturnToPool(old.GameObject);
        }
        CreateBooster(type, e.Index);
    }

    /// <summary>The pool of a booster kind; null for any other value.</summary>
    public ObjectPool? GetBoosterPool(BoosterType type) => gamePools.BoosterPool(type);

    /// <summary>Explode a tapped booster with every booster its blast reaches, then score and refill.</summary>
    public void DestroyBooster(Booster blockToDestroy)
    {
        var idx = tileEntities.IndexOf(blockToDestroy);
        if (idx < 0) return;
        PlayTap(boardModel.Press(idx), blockToDestroy);
    }

    /// <summary>Collect the blast of one booster and, depth first, of every booster inside it (their effects play now; nothing is cleared).</summary>
    public void DestroyBoosterRecursive(Booster blockToDestroy, List<TileCell> blocksToDestroy, List<Booster> usedBoosters)
    {
        var idx = tileEntities.IndexOf(blockToDestroy);
        if (idx < 0) return;
        var outcome = boardModel.ResolveChain(idx, blastCells);
        foreach (var e in outcome)
        {
            if (e.Kind != BoardEventKind.BoosterFired) continue;
            ShowBoosterFired(e);
            if (tileEntities[e.Index] is Booster fired && !usedBoosters.Contains(fired)) usedBoosters.Add(fired);
        }
        AddTiles(blastCells, blocksToDestroy);
    }

    // A booster going off shows its effect; a bomb's shows how it combined.
    private void ShowBoosterFired(in BoardEvent e)
    {
        if (tileEntities[e.Index] is not Booster booster) return;
        if (booster is Bomb bomb)
        {
            bomb.hasMatchingCombo = e.Combo == BombCombo.Matching;
            bomb.hasNonMatchingCombo = e.Combo == BombCombo.NonMatching;
        }
        booster.ShowFx(gamePools, this, e.Index);
    }
}
