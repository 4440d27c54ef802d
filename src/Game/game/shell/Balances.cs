using Zestrel.Core;
using Zestrel.Game.Common;
using Zestrel.Game.State;
using Zestrel.Ui.Events;
using Zestrel.Ui.Scenes;

namespace Zestrel.Game.Shells;

/// <summary>
/// The balances of the top bar: the red-packet coins with their cash equivalent, the group-B
/// cash balance, the cash layout and the piggy-bank coins. This component is their one writer;
/// the top bar binds to them. Server calls are retried every 5 s.
/// </summary>
public sealed class Balances : SceneComponent
{
    private readonly Watched<int> coins = new(0);
    private readonly Watched<double> coinCash = new(0);
    private readonly Watched<double> cash = new(0);
    private readonly Watched<bool> cashLayout = new(false);
    private readonly Watched<int> pigCoins = new(0);

    /// <summary>The red-packet coin balance shown.</summary>
    public IWatched<int> Coins => coins;
    /// <summary>The cash value of those coins (shown as "≈{0}元").</summary>
    public IWatched<double> CoinCash => coinCash;
    /// <summary>The group-B cash balance shown.</summary>
    public IWatched<double> Cash => cash;
    /// <summary>Whether the cash layout (group B) is shown.</summary>
    public IWatched<bool> CashLayout => cashLayout;
    /// <summary>The piggy bank's coins (its bubble shows while there are any).</summary>
    public IWatched<int> PigCoins => pigCoins;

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
            if (showLevel) Services.Get<ILevelBoard>().showLevel();
            ShowRedBagAmount();
            ShowRealMoneyAmount();
        });
    }

    /// <summary>The red-packet coin balance; in group B also the cash balance.</summary>
    public void ShowRedBagAmount()
    {
        var coin = SDKManager.instance?.baseInfoType.userBalanceVo.coin ?? 0;
        coinShown?.Invoke(coin);
        cashLayout.Value = IsGroupB;
        coins.Value = coin;
        if (IsGroupB) ShowCash();
    }

    /// <summary>The coins' cash value.</summary>
    public void ShowRealMoneyAmount() => coinCash.Value = SDKManager.instance?.baseInfoType.userBalanceVo.coinCash ?? 0;

    /// <summary>In group B, the cash balance; otherwise nothing.</summary>
    public void RefreshCash()
    {
        if (IsGroupB) ShowCash();
    }

    private void ShowCash() => cash.Value = SDKManager.instance?.coinInfoType.userBalanceVo.coinCash ?? 0;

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

    /// <summary>The piggy bank's coins as the server last told them.</summary>
    public void OnPigChange()
    {
        if (IsDestroyed) return;
        pigCoins.Value = SDKManager.instance?.coinBoxInfoType.prevCoin ?? 0;
    }
}
