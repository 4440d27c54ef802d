using Engine;
using Zestrel.Core;
using Zestrel.Game.Popups;
using Zestrel.Game.Common;
using Zestrel.Game.Shells;
using Zestrel.Game.State;
using Zestrel.Ui.Events;
using Zestrel.Ui.Popups;
using Zestrel.Ui.Scenes;

namespace Zestrel.Game.Guide;

/// <summary>
/// The first-play guide of the game scene: which overlay shows when, and the stored step
/// "Guide_Type" it advances (0 to 8; the step only grows). It takes part in the scene start
/// (the resume table) and every level start (the new-player packet); the reward popups, the
/// piggy bank and the floating cash reach its other steps through the scene's services.
/// </summary>
public sealed class NewPlayerGuide : SceneComponent, IShellParticipant, IPressInterceptor
{
    public const int WithdrawCoins = 3000;

    public GuideOverlay? newHand, closeNewHand, startGame, withDraw, openPig, withdrawPig, closePig, floatCash;
    /// <summary>Places the floating cash on the board and answers where it is (set by the timed rewards); null leaves it unplaced.</summary>
    public Func<Transform?>? placeFloatCash;
    // The floating-cash step found no board to sit on (a scene start comes before the level's
    // board): it is tried again once the board is built.
    private bool floatCashWaiting;

    private int Step
    {
        get => World.Store.Get(StoredKeys.GuideType);
        set => World.Store.Set(StoredKeys.GuideType, value);
    }

    private bool IsGroupB => SDKManager.instance?.isTestGroup(ConstDefine.get_Coin_AB, "B") ?? false;

    /// <summary>Build the overlays on the scene's canvas and take part in its start.</summary>
    public void Install(GameObject canvas)
    {
        // Under the packet: above it the line would cover the score bar.
        newHand = GuideOverlay.Build(canvas, "guidNewHand", GuideTexts.OpenNewHand, dimmed: true, new Vector2(0, -480));
        closeNewHand = GuideOverlay.Build(canvas, "guidCloseNewHand", GuideTexts.CloseNewHand, dimmed: true, new Vector2(0, -640));
        startGame = GuideOverlay.Build(canvas, "guidStartGame", GuideTexts.StartGame, dimmed: false, new Vector2(0, 520));
        withDraw = GuideOverlay.Build(canvas, "guidWithDraw", GuideTexts.Withdraw, dimmed: true, new Vector2(0, 380));
        openPig = GuideOverlay.Build(canvas, "guidOpenPig", GuideTexts.OpenPig, dimmed: true, new Vector2(0, 380));
        withdrawPig = GuideOverlay.Build(canvas, "guidWithdrawPig", GuideTexts.WithdrawPig, dimmed: true, new Vector2(0, -560));
        closePig = GuideOverlay.Build(canvas, "guidClosePig", GuideTexts.ClosePig, dimmed: true, new Vector2(0, -560));
        floatCash = GuideOverlay.Build(canvas, "floatCashGuide", GuideTexts.FloatCash, dimmed: false, new Vector2(0, 560));
        var balances = Services.Get<Balances>();
        this.Own(() => balances.coinShown += OnCoinShown, () => balances.coinShown -= OnCoinShown);
        var buttons = Services.Get<ShellButtons>();
        this.Own(() => buttons.ReturnedFromWithdraw += OnReturnFromWithdraw, () => buttons.ReturnedFromWithdraw -= OnReturnFromWithdraw);
        // While the floating cash's overlay is up, a press belongs to it, not to the board.
        Services.Get<ScenePresses>().Intercept(this, this);
        Services.Get<GameShell>().Join(this);
    }

    public bool TakesPress(GameObject? uiHit) => floatCash is { GameObject.ActiveInHierarchy: true };

    public void OnSceneStart() => CheckGuidStep();

    public void CheckAtLevelStart() => CheckNewHand();

    public void OnBoardBuilt()
    {
        if (!floatCashWaiting) return;
        floatCashWaiting = false;
        CheckFloatBubbleGuide();
    }

    /// <summary>Resume where a restart left the guide.</summary>
    public void CheckGuidStep()
    {
        switch (Step)
        {
            // Left waiting for a reward to close, or for the way back from the withdrawal page:
            // go on as that event would.
            case 2:
                OnRewardCompleted();
                break;
            case 4:
                OnReturnFromWithdraw();
                break;
            case 5:
                // The piggy bank's data moves the guide to 6 and its opening animation to 7.
                Hide(openPig);
                SetGuid(false);
                OpenPiggyBank();
                break;
            case 6:
                Hide(withdrawPig);
                OpenPiggyBank();
                break;
            case 7:
                CheckFloatBubbleGuide();
                break;
        }
    }

    /// <summary>Every level start: the new-player packet while "new_hand" is 0, else the welfare entry for a new group-B player.</summary>
    public void CheckNewHand()
    {
        var store = World.Store;
        if ((SDKManager.instance?.baseInfoType.userBalanceVo.coin ?? 0) != 0) store.Set(StoredKeys.NewHand, 1);
        if (store.Get(StoredKeys.NewHand) == 0)
        {
            var alpha = Step == 0 ? 0f : 200f;
            ShellPopups.Open<NewHandRewardPanel>(Scene, PopupNames.NewHandReward, panel =>
            {
                panel.scene = Services.Get<RewardRouting>();
                panel.SetType(RedRewardType.NewHand, RewardType.generalRed);
                if (Step != 0) return;
                Show(newHand, panel.GameObject.FindDeep("OpenButton")?.Transform);
                Step = 1;
            }, alpha);
            return;
        }
        if (Step == 0 && IsGroupB) Services.Get<ShellButtons>().ShowTyroWelfare();
    }

    /// <summary>Step 1 → 2: the new-player packet's confirmation is up; point at its button.</summary>
    public void ShowCloseGuidNewHand()
    {
        Hide(newHand);
        Show(closeNewHand, TopPopupControl("ConfirmButton"));
    }

    /// <summary>Step 2 → 3: a reward popup closed.</summary>
    public void OnRewardCompleted()
    {
        Hide(closeNewHand);
        if (Step != 2) return;
        Show(startGame, null);
        Step = 3;
    }

    /// <summary>Step 3 → 4: the coin balance shown has reached the withdrawal amount.</summary>
    public void OnCoinShown(int coin)
    {
        if (Step != 3 || coin < WithdrawCoins) return;
        SetGuid(true);
        Show(withDraw, Services.Find<TopBarView>()?.withdrawButton.Transform);
        Hide(startGame);
        Step = 4;
    }

    /// <summary>Step 4 → 5: back from the host's withdrawal page.</summary>
    public void OnReturnFromWithdraw()
    {
        if (Step != 4) return;
        SetGuid(true);
        Hide(withDraw);
        Show(openPig, Services.Find<TopBarView>()?.piggyBankObj.Transform);
        Step = 5;
    }

    /// <summary>Step 5 → 6 (stored by the piggy bank when it has its data): point at its claim button.</summary>
    public void ShowPigWithDrawGuid()
    {
        Hide(openPig);
        Show(withdrawPig, TopPopupControl("ReceiveButton"));
    }

    /// <summary>Step 6 → 7 (stored by the piggy bank when its opening has finished): point at its close button.</summary>
    public void ShowCloseWithDrawGuid()
    {
        Hide(withdrawPig);
        Show(closePig, TopPopupControl("CloseButton"));
    }

    /// <summary>Step 7: the piggy bank closed; only when its overlay was up, go on to the floating cash.</summary>
    public void CloseTheLastGuid()
    {
        if (closePig == null || !closePig.GameObject.ActiveSelf) return;
        Hide(closePig);
        CheckFloatBubbleGuide();
    }

    /// <summary>At step 7 in group B, until done: place the floating cash and point at it.</summary>
    public void CheckFloatBubbleGuide()
    {
        if (Step != 7 || !IsGroupB || DataStorage.instance.data is not { isFloatCashGuide: false }) return;
        // With no floating cash to point at, the overlay would only hold the board: the step waits
        // for the board to be built.
        if (placeFloatCash?.Invoke() is not { } cash)
        {
            Log.Info("the floating cash is not there yet: the guide points at it once the board is built");
            floatCashWaiting = true;
            return;
        }
        floatCashWaiting = false;
        Show(floatCash, cash);
    }

    /// <summary>Step 7 → 8: the floating cash popup opened.</summary>
    public void OnFloatCashOpened()
    {
        if (Step != 7 || DataStorage.instance.data is not { isFloatCashGuide: false }) return;
        Hide(floatCash);
        DataStorage.instance.SetFloatCashGuideFinsh();
        Step = 8;
    }

    private void OpenPiggyBank()
    {
        var sdk = SDKManager.instance;
        if (sdk == null) return;
        sdk.GetCoinBoxStatus((ok, status) =>
        {
            if (!ok || IsDestroyed) return;
            ShellPopups.Open<PiggyBankPanelView>(Scene, PopupNames.PiggyBankPopup, popup =>
            {
                popup.SetGameScene(Services.Get<RewardRouting>());
                popup.SetData(status ?? sdk.coinBoxInfoType);
            }, 0f);
        });
    }

    // The named control of the newest popup; the overlay follows it while the popup animates in.
    // A popup's opened-handler runs before the popup joins the scene's stack, so the canvas is
    // searched from its newest child, past the guide's own overlays.
    private Transform? TopPopupControl(string name)
    {
        var children = Scene.canvas.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i];
            if (!child.Alive || child.GetComponent<GuideOverlay>() != null) continue;
            if (child.GetComponent<Panel>() != null && child.FindDeep(name) is { } control) return control.Transform;
        }
        return null;
    }

    private void SetGuid(bool value)
    {
        if (GameMatchManager.instance is { } m) m.isGuid = value;
    }

    private static void Show(GuideOverlay? overlay, Transform? target) => overlay?.Show(target);

    private static void Hide(GuideOverlay? overlay)
    {
        if (overlay != null && overlay.GameObject.ActiveSelf) overlay.GameObject.SetActive(false);
    }
}
