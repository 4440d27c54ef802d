/*
 * Ties the wheel popup's name to the method that builds it and its panel type.
 */
using Zestrel.Core;
using Zestrel.Ui.Popups;

namespace Zestrel.Rewards.Turntable;

/// <summary>The prize wheel's popups.</summary>
public static class TurntablePopups
{
    public static readonly PopupEntry[] Table =
    {
        new(PopupNames.TurntablePopup, TurntableLayout.Build, typeof(TurntablePanelView)),
    };
}
