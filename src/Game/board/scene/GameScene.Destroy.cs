using Zestrel.Core;
using Zestrel.Game.Common;
using Zestrel.Game.UI;

namespace Zestrel.Game.Scenes;

// Clearing a tapped group: the tiles, the ice over them, the balls and stones beside them, the points.
public sealed partial class GameScene
{
    private readonly List<TileCell> matchScratch = new();
    // When a score text lands, the bar shows the score of that moment; one handler serves every flight.
    private Action? updateBarToScore;

    /// <summary>Clear the group of the tapped block, or react to a tap that matches nothing.</summary>
    public void DestroyBlock(TileCell blockToDestroy)
    {
        var tappedIdx = tileEntities.IndexOf(blockToDestroy);
        if (tappedIdx < 0) return;
        var tappedPosition = blockToDestroy.Transform.Position;
        matchScratch.Clear();
        GetMatches(blockToDestroy, matchScratch);
        if (matchScratch.Count == 0)
        {
            blockToDestroy.Trigger("NoMatches");
            PlaySound("CubePressError");
            ApplyPenalty();
            return;
        }

        var score = 0;
        var cubeNum = 0;
        var pieceAmount = 0;
        foreach (var block in matchScratch)
        {
            var idx = tileEntities.IndexOf(block);
            if (blockers[idx] != null) score += DestroyIce(block, idx);
            score += DestroyConnectedStones(idx);
            cubeNum += GetDestoryCubeAmount(block);
            pieceAmount += GetDestoryAmount(block);
            score += DestroyTileEntity(block, idx, false);
        }
        if (cubeNum > 0) PlayCubeSound(cubeNum);
        ShowScoreFly(score, tappedPosition);
        CreateBooster(matchScratch.Count, tappedIdx);
        StartGravityPass(pieceAmount);
    }

    /// <summary>Clear one tile: count it, play its effect and sound, free its cell, send it back to its pool. Returns its points.</summary>
    public int DestroyTileEntity(TileCell tileCell, int tileIndex, bool playSound)
    {
        if (tileCell is Block block) gameState.collectedBlocks[block.type] += 1;
        var points = gameConfig.GetScore(tileCell);
        PlayParticles(gamePools.GetParticles(tileCell), tileCell.Transform.Position);
        if (tileCell is Block { type: BlockType.Ball }) PlaySound("Ball");
        else if (tileCell is Block { type: BlockType.Stone }) PlaySound("Stone");
        tileCell.Explode();
        tileEntities[tileIndex] = null;
        ReturnToPool(tileCell.GameObject);
        return points;
    }

    /// <summary>Break the ice over cell <paramref name="idx"/>; the effect plays where <paramref name="blocker"/> stands. Returns its points.</summary>
    public int DestroyIce(TileCell blocker, int idx)
    {
        var points = gameConfig.GetBlockerScore(BlockerType.Ice);
        var ice = blockers[idx];
        if (ice != null) ReturnToPool(ice.GameObject);
        gameState.collectedBlockers[BlockerType.Ice] += 1;
        blockers[idx] = null;
        PlayParticles(gamePools.iceParticlesPool.GetObject(), blocker.Transform.Position);
        PlaySound("IceBreak");
        return points;
    }

    /// <summary>Clear the balls and stones in the four cells beside <paramref name="idx"/>. Returns their points.</summary>
    public int DestroyConnectedStones(int idx)
    {
        var x = idx % level.width;
        var y = idx / level.width;
        return ClearObstacle(x, y - 1) + ClearObstacle(x, y + 1) + ClearObstacle(x - 1, y) + ClearObstacle(x + 1, y);
    }

    private int ClearObstacle(int x, int y)
    {
        if (!IsValidTileEntity(new TileDef(x, y))) return 0;
        var idx = x + y * level.width;
        return tileEntities[idx] is Block { type: BlockType.Ball or BlockType.Stone } obstacle
            ? DestroyTileEntity(obstacle, idx, false)
            : 0;
    }

    /// <summary>1 when a cleared block carried a piece marker (the marker is taken off), else 0.</summary>
    public int GetDestoryAmount(TileCell tileCell)
    {
        if (tileCell is not Block block) return 0;
        block.Trigger("Reset");
        if (!block.isHavePice) return 0;
        block.SetPiece(false);
        return 1;
    }

    /// <summary>1 for a colour block, else 0.</summary>
    public int GetDestoryCubeAmount(TileCell tileCell) => IsColorBlock(tileCell) ? 1 : 0;

    private static readonly string[] CubeSounds =
        { "CubePress9", "CubePress9", "CubePress2", "CubePress3", "CubePress4", "CubePress5", "CubePress6", "CubePress7", "CubePress8" };

    /// <summary>"CubePress2" … "CubePress8" for 2 to 8 colour blocks; "CubePress9" for any other count.</summary>
    public void PlayCubeSound(int cubeNum) => PlaySound(cubeNum is >= 2 and <= 8 ? CubeSounds[cubeNum] : "CubePress9");

    /// <summary>Add points with a text flying from world point <paramref name="pos"/> to the head of the score bar.</summary>
    public void ShowScoreFly(int score, Vector2 pos)
    {
        var go = scoreTextPool.GetObject();
        go.Transform.LocalScale = Vector2.One;
        go.Transform.Position = WorldToCanvas(pos);
        var fly = go.GetComponent<ScoreText>();
        if (fly != null && progressBar != null)
        {
            fly.text!.Value = PointsLabel(score);
            var end = progressBar.GetProgressHeadPosition(gameState.score + score);
            fly.StartNewFlyProAnimation(end, 0.5f, 5f, updateBarToScore ??= () => progressBar?.UpdateProgressBar(gameState.score));
        }
        UpdateScore(score);
        progressBar?.ShowBoxJump(gameState.score);
    }

    // The few point totals a clear makes come back again and again: each label is made once.
    private readonly Dictionary<int, string> pointsLabels = new();
    private const int MaxPointsLabels = 512;

    private string PointsLabel(int score)
    {
        if (pointsLabels.TryGetValue(score, out var label)) return label;
        label = "+" + score.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (pointsLabels.Count < MaxPointsLabels) pointsLabels[score] = label;
        return label;
    }

    /// <summary>A world point in the coordinates of the main canvas.</summary>
    public Vector2 WorldToCanvas(Vector2 world)
    {
        var camera = mainCamera ?? World.MainCamera;
        var c = canvas?.GetComponent<Canvas>();
        if (camera == null || c == null) return world;
        return c.ScreenToCanvas(camera.WorldToScreenPoint(world));
    }

    private static void PlayParticles(GameObject? effect, Vector2 position)
    {
        if (effect == null) return;
        effect.Transform.Position = position;
        effect.GetComponent<TileParticles>()?.Play();
    }

    private void ReturnToPool(GameObject go)
    {
        var pooled = go.GetComponent<PooledObject>();
        if (pooled != null) pooled.pool.ReturnObject(go);
        else Log.Error($"{go.Name} is on the board but came from no pool");
    }
}
