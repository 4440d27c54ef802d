using Desktop.Identity;
using Desktop.Logging;
using Engine;
using Zestrel;
using Desktop.Diagnostics;
using Desktop.Drawing;
using Desktop.Sound;
using Desktop.Fonts;
using Desktop.Window;
using Zestrel.App;
using Zestrel.Game.State;

namespace Desktop;

/// <summary>Options, then the world with the game configured in it, then the window.</summary>
internal static class Program
{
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
        // Caught before the game server starts, whose host would otherwise take Ctrl+C and SIGTERM for itself.
        using var signals = QuitSignals.Register(log);
        // Finding and reading the fonts asks fontconfig (another process): that runs while the world is made.
        var fonts = Task.Run(() => LoadFonts(options, log));
        var world = CreateWorld(options, log);
        GameApp.Configure(world);
        SoundWarmUp.Start(world);
        log.Info("start-up: game configured");
        // A bad --level or --popup stops before a game server is started for nothing.
        if (!ChooseLevel(world, options, out var levelScene, out error))
        {
            Console.Error.WriteLine($"Plumtide: {error}");
            return BadOptionsExitCode;
        }
        if (options.Popup != null && !GameApp.IsPopup(options.Popup))
        {
            Console.Error.WriteLine($"Plumtide: --popup: no popup named '{options.Popup}'; the catalogue: "
                + string.Join(", ", GameApp.PopupShortNames()));
            return BadOptionsExitCode;
        }
        using var server = StartServer(world, options, out error);
        if (error != null)
        {
            Console.Error.WriteLine($"Plumtide: {error}");
            return 1;
        }
        var firstScene = levelScene ?? (options.Popup != null ? GameApp.PopupPreviewScene : GameApp.SceneToStart(world, options.Scene));
        // The scene is built on another thread while this one makes the window; the window
        // touches the world only once it is built.
        var sceneBuilt = Task.Run(() =>
        {
            world.LoadSceneNow(firstScene);
            log.Info($"start-up: scene {world.ActiveScene} built");
            if (options.Popup != null) GameApp.OpenPopupPreview(world, options.Popup);
        });

        WarnWithoutDisplay(log);
        try
        {
            using var host = new GameWindowHost(world, options, fonts, sceneBuilt, signals, server == null ? null : () => server.Host.PendingRequests);
            try { host.Run(); }
            finally { host.SaveRecording(); }
            if (host.FrameStatsReport() is { } report) Console.Write(report);
            return host.ExitCode;
        }
        catch (Microsoft.Xna.Framework.Graphics.NoSuitableGraphicsDeviceException e)
        {
            log.Error($"could not open an OpenGL window: {e.Message} (on Debian, scripts/setup.sh installs Mesa's OpenGL)");
            return 1;
        }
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

    // The game's phone code paths against a real game server (by default one in this process),
    // through a simulated phone host; --server samples keeps the fixed answers instead.
    private static Phone.PhoneHostSession? StartServer(World world, DesktopOptions options, out string? error)
    {
        error = null;
        if (!options.PlaysOnServer) return null;
        var dataFolder = options.ResolveDataFolder(Environment.GetEnvironmentVariable);
        return Phone.PhoneHostSession.Start(world, options.Server, dataFolder, options.ServerClockDays, options.ServerFaults,
            (folder, days, faults, adSecret) => Phone.LocalGameServer.Start(world, folder, days, faults, adSecret), out error);
    }

    // Without a display SDL falls back to a driver that draws only part of the window; say why the picture is wrong.
    private static void WarnWithoutDisplay(Logger log)
    {
        if (!OperatingSystem.IsLinux()) return;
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
            if (path == null || FontLoader.IsSingleFontFile(path)) continue;
            error = $"{option} wants an existing .ttf or .otf file, not '{path}'";
            return false;
        }
        return true;
    }

    private static World CreateWorld(DesktopOptions options, Logger log)
    {
        var dataFolder = options.ResolveDataFolder(Environment.GetEnvironmentVariable);
        log.Info($"data folder: {dataFolder}");
        var viewport = Letterbox.Fit(options.WindowWidth, options.WindowHeight);
        return new World(new WorldOptions
        {
            Seed = options.Seed ?? Environment.TickCount,
            ScreenWidth = viewport.Width,
            ScreenHeight = viewport.Height,
            Log = log,
            Store = new KeyValueStore(dataFolder, log),
            Resources = new ResourceStore(Directory.Exists(GameApp.ResourceFolder) ? GameApp.ResourceFolder : null),
            Audio = MonoGameAudioDevice.Open(log),
            ImageDecoder = new StbImageDecoder(),
            UrlOpener = new SystemBrowser(),
            Settings = options.HelpUrl is { } help ? new Dictionary<string, string> { [GameApp.HelpPageSetting] = help } : null,
        });
    }

    // --level: a number becomes the stored next level; a file is read and checked before the window opens.
    private static bool ChooseLevel(World world, DesktopOptions options, out string? scene, out string? error)
    {
        scene = null;
        error = null;
        if (options.LevelNumber is { } number) scene = GameApp.StartAtLevel(world, number);
        else if (options.LevelFile is { } path)
        {
            scene = GameApp.LoadLevelFile(world, path, out var fault);
            if (scene == null) error = $"--level: {fault}";
        }
        return error == null;
    }

    private static FontStashSharp.FontSystem? LoadFonts(DesktopOptions options, Logger log)
    {
        var loader = new FontLoader(log, Environment.GetEnvironmentVariable);
        var latin = loader.FindLatin(options.FontPath);
        var cjk = loader.FindCjk(options.CjkFontPath, latin);
        if (latin == null) log.Error("no Latin font found (install fonts-dejavu-core or pass --font)");
        if (cjk == null) log.Error("no Chinese font found: Chinese text will be missing (install fonts-droid-fallback or pass --cjk-font)");
        return loader.CreateFontSystem(latin, cjk);
    }
}
