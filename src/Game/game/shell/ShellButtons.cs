using Zestrel.Core;
using Zestrel.Game.Common;
using Zestrel.Game.Popups;
using Zestrel.Game.State;
using Zestrel.Net.Bridge;
using Zestrel.Rewards.Withdrawal;
using Zestrel.Ui.Popups;
using Zestrel.Ui.Scenes;

namespace Zestrel.Game.Shells;

/// <summary>
/// The reward entries of the game scene: piggy bank, turntable, withdrawal (the host's page once
/// WeChat is bound), the cash withdrawal of the 14-day activity, the buy-power-or-coins popup and
/// the seven-day welfare entry. Also the return from the background after a withdrawal.
/// </summary>
public sealed class ShellButtons : SceneComponent
{
    /// <summary>The welfare programme lasts 7 days from the activity time.</summary>
    public const long WelfareMs = 604_800_000;

    /// <summary>The withdraw button was used (the guide and the balances follow when the app comes back).</summary>
    public bool isClickWithdraw;
    /// <summary>The host's withdrawal page has been opened; the button stays inactive for the rest of the scene.</summary>
    public bool isOpenWithdraw;

    /// <summary>Raised once back from the host's withdrawal page after the withdraw button (the guide moves on).</summary>
    public event Action? ReturnedFromWithdraw;

    private TopBarView? Bar => Services.Find<TopBarView>();

    /// <summary>Ask the piggy bank's state, then open its popup (the button answers again when the state is in).</summary>
    public void OnPigButtonPress()
    {
        var sdk = SDKManager.instance;
        if (sdk == null) return;
        if (Bar is { } bar) bar.piggyBankObj.interactable = false;
        sdk.GetCoinBoxStatus((ok, _) =>
        {
            if (IsDestroyed) return;
            if (Bar is { } shown) shown.piggyBankObj.interactable = true;
            if (!ok) return;
            var alpha = 200f;
            var guide = World.Store.Get(StoredKeys.GuideType);
            if (guide is 5 or 6)
            {
                alpha = 0;
                if (GameMatchManager.instance is { } m) m.isGuid = false;
            }
            var status = sdk.coinBoxInfoType;
            ShellPopups.Open<PiggyBankPanelView>(Scene, PopupNames.PiggyBankPopup, popup =>
            {
                popup.SetGameScene(Services.Get<RewardRouting>());
                popup.SetData(status);
            }, alpha);
        });
    }

    public void OnTurnableButtonPress() =>
        ShellPopups.Open<TurntablePanelView>(Scene, PopupNames.TurntablePopup, popup =>
        {
            popup.turnableComplete = (type, amount, cash) => Services.Get<RewardRouting>().TurnableComplete((int)type, amount, cash);
            popup.SetScene(Scene);
        });

    /// <summary>With WeChat bound the host's withdrawal page opens, once until the player is back from it; otherwise the binding popup.</summary>
    public void OpenWithdrawButtonPress()
    {
        if (isOpenWithdraw) return;
        isClickWithdraw = true;
        var sdk = SDKManager.instance;
        if (!string.IsNullOrEmpty(sdk?.baseInfoType.userVo.wxOpenid))
        {
            isOpenWithdraw = true;
            sdk!.OpenWithdraw();
            if (Bar is { } bar) bar.withdrawButton.interactable = false;
            return;
        }
        WeChatLogin.Report(WeChatLogin.FromGame, WeChatLogin.Started);
        ShellPopups.Open<BindWXPanelView>(Scene, PopupNames.BindWXPopup, popup =>
            popup.success = () => Services.Get<PlayerAvatar>().SetPlayerIcon(Bar?.headImage, SDKManager.instance?.baseInfoType.userVo.avatarUrl));
    }

    /// <summary>
    /// The cash withdrawal popup while the 14-day activity runs; after it, an alert. The in-game
    /// panels opened from it come back here as from the host's page.
    /// </summary>
    public void OpenCashWithdrawPanel() => WithdrawOpeners.OpenCashWithdrawPanel(Scene, OnResume);

    public void OpenBuyPowerOrCoinPopup() => ShellPopups.Open(Scene, PopupNames.GetRewardPopup);

    /// <summary>The welfare gift popup while it is unclaimed; the entry shows during the programme's 7 days.</summary>
    public void ShowTyroWelfare()
    {
        var data = DataStorage.instance.data;
        if (data is { isReceiveTyro: false }) ShellPopups.Open(Scene, PopupNames.TyroWelfarePopup);
        if (Bar is not { } bar) return;
        // Both times are compared in single precision, as the floating-cash gate does.
        var server = (float)(SDKManager.instance?.serverTime ?? 0);
        var end = (float)(data?.activityTime ?? 0) + WelfareMs;
        bar.btnWelfare.GameObject.SetActive(server <= end);
    }

    /// <summary>In group B, once the guide is past its start and the entry is hidden: the welfare entry.</summary>
    public void CheckTyroWelfareReward()
    {
        var groupB = SDKManager.instance?.isTestGroup(ConstDefine.get_Coin_AB, "B") ?? false;
        if (!groupB || Bar is not { } bar || bar.btnWelfare.GameObject.ActiveSelf) return;
        if (World.Store.Get(StoredKeys.GuideType) > 7) ShowTyroWelfare();
    }

    /// <summary>Back from the host's withdrawal page: the balances again, the withdraw button answers again, and the guide moves on.</summary>
    public void OnResume()
    {
        if (!isClickWithdraw) return;
        Services.Get<Balances>().RefreshMoney();
        isClickWithdraw = false;
        // The scene lasts the whole run: a button left off after one visit would be dead until the game restarts.
        if (isOpenWithdraw)
        {
            isOpenWithdraw = false;
            if (Bar is { } bar) bar.withdrawButton.interactable = true;
        }
        ReturnedFromWithdraw?.Invoke();
    }
}
