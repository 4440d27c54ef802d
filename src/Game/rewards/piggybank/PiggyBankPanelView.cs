using Engine;
using Zestrel.Core;
using Zestrel.Game.Common;
using Zestrel.Game.State;
using Zestrel.Rewards.PiggyBank;

/// <summary>
/// The piggy bank ("Popups/PiggyBankPopup"): yesterday's savings (<c>prevCoin</c>) can be
/// claimed today; with nothing to claim it shows today's savings and the "tomorrow" notice.
/// A claim is sent once: the claim button ignores presses while it is on its way (it retries
/// every 5 seconds until the server answers), and the coins that fly are the amount shown.
/// </summary>
public sealed class PiggyBankPanelView : Panel
{
    public const string OpenState = "Open";
    public const int FlyIcons = 5;
    public const float RetryDelay = 5f;

    public IPiggyBankScene? scene;
    public GameObject? tomorrow;
    public GameObject? getButtonImage;
    public Text? moneyText;
    public Text? allMoneyText;
    public CoinBoxInfoType? pigdata;
    public GameObject? closeButton;
    public bool canReceive;
    public int guidType;

    private bool claiming;

    /// <summary>Whether a claim has been sent and not yet answered with success.</summary>
    public bool IsClaiming => claiming;

    protected override void Start()
    {
        // An opener that handed nothing over: the scene below and the server's last numbers.
        if (scene == null && parentScene is IPiggyBankScene opener) SetGameScene(opener);
        if (pigdata == null && SDKManager.instance is { } sdk) SetData(sdk.coinBoxInfoType);
        base.Start();
        // The opening animation tells the guide when the popup is fully in.
        var opening = animator?.Play(OpenState);
        if (opening == null) ShowImage();
        else opening.OnComplete(ShowImage);
    }

    public void SetGameScene(IPiggyBankScene gameScene)
    {
        scene = gameScene;
        closeButton?.SetActive(true);
    }

    public void SetData(CoinBoxInfoType status)
    {
        pigdata = status;
        RefreshView();
        guidType = World.Store.Get(StoredKeys.GuideType);
        if (guidType != 5) return;
        if (GameMatchManager.instance is { } manager) manager.isGuid = false;
        scene?.ShowPigWithDrawGuid();
        World.Store.Set(StoredKeys.GuideType, 6);
    }

    public void RefreshView()
    {
        var data = pigdata ?? new CoinBoxInfoType();
        canReceive = data.prevCoin > 0;
        if (moneyText != null) moneyText.Value = (canReceive ? data.prevCoin : data.todayCoin).ToString(System.Globalization.CultureInfo.InvariantCulture);
        getButtonImage?.SetActive(canReceive);
        tomorrow?.SetActive(!canReceive);
    }

    /// <summary>The claim button.</summary>
    public void GetButtonPress()
    {
        SoundsManager.instance?.PlaySound("Button");
        if (guidType == 5)
        {
            // The guide only shows the button; nothing is claimed on its walk-through.
            scene?.CloseTheLastGuid();
            Close();
            return;
        }
        if (!canReceive || claiming) return;
        claiming = true;
        Receive(pigdata?.prevCoin ?? 0);
    }

    private void Receive(int shown)
    {
        var sdk = SDKManager.instance;
        if (sdk == null) { claiming = false; return; }
        sdk.ReceiveCoinBox((ok, _) =>
        {
            if (IsDestroyed) return;
            if (!ok)
            {
                StartCoroutine(Later.Run(RetryDelay, () => Receive(shown)));
                return;
            }
            scene?.RefreshCoinData();
            scene?.FlyCoins(FlyIcons, shown);
            scene?.CloseTheLastGuid();
            Close();
            sdk.pigChangeCallback?.Invoke();
        });
    }

    public void closeBtnPress()
    {
        SoundsManager.instance?.PlaySound("Button");
        scene?.CloseTheLastGuid();
        Close();
    }

    /// <summary>Run when the opening animation has finished: the guide's step 6 moves on to pointing at the close button.</summary>
    public void ShowImage()
    {
        if (IsDestroyed || World.Store.Get(StoredKeys.GuideType) != 6) return;
        World.Store.Set(StoredKeys.GuideType, 7);
        scene?.ShowCloseWithDrawGuid();
    }
}
