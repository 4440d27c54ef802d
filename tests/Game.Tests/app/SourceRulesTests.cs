using System.Text.RegularExpressions;
using Game.Tests.Support;
using Zestrel.Game.State;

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

    private static readonly Regex ConstantName = new(@"\bconst\s+\w+\s+(\w+)\s*=");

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
    /// type name, bare or after its namespace (<c>Zestrel.Game.Shells.TopBarView</c>); not a member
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
            // A constant of the file named like a type beyond (PopupNames.ReceiveCashPopup) is the constant.
            var constants = ConstantName.Matches(string.Join('\n', lines)).Select(m => m.Groups[1].Value).ToHashSet();
            var inEnum = false;
            for (var i = 0; i < lines.Length; i++)
            {
                var code = Regex.Replace(lines[i], @"//.*$|""(?:[^""\\]|\\.)*""", "");
                if (Regex.IsMatch(code, @"\benum\b")) inEnum = !code.Contains('}');
                else if (inEnum) { if (code.Contains('}')) inEnum = false; continue; }
                else if (use.Matches(code).FirstOrDefault(m => !constants.Contains(m.Groups[1].Value)) is { } m)
                    found.Add($"{SourceTree.Relative(file)}:{i + 1}: {m.Value}");
            }
        }
        return found;
    }

    // Folder ties run one way (src/Game/README.md draws them): the app assembles the features,
    // the features use the shared layers beneath them, never the reverse.
    private const string App = "src/Game/app";

    private static string[] SubFolders(string folder, params string[] except) =>
        Directory.GetDirectories(Path.Combine(SourceTree.Root, folder))
            .Select(d => folder + "/" + Path.GetFileName(d))
            .Where(d => !except.Contains(d))
            .Order(StringComparer.Ordinal).ToArray();

    // The layers beneath every feature: the shared UI, the net, global state and configuration, the board's rules and its level records.
    private static readonly string[] SharedLayers =
        { "src/Game/ui", "src/Game/net", "src/Game/game/state", "src/Game/game/config", "src/Game/board/model", "src/Game/board/level" };

    // The board's view, tiles, boosters and widgets: every folder of board/ but its rules and level records (a new one is one at once).
    private static readonly string[] BoardRooms = SubFolders("src/Game/board", "src/Game/board/model", "src/Game/board/level");

    // The game scene's features around the board: every folder of game/ but the state and the configuration.
    private static readonly string[] GameFeatures = SubFolders("src/Game/game", "src/Game/game/state", "src/Game/game/config");

    // Everything between the shared layers and the app.
    private static readonly string[] Features = BoardRooms.Concat(GameFeatures).Concat(new[] { "src/Game/rewards", "src/Game/home" }).ToArray();

    private static void AssertNoTies(string rule, List<string> found) =>
        Assert.True(found.Count == 0, rule + ", but:\n" + string.Join("\n", found));

    public static TheoryData<string> SharedLayerFolders() => new(SharedLayers);

    public static TheoryData<string> FeatureFolders() => new(Features);

    // A layer the features share is beneath all of them: what it needs of one is a hook the feature or the app fills.
    [Theory]
    [MemberData(nameof(SharedLayerFolders))]
    public void ASharedLayerNeverReachesAFeatureNorTheApp(string folder)
    {
        AssertNoTies($"{folder} is beneath the features and the app",
            Reaches(folder, Features.Append(App), SharedLayers));
    }

    // Only the app knows every feature; a feature is handed what the app made (a partial GameScene file in app/ is the board's scene).
    [Theory]
    [MemberData(nameof(FeatureFolders))]
    public void AFeatureNeverReachesTheApp(string folder)
    {
        AssertNoTies($"{folder} is beneath the app", Reaches(folder, new[] { App }, Features.Concat(SharedLayers).ToArray()));
    }

    // The game scene's assembly (GameScene.Create, Register, RegisterLevelFile, LevelFileSceneName in
    // app/) is called by the app and the hosts above it, never by the features or the shared layers.
    [Fact]
    public void OnlyTheAppAssemblesTheGameScene()
    {
        var entries = SourceTree.CsFiles(App).Where(f => Path.GetFileName(f).StartsWith("GameScene.", StringComparison.Ordinal))
            .SelectMany(f => Regex.Matches(File.ReadAllText(f), @"\bpublic\s+(?:static\s+\w+\??|const\s+\w+)\s+(\w+)\s*[(=]"))
            .Select(m => m.Groups[1].Value).Distinct().ToArray();
        Assert.NotEmpty(entries);
        var names = string.Join("|", entries);
        var qualified = new Regex(@"\bGameScene\s*\.\s*(?:" + names + @")\b");
        // Inside the scene's own partial files the entries need no qualifier.
        var bare = new Regex(@"(?<![\w.])(?:" + names + @")\b");
        var found = new List<string>();
        foreach (var file in Features.Concat(SharedLayers).SelectMany(SourceTree.CsFiles))
        {
            var inScene = Path.GetFileName(file).StartsWith("GameScene.", StringComparison.Ordinal);
            var lines = File.ReadAllLines(file);
            for (var i = 0; i < lines.Length; i++)
            {
                var code = Regex.Replace(lines[i], @"//.*$|""(?:[^""\\]|\\.)*""", "");
                if (qualified.IsMatch(code) || (inScene && bare.IsMatch(code))) found.Add($"{SourceTree.Relative(file)}:{i + 1}: {code.Trim()}");
            }
        }
        AssertNoTies("the game scene is assembled in the app", found);
    }

    // The board's rules are beneath the board's view, and beneath everything else of the game and the engine.
    [Fact]
    public void TheBoardModelReachesOnlyTheLevelRecords()
    {
        var above = BoardRooms.Concat(Features).Append(App).Concat(new[] { "src/Game/game/state", "src/Game/game/config", "src/Game/net", "src/Game/ui", "src/Engine" });
        AssertNoTies("the board model reaches only the level records", Reaches("src/Game/board/model", above, "src/Game/board/level"));
    }

    // The board is used by the scene's features and assembled with them in app/; it never names them.
    [Fact]
    public void TheBoardNeverReachesTheFeaturesAroundIt()
    {
        AssertNoTies("the board is beneath the features around it",
            Reaches("src/Game/board", GameFeatures.Concat(new[] { "src/Game/rewards", "src/Game/home", App })));
    }

    // The reward popups sit on the board and the shared layers; the scene's features open them and
    // they answer through the narrow interfaces of rewards/common (IRewardScene, IOnlineRewardTimer).
    [Fact]
    public void TheRewardsNeverReachTheGameScenesFeaturesNorTheHomeScreen()
    {
        AssertNoTies("the rewards are beneath the game scene's features and the home screen",
            Reaches("src/Game/rewards", GameFeatures.Append("src/Game/home"), BoardRooms));
    }

    // The first screen meets the game scene and its rewards only through the app, which registers them all.
    [Fact]
    public void TheHomeScreenReachesNoOtherFeature()
    {
        AssertNoTies("the home screen reaches no other feature",
            Reaches("src/Game/home", BoardRooms.Concat(GameFeatures).Append("src/Game/rewards")));
    }

    // A popup the home screen shares with the game scene (the settings) is told what to do there by the screen that opens it.
    [Fact]
    public void NoFeatureOfTheGameSceneReachesTheHomeScreen()
    {
        AssertNoTies("the game scene's features are beside the home screen",
            GameFeatures.SelectMany(f => Reaches(f, new[] { "src/Game/home" })).ToList());
    }

    // Between the projects the compiler keeps the ties once the references run one way: engine <- game <- desktop.
    [Theory]
    [InlineData("src/Engine/Engine.csproj", "Game.csproj", "Desktop.csproj")]
    [InlineData("src/Game/Game.csproj", "Desktop.csproj")]
    public void AProjectNeverReferencesOneAboveIt(string project, params string[] above)
    {
        var references = Regex.Matches(File.ReadAllText(Path.Combine(SourceTree.Root, project)), @"<ProjectReference\s+Include=""([^""]+)""")
            .Select(m => Path.GetFileName(m.Groups[1].Value.Replace('\\', '/')));
        AssertNoTies($"{project} is beneath {string.Join(", ", above)}", references.Where(above.Contains).ToList());
    }

    // A field or property of the whole scene: optional modifiers, the type, a name, then ; = { (not a parameter, not a local by var).
    private static readonly Regex SceneHolder = new(
        @"^\s*(?:(?:public|private|protected|internal|readonly|static|required)\s+)*(?:Zestrel\.Game\.Scenes\.)?GameScene\??\s+\w+\s*(?:;|=|\{)");

    // The scene's features find each other among the scene's services and know the scene only
    // through a narrow interface; the scene's own partial files (GameScene.*.cs) are the scene.
    // (game/flow is left out: its lose and no-moves popups keep the game scene they are handed as `gameScene`.)
    [Theory]
    [InlineData("src/Game/game/shell")]
    [InlineData("src/Game/game/timed")]
    [InlineData("src/Game/game/guide")]
    [InlineData("src/Game/game/goal")]
    [InlineData("src/Game/game/lessons")]
    [InlineData("src/Game/game/popups")]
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
