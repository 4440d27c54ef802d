namespace Zestrel.Game.Common;

/// <summary>
/// One level file. Fields are in file order; absent members keep these defaults.
/// <see cref="tiles"/> runs row by row from the top, each row from the left: cell (x, y) is at x + y × width.
/// </summary>
public sealed class Level
{
    /// <summary>The level number; the game shell overwrites it with the logical number being played.</summary>
    public int id;
    public int width;
    public int height;
    public List<LevelTile> tiles = new();
    public LimitType limitType;
    /// <summary>Carried in the file; the board never counts it down.</summary>
    public int limit;
    /// <summary>Limit units charged by a tap that matches nothing.</summary>
    public int penalty;
    public List<Goal> goals = new();
    /// <summary>Colours a random block and every refilled block may take; never empty.</summary>
    public List<ColorBlockType> availableColors = new();
    public int score1;
    public int score2;
    public int score3;
    /// <summary>Reaching it wins the level.</summary>
    public int score4;
    public bool awardBoostersWithRemainingMoves;
    public BoosterType awardedBoosterType;
    /// <summary>Percent chance (0–100) that a refilled block is a collectable while collectables are owed.</summary>
    public int collectableChance;
    public Dictionary<BoosterType, bool> availableBoosters = new();
    public float scoreReward1;
    public float scoreReward2;
    public float scoreReward3;
    public float scoreReward4;
}
