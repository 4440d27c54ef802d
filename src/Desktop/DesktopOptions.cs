using System.Globalization;

namespace Desktop;

/// <summary>
/// Command-line settings of the window host. Every value is checked here, so a typo stops the
/// program with a clear message instead of running with a silent default.
/// </summary>
internal sealed class DesktopOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    private const int MinimumSide = 64;

    public const string Usage =
        """
        Usage: Plumtide [options]
          --size WxH          window size in pixels (default 540x960)
          --seed N            seed of the game's random source (default: from the clock)
          --data DIR          folder of the saved state (default $XDG_DATA_HOME/plumtide)
          --font PATH         Latin font file, .ttf or .otf (or $PLUMTIDE_FONT)
          --cjk-font PATH     Chinese fallback font file, .ttf or .otf (or $PLUMTIDE_CJK_FONT)
          --frames N          render N frames, then exit
          --screenshot FILE   with --frames: save the window as a PNG before exiting
          --help              show this text
        """;

    public int WindowWidth { get; private set; } = DefaultWidth;
    public int WindowHeight { get; private set; } = DefaultHeight;
    public int? Seed { get; private set; }
    public string? DataFolder { get; private set; }
    public string? FontPath { get; private set; }
    public string? CjkFontPath { get; private set; }
    public int? Frames { get; private set; }
    public string? ScreenshotPath { get; private set; }
    public bool ShowHelp { get; private set; }

    /// <summary>Parse the arguments; on bad input <paramref name="error"/> says what is wrong.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out DesktopOptions options, out string? error)
    {
        options = new DesktopOptions();
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var (name, inlineValue) = Split(args[i]);
            if (name is "--help" or "-h") { options.ShowHelp = true; continue; }
            if (!IsKnown(name))
            {
                error = $"unknown option '{args[i]}'";
                return false;
            }
            var value = inlineValue;
            if (value == null)
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    error = $"option {name} needs a value";
                    return false;
                }
                value = args[++i];
            }
            error = options.Apply(name, value);
            if (error != null) return false;
        }
        if (options.ScreenshotPath != null && options.Frames == null)
        {
            error = "--screenshot needs --frames N (the frame to capture)";
            return false;
        }
        return true;
    }

    /// <summary>The store folder: the option, else $PLUMTIDE_DATA, else the user's data folder.</summary>
    public string ResolveDataFolder(Func<string, string?> getEnv)
    {
        if (DataFolder != null) return Path.GetFullPath(DataFolder);
        var fromEnv = getEnv("PLUMTIDE_DATA");
        if (!string.IsNullOrEmpty(fromEnv)) return Path.GetFullPath(fromEnv);
        var xdg = getEnv("XDG_DATA_HOME");
        var root = !string.IsNullOrEmpty(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "plumtide");
    }

    private static (string Name, string? Value) Split(string arg)
    {
        var eq = arg.IndexOf('=');
        return arg.StartsWith("--", StringComparison.Ordinal) && eq > 0 ? (arg[..eq], arg[(eq + 1)..]) : (arg, null);
    }

    private static bool IsKnown(string name) =>
        name is "--size" or "--seed" or "--data" or "--font" or "--cjk-font" or "--frames" or "--screenshot";

    private string? Apply(string name, string value)
    {
        if (value.Length == 0) return $"option {name} needs a value";
        switch (name)
        {
            case "--size":
                if (!TryParseSize(value, out var w, out var h))
                    return $"--size wants WIDTHxHEIGHT with each side at least {MinimumSide} pixels, not '{value}'";
                (WindowWidth, WindowHeight) = (w, h);
                return null;
            case "--seed":
                if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed))
                    return $"--seed wants a whole number, not '{value}'";
                Seed = seed;
                return null;
            case "--frames":
                if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames <= 0)
                    return $"--frames wants a positive whole number, not '{value}'";
                Frames = frames;
                return null;
            case "--data": DataFolder = value; return null;
            case "--font": FontPath = value; return null;
            case "--cjk-font": CjkFontPath = value; return null;
            case "--screenshot":
                if (!value.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                    return $"--screenshot saves a PNG; give a file ending in .png, not '{value}'";
                ScreenshotPath = value;
                return null;
            default:
                return $"unknown option '{name}'";
        }
    }

    private static bool TryParseSize(string value, out int width, out int height)
    {
        width = height = 0;
        var x = value.IndexOfAny(['x', 'X']);
        return x > 0
            && int.TryParse(value.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(value.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width >= MinimumSide && height >= MinimumSide;
    }
}
