namespace Zestrel.Game.Common;

/// <summary>Score of a cleared booster of one <see cref="BoosterType"/>.</summary>
public sealed class BoosterScore : TileScoreOverride
{
    public BoosterType type;
}
