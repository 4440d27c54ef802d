using Zestrel.Game.Common;

namespace Zestrel.Board.Model;

/// <summary>The points and booster sizes a board plays by; the game's configuration (<c>GameConfig</c>) is one.</summary>
public interface IBoardRules
{
    /// <summary>Points for clearing a block of this type.</summary>
    int GetBlockScore(BlockType type);

    /// <summary>Points for clearing a booster of this type.</summary>
    int GetBoosterScore(BoosterType type);

    /// <summary>Points for breaking a blocker of this type.</summary>
    int GetBlockerScore(BlockerType type);

    /// <summary>The group size that earns a booster of this kind; false when this kind is never earned.</summary>
    bool TryGetNeededMatches(BoosterType type, out int need);
}

/// <summary>Rules that score nothing and earn no booster: a board before it is given its own.</summary>
internal sealed class NoRules : IBoardRules
{
    public static readonly NoRules Instance = new();

    public int GetBlockScore(BlockType type) => 0;
    public int GetBoosterScore(BoosterType type) => 0;
    public int GetBlockerScore(BlockerType type) => 0;

    public bool TryGetNeededMatches(BoosterType type, out int need)
    {
        need = 0;
        return false;
    }
}
