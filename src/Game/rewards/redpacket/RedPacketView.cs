using System.Collections;
using Zestrel.Core;
using Zestrel.Ui.Localization;

namespace Zestrel.Rewards.RedPacket;

/// <summary>
/// The on-screen half of a red-packet panel, shared by every packet popup: the delayed close
/// button, the turning light ray, the feed-ad slot with its backdrop, and the open button that
/// follows its <see cref="RedPacketClaim"/> (it says so while the packet is still being made or
/// the claim is with the server). The claim itself lives on after this view is gone.
/// </summary>
public sealed class RedPacketView : Component
{
    /// <summary>Text ids of the open button while it waits for the packet or for the claim.</summary>
    public const string WaitingTextId = "3001";
    public const string VideoHintId = "1027";
    public const string FreeHintId = "3019";
    /// <summary>The hint line's x beside the video icon (the layout puts it there).</summary>
    public const float HintBesideIconX = 70;

    public GameObject? closeButton;
    /// <summary>Seconds left before the close button shows.</summary>
    public int closeBtnWaitTime;
    /// <summary>False hides the close button for good.</summary>
    public bool canShowCloseButton = true;
    public GameObject? lightImage;
    /// <summary>Degrees per second the light ray turns.</summary>
    public float speed = 40f;
    /// <summary>The area the feed ad takes; its width decides the ad's width.</summary>
    public GameObject? pageADtran;
    /// <summary>The point whose screen position is the ad's top-left corner.</summary>
    public GameObject? locationTrans;
    /// <summary>A backdrop shown only while the host has the feed ad on screen.</summary>
    public GameObject? pageBkGo;
    public int informationAdvIndex;
    public bool isLoadPageAD;
    public int posX, posY, pWidth;
    /// <summary>The open button and its label, which say when the press is waiting.</summary>
    public Button? openButton;
    public Text? openLabel;
    /// <summary>The line under the open button: a video to watch, or a free claim.</summary>
    public Text? hintText;
    public GameObject? videoIcon;

    private RedPacketClaim? claim;
    private Routine? closeTimer;
    private bool adSubscribed;
    private string openText = "";

    public RedPacketClaim? Claim => claim;

    /// <summary>Show <paramref name="packetClaim"/>'s state on the open button from now on.</summary>
    public void Bind(RedPacketClaim packetClaim)
    {
        if (claim != null) claim.Changed -= RefreshOpenButton;
        claim = packetClaim;
        claim.Changed += RefreshOpenButton;
        RefreshOpenButton();
    }

    /// <summary>Hide the close button and show it once <paramref name="seconds"/> whole seconds have passed.</summary>
    public void StartCloseTimer(int seconds)
    {
        closeBtnWaitTime = seconds;
        closeButton?.SetActive(false);
        StopCoroutine(closeTimer);
        closeTimer = StartCoroutine(CloseButtonTimer());
    }

    // Counts whole seconds of frame time; the remainder of a long frame is dropped, as the
    // countdown has always done, so the delay is the same at any frame rate give or take a frame.
    private IEnumerator CloseButtonTimer()
    {
        var timer = 0f;
        while (true)
        {
            if (closeBtnWaitTime <= 0)
            {
                if (canShowCloseButton) closeButton?.SetActive(true);
                yield break;
            }
            timer += Time.DeltaTime;
            if (timer >= 1f)
            {
                closeBtnWaitTime--;
                timer = 0;
            }
            yield return null;
        }
    }

    /// <summary>Place the feed ad at <see cref="locationTrans"/>, as wide as <see cref="pageADtran"/>: show it when loaded, else load it.</summary>
    public void PlaceFeedAd()
    {
        isLoadPageAD = true;
        var canvas = GameObject.GetComponentInParent<Canvas>();
        if (canvas != null && locationTrans != null)
        {
            var screen = canvas.CanvasToScreen(locationTrans.Transform.Position);
            posX = (int)screen.X;
            posY = (int)(World.Screen.Height - screen.Y);
        }
        if (canvas != null && pageADtran != null)
            pWidth = (int)(pageADtran.Transform.Size.X * (World.Screen.Width / (float)(int)canvas.ReferenceResolution.X));
        var bridge = ToNativeCall.getInstance();
        if (bridge.IsPageAdReady(ConstDefine.PageAdRedBag, informationAdvIndex)) ShowFeedAd();
        else bridge.LoadPageAd(ConstDefine.PageAdRedBag, pWidth, 0, informationAdvIndex, "YES");
        if (adSubscribed) return;
        bridge.pageADLoadFinish += OnPageAdLoaded;
        adSubscribed = true;
    }

    /// <summary>Take the feed ad off the screen and stop waiting for it.</summary>
    public void HideFeedAd()
    {
        if (!isLoadPageAD) return;
        isLoadPageAD = false;
        ToNativeCall.getInstance().HidePageAd(ConstDefine.PageAdRedBag, informationAdvIndex);
        Unsubscribe();
    }

    private void OnPageAdLoaded(bool loaded)
    {
        if (loaded) ShowFeedAd();
    }

    private void ShowFeedAd() =>
        ToNativeCall.getInstance().ShowPageAd(ConstDefine.PageAdRedBag + informationAdvIndex, posX, posY, pWidth);

    private void Unsubscribe()
    {
        if (!adSubscribed) return;
        ToNativeCall.getInstance().pageADLoadFinish -= OnPageAdLoaded;
        adSubscribed = false;
    }

    /// <summary>Each activation: the backdrop waits for the host to report the ad on screen.</summary>
    protected override void OnEnable()
    {
        pageBkGo?.SetActive(false);
        EventMgr.addEventListener(EventID.EventID_PAGEAD_SHOWED, ShowBackdrop, this);
        EventMgr.addEventListener(EventID.EventID_PAGEAD_CLOSE, HideBackdrop, this);
    }

    protected override void OnDisable()
    {
        EventMgr.removeEventListener(EventID.EventID_PAGEAD_SHOWED, ShowBackdrop, this);
        EventMgr.removeEventListener(EventID.EventID_PAGEAD_CLOSE, HideBackdrop, this);
    }

    private void ShowBackdrop() => pageBkGo?.SetActive(true);
    private void HideBackdrop() => pageBkGo?.SetActive(false);

    /// <summary>Each frame: the light ray turns.</summary>
    protected override void Update()
    {
        if (lightImage != null) lightImage.Transform.LocalRotation += speed * Time.DeltaTime;
    }

    protected override void OnDestroy()
    {
        Unsubscribe();
        if (claim != null) claim.Changed -= RefreshOpenButton;
    }

    private void RefreshOpenButton()
    {
        if (openLabel == null || claim == null) return;
        if (openText.Length == 0) openText = openLabel.Value;
        var waiting = claim.Stage is ClaimStage.WaitingForPacket or ClaimStage.Claiming;
        openLabel.Value = waiting ? LanguageManagers.instance?.GetText(WaitingTextId) ?? "…" : openText;
        // One big character fits the round button; a word or a waiting line needs a smaller size.
        openLabel.FontSize = openLabel.Value.Length <= 1 ? 96 : openLabel.Value.Length <= 4 ? 64 : 44;
        if (openButton != null) openButton.Interactable = claim.CanOpen;
        var video = claim.isPlayAD && !claim.isWatch;
        videoIcon?.SetActive(video);
        if (hintText == null) return;
        hintText.Value = video ? Words.Of(VideoHintId, "看视频领取") : Words.Of(FreeHintId, "免费领取");
        // Beside the video icon when there is one, else centred under the button.
        var at = hintText.Transform.AnchoredPosition;
        hintText.Transform.AnchoredPosition = new Vector2(video ? HintBesideIconX : 0, at.Y);
    }
}
