using System.Runtime.CompilerServices;

namespace Game.Tests.Support;

/// <summary>
/// The tests read the game's Chinese texts, so a run starts in Chinese whatever the developer's
/// locale; a test that is about the start language gives its world its own (<see cref="LanguageManagers.SystemLanguageSetting"/>).
/// </summary>
internal static class PinnedLanguage
{
    [ModuleInitializer]
    internal static void Pin() => LanguageManagers.systemLanguage = () => LanguageManagers.DefaultLanguage;
}
