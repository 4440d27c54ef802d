using Engine;
using Game.Tests.Board;
using Game.Tests.Support;
using Zestrel.Core;
using Zestrel.Game.Common;
using Zestrel.Game.Popups;
using Zestrel.Game.Scenes;
using Zestrel.Game.State;

namespace Game.Tests.Game.Flow;

/// <summary>A game scene playing a small level, with the popups of the level flow opened and pressed as a player would.</summary>
internal sealed class FlowRig
{
    public FlowRig(LimitType limit = LimitType.Moves, int coins = 200, int lives = 5, string language = "Chinese")
    {
        Game = new GameHost();
        Store.Set(StoredKeys.NumCoins, coins);
        Store.Set(StoredKeys.NumLives, lives);
        Scene = GameScene.Create(Game.World);
        Game.Step();
        Level = BoardFixture.Parse("1 2 1 2\n2 1 2 1\n1 2 1 2", ColorBlockType.ColorBlock6);
        Level.limitType = limit;
        Level.limit = 20;
        Assert.True(Scene.PlayLevel(Level));
        // Whatever the machine's language, the rig plays in the one asked for.
        LanguageManagers.instance!.changeTheLanguage(language);
        Game.Step();
    }

    public GameHost Game { get; }
    public GameScene Scene { get; }
    public Level Level { get; }
    public World World => Game.World;
    public KeyValueStore Store => Game.World.Store;
    public GameConfig Config => GameMatchManager.instance!.gameConfig;
    public int Coins => Store.Get(StoredKeys.NumCoins);
    public int Lives => Store.Get(StoredKeys.NumLives);

    /// <summary>The popup on top of the scene's stack, or null.</summary>
    public GameObject? Top => Scene.currentPopups.Count > 0 ? Scene.currentPopups.Peek() : null;

    public T? TopView<T>() where T : Component => Top is { Alive: true } top ? top.GetComponent<T>() : null;

    /// <summary>Open a popup by name and run until it has started.</summary>
    public T Open<T>(string name, Action<T>? onOpened = null) where T : Panel
    {
        Scene.OpenPopup(name, onOpened, true, 200);
        Assert.True(Game.Host.StepUntil(() => TopView<T>() is { } v && v.IsStarted, 30), $"{name} did not open");
        Settle();
        return TopView<T>()!;
    }

    /// <summary>Tap a child of the top popup by name and wait out the button's delay.</summary>
    public void Press(string child)
    {
        var slash = child.IndexOf('/');
        var target = (slash < 0 ? Top?.FindDeep(child) : Top?.FindDeep(child[..slash])?.Find(child[(slash + 1)..])) ?? throw new InvalidOperationException($"no {child} on the top popup");
        Game.Host.TapUI(target);
        Game.RunFor(0.3f);
    }

    public void PressKey(Key key)
    {
        World.Input.PressKey(key);
        Game.Step();
        Settle();
    }

    /// <summary>Let a popup that has just opened finish popping in, so taps land where its buttons rest.</summary>
    public void Settle() => Game.RunFor(0.4f);

    /// <summary>The alert lines on screen.</summary>
    public IEnumerable<string> Alerts => Game.Host.Texts().Where(t => t.GameObject.GetComponentInParent<CommonTips>() != null).Select(t => t.Value);
}
