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
        BlockType.RandomBlock => blockPools[(int)level.availableColors[Random.Range(0, level.availableColors.Count)]],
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
    public GameObject? GetParticles(TileCell? tile)
    {
        if (tile is not Block block) return null;
        var pool = block.type switch
        {
            >= BlockType.Block1 and <= BlockType.Block6 => ParticlePool((int)block.type),
            BlockType.Ball => ballParticlesPool,
            BlockType.Stone => stoneParticlesPool,
            BlockType.Collectable => collectableParticlesPool,
            _ => null,
        };
        return pool?.GetObject();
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
