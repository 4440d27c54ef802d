using System.Collections;
using Zestrel.Game.Common;
using Zestrel.Board.Model;

namespace Zestrel.Game.Scenes;

// Falls, refills and collectables after every clear.
public sealed partial class GameScene
{
    // Waits are plain values: one of each serves every clear.
    private static readonly WaitForSeconds GravityDelay = new(0.1f), CollectDelay = new(0.5f);

    // The passes started so far, each handed out again once its routine has ended and been let go.
    private readonly List<GravityPass> gravityPasses = new();

    /// <summary>The routine after every clear: gravity, the end check, then collectables; a piece popup when markers were cleared.</summary>
    public IEnumerator ApplyGravityAsync(int pieceAmount) => new GravityPass(this).Prepare(pieceAmount);

    /// <summary>
    /// Start <see cref="ApplyGravityAsync"/> on a kept pass: several may run at once (fast taps,
    /// collectables), so a clear takes one whose last run is over, and makes one only when none is.
    /// </summary>
    private void StartGravityPass(int pieceAmount)
    {
        GravityPass? pass = null;
        foreach (var p in gravityPasses)
            if (p.IsFree) { pass = p; break; }
        if (pass == null)
        {
            pass = new GravityPass(this);
            gravityPasses.Add(pass);
        }
        pass.Prepare(pieceAmount);
        pass.routine = StartCoroutine(pass, reuse: pass.routine);
    }

    /// <summary>The steps of <see cref="ApplyGravityAsync"/> as an object that can run again.</summary>
    private sealed class GravityPass : IEnumerator
    {
        private readonly GameScene scene;
        private int pieceAmount;
        private int step;
        internal Routine? routine;

        internal GravityPass(GameScene scene) { this.scene = scene; }

        /// <summary>Never started, or its last run has ended and the runner has let it go.</summary>
        internal bool IsFree => routine == null || RoutineRunner.CanRestart(routine);

        internal GravityPass Prepare(int pieces)
        {
            pieceAmount = pieces;
            step = 0;
            return this;
        }

        public object? Current { get; private set; }

        public bool MoveNext()
        {
            switch (step++)
            {
                case 0:
                    if (pieceAmount > 0) scene.isShowPiece = true;
                    Current = GravityDelay;
                    return true;
                case 1:
                    scene.ApplyGravity();
                    scene.CheckEndGame();
                    Current = CollectDelay;
                    return true;
                case 2:
                    Current = null;
                    scene.CheckForCollectables();
                    if (pieceAmount > 0) scene.openPicePanel(pieceAmount);
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => step = 0;
    }

    /// <summary>
    /// One pass for the whole board: every tile falls to the lowest free cell above the next
    /// stone of its column (through holes), then each column's free top cells are refilled by new
    /// blocks dropping in as a stack. The model changes at once; the tiles then move there.
    /// </summary>
    public void ApplyGravity() => PlayEvents(boardModel.ApplyGravity());

    private void ShowFall(int from, int to)
    {
        var tile = tileEntities[from];
        if (tile == null)
        {
            Log.Error($"the board moves a tile from cell {from} to {to}, but the view has none there");
            return;
        }
        tileEntities[to] = tile;
        tileEntities[from] = null;
        MoveTo(tile, to);
    }

    // A new tile enters the column's top as one of a stack, k cells above the top cell.
    private void ShowDrop(in BoardEvent e)
    {
        var x = e.Index % level.width;
        var tile = NewTile(e.Tile);
        tile.Transform.Position = new Vector2(tilePositions[x].X, tilePositions[x].Y + (blockHeight + verticalSpacing) * e.DropHeight);
        tileEntities[e.Index] = tile;
        MoveTo(tile, e.Index);
    }

    // After a refill, the tiles of the column down to its first stone are drawn row by row again.
    private void SortColumn(int x)
    {
        for (var y = 0; y < level.height; y++)
        {
            var idx = x + y * level.width;
            if (boardModel[idx].IsStone) break;
            if (tileEntities[idx]?.sprite is { } sprite) sprite.SortingOrder = level.height - y;
        }
    }

    // Fall or drop in to a cell in blockFallSpeed seconds, then land with a bounce. A tile makes
    // its landing handler and its fall tween once and keeps them, so a move allocates nothing.
    private void MoveTo(TileCell tile, int idx)
    {
        tile.landingTarget = tilePositions[idx];
        var landing = tile.landing ??= LandingOf(tile);
        tile.movement = tile.fall = Tweens.Move(tile.Transform, tile.landingTarget, blockFallSpeed, reuse: tile.fall).SetEase(Ease.InQuad).OnComplete(landing);
    }

    // Apart from MoveTo, so a move whose tile already has its handler makes no closure.
    private static Action LandingOf(TileCell tile) => () => Land(tile);

    private static void Land(TileCell tile)
    {
        if (!tile.GameObject.ActiveInHierarchy) return;
        var target = tile.landingTarget;
        if (tile.animator?.CurrentState == "Falling")
        {
            tile.Trigger("Reset");
            var p = tile.Transform.Position;
            if (p.Y != target.Y) tile.Transform.Position = new Vector2(p.X, target.Y);
        }
        tile.Trigger("Falling");
    }

    /// <summary>Collect every collectable that is the lowest tile of its column, then refill behind them.</summary>
    public void CheckForCollectables()
    {
        var outcome = boardModel.CheckForCollectables();
        if (outcome.Collected == 0) return;
        PlayEvents(outcome);
        StartGravityPass(0);
    }

    private void ShowCollected(int idx)
    {
        var tile = tileEntities[idx]!;
        tileEntities[idx] = null;
        PlayParticles(gamePools.GetParticles(tile), tile.Transform.Position);
        PlaySound("Collectable");
        tile.Explode();
        ReturnToPool(tile.GameObject);
    }
}
