using Desktop.Drawing;
using Desktop.Fonts;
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
    /// <param name="ahead">gets the first scene's pictures as they are painted and its texts, for the window's thread to prepare</param>
    public static Task<StartedGame> Begin(DesktopOptions options, Logger log, Func<World, string>? levelFile, InputReader input, WindowWorkAhead ahead) =>
        Task.Factory.StartNew(() => Run(options, log, levelFile, input, ahead), CancellationToken.None,
            TaskCreationOptions.LongRunning, TaskScheduler.Default);

    private static StartedGame Run(DesktopOptions options, Logger log, Func<World, string>? levelFile, InputReader input, WindowWorkAhead ahead)
    {
        // The readers of the game configuration and the level files are made beside the rest.
        GameApp.WarmUpFileReaders();
        var dataFolder = options.ResolveDataFolder(Environment.GetEnvironmentVariable);
        log.Info($"data folder: {dataFolder}");
        // The game server starts beside the rest; the sound device is asked for once the window
        // shows its first frame (see OpeningAudioDevice).
        var store = new KeyValueStore(dataFolder, log);
        var levelScene = options.LevelNumber is { } number ? GameApp.StartAtLevel(store, number) : null;
        var server = LocalServerStart.Begin(options, dataFolder, log, GameApp.ReachedLevel(store));
        var letterbox = Letterbox.Fit(options.WindowWidth, options.WindowHeight);
        Phone.PhoneHostSession? session = null;
        try
        {
            var world = CreateWorld(options, letterbox, log, store, new OpeningAudioDevice(() => MonoGameAudioDevice.Open(log)));
            levelScene ??= levelFile?.Invoke(world);
            GameApp.Configure(world);
            SoundWarmUp.Start(world);
            log.Info("start-up: game configured");
            session = StartServer(world, options, dataFolder, server, out var error);
            if (error != null) throw new StartUpFailure(error, StartUpFailure.ServerExitCode);
            // The art is painted at the size the window shows it.
            Zestrel.Ui.Art.ArtScale.Of(world).Value = GameWindowHost.PixelScaleOf(letterbox);
            var firstScene = levelScene ?? (options.Popup != null ? GameApp.PopupPreviewScene : GameApp.SceneToStart(world, options.Scene));
            world.LoadSceneNow(firstScene);
            log.Info($"start-up: scene {world.ActiveScene} built");
            if (options.Popup != null) GameApp.OpenPopupPreview(world, options.Popup);
            // The scene's pictures are painted on their own thread while its first frame is stepped,
            // and the window's thread rasterizes its texts' glyphs.
            PictureWarmUp.Start(world, ahead.Painted.Enqueue);
            ahead.AddTexts(GlyphWarmUp.TextsOf(world));
            // A server that failed to start fails the start-up before the game sends it anything.
            if (server is { Failed: true }) server.EnsureStarted();
            var recorder = options.RecordPath is { } record ? new SessionRecorder(record, world, options.LevelFile) : null;
            var fullscreen = input.ReadScripted(world.Input, letterbox, GameWindowHost.FirstFrame);
            recorder?.BeforeStep();
            world.Step(GameWindowHost.FrameSecondsOf(options, world.Screen.TargetFrameRate));
            recorder?.AfterStep(letterbox);
            // What the first frame added (the board of a level started in it) is prepared too.
            PictureWarmUp.Start(world, ahead.Painted.Enqueue);
            ahead.AddTexts(GlyphWarmUp.TextsOf(world));
            log.Info("start-up: first frame stepped");
            server?.EnsureStarted();
            return new StartedGame(world, session, recorder, fullscreen);
        }
        catch
        {
            // The session owns the server once made; before that the server is stopped on its own.
            if (session != null) session.Dispose();
            else server?.Stop();
            throw;
        }
    }

    private static World CreateWorld(DesktopOptions options, Letterbox viewport, Logger log, KeyValueStore store, Engine.IAudioDevice audio) =>
        new(new WorldOptions
        {
            Seed = options.Seed ?? Environment.TickCount,
            ScreenWidth = viewport.Width,
            ScreenHeight = viewport.Height,
            Log = log,
            Store = store,
            Resources = new ResourceStore(Directory.Exists(GameApp.ResourceFolder) ? GameApp.ResourceFolder : null),
            Audio = audio,
            ImageDecoder = new StbImageDecoder(),
            UrlOpener = new SystemBrowser(),
            Settings = options.HelpUrl is { } help ? new Dictionary<string, string> { [GameApp.HelpPageSetting] = help } : null,
        });

    // The game's phone code paths against a real game server (by default one in this process,
    // started ahead), through a simulated phone host; --server samples keeps the fixed answers instead.
    private static Phone.PhoneHostSession? StartServer(World world, DesktopOptions options, string dataFolder, LocalServerStart? local, out string? error)
    {
        error = null;
        if (!options.PlaysOnServer) return null;
        return Phone.PhoneHostSession.Start(world, options.Server, dataFolder, options.ServerClockDays, options.ServerFaults,
            local == null ? null : (_, _, _, _) => local.Handle(), out error, localAdSecret: local?.AdSecret);
    }
}
