using Zestrel.Core;
using Zestrel.Game.Common;
using Zestrel.Rewards.Common;
using Zestrel.Ui.Popups;

/// <summary>
/// The puzzle pieces a move revealed: claimed after rewarded video 20012, or left with the close
/// button (shown after 3 seconds). A claim is retried every 5 seconds until the server takes it;
/// then the pieces fly to the piece widget and the scene goes on (to the level-pass packet when
/// the level is won). Presses while a claim is out do nothing, and once the popup has closed a
/// late answer no longer moves the scene on.
/// </summary>
public sealed class ObtainPicePanelView : Panel
{
    public const string PopupName = PopupNames.ObtainPicePopup;
    public const float CloseDelay = 3f;
    public const float RetryDelay = 5f;

    /// <summary>One picture per <see cref="RewardType"/>, indexed by it.</summary>
    public readonly List<Picture?> rewardIcon = new();
    public Image? rewardTypeImage;
    public Text? rewardAmountText;
    public GameObject? closeButton;
    public RewardType type = RewardType.piece;
    public int rewardAmount;
    public IRewardScene? scene;
    /// <summary>The video has been watched in this popup.</summary>
    public bool isWatchAD;

    private bool claiming;
    private bool left;

    /// <summary>What was revealed; the close button waits 3 seconds.</summary>
    public void SetData(RewardType rewardType, int amount)
    {
        type = rewardType;
        rewardAmount = amount;
        closeButton?.SetActive(false);
        StartCoroutine(Later.Run(CloseDelay, ShowClose));
        if (rewardTypeImage != null) rewardTypeImage.Sprite = rewardIcon[(int)rewardType];
        if (rewardAmountText != null) rewardAmountText.Value = "x" + amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private void ShowClose() => closeButton?.SetActive(true);

    /// <summary>The get button: the video first (once), then the claim.</summary>
    public void GetButtonPress()
    {
        // A video left before its end never answers: a new press plays it again.
        if (left || claiming) return;
        if (isWatchAD)
        {
            ReviceReward();
            return;
        }
        ToNativeCall.getInstance().ShowVideoAd((ok, _) =>
        {
            if (!ok || left || IsDestroyed) return;
            isWatchAD = true;
            ReviceReward();
        }, ConstDefine.revice_Piece_AD_Index);
    }

    /// <summary>Claim the pieces; a failure claims again 5 seconds later, for as long as the popup is open.</summary>
    public void ReviceReward()
    {
        if (left || claiming) return;
        if (SDKManager.instance is not { } sdk)
        {
            Log.Error("the pieces cannot be claimed: no server layer");
            return;
        }
        claiming = true;
        sdk.receivePiece(rewardAmount, (ok, _) =>
        {
            claiming = false;
            if (left || IsDestroyed) return;
            if (!ok)
            {
                StartCoroutine(Later.Run(RetryDelay, ReviceReward));
                return;
            }
            left = true;
            FlyPieces();
            scene?.ClosePiece(true);
            Close();
        });
    }

    private void FlyPieces()
    {
        var collect = scene?.CurrencyCollect;
        if (collect is { IsDestroyed: false, IsCollecting: false })
            collect.ShowCollectPiece(rewardAmount, rewardAmount, true, () => GameMatchManager.instance?.CheckShowInterstitial());
        else GameMatchManager.instance?.CheckShowInterstitial();
    }

    /// <summary>The close button: the pieces are left and the scene goes on at once.</summary>
    public void CloseButtonPress()
    {
        if (left) return;
        left = true;
        scene?.ClosePiece(false);
        Close();
    }
}
