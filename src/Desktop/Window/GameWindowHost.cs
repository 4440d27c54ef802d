using Engine;
using FontStashSharp;
using Microsoft.Xna.Framework;
using Desktop.Diagnostics;
using Desktop.Drawing;
using Desktop.Sound;
using Desktop.Fonts;
using Desktop.StartUp;

namespace Desktop.Window;

/// <summary>
/// The window: runs one world at its target frame rate (60 by default), feeds it input and
/// frame times, and draws its draw list into a letterboxed portrait viewport. F11 toggles
/// borderless fullscreen; losing and regaining focus pause and resume the game; closing the
/// window tells it the app quits. With a frame count it renders that many frames at a fixed
/// frame time (so a scripted run looks the same on a slow machine), optionally saves a
/// screenshot, and closes; against a live game server it waits before each frame for the answers
/// on their way, so its frames meet them at the same frame however fast the server answers (a
/// tap at frame 100 meets the board the server's level start built). A played frame that would show the same picture as the one on screen
/// is not drawn again (see <see cref="RedrawPolicy"/>); the game still steps every frame.
/// The window and its GL context are made while the game gets ready on another thread
/// (<see cref="GameStartUp"/>, which also steps the first frame); the world is this thread's
/// from <see cref="Initialize"/> on, before the window is shown.
/// </summary>
internal sealed class GameWindowHost : Game
{
    private const float ScriptedFrameSeconds = 1f / 60f;
    // Pictures painted ahead are uploaded a few a frame, between frames.
    private const int UploadsAheadPerFrame = 16;
    // A scripted frame waits this long at most for the server: a lost answer (an injected fault) is not waited out.
    private static readonly TimeSpan ScriptedServerWait = TimeSpan.FromSeconds(2);
    private static readonly Engine.Color NoCameraBackground = new(0.06f, 0.06f, 0.09f);

    /// <summary>The frame the start-up steps, before the window is shown.</summary>
    public const int FirstFrame = 1;

    private readonly GraphicsDeviceManager graphics;
    private readonly DesktopOptions options;
    private readonly Task<FontSystem?> fonts;
    private readonly Task<StartedGame> starting;
    private readonly InputReader input;
    private readonly FrameAllocations updateAllocations = new();
    private readonly FrameAllocations drawAllocations = new();
    private readonly OpaqueParts opaque = new();
    private readonly RedrawPolicy redraw;
    private readonly FrameStats? stats;
    private readonly QuitSignals? signals;
    private readonly Logger log;
    private readonly System.Collections.Concurrent.ConcurrentQueue<Picture> toUpload;
    private readonly WindowWorkAhead ahead;
    private readonly List<(float FontPixels, string Text)> textsAhead = new();
    // Texts rasterized at once while the window waits for the game: a few, so it looks at the start-up often.
    private const int TextsAheadAtOnce = 4;
    // Painting threads for the pictures of a scene loaded in play (about 20 ms of painting for the game scene on one).
    private const int ScenePainters = 4;
    // The game's, from Initialize on (made by the start-up).
    private World world = null!;
    private DrawListBuilder drawBuilder = null!;
    private OpeningAudioDevice? sound;
    private Recording.SessionRecorder? recorder;
    private Func<int>? serverRequestsInFlight;
    private bool firstFrameStepped;
    private readonly System.Diagnostics.Stopwatch clock = System.Diagnostics.Stopwatch.StartNew();
    private DrawListRenderer? renderer;
    private DrawList? frameList;
    private Engine.Color frameBackground;
    private IReadOnlyList<(int X, int Y, int Width, int Height)>? frameRegion;
    private static readonly (int X, int Y, int Width, int Height)[] NothingNew = [];
    private string? sceneShown;
    private Letterbox letterbox;
    private double frameStartedAt;
    private double tickStartedAt;
    private bool tickStarted;
    private int targetFrameRate;
    private int framesStepped;
    private int framesDrawn;
    private bool paused;
    private bool presentedInParts;
    private bool quitNotified;
    private bool fullscreenOnFirstFrame;
    private bool applyingSize;
    private Point windowedSize;
    private Point windowedPosition;

    /// <param name="starting">The game getting ready on another thread (see <see cref="GameStartUp"/>): the world is not touched before it is done.</param>
    /// <param name="input">The reader the start-up read the first frame's script with.</param>
    /// <param name="ahead">What the start-up hands this thread to prepare the first frame with (its queue of pictures painted ahead is uploaded from between frames later).</param>
    /// <param name="signals">Signals that close the window as its close button does (Ctrl+C, SIGTERM); null: none.</param>
    public GameWindowHost(DesktopOptions options, Logger log, Task<FontSystem?> fonts, Task<StartedGame> starting, InputReader input,
        WindowWorkAhead ahead, QuitSignals? signals = null)
    {
        this.ahead = ahead;
        toUpload = ahead.Painted;
        this.log = log;
        this.signals = signals;
        this.starting = starting;
        this.options = options;
        this.fonts = fonts;
        this.input = input;
        redraw = new RedrawPolicy(opaque);
        stats = options.FrameStats ? new FrameStats() : null;
        windowedSize = new Point(options.WindowWidth, options.WindowHeight);
        graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = options.WindowWidth,
            PreferredBackBufferHeight = options.WindowHeight,
            HardwareModeSwitch = false,
            // A scripted run goes as fast as the machine draws; play waits for the display.
            SynchronizeWithVerticalRetrace = !IsScripted,
        };
        letterbox = Letterbox.Fit(options.WindowWidth, options.WindowHeight);
    }

    /// <summary>The art is drawn for the 1080x1920 canvas; it is painted at the size the viewport shows it.</summary>
    public static float PixelScaleOf(Letterbox box) => box.Height / (float)Letterbox.ReferenceHeight;

    /// <summary>
    /// The game time of one frame: play steps at a fixed rate, each update one frame of the target
    /// rate exactly (MonoGame's step in whole ticks, 0.0166666 s at 60, would make timers drift
    /// from the replay tool's 1/60 s frames); a scripted run at 1/60 s whatever the rate.
    /// </summary>
    public static float FrameSecondsOf(DesktopOptions options, int targetFrameRate) =>
        options.Frames != null ? ScriptedFrameSeconds : 1f / Math.Clamp(targetFrameRate, 1, 1000);

    /// <summary>Process exit code: non-zero when a requested screenshot could not be saved.</summary>
    public int ExitCode { get; private set; }

    private bool IsScripted => options.Frames != null;

    protected override void Initialize()
    {
        // The window and its GL context are made by now (the window is shown once this returns).
        // The renderer is made while the game may still be getting ready.
        log.Info("start-up: window and GL context made");
        renderer = new DrawListRenderer(GraphicsDevice, new TextRenderer(fonts.Result), log, opaque,
            options.WholeFrames ? null : SubBufferPresenter.TryCreate(log));
        renderer.WarmUp();
        // Meanwhile the first scene's pictures are uploaded as they are painted and its texts'
        // glyphs rasterized (the first frame would stop for each); what is left then waits for
        // after the first frame. A start-up that failed throws here, and the window never shows.
        while (!starting.IsCompleted) PrepareAhead();
        ahead.Texts.Clear();
        var started = starting.GetAwaiter().GetResult();
        world = started.World;
        world.Enter();
        drawBuilder = new DrawListBuilder(world);
        sound = world.Audio as OpeningAudioDevice;
        recorder = started.Recorder;
        if (started.Server is { } server) serverRequestsInFlight = () => server.Host.PendingRequests;
        framesStepped = FirstFrame;
        firstFrameStepped = true;
        if (input.Came) redraw.NoteInput(PolicyNow());
        fullscreenOnFirstFrame = started.FullscreenAsked;
        Window.Title = "Plumtide";
        Identity.WindowIcon.Apply(Window.Handle, log);
        Window.AllowUserResizing = true;
        Window.ClientSizeChanged += (_, _) => FollowWindowSize();
        IsMouseVisible = true;
        // One update per drawn frame when scripted, so frame numbers of taps and of the screenshot agree.
        // Play keeps its fixed step from the second frame: the loop would first wait a whole frame
        // for its clock to reach one step, and the first frame is ready now.
        IsFixedTimeStep = false;
        // Keep running at full rate without focus (and under Xvfb, where the window may never have it).
        InactiveSleepTime = TimeSpan.Zero;
        ApplyFrameRate();
        Activated += (_, _) => SetPaused(false);
        Deactivated += (_, _) => SetPaused(true);
        Exiting += (_, _) => NotifyQuit();
        world.QuitRequested += Exit;
        // A scene loaded later is drawn in the frame it is built: its pictures are painted by
        // several threads at once meanwhile, the frame's drawing waiting only for what it shows.
        world.SceneLoaded += _ => PictureWarmUp.Start(world, toUpload.Enqueue, ScenePainters);
        base.Initialize();
        log.Info("start-up: window open");
    }

    // A small piece of the start-up's work ahead (a picture, a few texts), or a short wait for more.
    private void PrepareAhead()
    {
        if (toUpload.TryDequeue(out var painted) && renderer!.UploadAhead(painted)) return;
        textsAhead.Clear();
        while (textsAhead.Count < TextsAheadAtOnce && ahead.Texts.TryDequeue(out var text)) textsAhead.Add(text);
        if (textsAhead.Count > 0) renderer!.DrawAhead(textsAhead);
        else ((IAsyncResult)starting).AsyncWaitHandle.WaitOne(1);
    }

    protected override void Update(GameTime gameTime)
    {
        // The first frame's update steps nothing (see below): only a frame to be stepped waits.
        if (IsScripted && !firstFrameStepped) WaitForServer();
        frameStartedAt = clock.Elapsed.TotalSeconds;
        // A late frame runs several updates before its one draw: the next frame is due a frame after the first.
        if (!tickStarted) tickStartedAt = frameStartedAt;
        tickStarted = true;
        stats?.BeginFrame();
        if (options.QuitAfterSeconds is { } quitAfter && clock.Elapsed.TotalSeconds >= quitAfter) Exit();
        if (signals is { Requested: true }) Exit();
        ApplyFrameRate();
        FitViewport();
        // The first frame was stepped by the start-up: its update only draws it.
        if (firstFrameStepped)
        {
            firstFrameStepped = false;
            if (fullscreenOnFirstFrame) ToggleFullscreen();
        }
        else StepFrame();
        stats?.EndUpdate();
        base.Update(gameTime);
    }

    private void StepFrame()
    {
        framesStepped++;
        updateAllocations.Begin();
        if (input.Read(world.Input, letterbox, framesStepped)) ToggleFullscreen();
        if (input.Came) redraw.NoteInput(PolicyNow());
        recorder?.BeforeStep();
        // A late frame is made up by the loop's extra updates.
        world.Step(FrameSecondsOf(options, targetFrameRate));
        recorder?.AfterStep(letterbox);
        sound?.Update();
        updateAllocations.End(counted: IsSteadyScriptedFrame(framesStepped));
    }

    // The answers come to the main thread's queue before their requests stop counting: this
    // frame's step hands them to the game. The wait is no frame's time.
    private void WaitForServer()
    {
        if (serverRequestsInFlight == null || serverRequestsInFlight() == 0) return;
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        while (serverRequestsInFlight() > 0 && System.Diagnostics.Stopwatch.GetElapsedTime(started) < ScriptedServerWait) Thread.Sleep(1);
        stats?.Exclude(System.Diagnostics.Stopwatch.GetTimestamp() - started);
    }

    /// <summary>With --record: write the session's replay script (once the window has closed, however it closed).</summary>
    public void SaveRecording() => recorder?.Save();

    // The draw list is built every frame; the frame is drawn only when it shows something new.
    protected override bool BeginDraw()
    {
        drawAllocations.Begin();
        frameList = drawBuilder.Build();
        frameBackground = world.MainCamera?.BackgroundColor ?? NoCameraBackground;
        stats?.EndBuild();
        // A size of 0 tells the policy to draw every changed frame whole.
        var (width, height) = options.WholeFrames ? (0, 0) : (letterbox.Width, letterbox.Height);
        // The last frame of a scripted run shows all there is (its screenshot is compared with --whole-frames).
        if (IsScripted && framesDrawn == options.Frames!.Value - 1) redraw.ShowEverythingNext();
        var changed = redraw.ShouldDraw(frameList, frameBackground, PolicyNow(), world.Screen.IsPictureHeld, width, height);
        // A scripted run shows every frame (its frame numbers count drawn frames): one with nothing new shows the last picture again.
        frameRegion = changed ? redraw.Region : NothingNew;
        var draw = changed || IsScripted;
        if (draw) return base.BeginDraw();
        drawAllocations.End(counted: false);
        RestUntilNextFrame();
        return false;
    }

    // Play is timed by the steady clock; a scripted run by its frames, so it draws the same frames on any machine.
    private double PolicyNow() => IsScripted ? framesStepped * (double)ScriptedFrameSeconds : clock.Elapsed.TotalSeconds;

    // The frame loop would wake every millisecond and spin through the last two until the next
    // frame is due; one sleep to just before it is enough (input is read at the start of that frame).
    private void RestUntilNextFrame()
    {
        tickStarted = false;
        if (IsScripted) return;
        FramePacer.SleepUntil(clock, tickStartedAt + TargetElapsedTime.TotalSeconds);
    }

    protected override void Draw(GameTime gameTime)
    {
        if (framesDrawn == 0) PrimeDrawable();
        if (frameRegion == null) stats?.DrawnWhole();
        // What lies under a popup's dimmer is drawn as it was shown (see RedrawPolicy).
        presentedInParts = renderer!.Render(redraw.Shown, letterbox, frameBackground, frameRegion);
        framesDrawn++;
        drawAllocations.End(counted: IsSteadyScriptedFrame(framesDrawn));
        if (IsScripted && framesDrawn >= options.Frames!.Value) FinishScriptedRun();
        base.Draw(gameTime);
    }

    // The software GL driver learns the window's size only at a swap: the first frame would be
    // drawn at the size the window was created with (the top half of a 540x960 window). One black
    // swap first, where the window is black anyway, and the first frame fills the window.
    private void PrimeDrawable()
    {
        GraphicsDevice.Clear(Microsoft.Xna.Framework.Color.Black);
        GraphicsDevice.Present();
    }

    protected override void EndDraw()
    {
        // Parts copied into the window are shown; a swap would show an undefined back buffer next time.
        if (!presentedInParts) base.EndDraw();
        else if (IsScripted && framesDrawn >= options.Frames!.Value && options.ScreenshotPath is { } path
            && !BackbufferScreenshot.Save(GraphicsDevice, path, log, shown: true)) ExitCode = 1;
        stats?.EndSubmit();
        if (!IsFixedTimeStep && !IsScripted) IsFixedTimeStep = true;
        if (sceneShown != world.ActiveScene)
        {
            sceneShown = world.ActiveScene;
            log.Info($"first frame of {sceneShown} on screen ({System.Runtime.JitInfo.GetCompiledMethodCount()} methods compiled so far, {System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds:0} ms)");
            renderer?.DrawAhead(GlyphWarmUp.TextsOf(world));
            SceneGarbage.Collect(log);
            // Asked for now, not beside the window's start, which it slowed (see OpeningAudioDevice).
            sound?.Open();
            foreach (var picture in PictureWarmUp.PicturesOf(world)) if (picture.IsPainted && picture.BackendHandle == null) toUpload.Enqueue(picture);
            PictureWarmUp.Start(world, toUpload.Enqueue);
        }
        UploadSomeAhead();
        RestUntilNextFrame();
    }

    // The pictures the scene carries and has not shown yet (the first combo's effects among
    // them) are uploaded once painted, here, so no frame stops to upload one in the middle.
    private void UploadSomeAhead()
    {
        for (var i = 0; i < UploadsAheadPerFrame && toUpload.TryDequeue(out var picture); i++) renderer?.UploadAhead(picture);
    }

    private void FinishScriptedRun()
    {
        stats?.Stop();
        log.Info($"steady frames: updates allocated {updateAllocations.Bytes} bytes, drawing {drawAllocations.Bytes} bytes, over the last {drawAllocations.Frames} frames");
        // Parts handed to the window are checked where they are shown, once presented (see EndDraw).
        if (options.ScreenshotPath is { } path && !presentedInParts && !BackbufferScreenshot.Save(GraphicsDevice, path, log)) ExitCode = 1;
        Exit();
    }

    /// <summary>The --frame-stats figures, or null when they were not asked for.</summary>
    public string? FrameStatsReport() => stats?.Report();

    // The first frames paint pictures, rasterize glyphs and open scenes; the second half of a scripted run is measured.
    private bool IsSteadyScriptedFrame(int frame) => IsScripted && frame > options.Frames!.Value / 2;

    protected override void UnloadContent()
    {
        renderer?.Dispose();
        base.UnloadContent();
    }

    private void ApplyFrameRate()
    {
        var rate = Math.Clamp(world.Screen.TargetFrameRate, 1, 1000);
        if (rate == targetFrameRate) return;
        targetFrameRate = rate;
        TargetElapsedTime = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / rate);
    }

    /// <summary>Place the portrait viewport in the back buffer and tell the world its size.</summary>
    private void FitViewport()
    {
        var pp = GraphicsDevice.PresentationParameters;
        var fitted = Letterbox.Fit(pp.BackBufferWidth, pp.BackBufferHeight);
        if (fitted != letterbox) redraw.ForceNext();
        letterbox = fitted;
        RepaintAtViewportSize();
        if (world.Screen.Width != letterbox.Width || world.Screen.Height != letterbox.Height)
            world.Screen.Resize(letterbox.Width, letterbox.Height);
    }

    // A viewport of another size gets its pictures painted again at that size when next drawn.
    private void RepaintAtViewportSize()
    {
        var scale = PixelScaleOf(letterbox);
        var art = Zestrel.Ui.Art.ArtScale.Of(world);
        if (scale == art.Value || renderer == null) return;
        art.Value = scale;
        renderer.ForgetTextures();
        log.Info($"viewport {letterbox.Width}x{letterbox.Height}: pictures are painted again at {scale:0.###} pixels a canvas unit");
    }

    // The back buffer does not follow a window resized by the user by itself.
    private void FollowWindowSize()
    {
        if (applyingSize || graphics.IsFullScreen) return;
        var bounds = Window.ClientBounds;
        if (bounds.Width <= 0 || bounds.Height <= 0) return;
        if (bounds.Width == graphics.PreferredBackBufferWidth && bounds.Height == graphics.PreferredBackBufferHeight) return;
        windowedSize = new Point(bounds.Width, bounds.Height);
        ApplySize(windowedSize, fullscreen: false);
    }

    // Fullscreen is asked of the window manager; without one (a bare X server) that request does
    // nothing, so the window first becomes a borderless window covering the display by itself.
    private void ToggleFullscreen()
    {
        if (graphics.IsFullScreen)
        {
            ApplySize(windowedSize, fullscreen: false);
            Window.IsBorderless = false;
            Window.Position = windowedPosition;
            return;
        }
        var pp = GraphicsDevice.PresentationParameters;
        windowedSize = new Point(pp.BackBufferWidth, pp.BackBufferHeight);
        windowedPosition = Window.Position;
        var mode = GraphicsDevice.Adapter.CurrentDisplayMode;
        var screen = new Point(mode.Width, mode.Height);
        Window.IsBorderless = true;
        Window.Position = Point.Zero;
        ApplySize(screen, fullscreen: false);
        ApplySize(screen, fullscreen: true);
    }

    private void ApplySize(Point size, bool fullscreen)
    {
        applyingSize = true;
        try
        {
            graphics.PreferredBackBufferWidth = size.X;
            graphics.PreferredBackBufferHeight = size.Y;
            graphics.IsFullScreen = fullscreen;
            graphics.ApplyChanges();
        }
        finally { applyingSize = false; }
    }

    private void SetPaused(bool value)
    {
        redraw.ForceNext();
        if (paused == value) return;
        paused = value;
        log.Info(value ? "window lost focus: game paused" : "window has focus: game resumed");
        world.SetPaused(value);
    }

    private void NotifyQuit()
    {
        // A start-up that failed left no world to tell.
        if (quitNotified || world == null) return;
        quitNotified = true;
        world.NotifyQuit();
    }
}
