/*
 * Lists the cash reward popups in one table, each row tying a popup name to the layout that builds
 * it and to its panel type.
 */
using Zestrel.Core;
using Zestrel.Ui.Popups;

namespace Zestrel.Rewards.Cash;

/// <summary>The cash reward feature's popups.</summary>
public static class CashPopups
{
    /// <summary>
    /// In the two confirmation rows the type is the component that the template adds to its root,
    /// so change both together.
    /// </summary>
    public static readonly PopupEntry[] Table =
    {
        new(PopupNames.RewardConfirmPopup, ConfirmLayouts.RewardConfirm, typeof(RewardConfirmPanel)),
        new(PopupNames.RewardConfirmAndPropPopup, ConfirmLayouts.RewardConfirmAndProp, typeof(RewardConfirmAndPropPanel)),
        new(PopupNames.ObtainPopup, CashLayouts.Obtain, typeof(ObtainPanelView)),
        new(PopupNames.GetRewardPopup, CashLayouts.GetReward, typeof(GetRewardPanelView)),
        new(PopupNames.ReceiveCashPopup, CashLayouts.ReceiveCash, typeof(ReceiveCashPopup)),
        new(PopupNames.ReceiveCashResultPopup, CashLayouts.ReceiveCashResult, typeof(ReceiveCashResultPopup)),
    };
}
