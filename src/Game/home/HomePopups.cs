using Zestrel.Core;
using Zestrel.Game.Popups;
using Zestrel.Ui.Popups;

namespace Zestrel.Home;

/// <summary>The home screen's own popups; it opens them itself, so none is preloaded.</summary>
public static class HomePopups
{
    public static readonly PopupEntry[] Table =
    {
        new(PopupNames.NewAlertPopup, NewAlertPanelView.Build, typeof(NewAlertPanelView), Preload: false),
    };
}
