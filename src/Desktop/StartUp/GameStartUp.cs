using Desktop.Drawing;
using Desktop.Recording;
using Desktop.Sound;
using Desktop.Window;
using Engine;
using Zestrel.App;
using Zestrel.Game.State;

namespace Desktop.StartUp;

/// <summary>
/// Makes the game ready on its own thread while the main thread opens the window and its GL
/// context: the world with the game configured in it, the game server, the first scene built
/// and its first frame stepped (nobody can press anything before the window shows, so that
/// frame takes only the script's input). The window touches the world only once this is done.
/// A failure the player must hear of (the game server did not start) ends the task with a
/// <see cref="StartUpFailure"/>; the server is stopped when anything after it fails.
/// </summary>
internal static class GameStartUp
{
    /// <param name="levelFile">plays the level of <c>--level FILE</c> (read and checked already, see <see cref="GameApp.ReadLevelFile"/>)</param>
    /// <param name="input">the window's input reader: the first frame takes its scripted taps and keys</param>
    /// <param name="painted">gets the first scene's pictures as they are painted ahead, for the window to upload</param>
    public static Task<StartedGame> Begin(DesktopOptions options, Logger log, Func<World, string>? levelFile, InputReader input, Action<Picture> painted) =>
        Task.Factory.StartNew(() => Run(options, log, levelFile, input, painted), CancellationToken.None,
            TaskCreationOptions.LongRunning, TaskScheduler.Default);

    private static StartedGame Run(DesktopOptions options, Logger log, Func<World, string>? levelFile, InputReader input, Action<Picture> painted)
    {
        var world = CreateWorld(options, log);
        GameApp.Configure(world);
        SoundWarmUp.Start(world);
        log.Info("start-up: game configured");
        var levelScene = options.LevelNumber is { } number ? GameApp.StartAtLevel(world, number)
            : levelFile?.Invoke(world);
        var server = StartServer(world, options, out var error);
        if (error != null) throw new StartUpFailure(error, StartUpFailure.ServerExitCode);
        try
        {
            var letterbox = Letterbox.Fit(options.WindowWidth, options.WindowHeight);
            // The art is painted at the size the window shows it.
            Zestrel.Ui.Art.ArtScale.Of(world).Value = GameWindowHost.PixelScaleOf(letterbox);
            var firstScene = levelScene ?? (options.Popup != null ? GameApp.PopupPreviewScene : GameApp.SceneToStart(world, options.Scene));
            world.LoadSceneNow(firstScene);
            log.Info($"start-up: scene {world.ActiveScene} built");
            if (options.Popup != null) GameApp.OpenPopupPreview(world, options.Popup);
            // The scene's pictures are painted on their own thread while its first frame is stepped.
            PictureWarmUp.Start(world, painted);
            var recorder = options.RecordPath is { } record ? new SessionRecorder(record, world, options.LevelFile) : null;
            var fullscreen = input.ReadScripted(world.Input, letterbox, GameWindowHost.FirstFrame);
            recorder?.BeforeStep();
            world.Step(GameWindowHost.FrameSecondsOf(options, world.Screen.TargetFrameRate));
            recorder?.AfterStep(letterbox);
            // What the first frame added (the board of a level started in it) is painted too.
            PictureWarmUp.Start(world, painted);
            log.Info("start-up: first frame stepped");
            return new StartedGame(world, server, recorder, fullscreen);
        }
        catch
        {
            server?.Dispose();
            throw;
        }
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
}
