using Zestrel.Core;
using Zestrel.Game.Common;

namespace Zestrel.Game.Scenes;

// What the piggy-bank popup asks of the game scene: balances, the coin flight and the guide's pig steps.
public sealed partial class GameScene : IPiggyBankScene
{
    BaseScene IPiggyBankScene.Scene => this;

    public void FlyCoins(int icons, int amount) => currencyCollect?.ShowDefaultCollectCurrency(icons, amount, false, null);

    /// <summary>Hide the last pig guide step if it shows, and go on with the floating-cash guide.</summary>
    public void CloseTheLastGuid()
    {
        if (guidClosePig is { ActiveSelf: true }) guidClosePig.SetActive(false);
        timedRewards.CheckFloatBubbleGuide();
    }

    /// <summary>Guide: point at the piggy bank's claim button.</summary>
    public void ShowPigWithDrawGuid()
    {
        guidOpenPig?.SetActive(false);
        guidWithdrawPig?.SetActive(true);
    }

    /// <summary>Guide: point at the piggy bank's close button.</summary>
    public void ShowCloseWithDrawGuid()
    {
        guidWithdrawPig?.SetActive(false);
        guidClosePig?.SetActive(true);
    }
}
