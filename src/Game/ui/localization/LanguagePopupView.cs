using Engine;
using Zestrel.Core;
using Zestrel.Ui.Kit;
using Zestrel.Ui.Popups;

/// <summary>
/// The language chooser: one button per language of the table, labelled with the language's
/// display name. It is built the first time it is shown and only hidden when closed, so a
/// scene makes it once (<see cref="Create"/>) and shows it with <see cref="Show"/>.
/// </summary>
public sealed class LanguagePopupView : Component
{
    public const float ItemHeight = 124f;
    public const int VisibleRows = 9;

    /// <summary>Display names of the chooser; a language missing here shows its own name.</summary>
    public static readonly IReadOnlyDictionary<string, string> DisplayNames = new Dictionary<string, string>
    {
        ["English"] = "English",
        ["Indonesian"] = "IndonesiaName",
        ["Portuguese"] = "Português",
        ["Russian"] = "\u00a0русский язык",
        ["Malay"] = "Malay",
        ["Spanish"] = "España",
        ["Thai"] = "Tailandés",
        ["Vietnamese"] = "ViệtName",
        ["Japanese"] = "日本語",
        ["Pilipino"] = "Pilipino",
    };

    public Prefab? languageItem;
    public GameObject? languageParent;
    public Transform? content;
    public List<string> lauguageTypeName = new();
    public Dictionary<string, string> contury = new();
    private bool built;

    protected override void OnEnable()
    {
        if (!built) Build();
    }

    public void Show()
    {
        GameObject.SetActive(true);
        GameObject.SetAsLastSibling();
    }

    public void OnCloseButtonPressed() => GameObject.SetActive(false);

    public void lauguageBtnOnClick(LanguageItem button)
    {
        if (string.IsNullOrEmpty(button.showName)) return;
        LanguageManagers.instance?.changeTheLanguage(button.showName);
    }

    /// <summary>The label a language gets in the chooser.</summary>
    public string DisplayNameOf(string language) => contury.TryGetValue(language, out var shown) ? shown : language;

    private void Build()
    {
        built = true;
        foreach (var (language, shown) in DisplayNames) contury[language] = shown;
        lauguageTypeName = LanguageManagers.instance?.GetLanguageTypeAmount() ?? new List<string>();
        if (languageItem == null || languageParent == null)
        {
            Log.Error($"{GameObject.Name}: the chooser needs its item template and parent");
            return;
        }
        if (content != null) content.SizeDelta = new Vector2(content.SizeDelta.X, ItemHeight * lauguageTypeName.Count);
        for (var i = 0; i < lauguageTypeName.Count; i++)
        {
            var language = lauguageTypeName[i];
            var item = World.Instantiate(languageItem, languageParent);
            item.Transform.LocalScale = Vector2.One;
            item.Name = language;
            PlaceItem(item.Transform, i);
            var tag = item.GetComponent<LanguageItem>() ?? item.AddComponent<LanguageItem>();
            tag.showName = language;
            var label = item.GetComponentInChildren<Text>(includeInactive: true);
            if (label != null) label.Value = DisplayNameOf(language);
            var button = item.GetComponentInChildren<Button>(includeInactive: true);
            button?.OnClick.AddListener(() => lauguageBtnOnClick(tag));
        }
    }

    // Items stack from the top of the content, one item height apart.
    private static void PlaceItem(Transform t, int index)
    {
        t.AnchorMin = new Vector2(0.5f, 1);
        t.AnchorMax = new Vector2(0.5f, 1);
        t.Pivot = new Vector2(0.5f, 1);
        t.AnchoredPosition = new Vector2(0, -ItemHeight * index);
    }

    /// <summary>Make the chooser (hidden) under a scene canvas.</summary>
    public static LanguagePopupView Create(GameObject canvas) =>
        canvas.World.Instantiate(PopupNames.LanguagePopup, canvas).RequireComponent<LanguagePopupView>();

    public static readonly Prefab ItemTemplate = new("LanguageItem", (world, parent) =>
    {
        var item = UiKit.Node(parent ?? throw new ArgumentNullException(nameof(parent)), "LanguageItem", Vector2.Zero, new Vector2(600, ItemHeight));
        item.AddComponent<LanguageItem>();
        var button = UiKit.Button<ButtonAnimated>(item, "Button", "ButtonBlue", "", Vector2.Zero, new Vector2(560, ItemHeight - 16));
        UiKit.Text(button.GameObject, "Label", "", new Vector2(0, 4), new Vector2(520, 90), 48, Color.White, outline: true);
        return item;
    });

    public static void RegisterTemplate(ResourceStore resources) =>
        resources.RegisterPrefab(PopupNames.LanguagePopup, (world, parent) =>
        {
            var root = UiKit.PopupRoot(world, parent, "LanguagePopup");
            // The backdrop takes the taps so nothing beneath reacts while the chooser is up.
            root.AddComponent<Image>().Color = Color.Black.WithAlpha(0.6f);
            var view = root.AddComponent<LanguagePopupView>();
            var card = UiKit.Card(root, "Card", new Vector2(780, 1430), "Language");
            var title = card.FindDeep("Title")!.GetComponent<Text>()!;
            title.GameObject.AddComponent<LocalizationText>().mTextID = "1007";

            // A whole number of rows, so the list never shows a sliver of a button at its edge; the
            // nine languages of the table all show without scrolling (a list gives no sign that it scrolls).
            var viewport = UiKit.Node(card, "Viewport", new Vector2(0, -40), new Vector2(640, ItemHeight * VisibleRows));
            var (_, contentObject) = UiKit.ScrollListFromTop(viewport, 0);

            view.languageItem = ItemTemplate;
            view.languageParent = contentObject;
            view.content = contentObject.Transform;

            var close = UiKit.Button<ButtonAnimated>(card, "CloseButton", "ButtonClose", "", new Vector2(350, 665), new Vector2(110, 110));
            close.onClick.AddListener(view.OnCloseButtonPressed);
            // Made hidden: the list is built from the languages known when it is first shown.
            root.SetActive(false);
            return root;
        });
}
