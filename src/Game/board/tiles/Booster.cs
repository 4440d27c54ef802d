using Zestrel.Core;
using Zestrel.Game.Scenes;
using Zestrel.Board.Model;

namespace Zestrel.Game.Common;

/// <summary>
/// A special tile that explodes when tapped or caught in a blast. Each kind says which tiles
/// its blast takes (<see cref="Resolve"/>) and shows its effect (<see cref="ShowFx"/>).
/// </summary>
public class Booster : TileCell
{
    public BoosterType type;

    /// <summary>The list <see cref="Resolve"/> fills and returns; reused, so a blast allocates nothing.</summary>
    protected readonly List<TileCell> resolved = new();

    /// <summary>The tiles this booster's blast clears, itself included; the base kind clears nothing.</summary>
    public virtual List<TileCell> Resolve(GameScene scene, int idx)
    {
        resolved.Clear();
        return resolved;
    }

    private readonly List<int> resolvedCells = new();

    /// <summary>The board model's blast of the booster in cell <paramref name="idx"/>, as the scene's tiles in <see cref="resolved"/>; how a bomb combined.</summary>
    protected BombCombo ResolveOnBoard(GameScene scene, int idx)
    {
        resolved.Clear();
        var combo = scene.boardModel.ResolveBlast(idx, resolvedCells);
        foreach (var cell in resolvedCells)
            if (scene.tileEntities[cell] is { } tile) resolved.Add(tile);
        return combo;
    }

    public virtual void ShowFx(GamePools gamePools, GameScene scene, int idx) { }

    /// <summary>Room in the blast list for <paramref name="cells"/> tiles, so a blast over the whole board does not grow it.</summary>
    public void ReserveBlast(int cells)
    {
        resolved.EnsureCapacity(cells);
        resolvedCells.EnsureCapacity(cells);
    }

    /// <summary>Add the tile of cell (x, y) unless it is off the board, missing, a hole, a collectable, or already listed.</summary>
    public virtual void AddTile(List<TileCell> tiles, GameScene scene, int x, int y)
    {
        var board = scene.boardModel;
        if (!board.IsOnBoard(x, y)) return;
        var cell = board.At(x, y);
        if (cell.IsNone || cell.IsHole || cell.Is(BlockType.Collectable)) return;
        if (scene.tileEntities[x + y * board.Width] is { } tile && !tiles.Contains(tile)) tiles.Add(tile);
    }

    /// <summary>Take an effect from a pool, place it at a world point and play all its bursts.</summary>
    protected static void PlayEffect(ObjectPool? pool, Vector2 position)
    {
        if (pool == null) return;
        var fx = pool.GetObject();
        fx.Transform.Position = position;
        fx.GetComponent<TileParticles>()?.PlayAll();
    }
}
