using Zestrel.Core;
using Zestrel.Game.Common;
using Zestrel.Game.UI;
using Zestrel.Board.Model;

namespace Zestrel.Game.Scenes;

// Playing a tap's clear: the tiles, the ice over them, the balls and stones beside them, the
// boosters going off, the points flying to the score bar, the booster earned; then gravity.
public sealed partial class GameScene
{
    // When a score text lands, the bar shows the score of that moment; one handler serves every flight.
    private Action? updateBarToScore;

    /// <summary>Clear the group of the tapped block, or react to a tap that matches nothing.</summary>
    public void DestroyBlock(TileCell blockToDestroy)
    {
        var tappedIdx = tileEntities.IndexOf(blockToDestroy);
        if (tappedIdx < 0) return;
        PlayTap(boardModel.Press(tappedIdx), blockToDestroy);
    }

    /// <summary>
    /// Play the clear of a tap on <paramref name="tapped"/>: every event in order, then the clear
    /// sound, the points flying from where the tapped tile stood, the booster a big group earned,
    /// and the gravity pass that follows.
    /// </summary>
    private void PlayTap(BoardOutcome outcome, TileCell tapped)
    {
        var tappedPosition = tapped.Transform.Position;
        if (outcome.Result == TapResult.NoMatch)
        {
            tapped.Trigger("NoMatches");
            PlaySound("CubePressError");
            ApplyPenalty();
            return;
        }
        BoardEvent? earned = null;
        foreach (var e in outcome)
        {
            if (e.Kind == BoardEventKind.BoosterMade) earned = e;
            else PlayEvent(e);
        }
        if (outcome.ColourBlocks > 0) PlayCubeSound(outcome.ColourBlocks);
        FlyScore(outcome.Points, tappedPosition);
        if (earned is { } booster) PlayEvent(booster);
        StartGravityPass(outcome.Pieces);
    }

    /// <summary>Show one step of the board.</summary>
    private void PlayEvent(in BoardEvent e)
    {
        switch (e.Kind)
        {
            case BoardEventKind.IceBroken:
                ShowIceBreak(e.Index, tileEntities[e.Index]!.Transform.Position);
                break;
            case BoardEventKind.Cleared:
                // A cleared block of the tap goes back to rest and loses its marker first.
                if (tileEntities[e.Index] is Block block)
                {
                    block.Trigger("Reset");
                    if (block.isHavePice) block.SetPiece(false);
                }
                RemoveTile(e.Index);
                break;
            case BoardEventKind.TileCleared:
                RemoveTile(e.Index);
                break;
            case BoardEventKind.BoosterFired:
                ShowBoosterFired(e);
                break;
            case BoardEventKind.BoosterMade:
                ShowBoosterMade(e);
                break;
            case BoardEventKind.Fell:
                ShowFall(e.From, e.Index);
                break;
            case BoardEventKind.Dropped:
                ShowDrop(e);
                break;
            case BoardEventKind.ColumnRefilled:
                SortColumn(e.Index);
                break;
            case BoardEventKind.Collected:
                ShowCollected(e.Index);
                break;
            case BoardEventKind.Replaced:
                ShowReplaced(e);
                break;
        }
    }

    private void PlayEvents(BoardOutcome outcome)
    {
        foreach (var e in outcome) PlayEvent(e);
    }

    /// <summary>Clear one tile: count it, play its effect and sound, free its cell, send it back to its pool. Returns its points.</summary>
    public int DestroyTileEntity(TileCell tileCell, int tileIndex, bool playSound)
    {
        var outcome = boardModel.ClearTile(tileIndex);
        PlayEvents(outcome);
        return outcome.Points;
    }

    // The view of a cleared tile: its effect and sound, then back to its pool.
    private void RemoveTile(int idx)
    {
        var tile = tileEntities[idx]!;
        PlayParticles(gamePools.GetParticles(tile), tile.Transform.Position);
        if (tile is Block { type: BlockType.Ball }) PlaySound("Ball");
        else if (tile is Block { type: BlockType.Stone }) PlaySound("Stone");
        tile.Explode();
        tileEntities[idx] = null;
        ReturnToPool(tile.GameObject);
    }

    /// <summary>Break the ice over cell <paramref name="idx"/>; the effect plays where <paramref name="blocker"/> stands. Returns its points.</summary>
    public int DestroyIce(TileCell blocker, int idx)
    {
        var outcome = boardModel.BreakIceAt(idx);
        ShowIceBreak(idx, blocker.Transform.Position);
        return outcome.Points;
    }

    private void ShowIceBreak(int idx, Vector2 at)
    {
        var ice = blockers[idx];
        if (ice != null) ReturnToPool(ice.GameObject);
        blockers[idx] = null;
        PlayParticles(gamePools.iceParticlesPool.GetObject(), at);
        PlaySound("IceBreak");
    }

    /// <summary>Clear the balls and stones in the four cells beside <paramref name="idx"/>. Returns their points.</summary>
    public int DestroyConnectedStones(int idx)
    {
        var outcome = boardModel.ClearObstaclesAround(idx);
        PlayEvents(outcome);
        return outcome.Points;
    }

    /// <summary>1 when a cleared block carried a piece marker (the marker is taken off), else 0.</summary>
    public int GetDestoryAmount(TileCell tileCell)
    {
        if (tileCell is not Block block) return 0;
        block.Trigger("Reset");
        if (!block.isHavePice) return 0;
        block.SetPiece(false);
        var idx = tileEntities.IndexOf(block);
        if (idx >= 0) boardModel.SetCell(idx, boardModel[idx] with { Piece = false });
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
        gameState.score += score;
        FlyScore(score, pos);
    }

    // The points of a clear, already in the score, fly to where the bar's head now goes.
    private void FlyScore(int points, Vector2 pos)
    {
        var go = scoreTextPool.GetObject();
        go.Transform.LocalScale = Vector2.One;
        go.Transform.Position = WorldToCanvas(pos);
        var fly = go.GetComponent<ScoreText>();
        if (fly != null && progressBar != null)
        {
            fly.text!.Value = PointsLabel(points);
            var end = progressBar.GetProgressHeadPosition(gameState.score);
            fly.StartNewFlyProAnimation(end, 0.5f, 5f, updateBarToScore ??= () => progressBar?.UpdateProgressBar(gameState.score));
        }
        UpdateScore(0);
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
