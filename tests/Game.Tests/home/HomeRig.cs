using System.Text.Json;
using Engine;
using Game.Tests.Net;
using Game.Tests.Support;
using Zestrel.Core;
using Zestrel.Game.Scenes;
using Zestrel.Net;
using Zestrel.Ui.Sound;

namespace Game.Tests.Home;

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
