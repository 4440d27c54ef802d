using System.Text.RegularExpressions;

namespace Game.Tests.Support;

/// <summary>The repository's own source files, for the tests that keep folder and access rules.</summary>
public static class SourceTree
{
    public static readonly string Root = FindRoot();

    /// <summary>Every C# file under <paramref name="folder"/> (relative to the root), build output left out.</summary>
    public static IEnumerable<string> CsFiles(string folder) =>
        Directory.EnumerateFiles(Path.Combine(Root, folder), "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}")
                     && !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}"))
            .Order(StringComparer.Ordinal);

    public static string Relative(string path) => Path.GetRelativePath(Root, path).Replace('\\', '/');

    /// <summary>"file:line: text" for every line of <paramref name="files"/> matching <paramref name="pattern"/>.</summary>
    public static List<string> Matches(IEnumerable<string> files, Regex pattern)
    {
        var found = new List<string>();
        foreach (var file in files)
        {
            var lines = File.ReadAllLines(file);
            for (var i = 0; i < lines.Length; i++)
                if (pattern.IsMatch(lines[i])) found.Add($"{Relative(file)}:{i + 1}: {lines[i].Trim()}");
        }
        return found;
    }

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Plumtide.slnx"))) return dir.FullName;
        throw new InvalidOperationException("the repository root (Plumtide.slnx) is not above " + AppContext.BaseDirectory);
    }
}
