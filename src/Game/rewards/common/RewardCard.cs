using Zestrel.Core;
using Zestrel.Ui.Kit;

namespace Zestrel.Rewards.Common;

/// <summary>
/// The layout the confirmation popups share, in canvas units: a turning light behind a framed
/// card with a title ribbon, a prize area in the middle, the main button at the bottom and a
/// close button at the top-right corner.
/// </summary>
public static class RewardCard
{
    public static readonly Vector2 CardSize = new(880, 980);
    public static readonly Color Amount = Color.Hex("#e2362f");

    public sealed record Parts(GameObject Card, Text Title, GameObject Prize, Button Confirm, Text ConfirmLabel, Button Close, GameObject Light);

    public static Parts Build(GameObject root, string titleId, string confirmId, Action onConfirm, Action onClose)
    {
        var light = UiKit.Image(root, "LightImage", "Rays", new Vector2(0, 200), new Vector2(1200, 1200), Color.Hex("#ffd54a").WithAlpha(0.55f));
        light.RaycastTarget = false;
        light.GameObject.AddComponent<Rotate>().aboutScreenAxis = true;
        var card = UiKit.Card(root, "Card", CardSize, "");
        var title = card.Find("Header/Title")!.GetComponent<Text>()!;
        LocalizationText.Mark(title, titleId);
        var prize = UiKit.Node(card, "Prize", new Vector2(0, 120), new Vector2(700, 420));
        UiKit.Image(prize, "Glow", "Glow", Vector2.Zero, new Vector2(520, 520), Color.Hex("#ffe08a").WithAlpha(0.9f)).RaycastTarget = false;
        var confirm = UiKit.Button<ButtonAnimated>(card, "ConfirmButton", "ButtonOrange", "-", new Vector2(0, -370), new Vector2(520, 150), onConfirm, 56);
        var label = confirm.GameObject.Find("Label")!.GetComponent<Text>()!;
        LocalizationText.Mark(label, confirmId);
        var close = UiKit.Button<ButtonAnimated>(card, "CloseButton", "ButtonClose", "", new Vector2(CardSize.X / 2 - 30, CardSize.Y / 2 - 20), new Vector2(112, 112), onClose);
        return new Parts(card, title, prize, confirm, label, close, light.GameObject);
    }
}
