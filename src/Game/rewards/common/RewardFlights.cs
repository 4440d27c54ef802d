using Zestrel.Game.Common;

namespace Zestrel.Rewards.Common;

/// <summary>The icons that fly from a closing reward popup into the top bar, and what follows their arrival.</summary>
public static class RewardFlights
{
    /// <summary>
    /// Fly <paramref name="icons"/> coin icons for <paramref name="amount"/>, then offer an
    /// interstitial. Without a top bar (or while another flight is under way) the interstitial
    /// check follows at once, so it is never lost.
    /// </summary>
    public static void Coins(IRewardScene? scene, int icons, int amount)
    {
        var collect = scene?.CurrencyCollect;
        if (collect is { IsDestroyed: false, IsCollecting: false })
        {
            collect.ShowDefaultCollectCurrency(icons, amount, true, CheckInterstitial);
            return;
        }
        CheckInterstitial();
    }

    /// <summary>Fly <paramref name="icons"/> cash icons to the cash balance.</summary>
    public static void Cash(IRewardScene? scene, int icons)
    {
        if (scene?.CurrencyCollect is { IsDestroyed: false } collect) collect.ShowCashCollectCurrency(icons, true);
    }

    private static void CheckInterstitial() => GameMatchManager.instance?.CheckShowInterstitial();
}
