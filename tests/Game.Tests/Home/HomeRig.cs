using System.Text.Json;
using Engine;
using Game.Tests.Net;
using Game.Tests.Support;
using Zestrel.Core;
using Zestrel.Game.Scenes;

namespace Game.Tests.Home;

/// <summary>
/// The server side of a <see cref="ScriptedHost"/> as the home screen meets it: every request
/// waits until the test answers it, oldest first by path; logins, withdrawals and analytics
/// events are read from the host's calls. Answers travel back as the host's messages, so they
/// arrive between frames as on a phone.
/// </summary>
public sealed class ScriptedServer
{
    private readonly HashSet<int> answeredSessions = new();

    public ScriptedServer(ScriptedHost host) { Host = host; }

    public ScriptedHost Host { get; }

    /// <summary>Every request sent so far, in order.</summary>
    public List<ScriptedHost.Request> requests => Host.Requests.ToList();

    public List<ScriptedHost.Request> pending => requests.Where(r => !answeredSessions.Contains(r.Session)).ToList();

    public IEnumerable<string> Paths => requests.Select(r => r.Path);
    public IEnumerable<string> events => Host.CallsOf("doLog").Select(c => c.Arg(0));
    public int bindWxCalls => Host.CallsOf("bindWx").Count();
    public int withdrawCalls => Host.CallsOf("withdraw").Count();

    public ScriptedHost.Request? Pending(string path) => pending.FirstOrDefault(r => r.Path == path);

    /// <summary>Answer the oldest pending request of <paramref name="path"/> with a server text (a transport failure when null).</summary>
    public bool Answer(string path, string? answer)
    {
        var request = Pending(path);
        if (request == null) return false;
        answeredSessions.Add(request.Session);
        if (answer == null) Host.Fail(request.Session);
        else Host.Answer(request.Session, answer);
        return true;
    }

    /// <summary>Take the oldest pending request of <paramref name="path"/> as answered with a host message built from its session; a null method loses the answer.</summary>
    public int Deliver(string path, string? method, Func<int, string> payload)
    {
        var request = Pending(path) ?? throw new InvalidOperationException($"no pending request for {path}");
        answeredSessions.Add(request.Session);
        if (method != null) Host.Send(method, payload(request.Session));
        return request.Session;
    }

    public void AnswerLogin(bool ok, string json) => Host.Send(ok ? "OnWxBindSucess" : "OnWxBindFail", json);
}

/// <summary>The server's answers the home screen asks for, as the server writes them.</summary>
public static class ServerAnswers
{
    public const string AB = ConstDefine.Get_AB_Category_API;
    public const string BaseInfo = ConstDefine.Get_Base_Info;
    public const string CashInfo = ConstDefine.Get_Cash_Info_API + "?sysCode=C";
    public const string SaveData = ConstDefine.GET_DATA_URL;

    public static string Ok(object data) => NetRig.Envelope(1, JsonSerializer.Serialize(data));

    public static string Refused() => NetRig.Envelope(0);

    /// <summary>Groups for the tests asked for: (code, group) pairs.</summary>
    public static string Groups(params (int Code, string Group)[] groups) => Ok(new
    {
        abTestValueList = groups.Select(g => new { tags = $"{g.Code}-{g.Group}", value = g.Group, version = 1 }).ToArray(),
    });

    public static string Base(int level = 3) => Ok(new { levelVo = new { level, levelType = 1 }, userBalanceVo = new { coin = 200 } });
    public static string Cash() => Ok(new { userBalanceVo = new { coin = 1, coinCash = 150.0 } });
    public static string Save() => Ok(new { data = "" });
}

/// <summary>
/// A headless run that starts on the home screen against a scripted phone host, with a
/// stand-in game scene so that entering the game shows.
/// </summary>
public sealed class HomeRig
{
    public const string GameSceneMarker = "GameSceneMarker";

    public readonly GameHost game;
    public readonly ScriptedServer server = new(new ScriptedHost());

    public HomeRig(Action<KeyValueStore>? seed = null, bool emptyPreload = false, params string[] preload)
    {
        game = new GameHost();
        NetSetup.UseHost(World, server.Host);
        World.Resources.RegisterScene(HomeScene.GameSceneName, w => new GameObject(w, GameSceneMarker));
        seed?.Invoke(World.Store);
        World.LoadSceneNow(HomeScene.SceneName);
        Scene = World.Find(HomeScene.SceneName)!.GetComponent<HomeScene>()!;
        if (emptyPreload || preload.Length > 0)
        {
            Scene.proLoadList.Clear();
            Scene.proLoadList.AddRange(preload);
        }
    }

    public World World => game.World;
    public HomeScene Scene { get; }

    public bool InGameScene => World.ActiveScene == HomeScene.GameSceneName && World.Find(GameSceneMarker) != null;

    public void Step(int frames = 1) => game.Steps(frames);
    public void RunFor(float seconds) => game.RunFor(seconds);

    /// <summary>Answer a pending request and let the answer arrive.</summary>
    public void Answer(string path, string? answer)
    {
        Assert.True(server.Answer(path, answer), $"no pending request for {path}; sent: {string.Join(", ", server.Paths)}");
        game.Step();
    }

    /// <summary>
    /// Answer requests as they come with these texts by path, for a number of frames; with
    /// <paramref name="answered"/> only the first that many requests of the run are answered.
    /// </summary>
    public void Serve(Dictionary<string, string> answers, int frames = 120, int answered = int.MaxValue)
    {
        for (var i = 0; i < frames; i++)
        {
            foreach (var request in server.pending.ToArray())
                if (server.requests.IndexOf(request) < answered && answers.TryGetValue(request.Path, out var answer))
                    server.Answer(request.Path, answer);
            game.Step();
        }
    }

    public void Press(GameObject button)
    {
        game.Host.TapUI(button);
        game.RunFor(ButtonAnimated.ClickDelay + 0.05f);
    }

    public T? OpenPopup<T>() where T : class =>
        Scene.currentPopups.Count > 0 && Scene.currentPopups.Peek().Alive ? Scene.currentPopups.Peek().GetComponent<T>() : null;

    /// <summary>The alert lines on screen.</summary>
    public IEnumerable<string> Alerts => World.Find("Canvas")!.GetComponentsInChildren<CommonTips>().Select(t => t.ShowText?.Value ?? "");
}
