namespace Zestrel.Net.Records;

/// <summary>Server record: reward history of the account (not read by the game).</summary>
public sealed record UserRewardVo
{
    public int id;
    public string? type;
    public UserRewardInfoVo[] userRewardInfoVoList = [];
}
