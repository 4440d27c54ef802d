using Engine;
using Zestrel.Core;

namespace Zestrel.Ui.Kit;

/// <summary>
/// Small builders for the UI that templates are made of, so every screen shares one look:
/// images by picture name, texts with the game's outline, buttons with a label.
/// Positions and sizes are canvas units; anchors default to the parent's centre.
/// </summary>
public static class UiKit
{
    public static readonly Color TextDark = Color.Hex("#5a3a22");
    public static readonly Color TextLight = Color.White;
    public static readonly Color Outline = Color.Hex("#7a3b12");

    /// <summary>A text too long for its box (another language, a big number) shrinks down to this share of its size.</summary>
    public const float ShrinkFloor = 0.6f;

    public static GameObject Node(GameObject parent, string name, Vector2 position, Vector2 size)
    {
        var go = GameObject.CreateUI(parent, name);
        go.Transform.SizeDelta = size;
        go.Transform.AnchoredPosition = position;
        return go;
    }

    /// <summary>A scroll list on <paramref name="viewport"/> whose "Content" child spans its width and grows down from its top edge.</summary>
    public static (ScrollList List, GameObject Content) ScrollListFromTop(GameObject viewport, float spacing)
    {
        var list = viewport.AddComponent<ScrollList>();
        var content = Node(viewport, "Content", Vector2.Zero, Vector2.Zero);
        content.Transform.AnchorMin = new Vector2(0, 1);
        content.Transform.AnchorMax = new Vector2(1, 1);
        content.Transform.Pivot = new Vector2(0.5f, 1);
        content.Transform.SizeDelta = Vector2.Zero;
        list.Content = content.Transform;
        list.Spacing = spacing;
        return (list, content);
    }

    /// <summary>A full-rect child (backgrounds, overlays).</summary>
    public static GameObject Fill(GameObject parent, string name)
    {
        var go = GameObject.CreateUI(parent, name);
        go.Transform.StretchToParent();
        return go;
    }

    /// <summary>An image of a named picture; sliced when the picture has borders.</summary>
    public static Image Image(GameObject parent, string name, string? picture, Vector2 position, Vector2 size, Color? color = null)
    {
        var go = Node(parent, name, position, size);
        var image = go.AddComponent<Image>();
        image.Sprite = picture == null ? null : parent.World.Resources.GetPicture(picture);
        if (picture != null && image.Sprite == null) parent.World.Log.Warning($"no picture named {picture}");
        if (image.Sprite is { Border: var b } && b != default) image.Type = ImageType.Sliced;
        image.Color = color ?? Color.White;
        return image;
    }

    public static Text Text(GameObject parent, string name, string value, Vector2 position, Vector2 size,
        float fontSize = 44, Color? color = null, TextAnchor alignment = TextAnchor.MiddleCenter, bool outline = false)
    {
        var go = Node(parent, name, position, size);
        var text = go.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.MinFontSize = fontSize * ShrinkFloor;
        text.Color = color ?? TextDark;
        text.Alignment = alignment;
        text.RaycastTarget = false;
        if (outline)
        {
            text.OutlineColor = Outline;
            text.OutlineWidth = Math.Max(2, fontSize / 14);
        }
        return text;
    }

    /// <summary>A button on a named picture with a centred label (the label may be empty).</summary>
    public static Button Button(GameObject parent, string name, string? picture, string label, Vector2 position, Vector2 size,
        Action? onClick = null, float fontSize = 46)
        => Button<Button>(parent, name, picture, label, position, size, onClick, fontSize);

    public static T Button<T>(GameObject parent, string name, string? picture, string label, Vector2 position, Vector2 size,
        Action? onClick = null, float fontSize = 46) where T : Button, new()
    {
        var image = Image(parent, name, picture, position, size);
        var button = image.GameObject.AddComponent<T>();
        if (label.Length > 0)
        {
            var text = Text(image.GameObject, "Label", label, new Vector2(0, 4), size - new Vector2(24, 8), fontSize, TextLight, outline: true);
            text.Transform.AnchorMin = Vector2.Zero;
            text.Transform.AnchorMax = Vector2.One;
            // A label one line tall: a long one shrinks on its line before it wraps in a tall button.
            var height = Math.Min(size.Y - 8, fontSize * 1.45f);
            text.Transform.SizeDelta = new Vector2(-24, height - size.Y);
        }
        if (onClick != null) button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>The framed card most popups sit on, with an optional title ribbon.</summary>
    public static GameObject Card(GameObject parent, string name, Vector2 size, string? title = null)
    {
        var card = Image(parent, name, "PanelBackground", Vector2.Zero, size).GameObject;
        if (title != null)
        {
            var header = Image(card, "Header", "PanelHeader", new Vector2(0, size.Y / 2 - 10), new Vector2(Math.Min(size.X - 40, 720), 150));
            Text(header.GameObject, "Title", title, new Vector2(0, 12), new Vector2(Math.Min(size.X - 80, 640), 100), 56, TextLight, outline: true);
        }
        return card;
    }

    /// <summary>A menu screen's camera and canvas over the painted home background (a plain colour where the picture is missing).</summary>
    public static (GameObject Canvas, Image Background) SceneBackdrop(World world, Color cameraColor, Color fallbackColor)
    {
        new GameObject(world, "Main Camera").AddComponent<Camera>().BackgroundColor = cameraColor;
        var canvas = Canvas.Create(world).GameObject;
        var background = Fill(canvas, "Background").AddComponent<Image>();
        background.Sprite = world.Resources.GetPicture("HomeBackground");
        background.Color = background.Sprite == null ? fallbackColor : Color.White;
        return (canvas, background);
    }

    /// <summary>The root of a popup template: a full-screen rect carrying the popup's component.</summary>
    public static GameObject PopupRoot(World world, GameObject? parent, string name)
    {
        var root = parent != null ? GameObject.CreateUI(parent, name) : new GameObject(world, name) { };
        root.Transform.IsRect = true;
        root.Transform.StretchToParent();
        return root;
    }
}
