using Zestrel.Core;

namespace Zestrel.Rewards.PiggyBank;

/// <summary>What the piggy-bank popup asks of the scene that opened it: balances, coin flights and the guide's pig steps.</summary>
public interface IPiggyBankScene
{
    BaseScene Scene { get; }

    /// <summary>Fly <paramref name="icons"/> coin icons for <paramref name="amount"/> coins to the balance.</summary>
    void FlyCoins(int icons, int amount);

    /// <summary>Reload the balances from the server.</summary>
    void RefreshCoinData();

    /// <summary>Hide the last pig guide step if it shows and go on with the floating-bubble guide.</summary>
    void CloseTheLastGuid();

    /// <summary>Guide: point at the popup's claim button.</summary>
    void ShowPigWithDrawGuid();

    /// <summary>Guide: point at the popup's close button.</summary>
    void ShowCloseWithDrawGuid();
}
