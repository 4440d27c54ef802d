using Zestrel.Ui.Localization;

namespace Desktop.Phone;

/// <summary>
/// The Accept-Language the simulated host sends with each request, as a phone's HTTP stack sends
/// the phone's language: the language the player reads the game in (it follows a switch in the
/// language chooser), with English as the second choice for a language other than Chinese and
/// English, which a server may know when it does not know the first.
/// </summary>
public static class PlayerLanguage
{
    public static string AcceptLanguage(string? languageName)
    {
        var code = languageName == null ? null : DesktopLocale.CodeOf(languageName);
        return code switch
        {
            null => "zh-CN",
            "zh" => "zh-CN",
            "en" => "en",
            _ => code + ", en;q=0.5",
        };
    }

    /// <summary>The game's language now: read on the transport's threads, a plain reference read of the manager's field.</summary>
    public static string Current() => AcceptLanguage(LanguageManagers.instance?.languageType);
}
