/*
 * Ties each popup name of the level flow to the Build method that makes its object tree and to the
 * view type that Build puts on the root. Openers such as GameScene.OpenWinPopup ask for a popup by
 * the same name and view type, so a row's three parts have to change together with the calls that
 * use them.
 */
using Zestrel.Core;
using Zestrel.Game.Popups;
using Zestrel.Ui.Popups;

namespace Zestrel.Game.Flow;

/// <summary>The popups of the classic level flow: win, lose, the continue offer, the shops, settings, pause, exit, start and alert.</summary>
public static class FlowPopups
{
    /// <summary>
    /// The view type is given as a plain Type beside the builder, so the compiler does not notice a
    /// row that pairs one popup's Build with another's view. Four rows set Preload to false; the
    /// others keep the entry's default.
    /// </summary>
    public static readonly PopupEntry[] Table =
    {
        new(PopupNames.WinPopup, WinPanelView.Build, typeof(WinPanelView)),
        new(PopupNames.LosePopup, LosePanelView.Build, typeof(LosePanelView)),
        new(PopupNames.NoMovesOrTimePopup, NoMovesOrTimePanelView.Build, typeof(NoMovesOrTimePanelView)),
        new(PopupNames.BuyLivesPopup, BuyLivesPanelView.Build, typeof(BuyLivesPanelView)),
        new(PopupNames.BuyCoinsPopup, BuyCoinsPanelView.Build, typeof(BuyCoinsPanelView)),
        new(PopupNames.BuyBoostersPopup, BuyBoostersPanelView.Build, typeof(BuyBoostersPanelView), Preload: false),
        new(PopupNames.SettingsPopup, SettingsPanelView.Build, typeof(SettingsPanelView)),
        new(PopupNames.InGameSettingsPopup, InGameSettingsPanelView.Build, typeof(InGameSettingsPanelView), Preload: false),
        new(PopupNames.ExitGamePopup, ExitGamePanelView.Build, typeof(ExitGamePanelView)),
        new(PopupNames.StartGamePopup, StartGamePanelView.Build, typeof(StartGamePanelView), Preload: false),
        new(PopupNames.AlertPopup, AlertPanelView.Build, typeof(AlertPanelView), Preload: false),
    };
}
