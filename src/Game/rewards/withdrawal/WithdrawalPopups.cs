using Zestrel.Core;

namespace Zestrel.Game.Popups;

/// <summary>The withdrawal feature's popups.</summary>
public static class WithdrawalPopups
{
    public static readonly PopupEntry[] Table =
    {
        new(PopupNames.BindWXPopup, BindWXPanelView.Build, typeof(BindWXPanelView)),
    };
}
