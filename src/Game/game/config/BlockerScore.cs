namespace Zestrel.Game.Common;

/// <summary>Score of a broken blocker of one <see cref="BlockerType"/>.</summary>
public sealed class BlockerScore : TileScoreOverride
{
    public BlockerType type;
}
