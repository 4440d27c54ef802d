using System.Globalization;
using Zestrel.Core;
using Zestrel.Game.Common;
using Zestrel.Game.Scenes;

namespace Zestrel.Game.Shell;

/// <summary>
/// The balances of the top bar: the red-packet coins with their cash equivalent, the group-B
/// cash balance, the level number and the piggy-bank bubble. Server calls are retried every 5 s.
/// </summary>
public sealed class Balances : Component
{
    public GameScene scene = null!;
    /// <summary>Told the coin balance each time it is shown (the guide's withdraw step waits for 3000).</summary>
    public Action<int>? coinShown;
    private bool followingPig;


    /// <summary>In the coin test's group "B" (the cash balance is shown).</summary>
    public bool IsGroupB => SDKManager.instance?.isTestGroup(ConstDefine.get_Coin_AB, "B") ?? false;

    /// <summary>In the coin test's group "A" (no piggy bank, no cash balance).</summary>
    public bool IsGroupA => SDKManager.instance?.isTestGroup(ConstDefine.get_Coin_AB, "A") ?? false;

    /// <summary>Fetch the base information and show both balances.</summary>
    public void RefreshCoinData() => FetchBaseInfo(showLevel: false);

    /// <summary>Fetch the base information and show the level and both balances.</summary>
    public void RefreshMoney() => FetchBaseInfo(showLevel: true);

    private void FetchBaseInfo(bool showLevel)
    {
        var sdk = SDKManager.instance;
        if (sdk == null) return;
        sdk.getBaseInfo((ok, _) =>
        {
            if (IsDestroyed) return;
            if (!ok)
            {
                // What is known (a claim's answer carries the balance after it) shows until the refresh gets through.
                ShowRedBagAmount();
                ShowRealMoneyAmount();
                ShellRetry.After(this, () => FetchBaseInfo(showLevel));
                return;
            }
            if (showLevel) scene.showLevel();
            ShowRedBagAmount();
            ShowRealMoneyAmount();
        });
    }

    /// <summary>The red-packet coin balance on both layouts; in group B also the cash balance.</summary>
    public void ShowRedBagAmount()
    {
        var coin = SDKManager.instance?.baseInfoType.userBalanceVo.coin ?? 0;
        coinShown?.Invoke(coin);
        scene.topBarView?.ShowCashLayout(IsGroupB);
        var text = coin.ToString(CultureInfo.InvariantCulture);
        if (scene.redBagAmountText != null) scene.redBagAmountText.Value = text;
        if (scene.redBagAmountTextB != null) scene.redBagAmountTextB.Value = text;
        if (IsGroupB) ShowCash();
    }

    /// <summary>"≈{0}元" with the coins' cash value, on both layouts.</summary>
    public void ShowRealMoneyAmount()
    {
        var cash = SDKManager.instance?.baseInfoType.userBalanceVo.coinCash ?? 0;
        var text = ShellTexts.Approximate(World, cash);
        if (scene.realMoneyAmountText != null) scene.realMoneyAmountText.Value = text;
        if (scene.realMoneyAmountTextB != null) scene.realMoneyAmountTextB.Value = text;
    }

    /// <summary>In group B, the cash balance; otherwise nothing.</summary>
    public void RefreshCash()
    {
        if (IsGroupB) ShowCash();
    }

    private void ShowCash()
    {
        if (scene.cashAmountText == null) return;
        scene.cashAmountText.Value = ShellTexts.Yuan(World, SDKManager.instance?.coinInfoType.userBalanceVo.coinCash ?? 0);
    }

    /// <summary>Outside group A: ask the piggy bank's state, then follow its changes.</summary>
    public void ChekPigTips()
    {
        if (IsGroupA) return;
        var sdk = SDKManager.instance;
        if (sdk == null) return;
        sdk.GetCoinBoxStatus((ok, _) =>
        {
            if (IsDestroyed) return;
            if (!ok)
            {
                ShellRetry.After(this, ChekPigTips);
                return;
            }
            if (!followingPig)
            {
                followingPig = true;
                this.Own(() => sdk.pigChangeCallback += OnPigChange, () => sdk.pigChangeCallback -= OnPigChange);
            }
            OnPigChange();
        });
    }

    /// <summary>The bubble shows the piggy bank's coins while it holds any.</summary>
    public void OnPigChange()
    {
        if (IsDestroyed) return;
        var prev = SDKManager.instance?.coinBoxInfoType.prevCoin ?? 0;
        scene.redBubble?.SetActive(prev > 0);
        if (prev > 0 && scene.cashText != null) scene.cashText.Value = prev.ToString(CultureInfo.InvariantCulture);
    }
}
