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

    private static readonly Regex Declaration = new(@"\b(?:class|record|struct|interface|enum)\s+([A-Z]\w*)");

    private static readonly Regex NamespaceLine = new(@"^namespace\s+([\w.]+)", RegexOptions.Multiline);

    // Every way to write the namespaces of these folders before a type name: "Shell", "Game.Shell", "Zestrel.Game.Shell".
    private static string[] NamespaceQualifiers(IEnumerable<string> folders) =>
        folders.SelectMany(SourceTree.CsFiles)
            .SelectMany(f => NamespaceLine.Matches(File.ReadAllText(f)).Select(m => m.Groups[1].Value))
            .Distinct()
            .SelectMany(ns => { var parts = ns.Split('.'); return Enumerable.Range(0, parts.Length).Select(i => string.Join('.', parts[i..])); })
            .Distinct().Select(Regex.Escape).ToArray();

    private static string[] TypesDeclaredIn(IEnumerable<string> folders) =>
        folders.SelectMany(SourceTree.CsFiles)
            .SelectMany(f => Declaration.Matches(File.ReadAllText(f)).Select(m => m.Groups[1].Value))
            .Distinct().ToArray();

    /// <summary>
    /// "file:line: name" for every use, in the files of <paramref name="folder"/>, of a type declared
    /// under <paramref name="beyond"/> and not also under <paramref name="folder"/> or
    /// <paramref name="alsoAllowed"/> (a partial class spread over several folders). A use is a
    /// type name, bare or after its namespace (<c>Shell.TopBarView</c>); not a member
    /// after anything but one of their namespaces, nor called as a method (an enum's member, <c>BoosterType.Dynamite</c>, is
    /// not the class <c>Dynamite</c>), nor in a comment, a string or an enum's member list.
    /// </summary>
    private static List<string> Reaches(string folder, IEnumerable<string> beyond, params string[] alsoAllowed)
    {
        var allowed = TypesDeclaredIn(alsoAllowed.Append(folder)).ToHashSet();
        var forbidden = TypesDeclaredIn(beyond).Where(t => !allowed.Contains(t)).ToArray();
        Assert.NotEmpty(forbidden);
        var qualifiers = string.Join("|", NamespaceQualifiers(beyond));
        // A name called as a method (a private Mix(...)) is not the type of that name, unless made with new.
        var use = new Regex(@"(?<![\w.])(?:(?:" + qualifiers + @")\.)?(" + string.Join("|", forbidden) + @")\b(?!\s*\()|\bnew\s+(" + string.Join("|", forbidden) + @")\s*\(");
        var found = new List<string>();
        foreach (var file in SourceTree.CsFiles(folder))
        {
            var lines = File.ReadAllLines(file);
            var inEnum = false;
            for (var i = 0; i < lines.Length; i++)
            {
                var code = Regex.Replace(lines[i], @"//.*$|""(?:[^""\\]|\\.)*""", "");
                if (Regex.IsMatch(code, @"\benum\b")) inEnum = !code.Contains('}');
                else if (inEnum) { if (code.Contains('}')) inEnum = false; continue; }
                else if (use.Match(code) is { Success: true } m) found.Add($"{SourceTree.Relative(file)}:{i + 1}: {m.Value}");
            }
        }
        return found;
    }

    // Folder ties run one way: the shared UI layer is used by the screens, never the reverse.
    [Fact]
    public void TheSharedUiNeverReachesIntoTheHomeScreen()
    {
        Assert.Empty(Reaches("src/Game/ui", new[] { "src/Game/home" }));
    }

    private static readonly string[] BoardRooms =
        { "src/Game/board/scene", "src/Game/board/tiles", "src/Game/board/pools", "src/Game/board/boosters", "src/Game/board/widgets", "src/Game/board/snapshot" };

    // Every folder of game/ but the state and the configuration beneath them (a new feature's folder is one at once), the rewards, home and app.
    private static readonly string[] Features = Directory.GetDirectories(Path.Combine(SourceTree.Root, "src/Game/game"))
        .Select(d => "src/Game/game/" + Path.GetFileName(d))
        .Where(d => d is not ("src/Game/game/state" or "src/Game/game/config"))
        .Order(StringComparer.Ordinal)
        .Concat(new[] { "src/Game/rewards", "src/Game/home", "src/Game/app" })
        .ToArray();

    // The board's rules are beneath the board's view, and beneath everything else of the game and the engine.
    [Fact]
    public void TheBoardModelReachesOnlyTheLevelRecords()
    {
        var above = BoardRooms.Concat(Features).Concat(new[] { "src/Game/game/state", "src/Game/game/config", "src/Game/net", "src/Game/ui", "src/Engine" });
        Assert.Empty(Reaches("src/Game/board/model", above, "src/Game/board/level"));
    }

    // The board is used by the scene's features and assembled with them in app/; it never names them.
    [Fact]
    public void TheBoardNeverReachesTheFeaturesAroundIt()
    {
        Assert.Empty(Reaches("src/Game/board", Features));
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
