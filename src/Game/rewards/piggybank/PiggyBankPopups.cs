/*
 * Ties the piggy-bank popup's name to the method that builds it and its panel type.
 */
using Zestrel.Core;

/// <summary>The piggy bank's popups.</summary>
public static class PiggyBankPopups
{
    public static readonly PopupEntry[] Table =
    {
        new(PopupNames.PiggyBankPopup, PiggyBankLayout.Build, typeof(PiggyBankPanelView)),
    };
}
