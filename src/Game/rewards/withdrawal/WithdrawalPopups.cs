/*
 * Lists the withdrawal popups as data, tying each popup name to the function that builds it and to
 * its view type, so that adding a popup here means adding one row.
 */
using Zestrel.Core;
using Zestrel.Game.Popups;
using Zestrel.Ui.Popups;

namespace Zestrel.Rewards.Withdrawal;

/// <summary>The withdrawal feature's popups.</summary>
public static class WithdrawalPopups
{
    /// <summary>
    /// The success and fail rows share both BuildResult and WithdrawSuccessPanelView and differ in
    /// the name and the success flag, so the view type alone cannot tell these two popups apart.
    /// </summary>
    public static readonly PopupEntry[] Table =
    {
        new(PopupNames.BindWXPopup, BindWXPanelView.Build, typeof(BindWXPanelView)),
        new(PopupNames.WithdrawCashPopup, WithdrawLayouts.BuildCashPopup, typeof(WithdrawCashPopup)),
        new(PopupNames.WithdrawPopup, WithdrawLayouts.BuildCashPanel, typeof(WithdrawPopupView)),
        new(PopupNames.WithdrawRedBagPopup, WithdrawLayouts.BuildCoinPanel, typeof(WithdrawRedBagPopupView)),
        new(PopupNames.WithdrawSuccessPopup, (w, p) => WithdrawLayouts.BuildResult(w, p, success: true), typeof(WithdrawSuccessPanelView)),
        new(PopupNames.WithdrawFailPopup, (w, p) => WithdrawLayouts.BuildResult(w, p, success: false), typeof(WithdrawSuccessPanelView)),
        new(PopupNames.WithdrawRulePopup, WithdrawLayouts.BuildRule, typeof(WithdrawRulePopupView)),
        new(PopupNames.WithdrawInfoPopup, WithdrawLayouts.BuildInfo, typeof(WithdrawInfoPopupView)),
    };
}
