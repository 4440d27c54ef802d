using System.Text.RegularExpressions;
using Game.Tests.Support;

namespace Game.Tests.App;

/// <summary>
/// A file's namespace says where it lives: the classes the game's design names keep the design's
/// namespaces (or none), and every other namespace follows the file's folder
/// (<c>src/Game/rewards/turntable</c> is <c>Zestrel.Rewards.Turntable</c>; a folder named like a
/// type takes a plural, <c>board/level</c> is <c>Zestrel.Board.Levels</c>, so the namespace never hides the type).
/// </summary>
public class NamespaceRulesTests
{
    private static readonly HashSet<string> DesignNamespaces =
        ["Zestrel.Core", "Zestrel.Game.Common", "Zestrel.Game.Popups", "Zestrel.Game.UI", "Zestrel.Game.Scenes"];

    private static readonly Regex NamespaceLine = new(@"^namespace\s+([\w.]+)\s*;", RegexOptions.Multiline);

    [Fact]
    public void EveryOtherNamespaceFollowsItsFolder()
    {
        var game = Path.Combine(SourceTree.Root, "src", "Game");
        var wrong = new List<string>();
        foreach (var file in SourceTree.CsFiles("src/Game"))
        {
            var match = NamespaceLine.Match(File.ReadAllText(file));
            if (!match.Success || DesignNamespaces.Contains(match.Groups[1].Value)) continue;
            var folder = Path.GetRelativePath(game, Path.GetDirectoryName(file)!).Split(Path.DirectorySeparatorChar);
            var parts = match.Groups[1].Value.Split('.');
            var follows = parts.Length == folder.Length + 1 && parts[0] == "Zestrel"
                && folder.Select((name, i) => parts[i + 1].Equals(name, StringComparison.OrdinalIgnoreCase)
                                           || parts[i + 1].Equals(name + "s", StringComparison.OrdinalIgnoreCase)).All(ok => ok);
            if (!follows) wrong.Add($"{SourceTree.Relative(file)}: namespace {match.Groups[1].Value}");
        }
        Assert.Empty(wrong);
    }
}
