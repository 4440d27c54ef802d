using Engine;
using Game.Tests.Support;
using Zestrel.Core;
using Zestrel.Game.Common;
using Zestrel.App;
using Zestrel.Net;
using Zestrel.Ui.Sound;

namespace Game.Tests.Net;

/// <summary>
/// A headless game whose bridge talks to a <see cref="ScriptedHost"/> (a phone unless told
/// otherwise), with the run-long net objects made, the bridge initialized, a plain scene to open
/// popups on, and the alert lines collected.
/// </summary>
public sealed class NetRig
{
    public const string OtherScene = "NetTestScene";

    public sealed class PlainScene : BaseScene { }

    public NetRig(bool phone = true, string? storeFolder = null)
    {
        Game = new GameHost(storeFolder: storeFolder);
        Host = new ScriptedHost { Phone = phone };
        World.Resources.RegisterScene(OtherScene, BuildScene);
        NetSetup.UseHost(World, Host);
        RunObjects.Ensure(World);
        BuildScene(World);
        Bridge.initialize();
        Game.Step();
        GameMatchManager.instance!.showText += Alerts.Add;
    }

    public GameHost Game { get; }
    public ScriptedHost Host { get; }
    public World World => Game.World;
    public List<string> Alerts { get; } = new();
    public ToNativeCall Bridge => ToNativeCall.getInstance();
    public SDKManager Sdk => SDKManager.instance!;
    public DataStorage Storage => DataStorage.instance;

    public PlainScene? Scene => World.FindObjectOfType<PlainScene>();

    public void Step(int frames = 1) => Game.Steps(frames);

    /// <summary>The host answers a request: session id, "##", the text; delivered on the next frame.</summary>
    public void Answer(int session, string text)
    {
        Host.Answer(session, text);
        Step();
    }

    /// <summary>The host answers the last request made.</summary>
    public void AnswerLast(string text) => Answer(LastSession, text);

    public void FailLast(string data = "")
    {
        Host.Fail(LastSession, data);
        Step();
    }

    public int LastSession => (int)Host.LastRequest.Args[2]!;

    /// <summary>An answer envelope with this status, server time and "data" text (omitted when null).</summary>
    public static string Envelope(int status, string? data = null, long serverTime = 1_700_000_000_000, int errorcode = 0, string msg = "") =>
        $"{{\"result\":{{\"status\":{status},\"msg\":\"{msg}\",\"errorcode\":{errorcode}}},\"serverTime\":{serverTime}" +
        (data == null ? "" : ",\"data\":" + data) + "}";

    private static void BuildScene(World world)
    {
        var canvas = Canvas.Create(world).GameObject;
        new GameObject(world, "Scene").AddComponent<PlainScene>().canvas = canvas;
    }
}
