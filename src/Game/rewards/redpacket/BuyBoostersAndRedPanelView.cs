using Zestrel.Core;
using Zestrel.Game.Common;
using Zestrel.Rewards.Common;
using Zestrel.Rewards.RedPacket;
using Zestrel.Ui.Localization;
using Zestrel.Ui.Popups;

/// <summary>
/// The boosters-and-red-packet panel of the online reward, the fly box and the empty booster
/// buttons. The booster picture is decoration: what the player gets is the packet's amount.
/// The opener calls <see cref="SetScene"/>, <see cref="SetBoosterType"/> and <see cref="SetOpenType"/>
/// in that order; the packet itself is a <see cref="RedPacketClaim"/> that outlives the panel.
/// </summary>
public sealed class BuyBoostersAndRedPanelView : Panel
{
    public const string PopupName = PopupNames.BuyBoostersAndRedPopup;

    public Image? propImage;
    /// <summary>One picture per <see cref="BoosterType"/>, indexed by it.</summary>
    public readonly List<Picture?> titleSprites = new();
    public Text? titleText;
    public BoosterType propType;
    public IRewardScene? scene;
    public RedRewardType redRewardType = RedRewardType.winLevel;
    /// <summary>The booster button the panel was opened for; kept for the opener, never read here.</summary>
    public object? buyButton;
    public RedPacketView view = null!;
    public RedPacketClaim? claim;
    public int rewardAdvIndex = 20004;
    public int informationAdvIndex;
    public string redTypeName = "普通红包";

    public bool isPlayAD => claim?.isPlayAD ?? true;
    public bool isWatch => claim?.isWatch ?? false;
    public bool isCreated => claim?.isCreated ?? false;
    public bool isAgainVideo => claim?.isAgainVideo ?? false;
    public bool redbagFinsh => claim?.redbagFinsh ?? false;
    public CreateRedBagType? redBagData => claim?.redBagData;
    public ReceiveRedBagType? receiveRedBag => claim?.receiveRedBag;

    private readonly RedPacketOptions options = new() { key = ConstDefine.general_RedBag_Key };
    private bool left;

    /// <summary>Remember the scene, start the close-button delay and ask the server for the packet.</summary>
    public void SetScene(IRewardScene gameScene)
    {
        scene = gameScene;
        view.StartCloseTimer(GameMatchManager.instance?.closeButtonShowTime ?? 2);
        options.level = () => SDKManager.instance?.levelData.level ?? 0;
        claim = new RedPacketClaim(gameScene.Scene, options)
        {
            beforeClaim = GetComplete,
            onClaimed = OnClaimed,
            onFailed = OnClaimFailed,
        };
        view.Bind(claim);
        claim.Generate();
    }

    /// <summary>Show the booster's picture; the amount is not used (no booster is granted here).</summary>
    public void SetBoosterType(BoosterType boosterType, int amount)
    {
        propType = boosterType;
        if (propImage != null) propImage.Sprite = titleSprites[(int)boosterType];
    }

    /// <summary>The packet kind: its video and feed-ad placements and the name the analytics use.</summary>
    public void SetOpenType(RedRewardType type)
    {
        redRewardType = type;
        var placements = SDKManager.instance?.remoteConfig.redpage_interval.config;
        (rewardAdvIndex, informationAdvIndex, redTypeName) = type switch
        {
            RedRewardType.Fly => (20003, placements?.ad_placement_B ?? 0, "宝箱红包"),
            RedRewardType.Online => (20004, placements?.ad_placement_A ?? 0, "在线红包"),
            _ => (20004, placements?.ad_placement_A ?? 0, "普通红包"),
        };
        options.rewardAdvIndex = rewardAdvIndex;
        options.redTypeName = redTypeName;
        if (titleText != null) titleText.Value = RedPacketTitles.Title(type);
        view.informationAdvIndex = informationAdvIndex;
        view.PlaceFeedAd();
    }

    /// <summary>The open button: the video when the packet needs one, then the claim; the panel closes as the claim goes out.</summary>
    public void GetButtonPress()
    {
        if (claim == null || !claim.CanOpen) return;
        if (redRewardType == RedRewardType.Fly) scene?.GetFlyBox();
        claim.Open(() =>
        {
            left = true;
            view.HideFeedAd();
            Close();
        });
    }

    /// <summary>The close button: the packet stays unclaimed and an online reward stays available.</summary>
    public void CloseButtonPress()
    {
        if (left) return;
        left = true;
        Close();
        claim?.Skip();
        if (redRewardType == RedRewardType.Fly) scene?.CloseFlyBoxRewardPanel();
        view.HideFeedAd();
    }

    // Opening an online packet uses up the online reward and starts the next period, whatever the claim's answer.
    private void GetComplete()
    {
        if (redRewardType != RedRewardType.Online) return;
        if (GameMatchManager.instance is { } manager) manager.onlineRewardAmount = 0;
        // The next online period starts with the claim.
        GameMatchManager.instance?.GetComponent<IOnlineRewardTimer>()?.StartCutDown();
    }

    private void OnClaimed(ReceiveRedBagType answer) =>
        scene?.RewardPropGetComplete(propType, answer.addAmount, claim!.isAgainVideo, 0);

    private void OnClaimFailed()
    {
        scene?.RewardPropGetComplete(propType, 0, false, 0);
        GameMatchManager.instance?.showAlertText(Words.Of(RedPacketTitles.ClaimFailedId, "领取失败"));
    }
}
