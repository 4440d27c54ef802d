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

    private static readonly Regex Declaration = new(@"\b(?:class|record|struct|interface|enum)\s+(\w+)");

    // Folder ties run one way: the shared UI layer is used by the screens, never the reverse.
    [Fact]
    public void TheSharedUiNeverReachesIntoTheHomeScreen()
    {
        var homeTypes = SourceTree.CsFiles("src/Game/home")
            .SelectMany(f => Declaration.Matches(File.ReadAllText(f)).Select(m => m.Groups[1].Value))
            .Distinct().ToArray();
        Assert.NotEmpty(homeTypes);
        // A type name used as a type: not a member after a dot, not in a comment, a string or an enum's member list.
        var use = new Regex(@"(?<![.\w])(" + string.Join("|", homeTypes) + @")\b");
        var found = new List<string>();
        foreach (var file in SourceTree.CsFiles("src/Game/ui"))
        {
            var lines = File.ReadAllLines(file);
            for (var i = 0; i < lines.Length; i++)
            {
                var code = Regex.Replace(lines[i], @"//.*$|""(?:[^""\\]|\\.)*""", "");
                if (Regex.IsMatch(code, @"\benum\b")) continue;
                if (use.Match(code) is { Success: true } m) found.Add($"{SourceTree.Relative(file)}:{i + 1}: {m.Value}");
            }
        }
        Assert.Empty(found);
    }

    // A field or property of the whole scene: optional modifiers, the type, a name, then ; = { (not a parameter, not a local by var).
    private static readonly Regex SceneHolder = new(
        @"^\s*(?:(?:public|private|protected|internal|readonly|static|required)\s+)*(?:Zestrel\.Game\.Scenes\.)?GameScene\??\s+\w+\s*(?:;|=|\{)");

    // The scene's features find each other among the scene's services and know the scene only
    // through a narrow interface; the scene's own partial files (GameScene.*.cs) are the scene.
    [Theory]
    [InlineData("src/Game/game/shell")]
    [InlineData("src/Game/game/timed")]
    [InlineData("src/Game/game/guide")]
    [InlineData("src/Game/rewards")]
    public void NoFeatureComponentHoldsTheGameScene(string folder)
    {
        var files = SourceTree.CsFiles(folder).Where(f => !Path.GetFileName(f).StartsWith("GameScene.", StringComparison.Ordinal)).ToArray();
        Assert.NotEmpty(files);
        var found = new List<string>();
        foreach (var file in files)
        {
            var lines = File.ReadAllLines(file);
            for (var i = 0; i < lines.Length; i++)
                if (SceneHolder.IsMatch(lines[i])) found.Add($"{SourceTree.Relative(file)}:{i + 1}: {lines[i].Trim()}");
        }
        Assert.Empty(found);
    }
}
