namespace Zestrel.Ui.Localization;

/// <summary>
/// A text of the language table in the current language, for texts written from code (alerts,
/// numbers inside sentences). The Chinese text given with the id stands in when there is no
/// language manager or the table lacks the text, so the game always says something.
/// </summary>
public static class Words
{
    public static string Of(string id, string chinese)
    {
        var manager = LanguageManagers.instance;
        if (manager == null || manager.IsDestroyed || !manager.textDic.ContainsKey(id)) return chinese;
        var text = manager.GetText(id);
        return string.IsNullOrEmpty(text) ? chinese : text;
    }

    /// <summary>The text of <paramref name="id"/> with its {0}, {1}… filled in (invariant number formats).</summary>
    public static string Format(string id, string chinese, params object[] args) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, Of(id, chinese), args);
}
