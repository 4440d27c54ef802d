using Engine;
using Zestrel.Core;

/// <summary>
/// Marks the text on its object for translation: it shows the current language's text of
/// <see cref="mTextID"/> when it starts and on every language switch while it is enabled.
/// A text disabled during a switch catches up at the next switch after it is enabled again.
/// </summary>
public sealed class LocalizationText : Component
{
    public string mTextID = "";
    /// <summary>Values put into the text's {0}, {1}… places (a level number); none for a plain text.</summary>
    public object[]? args;
    private LanguageManagers? subscribed;

    /// <summary>Mark <paramref name="text"/> with a text id and show its text now.</summary>
    public static LocalizationText Mark(Text text, string textId)
    {
        var mark = text.GameObject.GetComponent<LocalizationText>() ?? text.GameObject.AddComponent<LocalizationText>();
        mark.mTextID = textId;
        mark.args = null;
        if (LanguageManagers.instance is { } manager) text.Value = manager.GetText(textId) ?? "";
        return mark;
    }

    /// <summary>Show <paramref name="value"/> on <paramref name="text"/> as it stands: a mark it carries no longer rewrites it.</summary>
    public static void ShowPlain(Text text, string value)
    {
        if (text.GetComponent<LocalizationText>() is { } mark) mark.mTextID = "";
        text.Value = value;
    }

    /// <summary>Mark the text on <paramref name="textObject"/> with a text id; nothing where there is no object or no text on it.</summary>
    public static void MarkOn(GameObject? textObject, string textId)
    {
        if (textObject?.GetComponent<Text>() is { } text) Mark(text, textId);
    }

    /// <summary>Mark <paramref name="text"/> with a text id whose {0}, {1}… places take <paramref name="values"/>, and show it now.</summary>
    public static LocalizationText MarkFormat(Text text, string textId, params object[] values)
    {
        var mark = Mark(text, textId);
        mark.args = values;
        mark.Refresh();
        return mark;
    }

    /// <summary>Set the text id; the text changes at the next refresh.</summary>
    public void ChangeTextId(string textId) => mTextID = textId;

    protected override void OnEnable()
    {
        if (LanguageManagers.instance is not { } manager) return;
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
        if (LanguageManagers.instance is not { } manager || string.IsNullOrEmpty(mTextID)) return;
        var text = GetComponent<Text>();
        if (text != null) text.Value = Fill(manager.GetText(mTextID) ?? "");
    }

    // A translation with a broken {…} place still shows its words rather than nothing.
    private string Fill(string template)
    {
        if (args is not { Length: > 0 }) return template;
        try
        {
            return string.Format(System.Globalization.CultureInfo.InvariantCulture, template, args);
        }
        catch (FormatException)
        {
            Log.Warning($"text id {mTextID} does not take {args.Length} value(s): {template}");
            return template;
        }
    }
}
