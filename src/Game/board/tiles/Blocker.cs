namespace Zestrel.Game.Common;

/// <summary>A blocker lying over a cell (ice). The board knows ice by its blocker list, not by this class.</summary>
public class Blocker : TileCell
{
    public BlockerType type;
}
