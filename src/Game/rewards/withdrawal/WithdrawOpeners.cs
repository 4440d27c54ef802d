using Zestrel.Core;
using Zestrel.Game.Common;
using Zestrel.Game.Popups;
using Zestrel.Ui.Localization;
using Zestrel.Ui.Popups;

namespace Zestrel.Rewards.Withdrawal;

/// <summary>How a scene opens the withdrawal popups, all over a dimmer of alpha 200.</summary>
public static class WithdrawOpeners
{
    public const float DimmerAlpha = 200;

    /// <summary>
    /// The 200-yuan cash popup, while the 14-day cash activity lasts; afterwards the alert that
    /// it has ended. <paramref name="panelReturned"/> is handed to an in-game panel opened from it.
    /// </summary>
    public static void OpenCashWithdrawPanel(BaseScene scene, Action? panelReturned = null)
    {
        var activityTime = DataStorage.instance.data?.activityTime ?? 0;
        if (WithdrawTexts.ActivityEnded(TimeUtils.GetTimeStamp(), activityTime))
        {
            GameMatchManager.instance?.showAlertText(Words.Of("4484", "现金提现活动已结束!"));
            return;
        }
        scene.OpenPopup<WithdrawCashPopup>(PopupNames.WithdrawCashPopup, p => p.panelReturned = panelReturned, true, DimmerAlpha);
    }

    public static void OpenCashPanel(BaseScene scene, Action? returned) =>
        scene.OpenPopup<WithdrawPopupView>(PopupNames.WithdrawPopup, p =>
        {
            p.gamescene = scene;
            p.returned = returned;
        }, true, DimmerAlpha);

    public static void OpenCoinPanel(BaseScene scene, Action? returned) =>
        scene.OpenPopup<WithdrawRedBagPopupView>(PopupNames.WithdrawRedBagPopup, p => p.returned = returned, true, DimmerAlpha);
}
