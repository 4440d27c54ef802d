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
    /// <summary>Added by our server: the red-packet coin balance after the claim (null when absent, as in the samples).</summary>
    public int? coinBalance;
    /// <summary>Added by our server: the value of those coins in yuan (the home answer's coinCash).</summary>
    public double? coinValue;
    /// <summary>Added by our server: the cash balance in yuan after the claim (null when absent).</summary>
    public double? cashBalance;
}
