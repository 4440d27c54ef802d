using System.Text.RegularExpressions;
using Game.Tests.Support;
using Zestrel.App;

namespace Game.Tests.App;

/// <summary>The desktop's start-up meets the game through its entry surface (<c>GameApp</c>) only, so the game's rooms can move behind it.</summary>
public class HostEntryRulesTests
{
    [Fact]
    public void TheDesktopProgramNamesNoGameTypeButGameApp()
    {
        var declaration = new Regex(@"\b(?:class|record|struct|interface|enum)\s+([A-Z]\w*)");
        var gameTypes = SourceTree.CsFiles("src/Game")
            .SelectMany(f => declaration.Matches(File.ReadAllText(f)).Select(m => m.Groups[1].Value))
            .Where(t => t != "GameApp")
            .ToHashSet();
        // The desktop's own types of the same name (its options, its log) are its own.
        var desktopTypes = SourceTree.CsFiles("src/Desktop")
            .SelectMany(f => declaration.Matches(File.ReadAllText(f)).Select(m => m.Groups[1].Value))
            .ToHashSet();
        var program = Path.Combine(SourceTree.Root, "src/Desktop/Program.cs");
        var code = Regex.Replace(File.ReadAllText(program), @"//.*$|""(?:[^""\\]|\\.)*""", "", RegexOptions.Multiline);
        var named = Regex.Matches(code, @"\b[A-Z]\w*\b").Select(m => m.Value)
            .Where(w => gameTypes.Contains(w) && !desktopTypes.Contains(w))
            .Distinct().Order(StringComparer.Ordinal);
        Assert.Empty(named);
    }
}
