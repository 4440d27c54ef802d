/// <summary>Server record: the answer of a red-packet claim; addAmount is what the claim credited.</summary>
public sealed record ReceiveRedBagType
{
    public double amount;
    public double addAmount;
    public int addCoinBoxReward;
    public string? key;
    public int lastEcpm;
    public int level;
    public int receiveAmount;
    public int receiveTimes;
    public RedBagData redpackageVo = new();
}
