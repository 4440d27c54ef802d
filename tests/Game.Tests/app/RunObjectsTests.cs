/*
 * Starts the game through scene loads, through a hand-made game scene and on two threads, then
 * checks which run-long objects exist. AssertRunObjects is the shared check: it walks the RunLong
 * table for the given world, then looks at the services and components around the match manager.
 * The tests step the host before calling it, and two of them call it after a second scene load or
 * a repeated RunObjects.Ensure, where a duplicate or a replacement would show.
 */
using Engine;
using Game.Tests.Support;
using Zestrel.Core;
using Zestrel.Game.Common;
using Zestrel.Game.Scenes;
using Zestrel.App;
using Zestrel.App.Gallery;
using Zestrel.Board.Levels;
using Zestrel.Game.Timed;
using Zestrel.Net;
using Zestrel.Ui.Scenes;

namespace Game.Tests.App;

/// <summary>Whatever scene a run starts on, the run-long objects are there, once each, and survive scene loads.</summary>
public class RunObjectsTests
{
    // Every run-long object by the name of its object and whether it is alive in the world.
    private static readonly (string Name, Func<World, bool> Alive)[] RunLong =
    {
        ("SoundsManager", w => RunSingleton.In<SoundsManager>(w) != null),
        ("BackgroundMusic", w => RunSingleton.In<BackgroundMusic>(w) != null),
        ("GameMatchManager", w => RunSingleton.In<GameMatchManager>(w) != null),
        ("LanguageManagers", w => RunSingleton.In<LanguageManagers>(w) != null),
        ("WaitingTips", w => RunSingleton.In<WaitingTips>(w) != null),
        ("SDKManager", w => RunSingleton.In<SDKManager>(w) != null),
        ("FromNativeCall", w => RunSingleton.In<FromNativeCall>(w) != null),
    };

    /// <summary>
    /// The world passed in must be the one the static instance answers for: the table is asked by
    /// world, but the manager below comes from GameMatchManager.instance.
    /// </summary>
    private static void AssertRunObjects(World world)
    {
        foreach (var (name, alive) in RunLong)
        {
            Assert.True(alive(world), name + " is missing");
            // AllComponents yields an object once per component, so Distinct keeps an object with
            // three components from counting as three. Zero or two living objects of the name both
            // fail.
            Assert.Single(world.AllComponents().Select(c => c.GameObject).Distinct(), g => g.Alive && g.Name == name);
        }
        var manager = GameMatchManager.instance!;
        Assert.IsType<NetGameServices>(manager.services);
        // The run-long components on the manager's object: lives, coins and the reward timers.
        Assert.Same(manager.livesSystem, manager.GetComponent<LifeSystem>());
        Assert.Same(manager.coinsSystem, manager.GetComponent<CoinsSystem>());
        Assert.NotNull(RewardTimers.Online(world));
        Assert.NotNull(RewardTimers.Fly(world));
        Assert.NotNull(RewardTimers.Bubble(world));
    }

    [Theory]
    [InlineData(HomeScene.SceneName)]
    [InlineData(GameScene.SceneName)]
    [InlineData(GameScene.LevelFileSceneName)]
    [InlineData(StartScene.SceneName)]
    [InlineData(GalleryScene.SceneName)]
    public void EverySceneStartsTheRunWithAllRunLongObjectsOnceEach(string first)
    {
        // The level file is registered before the load because one of the cases starts on the
        // scene that plays it.
        var game = new GameHost();
        GameScene.RegisterLevelFile(game.World.Resources, LevelLoader.Load(game.World.Resources, 1)!);
        game.World.LoadSceneNow(first);
        game.Steps(2);
        AssertRunObjects(game.World);
        var sdk = SDKManager.instance;

        // The second load is made for the start scene's own case too, which reloads it. Comparing
        // the SDKManager reference tells survival from re-creation, which the count of one would
        // let pass.
        game.World.LoadSceneNow(StartScene.SceneName);
        game.Steps(2);
        AssertRunObjects(game.World);
        Assert.Same(sdk, SDKManager.instance);
    }

    [Fact]
    public void AGameSceneMadeByHandHasTheServerObjects()
    {
        var game = new GameHost();
        var scene = GameScene.Create(game.World);
        game.Step();
        Assert.True(scene.PlayLevelNumber(2));
        AssertRunObjects(game.World);
        Assert.Empty(game.Errors);
    }

    // Two games on two threads at once (tests side by side): each reaches its own managers, bridge and events only.
    [Fact]
    public void TwoGamesSteppedOnTwoThreadsAtOnceReachOnlyTheirOwnRunLongObjects()
    {
        // Holds each thread until both have built their game and added their listener, so the 300
        // frames overlap instead of running one after the other.
        using var bothBuilt = new Barrier(2);
        // Faults are gathered here and asserted after both joins, since an assertion thrown on a
        // plain thread would not reach the test runner as a failure.
        var strays = new System.Collections.Concurrent.ConcurrentBag<string>();
        void Play(int level)
        {
            var game = new GameHost(seed: level);
            var scene = GameScene.Create(game.World);
            var heard = 0;
            EventMgr.addEventListener(EventID.EVENTID_REFRESH_COIN, () => heard++, scene);
            bothBuilt.SignalAndWait();
            scene.PlayLevelNumber(level);
            for (var frame = 0; frame < 300; frame++)
            {
                game.Step();
                EventMgr.sendEvent(EventID.EVENTID_REFRESH_COIN);
                if (GameMatchManager.instance?.World != game.World) strays.Add($"level {level}: another game's manager");
                if (SoundsManager.instance?.World != game.World) strays.Add($"level {level}: another game's sounds");
                if (ToNativeCall.getInstance().World != game.World) strays.Add($"level {level}: another game's bridge");
            }
            // Each game sends one event per frame, so hearing 301 would mean one came from
            // elsewhere and 299 that one went astray.
            if (heard != 300) strays.Add($"level {level}: heard {heard} of its 300 events");
        }
        var threads = new[] { new Thread(() => Play(1)), new Thread(() => Play(2)) };
        foreach (var t in threads) t.Start();
        foreach (var t in threads) t.Join();
        Assert.Empty(strays);
    }

    [Fact]
    public void ASecondCopyOfARunLongManagerRemovesItselfAndLeavesTheFirst()
    {
        var game = new GameHost();
        RunObjects.Ensure(game.World);
        var language = LanguageManagers.instance;
        var tips = WaitingTips.instance;
        // The copies carry the same object names as the first ones, so a copy still alive after
        // the step would make the count in AssertRunObjects two.
        new GameObject(game.World, "LanguageManagers").AddComponent<LanguageManagers>();
        new GameObject(game.World, "WaitingTips").AddComponent<WaitingTips>();
        game.Step();
        Assert.Same(language, LanguageManagers.instance);
        Assert.Same(tips, WaitingTips.instance);
        RunObjects.Ensure(game.World);
        AssertRunObjects(game.World);
    }
}
