using Zestrel.Core;
using Zestrel.Ui.Popups;

namespace Zestrel.Game.Popups;

/// <summary>The popups of playing a level.</summary>
public static class LevelPopups
{
    public static readonly PopupEntry[] Table =
    {
        new(PopupNames.RegenLevelPopup, RegenLevelPanelView.Build, typeof(RegenLevelPanelView)),
    };
}
