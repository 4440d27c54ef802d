namespace Zestrel.Net.Records;

/// <summary>Server record: the level the player is to play next and its type (sent back with level start and end).</summary>
public sealed record LevelVo
{
    public int level;
    public int levelType;
}
