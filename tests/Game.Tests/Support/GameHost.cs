using Engine;
using Zestrel;
using Zestrel.App;

namespace Game.Tests.Support;

/// <summary>
/// A headless game: the real resources and registrations, a seeded random source, an
/// in-memory store (or a folder), a manual clock, and a log the test can read.
/// </summary>
public sealed class GameHost
{
    public GameHost(int seed = 1, string? storeFolder = null, long clockMillis = 1_767_225_600_000)
    {
        Log = new Logger { MinimumLevel = LogLevel.Debug };
        Log.AddSink((level, message) => Lines.Add((level, message)));
        Clock = new ManualClock(clockMillis);
        Host = new HeadlessHost(seed, new ResourceStore(GameApp.ResourceFolder), new KeyValueStore(storeFolder, Log), Clock, Log);
        GameApp.Configure(World);
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public Logger Log { get; }
    public ManualClock Clock { get; }
    public List<(LogLevel Level, string Message)> Lines { get; } = new();

    public IEnumerable<string> Errors => Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);
    public IEnumerable<string> Warnings => Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message);

    public void Step(float dt = HeadlessHost.DefaultFrame) => Host.Step(dt);
    public void Steps(int n, float dt = HeadlessHost.DefaultFrame) => Host.Steps(n, dt);
    public void RunFor(float seconds, float dt = HeadlessHost.DefaultFrame) => Host.RunFor(seconds, dt);
}
