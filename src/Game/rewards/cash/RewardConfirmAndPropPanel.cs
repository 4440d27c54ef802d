using Zestrel.Core;
using Zestrel.Game.Common;
using Zestrel.Rewards.Common;
using Zestrel.Ui.Popups;

/// <summary>What a packet of the boosters-and-red-packet panel credited, shown with the booster's picture.</summary>
public sealed class RewardConfirmAndPropPanel : Panel
{
    public const string PopupName = PopupNames.RewardConfirmAndPropPopup;

    public IRewardScene? scene;
    public Text? moneyText;
    public Text? cashBagText;
    public Text? cashText;
    public Image? propImage;
    /// <summary>One picture per <see cref="BoosterType"/>, indexed by it.</summary>
    public readonly List<Picture?> propSprite = new();
    public GameObject? doubleIcon;
    public double redAmount;
    public double cashAmount;
    public BoosterType boosterType;
    private bool done;

    public void SetPropType(BoosterType type)
    {
        boosterType = type;
        if (propImage != null) propImage.Sprite = propSprite[(int)type];
    }

    /// <summary>The coins credited, and the cash in ten-thousandths of a yuan.</summary>
    public void SetAmountText(double amount, double cashtempAmount)
    {
        redAmount = amount;
        cashAmount = cashtempAmount;
        var coins = "x" + RewardFormat.General(amount);
        if (moneyText != null) moneyText.Value = coins;
        if (cashBagText != null) cashBagText.Value = coins;
        if (cashText != null) cashText.Value = "x" + RewardFormat.CashOfClaim(cashtempAmount);
    }

    public void SetIsAgain(bool isAgain) => doubleIcon?.SetActive(isAgain);

    /// <summary>The confirm and the close button do the same: the coins fly in and a paused fly box flies on.</summary>
    public void GetRewardConfirmPress()
    {
        if (done) return;
        done = true;
        RewardFlights.Coins(scene, 5, (int)redAmount);
        scene?.RewardCompleted();
        scene?.CloseFlyBoxRewardPanel();
        Close();
    }

    public void CloseButtonPress() => GetRewardConfirmPress();
}
