using Zestrel.Game.Scenes;

namespace Zestrel.Game.Common;

/// <summary>Clears the 3 × 3 square around it; next to another dynamite, 5 × 5.</summary>
public class Dynamite : Booster
{
    public override List<TileCell> Resolve(GameScene scene, int idx)
    {
        ResolveOnBoard(scene, idx);
        return resolved;
    }

    public override void ShowFx(GamePools gamePools, GameScene scene, int idx)
    {
        PlayEffect(gamePools.dynamiteParticlesPool, scene.tilePositions[idx]);
        scene.PlaySound("Dynamite");
    }

    /// <summary>A dynamite lies in one of the four neighbour cells.</summary>
    public bool GetCombo(GameScene scene, int x, int y) =>
        IsCombo(scene, x, y - 1) || IsCombo(scene, x, y + 1) || IsCombo(scene, x - 1, y) || IsCombo(scene, x + 1, y);

    public bool IsCombo(GameScene scene, int x, int y) => scene.boardModel.IsOnBoard(x, y) && scene.boardModel.At(x, y).Is(BoosterType.Dynamite);
}
