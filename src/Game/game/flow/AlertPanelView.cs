using Zestrel.Core;
using Zestrel.Game.Flow;
using Zestrel.Ui.Kit;

namespace Zestrel.Game.Popups;

/// <summary>A message popup: a title and a text set by the opener; both buttons close it.</summary>
public sealed class AlertPanelView : Panel
{
    public Text? titleText;
    public Text? bodyText;

    /// <summary>Set the title (the template's translated title gives way to it).</summary>
    public void SetTitle(string text) => Set(titleText, text);

    public void SetText(string text) => Set(bodyText, text);

    private static void Set(Text? target, string text)
    {
        if (target != null) LocalizationText.ShowPlain(target, text);
    }

    internal static GameObject Build(World world, GameObject? parent)
    {
        var size = new Vector2(860, 700);
        var (root, view, card) = FlowKit.Popup<AlertPanelView>(world, parent, "AlertPopup", size, FlowTexts.Notice);
        FlowKit.CloseButton(card, size, view.Close);
        view.titleText = card.Find("Header/Title")?.GetComponent<Text>();
        view.bodyText = FlowKit.Label(card, "Body", FlowTexts.NotEnoughCoins, new Vector2(0, 60), new Vector2(720, 260), 52, UiKit.TextDark);
        FlowKit.Button(card, "OkButton", "ButtonGreen", FlowTexts.Ok, new Vector2(0, -220), new Vector2(420, 160), view.Close, 56);
        return root;
    }
}
