namespace Zestrel.Game.Common;

/// <summary>The score and the collection counts of the level being played.</summary>
public sealed class GameStatus
{
    public int score;
    public Dictionary<BlockType, int> collectedBlocks = new();
    public Dictionary<BlockerType, int> collectedBlockers = new();

    public GameStatus()
    {
        Reset();
    }

    /// <summary>Zero score, and a zero entry for every block and blocker type so every lookup finds a value.</summary>
    public void Reset()
    {
        score = 0;
        collectedBlocks.Clear();
        foreach (var type in Enum.GetValues<BlockType>())
            collectedBlocks[type] = 0;
        collectedBlockers.Clear();
        foreach (var type in Enum.GetValues<BlockerType>())
            collectedBlockers[type] = 0;
    }
}
