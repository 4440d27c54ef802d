using Zestrel.Core;
using Zestrel.Game.Common;
using Zestrel.Game.Popups;
using Zestrel.Game.State;
using Zestrel.Ui.Kit;
using Zestrel.Ui.Popups;
using Zestrel.Ui.Scenes;

namespace Zestrel.Game.Scenes;

// The classic level flow's openers: win, lose and the continue offer, the settings button and
// Esc. The board's own flow never loses a level, so only the catalogue and the popups open the
// first three.
public sealed partial class GameScene
{
    public void OpenWinPopup() =>
        OpenPopup<WinPanelView>(PopupNames.WinPopup, win =>
        {
            win.SetLevel(level.id);
            var key = StoredKeys.LevelScore(level.id);
            if (World.Store.Get(key) < gameState.score) World.Store.Set(key, gameState.score);
            win.SetScore(gameState.score);
            win.SetLevelReward(level);
        }, true, 200);

    /// <summary>A lost level costs a life, then the lose popup offers a continue or a replay.</summary>
    public void OpenLosePopup()
    {
        if (GameMatchManager.instance is { } manager) manager.livesSystem.RemoveLife();
        OpenPopup<LosePanelView>(PopupNames.LosePopup, lose =>
        {
            lose.gameScene = this;
            lose.SetLevel(level.id);
            lose.SetScore(gameState.score);
        }, true, 200);
    }

    /// <summary>The same lose popup, handed this scene (no life is taken here).</summary>
    public void OpenNoMovesOrTimePopup() =>
        OpenPopup<LosePanelView>(PopupNames.LosePopup, lose => lose.gameScene = this, true, 200);

    /// <summary>The gear: over an open popup (the pause popup lifts it above its dimmer) it closes the top one, else it opens the settings.</summary>
    public void OnSettingsButtonPressed()
    {
        SoundsManager.instance?.PlaySound("Button");
        if (HasOpenPopup)
        {
            CloseCurrentPopup();
            return;
        }
        OpenPopup<SettingsPanelView>(PopupNames.SettingsPopup, null, true, 200);
    }

    /// <summary>The settings button at the top bar's right end, and Esc.</summary>
    private void AddFlowControls(GameObject topBar)
    {
        var button = UiKit.Button<ButtonAnimated>(topBar, InGameSettingsPanelView.SettingsButtonName, "IconSettings", "", new Vector2(470, -25), new Vector2(100, 100));
        button.onClick.AddListener(OnSettingsButtonPressed);
        var escape = GameObject.AddComponent<EscapeKey>();
        escape.scene = this;
        escape.pause = paused => paused.OpenPopup<InGameSettingsPanelView>(PopupNames.InGameSettingsPopup, null, true, 200);
    }
}
