/*
 * Runs the world inside MonoGame's loop: after set-up, the framework keeps calling Update, which
 * steps the world, and Draw, which shows the result. Update first follows the world's frame rate
 * and the back buffer's size, because both the input reading and the world's step depend on the
 * letterbox found there; Draw renders into that same letterbox. Size changes from the user's
 * resizing and from the fullscreen toggle both go through ApplySize, and the next Update refits
 * the viewport. Focus and exit events are passed to the world only when they change something.
 */
using System.Diagnostics;
using Engine;
using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Desktop;

/// <summary>
/// The window: runs one world at its target frame rate, feeds it input and real frame times,
/// and draws its draw list into a letterboxed portrait viewport. F11 toggles borderless
/// fullscreen. With a frame count it renders that many frames, optionally saves a screenshot,
/// and closes.
/// </summary>
internal sealed class GameWindowHost : Game
{
    // A long stall (a dragged window, a debugger) is stepped as one short frame.
    private const double MaxFrameSeconds = 0.1;
    private static readonly Engine.Color NoCameraBackground = new(0.06f, 0.06f, 0.09f);

    private readonly GraphicsDeviceManager graphics;
    private readonly World world;
    private readonly DesktopOptions options;
    private readonly FontSystem? fonts;
    private readonly MonoGameAudioDevice? audio;
    private readonly DrawListBuilder drawBuilder;
    private readonly InputReader input = new();
    private readonly Stopwatch clock = new();
    private DrawListRenderer? renderer;
    private Letterbox letterbox;
    /// <summary>
    /// Clock reading at the previous Update; the difference from the current one is the step's
    /// length.
    /// </summary>
    private TimeSpan lastStep;
    private int targetFrameRate;
    private int framesDrawn;
    /// <summary>
    /// Managed bytes allocated on the game thread: the total at the last 20-frame mark, then what
    /// the latest Update spent on the step and on input.
    /// </summary>
    private long allocMark, stepAlloc, inputAlloc;
    private bool paused;
    private bool quitNotified;
    /// <summary>
    /// True while ApplySize runs, so a size event raised by its own change is not taken for the
    /// user's resizing.
    /// </summary>
    private bool applyingSize;
    private Point windowedSize;

    public GameWindowHost(World world, DesktopOptions options, FontSystem? fonts)
    {
        this.world = world;
        this.options = options;
        this.fonts = fonts;
        // Null when the world plays through another kind of audio device; Update then has no
        // finished sounds to release.
        audio = world.Audio as MonoGameAudioDevice;
        drawBuilder = new DrawListBuilder(world);
        windowedSize = new Point(options.WindowWidth, options.WindowHeight);
        graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = options.WindowWidth,
            PreferredBackBufferHeight = options.WindowHeight,
            HardwareModeSwitch = false,
        };
        letterbox = Letterbox.Fit(options.WindowWidth, options.WindowHeight);
    }

    /// <summary>Process exit code: non-zero when a requested screenshot could not be saved.</summary>
    public int ExitCode { get; private set; }

    protected override void Initialize()
    {
        Window.Title = "Plumtide";
        Window.AllowUserResizing = true;
        Window.ClientSizeChanged += (_, _) => FollowWindowSize();
        IsMouseVisible = true;
        IsFixedTimeStep = true;
        // Keep running at full rate without focus (and under Xvfb, where the window never has it).
        InactiveSleepTime = TimeSpan.Zero;
        ApplyFrameRate();
        Activated += (_, _) => SetPaused(false);
        Deactivated += (_, _) => SetPaused(true);
        Exiting += (_, _) => NotifyQuit();
        // A quit asked for by the world takes the same path as a closed window: Exit raises
        // Exiting, which calls NotifyQuit.
        world.QuitRequested += Exit;
        base.Initialize();
        // Started after base.Initialize, which runs LoadContent, so loading time does not count
        // towards the first step.
        clock.Start();
    }

    protected override void LoadContent()
    {
        renderer = new DrawListRenderer(GraphicsDevice, new TextRenderer(fonts), world.Log);
    }

    protected override void Update(GameTime gameTime)
    {
        ApplyFrameRate();
        FitViewport();
        var b0 = GC.GetAllocatedBytesForCurrentThread();
        if (input.Read(world.Input, letterbox)) ToggleFullscreen();
        inputAlloc = GC.GetAllocatedBytesForCurrentThread() - b0;
        var now = clock.Elapsed;
        // A 2.5 s stall gives a step of 0.1 s, and the other 2.4 s are dropped, since lastStep
        // still moves to now.
        var dt = Math.Clamp((now - lastStep).TotalSeconds, 0, MaxFrameSeconds);
        lastStep = now;
        var c0 = GC.GetAllocatedBytesForCurrentThread();
        world.Step((float)dt);
        stepAlloc = GC.GetAllocatedBytesForCurrentThread() - c0;
        audio?.ReleaseFinished();
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        var a0 = GC.GetAllocatedBytesForCurrentThread();
        var list = drawBuilder.Build();
        var a1 = GC.GetAllocatedBytesForCurrentThread();
        renderer!.Render(list, letterbox, world.MainCamera?.BackgroundColor ?? NoCameraBackground);
        var a2 = GC.GetAllocatedBytesForCurrentThread();
        if (framesDrawn == 200) world.Log.Info($"build {a1-a0} render {a2-a1} step {stepAlloc} input {inputAlloc}");
        framesDrawn++;
        var allocNow = GC.GetAllocatedBytesForCurrentThread();
        // The first 100 frames are left out. At frame 120 the line covers everything allocated
        // since the mark set at frame 100, updates included.
        if (framesDrawn > 100 && framesDrawn % 20 == 0) world.Log.Info($"frame {framesDrawn}: {allocNow - allocMark} bytes over 20 frames");
        if (framesDrawn % 20 == 0) allocMark = allocNow;
        // Checked after rendering, so the screenshot holds this frame; a count of 0 or 1 ends
        // after the first.
        if (options.Frames is { } frames && framesDrawn >= frames)
        {
            if (options.ScreenshotPath is { } path && !BackbufferScreenshot.Save(GraphicsDevice, path, world.Log)) ExitCode = 1;
            Exit();
        }
        base.Draw(gameTime);
    }

    protected override void UnloadContent()
    {
        renderer?.Dispose();
        base.UnloadContent();
    }

    private void ApplyFrameRate()
    {
        // At least 1, so the division below cannot be by zero. The field starts at 0, so the first
        // call always sets the rate; 60 gives 166,666 ticks.
        var rate = Math.Clamp(world.Screen.TargetFrameRate, 1, 1000);
        if (rate == targetFrameRate) return;
        targetFrameRate = rate;
        TargetElapsedTime = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / rate);
    }

    /// <summary>Place the portrait viewport in the back buffer and tell the world its size.</summary>
    private void FitViewport()
    {
        var pp = GraphicsDevice.PresentationParameters;
        // A 1280 × 720 back buffer gives a viewport 405 wide and 720 high, starting at x = 437.
        letterbox = Letterbox.Fit(pp.BackBufferWidth, pp.BackBufferHeight);
        if (world.Screen.Width != letterbox.Width || world.Screen.Height != letterbox.Height)
            world.Screen.Resize(letterbox.Width, letterbox.Height);
    }

    // The back buffer does not follow a window resized by the user by itself.
    private void FollowWindowSize()
    {
        if (applyingSize || graphics.IsFullScreen) return;
        var bounds = Window.ClientBounds;
        // A window without area, as when minimised, keeps the last usable size.
        if (bounds.Width <= 0 || bounds.Height <= 0) return;
        if (bounds.Width == graphics.PreferredBackBufferWidth && bounds.Height == graphics.PreferredBackBufferHeight) return;
        windowedSize = new Point(bounds.Width, bounds.Height);
        ApplySize(windowedSize, fullscreen: false);
    }

    private void ToggleFullscreen()
    {
        if (graphics.IsFullScreen)
        {
            ApplySize(windowedSize, fullscreen: false);
            return;
        }
        var pp = GraphicsDevice.PresentationParameters;
        // Remembered before the switch, so the next toggle returns to this size.
        windowedSize = new Point(pp.BackBufferWidth, pp.BackBufferHeight);
        var mode = GraphicsDevice.Adapter.CurrentDisplayMode;
        ApplySize(new Point(mode.Width, mode.Height), fullscreen: true);
    }

    private void ApplySize(Point size, bool fullscreen)
    {
        // Cleared in the finally block: left set after a failed change, it would make
        // FollowWindowSize ignore every later resize.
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
        if (paused == value) return;
        paused = value;
        world.SetPaused(value);
    }

    private void NotifyQuit()
    {
        if (quitNotified) return;
        quitNotified = true;
        world.NotifyQuit();
    }
}
