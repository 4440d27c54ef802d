namespace Zestrel.Game.Common;

/// <summary>Picture sizes of the coin-shop rows, smallest first.</summary>
public enum CoinIcon
{
    VerySmall = 0,
    Small = 1,
    MediumSmall = 2,
    MediumLarge = 3,
    Large = 4,
    VeryLarge = 5,
}
