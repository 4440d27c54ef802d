/// <summary>Server record: the answer of the home query: the player's account, balances and next level.</summary>
public sealed record BaseInfoType
{
    public userRewardVo userRewardVo = new();
    public userBalanceVo userBalanceVo = new();
    public userVo userVo = new();
    public levelVo levelVo = new();
}
