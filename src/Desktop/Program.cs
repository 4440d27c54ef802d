using Desktop.Identity;
using Desktop.Logging;
using Engine;
using Desktop.Diagnostics;
using Desktop.Fonts;
using Desktop.Window;
using Zestrel.App;
using Desktop.StartUp;

namespace Desktop;

/// <summary>
/// Options, then the window at once, while the world with the game configured in it, the game
/// server and the first scene are made on another thread (<see cref="GameStartUp"/>).
/// </summary>
internal static class Program
{
    /// <summary>
    /// Returned for options that cannot be parsed or used: a bad font path, level file or popup
    /// name. A server that does not start, or a missing graphics device, gives 1 instead.
    /// </summary>
    public const int BadOptionsExitCode = 2;

    public static int Main(string[] args)
    {
        StartClock.Touch();
        if (!DesktopOptions.TryParse(args, out var options, out var error) || !FontOptionsUsable(options, out error))
        {
            Console.Error.WriteLine($"Plumtide: {error}");
            Console.Error.WriteLine("Run with --help for the options.");
            return BadOptionsExitCode;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(DesktopOptions.Usage);
            return 0;
        }
        if (options.PaintIconFolder is { } iconFolder) return PaintIcons(iconFolder);
        // The checks that need no world come first: a bad --level file or --popup name stops before any window opens.
        Func<World, string>? levelFile = null;
        if (options.LevelFile is { } levelPath && (levelFile = GameApp.ReadLevelFile(levelPath, out var levelFault)) == null)
        {
            Console.Error.WriteLine($"Plumtide: --level: {levelFault}");
            return BadOptionsExitCode;
        }
        if (options.Popup != null && !GameApp.IsPopup(options.Popup))
        {
            Console.Error.WriteLine($"Plumtide: --popup: no popup named '{options.Popup}'; the catalogue: "
                + string.Join(", ", GameApp.PopupShortNames()));
            return BadOptionsExitCode;
        }
        AppIdentity.Announce();
        WindowIcon.StartPainting();

        var logFolder = LogFolder.Resolve(options.LogFolder, Environment.GetEnvironmentVariable);
        using var logging = DesktopLog.Open(logFolder, options.Verbose);
        logging.RecordCrashes();
        // Every line reaches the log's sink, which sends each where it belongs.
        var log = new Logger { MinimumLevel = LogLevel.Debug };
        log.AddSink(logging.Write);
        log.Info($"Plumtide {typeof(Program).Assembly.GetName().Version} (process {Environment.ProcessId}), log file {Path.Combine(logFolder, RotatingLogFile.FileName)}");
        log.Info("start-up: options read");
        // Caught before anything else of the process can take Ctrl+C and SIGTERM for itself.
        using var signals = QuitSignals.Register(log);
        WarnWithoutDisplay(log);
        // Finding and reading the fonts asks fontconfig (another process): that runs beside the rest.
        var fonts = Task.Run(() => LoadFonts(options, log));
        // The world, the game server and the first scene are made on another thread while this one opens the window.
        var input = new InputReader(new TapScript(options.Taps), options.Keys);
        var ahead = new WindowWorkAhead();
        var starting = GameStartUp.Begin(options, log, levelFile, input, ahead);
        GameWindowHost? host = null;
        var startFailed = false;
        try
        {
            host = new GameWindowHost(options, log, fonts, starting, input, ahead, signals);
            try { host.Run(); }
            finally { host.SaveRecording(); }
            if (host.FrameStatsReport() is { } report) Console.Write(report);
            return host.ExitCode;
        }
        // A start-up that failed is what the player is told, even when the window could not open either.
        catch (Exception e) when (FailureOf(starting) is { } failure)
        {
            startFailed = true;
            if (e is not StartUpFailure) log.Debug($"the window stopped as the start-up failed: {e.Message}");
            Console.Error.WriteLine($"Plumtide: {failure.Message}");
            return failure.ExitCode;
        }
        catch (Microsoft.Xna.Framework.Graphics.NoSuitableGraphicsDeviceException e)
        {
            log.Error($"could not open an OpenGL window: {e.Message} (on Debian, scripts/setup.sh installs Mesa's OpenGL)");
            return 1;
        }
        finally
        {
            // A window made and never shown is left to the process's end: taking SDL down a moment
            // after it started was seen to hang now and then.
            if (!startFailed) host?.Dispose();
            StopServer(starting);
        }
    }

    // Waits for the start-up: its failure, or null when it got the game ready (or failed otherwise: that is not the player's to read).
    private static StartUpFailure? FailureOf(Task<StartedGame> starting)
    {
        try { starting.Wait(); }
        catch (AggregateException e) { return e.InnerException as StartUpFailure; }
        return null;
    }

    // The run's game server stops after the window has closed (or once the start-up is over, when the window never opened).
    private static void StopServer(Task<StartedGame> starting)
    {
        try { starting.Wait(); }
        catch (AggregateException) { return; }
        starting.Result.Server?.Dispose();
    }

    private static int PaintIcons(string folder)
    {
        try
        {
            foreach (var path in IconFiles.Write(folder)) Console.WriteLine(path);
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Plumtide: --paint-icon: {e.Message}");
            return 1;
        }
    }

    // Without a display SDL falls back to a driver that draws only part of the window; say why the picture is wrong.
    private static void WarnWithoutDisplay(Logger log)
    {
        if (!OperatingSystem.IsLinux()) return;
        // One non-empty variable is enough: with only WAYLAND_DISPLAY set, nothing is logged.
        foreach (var name in new[] { "DISPLAY", "WAYLAND_DISPLAY", "SDL_VIDEODRIVER" })
            if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable(name))) return;
        log.Warning("no display (DISPLAY is not set): run under xvfb-run, or use scripts/run.sh, which does");
    }

    // A font the user names must be there: running with another one would hide the typo.
    private static bool FontOptionsUsable(DesktopOptions options, out string? error)
    {
        error = null;
        foreach (var (option, path) in new[] { ("--font", options.FontPath), ("--cjk-font", options.CjkFontPath) })
        {
            // An option not given passes. The loop stops at the first bad path, so with two bad
            // ones only --font is named.
            if (path == null || FontLoader.IsSingleFontFile(path)) continue;
            error = $"{option} wants an existing .ttf or .otf file, not '{path}'";
            return false;
        }
        return true;
    }

    private static FontStashSharp.FontSystem? LoadFonts(DesktopOptions options, Logger log)
    {
        var loader = new FontLoader(log, Environment.GetEnvironmentVariable);
        var latin = loader.FindLatin(options.FontPath);
        // The Latin result is an input to this search, so the order is fixed. A font not found is
        // logged, not fatal.
        var cjk = loader.FindCjk(options.CjkFontPath, latin);
        if (latin == null) log.Error("no Latin font found (install fonts-dejavu-core or pass --font)");
        if (cjk == null) log.Error("no Chinese font found: Chinese text will be missing (install fonts-droid-fallback or pass --cjk-font)");
        return loader.CreateFontSystem(latin, cjk);
    }
}
