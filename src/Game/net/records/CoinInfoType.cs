/// <summary>Server record: the answer of the balance query.</summary>
public sealed record CoinInfoType
{
    public userBalanceVo userBalanceVo = new();
}
