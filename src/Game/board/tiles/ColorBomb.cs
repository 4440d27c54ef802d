using Zestrel.Game.Scenes;

namespace Zestrel.Game.Common;

/// <summary>
/// Clears every block of one colour, chosen among the most frequent; next to another colour
/// bomb, every colour block of the board.
/// </summary>
public class ColorBomb : Booster
{
    public override List<TileCell> Resolve(GameScene scene, int idx)
    {
        ResolveOnBoard(scene, idx);
        return resolved;
    }

    public override void ShowFx(GamePools gamePools, GameScene scene, int idx)
    {
        PlayEffect(gamePools.colorBombParticlesPool, scene.tilePositions[idx]);
        scene.PlaySound("ColorBomb");
    }

    /// <summary>
    /// The colour to clear: one of the three most frequent when four or more colours are on the
    /// board, else any present colour, chosen by count; of colours with the drawn count, the one
    /// first seen latest in a row-by-row scan. With no colour block on the board: <see cref="BlockType.Empty"/>,
    /// which a blast never takes, so the bomb clears only itself.
    /// </summary>
    public BlockType FindColor(GameScene scene) => scene.boardModel.FindColor();

    /// <summary>A colour bomb lies in one of the four neighbour cells.</summary>
    public bool GetCombo(GameScene scene, int x, int y) =>
        IsCombo(scene, x, y - 1) || IsCombo(scene, x, y + 1) || IsCombo(scene, x - 1, y) || IsCombo(scene, x + 1, y);

    public bool IsCombo(GameScene scene, int x, int y) => scene.boardModel.IsOnBoard(x, y) && scene.boardModel.At(x, y).Is(BoosterType.ColorBomb);
}
