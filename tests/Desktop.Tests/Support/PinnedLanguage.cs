using System.Runtime.CompilerServices;

namespace Desktop.Tests.Support;

/// <summary>
/// The in-process game tests read the game's Chinese texts, so a run starts in Chinese whatever the
/// developer's locale (the window tests start their own processes with their own locale).
/// </summary>
internal static class PinnedLanguage
{
    [ModuleInitializer]
    internal static void Pin() => LanguageManagers.systemLanguage = () => LanguageManagers.DefaultLanguage;
}
