using System.Diagnostics;
using Engine;
using FontStashSharp;

namespace Desktop.Fonts;

/// <summary>
/// Finds the two fonts text is drawn with (a Latin font, then a CJK fallback) and loads them
/// into one font system, so a line mixing Chinese and Latin shows whole. Each font comes from
/// its option, else its environment variable, else fontconfig, else the usual Debian path.
/// Font collections (.ttc) are passed over: the rasterizer reads single fonts only.
/// </summary>
internal sealed class FontLoader
{
    public const string LatinEnv = "PLUMTIDE_FONT";
    public const string CjkEnv = "PLUMTIDE_CJK_FONT";
    private const string LatinFallbackPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    private const string CjkFallbackPath = "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf";

    private readonly Logger log;
    private readonly Func<string, string?> getEnv;
    private readonly Func<string[], string?> fontconfig;

    /// <param name="fontconfig">Runs a fontconfig tool (first item its name) and returns its output; null when it cannot.</param>
    public FontLoader(Logger log, Func<string, string?> getEnv, Func<string[], string?>? fontconfig = null)
    {
        this.log = log;
        this.getEnv = getEnv;
        this.fontconfig = fontconfig ?? RunTool;
    }

    public string? FindLatin(string? optionPath) =>
        FirstUsable(
            ("--font", () => optionPath, true),
            (LatinEnv, () => getEnv(LatinEnv), true),
            ("fontconfig", () => FirstLine(fontconfig(["fc-match", "-f", "%{file}", "DejaVu Sans"])), false),
            ("default path", () => LatinFallbackPath, false));

    /// <param name="latinPath">The Latin font found: fontconfig answers with it when it has no CJK font.</param>
    public string? FindCjk(string? optionPath, string? latinPath)
    {
        return FirstUsable(
            ("--cjk-font", () => optionPath, true),
            (CjkEnv, () => getEnv(CjkEnv), true),
            ("fontconfig", () => CjkByName(latinPath), false),
            ("fontconfig coverage list", FirstCoveringFont, false),
            ("default path", () => CjkFallbackPath, false));
    }

    private string? CjkByName(string? latinPath)
    {
        var byName = FirstLine(fontconfig(["fc-match", "-f", "%{file}", "Droid Sans Fallback"]));
        return byName != null && latinPath != null && SamePath(byName, latinPath) ? null : byName;
    }

    // Any installed single font that has the glyphs of 红包币 (the collections fontconfig also lists are skipped).
    private string? FirstCoveringFont()
    {
        var listed = fontconfig(["fc-list", ":charset=7ea2 5305 5e01", "file"]);
        if (listed == null) return null;
        foreach (var line in listed.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var file = line.TrimEnd(':', ' ');
            if (IsSingleFontFile(file)) return file;
        }
        return null;
    }

    /// <summary>The largest font file taken; the big CJK fonts are around 20 MB.</summary>
    public const long MaxFontBytes = 64L << 20;

    /// <summary>A font system with the fonts that load, in order; null (with an error logged) when none does.</summary>
    public FontSystem? CreateFontSystem(params string?[] paths)
    {
        // A 512² glyph page (1 MB) holds the texts of a 540x960 screen (level 1 fills about a
        // third of one); more pages are added as it fills. A 1024² page took 4 MB at once.
        var fontLoader = new MappedFontLoader();
        var system = new FontSystem(new FontSystemSettings { TextureWidth = 512, TextureHeight = 512, FontLoader = fontLoader });
        var loaded = new List<string>();
        foreach (var path in paths)
        {
            if (path == null || loaded.Contains(path)) continue;
            try
            {
                var file = MappedFontFile.Open(path, MaxFontBytes);
                if (FontFileCheck.Problem(file.Bytes) is { } problem)
                {
                    file.Dispose();
                    log.Error($"font {path} could not be loaded: {problem}");
                    continue;
                }
                fontLoader.Add(system, file);
                loaded.Add(path);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // The rasterizer rejects a damaged or unsupported file with a plain Exception.
                log.Error($"font {path} could not be loaded: {e.Message}");
            }
        }
        if (loaded.Count == 0)
        {
            system.Dispose();
            log.Error("no font could be loaded: texts will not be drawn (install fonts-dejavu-core and fonts-droid-fallback, or pass --font and --cjk-font)");
            return null;
        }
        log.Info($"fonts: {string.Join(" + ", loaded)}");
        return system;
    }

    // Each candidate is asked only when those before it gave nothing usable (fontconfig runs a process a question).
    private string? FirstUsable(params (string Source, Func<string?> Path, bool Explicit)[] candidates)
    {
        foreach (var (source, find, isExplicit) in candidates)
        {
            var path = find();
            if (string.IsNullOrWhiteSpace(path)) continue;
            if (IsSingleFontFile(path)) return path;
            // A path the user gave that cannot be used is a mistake to report; a guess that misses is not.
            if (isExplicit) log.Error($"font from {source} is not usable (needs an existing .ttf or .otf file): {path}");
            else if (File.Exists(path)) log.Info($"font from {source} skipped (only .ttf and .otf load): {path}");
        }
        return null;
    }

    /// <summary>An existing .ttf or .otf file (the rasterizer cannot read collections).</summary>
    internal static bool IsSingleFontFile(string path)
    {
        var ext = Path.GetExtension(path);
        return (ext.Equals(".ttf", StringComparison.OrdinalIgnoreCase) || ext.Equals(".otf", StringComparison.OrdinalIgnoreCase))
            && File.Exists(path);
    }

    private static bool SamePath(string a, string b) =>
        string.Equals(Path.GetFullPath(a), Path.GetFullPath(b), StringComparison.Ordinal);

    private static string? FirstLine(string? output)
    {
        if (output == null) return null;
        var line = output.Split('\n', 2)[0].Trim();
        return line.Length == 0 ? null : line;
    }

    private static string? RunTool(string[] command)
    {
        try
        {
            var info = new ProcessStartInfo(command[0]) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var arg in command.Skip(1)) info.ArgumentList.Add(arg);
            using var process = Process.Start(info);
            if (process == null) return null;
            var output = process.StandardOutput.ReadToEndAsync();
            if (!process.WaitForExit(5000))
            {
                process.Kill();
                return null;
            }
            return process.ExitCode == 0 ? output.Result : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // fontconfig is not installed: the default paths are tried next.
            return null;
        }
    }
}
