/*
 * Builds a plain scene in code, along with the one popup it can open. Build makes the run-long
 * objects, the backdrop and texts, then the scene component, whose press handler goes to the
 * button. The popup table ties a name to its builder and is part of the game's catalogue, so the
 * handler opens the popup by name alone.
 */
using Engine;
using Zestrel.Core;
using Zestrel.Game.Scenes;
using Zestrel.Ui.Kit;
using Zestrel.Ui.Popups;

namespace Zestrel.App;

/// <summary>A plain first screen: a title, a line of mixed text, and a button that opens a popup.</summary>
public sealed class StartScene : BaseScene
{
    public const string SceneName = "Start";

    public static void Build(World world)
    {
        Zestrel.App.RunObjects.Ensure(world);
        var (canvas, _) = UiKit.SceneBackdrop(world, Color.Hex("#2b1d3a"), Color.Hex("#3b2a55"));

        UiKit.Text(canvas, "Title", "Plumtide", new Vector2(0, 520), new Vector2(900, 160), 120, Color.White, outline: true);
        UiKit.Text(canvas, "Subtitle", "红包币 200 · Red packets 200", new Vector2(0, 360), new Vector2(960, 90), 56, Color.Hex("#ffe9a8"), outline: true);

        // Made before the button, because the button's handler is a method of this instance.
        var scene = new GameObject(world, "StartScene").AddComponent<StartScene>();
        scene.canvas = canvas;
        UiKit.Button(canvas, "OpenButton", "ButtonGreen", "打开 Open", new Vector2(0, -200), new Vector2(520, 170), scene.OnOpenPressed, 58);
    }

    /// <summary>The start scene's one popup, a notice; not preloaded (the game never opens it).</summary>
    public static readonly PopupEntry[] Popups =
    {
        new(PopupNames.DemoPopup, BuildDemoPopup, typeof(Panel), Preload: false),
    };

    private static GameObject BuildDemoPopup(World world, GameObject? parent)
    {
        var root = UiKit.PopupRoot(world, parent, "DemoPopup");
        // The close button's handler captures this panel, so a press closes the popup built by
        // this same call.
        var panel = root.AddComponent<Panel>();
        var card = UiKit.Card(root, "Card", new Vector2(860, 760), "提示 Notice");
        UiKit.Text(card, "Message", "欢迎来到游戏！\nWelcome to the game!", new Vector2(0, 60), new Vector2(720, 260), 52);
        UiKit.Button(card, "CloseButton", "ButtonOrange", "关闭 Close", new Vector2(0, -230), new Vector2(440, 150), () =>
        {
            SoundsManager.instance?.PlaySound("Button");
            panel.Close();
        }, 52);
        return root;
    }

    private void OnOpenPressed()
    {
        // With no sound manager the click is silent and the popup still opens.
        SoundsManager.instance?.PlaySound("Button");
        OpenPopup<Panel>(PopupNames.DemoPopup);
    }
}
