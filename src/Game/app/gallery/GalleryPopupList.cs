/*
 * Builds a hidden list with one button per catalogued popup and opens the chosen one over a given
 * scene. Create makes the rows once; Show and Hide only switch the root on and off, so the rows
 * stay as built. A tap hides the list, then hands the resource name to PopupPreview.
 */
using Engine;
using Zestrel.Core;
using Zestrel.App;
using Zestrel.Game.Scenes;
using Zestrel.Ui.Kit;
using Zestrel.Ui.Popups;

namespace Zestrel.App.Gallery;

/// <summary>
/// The gallery's list of every catalogued popup: a scrolling column of names; a tap hides the
/// list and opens that popup over the gallery (the desktop's --popup shows one over a level).
/// </summary>
public sealed class GalleryPopupList : Component
{
    private const float RowHeight = 112;

    public BaseScene? scene;

    public void Show()
    {
        GameObject.SetActive(true);
        // Last among its siblings, the list draws over canvas objects added after it was created.
        GameObject.SetAsLastSibling();
    }

    public void Hide() => GameObject.SetActive(false);

    private void Open(string resourceName)
    {
        // Runs before the null check, so the list closes even when there is no scene to open over.
        Hide();
        if (scene != null) PopupPreview.Open(scene, resourceName);
    }

    /// <summary>The list, hidden, under the gallery's canvas.</summary>
    public static GalleryPopupList Create(GameObject canvas, BaseScene scene)
    {
        var root = UiKit.Fill(canvas, "PopupList");
        var dimmer = root.AddComponent<Image>();
        dimmer.Color = Color.Black.WithAlpha(0.6f);
        var list = root.AddComponent<GalleryPopupList>();
        list.scene = scene;

        var card = UiKit.Card(root, "Card", new Vector2(860, 1500), " ");
        if (card.Find("Header/Title")?.GetComponent<Text>() is { } title) LocalizationText.Mark(title, "2235");
        // Eleven rows of 112 make the viewport 1232 high, inside the card's 1500; further rows are
        // reached by scrolling.
        var viewport = UiKit.Node(card, "Viewport", new Vector2(0, -40), new Vector2(720, RowHeight * 11));
        var scroll = viewport.AddComponent<ScrollList>();
        var content = UiKit.Node(viewport, "Content", Vector2.Zero, Vector2.Zero);
        scroll.Content = content.Transform;
        scroll.Spacing = 0;
        foreach (var name in PopupPreview.Catalogue())
        {
            var row = UiKit.Node(content, PopupNames.ShortName(name), Vector2.Zero, new Vector2(700, RowHeight));
            // The button is 98 high in a 112 row, which leaves a gap of 14 although Spacing is 0.
            UiKit.Button<ButtonAnimated>(row, "Button", "ButtonBlue", PopupNames.ShortName(name), Vector2.Zero, new Vector2(680, RowHeight - 14),
                () => list.Open(name), 42);
        }
        scroll.LayoutItems();
        var close = UiKit.Button<ButtonAnimated>(card, "CloseButton", "ButtonClose", "", new Vector2(380, 700), new Vector2(110, 110));
        close.onClick.AddListener(list.Hide);
        root.SetActive(false);
        return list;
    }
}
