/*
 * Turns the command line of the window host into a checked set of values, or into one message
 * saying what is wrong. TryParse walks the arguments once: Split separates an inline value, plain
 * switches are set on the spot, and other known names go with their value to Apply, which checks
 * and stores it with help from the TryParse methods for sizes, keys and taps. Rules that span
 * several options are tested after the walk, when order on the command line no longer matters, and
 * the taps are sorted last. The setters are private, so callers read the values after a successful
 * parse; the data folder's fallbacks are worked out separately, when ResolveDataFolder is called.
 */
using System.Globalization;
using Desktop.Diagnostics;
using Desktop.Window;

namespace Desktop;

/// <summary>A scripted tap: press at canvas point (X, Y) on frame <see cref="Frame"/>, release on the next frame.</summary>
internal readonly record struct ScriptedTap(float X, float Y, int Frame);

/// <summary>A scripted key press on frame <see cref="Frame"/>.</summary>
internal readonly record struct ScriptedKey(Engine.Key Key, int Frame);

/// <summary>
/// Command-line settings of the window host. Every value is checked here, so a typo stops the
/// program with a clear message instead of running with a silent default.
/// </summary>
internal sealed class DesktopOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const string DataEnv = "PLUMTIDE_DATA";
    /// <summary>
    /// Both limits are inclusive and hold for each side on its own: 64x16384 is accepted, 63x960 is
    /// not.
    /// </summary>
    private const int MinimumSide = 64;
    private const int MaximumSide = 16384;

    /// <summary>
    /// The defaults, limits and variable names in this text are typed by hand, not built from the
    /// constants, so a change to DefaultWidth, DataEnv or an option's accepted range has to be
    /// repeated here.
    /// </summary>
    public const string Usage =
        """
        Usage: Plumtide [options]
          --size WxH          window size in pixels (default 540x960); any shape, the game is letterboxed
          --seed N            seed of the game's random source (default: from the clock)
          --data DIR          folder of the saved state (default $PLUMTIDE_DATA, else
                              $XDG_DATA_HOME/Plumtide, else ~/.local/share/Plumtide)
          --scene NAME        start on this registered scene instead of the first one
          --level N|FILE      play level N (stored as the next level), or a level file, in the
                              game scene at once
          --font FILE         Latin font, .ttf or .otf (default $PLUMTIDE_FONT, else DejaVu Sans
                              through fontconfig)
          --cjk-font FILE     Chinese fallback font, .ttf or .otf (default $PLUMTIDE_CJK_FONT, else
                              a font found through fontconfig)
          --popup NAME        open a catalogued popup (WinPopup, SettingsPopup, ...) over the game
                              scene; an unknown name lists the catalogue
          --help-url URL      address of the help page the settings popup opens (http or https)
          --frames N          render N frames at a fixed 1/60 s each, then exit
          --screenshot FILE   with --frames: save the window as a PNG before exiting
          --tap X,Y@FRAME     press at canvas point X,Y on frame FRAME (1 is the first) and release
                              on the next; canvas units of the 1080x1920 portrait screen, origin at
                              the bottom-left, y up. Repeatable.
          --key NAME@FRAME    press a key on frame FRAME (Escape, Space, Enter, Back, F11). Repeatable.
          --quit-after SECONDS  close the window after SECONDS of real time (for measurements)
          --record FILE       write the first board played as a replay script of tools/Replay when
                              the window closes: its taps, waits in frames, and the board at the end
          --frame-stats       at exit, print p50/p99/max of the frame interval, update, draw-list
                              build and submit times, bytes allocated per frame and collections
          --whole-frames      draw every frame whole, never only the part that changed (to check
                              that both give the same picture)
          --server local|samples|URL  the game server played against (default local): "local" runs one
                              in this process with its database in the data folder; a URL uses a
                              running one; "samples" answers every server call with fixed samples
                              (balances that never move, videos counted as watched, no guide)
          --server-clock-days N  with --server local: the server's clock runs N days ahead
          --server-faults SPEC   inject faults, e.g. latency=300ms,fail=0.05,timeout=0.02,
                              prohibit=0.005,alert=0.01,seed=7 (prohibit and alert need --server local)
          --verbose           print every log line on the console, not only warnings and errors
          --log-dir DIR       folder of the log file plumtide.log (default $PLUMTIDE_LOG_DIR, else
                              $XDG_STATE_HOME/Plumtide, else ~/.local/state/Plumtide)
          --paint-icon DIR    write the application's icon as PNG files in an icon-theme tree
                              (DIR/NxN/apps/com.torvenik.plumtide.png) and exit
          --help              show this text
        Keys: F11 toggles fullscreen; Esc opens the pause popup in a level and closes the top popup.
        """;

    /// <summary>
    /// Repeated --tap options add up here, while a repeated single-value option overwrites the
    /// earlier value. The list is in command-line order until TryParse sorts it by frame.
    /// </summary>
    private readonly List<ScriptedTap> taps = new();
    /// <summary>
    /// Unlike the taps, keys stay in the order they were given: they are neither sorted nor checked
    /// for frames that coincide, so a reader must not expect rising frame numbers.
    /// </summary>
    private readonly List<ScriptedKey> keys = new();

    public int WindowWidth { get; private set; } = DefaultWidth;
    public int WindowHeight { get; private set; } = DefaultHeight;
    /// <summary>
    /// Null means that no seed was given, which keeps an explicit seed of 0 distinct from the
    /// default.
    /// </summary>
    public int? Seed { get; private set; }
    /// <summary>
    /// The raw option text, null when absent. ResolveDataFolder applies the fallbacks and makes the
    /// path absolute.
    /// </summary>
    public string? DataFolder { get; private set; }
    public string? Scene { get; private set; }
    /// <summary>
    /// At least 1 when set. The same --level option fills either this or LevelFile, depending on
    /// whether its value parses as a whole number.
    /// </summary>
    public int? LevelNumber { get; private set; }
    public string? LevelFile { get; private set; }
    public string? FontPath { get; private set; }
    public string? CjkFontPath { get; private set; }
    public int? Frames { get; private set; }
    public string? ScreenshotPath { get; private set; }
    public string? Popup { get; private set; }
    public string? HelpUrl { get; private set; }
    public IReadOnlyList<ScriptedTap> Taps => taps;
    public IReadOnlyList<ScriptedKey> Keys => keys;
    public bool ShowHelp { get; private set; }
    public bool FrameStats { get; private set; }
    public bool WholeFrames { get; private set; }
    /// <summary>Every log line on the console, not only warnings and errors.</summary>
    public bool Verbose { get; private set; }
    public string? LogFolder { get; private set; }
    /// <summary>Where --paint-icon writes the icon files; the game does not start.</summary>
    public string? PaintIconFolder { get; private set; }
    public double? QuitAfterSeconds { get; private set; }
    /// <summary>Where --record writes the session's replay script; null records nothing.</summary>
    public string? RecordPath { get; private set; }
    /// <summary>The server played against when none is named: the one in this process.</summary>
    public const string LocalServer = "local";
    /// <summary>The fixed sample answers instead of a server.</summary>
    public const string SampleAnswers = "samples";

    /// <summary><see cref="LocalServer"/>, <see cref="SampleAnswers"/> or the address of a running game server.</summary>
    public string Server { get; private set; } = LocalServer;
    /// <summary>Whether the game plays against a server (the one in this process or a running one), not the samples.</summary>
    public bool PlaysOnServer => Server != SampleAnswers;
    /// <summary>
    /// Zero stands both for an absent option and for an explicit 0, so "--server-clock-days 0"
    /// passes the server checks with any server.
    /// </summary>
    public int ServerClockDays { get; private set; }
    /// <summary>
    /// The text of the fault plan, kept only after FaultPlan.Parse has accepted it.
    /// </summary>
    public string? ServerFaults { get; private set; }

    /// <summary>Parse the arguments; on bad input <paramref name="error"/> says what is wrong.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out DesktopOptions options, out string? error)
    {
        // The out values are set before the first possible return. After a failure the options
        // hold whatever was read up to that point, so the caller has to look at the result before
        // using them.
        options = new DesktopOptions();
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            // "--size=540x960" and "--size 540x960" both work: the first yields an inline value
            // here, the second leaves it null and the next argument is taken below.
            var (name, inlineValue) = Split(args[i]);
            // Parsing goes on after --help, so a bad option later on the line still ends in an
            // error.
            if (name is "--help" or "-h") { options.ShowHelp = true; continue; }
            if (name == "--frame-stats") { options.FrameStats = true; continue; }
            if (name == "--whole-frames") { options.WholeFrames = true; continue; }
            if (name == "--verbose") { options.Verbose = true; continue; }
            // Tested before a value is looked for, so a misspelt name at the end of the line is
            // reported as unknown and not as lacking a value.
            if (!IsKnown(name))
            {
                error = $"unknown option '{args[i]}'";
                return false;
            }
            var value = inlineValue;
            if (value == null)
            {
                // A following argument that starts with two dashes counts as the next option, so
                // "--data --verbose" reports a missing value instead of using "--verbose" as a
                // folder. A single dash is let through, which "--seed -5" needs. A value that
                // really starts with two dashes can be given inline, as in "--data=--odd".
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    error = $"option {name} needs a value";
                    return false;
                }
                // Advancing i consumes the value, so the loop does not read it again as an option.
                value = args[++i];
            }
            error = options.Apply(name, value);
            if (error != null) return false;
        }
        // These checks wait until the loop has ended because the options of a pair may come in
        // either order.
        if (options.Scene != null && (options.LevelNumber != null || options.LevelFile != null))
        {
            error = "--level plays in the game scene: leave out --scene";
            return false;
        }
        // Only a level file conflicts with a popup here; "--popup WinPopup --level 5" is accepted.
        if (options.Popup != null && (options.Scene != null || options.LevelFile != null))
        {
            error = "--popup opens over the game scene: leave out --scene and --level FILE";
            return false;
        }
        if (options.ScreenshotPath != null && options.Frames == null)
        {
            error = "--screenshot needs --frames N (the frame to capture)";
            return false;
        }
        // This comes before the check for a local server, which samples with a moved clock would
        // fail too; here the message names the samples as the cause.
        if (!options.PlaysOnServer && (options.ServerClockDays != 0 || options.ServerFaults != null))
        {
            error = "--server-clock-days and --server-faults need a game server, not --server samples";
            return false;
        }
        // What remains after the check above is a server address. Faults may be combined with it,
        // a moved clock may not.
        if (options.Server != LocalServer && options.ServerClockDays != 0)
        {
            error = "--server-clock-days moves the clock of the server this game runs: use it with --server local";
            return false;
        }
        // Sorting makes neighbours in the list neighbours in time, so the loop below finds every
        // overlap by comparing each tap with the one before it, whatever order they were given in.
        options.taps.Sort(static (a, b) => a.Frame.CompareTo(b.Frame));
        for (var t = 1; t < options.taps.Count; t++)
        {
            // A tap on frame 5 releases on frame 6, so the next may press on frame 7 (difference
            // 2). A second tap on frame 5 or 6 gives 0 or 1 and is refused.
            if (options.taps[t].Frame - options.taps[t - 1].Frame >= 2) continue;
            error = $"taps on frames {options.taps[t - 1].Frame} and {options.taps[t].Frame} overlap: a tap presses on its frame and releases on the next, so taps must be two or more frames apart";
            return false;
        }
        return true;
    }

    /// <summary>The store folder: the option, else $PLUMTIDE_DATA, else the user's data folder.</summary>
    public string ResolveDataFolder(Func<string, string?> getEnv)
    {
        // A relative path is resolved against the current directory at the time of this call.
        if (DataFolder != null) return Path.GetFullPath(DataFolder);
        var fromEnv = getEnv(DataEnv);
        // A variable that is set but empty counts as unset and falls through to the user's folder.
        if (!string.IsNullOrEmpty(fromEnv)) return Path.GetFullPath(fromEnv);
        return UserFolders.Game(getEnv, "XDG_DATA_HOME", Path.Combine(".local", "share"));
    }

    /// <summary>
    /// Splits at the first equals sign only, so the value may contain more of them:
    /// "--server-faults=latency=300ms,fail=0.05" gives the value "latency=300ms,fail=0.05". An
    /// argument without leading dashes is returned whole. "--data=" gives an empty value, not null,
    /// so the next argument is not consumed and Apply reports the missing value.
    /// </summary>
    private static (string Name, string? Value) Split(string arg)
    {
        var eq = arg.IndexOf('=');
        return arg.StartsWith("--", StringComparison.Ordinal) && eq > 0 ? (arg[..eq], arg[(eq + 1)..]) : (arg, null);
    }

    /// <summary>
    /// The names that take a value. They must match the cases in Apply: a name missing here is
    /// refused before Apply sees it, and one listed only here ends in Apply's default case.
    /// Switches without a value are handled earlier, in TryParse.
    /// </summary>
    private static bool IsKnown(string name) =>
        name is "--size" or "--seed" or "--data" or "--scene" or "--level" or "--font" or "--cjk-font" or "--frames" or "--screenshot" or "--tap"
            or "--popup" or "--help-url"
            or "--key" or "--quit-after" or "--record"
            or "--server" or "--server-clock-days" or "--server-faults" or "--log-dir" or "--paint-icon";

    /// <summary>
    /// Checks one value and stores it; returns null on success, else the message for the user. Each
    /// case stores only after its check has passed, so a refused value leaves the property as it
    /// was.
    /// </summary>
    private string? Apply(string name, string value)
    {
        // Catches both "--data=" and an empty argument passed after the name, so the cases below
        // can rely on at least one character.
        if (value.Length == 0) return $"option {name} needs a value";
        switch (name)
        {
            case "--size":
                if (!TryParseSize(value, out var w, out var h))
                    return $"--size wants WIDTHxHEIGHT with each side from {MinimumSide} to {MaximumSide} pixels, not '{value}'";
                (WindowWidth, WindowHeight) = (w, h);
                return null;
            case "--seed":
                // Negative seeds are allowed. The invariant culture, here and in the other number
                // parses, makes a command line mean the same under every system language.
                if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
                    return $"--seed wants a whole number, not '{value}'";
                Seed = seed;
                return null;
            case "--frames":
                // NumberStyles.None accepts digits only, with no sign or spaces, so zero is the
                // one number left for the comparison to refuse.
                if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames <= 0)
                    return $"--frames wants a positive whole number, not '{value}'";
                Frames = frames;
                return null;
            case "--tap":
                if (!TryParseTap(value, out var tap))
                    return $"--tap wants X,Y@FRAME (canvas units 0-1080 by 0-1920, frame from 1), not '{value}'";
                taps.Add(tap);
                return null;
            case "--data": DataFolder = value; return null;
            case "--scene": Scene = value; return null;
            case "--level":
                // Digits that fit an int are a level number; other text is taken as a file path.
                // "12" plays level 12, "12.txt" names a file, and "0" is an error. Whether the
                // file exists is not checked here.
                if (int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var number))
                {
                    if (number <= 0) return $"--level wants a level number from 1 or a level file, not '{value}'";
                    LevelNumber = number;
                }
                else LevelFile = value;
                return null;
            case "--popup": Popup = value; return null;
            case "--help-url":
                // Called for its verdict only: the parsed address is dropped and the text is
                // stored as typed.
                if (!Engine.WebLinks.TryParseWebAddress(value, out _))
                    return $"--help-url wants an http or https address, not '{value}'";
                HelpUrl = value;
                return null;
            case "--key":
                if (!TryParseKey(value, out var key))
                    return $"--key wants NAME@FRAME (Escape, Space, Enter, Back or F11; frame from 1), not '{value}'";
                keys.Add(key);
                return null;
            case "--quit-after":
                // "2.5" is accepted; a sign, an exponent or a decimal comma is not.
                if (!double.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var seconds) || seconds <= 0)
                    return $"--quit-after wants a positive number of seconds, not '{value}'";
                QuitAfterSeconds = seconds;
                return null;
            // A bare file name resolves to the current directory, which then serves as the folder
            // to check. A value that is itself a folder, or a root with no parent, is refused.
            case "--record":
                // Checked now: a recording that cannot be written would be lost when the window closes.
                if (Directory.Exists(value) || Path.GetDirectoryName(Path.GetFullPath(value)) is not { } folder || !Directory.Exists(folder))
                    return $"--record wants a file in an existing folder, not '{value}'";
                RecordPath = value;
                return null;
            case "--log-dir": LogFolder = value; return null;
            case "--paint-icon": PaintIconFolder = value; return null;
            case "--font": FontPath = value; return null;
            case "--cjk-font": CjkFontPath = value; return null;
            case "--screenshot":
                if (!value.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                    return $"--screenshot saves a PNG; give a file ending in .png, not '{value}'";
                ScreenshotPath = value;
                return null;
            case "--server":
                // The two reserved words are compared with exact case, so "Local" is tested as an
                // address and refused.
                if (value != LocalServer && value != SampleAnswers && !(Uri.TryCreate(value, UriKind.Absolute, out var address) && address.Scheme is "http" or "https"))
                    return $"--server wants 'local', 'samples' or an http(s) address, not '{value}'";
                Server = value;
                return null;
            case "--server-clock-days":
                // A minus sign does not parse, so only the upper end of the range needs a
                // comparison.
                if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var days) || days > 3650)
                    return $"--server-clock-days wants a whole number of days from 0 to 3650, not '{value}'";
                ServerClockDays = days;
                return null;
            case "--server-faults":
                // Parsed only to bring out a format error now, with its message passed on to the
                // user; the result is dropped and the text kept.
                try { Plumtide.Server.Faults.FaultPlan.Parse(value); }
                catch (FormatException e) { return $"--server-faults: {e.Message}"; }
                ServerFaults = value;
                return null;
            default:
                return $"unknown option '{name}'";
        }
    }

    /// <summary>
    /// Reads "540x960" by splitting at the first x of either case. Requiring x &gt; 0 refuses a
    /// missing width, and a missing height fails as an empty number. The outputs may hold numbers
    /// out of range when the result is false, so they count only when it is true.
    /// </summary>
    private static bool TryParseSize(string value, out int width, out int height)
    {
        width = height = 0;
        var x = value.IndexOfAny(['x', 'X']);
        return x > 0
            && int.TryParse(value.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(value.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= MinimumSide and <= MaximumSide && height is >= MinimumSide and <= MaximumSide;
    }

    /// <summary>
    /// Reads "Escape@12", with the key's name in any case.
    /// </summary>
    private static bool TryParseKey(string value, out ScriptedKey key)
    {
        key = default;
        var at = value.IndexOf('@');
        // Enum.TryParse also takes numbers and comma-separated names. The letter test refuses
        // "27@5", and IsDefined refuses a combination whose value is not a member. None is a
        // member, so it is excluded by name.
        if (at <= 0 || !char.IsLetter(value[0])
            || !Enum.TryParse<Engine.Key>(value.AsSpan(0, at), ignoreCase: true, out var name) || name == Engine.Key.None
            || !Enum.IsDefined(name)
            || !int.TryParse(value.AsSpan(at + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var frame) || frame < 1)
            return false;
        key = new ScriptedKey(name, frame);
        return true;
    }

    /// <summary>
    /// Reads "540,960@3" as x 540, y 960, frame 3.
    /// </summary>
    private static bool TryParseTap(string value, out ScriptedTap tap)
    {
        tap = default;
        var at = value.IndexOf('@');
        var comma = value.IndexOf(',');
        if (comma <= 0 || at <= comma + 1) return false;
        const NumberStyles number = NumberStyles.AllowDecimalPoint;
        if (!float.TryParse(value.AsSpan(0, comma), number, CultureInfo.InvariantCulture, out var x)
            || !float.TryParse(value.AsSpan(comma + 1, at - comma - 1), number, CultureInfo.InvariantCulture, out var y)
            || !int.TryParse(value.AsSpan(at + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var frame))
            return false;
        // The number style allows no sign, so "-5" has already failed to parse and only the upper
        // edges are compared. The edges themselves are valid points.
        if (x > Letterbox.ReferenceWidth || y > Letterbox.ReferenceHeight || frame < 1) return false;
        tap = new ScriptedTap(x, y, frame);
        return true;
    }
}
