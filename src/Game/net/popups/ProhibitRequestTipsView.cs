using Zestrel.Core;
using Zestrel.Ui.Kit;

/// <summary>
/// The notice shown once when the server refuses every further request from this player.
/// Nothing more is sent for the rest of the run; the button only closes the notice.
/// </summary>
public sealed class ProhibitRequestTipsView : Panel
{
    public const string Title = "提示";
    public const string Message = "您的账号存在异常，\n暂时无法使用网络功能。";

    /// <summary>The notice's template: a card with the message and one button that closes it.</summary>
    public static GameObject Build(World world, GameObject? parent)
    {
        var root = UiKit.PopupRoot(world, parent, "ProhibitRequestTips");
        var view = root.AddComponent<ProhibitRequestTipsView>();
        var card = UiKit.Card(root, "Card", new Vector2(860, 700), Title);
        LocalizationText.Mark(card.Find("Header/Title")!.GetComponent<Text>()!, "2226");
        LocalizationText.Mark(UiKit.Text(card, "Message", Message, new Vector2(0, 40), new Vector2(740, 300), 50), "1057");
        var ok = UiKit.Button(card, "OkButton", "ButtonOrange", "确定", new Vector2(0, -220), new Vector2(420, 150), view.Close, 54);
        LocalizationText.Mark(ok.GameObject.Find("Label")!.GetComponent<Text>()!, "1001");
        return root;
    }
}
