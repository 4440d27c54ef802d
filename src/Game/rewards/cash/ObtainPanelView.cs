using Zestrel.Core;
using Zestrel.Rewards.Common;
using Zestrel.Ui.Popups;

/// <summary>
/// A turntable prize, already credited by the turntable's claim: its picture, the amount and the
/// cash (ten-thousandths of a yuan, shown in yuan). The close button comes after 3 seconds.
/// </summary>
public sealed class ObtainPanelView : Panel
{
    public const string PopupName = PopupNames.ObtainPopup;
    public const float CloseDelay = 3f;

    /// <summary>One picture per <see cref="RewardType"/>, indexed by it.</summary>
    public readonly List<Picture?> rewardIcon = new();
    public Image? rewardTypeImage;
    public Text? rewardAmountText;
    public Text? rewardCashText;
    public GameObject? closeButton;
    public RewardType type;
    public double rewardAmount;
    public double rewardCashAmount;
    public IRewardScene? scene;
    public bool isWhatchAd;
    private bool done;

    public void SetData(RewardType rewardType, double amount, double cashAmount)
    {
        type = rewardType;
        rewardAmount = amount;
        rewardCashAmount = cashAmount;
        closeButton?.SetActive(false);
        StartCoroutine(Later.Run(CloseDelay, ShowClose));
        if (rewardTypeImage != null) rewardTypeImage.Sprite = rewardIcon[(int)rewardType];
        if (rewardAmountText != null) rewardAmountText.Value = "x" + RewardFormat.General(amount);
        if (rewardCashText != null) rewardCashText.Value = "x" + RewardFormat.CashOfClaim(cashAmount);
    }

    private void ShowClose() => closeButton?.SetActive(true);

    /// <summary>The receive and the close button do the same: the prize was credited already.</summary>
    public void GetButtonPress()
    {
        if (done) return;
        done = true;
        RewardFlights.Coins(scene, 5, 1);
        scene?.RewardCompleted();
        Close();
    }
}
