using Engine;
using Game.Tests.Net;
using Game.Tests.Support;
using Zestrel.Core;
using Zestrel.Ui.Sound;

namespace Game.Tests.Rewards;

/// <summary>
/// A headless game on a plain scene whose server is scripted (a phone host), in Chinese, for
/// opening the reward popups and answering their requests one by one.
/// </summary>
public sealed class PopupRig
{
    public PopupRig(bool phone = true)
    {
        Net = new NetRig(phone);
        LanguageManagers.Ensure(World).changeTheLanguage("Chinese");
    }

    public NetRig Net { get; }
    public World World => Net.World;
    public SDKManager Sdk => Net.Sdk;
    public ScriptedHost Host => Net.Host;
    public List<string> Alerts => Net.Alerts;
    public BaseScene Scene => Net.Scene!;

    public void Step(int frames = 1) => Net.Step(frames);

    public void RunFor(float seconds) => Net.Game.RunFor(seconds);

    /// <summary>Open a popup on the scene and return it once it is in.</summary>
    public T Open<T>(string name, Action<T>? onOpened = null) where T : Component
    {
        T? popup = null;
        Scene.OpenPopup<T>(name, p => { popup = p; onOpened?.Invoke(p); }, true, 200);
        Step(3);
        return popup ?? throw new InvalidOperationException($"{name} did not open");
    }

    /// <summary>The open popups of type <typeparamref name="T"/>.</summary>
    public List<T> Popups<T>() where T : Component => Scene.LivePopups<T>();

    /// <summary>The requests sent to <paramref name="path"/>, oldest first.</summary>
    public List<ScriptedHost.Call> Requests(string path) =>
        Host.Calls.Where(c => c.Method.StartsWith("RequestServerAPIBy", StringComparison.Ordinal) && c.Arg(0) == path).ToList();

    /// <summary>Answer the last request to <paramref name="path"/> with status 1 and <paramref name="data"/>.</summary>
    public void Answer(string path, string? data, int status = 1)
    {
        var call = Requests(path).Last();
        Net.Answer((int)call.Args[2]!, NetRig.Envelope(status, data));
    }

    /// <summary>The host reports a transport failure of the last request to <paramref name="path"/>.</summary>
    public void Fail(string path)
    {
        var call = Requests(path).Last();
        Host.Fail((int)call.Args[2]!);
        Step();
    }

    /// <summary>The analytics events sent, as their JSON.</summary>
    public IEnumerable<string> Events => Host.CallsOf("doLog").Select(c => c.Arg(0));
}
