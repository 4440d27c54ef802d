/// <summary>Server record: reward history of the account (not read by the game).</summary>
public sealed record userRewardVo
{
    public int id;
    public string? type;
    public userRewardInfoVo[] userRewardInfoVoList = [];
}
