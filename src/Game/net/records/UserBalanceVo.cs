namespace Zestrel.Net.Records;

/// <summary>Server record: the player's balances: coin is the red-packet coin balance, coinCash its cash value (or the cash balance of the cash system).</summary>
public sealed record UserBalanceVo
{
    public int coin;
    public double coinCash;
    public int eqCoin;
    public double eqCoinCash;
    public double eqRemain;
    public string? mobileName;
    public double remain;
    public string? token;
    public int totalAddCoin;
}
