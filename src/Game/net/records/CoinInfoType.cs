using Zestrel.Net.Records;

/// <summary>Server record: the answer of the balance query.</summary>
public sealed record CoinInfoType
{
    public UserBalanceVo userBalanceVo = new();
}
