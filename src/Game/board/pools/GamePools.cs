using Zestrel.Core;
using Zestrel.Board.Model;
using Zestrel.Board.Pools;

namespace Zestrel.Game.Common;

/// <summary>
/// The pools of the board: one per tile kind, the ice pool and one per particle effect.
/// <see cref="blockPools"/>[c] serves colour c of <see cref="ColorBlockType"/>.
/// </summary>
public sealed class GamePools : Component
{
    public ObjectPool block1Pool = null!, block2Pool = null!, block3Pool = null!, block4Pool = null!, block5Pool = null!, block6Pool = null!;
    public ObjectPool emptyTilePool = null!, ballPool = null!, stonePool = null!, collectablePool = null!;
    public ObjectPool horizontalBombPool = null!, verticalBombPool = null!, dynamitePool = null!, colorBombPool = null!;
    public ObjectPool icePool = null!;
    public ObjectPool block1ParticlesPool = null!, block2ParticlesPool = null!, block3ParticlesPool = null!,
        block4ParticlesPool = null!, block5ParticlesPool = null!, block6ParticlesPool = null!;
    public ObjectPool ballParticlesPool = null!, stoneParticlesPool = null!, collectableParticlesPool = null!;
    public ObjectPool boosterSpawnParticlesPool = null!;
    public ObjectPool horizontalBombParticlesPool = null!, verticalBombParticlesPool = null!, dynamiteParticlesPool = null!, colorBombParticlesPool = null!;
    public ObjectPool iceParticlesPool = null!;

    /// <summary>Holds the tile pools: the board keeps their drawing and hits inside its own area.</summary>
    public WorldClip tileClip = null!;
    /// <summary>The board's stream for the colours of random blocks (see <see cref="BoardRandom"/>).</summary>
    private BoardStream colours = null!;

    public readonly List<ObjectPool> blockPools = new();
    private readonly List<ObjectPool> all = new();

    protected override void Awake()
    {
        blockPools.Clear();
        blockPools.AddRange(new[] { block1Pool, block2Pool, block3Pool, block4Pool, block5Pool, block6Pool });
        all.Clear();
        all.AddRange(blockPools);
        all.AddRange(new[]
        {
            emptyTilePool, ballPool, stonePool, collectablePool, horizontalBombPool, verticalBombPool, dynamitePool, colorBombPool,
            icePool, block1ParticlesPool, block2ParticlesPool, block3ParticlesPool, block4ParticlesPool, block5ParticlesPool,
            block6ParticlesPool, ballParticlesPool, stoneParticlesPool, collectableParticlesPool, boosterSpawnParticlesPool,
            horizontalBombParticlesPool, verticalBombParticlesPool, dynamiteParticlesPool, colorBombParticlesPool, iceParticlesPool,
        });
    }

    /// <summary>
    /// Make the pools under <paramref name="parent"/>, each with its template and a first batch
    /// of copies; call while a template is being built, so the pools wake with their fields set.
    /// </summary>
    /// <param name="colours">the board's stream the colour of a random block is drawn from</param>
    public static GamePools Create(GameObject parent, BoardStream colours)
    {
        var go = new GameObject(parent.World, "GamePools", parent);
        var p = go.AddComponent<GamePools>();
        p.colours = colours;
        // Tiles dropping in start above the board; the clip hides them until they enter it.
        var tiles = new GameObject(parent.World, "Tiles", go);
        p.tileClip = tiles.AddComponent<WorldClip>();
        ObjectPool Pool(Prefab prefab, int size, bool tile = false)
        {
            var child = new GameObject(parent.World, prefab.Name + "Pool", tile ? tiles : go);
            var pool = child.AddComponent<ObjectPool>();
            pool.prefab = prefab;
            pool.initialSize = size;
            return pool;
        }
        p.block1Pool = Pool(BoardTemplates.ColourBlock(0), 20, tile: true);
        p.block2Pool = Pool(BoardTemplates.ColourBlock(1), 20, tile: true);
        p.block3Pool = Pool(BoardTemplates.ColourBlock(2), 20, tile: true);
        p.block4Pool = Pool(BoardTemplates.ColourBlock(3), 20, tile: true);
        p.block5Pool = Pool(BoardTemplates.ColourBlock(4), 20, tile: true);
        p.block6Pool = Pool(BoardTemplates.ColourBlock(5), 20, tile: true);
        p.emptyTilePool = Pool(BoardTemplates.Obstacle(BlockType.Empty), 4, tile: true);
        p.ballPool = Pool(BoardTemplates.Obstacle(BlockType.Ball), 4, tile: true);
        p.stonePool = Pool(BoardTemplates.Obstacle(BlockType.Stone), 4, tile: true);
        p.collectablePool = Pool(BoardTemplates.Obstacle(BlockType.Collectable), 4, tile: true);
        p.horizontalBombPool = Pool(BoardTemplates.Booster(BoosterType.HorizontalBomb), 2, tile: true);
        p.verticalBombPool = Pool(BoardTemplates.Booster(BoosterType.VerticalBomb), 2, tile: true);
        p.dynamitePool = Pool(BoardTemplates.Booster(BoosterType.Dynamite), 2, tile: true);
        p.colorBombPool = Pool(BoardTemplates.Booster(BoosterType.ColorBomb), 2, tile: true);
        p.icePool = Pool(BoardTemplates.Ice, 8);
        p.block1ParticlesPool = Pool(BoardTemplates.BlockParticles(0), 8);
        p.block2ParticlesPool = Pool(BoardTemplates.BlockParticles(1), 8);
        p.block3ParticlesPool = Pool(BoardTemplates.BlockParticles(2), 8);
        p.block4ParticlesPool = Pool(BoardTemplates.BlockParticles(3), 8);
        p.block5ParticlesPool = Pool(BoardTemplates.BlockParticles(4), 8);
        p.block6ParticlesPool = Pool(BoardTemplates.BlockParticles(5), 8);
        p.ballParticlesPool = Pool(BoardTemplates.BallParticles, 2);
        p.stoneParticlesPool = Pool(BoardTemplates.StoneParticles, 2);
        p.collectableParticlesPool = Pool(BoardTemplates.CollectableParticles, 2);
        p.boosterSpawnParticlesPool = Pool(BoardTemplates.BoosterSpawnParticles, 2);
        p.horizontalBombParticlesPool = Pool(BoardTemplates.BombParticles(vertical: false), 3);
        p.verticalBombParticlesPool = Pool(BoardTemplates.BombParticles(vertical: true), 3);
        p.dynamiteParticlesPool = Pool(BoardTemplates.DynamiteParticles, 2);
        p.colorBombParticlesPool = Pool(BoardTemplates.ColorBombParticles, 2);
        p.iceParticlesPool = Pool(BoardTemplates.IceParticles, 4);
        return p;
    }

    /// <summary>Every pool, tiles first.</summary>
    public IReadOnlyList<ObjectPool> AllPools => all;

    /// <summary>Take back every active object of every pool.</summary>
    public void ResetAll()
    {
        foreach (var pool in all) pool.Reset();
    }

    /// <summary>A tile of the kind <paramref name="tile"/> asks for, from its pool; null for none or an unknown record.</summary>
    public TileCell? GetTileEntity(Level level, LevelTile? tile)
    {
        var pool = tile switch
        {
            BlockTile b => BlockPool(level, b.type),
            BoosterTile b => BoosterPool(b.type),
            _ => null,
        };
        return pool?.GetObject().GetComponent<TileCell>();
    }

    private ObjectPool? BlockPool(Level level, BlockType type) => type switch
    {
        >= BlockType.Block1 and <= BlockType.Block6 => blockPools[(int)type],
        BlockType.RandomBlock => blockPools[(int)level.availableColors[colours.Range(0, level.availableColors.Count)]],
        BlockType.Empty => emptyTilePool,
        BlockType.Ball => ballPool,
        BlockType.Stone => stonePool,
        BlockType.Collectable => collectablePool,
        _ => null,
    };

    /// <summary>The pool of a booster kind; null for any other value.</summary>
    public ObjectPool? BoosterPool(BoosterType type) => type switch
    {
        BoosterType.HorizontalBomb => horizontalBombPool,
        BoosterType.VerticalBomb => verticalBombPool,
        BoosterType.Dynamite => dynamitePool,
        BoosterType.ColorBomb => colorBombPool,
        _ => null,
    };

    /// <summary>An activated clear effect for a colour block, ball, stone or collectable; null for other tiles.</summary>
    public GameObject? GetParticles(TileCell? tile) => ParticlesPoolOf(tile)?.GetObject();

    private ObjectPool? ParticlesPoolOf(TileCell? tile)
    {
        if (tile is not Block block) return null;
        return block.type switch
        {
            >= BlockType.Block1 and <= BlockType.Block6 => ParticlePool((int)block.type),
            BlockType.Ball => ballParticlesPool,
            BlockType.Stone => stoneParticlesPool,
            BlockType.Collectable => collectableParticlesPool,
            _ => null,
        };
    }

    private readonly Dictionary<ObjectPool, int> warmCounts = new();

    /// <summary>
    /// Ready the pools for a clear of the whole board (two colour bombs side by side take every
    /// colour block at once): each clear effect has a copy for every tile of its kind on the board
    /// and the ice effect one for every ice, and every booster's blast list has room for every
    /// cell, so the first such clear of a scene makes no new copies and grows no list.
    /// </summary>
    public void WarmFor(List<TileCell?> tiles, int iceCount)
    {
        warmCounts.Clear();
        foreach (var tile in tiles)
            if (ParticlesPoolOf(tile) is { } pool) warmCounts[pool] = warmCounts.GetValueOrDefault(pool) + 1;
        foreach (var (pool, count) in warmCounts) pool.Reserve(count);
        iceParticlesPool.Reserve(iceCount);
        ReserveBlasts(horizontalBombPool, tiles.Count);
        ReserveBlasts(verticalBombPool, tiles.Count);
        ReserveBlasts(dynamitePool, tiles.Count);
        ReserveBlasts(colorBombPool, tiles.Count);
    }

    private static void ReserveBlasts(ObjectPool pool, int cells)
    {
        foreach (var copy in pool.GameObject.Children)
            copy.GetComponent<Booster>()?.ReserveBlast(cells);
    }

    private ObjectPool ParticlePool(int colour) => colour switch
    {
        0 => block1ParticlesPool,
        1 => block2ParticlesPool,
        2 => block3ParticlesPool,
        3 => block4ParticlesPool,
        4 => block5ParticlesPool,
        _ => block6ParticlesPool,
    };
}
