/*
 * Shows a title, two lines of text and a button that opens a closable panel. Configure registers
 * Build under the scene's name and then loads it, which gives the world a camera and a canvas with
 * its texts and the Open button. A click on that button runs OpenPanel, which hangs a popup
 * subtree on the same canvas, and the popup's Close button destroys that subtree. The Add helpers
 * create the UI objects, and the class keeps no state between calls beyond its constants and
 * colours.
 */
using System.Numerics;
using Engine;

namespace Desktop;

/// <summary>
/// Placeholder content until the game provides its own entry point: a title, a mixed
/// Chinese and Latin line and a button that opens a small panel over a dimmer.
/// </summary>
internal static class StartScene
{
    public const string Name = "Start";

    private static readonly Color Background = Color.Hex("#1b1f3b");
    private static readonly Color Gold = Color.Hex("#ffd35c");
    private static readonly Color Orange = Color.Hex("#f28c28");
    private static readonly Color Cream = Color.Hex("#fdf3e1");
    private static readonly Color Ink = Color.Hex("#2b2d42");
    private static readonly Color Leaf = Color.Hex("#43a047");

    /// <summary>The content seam: register the world's resources and build the first scene.</summary>
    public static void Configure(World world)
    {
        // Registration comes first because the load below asks for the scene by this name.
        world.Resources.RegisterScene(Name, Build);
        world.LoadSceneNow(Name);
    }

    private static void Build(World world)
    {
        var camera = new GameObject(world, "Main Camera").AddComponent<Camera>();
        camera.BackgroundColor = Background;

        var canvas = Canvas.Create(world).GameObject;
        var title = AddText(canvas, "Title", "Plumtide", 150, Color.White, new Vector2(0, 620), new Vector2(1000, 220));
        title.OutlineColor = Ink;
        title.OutlineWidth = 5;
        AddText(canvas, "Coins", "红包币 200 · Red packets 200", 60, Gold, new Vector2(0, 420), new Vector2(1000, 100));
        // The tag's colour repeats the value of Gold as text, so a change to one needs the same
        // change in the other.
        AddText(canvas, "Hint", "Tap <color=#ffd35c>Open</color> to see a panel over a dimmer. 点一下试试。", 44,
            new Color(0.8f, 0.82f, 0.9f), new Vector2(0, 240), new Vector2(820, 160));

        var open = AddButton(canvas, "OpenButton", "Open", Orange, new Vector2(0, -200), new Vector2(560, 160));
        open.OnClick.AddListener(() => OpenPanel(canvas));
    }

    private static void OpenPanel(GameObject canvas)
    {
        var popup = GameObject.CreateUI(canvas, "Popup");
        // The popup fills the canvas so that the dimmer, stretched to the popup in turn, covers
        // all of it.
        popup.Transform.StretchToParent();

        var dimmer = GameObject.CreateUI(popup, "Dimmer");
        dimmer.Transform.StretchToParent();
        // Black at 0.78 alpha leaves about 22 % of the brightness behind it.
        dimmer.AddComponent<Image>().Color = new Color(0, 0, 0, 0.78f);

        var panel = AddBox(popup, "Panel", Cream, Vector2.Zero, new Vector2(840, 640));
        AddText(panel, "Heading", "你好 · Hello", 72, Ink, new Vector2(0, 200), new Vector2(760, 110));
        AddText(panel, "Message", "A small panel. Close it to go back.", 44, Ink, new Vector2(0, 60), new Vector2(700, 120));
        var close = AddButton(panel, "CloseButton", "Close", Leaf, new Vector2(0, -190), new Vector2(420, 140));
        // The handler captures this call's popup, so Close removes the dimmer and the panel
        // together, as both hang under it, and leaves the canvas as it was.
        close.OnClick.AddListener(() => canvas.World.Destroy(popup));
    }

    /// <summary>
    /// Returns the button without a handler; the caller adds its own listener.
    /// </summary>
    private static Button AddButton(GameObject parent, string name, string label, Color color, Vector2 position, Vector2 size)
    {
        var box = AddBox(parent, name, color, position, size);
        var button = box.AddComponent<Button>();
        var text = GameObject.CreateUI(box, "Label");
        text.Transform.StretchToParent();
        var labelText = text.AddComponent<Text>();
        labelText.Value = label;
        labelText.FontSize = 64;
        // The label covers the whole button, so it must not take the tap meant for the button
        // beneath.
        labelText.RaycastTarget = false;
        return button;
    }

    private static GameObject AddBox(GameObject parent, string name, Color color, Vector2 position, Vector2 size)
    {
        var box = GameObject.CreateUI(parent, name);
        box.Transform.AnchoredPosition = position;
        box.Transform.SizeDelta = size;
        box.AddComponent<Image>().Color = color;
        return box;
    }

    private static Text AddText(GameObject parent, string name, string value, float fontSize, Color color, Vector2 position, Vector2 size)
    {
        var go = GameObject.CreateUI(parent, name);
        go.Transform.AnchoredPosition = position;
        go.Transform.SizeDelta = size;
        var text = go.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.RaycastTarget = false;
        return text;
    }
}
