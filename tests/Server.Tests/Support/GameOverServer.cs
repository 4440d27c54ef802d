using Engine;
using Zestrel;
using Zestrel.Core;
using Zestrel.Game.Common;
using Zestrel.App;
using Zestrel.Net;

namespace Plumtide.Server.Tests.Support;

/// <summary>
/// The game's server layer (bridge, SDKManager, save record) on a headless host, talking to a
/// real server through a <see cref="RelayHost"/>. <see cref="Await"/> steps frames until a
/// callback has come, as the game's main loop would.
/// </summary>
public sealed class GameOverServer : IDisposable
{
    public sealed class PlainScene : BaseScene { }

    private readonly HttpClient http;

    public GameOverServer(string baseUrl, string token)
    {
        http = new HttpClient { BaseAddress = new Uri(baseUrl), Timeout = TimeSpan.FromSeconds(20) };
        var log = new Logger { MinimumLevel = LogLevel.Debug };
        log.AddSink((level, message) => Log.Add(message));
        Host = new HeadlessHost(1, new ResourceStore(GameApp.ResourceFolder), new KeyValueStore(null, log), new ManualClock(1_767_225_600_000), log);
        GameApp.Configure(World);
        Relay = new RelayHost(http, token);
        NetSetup.UseHost(World, Relay);
        RunObjects.Ensure(World);
        var canvas = Canvas.Create(World).GameObject;
        new GameObject(World, "Scene").AddComponent<PlainScene>().canvas = canvas;
        ToNativeCall.getInstance().initialize();
        Host.Step(HeadlessHost.DefaultFrame);
        GameMatchManager.instance!.showText += Alerts.Add;
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public RelayHost Relay { get; }
    public SDKManager Sdk => SDKManager.instance!;
    public List<string> Alerts { get; } = new();
    public List<string> Log { get; } = new();

    /// <summary>Start an operation and step frames until its callback has run; its value.</summary>
    public T Await<T>(Action<Action<T>> operation)
    {
        var done = false;
        T result = default!;
        operation(value => { result = value; done = true; });
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (!done)
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException("no callback within 20 s; log: " + string.Join(" | ", Log.TakeLast(5)));
            Thread.Sleep(1);
            Host.Step(HeadlessHost.DefaultFrame);
        }
        return result;
    }

    public (bool Ok, T? Value) Await<T>(Action<Action<bool, T?>> operation) where T : class => Await<(bool, T?)>(done => operation((ok, v) => done((ok, v))));

    public (A, B) Await<A, B>(Action<Action<A, B>> operation) => Await<(A, B)>(done => operation((a, b) => done((a, b))));

    /// <summary>Step until every request sent has been answered and delivered.</summary>
    public void Settle()
    {
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (Relay.InFlight > 0 && DateTime.UtcNow < deadline) Thread.Sleep(1);
        Host.Steps(2, HeadlessHost.DefaultFrame);
    }

    public void Dispose() => http.Dispose();
}
