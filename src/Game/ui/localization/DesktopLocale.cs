using System.Globalization;

namespace Zestrel.Ui.Localization;

/// <summary>
/// The system language of a desktop, read from the locale variables the way programs there do
/// (LC_ALL, then LC_MESSAGES, then LANG; the first that is set wins) and named as the language
/// table names languages: "zh_CN.UTF-8" is "Chinese", "en_GB" is "English".
/// </summary>
public static class DesktopLocale
{
    public const string Unknown = "Unknown";
    private static readonly string[] Variables = { "LC_ALL", "LC_MESSAGES", "LANG" };

    // Names the language table uses where they differ from the usual English name, and the common ones.
    private static readonly Dictionary<string, string> Names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["zh"] = "Chinese", ["en"] = "English", ["ja"] = "Japanese", ["ko"] = "Korean",
        ["ru"] = "Russian", ["pt"] = "Portuguese", ["es"] = "Spanish", ["fr"] = "French",
        ["de"] = "German", ["it"] = "Italian", ["th"] = "Thai", ["vi"] = "Vietnamese",
        ["id"] = "Indonesian", ["in"] = "Indonesian", ["ms"] = "Malay", ["fil"] = "Pilipino", ["tl"] = "Pilipino",
        ["ar"] = "Arabic", ["tr"] = "Turkish", ["nl"] = "Dutch", ["pl"] = "Polish", ["uk"] = "Ukrainian",
    };

    /// <summary>The language code of a language the table names ("English" is "en"); null for one without a code here.</summary>
    public static string? CodeOf(string languageName)
    {
        foreach (var (code, name) in Names)
            if (string.Equals(name, languageName, StringComparison.OrdinalIgnoreCase)) return code;
        return null;
    }

    /// <summary>The language name of the current process's locale.</summary>
    public static string Current() => FromEnvironment(Environment.GetEnvironmentVariable);

    public static string FromEnvironment(Func<string, string?> getVariable)
    {
        foreach (var name in Variables)
        {
            var value = getVariable(name);
            if (!string.IsNullOrWhiteSpace(value)) return FromLocale(value);
        }
        return Unknown;
    }

    /// <summary>A locale such as "pt_BR.UTF-8@euro" to a language name; "C", "POSIX" and the unreadable are <see cref="Unknown"/>.</summary>
    public static string FromLocale(string locale)
    {
        var code = locale.Split('_', '.', '@', '-')[0].Trim();
        if (code.Length == 0 || code is "C" or "POSIX") return Unknown;
        if (Names.TryGetValue(code, out var known)) return known;
        try
        {
            // Other languages by their English name ("hu" is "Hungarian"), as the table would name them.
            return CultureInfo.GetCultureInfo(code, predefinedOnly: true).EnglishName;
        }
        catch (CultureNotFoundException)
        {
            return Unknown;
        }
    }
}
