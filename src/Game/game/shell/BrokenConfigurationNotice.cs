using Zestrel.Core;
using Zestrel.Game.Common;
using Zestrel.Game.Popups;
using Zestrel.Ui.Localization;
using Zestrel.Ui.Popups;

namespace Zestrel.Game.Shells;

/// <summary>
/// What the player sees when the game's own configuration cannot be read: no level can start,
/// so instead of an empty board a notice says so and names the way out (reinstall the game);
/// closing it closes the game.
/// </summary>
public static class BrokenConfigurationNotice
{
    public const string TitleId = "2702";
    public const string Title = "无法开始游戏";
    public const string TextId = "2703";
    public const string Text = "游戏的配置文件已损坏，关卡无法开始。请重新安装游戏。点击确定关闭游戏。";

    public static void Open(BaseScene scene) =>
        scene.OpenPopup<AlertPanelView>(PopupNames.AlertPopup, alert =>
        {
            alert.SetTitle(Words.Of(TitleId, Title));
            alert.SetText(Words.Of(TextId, Text));
            alert.onClose.AddListener(scene.World.Quit);
        }, true, 200);
}
