namespace Zestrel.Game.Common;

/// <summary>One row of the coin shop.</summary>
public sealed class IapItem
{
    public string? storeId;
    public int numCoins;
    /// <summary>Percent.</summary>
    public int discount;
    public bool mostPopular;
    public bool bestValue;
    public CoinIcon coinIcon;
}
