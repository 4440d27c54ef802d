using Zestrel.Core;
using Zestrel.Game.Common;

namespace Zestrel.Game.Flow;

/// <summary>The scene-transition controls of the level flow: each takes its life from the lives of the run.</summary>
public static class FlowTransitions
{
    /// <summary>A transition to the game scene on <paramref name="owner"/>; performing it takes one life, then fades.</summary>
    public static SceneTransition ToGameScene(GameObject owner)
    {
        var transition = owner.AddComponent<SceneTransition>();
        transition.scene = Scenes.GameScene.SceneName;
        transition.removeLife = () => GameMatchManager.instance?.livesSystem.RemoveLife();
        return transition;
    }
}
