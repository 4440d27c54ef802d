/*
 * Pairs popup names with openers that show each popup over a board scene, filled with fixed sample
 * values. A PreviewRewardScene runs its opener one frame after its Start has seeded the player
 * data, and passes itself in as s. Openers reach the board through s.Scene, and many hand s itself
 * to the panel, so what the panel asks of its scene is only logged. The openers that go through
 * WithdrawOpeners call SampleBalances first.
 */
using Zestrel.Core;
using Zestrel.Game.Common;
using Zestrel.Game.Popups;
using Zestrel.Game.Scenes;
using Zestrel.Net.Desktop;
using Zestrel.Rewards.Withdrawal;
using Zestrel.Ui.Popups;

namespace Zestrel.Rewards.Preview;

/// <summary>
/// Scenes that open one reward popup over the game board with sample data, so a popup can be
/// looked at in the window on its own: <c>--scene Preview/NewHandReward</c>. The app registers
/// one scene per entry (a game scene with a <see cref="PreviewRewardScene"/>).
/// </summary>
public static class RewardPreview
{
    public const string Prefix = "Preview/";

    /// <summary>Every preview: the popup's short name and how its opener fills it.</summary>
    public static readonly IReadOnlyList<(string Name, Action<PreviewRewardScene> Open)> All = new (string, Action<PreviewRewardScene>)[]
    {
        ("BuyBoostersAndRedPopup", s => s.Scene.OpenPopup<BuyBoostersAndRedPanelView>(BuyBoostersAndRedPanelView.PopupName, p =>
        {
            // SetScene creates the claim and requests the packet at once. The claim holds the
            // panel's own options object, so the kind set two calls later still reaches it.
            p.SetScene(s);
            // Only the picture changes: SetBoosterType ignores the 1000.
            p.SetBoosterType(BoosterType.Dynamite, 1000);
            // Fly selects video placement 20003 and feed-ad placement B. It also makes opening
            // call GetFlyBox and closing call CloseFlyBoxRewardPanel, which the preview scene
            // logs.
            p.SetOpenType(RedRewardType.Fly);
        })),
        ("NewHandReward", s => s.Scene.OpenPopup<NewHandRewardPanel>(NewHandRewardPanel.PopupName, p =>
        {
            p.scene = s;
            p.SetType(RedRewardType.winLevel, RewardType.generalRed);
        })),
        ("RewardConfirmPopup", s => s.Scene.OpenPopup<RewardConfirmPanel>(RewardConfirmPanel.PopupName, p =>
        {
            p.SetGameScene(s);
            p.SetAmountText(1500, 0);
            p.SetRedRewardType(RedRewardType.winLevel);
            p.SetIsAgain(true);
        })),
        ("RewardConfirmAndPropPopup", s => s.Scene.OpenPopup<RewardConfirmAndPropPanel>(RewardConfirmAndPropPanel.PopupName, p =>
        {
            p.scene = s;
            p.SetPropType(BoosterType.ColorBomb);
            p.SetAmountText(880, 0);
            p.SetIsAgain(false);
        })),
        ("ObtainPopup", s => s.Scene.OpenPopup<ObtainPanelView>(ObtainPanelView.PopupName, p =>
        {
            p.scene = s;
            p.SetData(RewardType.bigRed, 300, 2500);
        })),
        ("ObtainPicePopup", s => s.Scene.OpenPopup<ObtainPicePanelView>(ObtainPicePanelView.PopupName, p =>
        {
            p.SetData(RewardType.piece, 2);
            p.scene = s;
        })),
        ("GetRewardPopup", s => s.Scene.OpenPopup<GetRewardPanelView>(GetRewardPanelView.PopupName)),
        ("ReceiveCashPopup", s => s.Scene.OpenPopup<ReceiveCashPopup>(ReceiveCashPopup.PopupName, p =>
        {
            p.SetScene(s);
            p.LoadInformation();
        })),
        ("ReceiveCashResultPopup", s => s.Scene.OpenPopup<ReceiveCashResultPopup>(ReceiveCashResultPopup.PopupName, p =>
        {
            p.scene = s;
            // PreviewRewardScene sets this balance to 12.3 before the opener runs; with no SDK
            // instance the popup gets 0.
            p.RewardCash(SDKManager.instance?.coinInfoType.userBalanceVo.coinCash ?? 0, 2900);
        })),
        ("TurntablePopup", s => s.Scene.OpenPopup<TurntablePanelView>(PopupNames.TurntablePopup, p => p.SetScene(s.Scene), true, 200)),
        ("PiggyBankPopup", s => s.Scene.OpenPopup<PiggyBankPanelView>(PopupNames.PiggyBankPopup, p =>
        {
            p.SetGameScene(s);
            p.SetData(new CoinBoxInfoType { prevCoin = 120, todayCoin = 35 });
        }, true, 200)),
        ("WithdrawCashPopup", s => { SampleBalances(); WithdrawOpeners.OpenCashWithdrawPanel(s.Scene); }),
        ("WithdrawPopup", s => { SampleBalances(); WithdrawOpeners.OpenCashPanel(s.Scene, null); }),
        ("WithdrawRedBagPopup", s => { SampleBalances(); WithdrawOpeners.OpenCoinPanel(s.Scene, null); }),
        ("WithdrawInfoPopup", s => s.Scene.OpenPopup<WithdrawInfoPopupView>(PopupNames.WithdrawInfoPopup, p => p.SetData(DesktopSamples.WithdrawRecords()), true, 200)),
        ("WithdrawSuccessPopup", s => s.Scene.OpenPopup<WithdrawSuccessPanelView>(PopupNames.WithdrawSuccessPopup, p => p.SetData(DesktopSamples.Withdraw(0.3)), true, 200)),
        ("WithdrawFailPopup", s => s.Scene.OpenPopup<WithdrawSuccessPanelView>(PopupNames.WithdrawFailPopup, p => p.SetFail(null), true, 200)),
        ("WithdrawRulePopup", s => s.Scene.OpenPopup<WithdrawRulePopupView>(PopupNames.WithdrawRulePopup, null, true, 200)),
    };

    // The sample balances, and a cash activity that starts now as a new player's does.
    private static void SampleBalances()
    {
        // The empty callbacks drop both answers, so a failed request goes unnoticed here and the
        // opener carries on without waiting.
        SDKManager.instance?.getBaseInfo((_, _) => { });
        SDKManager.instance?.getCoinInfo((_, _) => { });
        // Existing data is kept. PreviewRewardScene has normally filled it by now with an activity
        // begun 20 hours ago, so the current time counts only when data is still null.
        DataStorage.instance.data ??= DataStruct.New(TimeUtils.GetTimeStamp());
    }
}
