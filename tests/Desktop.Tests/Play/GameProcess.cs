using Desktop.Phone;
using Engine;
using Plumtide.Server;
using Zestrel;
using Zestrel.App;

namespace Desktop.Tests.Play;

/// <summary>
/// One run of the game as <c>Program</c> starts it with <c>--server local</c>, without a window:
/// the world on the data folder's store, the game server in this process with its database in
/// the same folder, the simulated phone host from <see cref="PhoneHostSession"/>, and the first
/// scene. Frames are stepped by hand; while requests are on their way a frame also waits its
/// share of real time, so the host's latency is felt in game time. Disposing it is quitting the game.
/// </summary>
internal sealed class GameProcess : IDisposable
{
    public const float Frame = HeadlessHost.DefaultFrame;

    private readonly PhoneHostSession session;
    private readonly ManualClock clock;
    private readonly List<(LogLevel Level, string Message)> lines = new();
    private readonly TimeSpan realWaitPerFrame;

    /// <param name="dataFolder">the player's folder (store, token, server database, analytics)</param>
    /// <param name="faults">the <c>--server-faults</c> text, or null</param>
    /// <param name="requestTimeout">how long a request may take, and a lost answer is waited for</param>
    /// <param name="realWaitPerFrame">real time a frame waits while requests are on their way (1/60 s plays at the real pace)</param>
    public GameProcess(string dataFolder, string? faults = null, int seed = 1, TimeSpan? requestTimeout = null, TimeSpan? realWaitPerFrame = null)
    {
        DataFolder = dataFolder;
        this.realWaitPerFrame = realWaitPerFrame ?? TimeSpan.FromMilliseconds(2);
        Log = new Logger { MinimumLevel = LogLevel.Debug };
        // The host and the server log from their own threads.
        Log.AddSink((level, message) => { lock (lines) lines.Add((level, message)); });
        clock = new ManualClock(DateTimeOffset.UtcNow.ToUnixTimeMilliseconds());
        Game = new HeadlessHost(seed, new ResourceStore(GameApp.ResourceFolder), new KeyValueStore(dataFolder, Log), clock, Log);
        GameApp.Configure(World);
        // The server the game plays against when none is named: the one in this process.
        session = PhoneHostSession.Start(World, new DesktopOptions().Server, dataFolder, 0, faults, StartLocalServer, out var error, requestTimeout)
            ?? throw new InvalidOperationException(error);
        World.LoadSceneNow(GameApp.FirstScene);
    }

    public string DataFolder { get; }
    public HeadlessHost Game { get; }
    public World World => Game.World;
    public Logger Log { get; }
    public SimulatedPhoneHost Host => session.Host;
    public HostOverlay Overlay => session.Host.Overlay;
    public Uri ServerAddress => session.Address;

    /// <summary>Game time played in this run, in seconds.</summary>
    public double PlayedSeconds { get; private set; }

    public List<(LogLevel Level, string Message)> Lines
    {
        get { lock (lines) return lines.ToList(); }
    }

    /// <summary>Error lines of the game, and the server's errors (which reach the game's log as its debug lines).</summary>
    public IEnumerable<string> Errors => Lines
        .Where(l => l.Level == LogLevel.Error || l.Message.StartsWith("server: server error", StringComparison.Ordinal)
            || l.Message.StartsWith("server: server critical", StringComparison.Ordinal))
        .Select(l => l.Message);

    /// <summary>One frame of game time; the device clock moves with it.</summary>
    public void Step(float dt = Frame)
    {
        if (Host.PendingRequests > 0 && realWaitPerFrame > TimeSpan.Zero) Thread.Sleep(realWaitPerFrame);
        clock.Advance(TimeSpan.FromSeconds(dt));
        PlayedSeconds += dt;
        Game.Step(dt);
    }

    public void Steps(int frames)
    {
        for (var i = 0; i < frames; i++) Step();
    }

    public void RunFor(float seconds)
    {
        for (var t = 0f; t < seconds; t += Frame) Step();
    }

    /// <summary>Step frames until the condition holds; false when <paramref name="seconds"/> of game time pass first.</summary>
    public bool StepUntil(Func<bool> condition, float seconds = 30f)
    {
        for (var t = 0f; t < seconds; t += Frame)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>Step until every request has been answered and its answer delivered (a bound in real time).</summary>
    public void Settle(float realSeconds = 20f)
    {
        var deadline = DateTime.UtcNow.AddSeconds(realSeconds);
        while (Host.PendingRequests > 0 || World.MainThread.Count > 0)
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException("the host's requests did not settle");
            Thread.Sleep(1);
            Step();
        }
        Step();
    }

    /// <summary>Press a UI element as a player does: down on one frame, up on the next, at its centre (as <see cref="HeadlessHost.TapUI"/>, on this run's frames).</summary>
    public void Tap(GameObject element)
    {
        var canvas = element.GetComponentInParent<Canvas>() ?? throw new InvalidOperationException($"{element.Name} is not under a canvas");
        TapScreen(ScreenCentre(canvas, element));
    }

    public void TapScreen(System.Numerics.Vector2 screen)
    {
        Game.PointerDown(screen);
        Step();
        Game.PointerUp(screen);
        Step();
    }

    public static System.Numerics.Vector2 ScreenCentre(Canvas canvas, GameObject element)
    {
        var (min, size) = element.Transform.LocalRect;
        return canvas.CanvasToScreen(element.Transform.TransformPoint(min + size / 2));
    }

    // As the desktop program starts it: loopback, a free port, the database in the data folder, its lines in the game's log.
    private LocalServerHandle StartLocalServer(string folder, int clockDays, string? faults, byte[] adSecret) => LocalGameServer.Start(World, folder, clockDays, faults, adSecret);

    public void Dispose()
    {
        // Answers still on their way are dropped with the process, as when the game quits.
        session.Dispose();
    }
}
