using Zestrel.Core;
using Zestrel.Game.Common;
using Zestrel.Game.Scenes;
using Zestrel.Game.UI;
using Zestrel.Ui.Kit;

namespace Zestrel.Board.Boosters;

/// <summary>
/// The four booster buttons under the board and the booster-mode overlay with its hint, in
/// canvas units of the 1080×1920 portrait screen.
/// </summary>
public static class BoosterBarLayout
{
    /// <summary>Centre of the buttons above the bottom edge.</summary>
    public const float ButtonsY = 180;
    public const float ButtonSize = 176;
    public const string HintTextId = "5108";

    private static readonly (BoosterType Type, string Picture)[] Kinds =
    {
        (BoosterType.HorizontalBomb, "HorizontalBomb"), (BoosterType.VerticalBomb, "VerticalBomb"),
        (BoosterType.Dynamite, "Dynamite"), (BoosterType.ColorBomb, "ColorBomb"),
    };

    /// <summary>Build the buttons and the overlay under <paramref name="canvas"/>; the component goes on the scene's object.</summary>
    public static InGameBoosters Build(GameScene scene, GameObject canvas)
    {
        var boosters = scene.GameObject.AddComponent<InGameBoosters>();
        boosters.scene = scene;

        // The overlay comes after the buttons: it dims them too and, once faded in, takes the presses
        // meant for them, so the next press on the board decides how booster mode ends.
        var row = GameObject.CreateUI(canvas, "BoosterButtons");
        row.Transform.AnchorMin = new Vector2(0.5f, 0);
        row.Transform.AnchorMax = new Vector2(0.5f, 0);
        row.Transform.SizeDelta = new Vector2(1000, ButtonSize + 20);
        row.Transform.AnchoredPosition = new Vector2(0, ButtonsY);
        for (var i = 0; i < Kinds.Length; i++)
        {
            var index = i;
            boosters.buttons[i] = Button(row, Kinds[i].Type, Kinds[i].Picture, new Vector2(-330 + 220 * i, 0),
                () => scene.OnBoosterButtonPressed(boosters.buttons[index]));
        }

        var overlay = UiKit.Image(canvas, "IngameBoosterPanel", null, Vector2.Zero, Vector2.Zero);
        overlay.Transform.StretchToParent();
        overlay.Color = Color.Black.WithAlpha(0.5f);
        boosters.ingameBoosterPanel = overlay.GameObject.AddComponent<CanvasGroup>();
        boosters.ingameBoosterPanel.BlocksRaycasts = false;
        overlay.GameObject.SetActive(false);

        var hintHolder = UiKit.Node(canvas, "IngameBoosterText", Vector2.Zero, new Vector2(1000, 90));
        hintHolder.Transform.AnchorMin = new Vector2(0.5f, 0);
        hintHolder.Transform.AnchorMax = new Vector2(0.5f, 0);
        hintHolder.Transform.AnchoredPosition = new Vector2(0, ButtonsY + ButtonSize / 2 + 60);
        // The hint sits where the news line runs: a dark plate under it hides the line's text.
        UiKit.Image(hintHolder, "Plate", "StatusPill", Vector2.Zero, new Vector2(940, 84), Color.Hex("#2a1838").WithAlpha(0.95f)).RaycastTarget = false;
        var hint = UiKit.Text(hintHolder, "Hint", "点击一个方块放置道具", Vector2.Zero, new Vector2(880, 80), 44, Color.White, outline: true);
        LocalizationText.Mark(hint, HintTextId);
        boosters.ingameBoosterText = hintHolder.AddComponent<CanvasGroup>();
        boosters.ingameBoosterText.BlocksRaycasts = false;
        hintHolder.SetActive(false);
        return boosters;
    }

    private static BuyBoosterButton Button(GameObject row, BoosterType type, string picture, Vector2 at, Action press)
    {
        var button = UiKit.Button<ButtonAnimated>(row, "Booster" + (int)type, "ButtonBlue", "", at, new Vector2(ButtonSize, ButtonSize), press);
        var icon = UiKit.Image(button.GameObject, "Icon", picture, new Vector2(0, 4), new Vector2(124, 124));
        icon.RaycastTarget = false;
        var view = button.GameObject.AddComponent<BuyBoosterButton>();
        view.boosterType = type;
        view.button = button;

        var amount = UiKit.Image(button.GameObject, "AmountGroup", "ButtonRed", new Vector2(62, 64), new Vector2(74, 58));
        amount.RaycastTarget = false;
        view.amountGroup = amount.GameObject;
        view.amountText = UiKit.Text(amount.GameObject, "Amount", "0", new Vector2(0, 3), new Vector2(70, 50), 34, Color.White, outline: true);
        var more = UiKit.Image(button.GameObject, "MoreGroup", "ButtonPlus", new Vector2(62, 64), new Vector2(62, 62));
        more.RaycastTarget = false;
        view.moreGroup = more.GameObject;
        view.UpdateAmount(0);
        return view;
    }
}
