using Zestrel.Game.Scenes;
using Zestrel.Board.Model;

namespace Zestrel.Game.Common;

/// <summary>
/// Clears its row (horizontal) or its column (vertical). Next to a bomb of the same direction
/// it clears three rows or columns; next to one of the other direction, its row and its column.
/// </summary>
public class Bomb : Booster
{
    public enum Direction { Horizontal = 0, Vertical = 1 }

    public enum ComboType { None = 0, Matching = 1, NonMatching = 2 }

    public Direction direction;
    public bool hasMatchingCombo;
    public bool hasNonMatchingCombo;

    public override List<TileCell> Resolve(GameScene scene, int idx)
    {
        var combo = ResolveOnBoard(scene, idx);
        hasMatchingCombo = combo == BombCombo.Matching;
        hasNonMatchingCombo = combo == BombCombo.NonMatching;
        return resolved;
    }

    public override void ShowFx(GamePools gamePools, GameScene scene, int idx)
    {
        var x = idx % scene.level.width;
        var y = idx / scene.level.width;
        if (hasMatchingCombo && direction == Direction.Vertical)
        {
            ShowFx(gamePools, scene, x - 1, y, Direction.Vertical);
            ShowFx(gamePools, scene, x, y, Direction.Vertical);
            ShowFx(gamePools, scene, x + 1, y, Direction.Vertical);
        }
        else if (hasMatchingCombo)
        {
            ShowFx(gamePools, scene, x, y - 1, Direction.Horizontal);
            ShowFx(gamePools, scene, x, y, Direction.Horizontal);
            ShowFx(gamePools, scene, x, y + 1, Direction.Horizontal);
        }
        else if (hasNonMatchingCombo)
        {
            ShowFx(gamePools, scene, x, y, Direction.Horizontal);
            ShowFx(gamePools, scene, x, y, Direction.Vertical);
        }
        else ShowFx(gamePools, scene, x, y, direction);
        scene.PlaySound("Bomb");
    }

    /// <summary>A line effect through cell (x, y), centred on the board along its line.</summary>
    public virtual void ShowFx(GamePools gamePools, GameScene scene, int x, int y, Direction fxDirection)
    {
        // A combo at the edge asks for a line off the board; unchecked, (-1, 1) at width 7 would
        // index 6, a cell of another row.
        if (!scene.IsValidTileEntity(new TileDef(x, y))) return;
        var pos = scene.tilePositions[x + y * scene.level.width];
        var centre = scene.levelLocation.Transform.Position;
        if (fxDirection == Direction.Horizontal)
            PlayEffect(gamePools.horizontalBombParticlesPool, new Vector2(centre.X, pos.Y));
        else
            PlayEffect(gamePools.verticalBombParticlesPool, new Vector2(pos.X, centre.Y));
    }

    /// <summary>NonMatching when a bomb of the other direction is a neighbour, else Matching when one of the same is, else None.</summary>
    public ComboType GetCombo(GameScene scene, int x, int y) => (ComboType)(int)scene.boardModel.GetBombCombo(x, y);

    public bool IsCombo(GameScene scene, int x, int y) => scene.boardModel.IsOnBoard(x, y) && scene.boardModel.At(x, y).IsBomb;

    public bool IsMatchingCombo(GameScene scene, int x, int y) => IsCombo(scene, x, y) && scene.boardModel.At(x, y).Is(type);
}
