/*
 * Checks that seven named objects are alive exactly once in a world whatever scene is loaded
 * first, that a later scene load keeps them, and that an extra copy gives way to the one already
 * there. The tests end in AssertRunObjects, which walks the RunLong table and then inspects the
 * components tied to the match manager. The managers are reached through static instance members,
 * so RunSingleton.LiveIn is given the world under test each time.
 */
using Engine;
using Game.Tests.Support;
using Zestrel.Core;
using Zestrel.Game.Common;
using Zestrel.Game.Scenes;

namespace Game.Tests.App;

/// <summary>Whatever scene a run starts on, the run-long objects are there, once each, and survive scene loads.</summary>
public class RunObjectsTests
{
    // Every run-long object by the name of its object and whether it is alive in the world.
    private static readonly (string Name, Func<World, bool> Alive)[] RunLong =
    {
        ("SoundsManager", w => RunSingleton.LiveIn(SoundsManager.instance, w) != null),
        ("BackgroundMusic", w => RunSingleton.LiveIn(BackgroundMusic.instance, w) != null),
        ("GameMatchManager", w => RunSingleton.LiveIn(GameMatchManager.instance, w) != null),
        ("LanguageManagers", w => RunSingleton.LiveIn(LanguageManagers.instance, w) != null),
        ("WaitingTips", w => RunSingleton.LiveIn(WaitingTips.instance, w) != null),
        ("SDKManager", w => RunSingleton.LiveIn(SDKManager.instance, w) != null),
        ("FromNativeCall", w => RunSingleton.LiveIn(FromNativeCall.instance, w) != null),
    };

    private static void AssertRunObjects(World world)
    {
        foreach (var (name, alive) in RunLong)
        {
            // The static instance and the world are checked separately: a live instance alone
            // would not reveal a second object of the same name. AllComponents yields components,
            // so Distinct is needed to count an object that carries several of them, as the match
            // manager does, only once.
            Assert.True(alive(world), name + " is missing");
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
        var game = new GameHost();
        GameScene.RegisterLevelFile(game.World.Resources, LevelLoader.Load(game.World.Resources, 1)!);
        game.World.LoadSceneNow(first);
        game.Steps(2);
        AssertRunObjects(game.World);
        // Holding the reference across the second load tells survival from replacement:
        // AssertRunObjects alone would also pass if the objects were destroyed and built again.
        var sdk = SDKManager.instance;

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

    [Fact]
    public void ASecondCopyOfARunLongManagerRemovesItselfAndLeavesTheFirst()
    {
        var game = new GameHost();
        RunObjects.Ensure(game.World);
        var language = LanguageManagers.instance;
        var tips = WaitingTips.instance;
        new GameObject(game.World, "LanguageManagers").AddComponent<LanguageManagers>();
        new GameObject(game.World, "WaitingTips").AddComponent<WaitingTips>();
        // The copies get one frame to remove themselves before the instances are compared. Ensure
        // then runs a second time, and the once-each check shows that it adds nothing to a world
        // that already has the objects.
        game.Step();
        Assert.Same(language, LanguageManagers.instance);
        Assert.Same(tips, WaitingTips.instance);
        RunObjects.Ensure(game.World);
        AssertRunObjects(game.World);
    }
}
