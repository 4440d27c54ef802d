/*
 * Builds a retry popup and wires its button to the view; Build leaves the scene unset, so the
 * caller must pass it through SetScene before a press can retry anything.
 */
using Engine;
using Zestrel.Core;
using Zestrel.Game.Scenes;
using Zestrel.Ui.Kit;

/// <summary>
/// The home screen's notice after repeated base-information failures: its confirm button asks
/// the home scene to try again and closes.
/// </summary>
public sealed class NewAlertPanelView : Panel
{
    public HomeScene? scene;

    public void SetScene(HomeScene homeScene) => scene = homeScene;

    public void OnConfirmButtonPress()
    {
        SoundsManager.instance?.PlaySound("Button");
        // With no scene set, the press still plays its sound and closes the popup, but requests
        // nothing.
        scene?.ConfirmRequest();
        Close();
    }

    public static GameObject Build(World world, GameObject? parent)
    {
        var root = UiKit.PopupRoot(world, parent, "NewAlertPopup");
        // Added before the button, whose click handler is bound to this instance.
        var view = root.AddComponent<NewAlertPanelView>();
        var card = UiKit.Card(root, "Card", new Vector2(880, 700), "提示");
        LocalizationText.MarkOn(card.Find("Header/Title"), "2226");
        LocalizationText.Mark(UiKit.Text(card, "Message", "网络连接失败\n请检查网络后重试", new Vector2(0, 50), new Vector2(760, 260), 56), "2234");
        var confirm = UiKit.Button<ButtonAnimated>(card, "ConfirmButton", "ButtonGreen", "重试", new Vector2(0, -215), new Vector2(460, 160), view.OnConfirmButtonPress, 60);
        // UiKit.Button returns the button, not its caption, so the label is found by child name.
        LocalizationText.MarkOn(confirm.GameObject.Find("Label"), "1010");
        return root;
    }
}
