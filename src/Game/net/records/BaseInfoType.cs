using Zestrel.Net.Records;

/// <summary>Server record: the answer of the home query: the player's account, balances and next level.</summary>
public sealed record BaseInfoType
{
    public UserRewardVo userRewardVo = new();
    public UserBalanceVo userBalanceVo = new();
    public UserVo userVo = new();
    public LevelVo levelVo = new();
}
