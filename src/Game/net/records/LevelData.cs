namespace Zestrel.Net.Records;

/// <summary>Server record: the server's record of a level start or end.</summary>
public sealed record LevelData
{
    public Element[] elements = [];
    public int level;
    public int levelStatus;
    public int levelType;
    public int remainCoinBoxReward;
    public int score;
    public bool shouldWatchAdVideo;
    public bool watchAdVideo;
}
