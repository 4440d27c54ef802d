namespace Zestrel.Net.Records;

/// <summary>Server record: one reward of the account's history.</summary>
public sealed record UserRewardInfoVo
{
    public int coin;
    public string? createTime;
    public string? drawTime;
    public string? failMessage;
    public int index;
    public int rewardStatus;
}
