/// <summary>Server record: the piggy bank's state.</summary>
public sealed record CoinBoxInfoType
{
    public int prevCoin;
    public int prevFinishElementCount;
    public int todayCoin;
    public int todayFinishElementCount;
}
