using Zestrel.Core;
using Zestrel.Game.Common;
using Zestrel.Game.State;
using Zestrel.Rewards.Common;
using Zestrel.Rewards.RedPacket;
using Zestrel.Ui.Localization;
using Zestrel.Ui.Popups;

/// <summary>
/// The packet panel of the new-player packet, the level-pass packet and the bubble packet. It
/// follows the shared claim life cycle and differs in its placements, its key, its close button
/// (the new-player packet has none, and the double-coin player's first level-pass packet none
/// either) and in what closing does: skipping a level-pass packet still ends the level. The
/// opener sets <see cref="scene"/> and calls <see cref="SetType"/>.
/// </summary>
public sealed class NewHandRewardPanel : Panel
{
    public const string PopupName = PopupNames.NewHandReward;

    public IRewardScene? scene;
    public RedRewardType openType;
    public RewardType redType = RewardType.generalRed;
    public Text? titleText;
    public Text? subtitleText;
    public RedPacketView view = null!;
    public RedPacketClaim? claim;
    /// <summary>False hides the close button for good.</summary>
    public bool canShowCloseButton = true;
    /// <summary>Group "B" of the coin test.</summary>
    public bool isDoubleCoin;
    /// <summary>Group "B" of the dual-integral test.</summary>
    public bool isDoubleCoinB;
    public int rewardAdvIndex = 20001;
    public int informationAdvIndex;
    public bool isLoadPageAD;
    public string redTypeName = "新手红包";

    public bool isPlayAD => claim?.isPlayAD ?? true;
    public bool isCreated => claim?.isCreated ?? false;
    public bool isAgainVideo => claim?.isAgainVideo ?? false;
    public bool redbagFinsh => claim?.redbagFinsh ?? false;
    public ReceiveRedBagType? receiveRedBag => claim?.receiveRedBag;

    private readonly RedPacketOptions options = new();
    private bool left;

    /// <summary>Runs when the panel is made: the two test groups are read once.</summary>
    protected override void Awake()
    {
        base.Awake();
        if (SDKManager.instance is not { } sdk) return;
        isDoubleCoin = sdk.isTestGroup(ConstDefine.get_Coin_AB, "B");
        isDoubleCoinB = sdk.isTestGroup(ConstDefine.get_DualIntegral_AB, "B");
    }

    /// <summary>The double-coin player's first level-pass packet: free, and no way to skip it.</summary>
    private bool IsFirstDoublePass =>
        openType == RedRewardType.winLevel && isDoubleCoin && isDoubleCoinB && DataStorage.instance.data is { firstLevelPass: true };

    /// <summary>The packet kind and size: title, close button, placements, key; then the packet is asked for.</summary>
    public void SetType(RedRewardType kind, RewardType size)
    {
        openType = kind;
        if (titleText != null) titleText.Value = RedPacketTitles.Title(kind);
        redTypeName = "新手红包";
        if (IsFirstDoublePass) canShowCloseButton = false;
        view.canShowCloseButton = canShowCloseButton && kind != RedRewardType.NewHand;
        if (kind != RedRewardType.NewHand)
        {
            view.StartCloseTimer(GameMatchManager.instance?.closeButtonShowTime ?? 2);
            redTypeName = "普通红包";
        }
        else view.closeButton?.SetActive(false);

        var placements = SDKManager.instance?.remoteConfig.redpage_interval.config;
        bool playAd;
        (rewardAdvIndex, informationAdvIndex, playAd, isLoadPageAD, redTypeName) = kind switch
        {
            RedRewardType.bubble => (20002, placements?.ad_placement_C ?? 0, true, true, "漂浮红包"),
            RedRewardType.winLevel => (20001, placements?.ad_placement_D ?? 0, true, true, "通关红包"),
            RedRewardType.NewHand => (20018, placements?.ad_placement_E ?? 0, false, true, "新手红包"),
            _ => (20001, informationAdvIndex, true, false, redTypeName),
        };
        redType = size;
        options.key = PacketKey();
        options.level = NextLevel;
        options.rewardAdvIndex = rewardAdvIndex;
        options.redTypeName = redTypeName;
        options.isPlayAD = playAd;
        claim = new RedPacketClaim(scene?.Scene ?? parentScene ?? (Component)this, options)
        {
            onGenerated = OnGenerated,
            onClaimed = OnClaimed,
            onFailed = OnClaimFailed,
        };
        view.Bind(claim);
        claim.Generate();
        view.informationAdvIndex = informationAdvIndex;
        if (isLoadPageAD) view.PlaceFeedAd();
    }

    private string PacketKey() => openType switch
    {
        RedRewardType.NewHand => ConstDefine.NoVideo_RedBag_key,
        RedRewardType.winLevel when IsFirstDoublePass => ConstDefine.NoVideo_General_RedBag_Key,
        RedRewardType.Turntable => redType switch
        {
            RewardType.smallRed => ConstDefine.Small_RedBag_Key,
            RewardType.bigRed => ConstDefine.Big_RedBag_Key,
            _ => ConstDefine.general_RedBag_Key,
        },
        _ => ConstDefine.general_RedBag_Key,
    };

    private int NextLevel() => World.Store.Get(StoredKeys.NextLevel);

    /// <summary>The open button: the video when the packet needs one, then the claim; the panel closes as the claim goes out.</summary>
    public void GetReardButtonPress()
    {
        if (claim == null || !claim.CanOpen) return;
        claim.Open(() =>
        {
            left = true;
            view.HideFeedAd();
            Close();
        });
    }

    /// <summary>The close button: a skipped level-pass packet still ends the level; a bubble stays on screen.</summary>
    public void close()
    {
        if (left) return;
        left = true;
        if (openType == RedRewardType.winLevel) scene?.LevelComplete();
        claim?.Skip();
        scene?.CloseButtonPress();
        Close();
        view.HideFeedAd();
    }

    /// <summary>
    /// The server keeps the free level-pass packet: when it answers an ordinary packet instead, the
    /// player's free pass is gone whatever the save record says, and the packet can be skipped.
    /// (The fixed samples' packet is not the ordinary key and changes nothing.)
    /// </summary>
    private void OnGenerated(RedBagData first, CreateRedBagType data)
    {
        if (!IsFirstDoublePass || first.sysCode != ConstDefine.general_RedBag_Key) return;
        DataStorage.instance.data!.firstLevelPass = false;
        if (IsDestroyed) return;
        canShowCloseButton = true;
        view.canShowCloseButton = true;
        if (view.closeBtnWaitTime <= 0) view.closeButton?.SetActive(true);
    }

    private void OnClaimed(ReceiveRedBagType answer)
    {
        // The new-player packet is given once, but only once it has been credited.
        if (openType == RedRewardType.NewHand) World.Store.Set(StoredKeys.NewHand, 1);
        if (IsFirstDoublePass) DataStorage.instance.data!.firstLevelPass = false;
        scene?.RewardGetComplete(answer.addAmount, openType, claim!.isAgainVideo, 0);
    }

    private void OnClaimFailed()
    {
        scene?.RewardGetComplete(0, openType, false, 0);
        GameMatchManager.instance?.showAlertText(Words.Of(RedPacketTitles.ClaimFailedId, "领取失败"));
    }
}
