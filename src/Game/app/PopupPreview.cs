using Zestrel.Core;
using Zestrel.Game.Common;
using Zestrel.Game.Popups;
using Zestrel.Game.Scenes;
using Zestrel;
using Zestrel.Game.State;
using Zestrel.Ui.Popups;

namespace Zestrel.App;

/// <summary>
/// Opens any catalogued popup on its own, so a person can look at popups the level flow seldom
/// or never opens (the desktop's --popup, the widget gallery). A popup that works on a level is
/// handed the game scene it is opened over.
/// </summary>
public static class PopupPreview
{
    /// <summary>Every catalogued popup, by resource name, sorted.</summary>
    public static List<string> Catalogue() =>
        GamePopups.Catalogue.Entries.Select(e => e.ResourceName).OrderBy(n => n, StringComparer.Ordinal).ToList();

    /// <summary>The catalogued resource name for "WinPopup" or "Popups/WinPopup"; null when there is none.</summary>
    public static string? Resolve(string name)
    {
        var full = name.StartsWith(PopupNames.Prefix, StringComparison.Ordinal) ? name : PopupNames.Prefix + name;
        return GamePopups.Catalogue.Find(full)?.ResourceName;
    }

    /// <summary>Open the popup over <paramref name="scene"/>; false (nothing opened) when the name is not catalogued.</summary>
    public static bool Open(BaseScene scene, string name)
    {
        var full = Resolve(name);
        if (full == null) return false;
        scene.OpenPopup<Panel>(full, panel => Prepare(panel, scene), true, 200);
        return true;
    }

    private static void Prepare(Panel panel, BaseScene scene)
    {
        // The wheel lays out its cells from its table when it is handed a scene.
        if (panel is TurntablePanelView wheel)
        {
            wheel.SetScene(scene);
            return;
        }
        if (scene is not GameScene game) return;
        switch (panel)
        {
            case NoMovesOrTimePanelView offer: offer.SetGameScene(game); break;
            case LosePanelView lose:
                lose.gameScene = game;
                lose.SetLevel(LevelShown(game));
                break;
            case WinPanelView win:
                win.SetLevel(LevelShown(game));
                win.SetLevelReward(game.level);
                break;
        }
    }

    // The level on the board, or, before the server has accepted one (a popup opened at the
    // scene's start), the stored "next_level" the scene is about to play.
    private static int LevelShown(GameScene game) => game.level is { id: > 0 } level ? level.id : NextLevel.Read(game.World.Store);
}
