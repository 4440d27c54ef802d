using System.Collections;
using Zestrel.Core;
using Zestrel.Game.Flow;
using Zestrel.Ui.Kit;
using Zestrel.Ui.Localization;

namespace Zestrel.Game.Popups;

/// <summary>
/// The no-more-moves notice: its text cycles one, two, three dots while the board regenerates,
/// and it closes itself after 3 seconds.
/// </summary>
public sealed class RegenLevelPanelView : Panel
{
    public const string Message = "没有可消除的方块";

    private string[] frames = { Message + ".", Message + "..", Message + "..." };

    public Text text = null!;

    /// <summary>Runs once before the first frame: starts the text and the close routines.</summary>
    protected override void Start()
    {
        base.Start();
        // The notice in the player's language, its dots made once.
        var message = Words.Of(FlowTexts.NoRemovableBlocks, Message);
        frames = new[] { message + ".", message + "..", message + "..." };
        StartCoroutine(CycleText());
        StartCoroutine(CloseLater());
    }

    private IEnumerator CycleText()
    {
        for (var cycle = 0; cycle < 100; cycle++)
        {
            foreach (var frame in frames)
            {
                text.Value = frame;
                yield return new WaitForSeconds(0.4f);
            }
        }
    }

    private IEnumerator CloseLater()
    {
        yield return new WaitForSeconds(3.0f);
        Close();
    }

    /// <summary>The notice's template: a short card with one line of text.</summary>
    public static GameObject Build(World world, GameObject? parent)
    {
        var root = UiKit.PopupRoot(world, parent, "RegenLevelPopup");
        var view = root.AddComponent<RegenLevelPanelView>();
        var card = UiKit.Card(root, "Card", new Vector2(860, 360));
        view.text = UiKit.Text(card, "Text", Message + ".", Vector2.Zero, new Vector2(760, 200), 60);
        return root;
    }
}
