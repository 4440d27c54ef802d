using Zestrel.Core;
using Zestrel.Game.Common;
using Zestrel.Game.State;
using Zestrel.Rewards.Common;
using Zestrel.Ui.Localization;
using Zestrel.Ui.Popups;

/// <summary>
/// What a packet of the new-player panel credited: the coins, the balance as known when it
/// opened, and the doubling mark. Either button flies the coins in; after a level-pass packet
/// it also starts the level end.
/// </summary>
public sealed class RewardConfirmPanel : Panel
{
    public const string PopupName = PopupNames.RewardConfirmPopup;

    public IRewardScene? scene;
    public Text? sumMoneyText;
    public Text? rewardMoneyText;
    public Text? moneyText;
    public Text? cashText;
    public GameObject? doubleIcon;
    public double redbag_Amount;
    public double cash_Amount;
    public RedRewardType rewardType;
    private bool done;

    /// <summary>Remember the scene and show the balance as known now.</summary>
    public void SetGameScene(IRewardScene gameScene)
    {
        scene = gameScene;
        var balance = SDKManager.instance?.baseInfoType.userBalanceVo;
        if (sumMoneyText != null)
            sumMoneyText.Value = Words.Format("3020", "当前余额:{0} 红包币≈{1}",
                balance?.coin ?? 0, RewardFormat.General(balance?.coinCash ?? 0));
    }

    /// <summary>The coins credited, and the cash in ten-thousandths of a yuan (0 from the packet panels).</summary>
    public void SetAmountText(double redBagAmount, double cashCount)
    {
        redbag_Amount = redBagAmount;
        cash_Amount = cashCount;
        var coins = "+" + RewardFormat.General(redBagAmount);
        if (rewardMoneyText != null) rewardMoneyText.Value = coins;
        if (moneyText != null) moneyText.Value = RewardFormat.General(redBagAmount);
        if (cashText != null) cashText.Value = RewardFormat.CashOfClaim(cashCount);
    }

    /// <summary>The kind; the new player's first confirmation points the guide at the close button.</summary>
    public void SetRedRewardType(RedRewardType kind)
    {
        rewardType = kind;
        if (kind != RedRewardType.NewHand || World.Store.Get(StoredKeys.GuideType) != 1) return;
        scene?.ShowCloseGuidNewHand();
        World.Store.Set(StoredKeys.GuideType, 2);
    }

    /// <summary>The doubling mark shows exactly when the doubled packet was claimed.</summary>
    public void SetIsAgain(bool isAgain) => doubleIcon?.SetActive(isAgain);

    /// <summary>The confirm and the close button do the same; a second press does nothing.</summary>
    public void GetRewardConfirmPress()
    {
        if (done) return;
        done = true;
        RewardFlights.Coins(scene, 5, (int)redbag_Amount);
        if (rewardType == RedRewardType.winLevel) scene?.LevelComplete();
        scene?.RewardCompleted();
        Close();
    }

    public void CloseButtonPress() => GetRewardConfirmPress();
}
