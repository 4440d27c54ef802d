using System.Collections;
using Zestrel.Game.Common;

namespace Zestrel.Game.Scenes;

// Falls, refills and collectables after every clear.
public sealed partial class GameScene
{
    private readonly List<TileCell> collectedScratch = new();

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
    public void ApplyGravity()
    {
        var width = level.width;
        var height = level.height;
        for (var x = 0; x < width; x++)
        {
            for (var n = height - 1; n >= 0; n--)
            {
                var tile = tileEntities[x + n * width];
                if (tile == null || IsEmptyBlock(tile) || IsStoneBlock(tile)) continue;
                var target = -1;
                for (var row = n + 1; row < height; row++)
                {
                    var below = tileEntities[x + row * width];
                    if (below == null) target = row;
                    else if (IsStoneBlock(below)) break;
                }
                if (target < 0) continue;
                tileEntities[x + target * width] = tile;
                tileEntities[x + n * width] = null;
                MoveTo(tile, x + target * width);
            }
        }

        var step = blockHeight + verticalSpacing;
        for (var x = 0; x < width; x++)
        {
            var free = 0;
            for (var y = 0; y < height; y++)
            {
                var t = tileEntities[x + y * width];
                if (IsStoneBlock(t)) break;
                if (t == null) free++;
            }
            if (free == 0) continue;
            var k = free;
            for (var y = 0; y < height; y++)
            {
                var idx = x + y * width;
                if (IsStoneBlock(tileEntities[idx])) break;
                if (tileEntities[idx] == null)
                {
                    var tile = CreateNewBlock();
                    tile.Transform.Position = new Vector2(tilePositions[x].X, tilePositions[x].Y + step * k);
                    tileEntities[idx] = tile;
                    MoveTo(tile, idx);
                    k--;
                }
                if (tileEntities[idx]?.sprite is { } sprite) sprite.SortingOrder = height - y;
            }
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
        collectedScratch.Clear();
        var width = level.width;
        for (var x = 0; x < width; x++)
        {
            for (var y = level.height - 1; y >= 0; y--)
            {
                var idx = x + y * width;
                var tile = tileEntities[idx];
                if (tile == null || IsEmptyBlock(tile)) continue;
                if (tile is Block { type: BlockType.Collectable })
                {
                    tileEntities[idx] = null;
                    collectedScratch.Add(tile);
                }
                break;
            }
        }
        if (collectedScratch.Count == 0) return;
        foreach (var tile in collectedScratch)
        {
            gameState.collectedBlocks[BlockType.Collectable] += 1;
            PlayParticles(gamePools.GetParticles(tile), tile.Transform.Position);
            PlaySound("Collectable");
            tile.Explode();
            ReturnToPool(tile.GameObject);
        }
        StartGravityPass(0);
    }
}
