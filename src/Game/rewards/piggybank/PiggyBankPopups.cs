/*
 * Supplies the popup table row that ties the piggy bank popup's name to its layout builder and
 * panel type.
 */
using Zestrel.Core;
using Zestrel.Ui.Popups;

namespace Zestrel.Rewards.PiggyBank;

/// <summary>The piggy bank's popups.</summary>
public static class PiggyBankPopups
{
    public static readonly PopupEntry[] Table =
    {
        new(PopupNames.PiggyBankPopup, PiggyBankLayout.Build, typeof(PiggyBankPanelView)),
    };
}
