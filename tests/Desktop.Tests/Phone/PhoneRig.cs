using Plumtide.Server.Faults;
using Desktop.Phone;
using Engine;
using Zestrel;
using Zestrel.App;
using Zestrel.Net;

namespace Desktop.Tests.Phone;

/// <summary>
/// A headless game whose bridge talks to the simulated phone host over a scripted transport,
/// with the run-long net objects made and the bridge bound, as the home scene leaves them.
/// </summary>
internal sealed class PhoneRig : IDisposable
{
    /// <param name="requestTimeout">How long a request may take (also how long a lost answer keeps its caller waiting); 8 s unless told.</param>
    public PhoneRig(IServerTransport? transport = null, FaultPlan? faults = null, string? dataFolder = null, TimeSpan? requestTimeout = null)
    {
        DataFolder = dataFolder ?? Directory.CreateTempSubdirectory("phone-host-").FullName;
        Log = new Logger { MinimumLevel = LogLevel.Debug };
        Log.AddSink((level, message) => Lines.Add((level, message)));
        Game = new HeadlessHost(1, new ResourceStore(GameApp.ResourceFolder), new KeyValueStore(null, Log), new ManualClock(1_767_225_600_000), Log);
        GameApp.Configure(World);
        Transport = transport as ScriptedTransport ?? new ScriptedTransport();
        Link = new ServerLink(transport ?? Transport, faults ?? FaultPlan.None, requestTimeout ?? PhoneHostSession.RequestTimeout, Log);
        Host = new SimulatedPhoneHost(World, Link, new AnalyticsLog(DataFolder, Log));
        NetSetup.UseHost(World, Host);
        Zestrel.App.RunObjects.Ensure(World);
        ToNativeCall.getInstance().initialize();
        Game.Step();
    }

    public HeadlessHost Game { get; }
    public World World => Game.World;
    public Logger Log { get; }
    public List<(LogLevel Level, string Message)> Lines { get; } = new();
    public string DataFolder { get; }
    public ScriptedTransport Transport { get; }
    public ServerLink Link { get; }
    public SimulatedPhoneHost Host { get; }

    /// <summary>Step frames until every request has been answered and its answer delivered.</summary>
    public void Settle()
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (Host.PendingRequests > 0 || World.MainThread.Count > 0)
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException("the host's requests did not settle");
            Thread.Sleep(1);
            Game.Step();
        }
        Game.Step();
    }

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(DataFolder, recursive: true); } catch (IOException) { }
    }
}

/// <summary>A transport that answers from a script and records what was sent.</summary>
internal sealed class ScriptedTransport : IServerTransport
{
    public readonly List<(bool Post, string Path, string Json)> Sent = new();
    /// <summary>The Idempotency-Key of each request sent, in order.</summary>
    public readonly List<string> Keys = new();
    public Func<string, string> Answer { get; set; } = _ => """{"result":{"status":1},"serverTime":1767225600000,"data":{}}""";
    public Exception? Throw { get; set; }

    public Task<string> SendAsync(bool post, string apiPath, string paramJson, string requestKey, CancellationToken cancel)
    {
        lock (Sent)
        {
            Sent.Add((post, apiPath, paramJson));
            Keys.Add(requestKey);
        }
        if (Throw != null) return Task.FromException<string>(Throw);
        return Task.FromResult(Answer(apiPath));
    }
}
