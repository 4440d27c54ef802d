using Engine;
using Game.Tests.Net;
using Game.Tests.Support;
using Zestrel.Game.Common;
using Zestrel.Game.Scenes;
using Zestrel.App;
using Zestrel.Game.State;
using Zestrel.Net;
using Zestrel.Ui.Sound;

namespace Game.Tests.Game.Shell;

/// <summary>
/// The game scene loaded by name, as the home screen hands over, on a scripted phone host (or the
/// desktop's samples): the server requests the shell makes can be read and answered one by one.
/// </summary>
public sealed class ShellRig
{
    private readonly ScriptedServer server;

    public ShellRig(int nextLevel = 1, string? coinGroup = "B", bool phone = true, Action<ShellRig>? beforeLoad = null, bool newPlayer = false,
        Action<GameScene>? beforeFirstFrame = null)
    {
        Game = new GameHost();
        Host = new ScriptedHost { Phone = phone };
        server = new ScriptedServer(Host);
        NetSetup.UseHost(World, Host);
        RunObjects.Ensure(World);
        ToNativeCall.getInstance().initialize();
        World.Store.Set(StoredKeys.NextLevel, nextLevel);
        // A returning player unless told: a new one meets the new-player packet at every level start.
        if (!newPlayer) World.Store.Set(StoredKeys.NewHand, 1);
        if (coinGroup != null)
            SDKManager.instance!.abData[ConstDefine.CoinTestCode] = new ABTestData { value = coinGroup, tags = ConstDefine.CoinTestCode + "_" + coinGroup };
        beforeLoad?.Invoke(this);
        World.LoadSceneNow(GameScene.SceneName);
        Scene = World.FindObjectOfType<GameScene>()!;
        beforeFirstFrame?.Invoke(Scene);
        Game.Step();
    }

    public GameHost Game { get; }
    public ScriptedHost Host { get; }
    public World World => Game.World;
    public GameScene Scene { get; }
    public SDKManager Sdk => SDKManager.instance!;

    public void Step(int frames = 1, float dt = HeadlessHost.DefaultFrame) => Game.Steps(frames, dt);
    public void RunFor(float seconds, float dt = HeadlessHost.DefaultFrame) => Game.RunFor(seconds, dt);

    /// <summary>Requests made to <paramref name="api"/>, oldest first, as (session, parameters).</summary>
    public List<ScriptedHost.Request> Requests(string api) => Host.RequestsTo(api);

    /// <summary>Requests to <paramref name="api"/> not answered yet.</summary>
    public int Pending(string api) => server.pending.Count(r => r.Path == api);

    /// <summary>The server answers the oldest open request to <paramref name="api"/> with this status and data.</summary>
    public void Answer(string api, int status = 1, string? data = null, bool errorcodeMinus50 = false)
    {
        AnswerOldest(api, errorcodeMinus50 ? NetRig.Envelope(status, data, errorcode: -50, msg: "今日次数已用完") : NetRig.Envelope(status, data));
        Step();
    }

    /// <summary>The host reports a transport failure for the oldest open request to <paramref name="api"/>.</summary>
    public void Fail(string api)
    {
        AnswerOldest(api, null);
        Step();
    }

    private void AnswerOldest(string api, string? answer)
    {
        if (!server.Answer(api, answer)) throw new InvalidOperationException($"no open request to {api}");
    }

    /// <summary>Accept the level start (the board is built).</summary>
    public void AcceptStart() => Answer(ConstDefine.Start_Level_API, 1, "{\"level\":1}");

    /// <summary>Make the board's level won, as the score bar reaching its fourth threshold does.</summary>
    public void Win() => Scene.gameState.score = Scene.level.score4;

    public IEnumerable<string> Info => Game.Lines.Where(l => l.Level == LogLevel.Info).Select(l => l.Message);
}
