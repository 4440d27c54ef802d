using Zestrel.Core;
using Zestrel.Game.Common;
using Zestrel.Game.Flow;
using Zestrel.Ui.Kit;

namespace Zestrel.Game.Popups;

/// <summary>The exit confirmation: close and resume go back to the level; exit leaves it through the scene transition, which costs a life.</summary>
public sealed class ExitGamePanelView : Panel
{
    public SceneTransition? transition;

    public void OnExitButtonPressed() => transition?.PerformTransition();

    internal static GameObject Build(World world, GameObject? parent)
    {
        var size = new Vector2(860, 880);
        var (root, view, card) = FlowKit.Popup<ExitGamePanelView>(world, parent, "ExitGamePopup", size, FlowTexts.ExitGame);
        FlowKit.CloseButton(card, size, view.Close);
        view.transition = FlowTransitions.ToGameScene(root);
        FlowKit.Label(card, "Message", FlowTexts.LeaveLevel, new Vector2(0, 130), new Vector2(720, 220), 52, UiKit.TextDark);
        // The lives before the one leaving takes.
        Zestrel.Game.UI.BuyLivesBar.Create(card, "LivesBar", new Vector2(0, -60));
        FlowKit.Button(card, "ResumeButton", "ButtonGreen", FlowTexts.Continue, new Vector2(-190, -260), new Vector2(340, 160), view.Close, 54);
        FlowKit.Button(card, "ExitButton", "ButtonRed", FlowTexts.Exit, new Vector2(190, -260), new Vector2(340, 160), view.OnExitButtonPressed, 54);
        return root;
    }
}
