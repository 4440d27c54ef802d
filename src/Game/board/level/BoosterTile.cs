namespace Zestrel.Game.Common;

/// <summary>A cell that starts with a booster.</summary>
public sealed class BoosterTile : LevelTile
{
    public BoosterType type;

    public BoosterTile()
    {
    }

    public BoosterTile(BoosterType type, BlockerType blockerType = BlockerType.None)
    {
        this.type = type;
        this.blockerType = blockerType;
    }
}
