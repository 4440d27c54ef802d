using System.Text.Json;
using Engine;
using Zestrel.Core;
using Zestrel.Ui.Localization;
using Zestrel.Ui.Scenes;

/// <summary>
/// The language layer: the table of translated texts ("Language/language", text id → language
/// name → text), the current language, and the refreshers of the marked texts on screen.
/// The start language is the system language when the table has it, else "Chinese"; it is not
/// stored. One manager per run (<see cref="Ensure"/>), kept across scene loads.
/// </summary>
public sealed class LanguageManagers : Component
{
    public const string TableResource = "Language/language";
    public const string DefaultLanguage = "Chinese";

    /// <summary>This world's LanguageManagers (see <see cref="RunSingleton"/>); null when it has none.</summary>
    public static LanguageManagers? instance => RunSingleton.Current<LanguageManagers>();

    /// <summary>The host setting that gives a world its system language (a test's); without it <see cref="systemLanguage"/> is asked.</summary>
    public const string SystemLanguageSetting = "system-language";

    /// <summary>
    /// Where the system language comes from when the world's host gives none: the desktop's
    /// locale. Process-wide like the locale itself; a test assembly pins it once, before any
    /// world, and a test about the start language gives its world the setting instead.
    /// </summary>
    public static Func<string> systemLanguage = DesktopLocale.Current;

    public OrderedDictionary<string, OrderedDictionary<string, string>> textDic = new();
    public OrderedDictionary<string, string> langugeTypeDic = new();
    public string languageType = DefaultLanguage;
    public Action? changeLanguage;
    private readonly HashSet<string> warnedIds = new();

    /// <summary>The run's manager, made on first need.</summary>
    public static LanguageManagers Ensure(World world)
    {
        if (RunSingleton.In<LanguageManagers>(world) is { } live) return live;
        return new GameObject(world, "LanguageManagers").AddComponent<LanguageManagers>();
    }

    protected override void Awake()
    {
        if (!RunSingleton.Claim(this)) return;
        textDic = LoadTable(World);
        languageType = ChooseStartLanguage(World.Setting(SystemLanguageSetting) ?? systemLanguage());
    }

    protected override void OnDestroy()
    {
        RunSingleton.Release(this);
    }

    /// <summary>The system language when some entry of the table has it, else "Chinese".</summary>
    public string ChooseStartLanguage(string system)
    {
        foreach (var entry in textDic.Values)
            if (entry.ContainsKey(system)) return system;
        return DefaultLanguage;
    }

    /// <summary>
    /// The text of <paramref name="textID"/> in the current language; null when the id has no
    /// text in it. An id missing from the table shows itself (and is reported once).
    /// </summary>
    public string? GetText(string textID)
    {
        if (!textDic.TryGetValue(textID, out var languages))
        {
            if (warnedIds.Add(textID)) Log.Warning($"{TableResource} has no text id {textID}");
            return textID;
        }
        langugeTypeDic = languages;
        return languages.TryGetValue(languageType, out var text) ? text : null;
    }

    public void changeTheLanguage(string languageType)
    {
        this.languageType = languageType;
        changeLanguage?.Invoke();
    }

    /// <summary>The languages of the text id looked up last, in table order.</summary>
    public List<string> GetLanguageTypeAmount() => langugeTypeDic.Keys.ToList();

    /// <summary>Read the table; an unreadable or missing table is reported and leaves it empty.</summary>
    public static OrderedDictionary<string, OrderedDictionary<string, string>> LoadTable(World world)
    {
        var table = new OrderedDictionary<string, OrderedDictionary<string, string>>();
        string? text;
        try
        {
            text = world.Resources.LoadText(TableResource);
        }
        catch (ResourceReadException e)
        {
            world.Log.Error(e.Message);
            return table;
        }
        if (text == null)
        {
            world.Log.Error($"no text resource named {TableResource}");
            return table;
        }
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            foreach (var entry in doc.RootElement.EnumerateObject())
            {
                if (entry.Value.ValueKind != JsonValueKind.Object)
                {
                    world.Log.Error($"{TableResource}: text id {entry.Name} is not an object of languages");
                    continue;
                }
                var languages = new OrderedDictionary<string, string>();
                foreach (var language in entry.Value.EnumerateObject())
                {
                    if (language.Value.ValueKind == JsonValueKind.String) languages[language.Name] = language.Value.GetString()!;
                    else world.Log.Error($"{TableResource}: {entry.Name}/{language.Name} is not a text");
                }
                table[entry.Name] = languages;
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            world.Log.Error($"{TableResource}: {e.Message}");
        }
        return table;
    }
}
