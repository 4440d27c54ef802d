using System.Text.RegularExpressions;
using Game.Tests.Support;
using Zestrel.Net.Bridge;
using Zestrel.Ui.Art;
using Zestrel.Ui.Localization;
using Zestrel.Ui.Scenes;

namespace Game.Tests.App;

/// <summary>
/// A run-long object is reached one way, through its class's static <c>instance</c> (or
/// <c>ToNativeCall.getInstance()</c>), which answers for the current world; and nothing else in
/// the game or the engine keeps state in a static, so worlds side by side never share any.
/// </summary>
public class RunLongObjectRulesTests
{
    private static IEnumerable<string> GameSources() =>
        new[] { "src/Game", "src/Desktop", "tools" }.SelectMany(SourceTree.CsFiles);

    private static IEnumerable<string> GameAndEngine() =>
        new[] { "src/Game", "src/Engine" }.SelectMany(SourceTree.CsFiles);

    [Fact]
    public void ARunLongObjectIsReachedThroughItsStaticInstanceOnly()
    {
        // A copy of another class's instance under a name of one's own ("private SDKManager? Sdk => SDKManager.instance;").
        var copy = new Regex(@"\b\w+\??\s+\w+\s*=>\s*\w+\.(?:instance|getInstance\(\))\s*;");
        // Asking whether the instance lives, or insisting it does: it is the current world's live one, or null.
        var doubted = new Regex(@"\binstance\s+is\s*\{\s*IsDestroyed|\.instance!");
        Assert.Empty(SourceTree.Matches(GameSources(), copy));
        Assert.Empty(SourceTree.Matches(SourceTree.CsFiles("src"), doubted));

        // A world named by hand is for making the object, in the Ensure that makes it.
        var byWorld = new Regex(@"RunSingleton\.In<");
        var makers = new Regex(@"static\s+\w+\s+Ensure\s*\(\s*World\b");
        var outsideMakers = GameSources().Where(f => !makers.IsMatch(File.ReadAllText(f)) && !f.EndsWith("RunSingleton.cs", StringComparison.Ordinal));
        Assert.Empty(SourceTree.Matches(outsideMakers, byWorld));
    }

    // A static field or settable static property; "static readonly" tables, constants, methods and computed properties are not state.
    private static readonly Regex StaticState = new(
        @"^\s*(?:\[[^\]]*\]\s*)?(?:(?:public|private|internal|protected|new)\s+)*static\s+(?!readonly\b|class\b|partial\b|extern\b|void\b)" +
        @"(?:volatile\s+)?[\w<>\[\],.? ]+?\s+\w+\s*(?:=(?!>)[^;]*;|;|\{\s*get;\s*(?:private |internal )?set;)");

    // Mutable collections held by a static (a table filled at run time is state too).
    private static readonly Regex StaticCollection = new(@"static\s+readonly\s+(?:Dictionary|List|HashSet|Queue|Stack|ConcurrentDictionary|SortedDictionary)<");

    [Fact]
    public void NoStaticHoldsStateInTheGameOrTheEngine()
    {
        string[] allowed =
        [
            // The operating system's language, process-wide like the locale it reads; a test assembly pins it once.
            "src/Game/ui/localization/LanguageManagers.cs",
            // The scale of the painting running on this thread, for the length of one call.
            "src/Game/ui/art/ArtCanvas.cs",
            // Constant tables, filled where they are declared and only read.
            "src/Game/net/bridge/LogRedaction.cs",
            "src/Game/ui/localization/DesktopLocale.cs",
            // Facts about types (which have an update of their own), behind a lock.
            "src/Engine/Core/UpdateHook.cs",
        ];
        var files = GameAndEngine().Where(f => !allowed.Contains(SourceTree.Relative(f))).ToList();
        Assert.Empty(SourceTree.Matches(files, StaticState));
        Assert.Empty(SourceTree.Matches(files, StaticCollection));
    }

    [Fact]
    public void OnlyATestAssemblysLoaderPinsTheSystemLanguage()
    {
        var assigned = new Regex(@"LanguageManagers\.systemLanguage\s*=(?!=)");
        var files = new[] { "src", "tools", "tests", "benchmarks" }.SelectMany(SourceTree.CsFiles)
            .Where(f => !f.EndsWith("PinnedLanguage.cs", StringComparison.Ordinal));
        Assert.Empty(SourceTree.Matches(files, assigned));
    }
}
