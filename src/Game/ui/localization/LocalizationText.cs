using Engine;

/// <summary>
/// Marks the text on its object for translation: it shows the current language's text of
/// <see cref="mTextID"/> when it starts and on every language switch while it is enabled.
/// A text disabled during a switch catches up at the next switch after it is enabled again.
/// </summary>
public sealed class LocalizationText : Component
{
    public string mTextID = "";
    private LanguageManagers? subscribed;

    /// <summary>Mark <paramref name="text"/> with a text id and show its text now.</summary>
    public static LocalizationText Mark(Text text, string textId)
    {
        var mark = text.GameObject.GetComponent<LocalizationText>() ?? text.GameObject.AddComponent<LocalizationText>();
        mark.mTextID = textId;
        if (LanguageManagers.instance is { IsDestroyed: false } manager) text.Value = manager.GetText(textId) ?? "";
        return mark;
    }

    /// <summary>Set the text id; the text changes at the next refresh.</summary>
    public void ChangeTextId(string textId) => mTextID = textId;

    protected override void OnEnable()
    {
        var manager = LanguageManagers.instance;
        if (manager == null || manager.IsDestroyed || manager.World != World) return;
        manager.changeLanguage += Refresh;
        subscribed = manager;
    }

    protected override void OnDisable()
    {
        if (subscribed != null) subscribed.changeLanguage -= Refresh;
        subscribed = null;
    }

    protected override void Start() => Refresh();

    public void Refresh()
    {
        var manager = LanguageManagers.instance;
        if (manager == null || manager.IsDestroyed || manager.World != World || string.IsNullOrEmpty(mTextID)) return;
        var text = GetComponent<Text>();
        if (text != null) text.Value = manager.GetText(mTextID) ?? "";
    }
}
