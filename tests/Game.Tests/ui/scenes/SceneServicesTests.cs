/*
 * Checks two helpers of the scenes: a watched value that pushes itself to bound views, and a
 * collection of services looked up by type. Neither test needs a real scene.
 */
using Zestrel.Core;
using Zestrel.Game.State;
using Zestrel.Ui.Scenes;

namespace Game.Tests.Ui.Scenes;

public class SceneServicesTests
{
    /// <summary>
    /// Empty on purpose: Bind only needs a component whose destruction ends the binding.
    /// </summary>
    private sealed class View : Engine.Component { }

    // A view shows the value when bound and at each set (an equal one too: shown again), until it is destroyed.
    [Fact]
    public void AWatchedValueReachesItsViewsUntilEachIsDestroyed()
    {
        var game = new global::Game.Tests.Support.GameHost();
        var value = new Watched<int>(3);
        var kept = new Engine.GameObject(game.World, "Kept").AddComponent<View>();
        var gone = new Engine.GameObject(game.World, "Gone").AddComponent<View>();
        var log = new List<string>();
        value.Bind(kept, v => log.Add("kept " + v));
        value.Bind(gone, v => log.Add("gone " + v));

        value.Value = 4;
        value.Value = 4;
        // A frame passes after the destruction, and the next set then reaches only the kept view.
        game.World.Destroy(gone.GameObject);
        game.Step();
        value.Value = 5;

        Assert.Equal(new[] { "kept 3", "gone 3", "kept 4", "gone 4", "kept 4", "gone 4", "kept 5" }, log);
    }

    [Fact]
    public void AServiceIsFoundByTheTypeItWasListedUnderAndOnlyOnce()
    {
        var services = new SceneServices();
        var presses = services.Add(new ScenePresses());

        Assert.Same(presses, services.Get<ScenePresses>());
        // Find answers null for a type that was not listed, where Get throws.
        Assert.Null(services.Find<SceneServices>());
        Assert.Throws<InvalidOperationException>(() => services.Get<SceneServices>());
        // A different instance is refused too, because the type is already taken.
        Assert.Throws<InvalidOperationException>(() => services.Add(new ScenePresses()));
    }
}
