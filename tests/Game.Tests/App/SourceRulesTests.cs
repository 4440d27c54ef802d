using System.Text.RegularExpressions;
using Game.Tests.Support;

namespace Game.Tests.App;

/// <summary>Rules of the source tree that the compiler cannot keep.</summary>
public class SourceRulesTests
{
    private static IEnumerable<string> GameSources() =>
        new[] { "src/Game", "src/Desktop", "tools" }.SelectMany(SourceTree.CsFiles);

    [Fact]
    public void TheStoreIsReadAndWrittenOnlyThroughTheTypedKeys()
    {
        var raw = new Regex(@"[Ss]tore\s*\.\s*(GetInt|SetInt|GetString|SetString|HasKey|DeleteKey)\s*\(");
        var found = SourceTree.Matches(GameSources().Where(f => !f.EndsWith("StoredKey.cs", StringComparison.Ordinal)), raw);
        Assert.Empty(found);
    }
}
