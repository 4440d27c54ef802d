using System.Collections;
using Zestrel.Core;
using Zestrel.Game.Common;
using Zestrel.Game.State;
using Zestrel.Rewards.Common;
using Zestrel.Rewards.RedPacket;
using Zestrel.Ui.Localization;
using Zestrel.Ui.Popups;

/// <summary>
/// The level cash packet the floating cash icon offers: the first three claims are free, later
/// ones need video 20001. After a claim the cash balance is fetched again and the result popup
/// opens with the balance before and the amount claimed. The group-B player's very first packet
/// has no close button. The server counts the free claims: when its packet says otherwise than
/// the save record (a video packet, another count left, not the first), the popup follows it.
/// </summary>
public sealed class ReceiveCashPopup : Panel
{
    public const string PopupName = PopupNames.ReceiveCashPopup;
    public const int VideoPlacement = 20001;
    public const string KindName = "关卡红包";
    public const string RewardKinds = "200元红包v2";

    public IRewardScene? scene;
    public RedPacketView view = null!;
    /// <summary>The first claim's packet picture and the later claims'.</summary>
    public GameObject? cahs120;
    public GameObject? cash3;
    public int informationAdvIndex;
    public bool isFirst;
    public RedPacketClaim? claim;

    public bool isPlayAD => claim?.isPlayAD ?? options.isPlayAD;
    public bool isWatch => claim?.isWatch ?? false;
    public bool isCreated => claim?.isCreated ?? false;
    public CreateRedBagType? cashData => claim?.redBagData;
    public ReceiveRedBagType? receiveCash => claim?.receiveRedBag;

    private readonly RedPacketOptions options = new()
    {
        rewardAdvIndex = VideoPlacement,
        redTypeName = KindName,
        doubleKey = null,
        serverDecidesVideo = false,
        reportEvents = false,
        rewardKinds = () => RewardKinds,
        remainderMoney = () => CashBalance,
    };
    private bool closing;

    private static double CashBalance => SDKManager.instance?.coinInfoType.userBalanceVo.coinCash ?? 0;
    private static int FreeTimes => DataStorage.instance.data?.freeCashTimes ?? 0;

    /// <summary>Runs when the popup is made: free or video, and the packet is asked for.</summary>
    protected override void Awake()
    {
        base.Awake();
        informationAdvIndex = SDKManager.instance?.remoteConfig.redpage_interval.config.ad_placement_D ?? 0;
        options.isPlayAD = FreeTimes <= 0;
        options.key = options.isPlayAD ? ConstDefine.Cash_Code_200_Video_Key : ConstDefine.Cash_Code_200_NoVideo_Key;
        options.level = () => World.Store.Get(StoredKeys.NextLevel);
        isFirst = FreeTimes == ConstDefine.FreeReceiveCashTimes;
    }

    /// <summary>The opener hands in the scene; the packet is generated on it, so retries outlive nothing they should not.</summary>
    public void SetScene(IRewardScene gameScene) => scene = gameScene;

    /// <summary>Runs once before the first frame: packet picture, close button, the show event and the generation.</summary>
    protected override void Start()
    {
        base.Start();
        ShowFirst();
        claim = new RedPacketClaim(scene?.Scene ?? parentScene ?? (Component)this, options) { onGenerated = OnGenerated, onClaimed = OnClaimed, onFailed = OnFailed };
        view.Bind(claim);
        RedPacketReport.Show(options, options.isPlayAD, RewardKinds);
        claim.Generate();
    }

    // The first claim's picture; the group-B player cannot skip the first packet.
    private void ShowFirst()
    {
        cahs120?.SetActive(isFirst);
        cash3?.SetActive(!isFirst);
        var noClose = isFirst && SDKManager.instance?.isTestGroup(ConstDefine.get_DualIntegral_AB, "B") == true;
        if (noClose)
        {
            view.canShowCloseButton = false;
            view.closeButton?.SetActive(false);
        }
        else if (!view.canShowCloseButton || view.closeBtnWaitTime == 0)
        {
            view.canShowCloseButton = true;
            view.StartCloseTimer(GameMatchManager.instance?.closeButtonShowTime ?? 2);
        }
    }

    /// <summary>
    /// The server's packet decides: its video packet means the free claims are gone, its free one
    /// carries the count left and the first mark. (The fixed samples' packet is neither and changes nothing.)
    /// </summary>
    private void OnGenerated(RedBagData first, CreateRedBagType data)
    {
        if (options.isPlayAD) return;
        var free = first.sysCode == ConstDefine.Cash_Code_200_NoVideo_Key;
        if (!free && first.sysCode != ConstDefine.Cash_Code_200_Video_Key) return;
        if (!free) options.isPlayAD = claim!.isPlayAD = true;
        var left = free ? data.leftTimes : 0;
        if (DataStorage.instance.data is { } save && left >= 0 && (left > 0 || !free) && save.freeCashTimes != left)
        {
            save.freeCashTimes = left;
            DataStorage.instance.ReportData();
        }
        if (IsDestroyed || isFirst == (free && first.firstPacket)) return;
        isFirst = free && first.firstPacket;
        ShowFirst();
    }

    /// <summary>Place the feed ad (the opener's handler does this once the popup is there).</summary>
    public void LoadInformation()
    {
        view.informationAdvIndex = informationAdvIndex;
        view.PlaceFeedAd();
    }

    /// <summary>The receive button: claim, after video 20001 when the free claims are used up. Presses while a claim is out do nothing.</summary>
    public void OnClickReceive()
    {
        if (claim == null || !claim.CanOpen || closing) return;
        claim.Open(() =>
        {
            if (claim.isWatch) view.HideFeedAd();
        });
    }

    /// <summary>The close button: the packet is left.</summary>
    public void OnClickClose()
    {
        if (closing) return;
        claim?.Skip();
        CloseStep(reportSkip: true);
        scene?.CheckTyroWelfareReward();
        EventMgr.sendEvent(EventID.EVENTID_HIDE_FLOAT_BUBBLE);
    }

    private void CloseStep(bool reportSkip)
    {
        closing = true;
        Close();
        view.HideFeedAd();
        if (reportSkip) RedPacketReport.Skip(options, options.isPlayAD);
    }

    private void OnClaimed(ReceiveRedBagType answer)
    {
        if (!options.isPlayAD) DataStorage.instance.SetFreeFloatCashTimes();
        RedPacketReport.Draw(options, options.isPlayAD, answer.addAmount);
        EventMgr.sendEvent(EventID.EVENTID_HIDE_FLOAT_BUBBLE);
        var owner = scene?.Scene ?? parentScene;
        owner?.StartCoroutine(ShowResult(owner, answer.addAmount));
    }

    // At the end of the frame the balance before the claim is taken, then the new one is asked for.
    private IEnumerator ShowResult(BaseScene owner, double amount)
    {
        yield return WaitForEndOfFrame.Instance;
        var have = CashBalance;
        if (SDKManager.instance is not { } sdk)
        {
            OpenResult(owner, have, amount);
            yield break;
        }
        sdk.getCoinInfo((_, _) =>
        {
            if (owner.IsDestroyed) return;
            OpenResult(owner, have, amount);
        });
    }

    // The claim succeeded: no "red_packet_skip" for a packet that was taken.
    private void OpenResult(BaseScene owner, double have, double amount)
    {
        if (GameObject.Alive) CloseStep(reportSkip: false);
        var rewards = scene;
        owner.OpenPopup<ReceiveCashResultPopup>(ReceiveCashResultPopup.PopupName, p =>
        {
            p.scene = rewards;
            p.RewardCash(have, amount);
        });
    }

    private void OnFailed() => GameMatchManager.instance?.showAlertText(Words.Of(RedPacketTitles.NetworkErrorId, "网络错误!"));
}
